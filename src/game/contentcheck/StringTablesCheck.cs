using GhostDrive.Garage;
using GhostDrive.Platform;
using GhostDrive.Settings;

namespace GhostDrive.ContentCheck;

/// <summary>
/// The check of the string tables: every table reads, every language the chooser offers has one, and each table
/// has every key the screens show (the mission texts among them), no key they do not, its own name, and in each text the places English has.
/// </summary>
public static class StringTablesCheck
{
    public const string Folder = "strings";

    public static void Check(string contentDirectory, IReadOnlyList<string> offered, List<ContentFault> faults)
    {
        var directory = Path.Combine(contentDirectory, Folder);
        var englishFile = Path.Combine(directory, Localization.BaseLanguage + ".json");
        var english = Read(englishFile, faults);
        foreach (var language in offered)
        {
            var file = Path.Combine(directory, language + ".json");
            if (!File.Exists(file))
            {
                faults.Add(new ContentFault(file, 1, $"the language \"{language}\" is offered but has no table"));
            }
        }
        if (!Directory.Exists(directory))
        {
            return;
        }
        // The mission texts are keys too, typed out in the language on the level map.
        IReadOnlyList<string> keys = [.. ScreenTexts.Keys, .. MissionsIn(contentDirectory).Except(ScreenTexts.Keys)];
        var used = keys.ToHashSet(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(directory, "*.json").Order(StringComparer.Ordinal))
        {
            var table = file == englishFile ? english : Read(file, faults);
            if (table is null)
            {
                continue;
            }
            var lines = File.ReadAllLines(file);
            foreach (var key in keys.Where(k => !table.TryGet(k, out _)))
            {
                faults.Add(new ContentFault(file, 1, $"the key \"{key}\" is missing"));
            }
            foreach (var (key, text) in table.Texts)
            {
                if (!used.Contains(key))
                {
                    faults.Add(new ContentFault(file, LineOf(lines, key), $"the key \"{key}\" is shown by no screen"));
                }
                else if (english is not null && english.TryGet(key, out var original)
                    && !StringTable.Placeholders(text).SequenceEqual(StringTable.Placeholders(original)))
                {
                    faults.Add(new ContentFault(file, LineOf(lines, key),
                        $"the text of \"{key}\" has the places {Places(text)}, but English has {Places(original)}"));
                }
            }
        }
    }

    /// <summary>The mission texts of the content checked; none when the file cannot be read, which its own check reports.</summary>
    static IReadOnlyList<string> MissionsIn(string contentDirectory)
    {
        try
        {
            return MissionTexts.Parse(File.ReadAllText(Path.Combine(contentDirectory, MissionTexts.FileName)), levels: null).missions;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return [];
        }
    }

    static StringTable? Read(string file, List<ContentFault> faults)
    {
        var table = StringTable.Load(file, out var error);
        if (table is null)
        {
            faults.Add(new ContentFault(file, 1, error ?? "the table cannot be read"));
        }
        return table;
    }

    static string Places(string text) => StringTable.Placeholders(text) is { Count: > 0 } places ? string.Join(" ", places) : "none";

    static int LineOf(string[] lines, string key)
    {
        var quoted = "\"" + key + "\"";
        var index = Array.FindIndex(lines, line => line.TrimStart().StartsWith(quoted, StringComparison.Ordinal));
        return index < 0 ? 1 : index + 1;
    }
}
