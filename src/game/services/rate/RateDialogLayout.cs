/*
 * Builds the rate dialog in code and hands it back hidden. Create puts a RateUs component on a new
 * canvas, builds the panel and card beneath it, stores the parts in the component's fields and
 * connects each button's click to its methods. From then on RateUs does the work: OpenRateUs shows
 * the panel, and a star click decides which bottom button is visible.
 */
using System.Numerics;
using GhostDrive.Platform;

namespace GhostDrive.Services;

/// <summary>The rate dialog as every scene carries it: five star buttons, the hint, submit, thanks and close, hidden until opened.</summary>
public static class RateDialogLayout
{
    public const int SortingOrder = 800;
    public const int StarCount = 5;

    static readonly Color StarGold = Color.FromHex("#FFC83D");

    public static RateUs Create(string name)
    {
        var canvas = UiFactory.Canvas(name, SortingOrder);
        var dialog = canvas.gameObject.AddComponent<RateUs>();
        dialog.star = Sprites.StarOutline;
        dialog.FilledStar = Sprites.Star;

        var panel = UiFactory.Image("MainPanel", canvas.transform, Color.FromHex("#05070CC0"));
        panel.rect.Stretch();
        // The card created next has to stay the panel's first child, because OpenRateUs animates
        // child 0 of MainPanel.
        dialog.MainPanel = panel.gameObject;
        var card = UiFactory.Panel("Card", panel.transform, Color.FromHex("#1B2133"));
        card.rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 440));
        UiFactory.Label("Title", card.transform, "Enjoying Ghost Drive?", 42, UiFactory.Ink)
            .rect.Place(new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(640, 56), new Vector2(0.5f, 0));
        UiFactory.Label("Subtitle", card.transform, "Tell us with a few stars", 24, UiFactory.MutedInk)
            .rect.Place(new Vector2(0.5f, 0), new Vector2(0, 96), new Vector2(640, 34), new Vector2(0.5f, 0));

        for (var i = 0; i < StarCount; i++)
        {
            // A fresh variable per pass gives each click handler its own rating. Capturing i
            // instead would make every star call Rate(6), since i is 5 once the loop ends.
            var value = i + 1;
            var face = UiFactory.Image($"Star{value}", card.transform, StarGold, Sprites.StarOutline);
            face.preserveAspect = true;
            // Offsets run -208, -104, 0, 104, 208, leaving 16 between stars 88 wide. The 2 is the
            // middle index of five, so it has to change together with StarCount.
            face.rect.Place(new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 104, -10), new Vector2(88, 88));
            var button = face.gameObject.AddComponent<Button>();
            // RateUs changes a star's sprite through targetGraphic, so this must be the star's own
            // image.
            button.targetGraphic = face;
            button.onClick.AddListener(() => dialog.Rate(value));
            button.onClick.AddListener(dialog.RateHandSubmit);
            // Rate fills stars by list index, so they must be added from left to right.
            dialog.Stars.Add(button);
        }

        var hand = UiFactory.Element("RateHand", card.transform);
        hand.Place(new Vector2(0.5f, 0.5f), new Vector2(104, 66), new Vector2(220, 40));
        var arrow = UiFactory.Image("Pointer", hand.transform, UiFactory.Accent, Sprites.Arrow);
        arrow.raycastTarget = false;
        arrow.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        arrow.rect.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(36, 36), new Vector2(0, 0.5f));
        var hint = UiFactory.Label("Hint", hand.transform, "Tap a star", 22, UiFactory.Accent, TextAnchor.MiddleLeft);
        // Measured from the hand's left edge: the arrow takes 0 to 36, the text 46 to 216 of the
        // 220 width.
        hint.rect.Place(new Vector2(0, 0.5f), new Vector2(46, 0), new Vector2(170, 36), new Vector2(0, 0.5f));
        dialog.RateHand = hand.gameObject;

        var submit = UiFactory.Button("SubmitButton", card.transform, "Rate on the store", Color.FromHex("#3B6FE0"));
        submit.rect.Place(new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(320, 72), new Vector2(0.5f, 1));
        submit.onClick.AddListener(dialog.Submit);
        dialog.SubmitButton = submit.gameObject;
        var thanks = UiFactory.Button("ThanksButton", card.transform, "Thanks", Color.FromHex("#4A5168"));
        // Same place as the submit button; RateUs turns one on as it turns the other off, so they
        // don't overlap.
        thanks.rect.Place(new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(320, 72), new Vector2(0.5f, 1));
        thanks.onClick.AddListener(dialog.Thanks);
        dialog.ThanksButton = thanks.gameObject;
        var close = UiFactory.Button("CloseButton", card.transform, "X", Color.FromHex("#2A3147"), 24);
        close.rect.Place(new Vector2(1, 0), new Vector2(-18, 18), new Vector2(54, 54), new Vector2(1, 0));
        close.onClick.AddListener(dialog.Close);

        submit.gameObject.SetActive(false);
        // Only the panel is switched off. The RateUs component sits on the canvas above it, so
        // hiding the panel leaves the component active and able to open it later.
        panel.gameObject.SetActive(false);
        return dialog;
    }
}
