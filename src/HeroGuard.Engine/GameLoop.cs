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
    private object? _handoff;
    // How often each failing callback has failed: the first failure logs its stack trace, the repeats only a count.
    private readonly Dictionary<(Component?, Type, System.Reflection.MethodBase?), int> _failures = new();

    /// <summary>
    /// Creates a loop from its options and the platform's services (headless ones when null), then builds its scene
    /// with <paramref name="buildScene"/>: everything the scene may ask for exists before its first object does.
    /// </summary>
    public GameLoop(Action<Scene> buildScene, LoopOptions? options = null, LoopServices? services = null)
    {
        _buildScene = buildScene;
        Options = options ?? new LoopOptions();
        Services = services ?? LoopServices.Headless;
        Random = new GameRandom(Options.Seed);
        Log = Options.Log ?? new Log();
        DataFolder = Options.DataFolder ?? new DataFolder(System.IO.Path.Combine(System.IO.Path.GetTempPath(), "HeroGuard-" + Environment.ProcessId));
        ThrowOnError = Options.ThrowOnError;
        Audio = new AudioSystem(this);
        if (Services.AudioOutput != null) Audio.Output = Services.AudioOutput;
        Observer = Options.Observer;
        Scene = new Scene(this);
        Scene.MakeCurrent();
        Observer?.SceneStarting(this);
        _buildScene(Scene);
    }

    /// <summary>What the loop was started with (a game's derived options record, as it was given).</summary>
    public LoopOptions Options { get; }

    /// <summary>The platform's services the loop was given.</summary>
    public LoopServices Services { get; }

    /// <summary>The clocks.</summary>
    public GameTime Time { get; } = new();

    /// <summary>The shared random source.</summary>
    public GameRandom Random { get; }

    /// <summary>The log.</summary>
    public Log Log { get; }

    /// <summary>The persistent per-user data folder.</summary>
    public DataFolder DataFolder { get; }

    /// <summary>The clipboard of <see cref="Services"/>.</summary>
    public Clipboard Clipboard => Services.Clipboard;

    /// <summary>Keyboard and pointer state of the current frame.</summary>
    public Input Input { get; } = new();

    /// <summary>Sprite images by id, made by the game's art code at start-up and uploaded by the renderer.</summary>
    public SpriteLibrary Sprites { get; } = new();

    /// <summary>Audio clips and the output the sources play through.</summary>
    public AudioSystem Audio { get; }

    /// <summary>Frames per second the host should aim for; 0 or less means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Watches every frame and every scene change (the replay recorder and player): <see cref="LoopOptions.Observer"/>.</summary>
    public IFrameObserver? Observer { get; }

    /// <summary>The active scene.</summary>
    public Scene Scene { get; private set; }

    /// <summary>
    /// When true, an exception thrown by a callback or routine is rethrown (tests); when false it is logged and the
    /// loop goes on, as a shipped game should. Starts as <see cref="LoopOptions.ThrowOnError"/>.
    /// </summary>
    public bool ThrowOnError { get; set; }

    /// <summary>Callback and routine exceptions reported so far (repeats included, though they are logged briefly).</summary>
    public int ErrorCount { get; private set; }

    /// <summary>Set once a quit was asked for; the host ends after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Asks for the active scene to be rebuilt from its builder at the end of this frame; the new scene finds <paramref name="handoff"/> as its <see cref="Scene.Handoff"/>.</summary>
    public void ReloadScene(object? handoff = null)
    {
        _reloadRequested = true;
        _handoff = handoff;
    }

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
        scene.MakeCurrent();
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
        CollectIfPlayStopped(t);
        Observer?.FrameEnded(this);

        if (_reloadRequested)
        {
            _reloadRequested = false;
            Observer?.SceneEnding(this);
            scene.Unload();
            Audio.StopAll();
            _failures.Clear();
            Scene = new Scene(this) { Handoff = _handoff };
            _handoff = null;
            Scene.MakeCurrent();
            Observer?.SceneStarting(this);
            _buildScene(Scene);
        }
    }

    /// <summary>
    /// When true, the runtime's collector is run at the end of a frame in which play stopped (the time scale became
    /// 0: a reward window, the shop, the pause menu), so that a fight starts with a clean young generation and does
    /// not stall for a collection mid-wave. The shipped game turns it on; tests leave it off.
    /// </summary>
    public bool CollectWhenPlayStops { get; set; }

    /// <summary>Real seconds between two full collections at stops; the stops between them collect the young generations only.</summary>
    public const double FullCollectionSeconds = 60;

    private bool _wasStopped;
    private long _lastFullCollection = long.MinValue;

    private void CollectIfPlayStopped(GameTime t)
    {
        bool stopped = t.TimeScale == 0f;
        bool justStopped = stopped && !_wasStopped;
        _wasStopped = stopped;
        if (!justStopped || !CollectWhenPlayStops) return;
        // Collecting changes nothing the game computes; only when the pause falls.
        bool full = _lastFullCollection == long.MinValue
            || (t.RealTicks - _lastFullCollection) / (double)GameTime.TicksPerSecond >= FullCollectionSeconds;
        if (full) _lastFullCollection = t.RealTicks;
        GC.Collect(full ? GC.MaxGeneration : 1, GCCollectionMode.Forced, blocking: true, compacting: full);
    }

    /// <summary>Runs a component callback, reporting an exception instead of ending the frame.</summary>
    internal void Guard(Component c, Action<Component> call)
    {
        if (ThrowOnError) { call(c); return; }
        try { call(c); }
        catch (Exception e) { Report(c, e); }
    }

    /// <summary>
    /// Runs one per-frame callback (<typeparamref name="TCall"/>) of every component of a pass list that is active,
    /// started and not destroyed, in list order. A callback that throws is reported like <see cref="Guard"/> does and
    /// the pass goes on with the next component; the try block is entered once per failure, not once per call.
    /// Components added to the list during the pass wait for the next one.
    /// </summary>
    internal void GuardEach<TCall>(List<Component> list) where TCall : struct, ICall
    {
        int n = list.Count, i = 0;
        while (i < n)
        {
            try
            {
                for (; i < n; i++)
                {
                    var c = list[i];
                    if (c.Active && c.Started && !c.IsDestroyed) TCall.Run(c);
                }
            }
            catch (Exception e) when (!ThrowOnError)
            {
                Report(list[i], e);
                i++;
            }
        }
    }

    /// <summary>One of the declared per-frame callbacks, as a type so that the pass over a list calls it directly.</summary>
    internal interface ICall
    {
        static abstract void Run(Component c);
    }

    internal struct StepCall : ICall
    {
        public static void Run(Component c) => ((IStepCallback)c).OnStep();
    }

    internal struct FrameCall : ICall
    {
        public static void Run(Component c) => ((IFrameCallback)c).OnFrame();
    }

    internal struct LateFrameCall : ICall
    {
        public static void Run(Component c) => ((ILateFrameCallback)c).OnLateFrame();
    }

    /// <summary>
    /// Logs a callback's exception: its stack trace the first time this component fails this way, then one short
    /// line at the 10th, 100th, 1000th… repeat, so a callback failing every frame does not flood the log. A system
    /// that runs many components' work in one callback reports each one's failure here and goes on with the next;
    /// with <see cref="ThrowOnError"/> it throws.
    /// </summary>
    public void Report(Component? c, Exception e)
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
