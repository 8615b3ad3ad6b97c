/*
 * Loads the daily reward amounts from JSON and refuses a table that breaks its rules. Parse
 * deserializes the text, passes the result to Problems and throws one InvalidDataException that
 * carries the faults as text lines. The game reaches it through the lazily loaded Shipped, while
 * Check runs the same Parse for a content directory and splits the exception's message back into
 * separate faults. The message layout is therefore shared by Parse, LineOf and MessageOf, and must
 * change in all three together.
 */
using System.Text.Json;
using GhostDrive.Building;
using GhostDrive.ContentCheck;

namespace GhostDrive.Progress;

/// <summary>
/// content/dailyrewards.json: the cash of each day of the daily reward's seven-day streak, rising from day 1 to
/// day 7. Faults are reported as "dailyrewards.json(1): error: ...".
/// </summary>
public sealed record DailyRewardCalendar(IReadOnlyList<int> days)
{
    public const string FileName = "dailyrewards.json";
    public const int Days = 7;

    /// <summary>
    /// Lazy keeps an exception from its factory too, so after a failed load each later read of
    /// Shipped throws the same one again.
    /// </summary>
    static readonly Lazy<DailyRewardCalendar> shipped = new(() => Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", FileName))));

    /// <summary>The calendar shipped beside the game, read once per process.</summary>
    public static DailyRewardCalendar Shipped => shipped.Value;

    /// <summary>The cash of streak day <paramref name="day"/>, 1 to 7.</summary>
    public int AmountOn(int day) => days[Math.Clamp(day, 1, Days) - 1];

    public static DailyRewardCalendar Parse(string json)
    {
        DailyRewardCalendar? read;
        try
        {
            read = JsonSerializer.Deserialize<DailyRewardCalendar>(json, ContentJson.Options);
        }
        catch (JsonException fault)
        {
            throw new InvalidDataException($"{FileName}({(fault.LineNumber ?? 0) + 1}): error: {fault.Message}", fault);
        }
        var problems = Problems(read);
        if (problems.Count > 0)
        {
            throw new InvalidDataException(string.Join(Environment.NewLine, problems.Select(p => $"{FileName}(1): error: {p}")));
        }
        // Problems reports a null calendar, so a null has already thrown above.
        return read!;
    }

    /// <summary>Adds the calendar's faults, if any, to the content check's list.</summary>
    public static void Check(string directory, List<ContentFault> faults)
    {
        var file = Path.Combine(directory, FileName);
        if (!File.Exists(file))
        {
            faults.Add(new ContentFault(file, 1, "the file is missing"));
            return;
        }
        try
        {
            Parse(File.ReadAllText(file));
        }
        catch (InvalidDataException fault)
        {
            faults.AddRange(fault.Message.Split(Environment.NewLine).Select(line => new ContentFault(file, LineOf(line), MessageOf(line))));
        }
    }

    static int LineOf(string line)
    {
        var open = line.IndexOf('(');
        var close = line.IndexOf(')');
        // "dailyrewards.json(4): error: x" gives 4; a line without a number in its first
        // parentheses falls back to 1.
        return open >= 0 && close > open && int.TryParse(line.AsSpan(open + 1, close - open - 1), out var number) ? number : 1;
    }

    static string MessageOf(string line)
    {
        const string Marker = "error: ";
        var at = line.IndexOf(Marker, StringComparison.Ordinal);
        return at >= 0 ? line[(at + Marker.Length)..] : line;
    }

    static List<string> Problems(DailyRewardCalendar? calendar)
    {
        // Catches both a JSON null document and an object without days.
        if (calendar?.days is not { } days)
        {
            return ["the file needs \"days\": the seven amounts of the streak"];
        }
        var problems = new List<string>();
        if (days.Count != Days)
        {
            problems.Add($"the streak has {Days} days, not {days.Count}");
        }
        for (var i = 0; i < days.Count; i++)
        {
            // A day gets one message at most: 100, 0, 50 faults day 2 here, and day 3 passes
            // because 50 is above 0.
            if (days[i] <= 0)
            {
                problems.Add($"day {i + 1} pays {days[i]}: every day pays at least 1");
            }
            else if (i > 0 && days[i] <= days[i - 1])
            {
                problems.Add($"day {i + 1} pays {days[i]}, no more than day {i}: the amounts rise day by day");
            }
        }
        return problems;
    }
}
