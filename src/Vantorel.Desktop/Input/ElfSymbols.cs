/*
 * Reads the whole library into memory, checks the ELF header, then walks the section headers for
 * symbol tables and matches each entry's name, taken from the linked string table, against the
 * wanted ones. What it cannot use is passed over, so the result may lack some or all of the names
 * and the caller must test for each. GlfwButtonHook.Resolve subtracts the anchor's value from that
 * export's loaded address to get the load base, then adds the other values to it.
 */
using System.Buffers.Binary;
using System.Text;

namespace Vantorel.Desktop.Input;

/// <summary>
/// Reads the full symbol table of a 64-bit little-endian ELF shared library (the drawing library ships
/// unstripped), so functions it keeps internal can be found at their offset from an exported one.
/// </summary>
internal static class ElfSymbols
{
    /// <summary>The values (offsets in the file's address space) of the named symbols that the table holds.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        byte[] file = File.ReadAllBytes(path);
        var span = file.AsSpan();
        // "\x7fELF", 64-bit, little-endian.
        if (file.Length < 64 || span[0] != 0x7f || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F'
            || span[4] != 2 || span[5] != 1)
            return found;
        // Place, entry size and count of the section headers; the 64-byte length check above
        // covers these reads, the last of which ends at 0x3E.
        ulong shoff = BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        for (int i = 0; i < shnum; i++)
        {
            long sh = (long)shoff + (long)i * shentsize;
            if (sh + 64 > file.Length) break;
            var s = span[(int)sh..];
            uint type = BinaryPrimitives.ReadUInt32LittleEndian(s[4..]);
            if (type != 2) continue; // SHT_SYMTAB
            long off = (long)BinaryPrimitives.ReadUInt64LittleEndian(s[0x18..]);
            long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(s[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(s[0x28..]);
            long entsize = (long)BinaryPrimitives.ReadUInt64LittleEndian(s[0x38..]);
            // The link is the index of the section holding this table's names: with shoff 1000,
            // shentsize 64 and link 5 its header is at 1320.
            long strSh = (long)shoff + (long)link * shentsize;
            if (entsize < 24 || strSh + 64 > file.Length || off + size > file.Length) continue;
            long strOff = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[(int)(strSh + 0x18)..]);
            long strSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[(int)(strSh + 0x20)..]);
            if (strOff + strSize > file.Length) continue;
            var strings = span.Slice((int)strOff, (int)strSize);
            for (long e = off; e + entsize <= off + size; e += entsize)
            {
                var sym = span[(int)e..];
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                // Undefined (imported) symbols carry value 0, which gives no address, and name
                // offset 0 means the entry has no name.
                if (value == 0 || nameAt <= 0 || nameAt >= strings.Length) continue;
                var rest = strings[nameAt..];
                int end = rest.IndexOf((byte)0);
                if (end <= 0) continue;
                string name = Encoding.ASCII.GetString(rest[..end]);
                // A name that occurs twice keeps its first value.
                if (names.Contains(name)) found.TryAdd(name, value);
            }
        }
        return found;
    }
}
