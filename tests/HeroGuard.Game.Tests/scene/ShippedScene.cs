using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Services;
using HeroGuard.Engine.UI;
using HeroGuard.Game.battle;
using HeroGuard.Game.meta;
using HeroGuard.Game.player;
using HeroGuard.Game.rewards;
using HeroGuard.Game.scene;

namespace HeroGuard.Game.Tests.scene;

/// <summary>
/// The shipped battle scene as the program builds it (settings in its data folder, a throw-away one unless given),
/// stepped at 1/60 s, and driven the way a player drives the window: quick clicks (press and release in one frame)
/// at the middle of what is shown, key taps, drags. The headless screen is the 1920 × 1080 canvas, so a canvas point
/// is a screen point. <see cref="Dispose"/> tears it down and removes the data folder when the rig made it.
/// </summary>
internal sealed class ShippedScene : IDisposable
{
    /// <summary>The time one frame lasts.</summary>
    public const float Frame = 1f / 60f;

    private readonly bool _ownData;

    /// <summary>
    /// Builds the scene; <paramref name="character"/> confirms that character at once, as <c>--character</c> does,
    /// and <paramref name="autoplay"/> lets the bot play at that difficulty, as <c>--autoplay</c> does.
    /// </summary>
    public ShippedScene(int? character = null, int? autoplay = null, int seed = 3, string? data = null, LoopServices? services = null)
    {
        _ownData = data == null;
        Data = data ?? Path.Combine(Path.GetTempPath(), "heroguard-shipped-" + Guid.NewGuid().ToString("N"));
        Log = new Log();
        Settings = SettingsStore.In(new DataFolder(Data), Log);
        Loop = GameBoot.CreateLoop(new GameOptions
        {
            Seed = seed,
            DataFolder = new DataFolder(Data),
            Log = Log,
            ThrowOnError = true,
            StartCharacter = character,
            AutoPlayDifficulty = autoplay,
            Settings = Settings,
        }, services);
    }

    /// <summary>The save folder of this scene.</summary>
    public string Data { get; }

    /// <summary>The scene's log.</summary>
    public Log Log { get; }

    /// <summary>The settings, kept in the data folder.</summary>
    public SettingsStore Settings { get; }

    /// <summary>The loop that runs the scene.</summary>
    public GameLoop Loop { get; }

    /// <summary>The scene now shown.</summary>
    public Scene Scene => Loop.Scene;

    /// <summary>The scene's one component of type <typeparamref name="T"/>; throws when there is none.</summary>
    public T Find<T>() where T : class => Scene.FindComponent<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name);

    /// <summary>The scene's hero.</summary>
    public Player Hero => Scene.FindComponent<Player>()!;

    /// <summary>The scene's reward windows.</summary>
    public SpoilsManager Spoils => Scene.FindComponent<SpoilsManager>()!;

    /// <summary>The scene's shop.</summary>
    public StoreManager Shop => Scene.FindComponent<StoreManager>()!;

    /// <summary>The scene's wave director.</summary>
    public FightManager Fight => Scene.FindComponent<FightManager>()!;

    /// <summary>Runs exactly <paramref name="frames"/> frames.</summary>
    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Loop.Frame(Frame);
    }

    /// <summary>Runs whole frames for <paramref name="seconds"/> of real time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Round(seconds / Frame));

    /// <summary>Runs frames until <paramref name="done"/> holds (checked before each frame), at most <paramref name="seconds"/>; returns whether it held.</summary>
    public bool RunUntil(Func<bool> done, float seconds = 10f)
    {
        for (int i = 0, n = (int)MathF.Round(seconds / Frame); i < n; i++)
        {
            if (done()) return true;
            Loop.Frame(Frame);
        }
        return done();
    }

    /// <summary>The object at a slash-separated path of names from a root ("Canvas/Setting/Panel"), active or not.</summary>
    public SceneObject Find(string path)
    {
        var names = path.Split('/');
        Transform? at = null;
        foreach (var root in Scene.Roots)
            if (root.Name == names[0] && !root.IsDestroyed) { at = root.Transform; break; }
        if (at == null) throw new InvalidOperationException($"no root named {names[0]}");
        for (int i = 1; i < names.Length; i++)
        {
            Transform? next = null;
            foreach (var c in at.Children)
                if (c.SceneObject.Name == names[i] && !c.SceneObject.IsDestroyed) { next = c; break; }
            at = next ?? throw new InvalidOperationException($"no {names[i]} under {at.SceneObject.Name} (path {path})");
        }
        return at.SceneObject;
    }

    /// <summary>The middle of an object's rectangle on the screen.</summary>
    public static Vector2 Middle(SceneObject o)
    {
        var r = o.GetComponent<UiRect>()!.Rect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    /// <summary>A quick click (press and release in the same frame) at a screen point, then one frame.</summary>
    public void ClickAt(Vector2 at)
    {
        Loop.Input.EnqueuePointer(PointerEventKind.Move, at);
        Loop.Input.EnqueuePointer(PointerEventKind.Down, at);
        Loop.Input.EnqueuePointer(PointerEventKind.Up, at);
        RunFrames(1);
    }

    /// <summary>A quick click at the middle of <paramref name="o"/>.</summary>
    public void Click(SceneObject o) => ClickAt(Middle(o));

    /// <summary>A quick click at the middle of the object at <paramref name="path"/>.</summary>
    public void Click(string path) => Click(Find(path));

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/> frames and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        Loop.Input.EnqueuePointer(PointerEventKind.Move, from);
        Loop.Input.EnqueuePointer(PointerEventKind.Down, from);
        RunFrames(1);
        for (int i = 1; i <= frames; i++)
        {
            Loop.Input.EnqueuePointer(PointerEventKind.Move, Vector2.Lerp(from, to, i / (float)frames));
            RunFrames(1);
        }
        Loop.Input.EnqueuePointer(PointerEventKind.Up, to);
        RunFrames(1);
    }

    /// <summary>A quick key tap (down and up between two frames), then one frame.</summary>
    public void Tap(Key key)
    {
        Loop.Input.SetKey(key, true);
        Loop.Input.SetKey(key, false);
        RunFrames(1);
    }

    /// <summary>Picks the first card of every window until the first wave runs (the run's opening windows).</summary>
    public void PlayToFirstWave()
    {
        for (int i = 0; i < 2000 && !Fight.fightstate; i++)
        {
            if (Spoils.TakesKeys) Tap(Key.Digit1);
            else RunFrames(1);
        }
        if (!Fight.fightstate) throw new InvalidOperationException("the first wave did not start");
        RunFrames(1);
    }

    /// <summary>Tears the scene down and removes its data folder when the rig made it.</summary>
    public void Dispose()
    {
        foreach (var root in Scene.Roots.ToArray()) root.Destroy();
        Loop.Frame(0f);
        if (_ownData && Directory.Exists(Data)) Directory.Delete(Data, recursive: true);
    }
}
