/*
 * Walks each group's posts and checks that they are present, named and validly placed.
 */
namespace Vantorel.Game.content.rules;

/// <summary>Each group's firing posts: named once, at finite points.</summary>
public sealed class PostsRule : ILevelRule
{
    public void Check(LevelCheck check)
    {
        foreach (var (place, group, _) in check.Groups())
        {
            if (group.Posts == null) continue;
            // A new set for each group, so two groups may both have a post of the same name.
            var names = new HashSet<string>(StringComparer.Ordinal);
            for (int p = 0; p < group.Posts.Count; p++)
            {
                var post = group.Posts[p];
                string pp = $"{place}.posts[{p}]";
                if (post == null) { check.Add(pp, "is empty"); continue; }
                if (string.IsNullOrWhiteSpace(post.Name)) check.Add(pp + ".name", "is missing");
                else if (!names.Add(post.Name)) check.Add(pp + ".name", $"\"{post.Name}\" is used by an earlier post");
                // Reached even when the name is missing or repeated, so one post can give several
                // problems.
                check.CheckSpot(post, pp);
            }
        }
    }
}
