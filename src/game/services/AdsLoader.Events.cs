using System.Globalization;

namespace GhostDrive.Services;

/// <summary>The analytics events: each sends one event whose whole name is its text, most stamped with the play time.</summary>
public sealed partial class AdsLoader
{
    /// <summary>The level number is not part of the event.</summary>
    public void MissionOrLevelStartedEventLog(int MissionNumber) => Send("MissionStarted_GameTime" + PlayTime);

    public void MissionResultEventLog(int LevelScore, bool IsMissionSuccessful)
        => Send("MissionComplete_Score:" + Number(LevelScore) + "Mission Status:" + (IsMissionSuccessful ? " Successfull" : " Failed"));

    public void PauseEventLog() => Send("GamePaused_AtGameTime:" + PlayTime);

    public void BackToMenuFromPauseEventLog() => Send("BackToMenuFromPause_GameTime:" + PlayTime);

    public void BackToMenuFromMissionResultEventLog() => Send("BackToMenuFromMission_GameTime:" + PlayTime);

    public void NextFromMissionResultEventLog() => Send("NextMissionFromGameOver_GameTime" + PlayTime);

    public void OpenGarageEventLog() => Send("GarageOpened_GamePlayTime:" + PlayTime);

    public void GameQuitLogEvent() => Send("GameQuit_GameplayTime: " + PlayTime);

    public void ItemPurchaseEventLog(string ItemName, int ItemPrice) => Send("ItemPurchased_Name:" + ItemName + "_ItemPrice:" + Number(ItemPrice));

    /// <summary>Whole hours, minutes and seconds of a duration joined by colons, without leading zeros: 1:2:5.</summary>
    public static string ConvertToTime(float Seconds)
    {
        var hours = (int)(Seconds / 3600f);
        var rest = Seconds - hours * 3600f;
        var minutes = (int)(rest / 60f);
        var seconds = (int)(rest - minutes * 60f);
        return Number(hours) + ":" + Number(minutes) + ":" + Number(seconds);
    }

    string PlayTime => ConvertToTime(TotalGamePlayTime);

    void Send(string message) => Analyticals?.LogEvent(message);

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
