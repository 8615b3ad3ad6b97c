/*
 * Draws one chapter's panel of the level map. Build lays sky, horizon glow, ground and road first,
 * then the title band, and last a badge at each entry of Stops, so the badges lie over the road.
 * Road reads the same Stops, so moving a stop moves the badge and the road together. Build writes
 * each badge's button into an array the caller shares between chapters, and returns the panel's
 * rect. No state is kept here: badges are left in a starting look, found later by child index.
 */
using System.Numerics;
using GhostDrive.Building;
using GhostDrive.Platform;
using GhostDrive.Scenes.Garage;
using static GhostDrive.Scenes.Garage.MenuStyle;
using LevelScreen = GhostDrive.Garage.LevelSelection;

namespace GhostDrive.Scenes.LevelSelection;

/// <summary>
/// One chapter of the level map, in its chapter's look: its sky, horizon and ground, a road winding through its
/// five level badges, and its title. The badges keep the child order the level screen reads.
/// </summary>
static class ChapterMap
{
    /// <summary>
    /// Also sizes the level map's chapter strip and sets how far its paging arrows stand from the
    /// centre. Stops and the title band are in fixed units, so they don't scale when this changes.
    /// </summary>
    public static readonly Vector2 PanelSize = new(980, 400);

    /// <summary>Where the five badges sit on a panel, from its centre: the road climbs and falls between them.</summary>
    static readonly Vector2[] Stops = [new(-380, 70), new(-190, -40), new(0, 60), new(190, -50), new(380, 50)];

    public static RectTransform Build(Transform strip, ChapterLook look, int chapter, Button[] levelButtons, Action<int> choose)
    {
        var sky = UiFactory.Panel("Chapter" + (chapter + 1), strip, look.Colour(c => c.skyTop));
        // Chapters all start at the same offset, so they lie on top of each other until the
        // returned rects are moved.
        sky.rect.Place(Centre, new Vector2(LevelScreen.OffRight, 0), PanelSize);
        var horizon = UiFactory.Image("Horizon", sky.transform, look.Colour(c => c.skyHorizon).WithAlpha(0.9f), Sprites.SoftGlow);
        horizon.rect.Place(Centre, new Vector2(0, 10), new Vector2(PanelSize.X * 1.1f, 260));
        horizon.raycastTarget = false;
        var ground = UiFactory.Panel("Ground", sky.transform, look.Colour(c => c.ground));
        // Anchors from half height to the far edge, with a zero sizeDelta, make the ground fill
        // exactly the lower half. It is added after the horizon, so it hides the lower part of
        // that glow.
        ground.rect.anchorMin = new Vector2(0, 0.5f);
        ground.rect.anchorMax = new Vector2(1, 1);
        ground.rect.sizeDelta = Vector2.Zero;
        ground.raycastTarget = false;
        Road(sky.transform, look);

        // The band ends 92 units below the panel's top. The second badge, at y -40, starts at 200
        // - 40 - 52 = 108, so there is little room to raise that stop.
        var band = UiFactory.Panel("TitleBand", sky.transform, Color.FromHex("#0B0E16B0"));
        band.rect.Place(TopLeft, new Vector2(18, 16), new Vector2(340, 76), TopLeft);
        UiFactory.Label("Number", band.transform, $"CHAPTER {chapter + 1}", 18, look.Colour(c => c.barrier), TextAnchor.MiddleLeft)
            .rect.Place(TopLeft, new Vector2(16, 8), new Vector2(300, 24), TopLeft);
        UiFactory.Label("Title", band.transform, look.title.ToUpperInvariant(), 30, UiFactory.Ink, TextAnchor.MiddleLeft)
            .rect.Place(TopLeft, new Vector2(16, 34), new Vector2(300, 36), TopLeft);

        for (var i = 0; i < Stops.Length; i++)
        {
            // Levels count from 1 across the chapters: with five per chapter, chapter index 1 and
            // stop 2 give 1 * 5 + 2 + 1 = level 8, stored at index 7. Stops must have
            // LevelsPerChapter entries, or chapters would overwrite or miss slots.
            var level = chapter * LevelScreen.LevelsPerChapter + i + 1;
            levelButtons[level - 1] = Badge(sky.transform, look, level, Stops[i], choose);
        }
        return sky.rect;
    }

