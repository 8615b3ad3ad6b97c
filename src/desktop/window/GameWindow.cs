using System.Numerics;
using GhostDrive.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace GhostDrive.Desktop;

/// <summary>
/// The native window: it runs the engine's frame on the real clock (or a stepped one, for comparisons), then draws
/// the 3D view (at the quality level's resolution) and the UI over it. F11 switches full screen.
/// </summary>
sealed class GameWindow : IDisposable
{
    const string Title = "Ghost Drive";

    readonly Engine engine;
    readonly Display display;
    readonly DesktopApplication application = new();
    readonly GpuCache cache = new();
    readonly SceneRenderer scene;
    readonly UiRenderer ui;
    readonly FontLibrary fonts;
    readonly LanguageFonts languageFonts;
    readonly IAudio audio;
    readonly DisplayConnection connection;
    readonly ScreenSaver screenSaver;
    readonly LoadSettle loadSettle;
    readonly bool timeFirstFrame;
    readonly SteppedClock? steppedClock;
    RenderTexture2D? lowResolution;
    bool fullScreen;
    MouseCursor cursor = MouseCursor.Default;

    GameWindow(DisplayConnection connection, Engine engine, FontLibrary fonts, IAudio audio, string? chosenFont, bool timeFirstFrame, SteppedClock? steppedClock)
    {
        this.timeFirstFrame = timeFirstFrame;
        this.steppedClock = steppedClock;
        this.connection = connection;
        screenSaver = new ScreenSaver(connection);
        this.engine = engine;
        this.fonts = fonts;
        this.audio = audio;
        display = Display.Of(engine);
        display.Host = application;
        loadSettle = new LoadSettle(engine.Scenes);
        scene = new SceneRenderer(cache);
        ui = new UiRenderer(cache, fonts);
        var localization = Localization.Of(engine);
        languageFonts = new LanguageFonts(fonts, localization, chosenFont, engine.Log);
    }

    public Engine Engine => engine;
    public SceneRenderer Scene => scene;

