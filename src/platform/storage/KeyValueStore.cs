namespace GhostDrive.Platform;

/// <summary>
/// The persistent key-value store: integer, float and text values by key. A key never written reads 0, 0.0 or
/// the empty text, and so does a key read with another type than it was written with. Reads come from a memory
/// copy that every write goes through; writes reach the file when <see cref="Commit"/> runs at the end of the
/// frame, all of one frame in one transaction.
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    readonly Dictionary<string, StoredValue> values;
    readonly Dictionary<string, StoredValue?> unsaved = new(StringComparer.Ordinal);
    readonly IStoreFile? file;

    KeyValueStore(Dictionary<string, StoredValue> values, IStoreFile? file)
    {
        this.values = values;
        this.file = file;
    }

    /// <summary>A store that lives only as long as the run: for tests, and when no file can be used.</summary>
    public static KeyValueStore InMemory() => new(new Dictionary<string, StoredValue>(StringComparer.Ordinal), null);

    internal static KeyValueStore Persisted(SqliteStoreFile file) => new(file.ReadAll(), file);

    /// <summary>Opens the store file, or falls back as described in <see cref="StoreOpener"/>.</summary>
    public static KeyValueStore Open(string path, EngineLog log) => StoreOpener.Open(path, log);

    public bool IsPersisted => file is not null;
    public int Count => values.Count;
    public int UnsavedCount => unsaved.Count;

    public int GetInt(string key) => values.TryGetValue(key, out var v) && v.Kind == ValueKind.Int ? v.Int : 0;
    public float GetFloat(string key) => values.TryGetValue(key, out var v) && v.Kind == ValueKind.Float ? v.Float : 0f;
    public string GetString(string key) => values.TryGetValue(key, out var v) && v.Kind == ValueKind.Text ? v.Text! : "";
    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value) => Put(key, StoredValue.Of(value));
    public void SetFloat(string key, float value) => Put(key, StoredValue.Of(value));
    public void SetString(string key, string value) => Put(key, StoredValue.Of(value ?? ""));

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            MarkUnsaved(key, null);
        }
    }

    public void DeleteAll()
    {
        foreach (var key in values.Keys)
        {
            MarkUnsaved(key, null);
        }
        values.Clear();
    }

    /// <summary>Writes the frame's changes to the file in one transaction. A failed write is kept and tried again.</summary>
    public void Commit()
    {
        if (unsaved.Count == 0 || file is null)
        {
            unsaved.Clear();
            return;
        }
        if (file.Write(unsaved))
        {
            unsaved.Clear();
        }
    }

    public void Dispose()
    {
        Commit();
        file?.Dispose();
    }

    void Put(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }
        values[key] = value;
        MarkUnsaved(key, value);
    }

    void MarkUnsaved(string key, StoredValue? value)
    {
        if (file is not null)
        {
            unsaved[key] = value;
        }
    }
}

/// <summary>Where a persisted store keeps its values.</summary>
interface IStoreFile : IDisposable
{
    Dictionary<string, StoredValue> ReadAll();

    /// <summary>Writes the changes (null: delete) in one transaction; false when the write failed and nothing changed.</summary>
    bool Write(IReadOnlyDictionary<string, StoredValue?> changes);
}
