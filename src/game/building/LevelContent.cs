using System.Collections.Concurrent;
using GhostDrive.ContentCheck;
using GhostDrive.Level;
using GhostDrive.Platform;
using GhostDrive.Track;

namespace GhostDrive.Building;

/// <summary>
/// The levels as the game ships them: the table and tracks of content/levels.json and the chapter looks of
/// content/chapters.json, with each level's layout made once when first asked for. The full content check
/// (<see cref="ContentLinter"/>) runs in CI and behind --check-content rather than at every start: reading refuses
/// malformed files and unknown fields, the deeper rules are a designer's and a build's concern.
/// </summary>
public sealed class LevelContent
{
    static readonly ConcurrentDictionary<string, Lazy<LevelContent>> loaded = new(StringComparer.Ordinal);

    readonly Lazy<TrackLayout>[] layouts;
    readonly WeakReference<LevelMeshes>?[] built;
    readonly Lock building = new();
    // Read without the lock by MeshesMade: a reference, so it is never seen half written.
    volatile Held? latest;

    LevelContent(LevelFile levels, ChapterFile chapters)
    {
        this.levels = levels.levels;
        this.chapters = chapters.chapters;
        layouts = [.. this.levels.Select(level => new Lazy<TrackLayout>(() => TrackGenerator.Generate(level.track)))];
        built = new WeakReference<LevelMeshes>?[this.levels.Count];
    }

    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    public IReadOnlyList<LevelEntry> levels { get; }
    public IReadOnlyList<ChapterLook> chapters { get; }

    /// <summary>
    /// The content of a directory, read once per process. Throws <see cref="InvalidDataException"/> naming the file
    /// and line when a file is malformed or holds a field the game does not know.
    /// </summary>
    public static LevelContent Load(string? directory = null)
        => loaded.GetOrAdd(Path.GetFullPath(directory ?? DefaultDirectory), path => new Lazy<LevelContent>(() => Read(path))).Value;

    static LevelContent Read(string directory)
        => new(
            ContentJson.Read<LevelFile>(Path.Combine(directory, ContentLinter.LevelsFile)),
            ContentJson.Read<ChapterFile>(Path.Combine(directory, ContentLinter.ChaptersFile)));

    /// <summary>Makes the levels available to the running game: the content as a service and each level's environment as an object template.</summary>
    public static void Install(Engine engine)
    {
        var content = Load();
        engine.SetService(content);
        BrokenBoxTemplate.Register(engine.Templates);
        FinishFireworksTemplate.Register(engine.Templates);
        for (var i = 0; i < content.levels.Count; i++)
        {
            var index = i;
            engine.Templates.Register(content.levels[i].LevelEnv, () => LevelBuilder.CreateEnvironment(content, index));
        }
    }

    /// <summary>A fresh level table for a running level (its coin counts and scene references change during a run).</summary>
    public LevelsInfo[] CreateTable() => [.. levels.Select(level => level.ToLevelsInfo())];

    public ChapterLook LookOf(int levelIndex) => chapters.First(c => c.name == levels[levelIndex].chapter);

    public TrackLayout Layout(int levelIndex) => layouts[levelIndex].Value;

    /// <summary>
    /// A level's meshes, built when no one holds them. The latest level asked for stays held, so a restart reuses
    /// its meshes; the others are kept only while something still uses them (a scene being left), so playing one
    /// level after another holds one level's meshes rather than every level's played.
    /// </summary>
    public LevelMeshes Meshes(int levelIndex)
    {
        // One build at a time: a level asked for on two threads at once is built once, and two levels are never
        // being built together.
        lock (building)
        {
            if (latest is { } current && current.index == levelIndex)
            {
                return current.meshes;
            }
            if (built[levelIndex] is not { } held || !held.TryGetTarget(out var meshes))
            {
                // The level held so far may go while this one is built.
                latest = null;
                meshes = TrackMeshes.Build(Layout(levelIndex), LookOf(levelIndex), levelIndex + 1);
                built[levelIndex] = new WeakReference<LevelMeshes>(meshes);
            }
            latest = new Held(levelIndex, meshes);
            return meshes;
        }
    }

    /// <summary>True while the level's meshes are made and held, so that asking for them returns at once.</summary>
    public bool MeshesMade(int levelIndex)
        => latest is { } current && current.index == levelIndex || built[levelIndex] is { } held && held.TryGetTarget(out _);

    sealed record Held(int index, LevelMeshes meshes);
}
