using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Physics;
using HeroGuard.Engine.Rendering;
using HeroGuard.Engine.Routines;
using HeroGuard.Game.data;
using HeroGuard.Game.rewards;

namespace HeroGuard.Game.battle;

/// <summary>
/// A chest on the field, dropped by bosses and wave-end talents. The hero walking into a closed chest opens it: kinds
/// 0 and 1 burst into experience or gold orbs, kinds 2, 3 and 4 ask for a basic-upgrade, talent or skill-pin window.
/// Four seconds after opening it returns to the chest pool.
/// </summary>
public sealed class Chest : Component
{
    /// <summary>Seconds an opened chest stays before it returns to its pool.</summary>
    public const float OpenSeconds = 4f;
    /// <summary>Seconds between two orbs of a burst.</summary>
    public const float BurstGap = 0.15f;
    /// <summary>Sound of a chest opening.</summary>
    public const string OpenSound = "宝箱";

    private static readonly WaitSeconds OpenWait = new(OpenSeconds);
    private static readonly WaitSeconds BurstWait = new(BurstGap);

    /// <summary>Chest kind 0 … 4.</summary>
    public int id;
    /// <summary>True once the hero opened it.</summary>
    public bool open;
    /// <summary>Its sprite renderer.</summary>
    public SpriteRenderer? img;
    /// <summary>Closed sprite per kind.</summary>
    public List<string> spritelis = new();
    /// <summary>Opened sprite per kind.</summary>
    public List<string> spritebglis = new();
    /// <summary>Chest sources, one entry per source: its damage list holds ascending cumulative weights of kinds 0, 1, 2, ….</summary>
    public List<MapBuff> chestpo = new();

    private RoutineHandle? _burst;

    /// <summary>Each time the chest is taken from its pool it starts closed.</summary>
    protected override void OnActivate()
    {
        open = false;
        _burst = null;
    }

    /// <summary>Chooses the kind from chest source <paramref name="_id"/> by its weights and shows the closed sprite.</summary>
    public void Show(int _id)
    {
        id = KindFrom(_id);
        ShowSprite(spritelis);
    }

    /// <summary>Sets kind <paramref name="_id"/> directly and shows its closed sprite.</summary>
    public void Show1(int _id)
    {
        id = _id;
        ShowSprite(spritelis);
    }

    /// <summary>Returns the chest to the chest pool.</summary>
    public void Destory()
    {
        var pools = Scene.Get<CreatManager>();
        if (pools != null) pools.ChestPush(SceneObject);
        else SceneObject.SetActive(false);
    }

    /// <summary>The hero's first touch opens a closed chest.</summary>
    protected override void OnTriggerEnter(TriggerArea other)
    {
        if (open || other.Body.Tag != "Player") return;
        open = true;
        ShowSprite(spritebglis);
        Scene.Get<SoundManager>()?.Play(OpenSound, 0.1f);
        var spoils = Scene.Get<SpoilsManager>();
        switch (id)
        {
            case 0: _burst = StartRoutine(nameof(Expoint), Expoint(0)); break;
            case 1: _burst = StartRoutine(nameof(Expoint), Expoint(1)); break;
            case 2: spoils?.SpoilStart(4, 1); break;
            case 3: spoils?.SpoilStart(1, 0); break;
            case 4: spoils?.SpoilStart(8, 0); break;
        }
        StartRoutine("Close", CloseLater());
    }

    /// <summary>
    /// The kind that chest source <paramref name="source"/> gives: a draw r in 0 … last weight − 1 falls in one
    /// interval of the source's cumulative weights (previous ≤ r &lt; weight), and the interval's position is the kind.
    /// A source past the end of the list uses the last one; no sources at all give kind 0.
    /// </summary>
    public int KindFrom(int source)
    {
        if (chestpo.Count == 0) return 0;
        var entry = chestpo[Math.Clamp(source, 0, chestpo.Count - 1)];
        var w = entry.damage;
        if (w == null || w.Count == 0 || w[^1] <= 0) return entry.id;
        int r = Random.Range(0, w[^1]);
        int previous = 0;
        for (int i = 0; i < w.Count; i++)
        {
            if (previous <= r && r < w[i]) return i;
            previous = w[i];
        }
        return entry.id;
    }

    // The burst: a new bound is drawn before every orb, and the burst ends when the count reaches it.
    private IEnumerator<object?> Expoint(int type)
    {
        int n = 0;
        while (true)
        {
            int m = type == 0 ? Random.Range(40, 80) : Random.Range(20, 50);
            if (n >= m) yield break;
            var pools = Scene.Get<CreatManager>();
            if (pools == null || pools.expoint == null) yield break;
            var here = Transform.Position;
            Vector2 d = type == 0
                ? new Vector2(Random.Range(-0.5f, 0.5f), Random.Range(-0.5f, 0.5f))
                : new Vector2(Random.Range(-2f, 2f), Random.Range(-1f, 1f));
            float len = d.Length();
            d = len > 0.00001f ? d / len : Vector2.Zero;
            var orb = pools.ExpointPop();
            orb.Transform.Position = new Vector3(here.X, here.Y, 0f);
            orb.GetComponent<ExpPoint>()?.Show(type == 0 ? 0 : 2, new Vector2(here.X, here.Y) + d);
            yield return BurstWait;
            n++;
        }
    }

    // Returning the chest would stop its burst, so a burst still running keeps it until the last orb is out.
    private IEnumerator<object?> CloseLater()
    {
        yield return OpenWait;
        while (_burst != null && _burst.IsRunning) yield return Wait.Frame;
        _burst = null;
        Destory();
    }

    private void ShowSprite(List<string> sprites)
    {
        if (img != null && id >= 0 && id < sprites.Count) img.Sprite = sprites[id];
    }
}
