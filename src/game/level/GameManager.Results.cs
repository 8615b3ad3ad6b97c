using System.Collections;
using System.Globalization;
using GhostDrive.Level.Results;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Services;

namespace GhostDrive.Level;

/// <summary>
/// The payout of a finished level and the counters of the result panels. The cash is booked the moment the
/// payout starts; the counters that follow only show it, so leaving the scene mid-count loses nothing.
/// The chain runs coins, time bonus (when there is one), total, rate prompt, balance; each stage starts the next.
/// </summary>
public sealed partial class GameManager
{
    const float CoinCountSpeed = 80f;
    const float TimeCountSpeed = 80f;
    const float FailCountSpeed = 50f;
    const float CoinValue = 10f;
    const float TimeBonusPerSecond = 2f;
    const float RatePromptDelay = 0.5f;
    const int RatePromptFrom = 4;

    /// <summary>Levels after which a player who dismissed the rate dialog once is asked again.</summary>
    static readonly int[] RateAgainLevels = [3, 6, 9, 12, 15, 18, 21, 24, 27, 30];

    internal int counterCoin;
    internal float currentDisplayScore;
    internal float TimeReward;
    internal float currentDisplayTime;
    public int TotalEarnCalculate;
    internal float TotalStartEarn;
    internal int tempearnspeed;
    internal float EndEarnLast;
    internal float EndEarnNew;

    /// <summary>Pays the finished level and starts the result counters; the star display calls it once.</summary>
    public void CalculateEarning()
    {
        var before = Prefs.GetInt(Keys.Earning);
        Prefs.SetInt(Keys.LastStoredEar, before);
        Show(TotalEarnText, before);
        // A finish after the countdown ran out earns no time bonus rather than losing cash for it.
        TimeReward = Math.Max(0f, mytime * TimeBonusPerSecond);
        CalculateEarningMechanism();
        Prefs.SetFloat(Keys.TimeInMission(LevelNo + 1), EndTime_GameOver);
        Garage.LevelRecords.Finished(LevelNo + 1, mytime);
        if (Car is { } car)
        {
            CarRecords.Finished(LevelNo + 1, car.GhostName, mytime, GhostDrive.Platform.Calendar.today);
        }
        var coins = CurrentLevel.CollectedCoins;
        counterCoin = coins * (int)CoinValue;
        if (coins != 0)
        {
            SetCounterSound(CoinsText_GameOver, true);
            StartCoroutine(CountUpToTarget());
        }
        else
        {
            SetCounterSound(ScoreText_GameOver, true);
            StartCoroutine(WaitForFinalCounter());
        }
    }

    /// <summary>The payout of the time band the run finished in, added to the cash at once.</summary>
    public void CalculateEarningMechanism()
    {
        var level = CurrentLevel;
        var tier = TimeTiers.Of(mytime);
        TotalEarnCalculate = level.CollectedCoins * (int)CoinValue + tier.Payout(level) + Round(TimeReward);
        tempearnspeed = tier.CountSpeed(level);
        Prefs.SetInt(Keys.EarnSpeed, tempearnspeed);
        var last = Prefs.GetInt(Keys.LastStoredEar);
        var now = Cash.Add(Prefs.GetInt(Keys.Earning), TotalEarnCalculate);
        Prefs.SetInt(Keys.Earning, now);
        EndEarnLast = last;
        EndEarnNew = now;
    }

    /// <summary>The failed panel counts up what the collected coins were worth; nothing is paid.</summary>
    public void FaileCounter()
    {
        counterCoin = CurrentLevel.CollectedCoins * (int)CoinValue;
        StartCoroutine(CountUpToTargetFail());
    }

    /// <summary>Leads from the rate prompt to the balance count once the player has unlocked a second level.</summary>
    public void CloseRate()
    {
        if (Prefs.GetInt(Keys.UnlockedLevel) > 1)
        {
            ClosePanel();
        }
    }

    public void ClosePanel() => StartCoroutine(WaitForEndCounter());

