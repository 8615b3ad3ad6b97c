using System.Buffers.Binary;

namespace GhostDrive.Desktop;

/// <summary>
/// Checks a font file's table directory before the font rasteriser sees it: that rasteriser trusts the directory
/// and reads wherever it points, so a file that is not a font, or one cut short, would crash the game.
/// </summary>
static class FontFileHeader
{
    const int HeaderSize = 12;
    const int TableRecordSize = 16;

    // TrueType (version 1.0 and Apple's "true"), and OpenType with CFF outlines ("OTTO").
    static readonly uint[] Signatures = [0x00010000, 0x74727565, 0x4F54544F];

    /// <summary>True when the file is a single TrueType or OpenType font whose every table lies inside it.</summary>
    public static bool IsWhole(ReadOnlySpan<byte> file)
    {
        if (file.Length < HeaderSize || Array.IndexOf(Signatures, BinaryPrimitives.ReadUInt32BigEndian(file)) < 0)
        {
            return false;
        }
        int tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (tables == 0 || HeaderSize + ((long)tables * TableRecordSize) > file.Length)
        {
            return false;
        }
        for (var i = 0; i < tables; i++)
        {
            var record = file.Slice(HeaderSize + (i * TableRecordSize), TableRecordSize);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > file.Length)
            {
                return false;
            }
        }
        return true;
    }
}
