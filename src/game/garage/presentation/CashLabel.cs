using System.Globalization;
using GhostDrive.Platform;
using GhostDrive.Progress;

namespace GhostDrive.Garage;

/// <summary>
/// A cash balance on a menu: the balance followed by " xp" right after a change, the bare number from the next
/// frame's refresh on. The text is only rebuilt when what it shows changes, so refreshing every frame costs nothing.
/// </summary>
public sealed class CashLabel(Label? label)
{
    public const string Suffix = " xp";

    int shown = int.MinValue;
    bool suffixed;

    public static string Bare(int amount) => amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the balance with its suffix until the next refresh.</summary>
    public void ShowChanged(int amount)
    {
        if (label is null)
        {
            return;
        }
        label.text = Bare(amount) + Suffix;
        shown = amount;
        suffixed = true;
    }

    /// <summary>The per-frame refresh: the stored balance as a bare number.</summary>
    public void Refresh()
    {
        var amount = Prefs.GetInt(Keys.Earning);
        if (label is null || (amount == shown && !suffixed))
        {
            return;
        }
        label.text = Bare(amount);
        shown = amount;
        suffixed = false;
    }
}

static class LabelText
{
    public static void SetText(this Label? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }
}
