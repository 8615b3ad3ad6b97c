/*
 * Lays out the key bindings as a grid with a row per DrivingAction and a column per BindingSlot.
 * Build adds the BindingsScreen component to the page, gives it the labels it has to write to, and
 * routes the button clicks back to it. The caller gets the component and can ask it whether it is
 * listening for a key.
 */
using System.Numerics;
using GhostDrive.Platform;
using GhostDrive.Settings;
using static GhostDrive.Scenes.Garage.MenuStyle;

namespace GhostDrive.Scenes.Settings;

/// <summary>The controls page of both settings screens: a row per driving action with its two keys and pad button, a message line and the reset.</summary>
public static class BindingsPage
{
    public static BindingsScreen Build(RectTransform page)
    {
        var screen = page.gameObject.AddComponent<BindingsScreen>();
        var actions = Enum.GetValues<DrivingAction>();
        var slots = Enum.GetValues<BindingSlot>();
        // Headers pair with the slots by position, so they must follow the order of the
        // BindingSlot values, and a new slot needs a new key here or the loop runs past the end.
        string[] headers = ["bindings.key", "bindings.second", "bindings.pad"];
        for (var s = 0; s < slots.Length; s++)
        {
            UiFactory.Label("Header" + s, page.transform, "", 18, Accent).Localize(headers[s])
                .rect.Place(TopLeft, new Vector2(250 + s * 170, 0), new Vector2(160, 24), TopLeft);
        }
        const float rowHeight = 34;
        for (var a = 0; a < actions.Length; a++)
        {
            // The first 28 units belong to the header line; the fourth row (a = 3) starts at 28 +
            // 3 * 34 = 130.
            var y = 28 + a * rowHeight;
            UiFactory.Label("Action" + a, page.transform, "", 20, UiFactory.Ink, TextAnchor.MiddleLeft).Localize(BindingsScreen.ActionText(actions[a]))
                .rect.Place(TopLeft, new Vector2(16, y), new Vector2(230, rowHeight - 4), TopLeft);
            for (var s = 0; s < slots.Length; s++)
            {
                var button = UiFactory.Button($"Bind{actions[a]}{s}", page.transform, "", Neutral, 18);
                button.rect.Place(TopLeft, new Vector2(250 + s * 170, y), new Vector2(160, rowHeight - 4), TopLeft);
                // A lambda captures variables, not values, and a for loop reuses its counters.
                // These per-pass copies keep every button tied to its own action and slot.
                var (action, slot) = (actions[a], slots[s]);
                button.onClick.AddListener(() => screen.Listen(action, slot));
                // Indexed by position in the two enum lists, not by enum value. Inactive labels
                // are included because the page may be built under a deactivated panel.
                screen.SlotTexts[a, s] = button.GetComponentInChildren<Label>(includeInactive: true);
            }
        }
        screen.Message = UiFactory.Label("BindingMessage", page.transform, "", 18, UiFactory.MutedInk, TextAnchor.MiddleLeft);
        screen.Message.rect.Place(TopLeft, new Vector2(16, 28 + actions.Length * rowHeight + 4), new Vector2(700, 30), TopLeft);
        screen.Message.wordWrap = true;
        var reset = UiFactory.Button("ResetBindings", page.transform, "", Danger, 18).Localize("bindings.reset");
        reset.rect.Place(TopLeft, new Vector2(770, 28), new Vector2(180, 44), TopLeft);
        reset.onClick.AddListener(screen.ResetToDefaults);
        return screen;
    }
}
