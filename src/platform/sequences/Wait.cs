namespace GhostDrive.Platform;

/// <summary>What a timed sequence yields to wait. Yielding null waits one frame.</summary>
public abstract class YieldInstruction
{
    /// <summary>Called when the sequence yields this instruction.</summary>
    internal virtual void Begin(TimeState time) { }

    internal abstract bool IsReady(TimeState time);
}

public static class Wait
{
    /// <summary>Waits this many seconds of scaled time; stands still while the time scale is 0.</summary>
    public static YieldInstruction Seconds(float seconds) => new ScaledWait(seconds);

    /// <summary>Waits this many real seconds, whatever the time scale.</summary>
    public static YieldInstruction Realtime(float seconds) => new RealtimeWait(seconds);

    /// <summary>Waits until a background operation reports done.</summary>
    public static YieldInstruction Until(IAsyncOperation operation) => new OperationWait(operation);

    /// <summary>Waits until a condition holds, checked once per frame.</summary>
    public static YieldInstruction Until(Func<bool> condition) => new ConditionWait(condition);

    sealed class ScaledWait(float seconds) : YieldInstruction
    {
        double due;

        internal override void Begin(TimeState time) => due = time.timeAsDouble + seconds;
        internal override bool IsReady(TimeState time) => time.timeAsDouble >= due;
    }

    sealed class RealtimeWait(float seconds) : YieldInstruction
    {
        double due;

        internal override void Begin(TimeState time) => due = time.RealtimeNow + seconds;
        internal override bool IsReady(TimeState time) => time.RealtimeNow >= due;
    }

    sealed class OperationWait(IAsyncOperation operation) : YieldInstruction
    {
        internal override bool IsReady(TimeState time) => operation.isDone;
    }

    sealed class ConditionWait(Func<bool> condition) : YieldInstruction
    {
        internal override bool IsReady(TimeState time) => condition();
    }
}
