namespace GhostDrive.Platform;

/// <summary>What the game asks of the program around it: to end, or to open an address in the desktop's browser.</summary>
public interface IApplicationHost
{
    void Quit();

    /// <summary>Hands the address to the desktop; false when it could not be handed over.</summary>
    bool OpenAddress(string address);
}

/// <summary>The headless host's stand-in: remembers what was asked so tests can check it.</summary>
public sealed class RecordingApplicationHost : IApplicationHost
{
    readonly List<string> opened = new();

    public bool QuitRequested { get; private set; }
    public IReadOnlyList<string> OpenedAddresses => opened;

    public void Quit() => QuitRequested = true;

    public bool OpenAddress(string address)
    {
        opened.Add(address);
        return true;
    }
}
