using System.Buffers.Binary;
using System.Globalization;

namespace Tessera.Desktop.Hosting;

/// <summary>
/// Finds functions that a loaded ELF library keeps to itself (linked in, not exported) through its
/// symbol table: the window library carries its windowing layer that way, and the only door to the
/// window's events in order is that layer's callbacks.
/// </summary>
internal sealed class LocalSymbols
{
    private const uint SymbolTableSection = 2;
    private const int FunctionType = 2;

    private readonly Dictionary<string, ulong> _functions;
    private readonly nint _bias;

    private LocalSymbols(Dictionary<string, ulong> functions, nint bias)
    {
        _functions = functions;
        _bias = bias;
    }

    /// <summary>
    /// The library that holds <paramref name="exportedName"/>, an exported function at <paramref name="exportedAddress"/> in
    /// this process; null, with the reason, when its file cannot be found or has no symbol table.
    /// </summary>
    public static LocalSymbols? Of(nint exportedAddress, string exportedName, out string? failure)
    {
        failure = null;
        var file = MappedFile(exportedAddress);
        if (file == null)
        {
            failure = "the library's file is not among this process's mappings";
            return null;
        }
        Dictionary<string, ulong> functions;
        try
        {
            functions = ReadFunctions(File.ReadAllBytes(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or InvalidDataException)
        {
            failure = $"{file} could not be read: {e.Message}";
            return null;
        }
        if (!functions.TryGetValue(exportedName, out var exportedValue))
        {
            failure = $"{file} has no symbol table";
            return null;
        }
        return new LocalSymbols(functions, exportedAddress - (nint)exportedValue);
    }

    public nint? Find(string name) => _functions.TryGetValue(name, out var value) ? _bias + (nint)value : null;

    private static string? MappedFile(nint address)
    {
        const string maps = "/proc/self/maps";
        if (!File.Exists(maps)) return null;
        foreach (var line in File.ReadLines(maps))
        {
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6) continue;
            var range = parts[0].Split('-');
            if (range.Length != 2) continue;
            var start = ulong.Parse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            var end = ulong.Parse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            var at = (ulong)address;
            if (at >= start && at < end) return parts[5].Trim();
        }
        return null;
    }

    /// <summary>Every defined function of a little-endian 64-bit ELF file's symbol table, by name.</summary>
    internal static Dictionary<string, ulong> ReadFunctions(ReadOnlySpan<byte> elf)
    {
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
            throw new InvalidDataException("not a little-endian 64-bit ELF file");
        var sectionsAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        var functions = new Dictionary<string, ulong>(StringComparer.Ordinal);
        for (var i = 0; i < sectionCount; i++)
        {
            var section = elf.Slice(sectionsAt + i * sectionSize, sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableSection) continue;
            var names = elf.Slice(sectionsAt + (int)BinaryPrimitives.ReadUInt32LittleEndian(section[40..]) * sectionSize, sectionSize);
            var namesAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(names[24..]);
            var symbols = elf.Slice((int)BinaryPrimitives.ReadUInt64LittleEndian(section[24..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(section[32..]));
            for (var s = 0; s + 24 <= symbols.Length; s += 24)
            {
                var symbol = symbols.Slice(s, 24);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if ((symbol[4] & 0xF) != FunctionType || value == 0) continue;
                var name = elf[(namesAt + (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol))..];
                functions.TryAdd(System.Text.Encoding.ASCII.GetString(name[..name.IndexOf((byte)0)]), value);
            }
        }
        return functions;
    }
}
