using System.Collections;
using GhostDrive.Platform;
using GhostDrive.Services;

namespace GhostDrive.Progress;

/// <summary>
/// The loading display's script: loads the next scene in the background and shows how far it got. A gated load
/// waits for the player to tap continue; an ungated one switches by itself. One lives on each scene's loading
/// display and registers when the display is first shown.
/// </summary>
public sealed class LoadingManager : Behaviour
{
    const float ReadyProgress = 0.9f;
    const float FirstWaitingCycle = 0.02f;
    const float WaitingCycle = 2f;
    const float ImageStep = 0.5f;
    const float BlinkStep = 0.3f;

    public Image[] loadingImages = [];
    public Slider? loadingBar;
    public Label? loadingText;
    public Button? LoadButton;
    public GameObject? Loadingimage;
    public GameObject? obj1;
    public GameObject? obj2;

    /// <summary>The pending load, kept so that <see cref="SwitchScene"/> can release it.</summary>
    public SceneLoad? operation;

    /// <summary>The live loading manager of the current scene.</summary>
    public static LoadingManager? instance => ClassInstance.Of<LoadingManager>();

    /// <summary>Heard with the scene's name as its load begins, so the display can say where it leads.</summary>
    public event Action<string>? LoadStarted;

    /// <summary>True from the moment a load is asked for until its scene replaces this one.</summary>
    public bool IsLoading => operation is not null;

    protected override void Awake()
    {
        if (ClassInstance.Claim(this))
        {
            LoadButton?.onClick.AddListener(SwitchScene);
        }
    }

    protected override void OnEnable()
    {
        CancelScheduled(StartLoading);
        ScheduleRepeating(StartLoading, FirstWaitingCycle, WaitingCycle);
        Count1();
    }

    protected override void OnDisable()
    {
        CancelScheduled(Count1);
        CancelScheduled(Count2);
    }

    protected override void Update()
    {
        if (LoadButton is { } button && button.gameObject.activeInHierarchy && !OverlayKeys.Held && PlayerActions.IsDown(PlayerAction.Continue))
        {
            SwitchScene();
        }
    }

    /// <summary>Loads a scene that replaces this one when the player taps continue.</summary>
    public void LoadLevel(string sceneName)
    {
        if (CanLoad(sceneName))
        {
            StartCoroutine(LoadAsynchronously(sceneName));
        }
    }

    /// <summary>Loads a scene that replaces this one as soon as it is built.</summary>
    public void LoadLevelSplash(string sceneName)
    {
        if (CanLoad(sceneName))
        {
            StartCoroutine(LoadAsynchronouslySplash(sceneName));
        }
    }

    /// <summary>Lets the pending gated load replace the scene; before the scene is fully built it does nothing.</summary>
    public void SwitchScene()
    {
        if (operation is { } load && load.progress >= ReadyProgress)
        {
            load.allowSceneActivation = true;
        }
    }

    public IEnumerator LoadAsynchronously(string sceneName)
    {
        var load = Begin(sceneName, gated: true);
        if (load is null)
        {
            yield break;
        }
        while (!load.isDone)
        {
            ShowProgress(load.progress);
            if (load.progress >= ReadyProgress)
            {
                LoadButton?.gameObject.SetActive(true);
                Loadingimage?.SetActive(false);
            }
            yield return null;
        }
    }

    public IEnumerator LoadAsynchronouslySplash(string sceneName)
    {
        var load = Begin(sceneName, gated: false);
        if (load is null)
        {
            yield break;
        }
        while (!load.isDone)
        {
            ShowProgress(load.progress);
            yield return null;
        }
    }

    /// <summary>Bar and percent label from the raw progress, which reaches 0.9 once the scene is built.</summary>
    void ShowProgress(float rawProgress)
    {
        var shown = Math.Clamp(rawProgress / ReadyProgress, 0f, 1f);
        if (loadingBar is not null)
        {
            loadingBar.value = shown;
        }
        if (loadingText is not null)
        {
            loadingText.text = PercentText(shown);
        }
    }

    /// <summary>The label of a progress between 0 and 1: the whole percent followed by " %".</summary>
    public static string PercentText(float shown) => MathF.Round(shown * 100f).ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " %";

    SceneLoad? Begin(string sceneName, bool gated)
    {
        // A sequence started on the live manager by a caller goes through the same checks as the operations.
        if (operation is not null || !CanLoad(sceneName))
        {
            return null;
        }
        var load = SceneLoader.LoadAsync(sceneName);
        load.allowSceneActivation = !gated;
        operation = load;
        LoadStarted?.Invoke(sceneName);
        return load;
    }

    /// <summary>One load at a time, and only of a scene that exists: anything else leaves the current scene running.</summary>
    bool CanLoad(string sceneName)
    {
        if (operation is not null || Engine.Current.Scenes.IsLoading)
        {
            return false;
        }
        if (!Engine.Current.Scenes.IsRegistered(sceneName))
        {
            Log.Error($"no scene named \"{sceneName}\" to load; staying in \"{SceneLoader.activeScene.name}\"");
            return false;
        }
        return true;
    }

    public void Count1()
    {
        obj2?.SetActive(false);
        obj1?.SetActive(true);
        Schedule(Count2, BlinkStep);
    }

    public void Count2()
    {
        obj2?.SetActive(true);
        obj1?.SetActive(false);
        Schedule(Count1, BlinkStep);
    }

    public void StartLoading()
    {
        foreach (var image in loadingImages)
        {
            image.gameObject.SetActive(false);
        }
        if (gameObject.activeInHierarchy)
        {
            StartCoroutine(Loading());
        }
    }

    public IEnumerator Loading()
    {
        for (var i = 0; i < loadingImages.Length; i++)
        {
            yield return Wait.Seconds(ImageStep);
            loadingImages[i].gameObject.SetActive(true);
        }
    }
}
