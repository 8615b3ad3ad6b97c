using StbImageSharp;

namespace GhostDrive.Platform;

/// <summary>
/// Reads PNG and JPEG files into textures with a managed decoder, within limits on file size and image size.
/// A file that cannot be read gives a plain white texture and one error line, so a screen still shows.
/// </summary>
public static class ImageFile
{
    public const long MaxFileBytes = 32L * 1024 * 1024;
    public const int MaxSide = 8192;

    /// <summary>The decoded image, or null with the reason when it cannot be read or is larger than <paramref name="maxSide"/> either way.</summary>
    public static Texture? TryDecode(string name, byte[] data, out string reason, int maxSide = MaxSide)
    {
        try
        {
            using (var probe = new MemoryStream(data, writable: false))
            {
                var info = ImageInfo.FromStream(probe);
                if (info is null)
                {
                    reason = "not a readable PNG or JPEG image";
                    return null;
                }
                if (info.Value.Width <= 0 || info.Value.Height <= 0 || info.Value.Width > maxSide || info.Value.Height > maxSide)
                {
                    reason = $"{info.Value.Width}x{info.Value.Height} is outside the largest image shown here, {maxSide}x{maxSide}";
                    return null;
                }
            }
            var image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            reason = "";
            return new Texture(name, image.Width, image.Height, image.Data);
        }
        catch (Exception fault) when (fault is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException or OverflowException)
        {
            reason = "the image data is damaged";
            return null;
        }
    }

    /// <summary>Reads an image file as a texture; a plain white one, with an error line, when it cannot be read.</summary>
    public static Texture Load(string path, EngineLog log)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        string reason;
        try
        {
            var length = new FileInfo(path).Length;
            if (length > MaxFileBytes)
            {
                reason = $"{length} bytes is more than the {MaxFileBytes} an image may have";
            }
            else if (TryDecode(name, File.ReadAllBytes(path), out reason) is { } texture)
            {
                return texture;
            }
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            reason = fault is FileNotFoundException or DirectoryNotFoundException ? "no such file" : fault.Message;
        }
        log.Error($"cannot read the image \"{path}\" ({reason}); showing a plain sprite");
        return Plain(name);
    }

    /// <summary>A sprite from an image file, or a plain one (see <see cref="Load"/>).</summary>
    public static Sprite LoadSprite(string path) => new(Load(path, Engine.Current.Log));

    static Texture Plain(string name)
    {
        var texture = new Texture(name, 4, 4);
        Array.Fill(texture.pixels, (byte)255);
        return texture;
    }
}
