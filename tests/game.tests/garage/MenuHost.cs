using GhostDrive.Garage;
using GhostDrive.Platform;
using GhostDrive.Progress;

namespace GhostDrive.Tests.Garage;

/// <summary>A headless game opened on one of the menus, with a store prepared before it opens.</summary>
sealed class MenuHost : IDisposable
{
    public MenuHost(string scene, params (string Key, int Value)[] stored)
    {
        Host = new HeadlessHost(GhostDriveGame.Install);
        Host.Do(() =>
        {
            foreach (var (key, value) in stored)
            {
                Prefs.SetInt(key, value);
            }
        });
        Host.Load(scene);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public T Do<T>(Func<T> read) => Host.Do(read);

    public void Do(Action act) => Host.Do(act);

    public int Int(string key) => Host.Do(() => Prefs.GetInt(key));

    /// <summary>Clicks the button of that name on screen, as a mouse would, once the dialogs' punches have settled.</summary>
    public void Click(string name)
    {
        Host.Click(Button(name));
        Host.RunFor(Dialogs.DefaultPunchSeconds + 0.1);
    }

    public Button Button(string name)
        => Host.Do(() => EngineObject.FindObjectsOfType<Button>().FirstOrDefault(b => b.name == name && b.gameObject.activeInHierarchy))
            ?? throw new InvalidOperationException($"no button '{name}' on screen in \"{Host.ActiveScene.name}\"");

    public bool Shown(Func<GameObject?> panel) => Host.Do(() => panel() is { activeInHierarchy: true });

    public void Dispose() => Host.Dispose();

    /// <summary>The garage's privacy notice, accepted, so that it does not cover the screen.</summary>
    public static (string, int) PrivacyAccepted => (Keys.PolicyTut, 1);
}
