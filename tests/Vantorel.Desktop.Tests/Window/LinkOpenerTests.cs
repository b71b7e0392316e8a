/*
 * Checks that LinkOpener.CommandFor gives a command for https and mailto links and null for the
 * other schemes and the line break tried here.
 */
using Vantorel.Desktop.Window;

namespace Vantorel.Desktop.Tests.Window;

public class LinkOpenerTests
{
    [Theory]
    [InlineData("https://example.org/a?b=1&c=$(rm -rf ~)", true)]
    [InlineData("mailto:someone@example.org?subject=反馈", true)]
    [InlineData("market://search?q=pub:Pellowin", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://example.org/\nxterm", false)]
    public void OnlyWebAndMailLinksOpenAsASingleArgument(string url, bool opens)
    {
        var psi = LinkOpener.CommandFor(url);
        Assert.Equal(opens, psi != null);
        if (psi == null) return;
        Assert.False(psi.UseShellExecute);
        // The whole link is one argument, so $( and & stay plain text.
        Assert.Equal(new[] { url }, psi.ArgumentList);
    }
}
