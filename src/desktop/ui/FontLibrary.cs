using System.ComponentModel;
using System.Diagnostics;
using GhostDrive.Platform;
using Raylib_cs;

namespace GhostDrive.Desktop;

/// <summary>
/// The game's text font: the file named by the player, else the desktop's sans font as fontconfig finds it,
/// else raylib's built-in font. Glyphs for every script the game may show are baked in at load.
/// </summary>
sealed class FontLibrary : IDisposable
{
    /// <summary>Glyphs are baked at this pixel height and scaled down smoothly.</summary>
    public const int BakeSize = 64;

    /// <summary>Larger than the largest desktop fonts with every script in one file.</summary>
    const int MaxFontBytes = 64 << 20;

    static int[]? codepoints;

    FontLibrary(Font font, bool builtIn)
    {
        Font = font;
        IsBuiltIn = builtIn;
    }

    public Font Font { get; }
    public bool IsBuiltIn { get; }

    /// <summary>Space between letters at a pixel size: the built-in font needs some, a TrueType font has its own.</summary>
    public float Spacing(float size) => IsBuiltIn ? size / 10f : 0f;

    public static FontLibrary Load(string? chosenFile, EngineLog log)
    {
        if (chosenFile is not null)
        {
            return TryLoad(chosenFile, log) ?? BuiltIn();
        }
        var desktopFont = FindDesktopSans();
        return (desktopFont is null ? null : TryLoad(desktopFont, log)) ?? BuiltIn();
    }

    public void Dispose()
    {
        if (!IsBuiltIn)
        {
            Raylib.UnloadFont(Font);
        }
    }

    static FontLibrary BuiltIn() => new(Raylib.GetFontDefault(), builtIn: true);

    static FontLibrary? TryLoad(string path, EngineLog log)
    {
        if (!IsLoadable(path, log))
        {
            return null;
        }
        var font = Raylib.LoadFontEx(path, BakeSize, Codepoints(), Codepoints().Length);
        // Raylib answers a file it cannot read with its own built-in font.
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            log.Error($"cannot read the font \"{path}\"; using the built-in font");
            return null;
        }
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new FontLibrary(font, builtIn: false);
    }

    /// <summary>
    /// Whether the window library may open the file: only a regular file of a sane size, since a FIFO given as
    /// the font would hold the start-up forever and a device would feed it without end. False, with one error
    /// line, for anything else.
    /// </summary>
    internal static bool IsLoadable(string path, EngineLog log)
    {
        bool loadable;
        try
        {
            using var file = RegularFile.OpenRead(path);
            loadable = file is not null && file.Length <= MaxFontBytes;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            loadable = false;
        }
        if (!loadable)
        {
            log.Error($"cannot read the font \"{path}\"; using the built-in font");
        }
        return loadable;
    }

    /// <summary>Asks fontconfig for the desktop's sans font; null when fontconfig is missing or answers nothing.</summary>
    static string? FindDesktopSans()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("--format=%{file}");
            start.ArgumentList.Add("sans");
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }
            var file = process.StandardOutput.ReadToEnd().Trim();
            return process.WaitForExit(3000) && process.ExitCode == 0 && file.Length > 0 ? file : null;
        }
        catch (Win32Exception)
        {
            return null;
        }
    }

    /// <summary>Latin with its accents, Greek, Cyrillic and the punctuation and symbols the game prints.</summary>
    static int[] Codepoints() => codepoints ??= Ranges((0x20, 0x7E), (0xA0, 0x17F), (0x370, 0x3FF), (0x400, 0x4FF), (0x2010, 0x2027), (0x20AC, 0x20AC), (0x2190, 0x2193), (0x2605, 0x2606));

    static int[] Ranges(params (int First, int Last)[] ranges)
        => ranges.SelectMany(r => Enumerable.Range(r.First, r.Last - r.First + 1)).ToArray();
}
