using System.Globalization;
using GhostDrive.Platform;

namespace GhostDrive.Progress;

/// <summary>
/// A cash label that follows the stored balance: a payment counts up on screen over a moment instead of jumping,
/// whoever paid it (the daily reward, a video's reward). The label is written only when the shown number changes.
/// </summary>
public sealed class CashCounter : Behaviour
{
    const float CountSeconds = 1.2f;

    public Label? EarningText;

    long shown = -1;
    long from;
    long to;
    float elapsed;

    protected override void Start()
    {
        to = from = Prefs.GetInt(Keys.Earning);
        elapsed = CountSeconds;
        Show(to);
    }

    protected override void Update()
    {
        var balance = Prefs.GetInt(Keys.Earning);
        if (balance != to)
        {
            from = shown;
            to = balance;
            elapsed = 0f;
        }
        if (elapsed < CountSeconds)
        {
            elapsed += Time.unscaledDeltaTime;
            var t = Math.Clamp(elapsed / CountSeconds, 0f, 1f);
            var eased = 1f - (1f - t) * (1f - t);
            Show(from + (long)MathF.Round((to - from) * eased));
        }
    }

    void Show(long value)
    {
        if (value == shown || EarningText is null)
        {
            return;
        }
        shown = value;
        EarningText.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
