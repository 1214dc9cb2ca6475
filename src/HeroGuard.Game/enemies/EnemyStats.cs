using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.meta;
using HeroGuard.Game.skills;

namespace HeroGuard.Game.enemies;

/// <summary>
/// A monster's statistics as functions over its record: the clamped reads, the set-up from the monster table and the
/// hit packet it deals. The monster's properties read through these.
/// </summary>
internal static class EnemyStats
{
    /// <summary>Move speed as a whole number: the speed kept within 1 … 100, times the chill factor while chilled.</summary>
    public static float Speed(Enemy e) => Speed(e.speed, e.Iceretardation);

    /// <summary>The move speed of a monster with raw speed <paramref name="speed"/>, chilled or not.</summary>
    public static float Speed(float speed, bool chilled) => MathF.Truncate(Math.Clamp(speed, 1f, 100f) * (chilled ? 0.6f : 1f));

    /// <summary>Armour kept within 0 … 999999.</summary>
    public static int Armor(Enemy e) => Math.Clamp(e.armor, 0, 999999);

    /// <summary>Maximum health kept within 0 … 999999.</summary>
    public static int HpMax(Enemy e) => Math.Clamp(e.hp_max, 0, 999999);

    /// <summary>A resistance kept within 0 … 70.</summary>
    public static int Resistance(int raw) => Math.Clamp(raw, 0, 70);

    /// <summary>Attack-speed factor, times the chill factor while chilled.</summary>
    public static float Attackspeed(Enemy e) => e.attackspeed * (e.Iceretardation ? 0.6f : 1f);

    /// <summary>
    /// (Re)computes the statistics of <paramref name="e"/> from its table row, scaled by the wave, the difficulty,
    /// the map buffs and the rank, and the hit packet against the hero as the hero is now.
    /// </summary>
    public static void SetData(Enemy e)
    {
        var row = Info.GetEnemyData(e.id);
        var buffs = e.Scene.Get<MapbuffC>();
        int diff = buffs?.mapdiffect ?? 0;
        float w = e.Scene.Get<FightManager>()?.Wave ?? 0f;

        e.Hresist = row.hresist;
        e.Bresist = row.bresist;
        e.Sresist = row.sresist;
        e.armor = row.armor;
        e.speed = row.speed;
        e.scope = row.scope;
        e.times = row.attackspeed;

        e.Statuses.Clear();

        e.skill.Clear();
        if (row.skill != null)
            for (int i = 0; i < row.skill.Count; i++) e.skill.Add(new Skilllv(row.skill[i]));

        float H = row.hp, D = row.damage;
        if (diff == 1)
        {
            H *= 1.5f;
            D *= 1.5f;
        }
        else if (diff == 2)
        {
            H *= 2f;
            D *= 2f;
            e.speed = e.Speed * 1.3f;
        }
        e.speed = e.Speed + MathF.Truncate(w / 5f);
        H = (H + w) * (w / 10f + 1f);

        if (buffs != null)
        {
            if (buffs.HoldsBuff(MapBuffIds.MonsterHealth)) H += buffs.BuffNum(MapBuffIds.MonsterHealth) * buffs.BuffValue(MapBuffIds.MonsterHealth) / 100f * H;
            if (buffs.HoldsBuff(MapBuffIds.MonsterSpeed))
            {
                float s = e.Speed;
                e.speed = s + s * buffs.BuffValue(MapBuffIds.MonsterSpeed) * buffs.BuffNum(MapBuffIds.MonsterSpeed) / 100f;
            }
            if (buffs.HoldsBuff(MapBuffIds.MonsterResistances))
            {
                int add = (int)(buffs.BuffNum(MapBuffIds.MonsterResistances) * buffs.BuffValue(MapBuffIds.MonsterResistances));
                e.Hresist = e.hresist + add;
                e.Bresist = e.bresist + add;
                e.Sresist = e.sresist + add;
            }
            if (buffs.HoldsBuff(MapBuffIds.ElementPierce))
            {
                int pierce = (int)(buffs.BuffNum(MapBuffIds.ElementPierce) * buffs.BuffValue(MapBuffIds.ElementPierce));
                e.hpierce = pierce;
                e.bpierce = pierce;
                e.spierce = pierce;
            }
            if (buffs.HoldsBuff(MapBuffIds.MonsterAttackSpeed))
            {
                float a = e.Attackspeed;
                e.attackspeed = a + a * buffs.BuffValue(MapBuffIds.MonsterAttackSpeed) * buffs.BuffNum(MapBuffIds.MonsterAttackSpeed) / 100f;
            }
        }

        if (e.enemytype == 1)
        {
            D *= w / 5f + 1f;
            H *= w / 5f + 2f;
        }
        else if (e.enemytype == 2)
        {
            e.speed = e.Speed * 0.5f;
            D *= w / 5f + 2f;
            H *= w / 5f + 7f;
        }

        e.hp_max = (int)MathF.Truncate(H);
        e.hp = e.hp_max;
        e.damage = Horm(e, D);
        e.ex = row.ex;
    }

