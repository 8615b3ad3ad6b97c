using GhostDrive.Garage;
using GhostDrive.Ghost;
using GhostDrive.Platform;
using GhostDrive.Progress;

namespace GhostDrive.Scenes.LevelSelection;

/// <summary>
/// The line over the level's card that says which ghost the chosen level will race, with the button that switches
/// between the best run with this car and the fastest run with any car. It redraws when the level, the car or
/// the choice changes.
/// </summary>
public sealed class GhostStrip : Behaviour
{
    public Label? line;

    /// <summary>Watching needs a stored run to watch.</summary>
    public Button? watchButton;
    public string[] cars = [];

    (int level, int car, GhostPick pick)? shown;

    /// <summary>The switch button: the other choice becomes the stored one.</summary>
    public void Switch()
    {
        GhostChoice.Stored = GhostChoice.Stored == GhostPick.BestWithThisCar ? GhostPick.FastestWithAnyCar : GhostPick.BestWithThisCar;
        Refresh();
    }

    protected override void Start() => Refresh();

    protected override void Update()
    {
        if (shown != Current)
        {
            Refresh();
        }
    }

    static (int level, int car, GhostPick pick) Current => (Prefs.GetInt(Keys.Level), Prefs.GetInt(Keys.Vehicle), GhostChoice.Stored);

    void Refresh()
    {
        shown = Current;
        if (line is not null && cars.Length > 0)
        {
            var car = cars[StoredIndex.InRange(shown.Value.car, cars.Length, Keys.Vehicle)];
            line.text = Text(shown.Value.level, car, shown.Value.pick);
            watchButton?.SetInteractable(LevelRecords.HasGhost(GhostChoice.ReplayedCar(car, shown.Value.level), shown.Value.level));
        }
    }

    /// <summary>"GHOST: YOUR BEST · COMET", "GHOST: FASTEST · VIPER · 41.2 S", or that there is no run yet.</summary>
    public static string Text(int level, string car, GhostPick pick)
    {
        if (pick == GhostPick.BestWithThisCar)
        {
            return LevelRecords.HasGhost(car, level) ? $"GHOST: YOUR BEST · {car.ToUpperInvariant()}" : "GHOST: YOUR BEST · NO RUN YET";
        }
        return GhostChoice.Fastest(level) is { } fastest
            ? $"GHOST: FASTEST · {fastest.car.ToUpperInvariant()}" + (fastest.times is [.., { } finish] ? $" · {Split.Number(finish)} S" : "")
            : "GHOST: FASTEST · NO RUN YET";
    }
}
