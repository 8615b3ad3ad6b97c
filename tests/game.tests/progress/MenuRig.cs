/*
 * Wraps a ServicesFixture into a rig for menu tests, with the date under the test's control. The
 * order of use is to fill the store with SignedIn, ClaimedToday and Set, then call Open, then look
 * and click; what is stored after Open may come too late for choices the menu makes while opening.
 * The setup methods return the rig itself so they can be chained. Reads and writes of game state
 * go through Host.Do, which runs them in the host's engine.
 */
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes;
using GhostDrive.Services;
using GhostDrive.Tests.Services;

namespace GhostDrive.Tests.Progress;

/// <summary>The main menu on the headless host, on a calendar the test turns, with a store the test fills first.</summary>
sealed class MenuRig : IDisposable
{
    /// <summary>
    /// Tests spell out dates such as "2026-12-23" for yesterday, so they depend on this value.
    /// </summary>
    public static readonly DateOnly Christmas = new(2026, 12, 24);

    /// <summary>
    /// Owned by the rig and disposed with it, the host included.
    /// </summary>
    readonly ServicesFixture game;

    public MenuRig(bool online = false, RuntimePlatform platform = RuntimePlatform.Desktop, ServicesFile? services = null, KeyValueStore? store = null)
    {
        game = new ServicesFixture(platform, services: services, online: online, store: store);
        // Property initialisers run before the constructor body, so Calendar exists here. It is
        // put in place before a scene is loaded, so the menu never opens on another date.
        Host.Engine.SetService<ICalendar>(Calendar);
    }

    public ManualCalendar Calendar { get; } = new(Christmas);
    public HeadlessHost Host => game.Host;

    /// <summary>A player who has a profile, so the profile dialog stays down.</summary>
    public MenuRig SignedIn(string name = "Ada", int avatar = 0)
    {
        Host.Do(() =>
        {
            Prefs.SetInt(Keys.Login, 1);
            Prefs.SetString(Keys.PlayerName, name);
            Prefs.SetInt(Keys.UserAvatar, avatar);
        });
        return this;
    }

    /// <summary>Today's reward already claimed, so the claim panel stays down.</summary>
    public MenuRig ClaimedToday()
    {
        Host.Do(() =>
        {
            // Takes the calendar's date at the time of the call: if the test turns the calendar
            // afterwards, this record is a past claim.
            Prefs.SetString(Keys.DailyRewardDay, DailyRewardDay.Text(Calendar.today));
            Prefs.SetInt(Keys.DailyRewardStreak, 1);
        });
        return this;
    }

    public MenuRig Set(string key, int value)
    {
        Host.Do(() => Prefs.SetInt(key, value));
        return this;
    }

    public MenuRig Set(string key, string value)
    {
        Host.Do(() => Prefs.SetString(key, value));
        return this;
    }

    public MenuRig Open(string scene = SceneNames.MainMenu)
    {
        Host.Load(scene);
        // One frame lets the loaded scene start up before a test looks at it.
        Host.Step();
        return this;
    }

    /// <summary>Waits for a dialog's opening punch to settle, as a player's eye would before pressing its buttons.</summary>
    public MenuRig Settle()
    {
        Host.RunFor(1);
        return this;
    }

    /// <summary>
    /// Looked up anew at each use, because Open replaces the scene's objects; a menu kept from
    /// before a reload is the old one. A missing object throws here with its name instead of
    /// failing later on null.
    /// </summary>
    public MainMenu Menu => Host.Do(() => MainMenu.instance) ?? throw new InvalidOperationException("no main menu");
    public DailyReward Reward => Host.Do(() => DailyReward.instance) ?? throw new InvalidOperationException("no daily reward");
    public loginScript Login => Host.Do(() => EngineObject.FindObjectOfType<loginScript>()) ?? throw new InvalidOperationException("no profile dialog");

    public int Int(string key) => Host.Do(() => Prefs.GetInt(key));
    public string Text(string key) => Host.Do(() => Prefs.GetString(key));
    /// <summary>
    /// A missing panel counts as not shown, and so does an active one under a hidden parent.
    /// </summary>
    public bool Shown(GameObject? panel) => Host.Do(() => panel is not null && panel.activeInHierarchy);

    /// <summary>
    /// Skips buttons that are hidden, so a click can't reach a panel the player doesn't see; the
    /// error names the scene, which helps when the menu has already been left.
    /// </summary>
    public Button Button(string name)
        => Host.Do(() => EngineObject.FindObjectsOfType<Button>().FirstOrDefault(b => b.name == name && b.gameObject.activeInHierarchy))
            ?? throw new InvalidOperationException($"no button '{name}' on screen in \"{Host.ActiveScene.name}\"");

    public void Click(string name) => Host.Click(Button(name));

    public IEnumerable<string> Lines(string prefix) => Host.LogTexts.Where(t => t.StartsWith(prefix, StringComparison.Ordinal));

    public void Dispose() => game.Dispose();
}
