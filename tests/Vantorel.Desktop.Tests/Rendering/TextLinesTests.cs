/*
 * Checks how text is split into drawn lines and how the results are cached. Each test hands the
 * cache a stub measure of 10 pixels per character, so no font is needed, and asks Get for the
 * lines of a text. The break cases check the split itself; the others check that repeated requests
 * return the same object and that the cache stays within its capacity.
 */
using Vantorel.Desktop.Rendering;

namespace Vantorel.Desktop.Tests.Rendering;

public class TextLinesTests
{
    // Every character 10 px wide, so widths in the cases read as character counts.
    private static float Width(string s, float size) => s.Length * 10f;

    // text, wrap width (0 = none) -> lines joined by '|'
    [Theory]
    [InlineData("开始游戏", 0f, "开始游戏")]
    [InlineData("第一行\n第二行", 0f, "第一行|第二行")]
    [InlineData("a\r\nb\n", 0f, "a|b|")]
    [InlineData("x\ty", 0f, "x   y")]
    [InlineData("one two three", 80f, "one two|three")]
    [InlineData("生命值不足请撤退", 30f, "生命值|不足请|撤退")]
    [InlineData("short\n很长的一行文字", 40f, "shor|t|很长的一|行文字")]
    public void TextsBreakIntoTheirDrawnLines(string text, float wrap, string expected)
    {
        var lines = new TextLines(Width).Get(text, wrap > 0 ? wrap : float.MaxValue, 20f);
        Assert.Equal(expected, string.Join('|', lines));
    }

    [Fact]
    public void LayingOutTheSameTextAgainAllocatesNothing()
    {
        var cache = new TextLines(Width);
        const string menu = "继续\n设置\n退出";
        const string hint = "按空格键发射导弹 then climb";
        var first = cache.Get(menu);
        var wrapped = cache.Get(hint, 60f, 24f);
        // Warm the path once, then the steady frame: the same texts again.
        cache.Get(menu);
        cache.Get(hint, 60f, 24f);
        // The counter covers this thread only, and the asserts wait until it has been read so
        // their own allocations stay out of it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var again = cache.Get(menu);
        var wrappedAgain = cache.Get(hint, 60f, 24f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Same(first, again);
        Assert.Same(wrapped, wrappedAgain);
    }

    [Fact]
    public void AChangedTextOrWidthIsLaidOutAnewAndTheCacheStaysBounded()
    {
        var cache = new TextLines(Width);
        Assert.Equal(["得分 1"], cache.Get("得分 1"));
        Assert.Equal(["得分 2"], cache.Get("得分 2"));
        Assert.Equal(["ab", "cd"], cache.Get("abcd", 20f, 20f));
        Assert.Equal(["abc", "d"], cache.Get("abcd", 30f, 20f));
        // Twice the capacity in distinct texts, so some entries cannot stay.
        for (int i = 0; i < TextLines.Capacity * 2; i++) cache.Get("击毁\n" + i);
        Assert.InRange(cache.Count, 1, TextLines.Capacity);
        // An early text of that loop, which must come out right whether it is still cached or laid
        // out again.
        Assert.Equal(["击毁", "7"], cache.Get("击毁\n7"));
    }
}
