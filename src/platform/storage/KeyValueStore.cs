namespace GhostDrive.Platform;

/// <summary>
/// The persistent key-value store: integer, float and text values by key. A key never written reads 0, 0.0 or
/// the empty text, and so does a key read with another type than it was written with. Reads come from a memory
/// copy that every write goes through; writes reach the file when <see cref="Commit"/> runs at the end of the
/// frame, all of one frame in one transaction. Nothing a write or a commit meets throws out of a frame.
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    readonly Dictionary<string, StoredValue> values;
    readonly Dictionary<string, StoredValue?> unsaved = new(StringComparer.Ordinal);
    readonly HashSet<string> refusedKeys = new(StringComparer.Ordinal);
    readonly IStoreFile? file;
    readonly EngineLog? log;
    bool commitFailing;

    KeyValueStore(Dictionary<string, StoredValue> values, IStoreFile? file, EngineLog? log)
    {
        this.values = values;
        this.file = file;
        this.log = log;
    }

    /// <summary>A store that lives only as long as the run: for tests, and when no file can be used.</summary>
    public static KeyValueStore InMemory(EngineLog? log = null) => new(new(StringComparer.Ordinal), null, log);

    /// <summary>A store that lives only as long as the run, starting from the values of a file it cannot write.</summary>
    internal static KeyValueStore InMemory(Dictionary<string, StoredValue> seed, EngineLog log) => new(seed, null, log);

    internal static KeyValueStore Persisted(SqliteStoreFile file, EngineLog log) => new(file.ReadAll(), file, log);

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
    /// <summary>Stores a float; NaN and the infinities are refused with one error line per key, and the key keeps its value.</summary>
    public void SetFloat(string key, float value)
    {
        if (float.IsFinite(value))
        {
            Put(key, StoredValue.Of(value));
        }
        else if (refusedKeys.Add(key))
        {
            log?.Error($"store refuses {value.ToString(System.Globalization.CultureInfo.InvariantCulture)} for key \"{key}\"; it keeps its value");
        }
    }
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

    /// <summary>
    /// Writes the frame's changes to the file in one transaction. It never throws: a failed write keeps the
    /// changes for the next commit and is logged once until a write succeeds again.
    /// </summary>
    public void Commit()
    {
        if (unsaved.Count == 0 || file is null)
        {
            unsaved.Clear();
            return;
        }
        try
        {
            file.Write(unsaved);
            unsaved.Clear();
            if (commitFailing)
            {
                commitFailing = false;
                log?.Info($"store {file.Path} is written again");
            }
        }
        catch (Exception fault)
        {
            if (!commitFailing)
            {
                commitFailing = true;
                log?.Error($"store {file.Path} cannot be written: {fault.Message}; changes are kept and tried again");
            }
        }
    }

    public void Dispose()
    {
        Commit();
        try
        {
            file?.Dispose();
        }
        catch (Exception fault)
        {
            log?.Error($"store {file?.Path} did not close cleanly: {fault.Message}");
        }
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
    string Path { get; }

    /// <summary>Writes the changes (null: delete) in one transaction; a failure throws, and then nothing changed.</summary>
    void Write(IReadOnlyDictionary<string, StoredValue?> changes);
}
