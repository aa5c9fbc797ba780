using System.Buffers.Binary;
using System.Text;

namespace Otgadka.Platform.Hosting;

/// <summary>A symbol's value (its address in the file's own layout) and the first bytes of what it names, as the file holds them.</summary>
public sealed record ElfSymbol(ulong Value, byte[] Start);

/// <summary>Values of named symbols from the full symbol table (.symtab) of a 64-bit little-endian ELF file.</summary>
public static class ElfSymbols
{
    const int SymbolTable = 2, NoBits = 8, SymbolSize = 24, SectionHeaderSize = 64;

    /// <summary>How many of a symbol's first bytes <see cref="ReadWithStart"/> gives.</summary>
    public const int StartLength = 16;

    /// <summary>The values of those of <paramref name="names"/> the file defines; throws InvalidDataException on a file that is not such an ELF.</summary>
    public static Dictionary<string, ulong> Read(string path, params string[] names) =>
        ReadWithStart(path, names).ToDictionary(p => p.Key, p => p.Value.Value, StringComparer.Ordinal);

    /// <summary>
    /// Like <see cref="Read"/>, with the first <see cref="StartLength"/> bytes of each symbol's section content
    /// (empty when the file holds none there), so a caller can check that code loaded in memory is this file's.
    /// </summary>
    public static Dictionary<string, ElfSymbol> ReadWithStart(string path, params string[] names)
    {
        var file = File.ReadAllBytes(path);
        ReadOnlySpan<byte> elf = file;
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
            throw new InvalidDataException($"{path} is not a 64-bit little-endian ELF file");
        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int entry = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        if (entry < SectionHeaderSize || sectionsAt + (ulong)(entry * count) > (ulong)elf.Length)
            throw new InvalidDataException($"{path} has a broken section table");

        ReadOnlySpan<byte> Section(int i) => file.AsSpan((int)sectionsAt + i * entry, SectionHeaderSize);
        ReadOnlySpan<byte> Body(ReadOnlySpan<byte> header)
        {
            ulong at = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]), size = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            if (at + size > (ulong)file.Length) throw new InvalidDataException($"{path} has a section past its end");
            return file.AsSpan((int)at, (int)size);
        }

        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        byte[] StartOf(int sectionIndex, ulong value)
        {
            if (sectionIndex <= 0 || sectionIndex >= count) return [];
            var header = Section(sectionIndex);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) == NoBits) return [];
            ulong addr = BinaryPrimitives.ReadUInt64LittleEndian(header[0x10..]), at = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            ulong size = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            if (value < addr || value - addr + StartLength > size || at + size > (ulong)file.Length) return [];
            return file.AsSpan((int)(at + value - addr), StartLength).ToArray();
        }

        var found = new Dictionary<string, ElfSymbol>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            var header = Section(i);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable) continue;
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (link >= count) throw new InvalidDataException($"{path} links its symbols to a missing section");
            var symbols = Body(header);
            var strings = Body(Section(link));
            for (int s = 0; s + SymbolSize <= symbols.Length; s += SymbolSize)
            {
                var symbol = symbols.Slice(s, SymbolSize);
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if (value == 0 || nameAt >= strings.Length) continue;
                int end = strings[nameAt..].IndexOf((byte)0);
                if (end <= 0) continue;
                string name = Encoding.ASCII.GetString(strings.Slice(nameAt, end));
                if (wanted.Contains(name)) found[name] = new ElfSymbol(value, StartOf(BinaryPrimitives.ReadUInt16LittleEndian(symbol[6..]), value));
            }
        }
        return found;
    }
}
