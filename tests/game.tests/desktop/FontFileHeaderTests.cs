/*
 * Checks which byte arrays FontFileHeader.IsWhole accepts as a font. Font builds a header and
 * table directory with no real table data behind them, Files pairs such arrays with the expected
 * answer, and the theory compares the two, giving the case's name when they differ.
 */
using System.Buffers.Binary;
using System.Text;
using GhostDrive.Desktop;

namespace GhostDrive.Tests;

public sealed class FontFileHeaderTests
{
    /// <summary>A font file's start: signature, table count, and one table record per (offset, length), padded to a size.</summary>
    static byte[] Font(uint signature, (uint Offset, uint Length)[] tables, int size)
    {
        // The header takes 12 bytes and each record 16. A smaller size is raised to fit, so the
        // row cut inside its directory has to slice its 44 bytes down to 40.
        var file = new byte[Math.Max(size, 12 + (16 * tables.Length))];
        BinaryPrimitives.WriteUInt32BigEndian(file, signature);
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(4), (ushort)tables.Length);
        for (var i = 0; i < tables.Length; i++)
        {
            var record = file.AsSpan(12 + (16 * i));
            Encoding.ASCII.GetBytes("cmap").CopyTo(record);
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], tables[i].Offset);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], tables[i].Length);
        }
        return file;
    }

    /// <summary>
    /// With one table the directory ends at 28, so a length of 100 ends exactly at 128 and 101 is
    /// one too many. 0xFFFFFFF0 + 0x20 wraps to 0x10 in 32 bits, which would seem to lie inside.
    /// </summary>
    public static TheoryData<string, byte[], bool> Files => new()
    {
        { "TrueType with its table inside", Font(0x00010000, [(28, 100)], 128), true },
        { "OpenType with CFF outlines", Font(0x4F54544F, [(28, 100)], 128), true },
        { "Apple TrueType", Font(0x74727565, [(28, 100), (128, 0)], 128), true },
        { "plain text", Encoding.ASCII.GetBytes("not a font"), false },
        { "empty", [], false },
        { "a font collection", Font(0x74746366, [(28, 100)], 128), false },
        { "no tables", Font(0x00010000, [], 64), false },
        { "a table past the end", Font(0x00010000, [(28, 101)], 128), false },
        { "an offset that wraps round", Font(0x00010000, [(0xFFFFFFF0, 0x20)], 128), false },
        { "cut inside the table directory", Font(0x00010000, [(0, 0), (0, 0)], 40)[..40], false },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Only_a_font_whose_tables_lie_inside_the_file_reaches_the_rasteriser(string file, byte[] bytes, bool whole)
        => Assert.True(FontFileHeader.IsWhole(bytes) == whole, file);
}
