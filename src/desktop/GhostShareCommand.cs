using System.Globalization;
using GhostDrive.Building;
using GhostDrive.Garage;
using GhostDrive.Ghost;
using GhostDrive.Platform;

namespace GhostDrive.Desktop;

/// <summary>
/// ghostdrive ghost export [--data-dir DIR] --level L --car C FILE and ghostdrive ghost import [--data-dir DIR]
/// [--force] FILE. The car is its index in the garage's order or its name. The data directory is held as a
/// running game holds it, so neither runs while the game plays on the same directory.
/// </summary>
static class GhostShareCommand
{
    sealed record Options(string? DataDir = null, int? Level = null, string? Car = null, bool Force = false, string? File = null);

    /// <returns>0 when done, 1 when refused, 2 on a usage error.</returns>
    public static int Run(string verb, IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var export = verb == "export";
        Options options;
        try
        {
            options = Parse(args, export);
        }
        catch (FormatException fault)
        {
            error.WriteLine($"ghostdrive: {fault.Message}; {GhostCommand.Usage}");
            return 2;
        }
        var directory = Path.GetFullPath(string.IsNullOrEmpty(options.DataDir) ? DataDirectory.DefaultPath() : options.DataDir);
        using var log = new EngineLog(null, capture: false);
        try
        {
            Directory.CreateDirectory(directory);
            if (!InstanceLock.TryTake(directory, out var held))
            {
                error.WriteLine($"ghostdrive: data directory {directory} is in use by a running game");
                return 1;
            }
            using var heldLock = held;
            log.OpenFile(Path.Combine(directory, DataDirectory.LogFileName));
            using var engine = new Engine(new EngineOptions(new ManualClock(), new ScriptedInput(), KeyValueStore.InMemory(log), log, directory));
            using var scope = engine.Enter();
            var cars = CarCatalog.LoadShipped();
            var share = new GhostShare(directory, LevelContent.Load(), cars);
            output.WriteLine(export
                ? share.Export(options.Level!.Value, CarName(options.Car!, cars), options.File!)
                : share.Import(options.File!, options.Force));
            return 0;
        }
        catch (GhostShareRefused refused)
        {
            error.WriteLine($"ghostdrive: {refused.Message}");
            return 1;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"ghostdrive: data directory {directory} cannot be used: {fault.Message}");
            return 1;
        }
    }

    static Options Parse(IReadOnlyList<string> args, bool export)
    {
        var options = new Options();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            options = arg switch
            {
                "--data-dir" => options with { DataDir = Value(args, ref i, arg) },
                "--level" when export => options with { Level = Level(Value(args, ref i, arg)) },
                "--car" when export => options with { Car = Value(args, ref i, arg) },
                "--force" when !export => options with { Force = true },
                _ when arg.StartsWith('-') => throw new FormatException($"unknown option {arg}"),
                _ when options.File is null => options with { File = arg },
                _ => throw new FormatException($"one archive file only, not also {arg}"),
            };
        }
        if (options.File is null)
        {
            throw new FormatException("the archive file is missing");
        }
        if (export && (options.Level is null || options.Car is null))
        {
            throw new FormatException("export needs --level and --car");
        }
        return options;
    }

    static string Value(IReadOnlyList<string> args, ref int i, string option)
        => ++i < args.Count ? args[i] : throw new FormatException($"{option} needs a value");

    static int Level(string text)
        => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var level)
            ? level
            : throw new FormatException($"--level takes a level number, not \"{text}\"");

    /// <summary>A car given by its garage index is named as the catalogue names it; anything else is taken as a name.</summary>
    static string CarName(string car, CarCatalog cars)
        => int.TryParse(car, NumberStyles.None, CultureInfo.InvariantCulture, out var index) && index < cars.cars.Count
            ? cars.cars[index].name
            : car;
}
