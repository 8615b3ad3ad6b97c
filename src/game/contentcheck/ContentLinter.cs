/*
 * Gathers the faults of a whole content directory in one list, so a single run shows what is wrong
 * in several files at once. A file's bytes are mapped to lines, walked against its record type and
 * only then deserialized; a null record means its faults are already listed and its deeper rules
 * are skipped. The deeper checks know values by JSON path, and a reporter turns each path into a
 * line of the file. Chapters are parsed before levels because the level rules look chapters up by
 * name.
 */
using System.Text.Json;
using GhostDrive.Building;
using GhostDrive.Garage;
using GhostDrive.Platform;
using GhostDrive.Services;
using GhostDrive.Track;

namespace GhostDrive.ContentCheck;

/// <summary>
/// Checks the content files like code: every unknown or missing field, value of the wrong kind, and fault of
/// the level table, the tracks, the chapter looks, the cars and the services configuration, each reported at its
/// line. How many levels the game has is what the level table holds.
/// </summary>
public static partial class ContentLinter
{
    /// <summary>
    /// LevelContent builds its paths from this name and the next, so the game and the checker open
    /// the same files.
    /// </summary>
    public const string LevelsFile = "levels.json";
    public const string ChaptersFile = "chapters.json";
    public const string CarsFile = CarCatalog.FileName;
    /// <summary>
    /// Ties a level's position to its chapter: indexes 0 to 4 belong to the first chapter, 5 to 9
    /// to the second. The level count must also equal the chapter count times this number.
    /// </summary>
    public const int LevelsPerChapter = 5;
    /// <summary>
    /// A lower bound: a level that lists more speeds passes.
    /// </summary>
    public const int CountSpeeds = 3;

    /// <summary>The countdown shows one digit of minutes.</summary>
    const float LongestLevelTime = 599;

