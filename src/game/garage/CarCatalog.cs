using System.Text.Json;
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
/// names ending in a digit, repeated names and tunings that cannot drive are errors, reported as
/// "cars.json(line): error: ...".
/// </summary>
public sealed record CarCatalog(IReadOnlyList<CarEntry> cars)
{
    public const string FileName = "cars.json";

    static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
    };

    /// <summary>The car at a stored "Vehicle" index; out-of-range indices fall back to the first car.</summary>
    public CarEntry At(int index) => index >= 0 && index < cars.Count ? cars[index] : cars[0];

    /// <summary>The catalogue shipped beside the game.</summary>
    public static CarCatalog LoadShipped() => Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", FileName)));

    public static CarCatalog Parse(string json)
    {
        CarCatalog? read;
        try
        {
            read = JsonSerializer.Deserialize<CarCatalog>(json, Options);
        }
        catch (JsonException fault)
        {
            throw new InvalidDataException($"{FileName}({(fault.LineNumber ?? 0) + 1}): error: {fault.Message}", fault);
        }
        if (read is null || read.cars.Count == 0)
        {
            throw new InvalidDataException($"{FileName}(1): error: the file lists no cars");
        }
        var problems = new List<string>();
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < read.cars.Count; i++)
        {
            var car = read.cars[i];
            if (string.IsNullOrWhiteSpace(car.name) || char.IsDigit(car.name[^1]))
            {
                problems.Add($"car {i}: \"{car.name}\" needs a name that does not end in a digit (ghost files add the level number to it)");
            }
            else if (!names.Add(car.name))
            {
                problems.Add($"car {i}: the name \"{car.name}\" is taken by an earlier car");
            }
            if (car.price < 0)
            {
                problems.Add($"car {i} ({car.name}): the price must not be negative");
            }
            if (!PaintCatalog.IsColour(car.paint))
            {
                problems.Add($"car {i} ({car.name}): the paint \"{car.paint}\" is not a colour written #RRGGBB");
            }
            problems.AddRange(car.tuning.Problems().Select(p => $"car {i} ({car.name}): {p}"));
        }
        if (problems.Count > 0)
        {
            throw new InvalidDataException(string.Join(Environment.NewLine, problems.Select(p => $"{FileName}(1): error: {p}")));
        }
        return read;
    }
}
