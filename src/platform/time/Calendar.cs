namespace GhostDrive.Platform;

/// <summary>The day on the player's calendar, for what the game dates: the day a record was driven.</summary>
public interface ICalendar
{
    DateOnly Today { get; }
}

/// <summary>The computer's own calendar, in its time zone.</summary>
public sealed class SystemCalendar : ICalendar
{
    public static readonly SystemCalendar Instance = new();

#pragma warning disable RS0030 // The one reading of the wall clock: a date for the player, never a time the game runs by.
    public DateOnly Today => DateOnly.FromDateTime(DateTime.Now);
#pragma warning restore RS0030
}

/// <summary>A calendar that stays on one day, for tests.</summary>
public sealed class FixedCalendar(DateOnly today) : ICalendar
{
    public DateOnly Today => today;
}
