using GhostDrive.Platform;

namespace GhostDrive.Desktop;

/// <summary>The computer's own date in its local time zone, asked afresh each time.</summary>
sealed class SystemCalendar : ICalendar
{
    public DateOnly today => DateOnly.FromDateTime(DateTime.Now);
}
