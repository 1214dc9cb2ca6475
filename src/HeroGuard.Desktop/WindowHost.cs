using HeroGuard.Desktop.Platform;
using HeroGuard.Desktop.Rendering;
using HeroGuard.Desktop.Text;
using HeroGuard.Engine;
using HeroGuard.Engine.Audio;
using HeroGuard.Engine.Hosting;
using HeroGuard.Engine.Rendering;
using HeroGuard.Engine.Services;
using HeroGuard.Engine.Text;
using HeroGuard.Engine.UI;
using HeroGuard.Game.art;
using HeroGuard.Game.data;
using HeroGuard.Game.replay;
using HeroGuard.Game.scene;
using HeroGuard.Game.ui;
using System.Diagnostics;
using Raylib_cs;

namespace HeroGuard.Desktop;

/// <summary>
/// The desktop window around the game loop: opens a resizable window, plugs in the font's text metrics, the sound
/// device, the clipboard and the mouse and keyboard, then for each frame feeds input, runs the loop's frame and
/// draws the world and the UI letterboxed into a 16:9 viewport.
/// </summary>
internal sealed class WindowHost : IDisposable
{
    /// <summary>The window's title.</summary>
    public const string Title = "勇者守护";

    private readonly Log _log;
    private readonly SpriteAtlas _atlas = new();
    private readonly WorldRenderer _world = new();
    private readonly UiRenderer _ui = new();
    private readonly InputPump _input = new();
    private readonly FontBook _font;
    private readonly RaylibAudioOutput? _audio;
    private readonly bool _audioOpened;

