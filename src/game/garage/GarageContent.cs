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
    public static void Check(string directory, List<ContentFault> faults)
    {
        var cars = Read(directory, CarCatalog.FileName, CarCatalog.Parse, faults);
        if (cars is not null)
        {
            CheckCars(Path.Combine(directory, CarCatalog.FileName), cars, faults);
        }
        Read(directory, PaintCatalog.FileName, PaintCatalog.Parse, faults);
        Read(directory, MissionTexts.FileName, MissionTexts.Parse, faults);
    }

    static void CheckCars(string file, CarCatalog catalog, List<ContentFault> faults)
    {
        if (catalog.cars[0].price != 0)
        {
            faults.Add(new ContentFault(file, 1, $"car 0 ({catalog.cars[0].name}) is every player's first car: its price must be 0"));
        }
        for (var i = 0; i < catalog.cars.Count; i++)
        {
            var car = catalog.cars[i];
            if (i > 0 && car.price < catalog.cars[i - 1].price)
            {
                faults.Add(new ContentFault(file, 1, $"car {i} ({car.name}) costs less than the car before it: the garage sells its cars in rising order"));
            }
            foreach (var (bar, value) in PerformanceRatings.Measure(car.tuning).Bars)
            {
                if (!(value >= 0f && value <= 100f))
                {
                    faults.Add(new ContentFault(file, 1, $"car {i} ({car.name}): its tuning gives a {bar} bar of {value:0}, outside 0 to 100"));
                }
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
