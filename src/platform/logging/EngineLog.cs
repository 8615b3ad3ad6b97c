namespace GhostDrive.Platform;

public enum LogLevel
{
    Info,
    Error,
}

public readonly record struct LogLine(LogLevel Level, string Text)
{
    /// <summary>The line as written to standard error and the log file: error lines carry a marker.</summary>
    public override string ToString() => Level == LogLevel.Error ? "error: " + Text : Text;
}

/// <summary>
/// The engine log: information and error lines, with exact texts, to standard error, to the log file in the data
/// directory and, for tests, to a list that can be read back.
/// </summary>
public sealed class EngineLog : IDisposable
{
    readonly TextWriter? console;
    readonly List<LogLine>? captured;
    readonly Lock sync = new();
    TextWriter? file;

    /// <param name="console">Standard error, or null to stay quiet.</param>
    /// <param name="capture">Keep every line for reading back (tests and the headless host).</param>
    public EngineLog(TextWriter? console, bool capture)
    {
        this.console = console;
        captured = capture ? new List<LogLine>() : null;
    }

    public IReadOnlyList<LogLine> Lines => captured ?? (IReadOnlyList<LogLine>)Array.Empty<LogLine>();

    public void Info(string text) => Write(new LogLine(LogLevel.Info, text));
    public void Error(string text) => Write(new LogLine(LogLevel.Error, text));

    /// <summary>Starts writing to a log file; the previous run's file is kept beside it with the suffix ".1".</summary>
    public void OpenFile(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Move(path, path + ".1", overwrite: true);
            }
            file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            Error($"log file {path} cannot be written: {fault.Message}");
        }
    }

    public void ClearCaptured() => captured?.Clear();

    void Write(LogLine line)
    {
        // Start-up work on worker threads logs beside the main thread.
        lock (sync)
        {
            WriteLocked(line);
        }
    }

    void WriteLocked(LogLine line)
    {
        captured?.Add(line);
        var text = line.ToString();
        console?.WriteLine(text);
        try
        {
            file?.WriteLine(text);
        }
        catch (IOException)
        {
            // A full disk must not stop the game; the console still has the line.
            file = null;
        }
    }

    public void Dispose()
    {
        lock (sync)
        {
            file?.Dispose();
            file = null;
        }
    }
}
