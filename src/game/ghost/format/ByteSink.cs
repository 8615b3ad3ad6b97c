using System.Buffers.Binary;

namespace GhostDrive.Ghost;

/// <summary>Little-endian writes into a buffer the caller sized for the whole file.</summary>
ref struct ByteSink(Span<byte> buffer)
{
    readonly Span<byte> buffer = buffer;

    public int Length { get; private set; }

    public readonly ReadOnlySpan<byte> Written => buffer[..Length];

    public void Byte(byte value) => buffer[Length++] = value;

    public void Record(RecordType type) => Byte((byte)type);

    public void Int32(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(buffer[Length..], value);
        Length += 4;
    }

    public void Single(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(buffer[Length..], value);
        Length += 4;
    }

    /// <summary>A text as its UTF-8 bytes behind a 7-bit encoded length.</summary>
    public void String(ReadOnlySpan<byte> utf8)
    {
        var length = (uint)utf8.Length;
        while (length >= 0x80)
        {
            Byte((byte)(length | 0x80));
            length >>= 7;
        }
        Byte((byte)length);
        utf8.CopyTo(buffer[Length..]);
        Length += utf8.Length;
    }

    public void Reference(int id)
    {
        Record(RecordType.MemberReference);
        Int32(id);
    }
}
