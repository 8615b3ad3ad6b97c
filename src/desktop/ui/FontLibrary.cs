using System.ComponentModel;
using System.Diagnostics;
using GhostDrive.Platform;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace GhostDrive.Desktop;

/// <summary>
/// The game's text font: the file named by the player, else the desktop's sans font as fontconfig finds it,
/// else raylib's built-in font. Baking glyphs is a large part of the start, so only those of the game's own texts
/// are baked at load; a text with other letters brings in their whole script, once, before it is drawn.
/// </summary>
sealed class FontLibrary : IDisposable
{
    /// <summary>Glyphs are baked at this pixel height and scaled down smoothly.</summary>
    public const int BakeSize = 64;

    /// <summary>Room around each glyph in the texture, so smoothing never borrows from a neighbour.</summary>
    const int GlyphPadding = 4;

    /// <summary>Larger than the largest desktop fonts with every script in one file.</summary>
    const int MaxFontBytes = 64 << 20;

    /// <summary>What the game's own texts use: printable ASCII and the bullet.</summary>
    static readonly (int First, int Last)[] StartingGlyphs = [(0x20, 0x7E), (0x2022, 0x2022)];

    readonly string? path;
    readonly EngineLog? log;
    readonly GlyphCoverage coverage = new();
    readonly List<int> baked = [];

    FontLibrary(Font font, string? path, EngineLog? log)
    {
        Font = font;
        this.path = path;
        this.log = log;
    }

    public Font Font { get; private set; }
    public bool IsBuiltIn => path is null;

    /// <summary>Space between letters at a pixel size: the built-in font needs some, a TrueType font has its own.</summary>
    public float Spacing(float size) => IsBuiltIn ? size / 10f : 0f;

    /// <summary>
    /// Starts drawing the starting letters of the font the game will use on a worker, before the window opens: the
    /// CPU's part of the bake is a large part of the start. <see cref="Load"/> takes what it made.
    /// </summary>
    /// <param name="desktopSans">The desktop's sans font when the player names none, looked up while other things load.</param>
    public static Task<Prepared> Prepare(string? chosenFile, Task<string?> desktopSans) => Task.Run(() =>
    {
        var file = chosenFile ?? desktopSans.Result;
        var letters = GlyphCoverage.Ranges(StartingGlyphs);
        return new Prepared(file, letters, file is null ? null : Rasterize(file, letters));
    });

    /// <summary>The font <see cref="Prepare"/> started, on the card; the built-in font, with one error line, when the file cannot be read.</summary>
    public static FontLibrary Load(Task<Prepared> prepared, EngineLog log)
    {
        var (file, letters, glyphs) = prepared.Result;
        if (file is not null && IsLoadable(file, log))
        {
            var library = new FontLibrary(Raylib.GetFontDefault(), file, log);
            library.coverage.Seen(letters);
            if (glyphs is { } drawn)
            {
                library.Use(Upload(drawn), letters);
                return library;
            }
            log.Error($"cannot read the font \"{file}\"; using the built-in font");
        }
        else if (glyphs is { } unused)
        {
            Free(unused);
        }
        return new FontLibrary(Raylib.GetFontDefault(), path: null, log: null);
    }

    /// <summary>Makes sure every letter of a text is baked, bringing in the scripts of those that are not yet.</summary>
    public void Cover(string text)
    {
        if (IsBuiltIn)
        {
            return;
        }
        if (coverage.Missing(text) is { } missing && !LoadGlyphs([.. baked, .. missing]))
        {
            log?.Error($"cannot read the font \"{path}\" again for the letters of \"{text}\"; they stay blank");
        }
    }

    /// <summary>
    /// Bakes exactly these letters from the font file in place of what is baked now; false, with nothing changed,
    /// when the file cannot be read. Letters the file lacks draw as its missing-letter mark.
    /// </summary>
    public bool LoadGlyphs(IReadOnlyCollection<int> letters)
    {
        coverage.Seen(letters);
        int[] wanted = [.. letters];
        if (Rasterize(path!, wanted) is not { } glyphs)
        {
            return false;
        }
        Use(Upload(glyphs), wanted);
        return true;
    }

