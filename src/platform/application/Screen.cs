namespace GhostDrive.Platform;

/// <summary>The window as scripts see it.</summary>
public static class Screen
{
    static Display Current => Display.Of(Engine.Current);

    public static int width => Current.Width;
    public static int height => Current.Height;

    public static bool fullScreen
    {
        get => Current.FullScreen;
        set => Current.FullScreen = value;
    }

    public static int sleepTimeout
    {
        get => Current.SleepTimeout;
        set => Current.SleepTimeout = value;
    }
}

/// <summary>The program as scripts see it.</summary>
public static partial class Application
{
    static Display Current => Display.Of(Engine.Current);

    public static int targetFrameRate
    {
        get => Current.TargetFrameRate;
        set => Current.TargetFrameRate = value;
    }

    public static bool isFocused => Current.Focused;

    public static void Quit() => Current.Host.Quit();

    /// <summary>Opens a web or mail address outside the game; anything else is refused with an error line.</summary>
    public static void OpenURL(string address)
    {
        if (!IsOpenableAddress(address))
        {
            Log.Error($"not opening \"{address}\": only http, https and mailto addresses are opened");
            return;
        }
        if (!Current.Host.OpenAddress(address))
        {
            Log.Error($"could not open \"{address}\"");
        }
    }

    /// <summary>An absolute http, https or mailto address: never a local file or a program.</summary>
    public static bool IsOpenableAddress(string address)
        => Uri.TryCreate(address, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeMailto);
}

/// <summary>The quality level as scripts see it: 0 low, 1 medium, 2 high.</summary>
public static class QualitySettings
{
    public static IReadOnlyList<string> names => Display.QualityNames;

    public static int GetQualityLevel() => Display.Of(Engine.Current).QualityLevel;

    public static void SetQualityLevel(int level) => Display.Of(Engine.Current).QualityLevel = level;
}
