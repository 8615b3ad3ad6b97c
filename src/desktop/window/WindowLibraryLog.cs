using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using GhostDrive.Platform;
using Raylib_cs;

namespace GhostDrive.Desktop;

/// <summary>
/// Takes the window library's log lines: its errors go to the game's log, and a failed start of its platform layer
/// ends the game with one line. That library carries on after failing to reach the X server or to make an OpenGL
/// context and then crashes on what it did not get; its log line is the last moment the failure can still be told.
/// </summary>
static unsafe class WindowLibraryLog
{
    // The library's own texts for a platform layer that did not start; the next thing it does is crash.
    static readonly string[] FailedStarts =
    [
        "GLFW: Failed to initialize GLFW",
        "GLFW: Failed to initialize Window",
        "PLATFORM: Failed to initialize graphics device",
    ];
    // Platform errors that leave no window or no OpenGL context: not initialised, API, version or pixel format
    // unavailable, no platform. Others (a feature the desktop lacks) are survivable.
    static readonly int[] FatalPlatformErrors = [0x10001, 0x10006, 0x10007, 0x10009, 0x1000E];
    const string PlatformErrorPrefix = "GLFW: Error: ";
    const string PlatformErrorDescription = " Description: ";

    static EngineLog? log;
    static bool opening;
    static string? lastPlatformError;

    /// <summary>Listens from now on, with the warnings that explain a failed start.</summary>
    public static void Install(EngineLog target)
    {
        log = target;
        opening = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Receive);
    }

    /// <summary>Once the window is open only errors are worth the formatting.</summary>
    public static void WindowOpened()
    {
        opening = false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
    }

    /// <summary>The one line for a window that could not be opened, with the platform layer's reason when it gave one.</summary>
    public static string CannotOpen(string? reason)
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var because = reason is null ? "" : $" ({reason})";
        return $"no display: cannot open a window on \"{display}\"{because}; set DISPLAY to a running X server or run under Xvfb";
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Receive(int level, sbyte* format, sbyte* args)
    {
        var text = Logging.GetLogMessage((nint)format, (nint)args);
        var fatalError = false;
        if (PlatformError(text) is var (code, description))
        {
            lastPlatformError = description;
            fatalError = Array.IndexOf(FatalPlatformErrors, code) >= 0;
        }
        if (opening && (fatalError || Array.IndexOf(FailedStarts, text) >= 0))
        {
            log?.Error(CannotOpen(lastPlatformError));
            Environment.Exit(1);
        }
        if (level >= (int)TraceLogLevel.Error)
        {
            log?.Error("window: " + text);
        }
    }

    /// <summary>The code and description of a platform layer's error line, else null.</summary>
    static (int Code, string Description)? PlatformError(string text)
    {
        var description = text.IndexOf(PlatformErrorDescription, StringComparison.Ordinal);
        if (!text.StartsWith(PlatformErrorPrefix, StringComparison.Ordinal) || description < 0)
        {
            return null;
        }
        var code = text.AsSpan(PlatformErrorPrefix.Length, description - PlatformErrorPrefix.Length);
        return int.TryParse(code, System.Globalization.CultureInfo.InvariantCulture, out var number)
            ? (number, text[(description + PlatformErrorDescription.Length)..])
            : null;
    }
}
