/*
 * Walks a font file's big-endian bytes from the table directory to the cmap table, then to one
 * Unicode subtable, and collects the code points whose glyph is not 0. Read picks the subtable and
 * hands its absolute offset to ReadFormat4 or ReadFormat12, which fill the set that Read created.
 * No state is kept between calls, and the sorted set yields code points in ascending order without
 * duplicates.
 */
using System.Buffers.Binary;

namespace Vantorel.Desktop.Text;

/// <summary>
/// Reads which characters a TrueType/OpenType font maps to glyphs (its cmap table, formats 4 and 12),
/// so the font can be loaded with exactly its own characters and checked without a window.
/// </summary>
internal static class TrueTypeCmap
{
    public static SortedSet<int> Read(string path) => Read(File.ReadAllBytes(path));

    public static SortedSet<int> Read(ReadOnlySpan<byte> font)
    {
        var result = new SortedSet<int>();
        if (font.Length < 12) throw new InvalidDataException("not a font: too short");
        uint tag = U32(font, 0);
        if (tag == 0x74746366) throw new InvalidDataException("font collections (.ttc) are not supported");
        int numTables = U16(font, 4);
        int cmap = -1;
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + i * 16;
            if (U32(font, rec) == 0x636D6170) cmap = (int)U32(font, rec + 8);
        }
        if (cmap < 0) throw new InvalidDataException("font has no cmap table");

        int subtables = U16(font, cmap + 2);
        // Among subtables of the same format the first one listed wins; a format 12 table replaces
        // a format 4 one found earlier.
        int best = -1, bestFormat = 0;
        for (int i = 0; i < subtables; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(font, rec), encoding = U16(font, rec + 2);
            int offset = cmap + (int)U32(font, rec + 4);
            int format = U16(font, offset);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            // Format 12 covers everything format 4 does and more; prefer it.
            if ((format == 12 && bestFormat != 12) || (format == 4 && bestFormat == 0))
            {
                best = offset;
                bestFormat = format;
            }
        }
        // Also reached when the font has Unicode subtables, but none in format 4 or 12.
        if (best < 0) throw new InvalidDataException("font has no Unicode cmap");
        if (bestFormat == 12) ReadFormat12(font, best, result);
        else ReadFormat4(font, best, result);
        return result;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> f, int at, SortedSet<int> into)
    {
        int segX2 = U16(f, at + 6);
        // Four parallel arrays, two bytes per segment, with 2 padding bytes after the first. With
        // three segments segX2 is 6, so they start at at+14, at+22, at+28 and at+34.
        int ends = at + 14, starts = ends + segX2 + 2, deltas = starts + segX2, rangeOffsets = deltas + segX2;
        for (int s = 0; s < segX2; s += 2)
        {
            int end = U16(f, ends + s), start = U16(f, starts + s);
            int delta = (short)U16(f, deltas + s), rangeOffset = U16(f, rangeOffsets + s);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // A non-zero rangeOffset counts in bytes from its own entry's position, hence
                    // rangeOffsets + s in the sum.
                    int g = rangeOffsets + s + rangeOffset + (c - start) * 2;
                    glyph = U16(f, g);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) into.Add(c);
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> f, int at, SortedSet<int> into)
    {
        uint groups = U32(f, at + 12);
        for (uint i = 0; i < groups; i++)
        {
            int g = at + 16 + (int)i * 12;
            uint start = U32(f, g), end = U32(f, g + 4), glyph = U32(f, g + 8);
            // The glyph rises with the character, so a group whose first glyph is 0 loses only its
            // first character.
            for (uint c = start; c <= end; c++, glyph++)
                if (glyph != 0) into.Add((int)c);
        }
    }

    /// <summary>
    /// Slice throws ArgumentOutOfRangeException when an offset points past the data, so a truncated
    /// font does not surface as InvalidDataException here.
    /// </summary>
    private static int U16(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f.Slice(at, 2));
    private static uint U32(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt32BigEndian(f.Slice(at, 4));
}
