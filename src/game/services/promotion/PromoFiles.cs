using GhostDrive.Platform;

namespace GhostDrive.Services;

/// <summary>The cache files of the cross-promotion panels in the data directory, and the pictures read from them.</summary>
public static class PromoFiles
{
    /// <summary>An icon or still image is shown small: anything larger than this either way is refused.</summary>
    public const int MaxPictureSide = 2048;

    public static readonly WebLimits PictureLimits = new(TimeSpan.FromSeconds(15), 4L * 1024 * 1024);
    public static readonly WebLimits VideoLimits = new(TimeSpan.FromSeconds(60), 32L * 1024 * 1024);

    public static string PathOf(string fileName) => Path.Combine(Application.persistentDataPath, fileName);

    /// <summary>The picture decoded from the file, or null when there is no such file or it is not a picture the panels show (with one error line).</summary>
    public static Texture? LoadPNG(string filePath)
    {
        try
        {
            if (AtomicFile.ReadCapped(filePath, PictureLimits.MaxBytes) is not { } bytes)
            {
                return null;
            }
            if (ImageFile.TryDecode(Path.GetFileNameWithoutExtension(filePath), bytes, out var reason, MaxPictureSide) is { } texture)
            {
                return texture;
            }
            Log.Error($"SelfCrossPromo: cannot show {filePath}: {reason}");
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"SelfCrossPromo: cannot show {filePath}: {fault.Message}");
        }
        return null;
    }

    /// <summary>A sprite over a copy of the whole picture.</summary>
    public static Sprite? SpriteFromTex2d(Texture? tex)
        => tex is null ? null : new Sprite(new Texture(tex.name, tex.width, tex.height, (byte[])tex.pixels.Clone()));
}
