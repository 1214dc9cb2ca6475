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
/// The shipped battle scene, built as the program builds it, driven the way a player drives the window: quick clicks
/// (press and release in one frame) at the middle of what is shown, key taps, drags. The headless screen is the
/// 1920 × 1080 canvas, so a canvas point is a screen point.
/// </summary>
internal sealed class ClickScene : IDisposable
{
    /// <summary>The time one frame lasts.</summary>
    public const float FrameTime = 1f / 60f;

    private readonly string _data;
    private readonly bool _ownData;

    /// <summary>Builds the scene; <paramref name="character"/> confirms that character at once, as <c>--character</c> does.</summary>
    public ClickScene(int? character = null, string? dataFolder = null, int seed = 3)
    {
        _ownData = dataFolder == null;
        _data = dataFolder ?? Path.Combine(Path.GetTempPath(), "heroguard-shipped-" + Guid.NewGuid().ToString("N"));
        var data = new DataFolder(_data);
        var log = new Log();
        Loop = GameBoot.CreateLoop(new GameOptions
        {
            Seed = seed,
            DataFolder = data,
            Log = log,
            ThrowOnError = true,
            StartCharacter = character,
            Settings = SettingsStore.In(data, log),
        });
    }

    /// <summary>The loop that runs the scene.</summary>
    public GameLoop Loop { get; }

    /// <summary>The scene now shown.</summary>
    public Scene Scene => Loop.Scene;

    /// <summary>The save folder of this scene.</summary>
    public string DataFolder => _data;

    /// <summary>The scene's hero.</summary>
    public Player Hero => Scene.FindComponent<Player>()!;

    /// <summary>The scene's reward windows.</summary>
    public SpoilsManager Spoils => Scene.FindComponent<SpoilsManager>()!;

    /// <summary>The scene's shop.</summary>
    public StoreManager Shop => Scene.FindComponent<StoreManager>()!;

    /// <summary>The scene's wave director.</summary>
    public FightManager Fight => Scene.FindComponent<FightManager>()!;

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Loop.Frame(FrameTime);
    }

    /// <summary>Runs frames for about <paramref name="seconds"/> of real time.</summary>
    public void RunSeconds(float seconds) => Run((int)MathF.Round(seconds / FrameTime));

    /// <summary>Runs frames until <paramref name="done"/> holds (checked before each frame); false when it did not within the limit.</summary>
    public bool RunUntil(Func<bool> done, float seconds = 10f)
    {
        for (int i = 0, n = (int)(seconds / FrameTime); i < n; i++)
        {
            if (done()) return true;
            Loop.Frame(FrameTime);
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
        Run(1);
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
        Run(1);
        for (int i = 1; i <= frames; i++)
        {
            Loop.Input.EnqueuePointer(PointerEventKind.Move, Vector2.Lerp(from, to, i / (float)frames));
            Run(1);
        }
        Loop.Input.EnqueuePointer(PointerEventKind.Up, to);
        Run(1);
    }

    /// <summary>A quick key tap (down and up between two frames), then one frame.</summary>
    public void Tap(Key key)
    {
        Loop.Input.SetKey(key, true);
        Loop.Input.SetKey(key, false);
        Run(1);
    }

    /// <summary>Picks the first card of every window until the first wave runs (the run's opening windows).</summary>
    public void PlayToFirstWave()
    {
        for (int i = 0; i < 2000 && !Fight.fightstate; i++)
        {
            if (Spoils.TakesKeys) Tap(Key.Digit1);
            else Run(1);
        }
        if (!Fight.fightstate) throw new InvalidOperationException("the first wave did not start");
        Run(1);
    }

    /// <summary>Tears the scene down and removes its save folder when the scene made it.</summary>
    public void Dispose()
    {
        foreach (var root in Scene.Roots.ToArray()) root.Destroy();
        Loop.Frame(0f);
        if (_ownData && Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }
}
