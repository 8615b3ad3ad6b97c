using GhostDrive.Platform;

namespace GhostDrive.Tests;

/// <summary>Real windows on the virtual display, run beside the other tests.</summary>
public sealed class WindowTests : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("ghostdrive-window-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_with_1()
    {
        var result = GameProcess.Run(["--data-dir", dataDir, "--scene", "Demo"], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(1, result.ExitCode);
        Assert.Equal(["error: no display: set DISPLAY or run under Xvfb"], result.ErrorLines);
    }

    [Fact]
    public void A_display_that_does_not_answer_is_reported_the_same_way()
    {
        var result = GameProcess.Run(["--data-dir", dataDir], new Dictionary<string, string?> { ["DISPLAY"] = ":4711" });
        Assert.Equal(1, result.ExitCode);
        var reason = System.Runtime.InteropServices.NativeLibrary.TryLoad("libX11.so.6", out _)
            ? "cannot connect to DISPLAY=:4711; start that X server or run under Xvfb"
            : "the X11 client library (libX11.so.6) is not installed";
        Assert.Equal([$"error: no display: {reason}"], result.ErrorLines);
    }

    /// <summary>
    /// An X server the window library reaches but cannot draw on: the library's start fails after the connection, where
    /// it used to crash without a word.
    /// </summary>
    [VirtualDisplayFact]
    public void A_display_without_OpenGL_is_reported_in_one_line_and_exits_with_1()
    {
        using var display = VirtualDisplay.Start("-extension", "GLX");
        var result = GameProcess.Run(["--data-dir", dataDir, "--scene", "Demo", "--screenshot", Path.Combine(dataDir, "shot.png"), "--frames", "3"], new Dictionary<string, string?> { ["DISPLAY"] = display.Name });
        Assert.Equal(1, result.ExitCode);
        Assert.Equal([$"error: no display: cannot open a window on \"{display.Name}\" (GLX: GLX extension not found); set DISPLAY to a running X server or run under Xvfb"], result.ErrorLines);
        Assert.False(File.Exists(Path.Combine(dataDir, "shot.png")));
    }

    /// <summary>Renders the showroom in a real window and checks the picture: a broken renderer or shader fails here.</summary>
    [DisplayTheory]
    [InlineData(2)]
    [InlineData(0)] // the 3D view drawn at a lower resolution and stretched
    public void The_demo_scene_renders_a_lit_3D_view_under_its_UI(int quality)
    {
        var shot = Path.Combine(dataDir, "demo.png");
        var result = GameProcess.Run(["--data-dir", dataDir, "--scene", "Demo", "--quality", quality.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot, "--frames", "20"]);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: " + string.Join('\n', result.ErrorLines));
        var picture = ImageFile.TryDecode("demo", File.ReadAllBytes(shot), out var reason);
        Assert.True(picture is not null, reason);
        Assert.Equal((1280, 720), (picture.width, picture.height));

        // The 3D view: many shades where the car, turntable and floor are, not one flat sky colour.
        Assert.True(DistinctColours(picture, 440, 260, 860, 520) > 400, "the 3D view is shaded");
        // Unlit surfaces (the turntable's orange rim) keep their own colour: no light, highlight or fog on them.
        Assert.True(Count(picture, 400, 420, 900, 500, c => Byte(c.r) == 0xFF && Byte(c.g) == 0xB2 && Byte(c.b) == 0x3E) > 1000, "the unlit rim keeps its colour");
        // The UI: the white title at the top left and the dark glass panel under the widgets.
        Assert.True(Count(picture, 36, 30, 360, 80, c => c.r > 0.9f && c.g > 0.9f && c.b > 0.9f) > 500, "the title is drawn");
        Assert.True(Count(picture, 40, 620, 60, 640, c => c.r < 0.25f && c.g < 0.25f && c.b < 0.3f) > 300, "the widget panel is drawn");
    }

    [DisplayFact]
    public void A_font_that_cannot_be_read_gives_the_built_in_font_and_one_error_line()
    {
        var font = Path.Combine(dataDir, "broken.ttf");
        File.WriteAllText(font, "not a font");
        var result = GameProcess.Run(["--data-dir", dataDir, "--scene", "Demo", "--font", font, "--screenshot", Path.Combine(dataDir, "shot.png"), "--frames", "3"]);
        Assert.Equal(0, result.ExitCode);
        Assert.Equal([$"error: cannot read the font \"{font}\"; using the built-in font"], result.ErrorLines.Where(l => l.StartsWith("error:", StringComparison.Ordinal)));
    }

    static int DistinctColours(Texture picture, int x0, int y0, int x1, int y1)
    {
        var seen = new HashSet<Color>();
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                seen.Add(picture.GetPixel(x, y));
            }
        }
        return seen.Count;
    }

    static int Byte(float channel) => (int)MathF.Round(channel * 255f);

    static int Count(Texture picture, int x0, int y0, int x1, int y1, Func<Color, bool> match)
    {
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                count += match(picture.GetPixel(x, y)) ? 1 : 0;
            }
        }
        return count;
    }
}
