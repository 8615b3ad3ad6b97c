namespace GhostDrive.Platform;

/// <summary>The running engine's key-value store, for scripts.</summary>
public static class Prefs
{
    static KeyValueStore Store => Engine.Current.Store;

    public static int GetInt(string key) => Store.GetInt(key);
    public static float GetFloat(string key) => Store.GetFloat(key);
    public static string GetString(string key) => Store.GetString(key);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Writes pending changes now instead of at the end of the frame.</summary>
    public static void Save() => Store.Commit();
}
