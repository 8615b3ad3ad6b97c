namespace GhostDrive.Platform;

/// <summary>Background work a timed sequence can wait for: scene loads, web requests.</summary>
public interface IAsyncOperation
{
    bool isDone { get; }
    float progress { get; }
}
