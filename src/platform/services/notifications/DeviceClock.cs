namespace GhostDrive.Platform;

/// <summary>The device's wall clock in local time: what notifications are due by. The game's own time is <see cref="Time"/>.</summary>
public interface IDeviceClock
{
    DateTime localNow { get; }
}

public static class DeviceClock
{
    public static IDeviceClock Of(Engine engine) => EngineServices.Resolve<IDeviceClock>(engine, _ => new SystemDeviceClock());

    public static DateTime localNow => Of(Engine.Current).localNow;

    sealed class SystemDeviceClock : IDeviceClock
    {
#pragma warning disable RS0030 // The one reading of the wall clock: notification times are the device's local times.
        public DateTime localNow => DateTime.Now;
#pragma warning restore RS0030
    }
}
