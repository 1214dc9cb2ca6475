using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.battle;
using HeroGuard.Game.meta;
using HeroGuard.Game.player;

namespace HeroGuard.Game.enemies;

// What a monster asks of the other subsystems: orbs, chests, the potion slots and the performance mode.
public sealed partial class Enemy
{
    // True while the frame-rate meter's performance mode is on.
    private bool PerformanceMode() => PerformanceMode(Scene);

    // True while the frame meter holds the scene in performance mode: no damage numbers.
    internal static bool PerformanceMode(Scene scene) => scene.Get<FPS>()?.fpsmode == true;

    // Drops the orb object already placed at the monster as kind, landing at the point.
    private static void ShowOrb(SceneObject orb, int kind, Vector2 landing) => orb.GetComponent<ExpPoint>()?.Show(kind, landing);

    // Shows the chest object already placed at the monster with the kind of chest source.
    private static void ShowChest(SceneObject chest, int source) => chest.GetComponent<Chest>()?.Show(source);

    // Adds charge to the first potion slot.
    private void AddPotionCharge(float amount)
    {
        var slot = AgentiaManager.FirstSlot(Scene);
        if (slot != null) slot.numnow = slot.numnow + amount;
    }
}
