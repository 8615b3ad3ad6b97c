using System.Collections;
using GhostDrive.Platform;

namespace GhostDrive.Progress;

/// <summary>How a door leaves its scene.</summary>
public enum SceneDoorKind
{
    /// <summary>Through the loading display, switching when the player taps continue.</summary>
    Gated,

    /// <summary>Through the loading display, switching as soon as the next scene is built.</summary>
    Ungated,

    /// <summary>A background load without a loading display.</summary>
    Direct,
}

/// <summary>
/// A way out of a screen to another scene, for a button to call: shows the scene's loading display first when it
/// goes through it, as every caller of the loading manager does, and starts one load however often it is pressed.
/// </summary>
public sealed class SceneDoor : Behaviour
{
    public string scene = "";
    public SceneDoorKind kind;

    /// <summary>Seconds of scaled time between the press and the load.</summary>
    public float delay;

    /// <summary>The scene's loading display.</summary>
    public GameObject? loading;

    /// <summary>Opens the door as soon as the screen starts.</summary>
    public bool openOnStart;

    /// <summary>What the screen does on the way out before the load starts (stored keys, ad placements).</summary>
    public Action? onOpen;

    bool opened;

    protected override void Start()
    {
        if (openOnStart)
        {
            Open();
        }
    }

    public void Open()
    {
        if (opened || Engine.Current.Scenes.IsLoading)
        {
            return;
        }
        opened = true;
        onOpen?.Invoke();
        if (delay > 0f)
        {
            StartCoroutine(AfterDelay());
        }
        else
        {
            Load();
        }
    }

    IEnumerator AfterDelay()
    {
        yield return Wait.Seconds(delay);
        Load();
    }

    void Load()
    {
        if (kind == SceneDoorKind.Direct)
        {
            if (Engine.Current.Scenes.IsRegistered(scene))
            {
                SceneLoader.LoadAsync(scene);
            }
            else
            {
                Log.Error($"no scene named \"{scene}\" to load; staying in \"{SceneLoader.activeScene.name}\"");
            }
            return;
        }
        loading?.SetActive(true);
        if (LoadingManager.instance is not { } manager)
        {
            Log.Error($"\"{SceneLoader.activeScene.name}\" has no loading display; cannot open \"{scene}\"");
            return;
        }
        if (kind == SceneDoorKind.Gated)
        {
            manager.LoadLevel(scene);
        }
        else
        {
            manager.LoadLevelSplash(scene);
        }
    }
}
