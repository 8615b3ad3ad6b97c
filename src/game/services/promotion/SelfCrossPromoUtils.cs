/*
 * Names the in-menu panel's cached descriptor and icons, which need names different from the
 * full-screen panel's because both sets lie in one data directory.
 */
using GhostDrive.Platform;

namespace GhostDrive.Services;

/// <summary>The in-menu panel's cache files.</summary>
public static class SelfCrossPromoUtils
{
    public const string SETTINGS_FILENAME = "Kestrel_SelfCrossPromo.json";

    public static string GetSettingsFilePath() => PromoFiles.PathOf(SETTINGS_FILENAME);

    public static bool ConfigFileExists() => File.Exists(GetSettingsFilePath());

    public static string GetImagePath(int index) => PromoFiles.PathOf("SelfCrossPromo_" + index + ".png");

    public static Texture? LoadPNG(string filePath) => PromoFiles.LoadPNG(filePath);

    public static Sprite? SpriteFromTex2d(Texture? tex) => PromoFiles.SpriteFromTex2d(tex);

    /// <summary>
    /// Reads and decodes the file on every call; a missing or undecodable picture passes through
    /// both steps as null.
    /// </summary>
    public static Sprite? GetSprite(int index) => SpriteFromTex2d(LoadPNG(GetImagePath(index)));
}
