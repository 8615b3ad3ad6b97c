using GhostDrive.Building;
using GhostDrive.Platform;
using GhostDrive.Progress;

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
        Color.FromHex("#FFB23E"), Brand, title.ToUpperInvariant(), TipFor(tipSeed));

    /// <summary>A level's look: its chapter's sky, ground and road.</summary>
    public static LoadingLook Chapter(ChapterLook chapter, int level) => new(
        chapter.Colour(c => c.skyTop), chapter.Colour(c => c.skyHorizon), chapter.Colour(c => c.ground),
        chapter.Colour(c => c.road), chapter.Colour(c => c.barrier), chapter.title.ToUpperInvariant(), "LEVEL " + level, TipFor(level));

    /// <summary>
    /// The heading of a load that leads to a scene: a level's chapter and number (the level stored to be played), or
    /// the screen's name under the game's; a scene without a title of its own keeps the kicker it had.
    /// </summary>
    public static (string kicker, string title) HeadingFor(string sceneName, string currentKicker)
    {
        if (sceneName == SceneNames.GamePlay)
        {
            var level = Prefs.GetInt(Keys.Level);
            var content = Engine.Current.RequireService<LevelContent>();
            var known = level >= 1 && level <= content.levels.Count;
            return known ? (content.LookOf(level - 1).title.ToUpperInvariant(), "LEVEL " + level) : (currentKicker, "GET READY");
        }
        return sceneName switch
        {
            SceneNames.Garage => (Brand, "GARAGE"),
            SceneNames.LevelSelection => (Brand, "LEVEL SELECT"),
            SceneNames.MainMenu => (Brand, "MAIN MENU"),
            SceneNames.Watch => (Brand, "WATCH THE RUN"),
            _ => (currentKicker, sceneName.ToUpperInvariant()),
        };
    }

    const string Brand = "GHOST DRIVE";

    /// <summary>A tip chosen by a number, so a scene shows the same tip each time it is built.</summary>
    public static string TipFor(int seed) => Tips[(int)((uint)seed % Tips.Length)];
}
