namespace GhostDrive.Platform;

/// <summary>The running engine's log, for scripts.</summary>
public static class Log
{
    public static void Info(string text) => Engine.Current.Log.Info(text);
    public static void Error(string text) => Engine.Current.Log.Error(text);
}
