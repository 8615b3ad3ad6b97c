/*
 * Names the full-screen panel's cached descriptor and icons in the data directory and leaves
 * reading and decoding them to PromoFiles.
 */
using GhostDrive.Platform;

namespace GhostDrive.Services;

/// <summary>The full-screen panel's cache files.</summary>
public static class FullscreenCrossPromoUtils
{
    public const string MORE_APPS_FILENAME = "FullscreenCrossPromo.json";

    public static string GetSettingsFilePath() => PromoFiles.PathOf(MORE_APPS_FILENAME);

    public static bool ConfigFileExists() => File.Exists(GetSettingsFilePath());

    /// <summary>
    /// The index is the application's zero-based place in the descriptor's list, so 0 gives
    /// FullscreenCrossPromotion0.png.
    /// </summary>
    public static string GetImagePath(int index) => PromoFiles.PathOf("FullscreenCrossPromotion" + index + ".png");

    public static Texture? LoadPNG(string filePath) => PromoFiles.LoadPNG(filePath);

    public static Sprite? SpriteFromTex2d(Texture? tex) => PromoFiles.SpriteFromTex2d(tex);

    public static Sprite? GetSprite(int index) => SpriteFromTex2d(LoadPNG(GetImagePath(index)));
}
