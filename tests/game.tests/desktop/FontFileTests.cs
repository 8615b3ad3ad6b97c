/*
 * Checks that FontLibrary takes a regular file and turns away a path that is anything else,
 * without hanging on it. Paths lie in a temporary directory that Dispose removes, except for the
 * device, and a capturing EngineLog shows what was reported.
 */
using GhostDrive.Desktop;
using GhostDrive.Platform;

namespace GhostDrive.Tests;

/// <summary>What the window reads when the player names a font file.</summary>
public sealed class FontFileTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("ghostdrive-font-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData("a FIFO")]
    [InlineData("a directory")]
    [InlineData("a device")]
    [InlineData("nothing")]
    public void Anything_but_a_regular_file_falls_back_at_once_with_one_error_line(string what)
    {
        var path = Path.Combine(dir, "font.ttf");
        // "nothing" matches no case, so the path stays without a file.
        switch (what)
        {
            case "a FIFO":
                SpecialFiles.MakeFifo(path);
                break;
            case "a directory":
                Directory.CreateDirectory(path);
                break;
            case "a device":
                path = "/dev/zero";
                break;
        }
        var log = new EngineLog(null, capture: true);

        // Opening a FIFO that has no writer blocks, and /dev/zero never ends, so the call runs
        // against a time limit.
        Assert.False(SpecialFiles.WithinSeconds(() => FontLibrary.IsLoadable(path, log), what));
        Assert.Equal([new LogLine(LogLevel.Error, $"cannot read the font \"{path}\"; using the built-in font")], log.Lines);
        // The letters drawn on a worker while the window opens meet the same file first: none, and no hang.
        Assert.Null(SpecialFiles.WithinSeconds(() => FontLibrary.RasterizeStartAsync(path, Task.FromResult<string?>(null)).Result, what));
    }

    [Fact]
    public void A_regular_file_goes_to_the_window_library()
    {
        var path = Path.Combine(dir, "font.ttf");
        // Three bytes are no font, yet the answer below is true: IsLoadable does not judge the
        // content.
        File.WriteAllBytes(path, [1, 2, 3]);
        var log = new EngineLog(null, capture: true);
        Assert.True(FontLibrary.IsLoadable(path, log));
        Assert.Empty(log.Lines);
    }
}
