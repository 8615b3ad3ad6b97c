using System.Globalization;
using GhostDrive.Level;
using GhostDrive.Platform;
using GhostDrive.Settings;
using GhostDrive.Progress;
using GhostDrive.Scenes;

namespace GhostDrive.Services;

/// <summary>
/// Pays a completed rewarded video, whichever network showed it: the pending free-cash request decides what is paid
/// (1000, or the day's daily reward once more), and the running level's cash labels show the new balance at once.
/// </summary>
public sealed class OnRewardedComplete : Behaviour
{
    public const int FixedReward = 1000;

    public static OnRewardedComplete? instance => ClassInstance.Of<OnRewardedComplete>();

    protected override void Awake() => ClassInstance.Claim(this);

    public void GiveReward()
    {
        if (Prefs.GetInt(Keys.GamePlayReward) != 0 || Prefs.GetInt(Keys.FreeCash) != 1)
        {
            return;
        }
        var doubleReward = Prefs.GetInt(Keys.DoubleDailyReward);
        if (doubleReward == 0 && Prefs.GetInt(Keys.Earn1000) == 0)
        {
            Prefs.SetInt(Keys.Earning, Cash.Add(Prefs.GetInt(Keys.Earning), FixedReward));
        }
        else if (doubleReward == 1)
        {
            Prefs.SetInt(Keys.Earning, Cash.Add(Prefs.GetInt(Keys.Earning), Prefs.GetInt(Keys.DailyReward)));
            Prefs.SetInt(Keys.DoubleDailyReward, 0);
        }
        if (SceneLoader.activeScene.name == SceneNames.GamePlay)
        {
            RefreshCashLabels(Prefs.GetInt(Keys.Earning).ToString(CultureInfo.InvariantCulture));
        }
        Prefs.SetInt(Keys.FreeCash, 0);
    }

    static void RefreshCashLabels(string balance)
    {
        foreach (var label in new[] { PauseSettings.instance?.GamePlayCashText, PauseSettings.instance?.FaileEarntext, GameManager.instance?.TotalEarnText })
        {
            if (label is not null && label.IsLive())
            {
                label.text = balance;
            }
        }
    }
}
