using GhostDrive.Platform;

namespace GhostDrive.Services;

/// <summary>The video panel's cache files: the descriptor, a video per application and a still image per full-screen one.</summary>
public static class VideoCrossPromoUtils
{
    public const string SETTINGS_FILENAME = "VideoCrossPromotion.json";

    public static string GetSettingsFilePath() => PromoFiles.PathOf(SETTINGS_FILENAME);

    public static bool ConfigFileExists() => File.Exists(GetSettingsFilePath());

    public static string GetVideoPath(int index) => PromoFiles.PathOf("VideoCrossPromo_" + index + ".mp4");

    public static string GetImagePath(int index) => PromoFiles.PathOf("ImageCrossPromo_" + index + ".png");

    public static Texture? LoadPNG(string filePath) => PromoFiles.LoadPNG(filePath);

    public static Texture? GetTexture(int index) => LoadPNG(GetImagePath(index));
}
