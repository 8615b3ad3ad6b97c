using System.Text;
using GhostDrive.ContentCheck;
using GhostDrive.Platform;

namespace GhostDrive.Garage;

/// <summary>
/// One drivable car: its name (also its ghost name), how it drives, its cash price in the garage and its factory
/// colour ("#RRGGBB"), the first colour of its paint list.
/// </summary>
public sealed record CarEntry(string name, VehicleTuning tuning, int price = 0, string paint = "#FF8A1F")
{
    public Color Paint => Color.FromHex(paint);
}

/// <summary>
/// The cars of content/cars.json, in garage order. The file may carry comments; unknown fields, missing names,
/// names ending in a digit, repeated names and tunings that cannot drive are errors, reported by the content
/// check as "cars.json(line): error: ...".
/// </summary>
public sealed record CarCatalog(IReadOnlyList<CarEntry> cars)
{
    public const string FileName = "cars.json";

    /// <summary>The car at a stored "Vehicle" index; out-of-range indices fall back to the first car.</summary>
    public CarEntry At(int index) => index >= 0 && index < cars.Count ? cars[index] : cars[0];

    /// <summary>The catalogue shipped beside the game.</summary>
    public static CarCatalog LoadShipped()
    {
        var file = Path.Combine(AppContext.BaseDirectory, "content", FileName);
        return Parse(File.ReadAllText(file), file);
    }

    /// <summary>
    /// The cars of a car file's text, checked as the content check does; throws <see cref="InvalidDataException"/>
    /// listing every fault at its line.
    /// </summary>
    public static CarCatalog Parse(string json, string file = FileName)
    {
        var faults = new List<ContentFault>();
        return ContentLinter.CheckCars(file, Encoding.UTF8.GetBytes(json), faults)
            ?? throw new InvalidDataException(string.Join(Environment.NewLine, faults));
    }
}
