using System.Buffers;

namespace GhostDrive.Ghost;

/// <summary>
/// Writes a list of frames as the stream the .NET binary formatter makes of it: the header, the library, the list
/// with its item array, the frames, then their wrappers in the order the frames name them, and the end mark. The
/// first object of each class carries the class description, later ones point back to it.
/// </summary>
static class GhostWriter
{
    // Largest record sizes per frame: its entry in the item array, the frame, and its two wrappers.
    const int FrameBytes = 5 + 9 + 4 + 1 + 5 + 5;
    const int WrapperBytes = 9 + 12 + 9 + 16;
    const int DescriptionBytes = 2048;

    /// <summary>The most frames one file holds: a little over four hours at 60 frames per second.</summary>
    public const int MaxFrames = (GhostFormat.MaxFileBytes - DescriptionBytes) / (FrameBytes + WrapperBytes);

    public static byte[] Write<T>(GhostFrames frames)
        where T : class, IGhostFrame<T>
    {
        var buffer = Rent(frames.Count);
        try
        {
            var sink = new ByteSink(buffer);
            Write(ref sink, T.Family, frames);
            return sink.Written.ToArray();
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    public static void Write<T>(Stream destination, GhostFrames frames)
        where T : class, IGhostFrame<T>
    {
        var buffer = Rent(frames.Count);
        try
        {
            var sink = new ByteSink(buffer);
            Write(ref sink, T.Family, frames);
            destination.Write(sink.Written);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>Room for the largest file these many frames make; pooled, as a long run needs megabytes.</summary>
    static byte[] Rent(int frames)
        => frames <= MaxFrames
            ? ArrayPool<byte>.Shared.Rent(DescriptionBytes + frames * (FrameBytes + WrapperBytes))
            : throw new ArgumentException($"{frames} frames are too many for one ghost file", nameof(frames));

    static void Write<T>(ref ByteSink sink, GhostFamily<T> family, GhostFrames frames)
        where T : class
    {
        var count = frames.Count;

        sink.Record(RecordType.SerializationHeader);
        sink.Int32(GhostFormat.ListId);
        sink.Int32(GhostFormat.HeaderId);
        sink.Int32(GhostFormat.MajorVersion);
        sink.Int32(GhostFormat.MinorVersion);

        sink.Record(RecordType.BinaryLibrary);
        sink.Int32(GhostFormat.LibraryId);
        sink.String(GhostFormat.LibraryNameBytes);

        sink.Record(RecordType.SystemClassWithMembersAndTypes);
        sink.Int32(GhostFormat.ListId);
        ClassDescription.Write(ref sink, family.List, GhostFormat.LibraryId);
        sink.Reference(GhostFormat.ArrayId);
        sink.Int32(count);
        sink.Int32(0);

        sink.Record(RecordType.BinaryArray);
        sink.Int32(GhostFormat.ArrayId);
        sink.Byte((byte)ArrayShape.Single);
        sink.Int32(1);
        sink.Int32(count);
        sink.Byte((byte)BinaryType.Class);
        sink.String(family.Frame.NameBytes);
        sink.Int32(GhostFormat.LibraryId);
        for (var i = 0; i < count; i++)
        {
            sink.Reference(GhostFormat.FirstFrameId + i);
        }

        // Wrappers take their ids in the order the frames refer to them, after all the frames.
        var nextId = GhostFormat.FirstFrameId + count;
        for (var i = 0; i < count; i++)
        {
            var frame = frames[i];
            var id = GhostFormat.FirstFrameId + i;
            if (i == 0)
            {
                sink.Record(RecordType.ClassWithMembersAndTypes);
                sink.Int32(id);
                ClassDescription.Write(ref sink, family.Frame, GhostFormat.LibraryId);
            }
            else
            {
                sink.Record(RecordType.ClassWithId);
                sink.Int32(id);
                sink.Int32(GhostFormat.FirstFrameId);
            }
            sink.Single(frame.time);
            if (family.HasTextMember)
            {
                sink.Record(RecordType.ObjectNull);
            }
            WrapperReference(ref sink, frame.hasPosition, ref nextId);
            WrapperReference(ref sink, frame.hasRotation, ref nextId);
        }

        var wrapperId = GhostFormat.FirstFrameId + count;
        var firstVectorId = 0;
        var firstQuaternionId = 0;
        for (var i = 0; i < count; i++)
        {
            var frame = frames[i];
            if (frame.hasPosition)
            {
                var position = frame.position;
                WrapperStart(ref sink, family.Vector, wrapperId++, ref firstVectorId);
                sink.Single(position.X);
                sink.Single(position.Y);
                sink.Single(position.Z);
            }
            if (frame.hasRotation)
            {
                var rotation = frame.rotation;
                WrapperStart(ref sink, family.Quaternion, wrapperId++, ref firstQuaternionId);
                sink.Single(rotation.W);
                sink.Single(rotation.X);
                sink.Single(rotation.Y);
                sink.Single(rotation.Z);
            }
        }

        sink.Record(RecordType.MessageEnd);
    }

    static void WrapperReference(ref ByteSink sink, bool present, ref int nextId)
    {
        if (present)
        {
            sink.Reference(nextId++);
        }
        else
        {
            sink.Record(RecordType.ObjectNull);
        }
    }

    static void WrapperStart(ref ByteSink sink, ClassShape shape, int id, ref int firstId)
    {
        if (firstId == 0)
        {
            firstId = id;
            sink.Record(RecordType.ClassWithMembersAndTypes);
            sink.Int32(id);
            ClassDescription.Write(ref sink, shape, GhostFormat.LibraryId);
        }
        else
        {
            sink.Record(RecordType.ClassWithId);
            sink.Int32(id);
            sink.Int32(firstId);
        }
    }
}
