namespace GhostDrive.Run;

/// <summary>Where a run stands, from the level's opening to its result panel.</summary>
public enum RunPhase
{
    /// <summary>The opening camera move and the moment before the controls show.</summary>
    Intro,

    /// <summary>The player has the controls; the countdown starts with the car's first move.</summary>
    WaitingForFirstMove,

    Running,

    /// <summary>Over the finish line: the car comes to rest and the ending camera flies round it.</summary>
    Finishing,

    /// <summary>The ending camera has arrived; the level-complete panel follows.</summary>
    Ended,

    /// <summary>A failure volume ended the run; the failed panel follows.</summary>
    Failed,

    /// <summary>The pause panel is open, or the back key has frozen the level.</summary>
    Paused,
}

/// <summary>The flags of the level manager and of the car's run logic that together say where a run stands.</summary>
public readonly record struct RunFlags(
    bool openingMove,
    bool controlsShown,
    bool countdownStarted,
    bool finished,
    bool ended,
    bool failed,
    bool paused);

public static class RunPhases
{
    /// <summary>
    /// The one place the flags are read together. The run's own end comes first: a finished or failed run stays so
    /// while a panel opens over it; a pause holds whatever came before the end.
    /// </summary>
    public static RunPhase Of(RunFlags flags) => flags switch
    {
        { failed: true } => RunPhase.Failed,
        { ended: true } => RunPhase.Ended,
        { finished: true } => RunPhase.Finishing,
        { paused: true } => RunPhase.Paused,
        { openingMove: true } or { controlsShown: false } => RunPhase.Intro,
        { countdownStarted: false } => RunPhase.WaitingForFirstMove,
        _ => RunPhase.Running,
    };
}
