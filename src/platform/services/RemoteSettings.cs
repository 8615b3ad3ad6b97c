namespace GhostDrive.Platform;

/// <summary>Settings the game's operator can change without a new build: values by key, each read with its default.</summary>
public interface IRemoteSettings
{
    string GetString(string key, string defaultValue);

    int GetInt(string key, int defaultValue);
}

/// <summary>
/// The running engine's remote settings, for scripts. Without a host's own service, the last good document received
/// from the settings server serves (<see cref="StoredRemoteSettings"/>).
/// </summary>
public static class RemoteSettings
{
    static IRemoteSettings Service => EngineServices.Resolve<IRemoteSettings>(Engine.Current, StoredRemoteSettings.Of);

    public static string GetString(string key, string defaultValue) => Service.GetString(key, defaultValue);

    public static int GetInt(string key, int defaultValue) => Service.GetInt(key, defaultValue);
}
