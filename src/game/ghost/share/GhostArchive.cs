using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace GhostDrive.Ghost;

/// <summary>A file of a car's ghost, by its name in the data directory, with its bytes as stored.</summary>
public sealed record ArchiveMember(string name, byte[] data);

/// <summary>
/// One car's ghost of one level in a single file, for moving it to another game: the level, the car's name and the
/// ghost files as they are stored, sealed with a SHA-256 of everything before it. Little-endian throughout:
/// <code>
/// "GDGHOSTS" u16 version | i32 level | u8 length, car name | u8 members
/// each member: u16 length, file name | i32 length, file bytes
/// 32 bytes SHA-256
/// </code>
/// Reading checks the frame and the seal only; what the members hold is judged by whoever opens them.
/// </summary>
public sealed record GhostArchive(int level, string car, IReadOnlyList<ArchiveMember> members)
{
    public const ushort Version = 1;

    /// <summary>A body and one file per wheel, with room to spare; more is no archive the game made.</summary>
    public const int MaxMembers = 16;

    const int MaxNameBytes = 255;
    const int SealBytes = 32;

    static readonly byte[] Magic = "GDGHOSTS"u8.ToArray();

    /// <summary>The most an archive may weigh: a body and four wheel files of the largest size a ghost file may have.</summary>
    public static long MaxBytes => 5L * GhostFormat.MaxFileBytes + 64 * 1024;

    /// <summary>The largest member the reader takes: the largest ghost file.</summary>
    public static int MaxMemberBytes => GhostFormat.MaxFileBytes;

    public byte[] Write()
    {
        using var buffer = new MemoryStream();
        buffer.Write(Magic);
        WriteUInt16(buffer, Version);
        WriteInt32(buffer, level);
        WriteName(buffer, car, wide: false);
        buffer.WriteByte(checked((byte)members.Count));
        foreach (var member in members)
        {
            WriteName(buffer, member.name, wide: true);
            WriteInt32(buffer, member.data.Length);
            buffer.Write(member.data);
        }
        buffer.Write(SHA256.HashData(buffer.GetBuffer().AsSpan(0, (int)buffer.Length)));
        return buffer.ToArray();
    }

    /// <summary>The archive in these bytes; throws <see cref="InvalidDataException"/> saying what is wrong with them.</summary>
    public static GhostArchive Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < Magic.Length + 2 || !bytes[..Magic.Length].SequenceEqual(Magic))
        {
            throw new InvalidDataException("it is not a ghost archive");
        }
        if (bytes.Length < Magic.Length + 2 + SealBytes
            || !SHA256.HashData(bytes[..^SealBytes]).AsSpan().SequenceEqual(bytes[^SealBytes..]))
        {
            throw new InvalidDataException("it is damaged: its content does not match its seal");
        }
        var reader = new Reader(bytes[..^SealBytes]);
        reader.Skip(Magic.Length);
        if (reader.UInt16() is var version and not Version)
        {
            throw new InvalidDataException($"it is a ghost archive of version {version}, which this game does not read");
        }
        var level = reader.Int32();
        var car = reader.Name(reader.Byte());
        var count = reader.Byte();
        if (count > MaxMembers)
        {
            throw new InvalidDataException($"it holds {count} files, more than the {MaxMembers} of any ghost");
        }
        var members = new List<ArchiveMember>(count);
        for (var i = 0; i < count; i++)
        {
            var name = reader.Name(reader.UInt16());
            var length = reader.Int32();
            if (length < 0 || length > MaxMemberBytes)
            {
                throw new InvalidDataException($"its file \"{name}\" is larger than a ghost file can be");
            }
            members.Add(new ArchiveMember(name, reader.Bytes(length)));
        }
        reader.End();
        return new GhostArchive(level, car, members);
    }

    static void WriteName(Stream stream, string name, bool wide)
    {
        var bytes = Encoding.UTF8.GetBytes(name);
        if (bytes.Length > MaxNameBytes)
        {
            throw new ArgumentException($"the name \"{name}\" is longer than {MaxNameBytes} bytes", nameof(name));
        }
        if (wide)
        {
            WriteUInt16(stream, (ushort)bytes.Length);
        }
        else
        {
            stream.WriteByte((byte)bytes.Length);
        }
        stream.Write(bytes);
    }

    static void WriteUInt16(Stream stream, ushort value)
    {
        Span<byte> bytes = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16LittleEndian(bytes, value);
        stream.Write(bytes);
    }

    static void WriteInt32(Stream stream, int value)
    {
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        stream.Write(bytes);
    }

    /// <summary>Reads the sealed part; running past its end means the archive was made wrong.</summary>
    ref struct Reader(ReadOnlySpan<byte> bytes)
    {
        readonly ReadOnlySpan<byte> bytes = bytes;
        int at;

        public void Skip(int count) => Take(count);

        public byte Byte() => Take(1)[0];

        public ushort UInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));

        public int Int32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

        public byte[] Bytes(int count) => Take(count).ToArray();

        public string Name(int length)
        {
            if (length > MaxNameBytes)
            {
                throw new InvalidDataException($"it names a file with {length} bytes, longer than any ghost file's name");
            }
            try
            {
                return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(Take(length));
            }
            catch (DecoderFallbackException)
            {
                throw new InvalidDataException("it names a file in bytes that are no text");
            }
        }

        public readonly void End()
        {
            if (at != bytes.Length)
            {
                throw new InvalidDataException("it goes on past its last file");
            }
        }

        ReadOnlySpan<byte> Take(int count)
        {
            if (count > bytes.Length - at)
            {
                throw new InvalidDataException("it ends in the middle of a file");
            }
            var taken = bytes.Slice(at, count);
            at += count;
            return taken;
        }
    }
}
