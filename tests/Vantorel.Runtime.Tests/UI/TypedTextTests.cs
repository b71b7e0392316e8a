using Vantorel.Runtime.UI;

namespace Vantorel.Runtime.Tests.UI;

public class TypedTextTests
{
    // The drawn line expands tabs to stops of four; the count typed is of the line as written.
    [Theory]
    [InlineData("任务开始", 0, 0)]
    [InlineData("任务开始", 2, 2)]
    [InlineData("任务开始", 4, 4)]
    [InlineData("任务开始", 9, 4)]
    [InlineData("任务开始", -3, 0)]
    [InlineData("a\tb", 1, 1)]
    [InlineData("a\tb", 2, 4)]
    [InlineData("a\tb", 3, 5)]
    [InlineData("\t\tx", 2, 8)]
    [InlineData("ab\uD83D\uDE00c", 3, 2)]
    [InlineData("ab\uD83D\uDE00c", 4, 4)]
    [InlineData("", 5, 0)]
    public void ShownLengthCountsTheDrawnCharactersOfWhatWasTyped(string source, int typed, int expected)
    {
        Assert.Equal(expected, Text.ShownLength(source, typed));
        // Typing it all out shows the whole drawn line.
        if (typed >= source.Length) Assert.Equal(Text.ExpandTabs(source).Length, Text.ShownLength(source, typed));
    }

    [Theory]
    [InlineData("abc", -1, false)]
    [InlineData("abc", 0, true)]
    [InlineData("abc", 2, true)]
    [InlineData("abc", 3, false)]
    [InlineData("", 0, false)]
    public void ATextIsPartlyShownOnlyWhileTypingHasNotReachedItsEnd(string text, int visible, bool partly)
    {
        var t = new Text { text = text, visibleCharacters = visible };
        Assert.Equal(partly, t.IsPartlyShown);
    }
}
