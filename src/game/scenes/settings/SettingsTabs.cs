/*
 * Builds two tab buttons on a settings card and wires them to two pages the caller has already
 * made. Build keeps no state of its own: the click listeners hold the buttons and pages, and one
 * local function switches everything.
 */
using System.Numerics;
using GhostDrive.Platform;
using static GhostDrive.Scenes.Garage.MenuStyle;

namespace GhostDrive.Scenes.Settings;

/// <summary>The General and Controls tabs of a settings card: the chosen tab lit in the accent, its page shown.</summary>
static class SettingsTabs
{
    public static void Build(RectTransform card, GameObject general, GameObject controls, float top)
    {
        var generalTab = UiFactory.Button("GeneralTab", card.transform, "", Neutral, 22).Localize("settings.tab.general");
        generalTab.rect.Place(TopLeft, new Vector2(24, top), new Vector2(200, 44), TopLeft);
        var controlsTab = UiFactory.Button("ControlsTab", card.transform, "", Neutral, 22).Localize("settings.tab.controls");
        controlsTab.rect.Place(TopLeft, new Vector2(236, top), new Vector2(200, 44), TopLeft);
        // A single flag drives both pages and both colours, so each call leaves exactly one page
        // active and its tab lit.
        void Show(bool showGeneral)
        {
            general.SetActive(showGeneral);
            controls.SetActive(!showGeneral);
            ((Image)generalTab.targetGraphic!).color = showGeneral ? Accent : Neutral;
            ((Image)controlsTab.targetGraphic!).color = showGeneral ? Neutral : Accent;
        }
        generalTab.onClick.AddListener(() => Show(true));
        controlsTab.onClick.AddListener(() => Show(false));
        // Listeners run only on a click, so this first call sets the opening state; without it
        // both tabs stay Neutral.
        Show(true);
    }
}
