/*
 * Checks the shipped car list and the parser behind it. The shipped cars must differ in name and
 * in driving values, and a faulty text must be refused with a message that gives the place and the
 * reason. Comments, trailing commas and left-out tuning fields are accepted.
 */
using GhostDrive.Garage;

namespace GhostDrive.Tests.Garage;

public class CarCatalogTests
{
    [Fact]
    public void The_shipped_cars_are_six_distinct_cars_with_ghost_friendly_names()
    {
        var cars = CarCatalog.LoadShipped().cars;
        Assert.Equal(6, cars.Count);
        Assert.Equal(6, cars.Select(c => c.name).Distinct().Count());
        Assert.All(cars, c => Assert.False(char.IsDigit(c.name[^1])));
        // They differ where a player feels it: top speed, pull per kilogram and grip.
        Assert.Equal(6, cars.Select(c => c.tuning.topSpeed).Distinct().Count());
        // Pull is compared at one decimal, so cars that differ by less count as equal. Grip may
        // repeat once among the six.
        Assert.Equal(6, cars.Select(c => MathF.Round(c.tuning.engineForce / c.tuning.mass, 1)).Distinct().Count());
        Assert.True(cars.Select(c => c.tuning.grip).Distinct().Count() >= 5);
    }

    /// <summary>
    /// Each row holds a label for the failure message, the text to parse and a part of the expected
    /// error. "comet" after "Comet" counts as repeated, so names are compared without regard to
    /// case. The broken text stops on its second line, and the error has to name that line.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        { "an unknown field", """{ "cars": [ { "name": "Comet", "tuning": { "mass": 1000, "wings": 2 } } ] }""", "wings" },
        { "a name ending in a digit", """{ "cars": [ { "name": "Comet2", "tuning": {} } ] }""", "does not end in a digit" },
        { "a repeated name", """{ "cars": [ { "name": "Comet", "tuning": {} }, { "name": "comet", "tuning": {} } ] }""", "taken by an earlier car" },
        { "a tuning that cannot drive", """{ "cars": [ { "name": "Comet", "tuning": { "mass": -5 } } ] }""", "mass must be a positive number" },
        { "a missing tuning", """{ "cars": [ { "name": "Comet" } ] }""", "tuning" },
        { "no cars", """{ "cars": [] }""", "lists no cars" },
        { "broken text", "{ \"cars\": [\n  { \"name\": ", "cars.json(2)" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_faulty_car_file_is_refused_with_its_file_and_reason(string fault, string json, string expected)
    {
        // Assert.Throws takes this exact exception type only, so a parser error of another type
        // that slips through fails the test.
        var error = Assert.Throws<InvalidDataException>(() => CarCatalog.Parse(json));
        Assert.StartsWith("cars.json(", error.Message);
        Assert.True(error.Message.Contains(expected, StringComparison.Ordinal), $"{fault}: {error.Message}");
    }

    [Fact]
    public void Comments_and_trailing_commas_are_allowed_and_missing_fields_take_the_defaults()
    {
        var catalog = CarCatalog.Parse("""
            // a test car
            { "cars": [ { "name": "Comet", "tuning": { "topSpeed": 150, }, }, ] }
            """);
        Assert.Equal(150f, catalog.cars[0].tuning.topSpeed);
        // The expected mass comes from a new VehicleTuning, so changing the default does not break
        // the test. At(7) on a list of one car gives that car instead of failing.
        Assert.Equal(new Platform.VehicleTuning().mass, catalog.cars[0].tuning.mass);
        Assert.Same(catalog.cars[0], catalog.At(7));
    }
}
