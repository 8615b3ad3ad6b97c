namespace GhostDrive.Ghost;

/// <summary>
/// Fixed values of the ghost file format: a .NET binary serialisation stream of one list of frame records.
/// The byte values are the record and type codes of that stream format.
/// </summary>
static class GhostFormat
{
    /// <summary>
    /// The library every ghost record class is filed under. It never changes with the game's version, so files
    /// written by one build load in every other.
    /// </summary>
    public const string LibraryName = "GhostDrive.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    public static readonly byte[] LibraryNameBytes = System.Text.Encoding.UTF8.GetBytes(LibraryName);

    /// <summary>The writer's object ids: the list is the root, the library and the item array follow.</summary>
    public const int ListId = 1;
    public const int LibraryId = 2;
    public const int ArrayId = 3;
    public const int FirstFrameId = 4;

    /// <summary>Files above this size are refused before they are read: about four hours of driving.</summary>
    public const int MaxFileBytes = 64 << 20;

    public const int HeaderId = -1;
    public const int MajorVersion = 1;
    public const int MinorVersion = 0;
}

/// <summary>The record types a ghost file is made of.</summary>
enum RecordType : byte
{
    SerializationHeader = 0,
    ClassWithId = 1,
    SystemClassWithMembersAndTypes = 4,
    ClassWithMembersAndTypes = 5,
    BinaryArray = 7,
    MemberReference = 9,
    ObjectNull = 10,
    MessageEnd = 11,
    BinaryLibrary = 12,
    ObjectNullMultiple256 = 13,
    ObjectNullMultiple = 14,
}

/// <summary>How a member's type is described in a class record.</summary>
enum BinaryType : byte
{
    Primitive = 0,
    String = 1,
    Class = 4,
}

enum PrimitiveType : byte
{
    Int32 = 8,
    Single = 11,
}

/// <summary>The single-dimension form of an array record.</summary>
enum ArrayShape : byte
{
    Single = 0,
}
