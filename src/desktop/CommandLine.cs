using System.Globalization;

namespace GhostDrive.Desktop;

/// <summary>The options of the ghostdrive command.</summary>
sealed record CommandLine
{
    public const string Usage = """
        usage: ghostdrive [options]
          --data-dir DIR   keep progress, ghosts and the log in DIR
          --scene NAME     start in scene NAME
          --headless       run without a window
          --frames N       run N frames, then quit
          --help           show this text
        """;

    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public bool Help { get; init; }

    /// <summary>Reads the arguments; throws <see cref="FormatException"/> with a one-line reason on a bad one.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            options = arg switch
            {
                "--data-dir" => options with { DataDir = Value(args, ref i) },
                "--scene" => options with { Scene = Value(args, ref i) },
                "--headless" => options with { Headless = true },
                "--frames" => options with { Frames = Count(arg, Value(args, ref i)) },
                "--help" or "-h" => options with { Help = true },
                _ => throw new FormatException($"unknown option {arg}"),
            };
        }
        return options;
    }

    static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new FormatException($"{args[i]} needs a value");
        }
        return args[++i];
    }

    static int Count(string option, string text)
        => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new FormatException($"{option} needs a whole number above 0, not \"{text}\"");
}
