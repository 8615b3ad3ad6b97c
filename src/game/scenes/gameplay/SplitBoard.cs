using GhostDrive.Ghost;
using GhostDrive.Platform;

namespace GhostDrive.Scenes.GamePlay;

/// <summary>
/// Times the player's run at each checkpoint and the finish against the ghost loaded for this level and car: the
/// difference shows under the clock for two seconds, and the result panel lists every split beside the ghost's.
/// Both runs are timed from their recorded body paths by one rule, so the ghost needs nothing stored beyond its files.
/// </summary>
public sealed class SplitBoard : Behaviour
{
    /// <summary>How long a split stays under the clock, in real seconds: a pause does not hold it up.</summary>
    public const float ShowSeconds = 2f;

    static readonly Color Ahead = Color.FromHex("#3DDC84");
    static readonly Color Behind = Color.FromHex("#FF4D5E");

    public IReadOnlyList<SplitGate> gates = [];

    /// <summary>The split under the clock, and the pill it sits on, which shows while there is a split to show.</summary>
    public Label? flash;
    public GameObject? pill;

    /// <summary>The result panel's rows, one per gate: the run's time, the ghost's, the difference.</summary>
    public (Label run, Label ghost, Label difference)[] rows = [];

    /// <summary>The ghost's time at each gate; null while there is no ghost, or before the run begins.</summary>
    public float?[]? ghostTimes;

    /// <summary>The split shown last, for the HUD and whoever asks.</summary>
    public Split? lastSplit;

    SplitClock? clock;
    Action<int>? reached;
    GhostFrames? timedRun;
    float hideAt;

    /// <summary>The body recorder of the player's car; it records this run and holds the ghost's.</summary>
    public global::Ghost? body;

    protected override void Start()
    {
        clock = new SplitClock(gates);
        reached = Reached;
        pill?.SetActive(false);
    }

    protected override void LateUpdate()
    {
        body ??= Level.GameManager.instance?.Car?.GetComponent<global::Ghost>();
        if (body?.framesList is { } run && clock is not null)
        {
            if (!ReferenceEquals(run, timedRun))
            {
                // The run begins: the ghost it is timed against is the one replayed now, loaded when the level began.
                timedRun = run;
                ghostTimes = body.lastReplayList is { Count: > 1 } ghost ? SplitClock.Of(gates, ghost) : null;
                ShowGhostColumn();
            }
            clock.Follow(run, reached!);
        }
        if (pill is { activeSelf: true } && Time.unscaledTime >= hideAt)
        {
            pill.SetActive(false);
        }
    }

    void Reached(int gate)
    {
        var split = new Split(gate, clock!.Times[gate]!.Value, ghostTimes?[gate]);
        if (gate < rows.Length)
        {
            rows[gate].run.text = Split.Number(split.run);
            rows[gate].difference.text = split.DifferenceText;
            rows[gate].difference.color = ColourOf(split);
        }
        if (split.Difference is null)
        {
            return;
        }
        lastSplit = split;
        if (flash is not null)
        {
            flash.text = split.DifferenceText;
            flash.color = ColourOf(split);
            pill?.SetActive(true);
            hideAt = Time.unscaledTime + ShowSeconds;
        }
    }

    void ShowGhostColumn()
    {
        for (var gate = 0; gate < rows.Length; gate++)
        {
            rows[gate].ghost.text = ghostTimes?[gate] is { } time ? Split.Number(time) : Dash;
        }
    }

    public const string Dash = "-";

    static Color ColourOf(Split split) => split.Ahead ? Ahead : split.Behind ? Behind : Color.white;
}
