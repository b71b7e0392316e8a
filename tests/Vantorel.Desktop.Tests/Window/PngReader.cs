/*
 * Turns the bytes of a PNG into packed pixels that a test can count and compare. Read walks the
 * chunks, takes size and colour type from IHDR, joins the IDAT data, inflates it and undoes each
 * row's filter, with Paeth as the predictor for filter 4. Rows must be decoded from the top down,
 * because a filter can refer to the row above. Chunk checksums are skipped, not compared.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Vantorel.Desktop.Tests.Window;

/// <summary>Decodes the 8-bit RGB/RGBA PNG files the game writes, enough to look at their pixels in a test.</summary>
internal static class PngReader
{
    public sealed record Picture(int Width, int Height, uint[] Rgba)
    {
        /// <summary>
        /// Pixels lie row by row from the top, each packed as 0xRRGGBBAA.
        /// </summary>
        public uint At(int x, int y) => Rgba[y * Width + x];
    }

    public static Picture Read(byte[] file)
    {
        if (file.Length < 8 || BinaryPrimitives.ReadUInt64BigEndian(file) != 0x89504E470D0A1A0AUL) throw new InvalidDataException("not a PNG file");
        int pos = 8, width = 0, height = 0, colorType = 0;
        using var idat = new MemoryStream();
        while (pos + 8 <= file.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8) throw new InvalidDataException("only 8-bit pictures");
                colorType = data[9];
                if (data[12] != 0) throw new InvalidDataException("interlaced pictures are not read");
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            // Besides its data a chunk has 12 bytes: length, type and checksum, 4 each.
            pos += 12 + len;
        }
        int bpp = colorType switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {colorType} not read") };
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        int stride = width * bpp;
        var prev = new byte[stride];
        var cur = new byte[stride];
        var pixels = new uint[width * height];
        for (int y = 0; y < height; y++)
        {
            // One filter byte precedes each row: with a stride of 6, row 1 starts at byte 7.
            int row = y * (stride + 1);
            byte filter = bytes[row];
            for (int i = 0; i < stride; i++)
            {
                // Left, above and upper left; neighbours outside the picture count as 0.
                int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                int x = bytes[row + 1 + i];
                // The cast keeps the sum modulo 256, as the filters need: 250 + 10 becomes 4.
                cur[i] = (byte)(filter switch
                {
                    1 => x + a,
                    2 => x + b,
                    3 => x + (a + b) / 2,
                    4 => x + Paeth(a, b, c),
                    _ => x,
                });
            }
            for (int px = 0; px < width; px++)
            {
                int o = px * bpp;
                uint alpha = bpp == 4 ? cur[o + 3] : 255u;
                pixels[y * width + px] = (uint)cur[o] << 24 | (uint)cur[o + 1] << 16 | (uint)cur[o + 2] << 8 | alpha;
            }
            (prev, cur) = (cur, prev);
        }
        return new Picture(width, height, pixels);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, ties going to a, then b: 10, 20, 15 gives p =
        // 15 and returns c.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
