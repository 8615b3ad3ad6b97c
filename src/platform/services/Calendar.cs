namespace GhostDrive.Platform;

/// <summary>The device's local calendar: which day it is where the player sits.</summary>
public interface ICalendar
{
    DateOnly today { get; }
}

/// <summary>
/// A calendar that shows one day until told otherwise: the headless host and tests use it, and a host that
/// gives the engine no calendar of its own plays on its first day for ever.
/// </summary>
public sealed class ManualCalendar(DateOnly start) : ICalendar
{
    public static readonly DateOnly FirstDay = new(2026, 1, 1);

    public ManualCalendar() : this(FirstDay)
    {
    }

    public DateOnly today { get; set; } = start;
}

/// <summary>The calendar for scripts: the host's, or a fixed day without one.</summary>
public static class Calendar
{
    public static DateOnly today => EngineServices.Resolve<ICalendar>(Engine.Current, _ => new ManualCalendar()).today;
}
