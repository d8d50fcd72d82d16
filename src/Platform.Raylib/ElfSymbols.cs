/*
 * Finds symbols by walking the section headers of a library read whole into memory. TryRead turns
 * a failed file read or an out-of-range table into false. In between, Read checks the header, then
 * goes through each full symbol table and compares its entries' names, taken from the linked
 * string table, with the wanted ones.
 */
namespace Platform.Raylib;

/// <summary>Reads the values of named entries of an ELF (64-bit, little-endian) shared library's full symbol table.</summary>
internal static class ElfSymbols
{
    /// <summary>
    /// The dynamic symbol table has another section type and is skipped, so a library stripped of
    /// its full table yields false.
    /// </summary>
    private const uint SymbolTableSection = 2;

    /// <summary>The value (the offset from the load address) of every named symbol; false unless all are found.</summary>
    public static bool TryRead(string path, IReadOnlyCollection<string> names, out Dictionary<string, ulong> values)
    {
        values = new Dictionary<string, ulong>(StringComparer.Ordinal);
        if (names.Count == 0)
            return true;
        byte[] elf;
        try
        {
            elf = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        try
        {
            return Read(elf, names, values);
        }
        catch (ArgumentOutOfRangeException)
        {
            // A short or damaged file: its tables point past its end.
            values.Clear();
            return false;
        }
    }

    private static bool Read(ReadOnlySpan<byte> elf, IReadOnlyCollection<string> names, Dictionary<string, ulong> values)
    {
        var wanted = names.Select(n => (Name: n, Bytes: System.Text.Encoding.ASCII.GetBytes(n))).ToArray();
        // "\x7fELF", 64-bit, little-endian.
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
            return false;
        ulong sectionTable = U64(elf, 0x28);
        int sectionSize = U16(elf, 0x3A);
        int sections = U16(elf, 0x3C);
        for (int i = 0; i < sections; i++)
        {
            var section = Slice(elf, sectionTable + (ulong)(i * sectionSize), 64);
            if (U32(section, 4) != SymbolTableSection)
                continue;
            // The field at 40 is the index of the section holding this table's names: index 5 with
            // 64-byte headers lies 320 bytes into the section table.
            var strings = Slice(elf, sectionTable + (ulong)(U32(section, 40) * (uint)sectionSize), 64);
            var stringTable = Slice(elf, U64(strings, 24), U64(strings, 32));
            ulong entrySize = U64(section, 56);
            var table = Slice(elf, U64(section, 24), U64(section, 32));
            // The minimum of 24 also keeps an entry size of zero from looping forever.
            for (ulong at = 0; entrySize >= 24 && at + 24 <= (ulong)table.Length; at += entrySize)
            {
                var symbol = table.Slice((int)at, 24);
                var name = NameAt(stringTable, U32(symbol, 0));
                foreach (var (key, bytes) in wanted)
                {
                    // The first non-zero value wins; an undefined symbol has value 0 and is passed
                    // over, so a later entry can still supply it.
                    if (!values.ContainsKey(key) && name.SequenceEqual(bytes) && U64(symbol, 8) != 0)
                        values[key] = U64(symbol, 8);
                }
            }
        }
        // Names must be distinct, since a repeated one is stored once but counted twice. On a
        // miss, values keeps those that were found.
        return values.Count == names.Count;
    }

    private static ReadOnlySpan<byte> NameAt(ReadOnlySpan<byte> strings, uint offset)
    {
        if (offset >= strings.Length)
            return [];
        var rest = strings[(int)offset..];
        int end = rest.IndexOf((byte)0);
        return end < 0 ? rest : rest[..end];
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> data, ulong offset, ulong length)
    {
        // Subtracting, rather than adding offset and length, can't overflow: with 100 bytes,
        // offset 90 and length 20, 20 exceeds the 10 left and it throws.
        if (offset > (ulong)data.Length || length > (ulong)data.Length - offset)
            throw new ArgumentOutOfRangeException(nameof(offset), "The table lies outside the file.");
        return data.Slice((int)offset, (int)length);
    }

    private static ushort U16(ReadOnlySpan<byte> data, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt16LittleEndian(data[at..]);

    private static uint U32(ReadOnlySpan<byte> data, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(data[at..]);

    private static ulong U64(ReadOnlySpan<byte> data, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt64LittleEndian(data[at..]);
}
