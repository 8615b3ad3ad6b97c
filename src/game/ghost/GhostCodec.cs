namespace GhostDrive.Ghost;

/// <summary>Ghost frames to the bytes of a ghost file and back.</summary>
public static class GhostCodec
{
    /// <summary>The file's bytes for these frames; frames may not be null.</summary>
    public static byte[] Encode<T>(IReadOnlyList<T> frames)
        where T : class, IGhostFrame<T>
        => GhostWriter.Write<T>(GhostFrames.Of(frames));

    /// <summary>The frames of a ghost file of this family, or null when the bytes are anything else.</summary>
    public static List<T>? Decode<T>(ReadOnlySpan<byte> data)
        where T : class, IGhostFrame<T>
        => GhostReader.Read<T>(data);

    /// <summary>"body" for car body frames, "wheel" for wheel frames.</summary>
    public static string FamilyName<T>()
        where T : class, IGhostFrame<T>
        => T.Family.Label;
}
