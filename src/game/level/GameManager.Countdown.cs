using GhostDrive.Platform;

namespace GhostDrive.Level;

public sealed partial class GameManager
{
    const float WarningSeconds = 5f;
    const float ClockHiddenSeconds = 1f;
    const float WarningClearedAbove = 11f;

    /// <summary>What the time label shows now, as <see cref="CountdownText.ShownAs"/> gives it.</summary>
    long shownTime = long.MinValue;

    /// <summary>One countdown tick: lowers the remaining time by the frame and shows it, with the low-time warning.</summary>
    public void gameCalculation()
    {
        if (isPause || gameOver)
        {
            return;
        }
        mytime -= Time.deltaTime;
        remainTime = CountdownText.Remaining(mytime);
        if (mytime > 0f && timeText is not null)
        {
            // The text changes once a second: formatting it only then keeps the frame free of new strings.
            var shown = CountdownText.ShownAs(remainTime);
            if (shown != shownTime)
            {
                shownTime = shown;
                timeText.text = CountdownText.Format(remainTime);
            }
        }
        if (mytime <= WarningSeconds)
        {
            SetPulse(true);
            if (timeText is not null)
            {
                timeText.color = Color.red;
            }
            timeWarning?.SetActive(true);
            if (mytime <= ClockHiddenSeconds)
            {
                CurrentLevel.Clock?.gameObject.SetActive(false);
            }
        }
        else if (mytime > WarningClearedAbove)
        {
            if (timeText is not null)
            {
                timeText.transform.localScale = System.Numerics.Vector3.One;
                timeText.color = Color.white;
            }
            SetPulse(false);
            timeWarning?.SetActive(false);
        }
    }

    /// <summary>Starts the countdown, unless the run has reached the finish.</summary>
    public void TimeStart()
    {
        if (!gameOver)
        {
            isTime = true;
        }
    }

    /// <summary>The elapsed level time, counted from the scene's start until the finish line.</summary>
    public void LevelTimeCalcultaion()
    {
        if (!IsOver)
        {
            EndTime_GameOver += Time.deltaTime;
        }
    }

    void SetPulse(bool on)
    {
        var pulse = timeText?.GetComponent<bubbleEffect>();
        if (pulse is not null)
        {
            pulse.enabled = on;
        }
    }
}
