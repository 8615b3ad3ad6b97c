using GhostDrive.Platform;

namespace GhostDrive.Services;

/// <summary>
/// Keeps a promotion card out of sight, and out of the way of touches, until its panel has something to show: a
/// menu never carries an empty card while no descriptor has arrived yet or its server cannot be reached. The panel
/// itself keeps running on the card all the while.
/// </summary>
public sealed class PromoReveal : Behaviour
{
    CanvasGroup group = null!;
    Func<bool> filled = () => true;
    bool shown = true;

    /// <summary>Hides the card at once and shows it from the first frame on which <paramref name="isFilled"/> holds.</summary>
    public static PromoReveal On(GameObject card, Func<bool> isFilled)
    {
        var reveal = card.AddComponent<PromoReveal>();
        reveal.group = card.AddComponent<CanvasGroup>();
        reveal.filled = isFilled;
        reveal.Show(false);
        return reveal;
    }

    protected override void Update()
    {
        if (filled() != shown)
        {
            Show(!shown);
        }
    }

    void Show(bool visible)
    {
        shown = visible;
        group.alpha = visible ? 1f : 0f;
        group.blocksRaycasts = visible;
    }
}
