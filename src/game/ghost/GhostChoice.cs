using GhostDrive.Building;
using GhostDrive.Garage;
using GhostDrive.Platform;

namespace GhostDrive.Ghost;

/// <summary>Which stored run a level replays beside the player.</summary>
public enum GhostPick
{
    /// <summary>The best run with the car the player drives: the ghost the game has always shown.</summary>
    BestWithThisCar = 0,

    /// <summary>The fastest stored run of the level with any car, shown in that car's model.</summary>
    FastestWithAnyCar = 1,
}

/// <summary>
/// The player's choice of ghost, kept in the game's own key beside the store's catalogue, and the car whose
/// stored run it names for a level. Saving is untouched: a run is always saved as the player's own car's ghost.
/// </summary>
public static class GhostChoice
{
    public const string Key = "GhostChoice";

    public static GhostPick Stored
    {
        get => Prefs.GetInt(Key) == (int)GhostPick.FastestWithAnyCar ? GhostPick.FastestWithAnyCar : GhostPick.BestWithThisCar;
        set => Prefs.SetInt(Key, (int)value);
    }

    /// <summary>
    /// The ghost name of the car whose stored run the level replays for a player driving <paramref name="playerCar"/>:
    /// the player's own, unless the choice is the fastest run and another car holds it.
    /// </summary>
    public static string ReplayedCar(string playerCar, int level)
        => Stored == GhostPick.FastestWithAnyCar && Fastest(level) is { } fastest ? fastest.car : playerCar;

    /// <summary>
    /// The fastest stored run of a level and its car, or null when no car has a readable run of it (or the game's
    /// content is not at hand). Every part of the car asks as it loads, so the answer is kept until one of the
    /// level's body files changes.
    /// </summary>
    public static (string car, float?[] times)? Fastest(int level)
    {
        var engine = Engine.Current;
        if (engine.GetService<LevelContent>() is not { } content || engine.GetService<CarCatalog>() is not { } cars
            || level < 1 || level > content.levels.Count)
        {
            return null;
        }
        var stamp = Stamp(cars, level);
        if (engine.GetService<Memo>() is { } memo && memo.level == level && memo.stamp == stamp)
        {
            return memo.fastest;
        }
        var gates = SplitGate.Of(content.Layout(level - 1));
        (string car, float?[] times)? best = null;
        foreach (var car in cars.cars)
        {
            if (GhostFiles.ReadFrames<GhostShot>(GhostFiles.PathOf(GhostFiles.BodyFileName(car.name, level))) is { Count: > 1 } run)
            {
                var times = SplitClock.Of(gates, run);
                if (best is null || RunRank.Compare(times, best.Value.times) < 0)
                {
                    best = (car.name, times);
                }
            }
        }
        engine.SetService(new Memo(level, stamp, best));
        return best;
    }

    /// <summary>What the level's body files are now: each car's file's size and time of writing.</summary>
    static string Stamp(CarCatalog cars, int level)
        => string.Join('|', cars.cars.Select(car =>
        {
            var file = new FileInfo(GhostFiles.PathOf(GhostFiles.BodyFileName(car.name, level)));
            return file.Exists ? $"{file.Length}@{file.LastWriteTimeUtc.Ticks}" : "";
        }));

    sealed record Memo(int level, string stamp, (string car, float?[] times)? fastest);
}