    /// <summary>Prints every fault and returns the exit code: 0 when the content is clean, 1 otherwise.</summary>
    public static int Run(string directory, TextWriter output)
    {
        var faults = Check(directory);
        foreach (var fault in faults)
        {
            output.WriteLine(fault);
        }
        output.WriteLine(faults.Count == 0 ? $"{directory}: content is clean" : $"{directory}: {faults.Count} fault{(faults.Count == 1 ? "" : "s")}");
        return faults.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Runs the checks in a fixed order and returns the faults as they were found, not sorted by
    /// line. An empty list means that no check objected.
    /// </summary>
    public static List<ContentFault> Check(string directory)
    {
        var faults = new List<ContentFault>();
        var chaptersFile = Path.Combine(directory, ChaptersFile);
        var chapters = Parse<ChapterFile>(chaptersFile, faults, out var chapterLines);
        if (chapters is not null)
        {
            // The line map is not null here, because Parse returns a record only after it has made
            // the map.
            CheckChapters(chapters, Reporter(chaptersFile, chapterLines!, faults));
        }
        var levels = Parse<LevelFile>(Path.Combine(directory, LevelsFile), faults, out var levelLines);
        if (levels is not null)
        {
            CheckLevels(levels, chapters, Reporter(Path.Combine(directory, LevelsFile), levelLines!, faults));
        }
        // Compared only when both files were read, since otherwise one count is unknown. For
        // example, 3 chapters call for 15 levels, so a table of 14 is a fault, reported at the
        // chapter list.
        if (chapters is not null && levels is not null && chapters.chapters.Count * LevelsPerChapter != levels.levels.Count)
        {
            Reporter(chaptersFile, chapterLines!, faults)("$.chapters",
                $"{chapters.chapters.Count} chapters of {LevelsPerChapter} levels make {chapters.chapters.Count * LevelsPerChapter} levels, but {LevelsFile} holds {levels.levels.Count}");
        }
        var carsFile = Path.Combine(directory, CarsFile);
        // CheckCars takes the text itself, so the bytes are read here; a missing file has already
        // added its fault and skips the check.
        if (ReadFile(carsFile, faults) is { } cars)
        {
            CheckCars(carsFile, cars, faults);
        }
        // The level count is null, not 0, when the level table could not be read, which keeps
        // "unknown" apart from "empty".
        Garage.GarageContent.Check(directory, levels?.levels.Count, faults);
        Progress.DailyRewardCalendar.Check(directory, faults);
        ServicesConfiguration.Check(Path.Combine(directory, ServicesConfiguration.FileName), faults);
        StringTablesCheck.Check(directory, Settings.LanguageList.Offered, faults);
        return faults;
    }

    /// <summary>
    /// Binds a file, its line map and the shared list into one callback. A path the file lacks
    /// still gets a line: if "$.levels[3].chapter" is absent, the fault falls on the line of
    /// "$.levels[3]".
    /// </summary>
    internal static Action<string, string> Reporter(string file, JsonLineMap lines, List<ContentFault> faults)
        => (path, message) => faults.Add(new ContentFault(file, lines.LineOf(path), message));

    /// <summary>The bytes of a content file without a byte-order mark; a missing file is a fault.</summary>
    static byte[]? ReadFile(string file, List<ContentFault> faults)
    {
        if (!File.Exists(file))
        {
            faults.Add(new ContentFault(file, 1, "the file is missing"));
            return null;
        }
        var bytes = File.ReadAllBytes(file);
        // The JSON reader refuses a byte-order mark, so it is cut off. Its three bytes hold no
        // line break, so line numbers stay right.
        return bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes[3..] : bytes;
    }

    /// <summary>Reads a file as its record when it is there, well formed, and every field is known, present and of the right kind.</summary>
    internal static T? Parse<T>(string file, List<ContentFault> faults, out JsonLineMap? lines) where T : class
    {
        lines = null;
        return ReadFile(file, faults) is { } bytes ? Parse<T>(file, bytes, faults, out lines) : null;
    }

    /// <summary>Reads a file's text as its record when it is well formed and every field is known, present and of the right kind.</summary>
    static T? Parse<T>(string file, byte[] bytes, List<ContentFault> faults, out JsonLineMap? lines) where T : class
    {
        lines = null;
        try
        {
            // Comes first because it reads the text to its end and throws on malformed JSON, which
            // gives one fault with a line before anything is compared with the record.
            lines = JsonLineMap.Of(bytes);
        }
        catch (JsonException fault)
        {
            // The exception counts lines from 0 and may carry none, so 1 is added and an unknown
            // line becomes 1.
            faults.Add(new ContentFault(file, (int)(fault.LineNumber ?? 0) + 1, $"not well-formed JSON: {fault.Message}"));
            return null;
        }
        // The list may already hold faults of other files, so success is judged by whether it
        // grew, not by whether it is empty.
        var before = faults.Count;
        using (var document = JsonDocument.Parse(bytes, ContentJson.DocumentOptions))
        {
            SchemaWalk.Walk(document.RootElement, typeof(T), "$", Reporter(file, lines, faults));
        }
        if (faults.Count > before)
        {
            // Stops before deserializing, which would fail on the same values and report one of
            // them a second time.
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize<T>(bytes, ContentJson.Options);
        }
        catch (JsonException fault)
        {
            // Catches what the walk let through but the deserializer still refuses.
            faults.Add(new ContentFault(file, (int)(fault.LineNumber ?? 0) + 1, fault.Message));
            return null;
        }
    }

    static void CheckChapters(ChapterFile file, Action<string, string> fault)
    {
        // Names are compared by exact case, as LevelContent.LookOf does. That method takes the
        // first match, so the look of a second chapter with the same name could not be reached.
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < file.chapters.Count; i++)
        {
            var chapter = file.chapters[i];
            var at = $"$.chapters[{i}]";
            if (!names.Add(chapter.name))
            {
                fault($"{at}.name", $"a second chapter named \"{chapter.name}\"");
            }
            // The texts must equal the JSON field names, because they form the path that finds the
            // line.
            foreach (var (field, value) in new[]
            {
                ("skyTop", chapter.skyTop), ("skyHorizon", chapter.skyHorizon), ("fog", chapter.fog), ("sun", chapter.sun), ("ambient", chapter.ambient),
                ("ground", chapter.ground), ("road", chapter.road),
                ("marking", chapter.marking), ("barrier", chapter.barrier), ("barrierStripe", chapter.barrierStripe), ("skirt", chapter.skirt),
            })
            {
                Colour(value, $"{at}.{field}", fault);
            }
            // Both fog rules report at fogStart. Fog from 30 to 30 is a fault, since the end must
            // lie beyond the start.
            if (chapter.fogStart < 20 || chapter.fogEnd <= chapter.fogStart)
            {
                fault($"{at}.fogStart", $"fog from {chapter.fogStart} m to {chapter.fogEnd} m: it should begin 20 m out or further and end beyond where it begins");
            }
            if (chapter.sunIntensity is < 0 or > 3)
            {
                fault($"{at}.sunIntensity", $"a sun intensity of {chapter.sunIntensity}: use 0 to 3");
            }
            if (chapter.sunElevation is <= 0 or > 90)
            {
                fault($"{at}.sunElevation", $"the sun stands above the horizon: more than 0 and at most 90 degrees, not {chapter.sunElevation}");
            }
            for (var k = 0; k < chapter.scenery.Count; k++)
            {
                CheckScenery(chapter.scenery[k], $"{at}.scenery[{k}]", fault);
            }
        }
    }

