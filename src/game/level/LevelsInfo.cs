using GhostDrive.Platform;

namespace GhostDrive.Level;

/// <summary>
/// One level of the level table. The numbers come from content/levels.json; the scene references are filled
/// when the level's objects are created in the running level (only the level being played has them).
/// </summary>
public sealed class LevelsInfo
{
    public string LevelNo = "";
    public int NoOfCoins;
    public int CollectedCoins;
    public int[] Earn_speed = [];
    public float LevelTime;
    public int Level1stRunEarning;
    public int Level1StarEarning;
    public int Level2StarEarning;
    public int LevelBasicEarning;
    public Transform? StartPoint;
    public Transform? EndPoint;
    public Transform? GhostCheckPoints;
    public Transform? Nos;
    public Transform? Coins;
    public Transform? CheckPoints;

    /// <summary>Name of the object template of the level's environment: road, scenery and the road's collision.</summary>
    public string LevelEnv = "";

    public Transform? GamOverTrigger;

    /// <summary>The clock over the road, if the level has one; hidden when the countdown is nearly out.</summary>
    public Transform? Clock;
}
