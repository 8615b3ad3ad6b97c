using GhostDrive.Garage;

namespace GhostDrive.ContentCheck;

public static partial class ContentLinter
{
    /// <summary>
    /// Checks the text of a car file, adding its faults: names that the ghost files can carry, one car per name,
    /// tunings that can drive. Returns the cars when there is no fault.
    /// </summary>
    public static CarCatalog? CheckCars(string file, byte[] text, List<ContentFault> faults)
    {
        var before = faults.Count;
        var catalog = Parse<CarCatalog>(file, text, faults, out var lines);
        if (catalog is null)
        {
            return null;
        }
        var fault = Reporter(file, lines!, faults);
        if (catalog.cars.Count == 0)
        {
            fault("$.cars", "the file lists no cars");
        }
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < catalog.cars.Count; i++)
        {
            var car = catalog.cars[i];
            var at = $"$.cars[{i}]";
            if (string.IsNullOrWhiteSpace(car.name) || char.IsDigit(car.name[^1]))
            {
                fault($"{at}.name", $"\"{car.name}\" needs a name that does not end in a digit (ghost files add the level number to it)");
            }
            else if (!names.Add(car.name))
            {
                fault($"{at}.name", $"the name \"{car.name}\" is taken by an earlier car");
            }
            foreach (var problem in car.tuning.Problems())
            {
                fault($"{at}.tuning.{FieldOf(problem)}", $"{car.name}: {problem}");
            }
            foreach (var (field, problem) in GarageContent.CarFaults(catalog, i))
            {
                fault($"{at}.{field}", problem);
            }
        }
        return faults.Count == before ? catalog : null;
    }

    /// <summary>A tuning problem names its field first; where the file leaves that field out, the fault falls on the tuning.</summary>
    static string FieldOf(string problem) => problem.Split([' ', ','], 2)[0];
}
