using System.Buffers.Binary;

namespace GhostDrive.Ghost;

/// <summary>A file that is not a ghost file of the expected family; caught inside the reader, never seen outside.</summary>
sealed class NotAGhostFileException : Exception
{
}

/// <summary>Little-endian reads that refuse to run past the end of the data.</summary>
ref struct ByteCursor(ReadOnlySpan<byte> data, int position = 0)
{
    readonly ReadOnlySpan<byte> data = data;

    public int Position { get; private set; } = position;

    public readonly bool AtEnd => Position == data.Length;

    public static NotAGhostFileException Fail() => new();

    public byte Byte() => Position < data.Length ? data[Position++] : throw Fail();

    public void Expect(byte value)
    {
        if (Byte() != value)
        {
            throw Fail();
        }
    }

    public void Expect(RecordType type) => Expect((byte)type);

    public void ExpectInt32(int value)
    {
        if (Int32() != value)
        {
            throw Fail();
        }
    }

    public int Int32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public float Single() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    public void Skip(int count) => Take(count);

    /// <summary>A text's UTF-8 bytes, behind their 7-bit encoded length.</summary>
    public ReadOnlySpan<byte> String()
    {
        var length = 0;
        for (var shift = 0; ; shift += 7)
        {
            var part = Byte();
            if (shift == 28 && part > 0x07)
            {
                throw Fail();
            }
            length |= (part & 0x7F) << shift;
            if (part < 0x80)
            {
                return Take(length);
            }
        }
    }

    public void ExpectString(ReadOnlySpan<byte> utf8)
    {
        if (!String().SequenceEqual(utf8))
        {
            throw Fail();
        }
    }

    ReadOnlySpan<byte> Take(int count)
    {
        if ((uint)count > (uint)(data.Length - Position))
        {
            throw Fail();
        }
        var taken = data.Slice(Position, count);
        Position += count;
        return taken;
    }
}
