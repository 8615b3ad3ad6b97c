/*
 * Turns the process arguments into one immutable record that the rest of the start-up reads.
 * ParseWithoutCounts walks the list once, replacing the record with a changed copy for each
 * option, and then applies the rules that span several options. The upper bounds of level and car
 * depend on the content files, so CheckCounts tests them apart; Program lets ContentPreload run
 * that on a worker thread. Parse does both in one call. Bad numbers, missing values and forbidden
 * combinations surface as FormatException, whose message the callers print above the usage text.
 */
using System.Globalization;
using GhostDrive.Building;
using GhostDrive.Garage;
using GhostDrive.Platform;
using GhostDrive.Services;

namespace GhostDrive.Desktop;

/// <summary>The options of the ghostdrive command.</summary>
sealed record CommandLine
{
    public const string Usage = """
        usage: ghostdrive [options]
          --data-dir DIR       keep progress, ghosts and the log in DIR
          --scene NAME         start in scene NAME (Demo shows every drawing primitive and widget)
          --window WxH         open the window at this size (default 1280x720)
          --fullscreen         start in full screen (F11 switches at any time)
          --quality N          drawing quality: 0 low, 1 medium, 2 high (default)
          --font FILE          draw text with this TrueType font instead of the desktop's sans font
          --platform P         behave as on desktop, android or iphone
          --offline            behave as if there were no network
          --services FILE      read the services configuration (addresses, ad networks) from FILE
          --screenshot FILE    render the frames, save the last one as a PNG, then quit
          --frames N           run N frames, then quit
          --time-first-frame   print how long the first frame took to reach the screen from the process's start
          --stepped-clock      the game's clock moves 1/60 s a frame, so runs show the same views frame by frame
          --level L            play level L (from 1 to the last of the level table) when the running level opens
          --car C              drive car C (from 0, in the garage's order)
          --bench              measure frame times of a 1,000-box scene with a full UI, or of --scene NAME
          --bench-languages    measure switching the language in the garage's settings panel (--frames N rounds)
          --headless           run without a window
          --autopilot          the autopilot drives the running level; with --headless --level L --car C the
                               level is played without a window and its result printed as one JSON line;
                               without --level the game plays itself from start-up through its screens
          --career N           with --autopilot: play N levels through the screens, one JSON line per level
                               and a last line with the store's progress
          --repeat N           with --headless --autopilot: play the level N times in one process; the line
                               tells the last run, warm, with its multiple of real time
          --check-content [DIR]
                               check the content files (the game's own, or those in DIR), report every fault
          --help               show this text
        """;

    public const int DefaultWidth = 1280;
    /// <summary>
    /// Inclusive upper limit of --repeat: 1000 is accepted, 1001 is refused.
    /// </summary>
    public const int MaxRepeats = 1000;
    public const int DefaultHeight = 720;

    public string? DataDir { get; init; }
    /// <summary>
    /// Null when not given; a headless run without the autopilot then opens
    /// GhostDriveGame.FirstScene.
    /// </summary>
    public string? Scene { get; init; }
    public bool Headless { get; init; }
    public bool Autopilot { get; init; }
    /// <summary>
    /// Null when not given, which a plain headless run replaces with its own default of 600; a
    /// given count is at least 1.
    /// </summary>
    public int? Frames { get; init; }
    public bool TimeFirstFrame { get; init; }
    public bool Help { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool FullScreen { get; init; }
    /// <summary>
    /// Null means no choice was made, and GameSetup.Apply then leaves the display's quality as it
    /// stands.
    /// </summary>
    public int? Quality { get; init; }
    public string? Font { get; init; }
    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Desktop;
    public bool Offline { get; init; }
    /// <summary>
    /// Holds just the path. Program loads the file into Services before the content preload starts,
    /// because the preload looks at Services to decide whether to read the shipped configuration.
    /// </summary>
    public string? ServicesFile { get; init; }

    /// <summary>The configuration <see cref="ServicesFile"/> names, read and checked before the game starts.</summary>
    public ServicesFile? Services { get; init; }
    public string? Screenshot { get; init; }
    public bool Bench { get; init; }
    public bool SteppedClock { get; init; }
    public bool BenchLanguages { get; init; }
    /// <summary>
    /// Counted from 1, unlike Car, which counts from 0. After ParseWithoutCounts alone it may still
    /// exceed the last level, so code running before CheckCounts has passed must test the range
    /// itself, as ContentPreload does.
    /// </summary>
    public int? Level { get; init; }
    public int? Car { get; init; }
    public int? Career { get; init; }
    /// <summary>
    /// Never below 1 after parsing; AutopilotCommand relies on that, since it prints the result of
    /// the last run and would have none after zero runs.
    /// </summary>
    public int Repeat { get; init; } = 1;
    public bool CheckContent { get; init; }
    /// <summary>
    /// Null also when --check-content came without a directory; Program then checks
    /// LevelContent.DefaultDirectory.
    /// </summary>
    public string? ContentDir { get; init; }

    /// <summary>Reads the arguments; throws <see cref="FormatException"/> with a one-line reason on a bad one.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var options = ParseWithoutCounts(args);
        options.CheckCounts();
        return options;
    }

