using System.Buffers;
using System.Numerics;

namespace GhostDrive.Ghost;

/// <summary>
/// Reads the stream <see cref="GhostWriter"/> writes, and the one the .NET binary formatter writes for the same
/// list, back into frames. It knows only the records of this one graph, checks every class description against
/// the family's, never loads a type by a name from the file, and refuses anything else: a damaged file, one cut
/// short, one of the other family or one that claims more than it holds gives null. Time and memory grow with the
/// length of the data, never with a count written in it: every object may be referred to once only, as every
/// writer of this list writes it, so no file makes more frames or wrappers than it holds records for.
/// </summary>
/// <remarks>
/// The first pass walks the records and notes where each object's values start; the second follows the list's
/// references from the item array to the frames and their wrappers, wherever in the file those were written.
/// </remarks>
static class GhostReader
{
    // What an object id stands for, in the low bits of its map entry; the rest is where its values start.
    const int FrameKind = 1;
    const int VectorKind = 2;
    const int QuaternionKind = 3;
    const int KindBits = 2;

    // Set in a map entry once a reference has used the object (values start well below this bit).
    const int Used = 1 << 30;
    const int OtherRecord = -1;

    // A file describes each class once; a handful of descriptions is already more than any writer makes.
    const int MaxDescriptions = 8;

    // Every object and library record takes at least this many bytes, which bounds the ids a file can use.
    const int SmallestRecord = 5;

    public static List<T>? Read<T>(ReadOnlySpan<byte> data)
        where T : class, IGhostFrame<T>
        => ReadFrames<T>(data)?.ToRecords<T>();

    /// <summary>The same frames, held inline.</summary>
    public static GhostFrames? ReadFrames<T>(ReadOnlySpan<byte> data)
        where T : class, IGhostFrame<T>
    {
        if (data.Length > GhostFormat.MaxFileBytes)
        {
            return null;
        }
        var maxId = data.Length / SmallestRecord + 8;
        var objects = ArrayPool<int>.Shared.Rent(maxId + 1);
        try
        {
            Array.Clear(objects, 0, maxId + 1);
            return Read(data, T.Family, new ObjectMap(objects, maxId));
        }
        catch (NotAGhostFileException)
        {
            return null;
        }
        finally
        {
            ArrayPool<int>.Shared.Return(objects);
        }
    }

    static GhostFrames Read<T>(ReadOnlySpan<byte> data, GhostFamily<T> family, ObjectMap objects)
        where T : class
    {
        var cursor = new ByteCursor(data);
        cursor.Expect(RecordType.SerializationHeader);
        var rootId = cursor.Int32();
        cursor.Int32();
        cursor.ExpectInt32(GhostFormat.MajorVersion);
        cursor.ExpectInt32(GhostFormat.MinorVersion);

        var libraryId = 0;
        var listId = 0;
        var itemsId = 0;
        var size = 0;
        var arrayId = 0;
        var elementsStart = 0;
        var frameCount = 0;
        Span<int> descriptionIds = stackalloc int[MaxDescriptions];
        Span<int> descriptionKinds = stackalloc int[MaxDescriptions];
        var descriptions = 0;

        while (true)
        {
            var type = (RecordType)cursor.Byte();
            if (type == RecordType.MessageEnd)
            {
                break;
            }
            var id = objects.Id(cursor.Int32());
            switch (type)
            {
                case RecordType.BinaryLibrary:
                    if (libraryId != 0)
                    {
                        throw ByteCursor.Fail();
                    }
                    cursor.ExpectString(GhostFormat.LibraryNameBytes);
                    objects.Claim(id, OtherRecord);
                    libraryId = id;
                    break;

                case RecordType.SystemClassWithMembersAndTypes:
                    if (listId != 0)
                    {
                        throw ByteCursor.Fail();
                    }
                    cursor.ExpectString(family.List.NameBytes);
                    ClassDescription.ExpectAfterName(ref cursor, family.List, libraryId);
                    objects.Claim(id, OtherRecord);
                    listId = id;
                    cursor.Expect(RecordType.MemberReference);
                    itemsId = cursor.Int32();
                    size = cursor.Int32();
                    cursor.Int32();
                    break;

                case RecordType.BinaryArray:
                    if (arrayId != 0)
                    {
                        throw ByteCursor.Fail();
                    }
                    objects.Claim(id, OtherRecord);
                    arrayId = id;
                    var length = ReadArrayHeader(ref cursor, family, libraryId, data.Length);
                    elementsStart = cursor.Position;
                    frameCount = ReadEntries(ref cursor, length);
                    break;

                case RecordType.ClassWithMembersAndTypes:
                    {
                        var name = cursor.String();
                        var (shape, kind) = name.SequenceEqual(family.Frame.NameBytes) ? (family.Frame, FrameKind)
                            : name.SequenceEqual(family.Vector.NameBytes) ? (family.Vector, VectorKind)
                            : name.SequenceEqual(family.Quaternion.NameBytes) ? (family.Quaternion, QuaternionKind)
                            : throw ByteCursor.Fail();
                        ClassDescription.ExpectAfterName(ref cursor, shape, libraryId);
                        if (descriptions == MaxDescriptions)
                        {
                            throw ByteCursor.Fail();
                        }
                        descriptionIds[descriptions] = id;
                        descriptionKinds[descriptions++] = kind;
                        objects.Claim(id, cursor.Position << KindBits | kind);
                        SkipValues(ref cursor, family, kind);
                        break;
                    }

                case RecordType.ClassWithId:
                    {
                        var describedBy = cursor.Int32();
                        var kind = 0;
                        for (var i = 0; i < descriptions && kind == 0; i++)
                        {
                            kind = descriptionIds[i] == describedBy ? descriptionKinds[i] : 0;
                        }
                        if (kind == 0)
                        {
                            throw ByteCursor.Fail();
                        }
                        objects.Claim(id, cursor.Position << KindBits | kind);
                        SkipValues(ref cursor, family, kind);
                        break;
                    }

                default:
                    throw ByteCursor.Fail();
            }
        }

        if (!cursor.AtEnd || listId == 0 || rootId != listId || arrayId == 0 || itemsId != arrayId || size != frameCount)
        {
            throw ByteCursor.Fail();
        }

        var frames = new GhostFrames(frameCount);
        var items = new ByteCursor(data, elementsStart);
        for (var i = 0; i < frameCount; i++)
        {
            items.Expect(RecordType.MemberReference);
            var values = new ByteCursor(data, objects.ValuesOf(items.Int32(), FrameKind));
            var time = values.Single();
            if (family.HasTextMember)
            {
                values.Skip(1);
            }
            var position = WrapperAt(ref values, objects, VectorKind) is var p and > 0 ? Vector(data, p) : (Vector3?)null;
            var rotation = WrapperAt(ref values, objects, QuaternionKind) is var r and > 0 ? Rotation(data, r) : (Quaternion?)null;
            frames.Add(new GhostFrame(time, position, rotation));
        }
        return frames;
    }

