/*
 * Checks that a small PNG decodes to the right pixels and that unreadable or missing files lead to
 * a single log line. The bad files are written into the host's data folder and loaded from there,
 * so the whole path from disk to fallback sprite is run.
 */
namespace GhostDrive.Platform.Tests;

public class ImageFileTests
{
    /// <summary>2x2 RGBA: red, half-transparent blue / green, clear white.</summary>
    const string TinyPng = "iVBORw0KGgoAAAANSUhEUgAAAAIAAAACCAYAAABytg0kAAAAFElEQVR4nGP4z8AAQg0g6j8QMAAAQ9MIefLWiE0AAAAASUVORK5CYII=";

    [Fact]
    public void A_png_decodes_to_rgba_rows_from_the_top()
    {
        var texture = ImageFile.TryDecode("tiny", Convert.FromBase64String(TinyPng), out _)!;
        Assert.Equal((2, 2), (texture.width, texture.height));
        Assert.Equal(Color.red, texture.GetPixel(0, 0));
        // Alpha is stored as a byte, so half transparent comes back as 128 / 255 and not exactly
        // 0.5.
        Assert.Equal(128 / 255f, texture.GetPixel(1, 0).a, 5);
        Assert.Equal(Color.green, texture.GetPixel(0, 1));
    }

    public static TheoryData<string, byte[], string> BadFiles()
    {
        var png = Convert.FromBase64String(TinyPng);
        // A copy, so that the cut file below is still taken from the unchanged bytes. A PNG keeps
        // its width in bytes 16 to 19, highest first, so the last two can hold 0x2328 = 9000.
        var huge = (byte[])png.Clone();
        (huge[18], huge[19]) = (0x23, 0x28); // 9000 pixels wide, says the header
        // Each entry fails at a later point: no image signature, then pixel data that breaks off
        // after an intact header, then a declared size over the limit.
        return new()
        {
            { "text.png", "not an image"u8.ToArray(), "not a readable PNG or JPEG image" },
            { "cut.png", png[..60], "the image data is damaged" },
            { "huge.png", huge, "is outside the largest image" },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_cannot_be_read_gives_a_plain_sprite_and_one_error_line(string fileName, byte[] content, string reason)
    {
        using var host = new HeadlessHost();
        var path = Path.Combine(host.Engine.DataPath, fileName);
        File.WriteAllBytes(path, content);
        var texture = ImageFile.Load(path, host.Engine.Log);
        Assert.Equal(Color.white, texture.GetPixel(0, 0));
        // Single also fails on a second line, so one bad file may be reported only once.
        var line = Assert.Single(host.LogLines);
        Assert.Contains(reason, line.Text, StringComparison.Ordinal);
        Assert.StartsWith($"cannot read the image \"{path}\"", line.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_says_so()
    {
        using var host = new HeadlessHost();
        ImageFile.Load("/no/such/picture.png", host.Engine.Log);
        Assert.Equal("cannot read the image \"/no/such/picture.png\" (no such file); showing a plain sprite", Assert.Single(host.LogTexts));
    }
}
