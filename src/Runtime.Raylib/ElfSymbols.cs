/*
 * Finds function addresses by walking an ELF file's section headers, then the entries of each
 * symbol table, and looking up each entry's name in the string table linked to it. GlfwInputHooks
 * adds the results to the library's load address, which it works out from one exported function. A
 * file or table that fails a check adds nothing, so callers must test for missing names.
 */
using System.Buffers.Binary;
using System.Text;

namespace Raftwright.Runtime.Raylib;

/// <summary>
/// Reads the addresses of named functions from a 64-bit little-endian ELF file's full symbol table, local
/// symbols included (the dynamic table lists only the exported ones). Addresses are relative to where the
/// file is loaded.
/// </summary>
public static class ElfSymbols
{
    private const uint SymbolTableSection = 2;

    /// <returns>Each name found, with its address; names the file does not have are left out.</returns>
    public static Dictionary<string, ulong> Find(ReadOnlySpan<byte> elf, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        // 64 bytes is the size of the ELF64 header; byte 4 is 2 for 64-bit and byte 5 is 1 for
        // little-endian.
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
        {
            return found;
        }

        // The header gives the section table's offset, the size of one section header and their
        // number.
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        if (sectionSize < 64 || sectionsAt <= 0 || sectionsAt + ((long)sectionSize * sectionCount) > elf.Length)
        {
            return found;
        }

        for (var i = 0; i < sectionCount; i++)
        {
            var section = elf.Slice((int)(sectionsAt + (i * sectionSize)), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableSection)
            {
                continue;
            }

            var at = (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]);
            var size = (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]);
            // For a symbol table, the link field is the index of the section holding its names.
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            var entry = (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x38..]);
            // An ELF64 symbol takes 24 bytes; the entry size is also the stride below, so a zero
            // here would loop forever.
            if (entry < 24 || link >= sectionCount || at + size > elf.Length)
            {
                continue;
            }

            var strings = elf.Slice((int)(sectionsAt + (link * sectionSize)), sectionSize);
            var stringsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            var stringsSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]);
            if (stringsAt + stringsSize > elf.Length)
            {
                continue;
            }

            var names8 = elf.Slice((int)stringsAt, (int)stringsSize);
            // A partial entry at the end is ignored: with size 60 and entry 24, s takes 0 and 24,
            // and 48 stops the loop.
            for (long s = 0; s + entry <= size; s += entry)
            {
                var symbol = elf.Slice((int)(at + s), (int)entry);
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                // Offset 0 means no name and value 0 marks an undefined symbol; an offset too
                // large for int turns negative and is skipped too.
                if (nameAt <= 0 || nameAt >= names8.Length || value == 0)
                {
                    continue;
                }

                var rest = names8[nameAt..];
                var end = rest.IndexOf((byte)0);
                var name = Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                if (names.Contains(name))
                {
                    // If a name occurs more than once, the last non-zero address wins.
                    found[name] = value;
                }
            }
        }

        return found;
    }
}
