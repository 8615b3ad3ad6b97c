namespace GhostDrive.ContentCheck;

/// <summary>One fault in a content file, printed the way compilers print theirs so editors can jump to it.</summary>
public sealed record ContentFault(string file, int line, string message)
{
    public override string ToString() => $"{file}({line}): error: {message}";
}
