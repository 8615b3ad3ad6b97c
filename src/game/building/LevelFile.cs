using GhostDrive.Level;
using GhostDrive.Track;

namespace GhostDrive.Building;

/// <summary>content/levels.json: the level table with each level's track.</summary>
public sealed record LevelFile
{
    public required IReadOnlyList<LevelEntry> levels { get; init; }
}

/// <summary>One level as written in content/levels.json: the table's numbers, its chapter and its track.</summary>
public sealed record LevelEntry
{
    public required string LevelNo { get; init; }
    public required int NoOfCoins { get; init; }
    public required int CollectedCoins { get; init; }
    public required IReadOnlyList<int> Earn_speed { get; init; }
    public required float LevelTime { get; init; }
    public required int Level1stRunEarning { get; init; }
    public required int Level1StarEarning { get; init; }
    public required int Level2StarEarning { get; init; }
    public required int LevelBasicEarning { get; init; }
    public required string LevelEnv { get; init; }

    /// <summary>Name of the chapter whose look the level wears (content/chapters.json).</summary>
    public required string chapter { get; init; }

    public required TrackDescription track { get; init; }

    public LevelsInfo ToLevelsInfo() => new()
    {
        LevelNo = LevelNo,
        NoOfCoins = NoOfCoins,
        CollectedCoins = CollectedCoins,
        Earn_speed = [.. Earn_speed],
        LevelTime = LevelTime,
        Level1stRunEarning = Level1stRunEarning,
        Level1StarEarning = Level1StarEarning,
        Level2StarEarning = Level2StarEarning,
        LevelBasicEarning = LevelBasicEarning,
        LevelEnv = LevelEnv,
    };
}