    /// <summary>The road between the badges: a chain of short slabs along the stops.</summary>
    static void Road(Transform panel, ChapterLook look)
    {
        var road = look.Colour(c => c.road);
        var marking = look.Colour(c => c.marking);
        for (var i = 0; i + 1 < Stops.Length; i++)
        {
            const int slabs = 9;
            // Both ends are included, so a leg has ten discs, and inner stops get one from each
            // neighbouring leg. Steps are about 21 units wide against a 46-unit disc, so the discs
            // overlap into an unbroken road.
            for (var k = 0; k <= slabs; k++)
            {
                var t = k / (float)slabs;
                // Ease the climb so the road leaves and meets each badge level.
                var eased = t * t * (3f - 2f * t);
                // X runs evenly while Y follows the eased value. On the first leg k = 3 gives t =
                // 0.33 and eased = 0.26, so the disc lies at about (-317, 41), where a straight
                // line would have y 33.
                var at = new Vector2(Stops[i].X + (Stops[i + 1].X - Stops[i].X) * t, Stops[i].Y + (Stops[i + 1].Y - Stops[i].Y) * eased);
                var slab = UiFactory.Image("Road", panel, road, Sprites.Circle);
                slab.rect.Place(Centre, at, new Vector2(46, 46));
                slab.raycastTarget = false;
                if (k % 2 == 1)
                {
                    var dash = UiFactory.Image("Marking", panel, marking.WithAlpha(0.8f), Sprites.Circle);
                    dash.rect.Place(Centre, at, new Vector2(8, 8));
                    dash.raycastTarget = false;
                }
            }
        }
    }

    /// <summary>
    /// A level badge; children in the level screen's order: 0 normal look, 1 current-level look, 2 lock,
    /// 3 star holder, 4 best time left, 5 ghost mark.
    /// </summary>
    static Button Badge(Transform panel, ChapterLook look, int level, Vector2 at, Action<int> choose)
    {
        // The clear disc is the badge's tap area; the badge's other images switch raycastTarget
        // off so they don't take the tap from it. Direct children of this disc are found by index,
        // so a new one belongs after Ghost.
        var hit = UiFactory.Image("Level" + level, panel, Color.clear, Sprites.Circle);
        hit.rect.Place(Centre, at, new Vector2(104, 104));
        var button = hit.gameObject.AddComponent<Button>();
        var number = level.ToString(System.Globalization.CultureInfo.InvariantCulture);

        var normal = UiFactory.Image("Look", hit.transform, Color.FromHex("#171C2B"), Sprites.Circle);
        normal.rect.Stretch(6);
        Ring(normal.transform, look.Colour(c => c.barrier));
        UiFactory.Label("Number", normal.transform, number, 40, UiFactory.Ink).rect.Stretch();
        var current = UiFactory.Image("CurrentLook", hit.transform, Gold, Sprites.Circle);
        current.rect.Stretch(2);
        Ring(current.transform, Color.white);
        UiFactory.Label("Number", current.transform, number, 44, Color.FromHex("#10141F")).rect.Stretch();
        current.gameObject.SetActive(false);
        // The button's tint goes to the visible disc, since tinting the clear one would show
        // nothing.
        button.targetGraphic = normal;
        foreach (var graphic in new Graphic[] { normal, current })
        {
            graphic.raycastTarget = false;
        }

        // Unlike the current look, the filled stars and the ghost mark, the lock is left active,
        // so a badge looks locked until this child is hidden.
        var locked = UiFactory.Image("Lock", hit.transform, Color.FromHex("#05070CD0"), Sprites.Circle);
        locked.rect.Stretch(6);
        locked.raycastTarget = false;
        var padlock = UiFactory.Image("Padlock", locked.transform, UiFactory.MutedInk, MenuIcons.Padlock);
        padlock.rect.Stretch(26);
        padlock.raycastTarget = false;

        var stars = UiFactory.Element("Stars", hit.transform);
        // The stars hang from 24 to 58 units below the tap area, and the best time starts at 58,
        // right under them.
        stars.Place(Bottom, new Vector2(0, 24), new Vector2(108, 34), Top);
        for (var s = 0; s < 3; s++)
        {
            var slot = UiFactory.Image("Star" + (s + 1), stars.transform, Color.FromHex("#0B0E16A0"), Sprites.Star);
            // Offsets are -34, 0 and 34, with the middle star 4 units lower. The dark slot stays
            // visible as the empty star; its hidden Filled child marks an earned one.
            slot.rect.Place(Centre, new Vector2((s - 1) * 34, s == 1 ? 4 : 0), new Vector2(32, 32));
            slot.raycastTarget = false;
            var filled = UiFactory.Image("Filled", slot.transform, Gold, Sprites.Star);
            filled.rect.Stretch(1);
            filled.raycastTarget = false;
            filled.gameObject.SetActive(false);
        }

        var best = UiFactory.Label("BestTime", hit.transform, "", 18, UiFactory.Ink);
        best.rect.Place(Bottom, new Vector2(0, 58), new Vector2(120, 22), Top);
        best.shadow = true;

        var ghost = UiFactory.Image("Ghost", hit.transform, GhostTint, MenuIcons.GhostMark);
        ghost.rect.Place(TopRight, new Vector2(6, -6), new Vector2(34, 34), TopRight);
        ghost.raycastTarget = false;
        ghost.gameObject.SetActive(false);

        // Added disabled, so the badge does not run it until something enables it.
        hit.gameObject.AddComponent<GhostDrive.Garage.BubbleFast>().enabled = false;
        button.onClick.AddListener(() => choose(level));
        return button;
    }

    static void Ring(Transform face, Color colour)
    {
        var ring = UiFactory.Image("Ring", face, colour, Sprites.Ring);
        ring.rect.Stretch();
        ring.raycastTarget = false;
    }
}
