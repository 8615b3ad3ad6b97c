using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using GhostDrive.Platform;
using Raylib_cs;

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

    /// <summary>
    /// What the game's own texts use: printable ASCII, the bullet and the arrows that name the arrow keys (the first
    /// level's controls card shows them: without them there, the whole font was baked again mid-run).
    /// </summary>
    static readonly (int First, int Last)[] StartingGlyphs = [(0x20, 0x7E), (0x2022, 0x2022), (0x2190, 0x2193)];

    string? path;

    /// <summary>The font that bakes the letters the current font lacks: by default the one the game opened with.</summary>
    string? fallback;

    /// <summary>The font file the game opened with; null for the built-in font.</summary>
    public string? OpenedWith { get; private init; }
    readonly EngineLog? log;
    // Files already found unreadable and said so: each is reported in one line and not read again.
    readonly HashSet<string> unreadable = new(StringComparer.Ordinal);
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
    /// Draws the starting letters of the font the game will open with on a worker, while the window opens: only
    /// their upload, which needs the window, is left for <see cref="Load"/>. Null when there is no readable font.
    /// </summary>
    /// <param name="desktopSans">The desktop's sans font when the player names none, looked up while other things load.</param>
    public static Task<RasterizedFont?> RasterizeStartAsync(string? chosenFile, Task<string?> desktopSans)
        => Task.Run(() => (chosenFile ?? desktopSans.Result) is { } file ? Rasterize(file, [.. GlyphCoverage.Ranges(StartingGlyphs)], null) : null);

    /// <param name="desktopSans">The desktop's sans font when the player names none, looked up while other things load.</param>
    /// <param name="start">The starting letters of that font from <see cref="RasterizeStartAsync"/>.</param>
    public static FontLibrary Load(string? chosenFile, Task<string?> desktopSans, Task<RasterizedFont?> start, EngineLog log)
    {
        var file = chosenFile ?? desktopSans.Result;
        var rasterized = start.Result;
        if (file is not null && IsLoadable(file, log))
        {
            var library = new FontLibrary(Raylib.GetFontDefault(), file, log) { fallback = file, OpenedWith = file };
            if (library.Take(GlyphCoverage.Ranges(StartingGlyphs), rasterized))
            {
                return library;
            }
            log.Error($"cannot read the font \"{file}\"; using the built-in font");
        }
        else
        {
            rasterized?.Free();
        }
        var builtIn = new FontLibrary(Raylib.GetFontDefault(), path: null, log);
        if (file is not null)
        {
            builtIn.unreadable.Add(file);
        }
        return builtIn;
    }

    /// <summary>True the first time a file is found unreadable, so that its fault is logged once however often it is asked for.</summary>
    public bool FirstFaultOf(string file) => unreadable.Add(file);

    /// <summary>
    /// Draws from now on with a font file's glyphs for the game's own letters and these (a language's), or with the
    /// built-in font when there is no file; false, with the built-in font in use, when the file cannot be read.
    /// </summary>
    public bool Use(string? file, IEnumerable<int> letters, string? lettersLackedFrom)
    {
        coverage.Forget();
        fallback = lettersLackedFrom;
        if (file is not null && !unreadable.Contains(file))
        {
            var previous = path;
            path = file;
            if (LoadGlyphs(WithOwn(letters)))
            {
                return true;
            }
            path = previous;
        }
        if (!IsDefault(Font))
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadFont(Font);
        }
        Font = Raylib.GetFontDefault();
        baked.Clear();
        path = null;
        return file is null;
    }

    /// <summary>
    /// Draws on a worker what <see cref="Use"/> would bake for a readable file, for <see cref="UseDrawn"/> to put on
    /// the card later; null when the file cannot be read.
    /// </summary>
    public static Task<RasterizedFont?> DrawAsync(string file, IReadOnlyCollection<int> letters, string? lettersLackedFrom)
        => Task.Run(() => Rasterize(file, [.. letters], lettersLackedFrom == file ? null : lettersLackedFrom));

    /// <summary>The game's own letters and these, each once: what a bake of a language holds.</summary>
    public static int[] WithOwn(IEnumerable<int> letters) => [.. GlyphCoverage.Ranges(StartingGlyphs).Concat(letters).Distinct()];

    /// <summary>Draws from now on with letters drawn by <see cref="DrawAsync"/> from this file for these letters.</summary>
    public void UseDrawn(string file, IReadOnlyCollection<int> letters, string? lettersLackedFrom, RasterizedFont drawn)
    {
        coverage.Forget();
        fallback = lettersLackedFrom;
        path = file;
        Take(letters, drawn);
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
        => Take(letters, Rasterize(path!, [.. letters], fallback == path ? null : fallback));

    /// <summary>Draws from now on with these letters, drawn on the CPU; false, with nothing changed, when there are none.</summary>
    bool Take(IReadOnlyCollection<int> letters, RasterizedFont? rasterized)
    {
        coverage.Seen(letters);
        if (rasterized is null)
        {
            return false;
        }
        var font = rasterized.Upload();
        if (!IsDefault(Font))
        {
            // Text already batched with the old glyphs is drawn before their texture goes.
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadFont(Font);
        }
        Font = font;
        baked.Clear();
        baked.AddRange(letters);
        return true;
    }

    public void Dispose()
    {
        if (!IsDefault(Font))
        {
            Raylib.UnloadFont(Font);
        }
    }

    /// <summary>
    /// The font's glyphs for these letters in one picture, with its smaller sizes made on the CPU: the software
    /// renderer makes them far more slowly (it compiles a shader for the job). Null when the file is not a font.
    /// Touches no graphics state, so it may run on any thread.
    /// </summary>
    static unsafe RasterizedFont? Rasterize(string file, int[] letters, string? fallback)
    {
        if (ReadWhole(file) is not { } data || !FontFileHeader.IsWhole(data))
        {
            return null;
        }
        // A font made for one script often lacks the digits and Latin letters every screen shows: those come from the fallback.
        var extra = fallback is not null && ReadWhole(fallback) is { } more && FontFileHeader.IsWhole(more) ? more : null;
        int[] own = letters, borrowed = [];
        var covered = FontCoverage.Covered(data, letters);
        var blank = Blank(letters, covered);
        if (extra is not null)
        {
            own = [.. letters.Where(covered.Contains)];
            borrowed = [.. letters.Where(l => !covered.Contains(l))];
            blank = Blank(borrowed, FontCoverage.Covered(extra, borrowed));
        }
        var glyphs = Glyphs(data, own);
        if (glyphs is null)
        {
            return null;
        }
        var count = own.Length;
        var lent = borrowed.Length > 0 ? Glyphs(extra!, borrowed) : null;
        if (lent != null)
        {
            var joined = (GlyphInfo*)Raylib.MemAlloc((uint)((own.Length + borrowed.Length) * sizeof(GlyphInfo)));
            Buffer.MemoryCopy(glyphs, joined, own.Length * sizeof(GlyphInfo), own.Length * sizeof(GlyphInfo));
            Buffer.MemoryCopy(lent, joined + own.Length, borrowed.Length * sizeof(GlyphInfo), borrowed.Length * sizeof(GlyphInfo));
            // The glyphs' pictures now belong to the joined list; only the old lists go.
            Raylib.MemFree(glyphs);
            Raylib.MemFree(lent);
            glyphs = joined;
            count += borrowed.Length;
        }
        Rectangle* boxes;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &boxes, count, BakeSize, GlyphPadding, 0);
        // The atlas holds every letter's picture now: the glyphs keep only their measures (a whole script's
        // pictures are megabytes).
        for (var i = 0; i < count; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        Raylib.ImageMipmaps(&atlas);
        return new RasterizedFont(glyphs, boxes, count, atlas) { Blank = blank };
    }

    /// <summary>The letters a font lacks, leaving out the control characters (line breaks) no font draws.</summary>
    static int Blank(int[] letters, HashSet<int> covered)
        => letters.Count(l => !covered.Contains(l) && CharUnicodeInfo.GetUnicodeCategory(l) != UnicodeCategory.Control);

    /// <summary>A font's letters drawn on the CPU, not yet on the graphics card; uploaded or freed exactly once.</summary>
    public sealed unsafe class RasterizedFont
    {
        readonly GlyphInfo* glyphs;
        readonly Rectangle* boxes;
        readonly int count;
        readonly Raylib_cs.Image atlas;

        internal RasterizedFont(GlyphInfo* glyphs, Rectangle* boxes, int count, Raylib_cs.Image atlas)
        {
            this.glyphs = glyphs;
            this.boxes = boxes;
            this.count = count;
            this.atlas = atlas;
        }

        /// <summary>How many of the letters no font of the bake has: they draw as the missing-letter mark.</summary>
        public int Blank { get; init; }

        /// <summary>Puts the picture on the card (on the window's thread); the font then owns the glyphs.</summary>
        public Font Upload()
        {
            var texture = Raylib.LoadTextureFromImage(atlas);
            Raylib.UnloadImage(atlas);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return new Font { BaseSize = BakeSize, GlyphCount = count, GlyphPadding = GlyphPadding, Texture = texture, Recs = boxes, Glyphs = glyphs };
        }

        /// <summary>Lets everything go unused.</summary>
        public void Free()
        {
            Raylib.UnloadImage(atlas);
            Raylib.UnloadFontData(glyphs, count);
            Raylib.MemFree(boxes);
        }
    }

    static unsafe GlyphInfo* Glyphs(byte[] data, int[] letters)
    {
        if (letters.Length == 0)
        {
            return null;
        }
        fixed (byte* bytes = data)
        fixed (int* wanted = letters)
        {
            return Raylib.LoadFontData(bytes, data.Length, BakeSize, wanted, letters.Length, FontType.Default);
        }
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
}
