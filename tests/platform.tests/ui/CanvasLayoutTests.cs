/*
 * Checks how a canvas scales a 1280 by 720 design to the window and how elements are placed within
 * it. Each test resizes the display inside host.Do before creating the canvas, then compares
 * rectangles in canvas units, or in pixels through screenRect. The numbers follow from window
 * size, scale, anchor and offset in turn.
 */
using System.Numerics;

namespace GhostDrive.Platform.Tests;

public class CanvasLayoutTests
{
    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720, and the canvas is the window
    /// divided by it. For 1280 by 1024 that is the smaller of 1 and 1.42, so the canvas becomes
    /// 1280 by 1024.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1280f, 720f)]
    [InlineData(2560, 1440, 2f, 1280f, 720f)]
    [InlineData(1280, 1024, 1f, 1280f, 1024f)] // a taller window gains height, keeps the design's width
    [InlineData(2560, 720, 1f, 2560f, 720f)]
    [InlineData(320, 180, 0.25f, 1280f, 720f)]
    public void The_canvas_scales_the_design_to_fit_and_gives_the_longer_side_room(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        using var host = new HeadlessHost();
        host.Do(() =>
        {
            Display.Of(Engine.Current).Resize(width, height);
            var canvas = UiFactory.Canvas("ui");
            Assert.Equal(scale, canvas.scaleFactor, 4);
            Assert.Equal(new Vector2(canvasWidth, canvasHeight), canvas.size);
        });
    }

    [Fact]
    public void Anchored_elements_pin_to_corners_stretch_with_margins_and_nest_in_their_parents()
    {
        using var host = new HeadlessHost();
        host.Do(() =>
        {
            Display.Of(Engine.Current).Resize(2560, 1600); // scale 2, canvas 1280x800
            var canvas = UiFactory.Canvas("ui").transform;
            var corner = UiFactory.Element("corner", canvas).Place(new Vector2(1, 0), new Vector2(-20, 10), new Vector2(200, 50));
            var panel = UiFactory.Element("panel", canvas).Stretch(40);
            var child = UiFactory.Element("child", panel.transform).Place(new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(100, 30));

            // The anchor (1, 0) lies at (1280, 0) and the offset moves it to (1260, 10). The
            // element's own (1, 0) corner sits there, so x is 1260 - 200 = 1060. Its screenRect
            // below is the same rectangle times the scale of 2.
            Assert.Equal(new Rect(1060, 10, 200, 50), corner.rect);
            Assert.Equal(new Rect(2120, 20, 400, 100), corner.screenRect);
            Assert.Equal(new Rect(40, 40, 1200, 720), panel.rect);
            // Placed within the panel and not the canvas: the anchor is (40 + 600, 40 + 720) =
            // (640, 760), the offset gives (640, 750), and half the width and the full height come
            // off.
            Assert.Equal(new Rect(590, 720, 100, 30), child.rect);

            child.transform.localScale = new Vector3(2, 2, 1); // grows around its pivot (bottom centre)
            // The point (640, 750) stays fixed while the size doubles: 640 - 100 = 540 and 750 -
            // 60 = 690.
            Assert.Equal(new Rect(540, 690, 200, 60), child.rect);
        });
    }

    [Fact]
    public void A_minimised_window_counts_as_one_pixel_and_layout_stays_finite()
    {
        using var host = new HeadlessHost();
        host.Do(() =>
        {
            // A width of zero would make the scale zero and the canvas size a division by it;
            // counting it as one pixel keeps the results finite.
            Display.Of(Engine.Current).Resize(0, 0);
            var canvas = UiFactory.Canvas("ui");
            var panel = UiFactory.Element("panel", canvas.transform).Stretch(40);
            Assert.Equal(1, Screen.width);
            Assert.True(float.IsFinite(panel.screenRect.width) && panel.screenRect.width >= 0);
        });
        // Runs a whole frame at this size to show that it completes without throwing.
        host.Step();
    }
}
