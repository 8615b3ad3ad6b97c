using System.Numerics;

namespace GhostDrive.Platform;

/// <summary>
/// Runs the engine's frame loop without a window, on a manual clock: tests and the autopilot load a scene,
/// step frames, hold keys, touch the screen and read the log. By default a script fault fails the step
/// that raised it, so a broken script cannot hide in a passing test.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    readonly ManualClock clock = new();
    readonly ScriptedInput input = new();

    readonly string? temporaryDataPath;

    /// <param name="install">Registers the game's scenes, templates and services on the new engine.</param>
    /// <param name="store">The store to run on; an in-memory store when null.</param>
    /// <param name="log">The log to write to; a quiet, captured log when null.</param>
    /// <param name="dataPath">The data directory; a fresh temporary one, removed with the host, when null.</param>
    public HeadlessHost(Action<Engine>? install = null, KeyValueStore? store = null, EngineLog? log = null, string? dataPath = null)
    {
        if (dataPath is null)
        {
            temporaryDataPath = Directory.CreateTempSubdirectory("ghostdrive-").FullName;
            dataPath = temporaryDataPath;
        }
        log ??= new EngineLog(null, capture: true);
        Engine = new Engine(new EngineOptions(clock, input, store ?? KeyValueStore.InMemory(log), log, dataPath));
        // Runs without a window are the same on every machine: offline unless the install says otherwise.
        Engine.SetService<INetworkReachability>(FixedNetworkReachability.Offline);
        UiWorld.Of(Engine);
        Engine.Scenes.BlockOnWaitSteps = true;
        using var scope = Engine.Enter();
        install?.Invoke(Engine);
    }

    public Engine Engine { get; }
    public ScriptedInput InputSource => input;

    /// <summary>Real seconds per frame on the manual clock.</summary>
    public double FrameTime { get; set; } = 1.0 / 60.0;

    /// <summary>Throw the first script fault of a step out of that step.</summary>
    public bool FailOnScriptFault { get; set; } = true;

    public IReadOnlyList<LogLine> LogLines => Engine.Log.Lines;
    public IEnumerable<string> LogTexts => LogLines.Select(l => l.Text);
    public Scene ActiveScene => Engine.Scenes.activeScene;

    /// <summary>Makes this host's engine the current one for code that the test runs between frames.</summary>
    public Engine.EngineScope Enter() => Engine.Enter();

    /// <summary>Runs code between frames inside this host's engine, as scripts run.</summary>
    public T Do<T>(Func<T> action)
    {
        using (Engine.Enter())
        {
            return action();
        }
    }

    public void Do(Action action)
    {
        using (Engine.Enter())
        {
            action();
        }
    }

    /// <summary>Builds and activates a scene at once.</summary>
    public void Load(string sceneName)
    {
        using (Engine.Enter())
        {
            Engine.Scenes.LoadNow(sceneName);
        }
        ThrowFault();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            clock.Advance(FrameTime);
            Engine.RunFrame();
            ThrowFault();
        }
    }

    /// <summary>Steps frames until this much real time has passed on the host's clock.</summary>
    public void RunFor(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameTime - 1e-9);
        Step(Math.Max(0, frames));
    }

    /// <summary>Steps until the condition holds; false when it still does not after the given real time.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        var deadline = clock.Now + maxSeconds;
        while (!Check(condition))
        {
            if (clock.Now >= deadline)
            {
                return false;
            }
            Step();
        }
        return true;
    }

    public void Hold(Key key) => input.Hold(key);
    public void Release(Key key) => input.Release(key);

    /// <summary>Holds a key for one frame and steps it.</summary>
    public void Press(Key key)
    {
        input.Press(key);
        Step();
    }

    /// <summary>Moves the mouse pointer without pressing it.</summary>
    public void PointTo(Vector2 position) => input.Hover = position;

    public void TouchDown(Vector2 position, int finger = 0) => input.TouchDown(position, finger);
    public void TouchMove(Vector2 position, int finger = 0) => input.TouchMove(position, finger);
    public void TouchUp(int finger = 0) => input.TouchUp(finger);

    /// <summary>Touches a point for one frame and lifts it in the next, stepping both.</summary>
    public void Tap(Vector2 position, int finger = 0)
    {
        input.Tap(position, finger);
        Step(2);
    }

    /// <summary>
    /// Touches the centre of a button (or toggle, or input field) for one frame and lifts it in the next, through
    /// the same hit testing as a player's finger: one that is covered or not interactable is not clicked.
    /// </summary>
    public void Click(Selectable button)
    {
        Vector2 centre;
        using (Engine.Enter())
        {
            if (!button.IsLive() || !button.gameObject.activeInHierarchy)
            {
                throw new InvalidOperationException($"cannot click '{button.name}': it is not on screen");
            }
            centre = button.rect.screenRect.center;
        }
        Tap(centre);
    }

    public void Dispose()
    {
        Engine.Quit();
        Engine.Dispose();
        if (temporaryDataPath is not null)
        {
            Directory.Delete(temporaryDataPath, recursive: true);
        }
    }

    bool Check(Func<bool> condition)
    {
        using (Engine.Enter())
        {
            return condition();
        }
    }

    void ThrowFault()
    {
        var fault = Engine.TakeScriptFault();
        if (fault is not null && FailOnScriptFault)
        {
            throw new InvalidOperationException($"a script failed: {fault.Message}", fault);
        }
    }
}
