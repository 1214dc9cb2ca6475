using HeroGuard.Engine;
using HeroGuard.Engine.Routines;
using HeroGuard.Engine.UI;
using HeroGuard.Game.enemies;

namespace HeroGuard.Game.battle;

/// <summary>
/// The battle's small game-wide keeper: the run's gold, the monster models by id, and the two screen fades; the
/// fade-in is what starts every wave.
/// </summary>
public sealed class GameManager : Component
{
    private static readonly WaitSeconds FadeHold = new(1f);

    /// <summary>The current scene's game manager, registered in its scene when created (see <see cref=\"Scene.Current\"/>).</summary>
    public static GameManager? instance => Scene.Current?.Get<GameManager>();

    private SceneObject? _player;

    /// <summary>The current scene's game manager's hero object: set in the scene; nothing reads it.</summary>
    public static SceneObject? Player
    {
        get => instance?._player;
        set
        {
            if (instance is { } gm) gm._player = value;
        }
    }

    /// <summary>Monster models, indexed by monster id (set in the scene).</summary>
    public List<ObjectTemplate> Enemyobjlist = new();

    /// <summary>The run's gold: orbs, wave ends, adverts and skills add to it, the shop spends it. Not saved.</summary>
    public float money;

    /// <summary>The full-screen overlay the fades work on (set in the scene).</summary>
    public UiImage? blackBg;

    /// <summary>A number stored by <see cref="SaveID"/> from a control.</summary>
    public int id;

    /// <summary>Set in the scene; nothing reads them.</summary>
    public List<SceneObject> portallist = new();

    /// <summary>Set in the scene; nothing reads it.</summary>
    public SceneObject? Bg;

    /// <summary>Set in the scene; nothing reads it.</summary>
    public SceneObject? Jitan;

    /// <summary>Builds the game manager with the six monster models, its starting gold and a clear full-screen overlay on the canvas for the fades.</summary>
    public static GameManager Build(Scene scene, Transform canvas, float money)
    {
        var overlay = scene.CreateObject("BlackBg", canvas);
        overlay.AddComponent<UiRect>().Stretch();
        var image = overlay.AddComponent<UiImage>();
        image.Color = new Color(0f, 0f, 0f, 0f);
        image.RaycastTarget = false;
        var m = scene.CreateObject("GameManager").AddComponent<GameManager>();
        m.Enemyobjlist.AddRange(MonsterModels.Templates);
        m.blackBg = image;
        m.money = money;
        return m;
    }

    /// <summary>Registers this manager when its object is first active.</summary>
    protected override void OnCreate() => Scene.Register(this);

    /// <summary>Forgets the registration when the manager goes with its scene.</summary>
    protected override void OnDestroyed()
    {
        Scene.Unregister(this);
    }

    /// <summary>Bound to a control: stores <paramref name="_id"/>.</summary>
    public void SaveID(int _id) => id = _id;

    /// <summary>True begins the fade-in (which starts the wave); false begins the fade-out.</summary>
    public void Black(bool bo)
    {
        if (bo) StartRoutine(nameof(BlackStart), BlackStart());
        else StartRoutine(nameof(BlackEnd), BlackEnd());
    }

    private IEnumerator<object?> BlackStart()
    {
        Scene.Get<FightManager>()?.StartGameUpdate();
        yield return FadeHold;
        Black(false);
    }

    private IEnumerator<object?> BlackEnd()
    {
        if (blackBg == null) yield break;
        float i = blackBg.Color.A;
        // The step of 1.0 per frame means an opaque overlay stays opaque for its one frame; kept as the game has it.
        while (i > 0.1f)
        {
            yield return Wait.Frame;
            var c = blackBg.Color;
            blackBg.Color = new Color(c.R, c.G, c.B, i);
            i -= 1.0f;
        }
    }
}
