namespace GhostDrive.Ghost;

/// <summary>A frame record that ghost files can hold: <see cref="GhostShot"/> or <see cref="GhostShot1"/>.</summary>
public interface IGhostFrame<TSelf>
    where TSelf : class, IGhostFrame<TSelf>
{
    internal static abstract GhostFamily<TSelf> Family { get; }
}
