/*
 * Turns a ClassShape into its description bytes and matches such bytes against a shape on the way
 * back. GhostWriter calls Write for the first object of each class; GhostReader consumes the name
 * itself to pick the shape, then passes the cursor to ExpectAfterName. Both walk the same
 * sequence, so a change to one needs its twin in the other.
 */
namespace GhostDrive.Ghost;

/// <summary>
/// The description a class record carries after its id: name, member names, member types with their details,
/// and for the game's classes the library. Written and checked here, from the same shape.
/// </summary>
static class ClassDescription
{
    public static void Write(ref ByteSink sink, ClassShape shape, int libraryId)
    {
        sink.String(shape.NameBytes);
        sink.Int32(shape.Members.Count);
        foreach (var name in shape.MemberNameBytes)
        {
            sink.String(name);
        }
        // One type byte per member comes first, then the details in a second run, so these loops
        // cannot be merged. The list gives 4, 0, 0 here, then its array class name with the
        // library id, 8 and 8.
        foreach (var member in shape.Members)
        {
            sink.Byte((byte)BinaryTypeOf(member.Kind));
        }
        for (var i = 0; i < shape.Members.Count; i++)
        {
            // A String member has no detail, so it adds nothing here.
            switch (shape.Members[i].Kind)
            {
                case MemberKind.Single:
                    sink.Byte((byte)PrimitiveType.Single);
                    break;
                case MemberKind.Int32:
                    sink.Byte((byte)PrimitiveType.Int32);
                    break;
                case MemberKind.Class:
                    sink.String(shape.MemberClassBytes[i]);
                    sink.Int32(libraryId);
                    break;
            }
        }
        if (!shape.IsSystemClass)
        {
            sink.Int32(libraryId);
        }
    }

    /// <summary>Checks everything after the class name against the shape; the library must be the game's.</summary>
    public static void ExpectAfterName(ref ByteCursor cursor, ClassShape shape, int libraryId)
    {
        // Zero means no library record has been read yet; without this check, a description
        // holding library id 0 would match.
        if (libraryId == 0)
        {
            throw ByteCursor.Fail();
        }
        // From here the shape sets the loop bounds, not a number from the file.
        cursor.ExpectInt32(shape.Members.Count);
        foreach (var name in shape.MemberNameBytes)
        {
            cursor.ExpectString(name);
        }
        foreach (var member in shape.Members)
        {
            cursor.Expect((byte)BinaryTypeOf(member.Kind));
        }
        for (var i = 0; i < shape.Members.Count; i++)
        {
            switch (shape.Members[i].Kind)
            {
                case MemberKind.Single:
                    cursor.Expect((byte)PrimitiveType.Single);
                    break;
                case MemberKind.Int32:
                    cursor.Expect((byte)PrimitiveType.Int32);
                    break;
                case MemberKind.Class:
                    cursor.ExpectString(shape.MemberClassBytes[i]);
                    cursor.ExpectInt32(libraryId);
                    break;
            }
        }
        if (!shape.IsSystemClass)
        {
            cursor.ExpectInt32(libraryId);
        }
    }

    static BinaryType BinaryTypeOf(MemberKind kind) => kind switch
    {
        MemberKind.Single or MemberKind.Int32 => BinaryType.Primitive,
        MemberKind.String => BinaryType.String,
        _ => BinaryType.Class,
    };
}
