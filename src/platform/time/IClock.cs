namespace GhostDrive.Platform;

/// <summary>The host's source of real time: seconds since the host started.</summary>
public interface IClock
{
    double Now { get; }
}

/// <summary>A clock that moves only when told: the headless host and tests use it.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        if (!(seconds >= 0) || double.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a clock only moves forward by a finite amount");
        }
        Now += seconds;
    }
}
