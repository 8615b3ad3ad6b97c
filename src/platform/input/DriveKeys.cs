namespace GhostDrive.Platform;

/// <summary>
/// The keys and pad buttons that drive the car beside the on-screen controls, one table per engine so that a
/// settings screen can rebind them. The pad's stick and triggers always drive as well.
/// </summary>
public sealed class DriveKeys
{
    public Key[] SteerLeft { get; set; } = [Key.LeftArrow, Key.A, Key.GamepadDpadLeft];
    public Key[] SteerRight { get; set; } = [Key.RightArrow, Key.D, Key.GamepadDpadRight];
    public Key[] Throttle { get; set; } = [Key.UpArrow, Key.W, Key.GamepadA];
    public Key[] Brake { get; set; } = [Key.DownArrow, Key.S, Key.GamepadB];
    public Key[] Handbrake { get; set; } = [Key.Space, Key.GamepadX];

    public static DriveKeys Of(Engine engine)
    {
        var keys = engine.GetService<DriveKeys>();
        if (keys is null)
        {
            keys = new DriveKeys();
            engine.SetService(keys);
        }
        return keys;
    }

    public static bool AnyHeld(Key[] keys)
    {
        foreach (var key in keys)
        {
            if (Input.GetKey(key))
            {
                return true;
            }
        }
        return false;
    }
}
