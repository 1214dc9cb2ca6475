using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.player;
using HeroGuard.Game.scene;
using HeroGuard.Game.Tests.battle;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.Tests.pickups;

/// <summary>
/// The battle rig with the pickups in place: the real orb and chest templates in the pools, the potion bag with its
/// four HUD slots linked to the hero, and the message line. The hero stands at the origin; the wave is not running
/// unless a test says so, and its wide pickup reach is off unless asked for.
/// </summary>
internal sealed class PickupRig
{
    public const int PickupLayer = SceneValues.PickupLayer;

    public BattleRig Battle { get; }
    public AgentiaManager Bag { get; private set; } = null!;
    public Xinxi_ui Message { get; private set; } = null!;

    public PickupRig(float wave = 1, int difficulty = 0, int seed = 5, bool reach = false)
    {
        Battle = new BattleRig(wave, difficulty, seed, r =>
        {
            r.AddPickups();
            Bag = AgentiaManager.Build(r.Scene, r.Canvas, r.Hero);
            Message = Xinxi_ui.Build(r.Scene, r.Canvas);
        });
        // The hero's wide pickup reach is off unless a test asks for it, so that only the hero's own touch counts.
        if (!reach) Hero.SceneObject.GetComponentInChildren<OrbMagnet>(includeInactive: true)!.SceneObject.SetActive(false);
        Battle.Run(1);
    }

    public Scene Scene => Battle.Scene;
    public Player Hero => Battle.Hero;
    public CreatManager Pools => Battle.Pools;
    public Agentia Slot => Bag.agentiaobj[0];

    /// <summary>An orb taken from the pool at <paramref name="at"/> and dropped as kind <paramref name="kind"/> towards <paramref name="landing"/>.</summary>
    public ExpPoint Drop(int kind, Vector2 at, Vector2 landing)
    {
        var go = Pools.ExpointPop();
        go.Transform.Position = new Vector3(at, 0f);
        var orb = go.GetComponent<ExpPoint>()!;
        orb.Show(kind, landing);
        return orb;
    }

    /// <summary>A chest taken from the pool at <paramref name="at"/> with kind <paramref name="kind"/>.</summary>
    public Chest PlaceChest(int kind, Vector2 at)
    {
        var go = Pools.ChestPop();
        go.Transform.Position = new Vector3(at, 0f);
        var chest = go.GetComponent<Chest>()!;
        chest.Show1(kind);
        return chest;
    }

    /// <summary>The orbs out on the field.</summary>
    public List<ExpPoint> ActiveOrbs() => Battle.Active<ExpPoint>();

    public void Run(int frames) => Battle.Run(frames);
    public void RunSeconds(float s) => Battle.RunSeconds(s);
}
