using GhostDrive.Building;
using GhostDrive.Platform;

namespace GhostDrive.Scenes.Loading;

/// <summary>
/// What a scene's loading display shows behind its bar: a landscape in the scene's colours, a heading, and a
/// tip line for the wait.
/// </summary>
public sealed record LoadingLook(Color Sky, Color Horizon, Color Ground, Color Road, Color Accent, string Kicker, string Title, string Tip)
{
    static readonly string[] Tips =
    [
        "Nitro refills slowly on its own: save it for the long straights.",
        "Your ghost is your best run with this car. Beat it to replace it.",
        "Hold the brake through a tight bend, then let go and boost out of it.",
        "Extra-time pickups can turn one star into three.",
        "Lost the road? R puts the car back at the last respawn point.",
        "Checkpoints raise your score even when the clock runs out.",
        "Every car keeps its own ghost for every level.",
    ];

    /// <summary>The menus' look: a dusk sky over the garage's asphalt.</summary>
    public static LoadingLook Menu(string title, int tipSeed) => new(
        Color.FromHex("#141B33"), Color.FromHex("#E0734A"), Color.FromHex("#1A1F2B"), Color.FromHex("#2A303D"),
        Color.FromHex("#FFB23E"), "GHOST DRIVE", title.ToUpperInvariant(), TipFor(tipSeed));

    /// <summary>A level's look: its chapter's sky, ground and road.</summary>
    public static LoadingLook Chapter(ChapterLook chapter, int level) => new(
        chapter.Colour(c => c.skyTop), chapter.Colour(c => c.skyHorizon), chapter.Colour(c => c.ground),
        chapter.Colour(c => c.road), chapter.Colour(c => c.barrier), chapter.title.ToUpperInvariant(), "LEVEL " + level, TipFor(level));

    /// <summary>A tip chosen by a number, so a scene shows the same tip each time it is built.</summary>
    public static string TipFor(int seed) => Tips[(int)((uint)seed % Tips.Length)];
}
