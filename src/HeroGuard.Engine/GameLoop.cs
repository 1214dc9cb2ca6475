using HeroGuard.Engine.Audio;
using HeroGuard.Engine.Rendering;
using HeroGuard.Engine.Services;

namespace HeroGuard.Engine;

/// <summary>
/// The engine loop: owns the clocks and shared services, builds the active scene from its builder, and runs one
/// frame at a time for whichever host drives it (the desktop window or the headless host).
/// </summary>
public sealed class GameLoop
{
    private readonly Action<Scene> _buildScene;
    private bool _reloadRequested;
    // How often each failing callback has failed: the first failure logs its stack trace, the repeats only a count.
    private readonly Dictionary<(Component?, Type, System.Reflection.MethodBase?), int> _failures = new();

    /// <summary>Creates a loop whose scene is made by <paramref name="buildScene"/>; the scene is built at once.</summary>
    public GameLoop(Action<Scene> buildScene, int seed = 0, DataFolder? dataFolder = null, Log? log = null)
    {
        _buildScene = buildScene;
        Random = new GameRandom(seed);
        Log = log ?? new Log();
        DataFolder = dataFolder ?? new DataFolder(System.IO.Path.Combine(System.IO.Path.GetTempPath(), "HeroGuard-" + Environment.ProcessId));
        Audio = new AudioSystem(this);
        Scene = new Scene(this);
        _buildScene(Scene);
    }

    /// <summary>The clocks.</summary>
    public GameTime Time { get; } = new();

    /// <summary>The shared random source.</summary>
    public GameRandom Random { get; }

    /// <summary>The log.</summary>
    public Log Log { get; }

    /// <summary>The persistent per-user data folder.</summary>
    public DataFolder DataFolder { get; }

    /// <summary>The clipboard; the desktop host swaps in the system one.</summary>
    public Clipboard Clipboard { get; set; } = new();

    /// <summary>Keyboard and pointer state of the current frame.</summary>
    public Input Input { get; } = new();

    /// <summary>Sprite images by id, made by the game's art code at start-up and uploaded by the renderer.</summary>
    public SpriteLibrary Sprites { get; } = new();

    /// <summary>Audio clips and the output the sources play through.</summary>
    public AudioSystem Audio { get; }

    /// <summary>Frames per second the host should aim for; 0 or less means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Watches every frame and every scene change (the replay recorder and player), or null.</summary>
    public IFrameObserver? Observer { get; set; }

    /// <summary>The active scene.</summary>
    public Scene Scene { get; private set; }

    /// <summary>
    /// When true, an exception thrown by a callback or routine is rethrown (tests); when false it is logged and the
    /// loop goes on, as a shipped game should.
    /// </summary>
    public bool ThrowOnError { get; set; }

    /// <summary>Callback and routine exceptions reported so far (repeats included, though they are logged briefly).</summary>
    public int ErrorCount { get; private set; }

    /// <summary>Set once a quit was asked for; the host ends after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Asks for the active scene to be rebuilt from its builder at the end of this frame.</summary>
    public void ReloadScene() => _reloadRequested = true;

    /// <summary>
    /// Runs one frame of <paramref name="realDelta"/> real seconds, in this order: input events → physics steps
    /// (each: step callbacks, trigger pass with enter/stay/exit, physics-step waits) → frame callbacks → routines →
    /// animators → after-frame callbacks → destruction (and a requested reload). Drawing is the host's, afterwards.
    /// </summary>
    public void Frame(float realDelta)
    {
        var t = Time;
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        t.HostDelta = realDelta;
        realDelta = MathF.Min(realDelta, GameTime.MaxFrameSeconds);
        // Whole ticks, so that neither clock drifts from summing float seconds.
        long realTicks = GameTime.ToTicks(realDelta);
        long gameTicks = (long)Math.Round(realTicks * (double)t.TimeScale);
        t.FrameCount++;
        t.RealDelta = (float)(realTicks / (double)GameTime.TicksPerSecond);
        t.RealTicks += realTicks;
        float gameDelta = (float)(gameTicks / (double)GameTime.TicksPerSecond);
        t.FrameDelta = gameDelta;
        t.GameTicks += gameTicks;
        t.Accumulator += gameTicks;

        var scene = Scene;
        Input.BeginFrame();
        Observer?.FrameStarted(this);
        scene.Ui.DispatchPointer(Input);

        scene.RunPendingStarts();
        t.StepsThisFrame = 0;
        t.InStep = true;
        while (t.Accumulator >= GameTime.StepTicks)
        {
            t.Accumulator -= GameTime.StepTicks;
            t.StepCount++;
            t.StepsThisFrame++;
            scene.StepCallbacks();
            scene.Triggers.Step();
            scene.Routines.AfterStep();
            scene.RunPendingStarts();
        }
        t.InStep = false;

        scene.RunPendingStarts();
        scene.FrameCallbacks();
        scene.Routines.FramePhase();
        scene.Animators.Advance(gameDelta, t.RealDelta);
        scene.LateFrameCallbacks();
        scene.Ui.LateUpdate();
        Audio.Advance(t.RealDelta);
        scene.ApplyDestruction();
        Observer?.FrameEnded(this);

        if (_reloadRequested)
        {
            _reloadRequested = false;
            Observer?.SceneEnding(this);
            scene.Unload();
            Audio.StopAll();
            _failures.Clear();
            Scene = new Scene(this);
            _buildScene(Scene);
        }
    }

    /// <summary>Runs a component callback, reporting an exception instead of ending the frame.</summary>
    internal void Guard(Component c, Action<Component> call)
    {
        if (ThrowOnError) { call(c); return; }
        try { call(c); }
        catch (Exception e) { Report(c, e); }
    }

    /// <summary>
    /// Logs a callback's exception: its stack trace the first time this component fails this way, then one short
    /// line at the 10th, 100th, 1000th… repeat, so a callback failing every frame does not flood the log.
    /// </summary>
    internal void Report(Component? c, Exception e)
    {
        ErrorCount++;
        var key = (c, e.GetType(), e.TargetSite);
        _failures.TryGetValue(key, out int times);
        _failures[key] = ++times;
        string where = $"{c?.GetType().Name ?? "engine"} on {c?.SceneObject?.ToString() ?? "-"}";
        if (times == 1) Log.Error($"{where}: {e}");
        else if (IsPowerOfTen(times)) Log.Error($"{where}: failed again the same way, {times} times so far: {e.GetType().Name}: {e.Message}");
        if (ThrowOnError) throw new InvalidOperationException("callback failed: " + e.Message, e);
    }

    private static bool IsPowerOfTen(int n)
    {
        while (n >= 10 && n % 10 == 0) n /= 10;
        return n == 1;
    }
}
