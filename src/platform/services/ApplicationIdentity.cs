namespace GhostDrive.Platform;

/// <summary>The kind of device the game runs on, or behaves as if it ran on.</summary>
public enum RuntimePlatform
{
    Desktop,
    Android,
    IPhonePlayer,
}

/// <summary>Who the running application is: its identifier (its package name) and its platform.</summary>
public interface IApplicationIdentity
{
    string identifier { get; }

    RuntimePlatform platform { get; }
}

public sealed record ApplicationIdentity(string identifier, RuntimePlatform platform) : IApplicationIdentity
{
    public const string GameIdentifier = "com.ghostdrive.game";

    /// <summary>The game on the desktop.</summary>
    public static ApplicationIdentity Standard { get; } = new(GameIdentifier, RuntimePlatform.Desktop);

    /// <summary>The platform a command line names: "desktop", "android" or "iphone"; throws <see cref="FormatException"/> otherwise.</summary>
    public static RuntimePlatform ParsePlatform(string text) => text.ToLowerInvariant() switch
    {
        "desktop" => RuntimePlatform.Desktop,
        "android" => RuntimePlatform.Android,
        "iphone" => RuntimePlatform.IPhonePlayer,
        _ => throw new FormatException($"--platform takes desktop, android or iphone, not \"{text}\""),
    };
}
