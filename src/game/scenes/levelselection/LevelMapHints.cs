using System.Numerics;
using GhostDrive.Garage;
using GhostDrive.Platform;
using GhostDrive.Scenes.Garage;
using GhostDrive.Settings;

namespace GhostDrive.Scenes.LevelSelection;

/// <summary>
/// The first visit's two hints: a pointing hand with its trailing ghosts sliding onto the first level's badge,
/// then onto the play button, each ending in a pop of a glow under it.
/// </summary>
static class LevelMapHints
{
    public static void Build(LevelMapScreen.Built built)
    {
        var screen = built.Screen;
        var tutorial = screen.GetComponent<LevelTutorial>()!;
        var firstLevel = screen.LevelBtns[0].transform;
        // The level hint rides on the first chapter's panel, so it slides with it.
        tutorial.LevelbtnHand = Hint("LevelbtnHand", firstLevel.parent!, firstLevel.GetComponent<RectTransform>()!.anchoredPosition, active: true);
        tutorial.PlaybtnHand = Hint("PlaybtnHand", built.PlayArea.transform.parent!, PlayCentre(built.PlayArea), active: false);
    }

    /// <summary>The play button's centre in its canvas's centre-anchored units.</summary>
    static Vector2 PlayCentre(RectTransform play)
    {
        var rect = play.rect;
        return rect.center - new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight) / 2f;
    }

    static GameObject Hint(string name, Transform parent, Vector2 target, bool active)
    {
        var root = UiFactory.Element(name, parent);
        root.Stretch();
        var hints = root.gameObject.AddComponent<Tutorials>();
        var glow = UiFactory.Image("Pop", root.transform, UiFactory.Accent.WithAlpha(0.55f), Sprites.SoftGlow);
        glow.rect.Place(MenuStyle.Centre, target, new Vector2(150, 150));
        glow.raycastTarget = false;
        hints.popOBj = glow.gameObject;
        var end = Mark(root.transform, "arrowEnd", target + new Vector2(26, 40));
        hints.arrowEnd = end;
        hints.arrowStart = Mark(root.transform, "arrowStart", target + new Vector2(90, 150));
        hints.arrowStart1 = Mark(root.transform, "arrowStart1", target + new Vector2(110, 180));
        hints.arrowStart2 = Mark(root.transform, "arrowStart2", target + new Vector2(130, 210));
        hints.arrowStart3 = Mark(root.transform, "arrowStart3", target + new Vector2(150, 240));
        hints.fadeArrow3 = Hand(root.transform, "fadeArrow3", 0.25f);
        hints.fadeArrow2 = Hand(root.transform, "fadeArrow2", 0.4f);
        hints.fadeArrow1 = Hand(root.transform, "fadeArrow1", 0.6f);
        hints.mainArrow = Hand(root.transform, "mainArrow", 1f);
        root.gameObject.SetActive(active);
        return root.gameObject;
    }

    static GameObject Mark(Transform parent, string name, Vector2 at)
    {
        var mark = UiFactory.Element(name, parent);
        mark.Place(MenuStyle.Centre, at, Vector2.Zero);
        return mark.gameObject;
    }

    static GameObject Hand(Transform parent, string name, float opacity)
    {
        var hand = UiFactory.Image(name, parent, Color.white.WithAlpha(opacity), MenuIcons.Hand);
        hand.rect.Place(MenuStyle.Centre, Vector2.Zero, new Vector2(64, 64));
        hand.raycastTarget = false;
        return hand.gameObject;
    }
}
