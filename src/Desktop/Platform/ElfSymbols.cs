/*
 * Walks the library's section headers, scans the entries of each symbol table and returns the
 * value of the first defined function whose name matches exactly. FindFunction drives the search,
 * Section decodes one header and NameIs compares a name in the linked string table. They share one
 * reader and move its position, so each seeks before it reads.
 */
using System.Text;

namespace Pitmaul.Desktop.Platform;

/// <summary>
/// Reads a symbol's address out of a 64-bit little-endian ELF shared library's symbol tables: the
/// offset from the library's load address, or null when the file has no such function (another
/// format, a stripped build). Used only to reach functions the window library keeps to itself.
/// </summary>
internal static class ElfSymbols
{
    private const uint SymbolTable = 2;
    private const uint DynamicSymbols = 11;
    private const byte FunctionType = 2;

    public static long? FindFunction(string path, string name)
    {
        try
        {
            using var file = File.OpenRead(path);
            using var reader = new BinaryReader(file);
            // The four magic bytes 7F 45 4C 46 read as one little-endian number, then the class
            // byte (2 is 64-bit) and the byte order (1 is little-endian).
            if (reader.ReadUInt32() != 0x464C457F || reader.ReadByte() != 2 || reader.ReadByte() != 1) return null;
            file.Position = 0x28;
            var sectionsAt = reader.ReadInt64();
            file.Position = 0x3A;
            var sectionSize = reader.ReadUInt16();
            var sectionCount = reader.ReadUInt16();
            var wanted = Encoding.ASCII.GetBytes(name);
            for (var i = 0; i < sectionCount; i++)
            {
                var (type, offset, size, link, entrySize) = Section(reader, sectionsAt + (long)i * sectionSize);
                // A symbol entry takes 24 bytes. Refusing smaller sizes also keeps a zero step
                // from looping forever below.
                if (type is not (SymbolTable or DynamicSymbols) || entrySize < 24) continue;
                // A symbol table's link field is the index of the section holding its names.
                var names = Section(reader, sectionsAt + (long)link * sectionSize);
                for (long at = offset; at + 24 <= offset + size; at += entrySize)
                {
                    file.Position = at;
                    var nameAt = reader.ReadUInt32();
                    var info = reader.ReadByte();
                    file.Position = at + 8;
                    var value = reader.ReadInt64();
                    // The low four bits of info hold the symbol type. A zero value is skipped, as
                    // imported functions usually have no address here.
                    if ((info & 0xF) != FunctionType || value == 0) continue;
                    if (NameIs(reader, names.Offset + nameAt, wanted)) return value;
                }
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException)
        {
            // A truncated or unreadable file counts as not found.
            return null;
        }
    }

    private static (uint Type, long Offset, long Size, uint Link, long EntrySize) Section(BinaryReader reader, long at)
    {
        reader.BaseStream.Position = at + 4;
        var type = reader.ReadUInt32();
        reader.BaseStream.Position = at + 0x18;
        var offset = reader.ReadInt64();
        var size = reader.ReadInt64();
        var link = reader.ReadUInt32();
        // The tuple's last element is read from this position, so the seek must come first.
        reader.BaseStream.Position = at + 0x38;
        return (type, offset, size, link, reader.ReadInt64());
    }

    private static bool NameIs(BinaryReader reader, long at, byte[] wanted)
    {
        reader.BaseStream.Position = at;
        foreach (var b in wanted)
        {
            if (reader.ReadByte() != b) return false;
        }

        // The terminating zero must follow, or "Open" would match "OpenFile".
        return reader.ReadByte() == 0;
    }
}
