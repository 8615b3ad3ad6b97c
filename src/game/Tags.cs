namespace GhostDrive;

/// <summary>
/// Every tag the game's objects carry and its scripts test for: the level's volumes the car's run logic reacts to,
/// the player's car, the gameplay camera and the ghost car. The level builder, the run logic and the autopilot name
/// them only through these, so a misspelt tag does not compile.
/// </summary>
public static class Tags
{
    public const string Coin = "Coin";
    public const string Nitro = "NOS";
    public const string ExtraTime = "Time";
    public const string CheckPoint = "CheckPoint";
    public const string Respawn = "Respawn";
    public const string Booster = "Booster";
    public const string GameOver = "GameOver";
    public const string Finish = "Finish";
    public const string Player = "Player";
    public const string MainCamera = "MainCamera";
    public const string Ghost = "Ghost";

    /// <summary>The volumes of the playground's nitro component: a pickup, and the zone that holds the car's heading.</summary>
    public const string NitroPickup = "nitro";
    public const string NitroZoneEnter = "Nos Enter";
    public const string NitroZoneExit = "Nos Exit";
}