    /// <summary>
    /// The tests are independent, so one rule can yield several faults.
    /// </summary>
    static void CheckScenery(SceneryRule rule, string at, Action<string, string> fault)
    {
        if (!SceneryKit.Kinds.ContainsKey(rule.kind))
        {
            fault($"{at}.kind", $"no scenery kind \"{rule.kind}\"; the kinds are {string.Join(", ", SceneryKit.Kinds.Keys)}");
        }
        if (rule.spacing < 2)
        {
            fault($"{at}.spacing", $"scenery every {rule.spacing} m would bury the road; space it at least 2 m apart");
        }
        foreach (var (field, range) in new[] { ("setback", rule.setback), ("height", rule.height), ("size", rule.size) })
        {
            // The count is tested first, which guards the indexing after it. Equal ends pass: [3,
            // 3] is a fixed value.
            if (range.Count != 2 || range[0] < 0 || range[0] > range[1])
            {
                fault($"{at}.{field}", $"\"{field}\" is a range [least, most] of two numbers from 0 up");
            }
        }
        if (rule.colors.Count == 0)
        {
            fault($"{at}.colors", "give the scenery at least one colour");
        }
        for (var c = 0; c < rule.colors.Count; c++)
        {
            Colour(rule.colors[c], $"{at}.colors[{c}]", fault);
        }
        if (rule.accent is not null)
        {
            Colour(rule.accent, $"{at}.accent", fault);
        }
    }

    /// <summary>
    /// Lets the game's own colour parser decide, and passes its message on as the fault.
    /// </summary>
    static void Colour(string text, string at, Action<string, string> fault)
    {
        try
        {
            Color.FromHex(text);
        }
        catch (FormatException problem)
        {
            fault(at, problem.Message);
        }
    }

