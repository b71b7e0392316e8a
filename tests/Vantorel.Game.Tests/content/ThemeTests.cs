/*
 * Checks the link between two lists kept apart: the pieces that LevelKinds.ThemePieces allows per
 * theme, and the builders that LevelThemes finds by theme name. The allowed list itself feeds the
 * theory, so a piece added there is tested with no change here. A second test asks one theme for
 * another's piece and expects a refusal.
 */
using System.Numerics;
using Vantorel.Game.content;
using Vantorel.Game.scenes.themes;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.Tests.content;

[Collection(GameCollection.Name)]
public class ThemeTests
{
    /// <summary>
    /// xUnit makes a new instance per case, so each theme and piece pair gets its own Fresh call.
    /// </summary>
    public ThemeTests() => GameFixture.Fresh();

    public static IEnumerable<object[]> ThemePieces() =>
        LevelKinds.ThemePieces.SelectMany(t => t.Value.Select(p => new object[] { t.Key, p }));

    [Theory]
    [MemberData(nameof(ThemePieces))]
    public void EveryPieceAThemeAllowsBuildsSomethingVisible(string theme, string piece)
    {
        var t = LevelThemes.Find(theme);
        Assert.NotNull(t);
        var root = new GameObject("root");
        var built = t!.BuildPiece(root.transform, new SceneryData { Piece = piece, Size = new Vector3(4, 6, 8), Position = new Vector3(1, 0, 2) });
        var renderers = built.GetComponentsInChildren<MeshRenderer>();
        // Needed before Assert.All, which passes on an empty array.
        Assert.NotEmpty(renderers);
        // The footprint starts on the ground: nothing of a standing piece sinks below its base.
        Assert.All(renderers, r => Assert.True(r.transform.position.Y >= -0.01f, $"{piece}/{r.gameObject.name} below ground"));
    }

    [Fact]
    public void APieceOfAnotherThemeIsRefused()
    {
        var root = new GameObject("root");
        var e = Assert.Throws<LevelFormatException>(() =>
            LevelThemes.Find("city")!.BuildPiece(root.transform, new SceneryData { Piece = "ship" }));
        Assert.Contains("ship", e.Message);
    }
}
