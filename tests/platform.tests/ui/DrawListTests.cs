/*
 * Checks that the list of graphics the UI draws follows changes to the object tree, and that the
 * tree's structure version holds still while nothing changes. Each theory case builds its own
 * fixture, confirms the same starting order, idles for three frames, then applies one change
 * inside the host and steps once before listing again. The list is compared as one string, so
 * order, opacity and touch blocking are checked together.
 */
namespace GhostDrive.Platform.Tests;

public class DrawListTests
{
    /// <summary>A canvas with a panel holding two images, and a second canvas drawn first.</summary>
    public sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public Canvas Front = null!;
        public Canvas Back = null!;
        public Image Panel = null!;
        public Image Left = null!;
        public Image Right = null!;
        public Image Behind = null!;

        public Fixture()
        {
            Host.Do(() =>
            {
                // The front canvas is made first but sorts higher, so "behind" can lead the list
                // only if canvases are ordered by sorting order and not by creation.
                Front = UiFactory.Canvas("front", 1);
                Back = UiFactory.Canvas("back", 0);
                Panel = UiFactory.Image("panel", Front.transform, Color.gray);
                Left = UiFactory.Image("left", Panel.transform, Color.white);
                Right = UiFactory.Image("right", Panel.transform, Color.white);
                Behind = UiFactory.Image("behind", Back.transform, Color.white);
            });
            Host.Step();
        }

        public string Drawn() => Host.Do(() => string.Join(" ", UiWorld.Of(Engine.Current).DrawList().Select(i => $"{i.graphic.name}{(i.alpha < 1 ? $"@{i.alpha:0.0}" : "")}{(i.blocksRaycasts ? "" : "~")}")));

        public void Dispose() => Host.Dispose();
    }

    public static TheoryData<string, Action<Fixture>, string> Changes => new()
    {
        { "nothing", _ => { }, "behind panel left right" },
        { "an object switched off", f => f.Left.gameObject.SetActive(false), "behind panel right" },
        { "a graphic disabled", f => f.Right.enabled = false, "behind panel left" },
        { "a graphic added", f => UiFactory.Image("extra", f.Panel.transform, Color.white), "behind panel left right extra" },
        { "an object destroyed", f => GameObject.Destroy(f.Panel.gameObject), "behind" },
        { "a child moved to another parent", f => f.Left.transform.SetParent(f.Back.transform), "behind left panel right" },
        { "the canvases' order swapped", f => f.Back.sortingOrder = 2, "panel left right behind" },
        { "a panel faded and locked", f => { var g = f.Panel.gameObject.AddComponent<CanvasGroup>(); g.alpha = 0.5f; g.blocksRaycasts = false; }, "behind panel@0.5~ left@0.5~ right@0.5~" },
        { "a canvas switched off", f => f.Front.enabled = false, "behind" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_draw_list_is_kept_until_the_tree_changes_and_then_follows_it(string change, Action<Fixture> apply, string expected)
    {
        using var f = new Fixture();
        Assert.Equal("behind panel left right", f.Drawn());
        // Read after the first listing, so the comparison covers the three idle frames alone.
        var before = f.Host.Engine.StructureVersion;
        f.Host.Step(3);
        Assert.True(before == f.Host.Engine.StructureVersion, "an idle frame should leave the tree's shape alone");
        f.Host.Do(() => apply(f));
        f.Host.Step();
        Assert.True(expected == f.Drawn(), $"after {change}: {f.Drawn()}");
    }
}
