namespace GhostDrive.Platform;

/// <summary>Facts about the running application, for scripts.</summary>
public static partial class Application
{
    /// <summary>The persistent data directory of the running game.</summary>
    public static string persistentDataPath => Engine.Current.DataPath;
}
