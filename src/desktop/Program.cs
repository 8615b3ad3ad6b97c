using GhostDrive.Desktop;
using GhostDrive.Platform;

if (args is ["ghost", .. var ghostArgs])
{
    return GhostCommand.Run(ghostArgs, Console.Out, Console.Error);
}

CommandLine options;
try
{
    options = CommandLine.ParseWithoutCounts(args);
}
catch (FormatException fault)
{
    Console.Error.WriteLine($"ghostdrive: {fault.Message}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (options.CheckContent)
{
    return GhostDrive.ContentCheck.ContentLinter.Run(options.ContentDir ?? GhostDrive.Building.LevelContent.DefaultDirectory, Console.Out);
}

if (options.ServicesFile is { } servicesFile)
{
    try
    {
        options = options with { Services = GhostDrive.Services.ServicesConfiguration.Load(servicesFile) };
    }
    catch (InvalidDataException fault)
    {
        Console.Error.WriteLine($"ghostdrive: --services {servicesFile} does not pass the content check:");
        Console.Error.WriteLine(fault.Message);
        return 2;
    }
}

// The content the level and car numbers are checked against is read on a worker while the window opens.
var counted = ContentPreload.Begin(options);
if (options.Headless && !ContentPreload.Holds(counted))
{
    return 2;
}
using var log = new EngineLog(Console.Error, capture: false);
var dataDirectory = DataDirectory.Prepare(options.DataDir, log);
// A second game on the same directory would run on a memory store and could write over the first one's ghosts.
if (!InstanceLock.TryTake(dataDirectory.Path, out var instanceLock))
{
    log.Error($"data directory {dataDirectory.Path} is in use by another running game");
    return 1;
}
using var heldLock = instanceLock;
if (dataDirectory.Usable)
{
    log.OpenFile(dataDirectory.LogPath);
}
// The store opens on a worker while the window opens; the engine waits for it once the window is up.
var store = Task.Run(() => dataDirectory.OpenStore(log));
if (options.Headless)
{
    return HeadlessRun.Run(options, log, store.GetAwaiter().GetResult(), dataDirectory.Path);
}
return options.Bench ? FrameTimeBench.Run(options, log, store, dataDirectory.Path, counted)
    : options.BenchLanguages ? LanguageSwitchBench.Run(options, log, store, dataDirectory.Path, counted)
    : WindowRun.Run(options, log, store, dataDirectory.Path, counted, GameSetup.Install);
