using System.Text.Json;

namespace GhostDrive.Platform;

/// <summary>
/// The remote settings a running game reads: the last good document received from the settings server, kept in
/// the store so the next run starts from it. Before the first document the settings file of the data directory
/// serves, and without one every read gives its default.
/// </summary>
public sealed class StoredRemoteSettings : IRemoteSettings
{
    /// <summary>The store key that holds the last good document's text.</summary>
    public const string StoreKey = "RemoteSettingsDocument";

    readonly KeyValueStore store;
    RemoteSettingValues values;

    StoredRemoteSettings(KeyValueStore store, RemoteSettingValues values, bool fromServer)
    {
        this.store = store;
        this.values = values;
        HasDocument = fromServer;
    }

    /// <summary>True once a document from the server is in force, this run's or an earlier run's.</summary>
    public bool HasDocument { get; private set; }

    public static StoredRemoteSettings Of(Engine engine)
    {
        var settings = engine.GetService<StoredRemoteSettings>();
        if (settings is null)
        {
            settings = Open(engine);
            engine.SetService(settings);
        }
        return settings;
    }

    static StoredRemoteSettings Open(Engine engine)
    {
        var stored = engine.Store.GetString(StoreKey);
        if (stored.Length > 0)
        {
            try
            {
                return new StoredRemoteSettings(engine.Store, RemoteSettingValues.Parse(stored), fromServer: true);
            }
            catch (Exception fault) when (fault is JsonException or FormatException)
            {
                engine.Log.Error($"the stored remote settings cannot be read: {fault.Message}; they are left out");
            }
        }
        return new StoredRemoteSettings(engine.Store, RemoteSettingValues.InDataDirectory(engine), fromServer: false);
    }

    public string GetString(string key, string defaultValue) => values.GetString(key, defaultValue);

    public int GetInt(string key, int defaultValue) => values.GetInt(key, defaultValue);

    /// <summary>
    /// Takes a document from the server when it is a flat object of texts and whole numbers: it is in force at once
    /// and stored for the next runs. Throws <see cref="JsonException"/> or <see cref="FormatException"/> otherwise,
    /// and the settings in force stay as they were.
    /// </summary>
    public int Accept(string document)
    {
        var received = RemoteSettingValues.Parse(document);
        store.SetString(StoreKey, document);
        values = received;
        HasDocument = true;
        return received.Count;
    }
}
