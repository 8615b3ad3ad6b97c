namespace GhostDrive.Platform;

/// <summary>What a host hands the engine: its clock, input device, store, log and the persistent data directory.</summary>
public sealed record EngineOptions(IClock Clock, IInputSource InputSource, KeyValueStore Store, EngineLog Log, string DataPath);