    static int ReadArrayHeader<T>(ref ByteCursor cursor, GhostFamily<T> family, int libraryId, int dataLength)
        where T : class
    {
        cursor.Expect((byte)ArrayShape.Single);
        cursor.ExpectInt32(1);
        var length = cursor.Int32();
        if (length < 0 || length > dataLength || libraryId == 0)
        {
            throw ByteCursor.Fail();
        }
        cursor.Expect((byte)BinaryType.Class);
        cursor.ExpectString(family.Frame.NameBytes);
        cursor.ExpectInt32(libraryId);
        return length;
    }

    /// <summary>
    /// The item array's entries; returns how many frames lead them. Only absent entries may follow the frames:
    /// the unused room of a list written with spare capacity.
    /// </summary>
    static int ReadEntries(ref ByteCursor cursor, int length)
    {
        var frames = 0;
        var filled = 0;
        while (filled < length)
        {
            var type = (RecordType)cursor.Byte();
            if (type == RecordType.MemberReference && frames == filled)
            {
                cursor.Skip(4);
                frames++;
                filled++;
                continue;
            }
            var absent = type switch
            {
                RecordType.ObjectNull => 1,
                RecordType.ObjectNullMultiple256 => cursor.Byte(),
                RecordType.ObjectNullMultiple => cursor.Int32(),
                _ => throw ByteCursor.Fail(),
            };
            if (absent < 1 || absent > length - filled)
            {
                throw ByteCursor.Fail();
            }
            filled += absent;
        }
        return frames;
    }

    static void SkipValues<T>(ref ByteCursor cursor, GhostFamily<T> family, int kind)
        where T : class
    {
        switch (kind)
        {
            case FrameKind:
                cursor.Skip(4);
                if (family.HasTextMember)
                {
                    cursor.Expect(RecordType.ObjectNull);
                }
                SkipWrapperReference(ref cursor);
                SkipWrapperReference(ref cursor);
                break;
            case VectorKind:
                cursor.Skip(12);
                break;
            default:
                cursor.Skip(16);
                break;
        }
    }

    static void SkipWrapperReference(ref ByteCursor cursor)
    {
        switch ((RecordType)cursor.Byte())
        {
            case RecordType.MemberReference:
                cursor.Skip(4);
                break;
            case RecordType.ObjectNull:
                break;
            default:
                throw ByteCursor.Fail();
        }
    }

    /// <summary>Where the values of the wrapper a frame member refers to start; 0 for an absent wrapper.</summary>
    static int WrapperAt(ref ByteCursor values, ObjectMap objects, int kind)
        => (RecordType)values.Byte() == RecordType.MemberReference ? objects.ValuesOf(values.Int32(), kind) : 0;

    static Vector3 Vector(ReadOnlySpan<byte> data, int at)
    {
        var values = new ByteCursor(data, at);
        return new Vector3(values.Single(), values.Single(), values.Single());
    }

    static Quaternion Rotation(ReadOnlySpan<byte> data, int at)
    {
        var values = new ByteCursor(data, at);
        var w = values.Single();
        return new Quaternion(values.Single(), values.Single(), values.Single(), w);
    }

    /// <summary>Object ids of one file: each claimed once and referred to once, each within the bound the file's length sets.</summary>
    readonly struct ObjectMap(int[] entries, int maxId)
    {
        public int Id(int id) => id > 0 && id <= maxId ? id : throw ByteCursor.Fail();

        public void Claim(int id, int entry)
        {
            if (entries[id] != 0)
            {
                throw ByteCursor.Fail();
            }
            entries[id] = entry;
        }

        /// <summary>
        /// Where the values of the object with this id start; it must be of the given kind and not referred to
        /// before. A second reference would make a second frame from the same bytes: a small file could then
        /// claim gigabytes.
        /// </summary>
        public int ValuesOf(int id, int kind)
        {
            var entry = entries[Id(id)];
            if (entry <= 0 || (entry & Used) != 0 || (entry & ((1 << KindBits) - 1)) != kind)
            {
                throw ByteCursor.Fail();
            }
            entries[id] = entry | Used;
            return entry >> KindBits;
        }
    }
}
