namespace GhostDrive.Ghost;

/// <summary>The kinds of member a ghost class holds.</summary>
enum MemberKind
{
    Single,
    Int32,
    /// <summary>A text member; ghost files only ever hold it absent.</summary>
    String,
    /// <summary>A reference to an object of <see cref="MemberShape.ClassName"/> from the game's library.</summary>
    Class,
}

readonly record struct MemberShape(string Name, MemberKind Kind, string? ClassName = null);

/// <summary>
/// A class as a ghost file describes it: its name and its members in order. The writer emits exactly this
/// description and the reader accepts exactly this description, so the two cannot drift apart.
/// </summary>
sealed class ClassShape
{
    public ClassShape(bool isSystemClass, string name, params MemberShape[] members)
    {
        IsSystemClass = isSystemClass;
        Name = name;
        Members = members;
        NameBytes = System.Text.Encoding.UTF8.GetBytes(name);
        MemberNameBytes = members.Select(m => System.Text.Encoding.UTF8.GetBytes(m.Name)).ToArray();
        MemberClassBytes = members.Select(m => m.ClassName is null ? [] : System.Text.Encoding.UTF8.GetBytes(m.ClassName)).ToArray();
    }

    /// <summary>A class of the runtime's own library (the list), described without a library id.</summary>
    public bool IsSystemClass { get; }
    public string Name { get; }
    public IReadOnlyList<MemberShape> Members { get; }
    public byte[] NameBytes { get; }
    public byte[][] MemberNameBytes { get; }
    public byte[][] MemberClassBytes { get; }

}