    /// <summary>
    /// The hit packet for raw damage <paramref name="d"/>: map buffs 0 and 7 … 10 add to it and split it into
    /// channels, then the hero's armour and resistances (read now, once) reduce it — or, when the hero holds talent
    /// 混沌之躯, the hero's chaos resistance alone reduces every channel.
    /// </summary>
    public static Damagetype Horm(Enemy e, float d)
    {
        var buffs = e.Scene.Get<MapbuffC>();
        float F = 0, I = 0, L = 0, C = 0;
        if (buffs != null)
        {
            if (buffs.HoldsBuff(MapBuffIds.MonsterAttack)) d += buffs.BuffNum(MapBuffIds.MonsterAttack) * buffs.BuffValue(MapBuffIds.MonsterAttack) / 100f * d;
            if (buffs.HoldsBuff(MapBuffIds.FireAttack)) F = d * (buffs.BuffNum(MapBuffIds.FireAttack) * buffs.BuffValue(MapBuffIds.FireAttack) / 100f);
            if (buffs.HoldsBuff(MapBuffIds.FrostAttack)) I = d * (buffs.BuffNum(MapBuffIds.FrostAttack) * buffs.BuffValue(MapBuffIds.FrostAttack) / 100f);
            if (buffs.HoldsBuff(MapBuffIds.LightningAttack)) L = d * (buffs.BuffNum(MapBuffIds.LightningAttack) * buffs.BuffValue(MapBuffIds.LightningAttack) / 100f);
            if (buffs.HoldsBuff(MapBuffIds.ChaosAttack)) C = d * (buffs.BuffNum(MapBuffIds.ChaosAttack) * buffs.BuffValue(MapBuffIds.ChaosAttack) / 100f);
        }
        var h = e.hero;
        // 混沌之躯 is a talent of the hero (lit on the talent tree), not a map buff: no map-buff row has its id.
        bool chaosOnly = h != null && h.HoldsTalent(TalentIds.ChaosBody);
        float A = h?.Armor ?? 0f;
        float sod = h?.Sodresist ?? 0f;
        if (chaosOnly)
        {
            float k = (100f - sod) / 100f;
            return new Damagetype(d * k, F * k, I * k, L * k, C * k);
        }
        float hr = h?.Hresist ?? 0f, br = h?.Bresist ?? 0f, sr = h?.Sresist ?? 0f;
        return new Damagetype(
            d * (1f - A / (A + 200f)),
            F * (100f - MathF.Max(hr - e.hpierce, 0f)) / 100f,
            I * (100f - MathF.Max(br - e.bpierce, 0f)) / 100f,
            L * (100f - MathF.Max(sr - e.spierce, 0f)) / 100f,
            C * (100f - sod) / 100f);
    }

}
