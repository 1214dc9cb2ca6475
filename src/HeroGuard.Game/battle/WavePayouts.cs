using System.Numerics;
using HeroGuard.Engine.Routines;
using HeroGuard.Game.data;
using HeroGuard.Game.player;

namespace HeroGuard.Game.battle;

/// <summary>
/// What the hero's talents pay when a wave's clock runs out: talent 127 fills health and mana and the potion,
/// talent 128 drops a chest, talent 130 a stream of gold orbs, one every 0.15 s.
/// </summary>
internal sealed class WavePayouts
{
    private static readonly WaitSeconds GoldDropGap = new(0.15f);

    private readonly FightManager _f;

    public WavePayouts(FightManager director) => _f = director;

    /// <summary>Pays the talents of <paramref name="hero"/> at the end of wave <paramref name="x"/>; its waits run inside the wave loop.</summary>
    public IEnumerator<object?> Pay(Player? hero, float x)
    {
        if (hero != null && hero.HoldsTalent(TalentIds.Triumph))
        {
            hero.hp = hero.Hp_max;
            hero.mp = hero.Mp_max;
            if (hero.agentia != null) hero.agentia.numnow += 1000;
        }
        if (hero != null && hero.HoldsTalent(TalentIds.TreasureHunter)) DropChest((int)MathF.Truncate(x * 0.125f));
        if (hero != null && hero.HoldsTalent(TalentIds.RollingWealth))
        {
            for (int i = 0; _f.Random.Range(0f, x + 30) > i; i++)
            {
                var d = new Vector2(_f.Random.Range(-2f, 2f), _f.Random.Range(-1f, 1f));
                float len = d.Length();
                DropGold(len > 0.00001f ? d / len : Vector2.Zero);
                yield return GoldDropGap;
            }
        }
    }

    // Talent 128's chest at the origin, its kind drawn from chest source n.
    private void DropChest(int kind)
    {
        var pools = _f.Scene.Get<CreatManager>();
        if (pools == null || pools.chest == null) return;
        var chest = pools.ChestPop();
        chest.Transform.Position = Vector3.Zero;
        chest.GetComponent<Chest>()?.Show(kind);
    }

    // Talent 130's gold orb dropped at the origin, landing one unit away along the direction.
    private void DropGold(Vector2 direction)
    {
        var pools = _f.Scene.Get<CreatManager>();
        if (pools == null || pools.expoint == null) return;
        var orb = pools.ExpointPop();
        orb.Transform.Position = Vector3.Zero;
        orb.GetComponent<ExpPoint>()?.Show(2, direction);
    }
}