    /// <summary>
    /// With chapters null, only the chapter test is left out; the other level rules still run.
    /// </summary>
    static void CheckLevels(LevelFile file, ChapterFile? chapters, Action<string, string> fault)
    {
        if (file.levels.Count == 0)
        {
            fault("$.levels", "the level table holds no level");
        }
        // LevelContent.Install registers each level's environment under this name, so two levels
        // may not share one.
        var templates = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < file.levels.Count; i++)
        {
            var level = file.levels[i];
            var at = $"$.levels[{i}]";
            if (string.IsNullOrWhiteSpace(level.LevelNo))
            {
                fault($"{at}.LevelNo", "give the level a label");
            }
            if (level.Earn_speed.Count < CountSpeeds)
            {
                fault($"{at}.Earn_speed", $"the result screen needs {CountSpeeds} count speeds (more than 10 s, 5 to 10 s and under 5 s left), not {level.Earn_speed.Count}");
            }
            else if (level.Earn_speed.Any(speed => speed <= 0))
            {
                fault($"{at}.Earn_speed", "a count speed of 0 or less never finishes counting");
            }
            if (level.LevelTime is <= 0 or > LongestLevelTime)
            {
                fault($"{at}.LevelTime", $"a level lasts more than 0 and at most {LongestLevelTime} s, not {level.LevelTime}");
            }
            // ToLevelsInfo copies this number into the running table, so another value would give
            // a run coins at its start.
            if (level.CollectedCoins != 0)
            {
                fault($"{at}.CollectedCoins", "every run starts with 0 coins collected");
            }
            CheckPayouts(level, at, fault);
            // A blank name is refused before it reaches the set. Of two equal names, the later
            // level gets the fault.
            if (string.IsNullOrWhiteSpace(level.LevelEnv) || !templates.Add(level.LevelEnv))
            {
                fault($"{at}.LevelEnv", $"each level needs an environment name of its own, not \"{level.LevelEnv}\"");
            }
            CheckChapterOf(level, i, chapters, at, fault);
            var trackFaults = TrackRules.Check(level.track);
            foreach (var trackFault in trackFaults)
            {
                // The track rules give paths relative to the track, so the level's own path goes
                // in front.
                fault($"{at}.track.{trackFault.path}", trackFault.message);
            }
            var placed = level.track.pieces.Sum(p => p.coins ?? 0);
            // Skipped while the track has faults, so that a broken track does not also raise a
            // coin mismatch. Pieces with 10, no and 15 coins place 25, which NoOfCoins must equal.
            if (trackFaults.Count == 0 && placed != level.NoOfCoins)
            {
                fault($"{at}.NoOfCoins", $"NoOfCoins is {level.NoOfCoins} but the track places {placed} coins");
            }
        }
    }

    static void CheckPayouts(LevelEntry level, string at, Action<string, string> fault)
    {
        foreach (var (field, value) in new[]
        {
            ("Level1stRunEarning", level.Level1stRunEarning), ("Level1StarEarning", level.Level1StarEarning),
            ("Level2StarEarning", level.Level2StarEarning), ("LevelBasicEarning", level.LevelBasicEarning), ("NoOfCoins", level.NoOfCoins),
        })
        {
            if (value < 0)
            {
                fault($"{at}.{field}", $"{field} cannot be below 0");
            }
        }
        // Equal payouts pass: 100, 80, 80 is fine, while 80, 100, 50 is a fault. LevelBasicEarning
        // takes no part in this order.
        if (level.Level1stRunEarning < level.Level2StarEarning || level.Level2StarEarning < level.Level1StarEarning)
        {
            fault($"{at}.Level1stRunEarning", "more time left must never pay less: Level1stRunEarning >= Level2StarEarning >= Level1StarEarning");
        }
    }

    static void CheckChapterOf(LevelEntry level, int index, ChapterFile? chapters, string at, Action<string, string> fault)
    {
        if (chapters is null)
        {
            return;
        }
        // Whole-number division: index 7 gives 1, the second chapter.
        var expected = index / LevelsPerChapter;
        if (chapters.chapters.All(c => c.name != level.chapter))
        {
            // Also reached when the chapter list is empty, since All holds for an empty list.
            fault($"{at}.chapter", $"no chapter named \"{level.chapter}\" in {ChaptersFile}");
        }
        else if (expected < chapters.chapters.Count && chapters.chapters[expected].name != level.chapter)
        {
            // Levels past the last chapter are not judged here, because there is no chapter to
            // compare with; the count comparison in Check reports them.
            fault($"{at}.chapter", $"level {index + 1} lies in chapter {expected + 1} (\"{chapters.chapters[expected].name}\"), not in \"{level.chapter}\"");
        }
    }
}
