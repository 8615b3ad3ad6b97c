using System.Text.RegularExpressions;
using GhostDrive.ContentCheck;

namespace GhostDrive.Garage;

/// <summary>
/// The content check of the garage's files: the cars with their prices and the bars their tunings give, the paint
/// shop and the mission texts. The bars are read off the tunings; the check holds each within its scale before it
/// is clipped, so a car never shows a full or empty bar it does not earn.
/// </summary>
public static partial class GarageContent
{
    /// <summary>The paint shop and the mission texts; the cars' own garage faults come through <see cref="CarFaults"/>.</summary>
    /// <param name="levels">How many levels the level table holds; null when it could not be read, and the texts are not counted.</param>
    public static void Check(string directory, int? levels, List<ContentFault> faults)
    {
        Read(directory, PaintCatalog.FileName, PaintCatalog.Parse, faults);
        Read(directory, MissionTexts.FileName, json => MissionTexts.Parse(json, levels), faults);
    }

    /// <summary>The garage's faults of car i, each with the field it lies in: its price, its factory paint, its bars.</summary>
    public static IEnumerable<(string Field, string Problem)> CarFaults(CarCatalog catalog, int i)
    {
        var car = catalog.cars[i];
        if (i == 0 && car.price != 0)
        {
            yield return ("price", $"car 0 ({car.name}) is every player's first car: its price must be 0");
        }
        if (car.price < 0)
        {
            yield return ("price", $"car {i} ({car.name}): the price must not be negative");
        }
        if (i > 0 && car.price < catalog.cars[i - 1].price)
        {
            yield return ("price", $"car {i} ({car.name}) costs less than the car before it: the garage sells its cars in rising order");
        }
        if (!PaintCatalog.IsColour(car.paint))
        {
            yield return ("paint", $"car {i} ({car.name}): the paint \"{car.paint}\" is not a colour written #RRGGBB");
        }
        if (car.tuning.Problems().Count > 0)
        {
            yield break;
        }
        foreach (var (bar, value) in PerformanceRatings.Measure(car.tuning).Bars)
        {
            if (!(value >= 0f && value <= 100f))
            {
                yield return ("tuning", $"car {i} ({car.name}): its tuning gives a {bar} bar of {value:0}, outside 0 to 100");
            }
        }
    }

    static T? Read<T>(string directory, string name, Func<string, T> parse, List<ContentFault> faults) where T : class
    {
        var file = Path.Combine(directory, name);
        if (!File.Exists(file))
        {
            faults.Add(new ContentFault(file, 1, "the file is missing"));
            return null;
        }
        try
        {
            return parse(File.ReadAllText(file));
        }
        catch (InvalidDataException fault)
        {
            foreach (var line in fault.Message.Split(Environment.NewLine))
            {
                var match = FaultLine().Match(line);
                faults.Add(match.Success
                    ? new ContentFault(file, int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), match.Groups[2].Value)
                    : new ContentFault(file, 1, line));
            }
            return null;
        }
    }

    [GeneratedRegex(@"^[^(]*\((\d+)\): error: (.*)$")]
    private static partial Regex FaultLine();
}