    IEnumerator CountUpToTarget()
    {
        while (currentDisplayScore < counterCoin)
        {
            currentDisplayScore = Step(currentDisplayScore, CoinCountSpeed, counterCoin);
            Show(CoinsText_GameOver, currentDisplayScore);
            yield return null;
        }
        SetCounterSound(CoinsText_GameOver, false);
        if (TimeReward > 0f)
        {
            SetCounterSound(TimeText_GamOver, true);
            StartCoroutine(CountUpToTime());
        }
        else
        {
            SetCounterSound(ScoreText_GameOver, true);
            StartCoroutine(WaitForFinalCounter());
        }
    }

    IEnumerator CountUpToTime()
    {
        while (currentDisplayTime < TimeReward)
        {
            currentDisplayTime = Step(currentDisplayTime, TimeCountSpeed, TimeReward);
            Show(TimeText_GamOver, currentDisplayTime);
            yield return null;
        }
        SetCounterSound(TimeText_GamOver, false);
        SetCounterSound(ScoreText_GameOver, true);
        StartCoroutine(WaitForFinalCounter());
    }

    IEnumerator WaitForFinalCounter()
    {
        while (TotalStartEarn < TotalEarnCalculate)
        {
            TotalStartEarn = Step(TotalStartEarn, tempearnspeed, TotalEarnCalculate);
            Show(ScoreText_GameOver, TotalStartEarn);
            yield return null;
        }
        SetText(TimeText_GamOver, "0");
        SetText(CoinsText_GameOver, "0");
        SetCounterSound(ScoreText_GameOver, false);
        AdsLoader.instance?.MissionResultEventLog(TotalEarnCalculate, true);
        StartCoroutine(waitfortrate());
    }

    /// <summary>
    /// Asks established players for a rating, then counts the balance. The balance waits while the rate dialog
    /// is open, so whichever way the player leaves it the new cash is counted up.
    /// </summary>
    IEnumerator waitfortrate()
    {
        yield return Wait.Realtime(RatePromptDelay);
        if (Prefs.GetInt(Keys.UnlockedLevel) < RatePromptFrom)
        {
            CloseRate();
            yield break;
        }
        switch (Prefs.GetInt(Keys.RateUs))
        {
            case 0:
                var status = Prefs.GetInt(Keys.RateStatus);
                if (status == 0 || (status == 1 && RateAgainLevels.Contains(Prefs.GetInt(Keys.Level))))
                {
                    RateUs.instance?.OpenRateUs();
                }
                yield return Wait.Until(() => !RateDialogOpen);
                CloseRate();
                break;
            case 1:
                Log.Info("Close Rate Chala");
                CloseRate();
                break;
        }
    }

    static bool RateDialogOpen => RateUs.instance?.MainPanel is { } panel && panel.IsLive() && panel.activeInHierarchy;

    IEnumerator WaitForEndCounter()
    {
        while (EndEarnLast < EndEarnNew)
        {
            EndEarnLast = Step(EndEarnLast, tempearnspeed, EndEarnNew);
            Show(TotalEarnText, EndEarnLast);
            coinShower?.SetActive(true);
            yield return null;
        }
        SetText(ScoreText_GameOver, "0");
        coinShower?.SetActive(false);
    }

    IEnumerator CountUpToTargetFail()
    {
        while (currentDisplayScore < counterCoin)
        {
            currentDisplayScore = Step(currentDisplayScore, FailCountSpeed, counterCoin);
            Show(CoinsText_GameOverFail, currentDisplayScore);
            yield return null;
        }
    }

    /// <summary>One frame of a count-up towards its target, stopping on it.</summary>
    static float Step(float value, float perSecond, float target) => MathF.Min(value + Time.deltaTime * perSecond, target);

    /// <summary>Counter values are whole numbers, halves rounded to even.</summary>
    internal static int Round(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    static void Show(Label? label, float value) => SetText(label, Round(value).ToString(CultureInfo.InvariantCulture));

    static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }

    /// <summary>Each result label carries the ticking sound that runs while its counter counts.</summary>
    static void SetCounterSound(Label? label, bool on)
    {
        var sound = label?.GetComponent<AudioSource>();
        if (sound is null)
        {
            return;
        }
        sound.enabled = on;
        if (on)
        {
            sound.Play();
        }
        else
        {
            sound.Stop();
        }
    }
}
