/*
 * Turns symbol names into callable addresses by comparing one function's position in memory with
 * its position in the file. Find asks the loader for the address of an exported anchor,
 * MappedFileOf uses that address to learn which file it was loaded from, and ReadSymbols collects
 * the file's values for the anchor and the wanted names. The difference between a name's value and
 * the anchor's, added to the anchor's live address, gives the result. No state is kept, so each
 * call reads the whole file again.
 */
using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// Finds functions that a loaded native library contains but does not export, by reading the symbol
/// table of its ELF file (64-bit, little-endian, as on linux-x64). The window library links its
/// windowing layer in statically; its event-callback setters are in the file's symbol table only.
/// </summary>
internal static class NativeSymbols
{
    /// <summary>
    /// The ELF section type of the full symbol table; the dynamic table, which lists exports, has
    /// another type and is passed over.
    /// </summary>
    private const uint SymbolTableSection = 2;

    /// <summary>
    /// The run-time addresses of <paramref name="names"/> in the library that exports <paramref name="anchorExport"/>,
    /// or null (with the reason) when the file cannot be read or a name is missing.
    /// </summary>
    public static nint[]? Find(nint library, string anchorExport, string[] names, out string? failure)
    {
        failure = null;
        if (!NativeLibrary.TryGetExport(library, anchorExport, out nint anchor))
        {
            failure = $"the library does not export {anchorExport}";
            return null;
        }
        string? path = MappedFileOf(anchor);
        if (path is null)
        {
            failure = "the library's file is not in the process's memory map";
            return null;
        }
        Dictionary<string, ulong> values;
        try
        {
            // Slicing past the end of a truncated file throws ArgumentOutOfRangeException, an
            // ArgumentException, so the catch below turns it into a failure reason, like the
            // header check's own exception.
            values = ReadSymbols(File.ReadAllBytes(path), names, anchorExport);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException)
        {
            failure = $"{path} could not be read ({e.Message})";
            return null;
        }
        // The anchor is known to be exported, so its absence here is taken to mean the full table
        // was stripped.
        if (!values.TryGetValue(anchorExport, out ulong anchorValue))
        {
            failure = $"{path} has no symbol table";
            return null;
        }
        var found = new nint[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            if (!values.TryGetValue(names[i], out ulong value))
            {
                failure = $"{path} has no symbol {names[i]}";
                return null;
            }
            // The load base cancels out: with the anchor at 0x7f0000001000 and file values 0x1000
            // and 0x1800, the result is 0x7f0000001800. The signed difference allows a name that
            // lies before the anchor.
            found[i] = anchor + (nint)((long)value - (long)anchorValue);
        }
        return found;
    }

    /// <summary>The file mapped at <paramref name="address"/>, from /proc/self/maps.</summary>
    private static string? MappedFileOf(nint address)
    {
        ulong at = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int dash = line.IndexOf('-'), space = line.IndexOf(' ');
            if (dash < 0 || space < dash) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), System.Globalization.NumberStyles.HexNumber, null, out ulong from)) continue;
            if (!ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), System.Globalization.NumberStyles.HexNumber, null, out ulong to)) continue;
            // A range's end is exclusive, so an address equal to it belongs to a later mapping.
            if (at < from || at >= to) continue;
            int slash = line.IndexOf('/');
            // The path runs from the first slash to the line's end, spaces included; a mapping
            // without a file has none and gives null.
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }

    private static Dictionary<string, ulong> ReadSymbols(byte[] elf, string[] names, string anchor)
    {
        var wanted = new HashSet<string>(names, StringComparer.Ordinal) { anchor };
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        // 64 bytes is the length of the ELF64 header, so the fixed header reads below stay in
        // bounds.
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
            throw new ArgumentException("not a 64-bit little-endian ELF file");
        var span = elf.AsSpan();
        ulong sectionOffset = BitConverter.ToUInt64(span[0x28..]);
        int sectionSize = BitConverter.ToUInt16(span[0x3A..]);
        int sectionCount = BitConverter.ToUInt16(span[0x3C..]);
        for (int s = 0; s < sectionCount; s++)
        {
            var header = span[(int)(sectionOffset + (ulong)(s * sectionSize))..];
            if (BitConverter.ToUInt32(header[4..]) != SymbolTableSection) continue;
            ulong offset = BitConverter.ToUInt64(header[0x18..]);
            ulong size = BitConverter.ToUInt64(header[0x20..]);
            // The link field holds the index of the section with this table's names.
            int link = (int)BitConverter.ToUInt32(header[0x28..]);
            ulong entrySize = BitConverter.ToUInt64(header[0x38..]);
            var strings = span[(int)(sectionOffset + (ulong)(link * sectionSize))..];
            ulong stringsOffset = BitConverter.ToUInt64(strings[0x18..]);
            for (ulong e = 0; e + entrySize <= size; e += entrySize)
            {
                var symbol = span[(int)(offset + e)..];
                uint nameAt = BitConverter.ToUInt32(symbol);
                ulong value = BitConverter.ToUInt64(symbol[8..]);
                // Undefined symbols have value zero; storing one would yield a bogus address.
                if (value == 0) continue;
                var name = span[(int)(stringsOffset + nameAt)..];
                int end = name.IndexOf((byte)0);
                string text = System.Text.Encoding.ASCII.GetString(name[..end]);
                // If a name occurs twice, the later entry wins.
                if (wanted.Contains(text)) found[text] = value;
            }
        }
        return found;
    }
}
