/*
 * Compares the characters the game can show with the code points in the font's character map, so a
 * text that brings in a new character fails here. GameTexts supplies the characters and where each
 * was seen, TrueTypeCmap the code points. Further cases test those two helpers themselves, since a
 * wrong answer from either could hide a missing character.
 */
using System.Text;
using Vantorel.Desktop.Text;

namespace Vantorel.Desktop.Tests.Text;

public class FontCoverageTests
{
    private static readonly string FontPath = RepoPaths.Of("assets", "fonts", "vantorel-cjk.ttf");

    [Fact]
    public void TheFontHasEveryCharacterTheGameShows()
    {
        var font = TrueTypeCmap.Read(FontPath);
        var missing = GameTexts.Gather().Where(kv => !font.Contains(kv.Key)).ToList();
        var lines = missing.Take(40).Select(kv => $"  '{char.ConvertFromUtf32(kv.Key)}' U+{kv.Key:X4} in {kv.Value}");
        Assert.True(missing.Count == 0,
            $"the font lacks {missing.Count} character(s); run scripts/subset-font.sh:\n" + string.Join("\n", lines));
    }

    [Fact]
    public void TheFontAndItsLicenceShipTogether()
    {
        // Changing the extension to null drops ".ttf", which gives vantorel-cjk-LICENSE.txt beside
        // the font.
        Assert.True(File.Exists(Path.ChangeExtension(FontPath, null) + "-LICENSE.txt"));
    }

    [Fact]
    public void CmapReaderTellsPresentFromAbsent()
    {
        var font = TrueTypeCmap.Read(FontPath);
        Assert.Contains('A', font.Select(c => (char)c));
        Assert.Contains((int)'，', font);
        // Thai and a private-use code point are certainly not in a subset cut from game texts.
        Assert.DoesNotContain(0x0E01, font);
        Assert.DoesNotContain(0xE000, font);
        // Twelve bytes that start with the font collection tag: the reader must reject them, not
        // return an empty set.
        Assert.Throws<InvalidDataException>(() => TrueTypeCmap.Read(Encoding.ASCII.GetBytes("ttcf\0\0\0\0\0\0\0\0")));
    }

    [Theory]
    [InlineData("var a = \"开始\"; // 注释", "开始")]
    [InlineData("/* 注释 */ Show('币');", "币")]
    [InlineData("x = @\"第\"\"一\"\"关\";", "第\"一\"关")]
    [InlineData("t = \"\\u5173卡\";", "关卡")]
    [InlineData("s = $\"金币 {n}\";", "金币 {n}")]
    public void LiteralsAreFoundAndCommentsSkipped(string source, string expected)
    {
        Assert.Equal(expected, string.Concat(GameTexts.Literals(source)));
    }
}
