using System.Collections.Concurrent;
using GhostDrive.ContentCheck;
using GhostDrive.Level;
using GhostDrive.Platform;
using GhostDrive.Track;

namespace GhostDrive.Building;

/// <summary>
/// The levels as the game ships them: the table and tracks of content/levels.json and the chapter looks of
/// content/chapters.json, with each level's layout and meshes made once when first asked for. The full content check
/// (<see cref="ContentLinter"/>) runs in CI and behind --check-content rather than at every start: reading refuses
/// malformed files and unknown fields, the deeper rules are a designer's and a build's concern.
/// </summary>
public sealed class LevelContent
{
    static readonly ConcurrentDictionary<string, Lazy<LevelContent>> loaded = new(StringComparer.Ordinal);

    readonly Lazy<TrackLayout>[] layouts;
    readonly Lazy<LevelMeshes>[] meshes;

    LevelContent(LevelFile levels, ChapterFile chapters)
    {
        this.levels = levels.levels;
        this.chapters = chapters.chapters;
        layouts = [.. this.levels.Select(level => new Lazy<TrackLayout>(() => TrackGenerator.Generate(level.track)))];
        meshes = [.. Enumerable.Range(0, this.levels.Count).Select(i => new Lazy<LevelMeshes>(() => TrackMeshes.Build(Layout(i), LookOf(i), i + 1)))];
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

    public LevelMeshes Meshes(int levelIndex) => meshes[levelIndex].Value;

    /// <summary>True once the level's meshes are made, so that asking for them returns at once.</summary>
    public bool MeshesMade(int levelIndex) => meshes[levelIndex].IsValueCreated;
}