    /// <summary>
    /// Opens the window, loads the font and the sound device, then builds the loop with <paramref name="createLoop"/>,
    /// handing it the window's services (clipboard, sound output, the font's text metrics). What needs no window runs
    /// on worker threads while the window opens: the sprites' pixels, the font's starting glyphs and the loop itself.
    /// </summary>
    public WindowHost(int width, int height, Func<LoopServices, GameLoop> createLoop, Log log, IAudioOutput? audioOut = null)
    {
        _log = log;
        if (DisplayCheck.Problem() is { } problem) throw new InvalidOperationException($"{problem}; {DisplayCheck.Hint}");
        _atlas.Prepare(ArtBook.Images());
        var content = ContentFolder.Find();
        var fontFile = ContentFolder.FontFile(content);
        var metrics = FontMetrics.Load(fontFile);
        var font = Task.Factory.StartNew(() => new FontBook(fontFile, metrics, ContentFolder.Texts(content)), TaskCreationOptions.LongRunning);

        // Sound asked to go to a file is mixed by the game itself: the device is left alone. The device opens before
        // the loop is built, so that the loop has its output from the start.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (audioOut == null)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            using (new QuietStderr()) Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            _audioOpened = Raylib.IsAudioDeviceReady();
            if (_audioOpened) _audio = new RaylibAudioOutput();
            else log.Write("audio: no sound device, the game runs silent");
        }
        var services = new LoopServices { Clipboard = new RaylibClipboard(), AudioOutput = audioOut ?? _audio, TextMeasurer = new FontTextMeasurer(metrics) };
        // The loop's building touches neither the window nor the sound device; its first frame runs on this thread.
        var loop = Task.Factory.StartNew(() => createLoop(services), TaskCreationOptions.LongRunning);
        // The texts of the built scene's interface join the font's starting glyphs before their mipmaps are made:
        // first those the first frame shows, as its drawing would have asked for them, then the hidden ones.
        var fontReady = Task.WhenAll(font, loop).ContinueWith(_ =>
        {
            var book = font.GetAwaiter().GetResult();
            if (loop.IsCompletedSuccessfully)
            {
                var scene = loop.Result.Scene;
                book.Request(InterfaceTexts(scene, shownOnly: true));
                book.BakePending();
                book.Request(InterfaceTexts(scene, shownOnly: false));
                book.BakePending();
            }
            book.FinishInMemory();
            return book;
        }, TaskScheduler.Default);

        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            // The game being built may be writing its data folder: it finishes before the program ends.
            try { loop.Wait(); } catch (AggregateException) { }
            throw new InvalidOperationException("could not open a window: no display, or no OpenGL 3.3 driver");
        }
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetExitKey(KeyboardKey.Null);

        _font = fontReady.GetAwaiter().GetResult();
        _font.Upload();
        try
        {
            Loop = loop.GetAwaiter().GetResult();
            Loop.Scene.MakeCurrent();
        }
        catch (ContentException e)
        {
            // The game does not start half-loaded: the window shows why, and the program ends with an error.
            StartupError = e;
            Loop = GameBoot.CreateErrorLoop(e.Message, log, services);
        }
    }

    /// <summary>The texts of the scene's interface one after another: those a frame would draw now, or every one.</summary>
    private static string InterfaceTexts(Scene scene, bool shownOnly)
    {
        var all = new System.Text.StringBuilder();
        if (shownOnly)
        {
            var items = new List<UiDrawItem>();
            scene.Ui.GatherDrawList(items);
            foreach (var item in items)
                if (item.Graphic is UiText shown)
                    foreach (var line in shown.Lines) all.Append(line.Text);
            return all.ToString();
        }
        var texts = new List<UiText>();
        foreach (var root in scene.Roots) root.GetComponentsInChildren(texts, includeInactive: true);
        foreach (var t in texts) all.Append(t.Text);
        return all.ToString();
    }

    /// <summary>The game's loop (a screen showing <see cref="StartupError"/> when the game could not start).</summary>
    public GameLoop Loop { get; }

    /// <summary>The window's placement and modes kept in the settings (F11 and Alt+Enter), or null.</summary>
    public WindowPlacement? Placement { get; init; }

    /// <summary>Input fed at given frames on top of the mouse and keyboard (screenshot runs), or null.</summary>
    public InputScript? Script { get; init; }

    /// <summary>Why the game could not start, or null; the window then shows the reason until it is closed.</summary>
    public Exception? StartupError { get; }

    /// <summary>Plays until the window is closed or the game quits.</summary>
    public void Run()
    {
        // The host keeps the pace itself: while it waits for the next frame it polls the window every millisecond,
        // so a press and a release that come within one frame are both seen, in order.
        Raylib.SetTargetFPS(0);
        long last = Stopwatch.GetTimestamp();
        while (!Loop.QuitRequested)
        {
            // Closing the window during a run asks first, as 退出游戏 does; closing it again while the question
            // shows quits, and after 取消 the next close asks again.
            if (TakeCloseRequest())
            {
                if (Loop.Scene.Get<PauseMenu>() is not { RunUnderWay: true } menu || menu.IsAsking) break;
                menu.AskQuitOnClose();
            }
            long start = Stopwatch.GetTimestamp();
            float delta = (float)Stopwatch.GetElapsedTime(last, start).TotalSeconds;
            last = start;
            // Only a played window tells the game about focus: a screenshot's virtual display has no window manager.
            Loop.Input.SetFocus(Raylib.IsWindowFocused());
            Loop.Input.SetMinimised(Raylib.IsWindowMinimized());
            Frame(delta, null);
            WaitForNextFrame(start);
        }
        Placement?.Finish();
    }

    /// <summary>
    /// Whether the window's close button was pressed since the last call. The window library keeps a close request
    /// only until its next poll, and the host polls many times a frame, so every poll's request is kept here.
    /// </summary>
    private bool TakeCloseRequest()
    {
        bool asked = _closeRequested || Raylib.WindowShouldClose();
        _closeRequested = false;
        return asked;
    }

    private void WaitForNextFrame(long frameStart, bool poll = true)
    {
        int fps = Loop.TargetFrameRate;
        if (fps <= 0) return;
        double frame = 1.0 / fps;
        while (true)
        {
            double left = frame - Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
            if (left <= 0) return;
            if (left > 0.0015) Thread.Sleep(1);
            else Thread.Yield();
            if (!poll) continue;
            Raylib.PollInputEvents();
            _closeRequested |= Raylib.WindowShouldClose();
            _input.Sample(Loop.Input, Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        }
    }

    /// <summary>
    /// Renders <paramref name="frames"/> frames of exactly 1/60 s each as fast as possible and saves the last one as
    /// a PNG of the window.
    /// </summary>
    public void Screenshot(int frames, string file)
    {
        Raylib.SetTargetFPS(0);
        var full = Path.GetFullPath(file);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // The second half of the frames is measured: by then the atlas, the font and the pools have warmed up.
        int measureFrom = frames / 2 + 1;
        long bytes0 = 0, ticks0 = 0;
        for (int i = 1; i <= frames; i++)
        {
            if (i == measureFrom)
            {
                bytes0 = GC.GetAllocatedBytesForCurrentThread();
                ticks0 = Stopwatch.GetTimestamp();
            }
            Frame(1f / 60f, i == frames ? full : null);
        }
        int measured = frames - measureFrom + 1;
        double ms = Stopwatch.GetElapsedTime(ticks0).TotalMilliseconds / measured;
        double perFrame = (GC.GetAllocatedBytesForCurrentThread() - bytes0) / (double)measured;
        _log.Write($"screenshot: {full} ({Raylib.GetScreenWidth()} × {Raylib.GetScreenHeight()}); last {measured} frames: " +
            $"{ms:0.00} ms and {perFrame:0} bytes allocated per frame, {_world.SpritesDrawn} sprites, {_ui.WidgetsDrawn} widgets; " +
            ScreenReport.Describe(Loop.Scene));
        if (!File.Exists(full)) throw new IOException($"could not write the screenshot {full}");
    }

    /// <summary>Closes the sound device and the window.</summary>
    public void Dispose()
    {
        if (_audio != null) Loop.Audio.Output = null!;
        _audio?.Dispose();
        if (_audioOpened) Raylib.CloseAudioDevice();
        _input.Dispose();
        _world.Dispose();
        _atlas.Dispose();
        _font.Dispose();
        Raylib.CloseWindow();
    }

    private void Frame(float delta, string? screenshot)
    {
        Placement?.Update(Loop.Input, _input.TakeAltEnter());
        var vp = Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Loop.Input.SetViewport(vp.Width, vp.Height);
        FitCamera(vp);
        _input.Sample(Loop.Input, vp);
        Script?.Feed(Loop.Time.FrameCount + 1, Loop.Input, vp.ToScreen);

        Loop.Frame(delta);
        Draw(vp, screenshot, null);
    }

    private void Draw(in Viewport vp, string? screenshot, string? status)
    {
        // The frame may have reloaded the scene: its new camera gets the viewport too.
        FitCamera(vp);
        _atlas.Sync(Loop.Sprites);
        if (status != null) _font.Request(status);

        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginScissorMode(vp.X, vp.Y, vp.Width, vp.Height);
        _world.Draw(Loop, _atlas, vp);
        _ui.Draw(Loop, _atlas, _font, vp);
        if (status != null) DrawStatus(vp, status);
        Raylib.EndScissorMode();
        if (screenshot != null) Capture(screenshot);
        Raylib.EndDrawing();
        _closeRequested |= Raylib.WindowShouldClose();
        if (!_firstFrameLogged)
        {
            _firstFrameLogged = true;
            var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
            _log.Write($"first frame drawn {since.TotalMilliseconds:0} ms after the program started");
        }
    }

    private bool _firstFrameLogged;
    private bool _closeRequested;

    /// <summary>
    /// Plays a replay back at its recorded pace until the window is closed: Space pauses and resumes, → steps one
    /// frame, 1–4 set the speed to ×0.5, ×1, ×2 or ×4. The game sees only the recorded input; a line along the
    /// bottom says where the replay is and, at its end, whether it matched the recording.
    /// </summary>
    public void Replay(ReplayPlayer player)
    {
        Raylib.SetTargetFPS(0);
        var speeds = new[] { 0.5f, 1f, 2f, 4f };
        int speed = 1;
        bool paused = false;
        double owed = 0;
        long last = Stopwatch.GetTimestamp();
        while (!TakeCloseRequest() && !Loop.QuitRequested)
        {
            long start = Stopwatch.GetTimestamp();
            double wall = Math.Min(Stopwatch.GetElapsedTime(last, start).TotalSeconds, GameTime.MaxFrameSeconds);
            last = start;
            bool step = false;
            for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            {
                if (code == (int)KeyboardKey.Space) paused = !paused;
                else if (code == (int)KeyboardKey.Right) step = true;
                else if (code >= (int)KeyboardKey.One && code <= (int)KeyboardKey.Four) speed = code - (int)KeyboardKey.One;
            }
            if (!paused) owed += wall * speeds[speed];
            // Whole recorded frames as the wall clock owes them, a few at most per drawing at high speed.
            for (int ran = 0; !player.Done && ran < 16; ran++)
            {
                float next = MathF.Min(player.File.Frames[player.Frame].Seconds, GameTime.MaxFrameSeconds);
                if (step) step = false;
                else if (paused || owed < next) break;
                else owed -= next;
                ReplayFrame(player);
            }
            if (player.Done || paused) owed = 0;
            Draw(Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), null, ReplayStatus(player, paused, speeds[speed]));
            WaitForNextFrame(start, poll: false);
        }
    }

    private void ReplayFrame(ReplayPlayer player)
    {
        player.Next(Loop, out float seconds);
        // The game runs on the recorded viewport, whatever size the window has now; drawing fits it to the window.
        var cam = Loop.Scene.MainCamera;
        if (cam != null)
        {
            cam.ScreenWidth = Loop.Input.ViewportWidth;
            cam.ScreenHeight = Loop.Input.ViewportHeight;
        }
        Loop.Frame(seconds);
    }

    private static string ReplayStatus(ReplayPlayer player, bool paused, float speed)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        string where = string.Create(inv, $"第 {player.Frame}/{player.File.Frames.Count} 帧");
        if (player.DifferentFrame != 0)
            return string.Create(inv, $"回放：第 {player.DifferentFrame} 帧（第 {player.DifferentSecond} 秒）起与记录不同 · {where}");
        if (player.Done) return (player.Matches ? "回放结束：与记录一致 · " : "回放结束：结局与记录不同 · ") + where;
        return string.Create(inv, $"回放 ×{speed:0.#}{(paused ? " · 已暂停" : "")} · {where} · 空格 暂停 · → 单步 · 1–4 速度");
    }

    private void DrawStatus(in Viewport vp, string status)
    {
        // A small box at the top edge, clear of the HUD's bars and the wave caption.
        float em = MathF.Max(11f, vp.Height / 48f), line = em * 1.5f, width = em;
        foreach (var ch in status) width += _font.Metrics.Advance(ch) * em;
        float left = vp.X + (vp.Width - width) * 0.5f;
        Raylib.DrawRectangle((int)left, vp.Y, (int)MathF.Ceiling(width), (int)MathF.Ceiling(line), new Raylib_cs.Color(20, 12, 6, 210));
        _font.DrawLine(status, left + em * 0.5f, vp.Y, em, line, new Raylib_cs.Color(243, 210, 122, 255));
    }

    private void FitCamera(in Viewport vp)
    {
        var cam = Loop.Scene.MainCamera;
        if (cam == null) return;
        cam.ScreenWidth = vp.Width;
        cam.ScreenHeight = vp.Height;
    }

    private static void Capture(string file)
    {
        // Read back before the buffers swap, while the back buffer still holds this frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
        if (!ok) throw new IOException($"could not write the screenshot {file}");
    }
}
