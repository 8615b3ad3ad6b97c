using System.Buffers.Binary;

namespace GhostDrive.Desktop;

/// <summary>
/// Which letters a font file draws, read from its character map, so that the letters a language's font lacks
/// (digits and Latin in a font made for one script) can be baked from another. A map that cannot be read covers nothing.
/// </summary>
static class FontCoverage
{
    /// <summary>The letters of the list the font's character map gives a glyph; the file has passed <see cref="FontFileHeader.IsWhole"/>.</summary>
    public static HashSet<int> Covered(ReadOnlySpan<byte> file, IEnumerable<int> letters)
    {
        var covered = new HashSet<int>();
        try
        {
            if (Map(file) is { } map)
            {
                foreach (var letter in letters)
                {
                    if (Has(map.Table, map.Format, letter))
                    {
                        covered.Add(letter);
                    }
                }
            }
        }
        catch (ArgumentOutOfRangeException)
        {
            // A map that points outside its file covers nothing more.
        }
        return covered;
    }

    /// <summary>The best Unicode subtable of the 'cmap' table: format 12 (every plane) before format 4 (the first plane).</summary>
    static (byte[] Table, int Format)? Map(ReadOnlySpan<byte> file)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        for (var i = 0; i < tables; i++)
        {
            var record = file.Slice(12 + (i * 16), 16);
            if (BinaryPrimitives.ReadUInt32BigEndian(record) != 0x636D6170)
            {
                continue;
            }
            var cmap = file.Slice((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]));
            (byte[] Table, int Format)? best = null;
            int subtables = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
            for (var s = 0; s < subtables; s++)
            {
                var entry = cmap.Slice(4 + (s * 8), 8);
                int platform = BinaryPrimitives.ReadUInt16BigEndian(entry);
                int encoding = BinaryPrimitives.ReadUInt16BigEndian(entry[2..]);
                var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
                var table = cmap[(int)BinaryPrimitives.ReadUInt32BigEndian(entry[4..])..];
                int format = BinaryPrimitives.ReadUInt16BigEndian(table);
                if (unicode && (format == 12 || (format == 4 && best is null)))
                {
                    best = (table.ToArray(), format);
                }
            }
            return best;
        }
        return null;
    }

    static bool Has(ReadOnlySpan<byte> table, int format, int letter) => format == 12 ? HasIn12(table, letter) : HasIn4(table, letter);

    static bool HasIn12(ReadOnlySpan<byte> table, int letter)
    {
        var groups = BinaryPrimitives.ReadUInt32BigEndian(table[12..]);
        for (var g = 0; g < groups; g++)
        {
            var group = table.Slice(16 + (g * 12), 12);
            if (letter >= BinaryPrimitives.ReadUInt32BigEndian(group) && letter <= BinaryPrimitives.ReadUInt32BigEndian(group[4..]))
            {
                return BinaryPrimitives.ReadUInt32BigEndian(group[8..]) + (uint)(letter - (int)BinaryPrimitives.ReadUInt32BigEndian(group)) != 0;
            }
        }
        return false;
    }

    static bool HasIn4(ReadOnlySpan<byte> table, int letter)
    {
        if (letter > 0xFFFF)
        {
            return false;
        }
        var segments = BinaryPrimitives.ReadUInt16BigEndian(table[6..]) / 2;
        var ends = 14;
        var starts = ends + (segments * 2) + 2;
        var deltas = starts + (segments * 2);
        var offsets = deltas + (segments * 2);
        for (var s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(table[(ends + (s * 2))..]);
            if (letter > end)
            {
                continue;
            }
            int start = BinaryPrimitives.ReadUInt16BigEndian(table[(starts + (s * 2))..]);
            if (letter < start)
            {
                return false;
            }
            int delta = BinaryPrimitives.ReadInt16BigEndian(table[(deltas + (s * 2))..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(table[(offsets + (s * 2))..]);
            if (rangeOffset == 0)
            {
                return ((letter + delta) & 0xFFFF) != 0;
            }
            var at = offsets + (s * 2) + rangeOffset + ((letter - start) * 2);
            return BinaryPrimitives.ReadUInt16BigEndian(table[at..]) != 0;
        }
        return false;
    }
}