    /// <summary>
    /// Reads the arguments like <see cref="Parse"/> but leaves out the one check that reads the content: whether
    /// the level and car numbers are within the game's counts (<see cref="CheckCounts"/>), so the window can open
    /// while a worker reads the content.
    /// </summary>
    public static CommandLine ParseWithoutCounts(IReadOnlyList<string> args)
    {
        var options = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            // Kept in a local because Value moves i on to the option's value, while error messages
            // must still name the option. With "--level 3 --car 0", i goes from 0 to 1 inside
            // Value, and the loop's own step then lands on "--car" at 2.
            var arg = args[i];
            // An option given twice takes its later value, as each copy overwrites the property
            // set before.
            options = arg switch
            {
                "--data-dir" => options with { DataDir = Value(args, ref i) },
                "--scene" => options with { Scene = Value(args, ref i) },
                "--headless" => options with { Headless = true },
                "--autopilot" => options with { Autopilot = true },
                "--frames" => options with { Frames = Count(arg, Value(args, ref i)) },
                "--time-first-frame" => options with { TimeFirstFrame = true },
                "--level" => options with { Level = AtLeast(arg, Value(args, ref i), 1, LastLevel) },
                "--car" => options with { Car = AtLeast(arg, Value(args, ref i), 0, LastCar) },
                "--career" => options with { Career = Number(arg, Value(args, ref i), 1, 10000) },
                "--repeat" => options with { Repeat = Number(arg, Value(args, ref i), 1, MaxRepeats) },
                "--window" => WithWindow(options, Value(args, ref i)),
                "--fullscreen" => options with { FullScreen = true },
                "--quality" => options with { Quality = QualityLevel(Value(args, ref i)) },
                "--font" => options with { Font = Value(args, ref i) },
                "--platform" => options with { Platform = ApplicationIdentity.ParsePlatform(Value(args, ref i)) },
                "--offline" => options with { Offline = true },
                "--services" => options with { ServicesFile = Value(args, ref i) },
                "--screenshot" => options with { Screenshot = Value(args, ref i) },
                "--bench" => options with { Bench = true },
                "--stepped-clock" => options with { SteppedClock = true },
                "--bench-languages" => options with { BenchLanguages = true },
                "--help" or "-h" => options with { Help = true },
                "--check-content" => options with { CheckContent = true, ContentDir = OptionalValue(args, ref i) },
                _ => throw new FormatException($"unknown option {arg}"),
            };
        }
        // The combination checks wait until the loop is done, so the order in which options were
        // typed makes no difference.
        if (options.Headless && WindowOnlyOption(options) is { } windowOnly)
        {
            throw new FormatException($"{windowOnly} needs a window; leave out --headless");
        }
        // A career picks its levels by playing through the screens, so a fixed level contradicts
        // it; --car is still allowed.
        if (options.Career is not null && (!options.Autopilot || options.Level is not null))
        {
            throw new FormatException("--career plays through the screens: it needs --autopilot and no --level");
        }
        // AutopilotCommand unwraps Level and Car without testing them, so a headless single-level
        // run must not get past here with either one null.
        if (options.Autopilot && options.Headless && options.Career is null && (options.Level is null || options.Car is null))
        {
            throw new FormatException("--autopilot without a window needs --level and --car, or --career N");
        }
        // Compares the value, not whether the option was typed: an explicit "--repeat 1" equals
        // the default and passes in any mode.
        if (options.Repeat > 1 && !(options.Autopilot && options.Headless))
        {
            throw new FormatException("--repeat needs --headless --autopilot");
        }
        return options;
    }

    /// <summary>Throws <see cref="FormatException"/> when the level or the car is beyond the content's last one.</summary>
    public void CheckCounts()
    {
        // Level goes first, so when both numbers are too high the message is about the level.
        CheckAtMost("--level", Level, 1, LastLevel);
        CheckAtMost("--car", Car, 0, LastCar);
    }

    /// <summary>
    /// Levels are numbered from 1, so the count is itself the last valid number.
    /// </summary>
    static int LastLevel() => LevelContent.Load().levels.Count;

    /// <summary>
    /// Cars are indexed from 0: with 5 cars in the catalogue the last valid index is 4.
    /// </summary>
    static int LastCar() => CarCatalog.LoadShipped().cars.Count - 1;

    /// <summary>
    /// Takes the maximum as a function so that no content is read when the option was not given.
    /// The lower bound serves the message alone, having been enforced by AtLeast during parsing.
    /// </summary>
    static void CheckAtMost(string option, int? number, int min, Func<int> max)
    {
        if (number is { } n && n > max())
        {
            throw OutOfRange(option, n.ToString(CultureInfo.InvariantCulture), min, max());
        }
    }

    /// <summary>
    /// A following argument that starts with "--" counts as the next option, not as a value, so
    /// "--data-dir --offline" fails and names --data-dir. A single dash is accepted as a value. On
    /// success i is left on the consumed value.
    /// </summary>
    static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new FormatException($"{args[i]} needs a value");
        }
        return args[++i];
    }

    /// <summary>
    /// Without a value i stays put, so the loop reads the following option normally.
    /// </summary>
    static string? OptionalValue(IReadOnlyList<string> args, ref int i)
        => i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;

    /// <summary>
    /// NumberStyles.None admits digits alone: signs, spaces and separators fail, and so does a
    /// number too large for an int. Zero parses but is stopped by the second test.
    /// </summary>
    static int Count(string option, string text)
        => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new FormatException($"{option} needs a whole number above 0, not \"{text}\"");

    static int Number(string option, string text, int min, int max)
        => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
            ? n
            : throw OutOfRange(option, text, min, max);

    /// <summary>A whole number from min; its upper bound is the content's, checked by <see cref="CheckCounts"/> and read here only for the message.</summary>
    static int AtLeast(string option, string text, int min, Func<int> max)
        => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min
            ? n
            : throw OutOfRange(option, text, min, max());

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in a throw expression.
    /// </summary>
    static FormatException OutOfRange(string option, string text, int min, int max)
        => new($"{option} needs a whole number from {min} to {max}, not \"{text}\"");

    /// <summary>
    /// Both sizes must be given, split by a lower-case x: "1280X720" yields one part and
    /// "1280x720x2" three, and both are refused.
    /// </summary>
    static CommandLine WithWindow(CommandLine options, string text)
    {
        var parts = text.Split('x');
        // The length test must come first, since it guards the access to parts[1]. The size limits
        // are inclusive at both ends.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width is >= 160 and <= 16384 && height is >= 120 and <= 16384)
        {
            return options with { Width = width, Height = height };
        }
        throw new FormatException($"--window needs a size such as 1280x720 (at least 160x120), not \"{text}\"");
    }

    /// <summary>The first option given that only a window can serve, or null.</summary>
    static string? WindowOnlyOption(CommandLine options)
        => options.Bench ? "--bench"
            : options.BenchLanguages ? "--bench-languages"
            : options.TimeFirstFrame ? "--time-first-frame"
            : options.SteppedClock ? "--stepped-clock"
            : options.Screenshot is not null ? "--screenshot"
            : null;

    /// <summary>
    /// No lower bound is needed, as a minus sign already fails to parse. The limit comes from
    /// Display.QualityLevels while the message spells the numbers out, so the two have to change
    /// together.
    /// </summary>
    static int QualityLevel(string text)
        => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var level) && level < Display.QualityLevels
            ? level
            : throw new FormatException($"--quality needs 0, 1 or 2, not \"{text}\"");
}