    /// <summary>Opens the window and builds an engine in it; null (with one error line) when no window can be opened.</summary>
    public static GameWindow? Open(CommandLine options, EngineOptionsFactory makeOptions, EngineLog log, bool vsync)
    {
        var connection = DisplayConnection.Open(out var problem);
        if (connection is null)
        {
            log.Error(problem!);
            return null;
        }
        var desktopSans = options.Font is null ? FontLibrary.FindDesktopSansAsync() : Task.FromResult<string?>(null);
        var startingLetters = FontLibrary.RasterizeStartAsync(options.Font, desktopSans);
        WindowLibraryLog.Install(log);
        var sound = WindowAudio.StartOpening();
        var flags = ConfigFlags.ResizableWindow;
        if (vsync)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, Title);
        // Versions of the library that return from a failed start instead of crashing say so here.
        if (!Raylib.IsWindowReady())
        {
            log.Error(WindowLibraryLog.CannotOpen(null));
            WindowAudio.Abandon(sound);
            connection.Dispose();
            return null;
        }
        WindowLibraryLog.WindowOpened();
        // Escape is the game's back key, not a way out of the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        var steppedClock = options.SteppedClock ? new SteppedClock() : null;
        var engine = new Engine(makeOptions(steppedClock ?? (IClock)new StopwatchClock(), new WindowInput(MousePresses.Listen(connection.Handle))));
        UiWorld.Of(engine);
        var audio = WindowAudio.Open(sound, log);
        engine.SetService(audio);
        GameWindow window;
        try
        {
            window = new GameWindow(connection, engine, FontLibrary.Load(options.Font, desktopSans, startingLetters, log), audio, options.Font, options.TimeFirstFrame, steppedClock);
        }
        catch (InvalidOperationException fault)
        {
            log.Error(fault.Message);
            (audio as IDisposable)?.Dispose();
            Raylib.CloseWindow();
            connection.Dispose();
            return null;
        }
        if (options.FullScreen)
        {
            window.display.FullScreen = true;
        }
        return window;
    }

    /// <summary>Runs frames until the player closes the window, the game quits, or the frame budget is spent.</summary>
    /// <param name="frames">Frames to run; null runs until closed.</param>
    /// <param name="afterFrame">Called after each drawn frame, before it is shown, with the frame's number from 1.</param>
    public void Run(int? frames, Func<int, bool>? afterFrame = null)
    {
        for (var frame = 1; frames is null || frame <= frames; frame++)
        {
            if (Raylib.WindowShouldClose() || application.QuitRequested)
            {
                break;
            }
            if (frame == 2)
            {
                // The other scripts' fonts are looked up once the first frame is on screen: each look-up runs the
                // font tools, whose work would compete with the first frame's, and only switching languages and
                // the language chooser need them.
                languageFonts.LookUpAhead(Localization.Of(engine).Scripts());
            }
            Prepare();
            steppedClock?.NextFrame();
            engine.RunFrame();
            (audio as WindowAudio)?.Pump();
            Raylib.BeginDrawing();
            DrawFrame();
            var keepGoing = afterFrame?.Invoke(frame) ?? true;
            Raylib.EndDrawing();
            if (frame == 1 && timeFirstFrame)
            {
                engine.Log.Info(FirstFrameStamp.Line());
            }
            cache.EndFrame();
            // Not on the way out (the caller's stop or the last frame of the budget): memory handed back as the
            // window closes would only delay the quit.
            if (!keepGoing || frame == frames)
            {
                break;
            }
            loadSettle.EndFrame();
        }
    }

    /// <summary>Saves what is drawn now (call inside a frame, before it is shown) as a PNG.</summary>
    public static bool SaveScreen(string path)
    {
        // What is still in the draw batch reaches the screen only when flushed.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        engine.Quit();
        if (lowResolution is { } target)
        {
            Raylib.UnloadRenderTexture(target);
        }
        scene.Dispose();
        languageFonts.Dispose();
        fonts.Dispose();
        cache.Dispose();
        (audio as IDisposable)?.Dispose();
        Raylib.CloseWindow();
        connection.Dispose();
        engine.Dispose();
    }

    /// <summary>Window state in, the game's wishes out: size, focus, full screen and frame rate.</summary>
    void Prepare()
    {
        languageFonts.Poll();
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            display.FullScreen = !display.FullScreen;
        }
        if (display.FullScreen != fullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
            fullScreen = display.FullScreen;
        }
        display.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        display.Focused = Raylib.IsWindowFocused();
        Raylib.SetTargetFPS(Math.Max(0, display.TargetFrameRate));
        screenSaver.Update(display, engine.Time.realtimeSinceStartup);
        var wanted = UiWorld.Of(engine).hovered is null ? MouseCursor.Default : MouseCursor.PointingHand;
        if (wanted != cursor)
        {
            // Raylib makes a new cursor on each call: set it only when it changes.
            Raylib.SetMouseCursor(wanted);
            cursor = wanted;
        }
    }

    void DrawFrame()
    {
        var width = Math.Max(1, Raylib.GetScreenWidth());
        var height = Math.Max(1, Raylib.GetScreenHeight());
        ClearToBlack();
        if (Raylib.IsWindowMinimized())
        {
            return;
        }
        var world = RenderWorld.Of(engine);
        var profile = QualityProfile.For(display.QualityLevel);
        using (engine.Enter())
        {
            if (profile.FullResolution)
            {
                scene.Draw(world, display, width, height);
            }
            else
            {
                DrawScaled(world, width, height, profile.ResolutionScale);
            }
            ui.Draw(UiWorld.Of(engine), width, height, engine.Time.unscaledTime);
        }
    }

    /// <summary>
    /// Clears colour and depth as raylib does, and the stencil with them although nothing uses it: depth and stencil
    /// share each pixel's word, and a software renderer that clears the depth alone reads every word back to keep
    /// its stencil bits, where clearing both only writes.
    /// </summary>
    static void ClearToBlack()
    {
        Rlgl.ClearColor(0, 0, 0, 255);
        OpenGl.Clear(OpenGl.ColourBuffer | OpenGl.DepthBuffer | OpenGl.StencilBuffer);
    }

    /// <summary>Draws the 3D view into a smaller picture and stretches it over the window.</summary>
    void DrawScaled(RenderWorld world, int width, int height, float scale)
    {
        var w = Math.Max(1, (int)(width * scale));
        var h = Math.Max(1, (int)(height * scale));
        if (lowResolution is not { } target || target.Texture.Width != w || target.Texture.Height != h)
        {
            if (lowResolution is { } old)
            {
                Raylib.UnloadRenderTexture(old);
            }
            target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            lowResolution = target;
        }
        Raylib.BeginTextureMode(target);
        ClearToBlack();
        scene.Draw(world, display, w, h);
        Raylib.EndTextureMode();
        // Render textures are stored bottom-up: a negative source height flips them.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0, Color.White);
    }
}

delegate EngineOptions EngineOptionsFactory(IClock clock, IInputSource input);
