using System.Numerics;
using GhostDrive.Platform;

namespace GhostDrive.Garage;

/// <summary>How the menus open their dialogs: the panel appears and its card (the first child) punches out and back.</summary>
public static class Dialogs
{
    /// <summary>The punch's length when a screen does not say: the tween service's usual half second.</summary>
    public const float DefaultPunchSeconds = 0.5f;

    /// <summary>
    /// Shows the panel and punches its card up to <paramref name="peak"/> times its size and back. The swing is the
    /// peak less one, so the card never shrinks through zero and turns inside out.
    /// </summary>
    public static void Show(GameObject? panel, float peak = 1.5f, float seconds = 1f)
    {
        if (panel is null)
        {
            return;
        }
        panel.SetActive(true);
        if (panel.transform.childCount == 0)
        {
            return;
        }
        var card = panel.transform.GetChild(0);
        Tweens.Kill(card);
        card.localScale = Vector3.One;
        card.PunchScale(new Vector3(peak - 1f, peak - 1f, 0f), seconds, vibrato: 6).SetUnscaled().SetId(card);
    }

    public static void Hide(GameObject? panel) => panel?.SetActive(false);

    /// <summary>The endless shake of a screen's main button that draws the eye to it.</summary>
    public static void ShakeForever(Transform button)
        => button.ShakeScale(new Vector3(0.1f, 0.1f, 0.1f), 1f).SetLoops(-1).SetUnscaled();
}