    void Use(Font font, int[] letters)
    {
        if (!IsDefault(Font))
        {
            // Text already batched with the old glyphs is drawn before their texture goes.
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadFont(Font);
        }
        Font = font;
        baked.Clear();
        baked.AddRange(letters);
    }

    public void Dispose()
    {
        if (!IsDefault(Font))
        {
            Raylib.UnloadFont(Font);
        }
    }

    /// <summary>
    /// The font's glyphs for these letters drawn into one picture with its smaller sizes, all on the CPU (the
    /// software renderer makes the smaller sizes far more slowly: it compiles a shader for the job), so it may run
    /// on any thread. Null when the file is not a font.
    /// </summary>
    static unsafe Glyphs? Rasterize(string file, int[] letters)
    {
        if (ReadWhole(file) is not { } data)
        {
            return null;
        }
        fixed (byte* bytes = data)
        fixed (int* wanted = letters)
        {
            var glyphs = !FontFileHeader.IsWhole(data) ? null : Raylib.LoadFontData(bytes, data.Length, BakeSize, wanted, letters.Length, FontType.Default);
            if (glyphs is null)
            {
                return null;
            }
            Rectangle* boxes;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &boxes, letters.Length, BakeSize, GlyphPadding, 0);
            Raylib.ImageMipmaps(&atlas);
            return new Glyphs(atlas, glyphs, boxes, letters.Length);
        }
    }

    /// <summary>The drawn glyphs as a font on the card; the font owns the glyphs and boxes from now on.</summary>
    static unsafe Font Upload(Glyphs drawn)
    {
        var texture = Raylib.LoadTextureFromImage(drawn.Atlas);
        Raylib.UnloadImage(drawn.Atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font { BaseSize = BakeSize, GlyphCount = drawn.Count, GlyphPadding = GlyphPadding, Texture = texture, Recs = drawn.Boxes, Glyphs = drawn.Info };
    }

    static unsafe void Free(Glyphs drawn)
    {
        Raylib.UnloadImage(drawn.Atlas);
        Raylib.UnloadFontData(drawn.Info, drawn.Count);
        Raylib.MemFree(drawn.Boxes);
    }

    /// <summary>
    /// Whether the file may be handed to the font rasteriser: only a regular file of a sane size, since a FIFO given
    /// as the font would hold the start-up forever and a device would feed it without end. False, with one error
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

    /// <summary>The whole file when it is a regular file of a sane size, else null; it is read again for each new script.</summary>
    static byte[]? ReadWhole(string path)
    {
        try
        {
            using var file = RegularFile.OpenRead(path);
            if (file is null || file.Length > MaxFontBytes)
            {
                return null;
            }
            var data = new byte[file.Length];
            file.ReadExactly(data);
            return data;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    static bool IsDefault(Font font) => font.Texture.Id == Raylib.GetFontDefault().Texture.Id;

    /// <summary>Looks up the desktop's sans font off the main thread; the answer is waited for when the font is loaded.</summary>
    public static Task<string?> FindDesktopSansAsync() => Task.Run(FindDesktopSans);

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

    /// <summary>What <see cref="Prepare"/> found and drew: the font file, the starting letters and their glyphs.</summary>
    public sealed record Prepared(string? File, int[] Letters, Glyphs? Glyphs);

    /// <summary>A font's glyphs drawn on the CPU, not yet on the card.</summary>
    public readonly unsafe struct Glyphs(Image atlas, GlyphInfo* info, Rectangle* boxes, int count)
    {
        public Image Atlas { get; } = atlas;
        public GlyphInfo* Info { get; } = info;
        public Rectangle* Boxes { get; } = boxes;
        public int Count { get; } = count;
    }
}
