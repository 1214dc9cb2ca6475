using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.skills;

namespace HeroGuard.Game.enemies;

// Statistics: the clamped reads, the set-up from the monster table, and the hit packet.
public sealed partial class Enemy
{
    /// <summary>Move speed as a whole number: the speed kept within 1 … 100, times 0.6 while chilled.</summary>
    public float Speed
    {
        get => MathF.Truncate(Math.Clamp(speed, 1f, 100f) * (Iceretardation ? 0.6f : 1f));
        set => speed = value;
    }

    /// <summary>Armour kept within 0 … 999999.</summary>
    public int Armor
    {
        get => Math.Clamp(armor, 0, 999999);
        set => armor = value;
    }

    /// <summary>Maximum health kept within 0 … 999999.</summary>
    public int Hp_max
    {
        get => Math.Clamp(hp_max, 0, 999999);
        set => hp_max = value;
    }

    /// <summary>Fire resistance kept within 0 … 70.</summary>
    public int hresist
    {
        get => Math.Clamp(Hresist, 0, 70);
        set => Hresist = value;
    }

    /// <summary>Frost resistance kept within 0 … 70.</summary>
    public int bresist
    {
        get => Math.Clamp(Bresist, 0, 70);
        set => Bresist = value;
    }

    /// <summary>Lightning resistance kept within 0 … 70.</summary>
    public int sresist
    {
        get => Math.Clamp(Sresist, 0, 70);
        set => Sresist = value;
    }

    /// <summary>Attack-speed factor, times 0.6 while chilled.</summary>
    public float Attackspeed
    {
        get => attackspeed * (Iceretardation ? 0.6f : 1f);
        set => attackspeed = value;
    }

    /// <summary>
    /// (Re)computes the statistics from the monster's table row, scaled by the wave, the difficulty, the map buffs
    /// and the rank, and the hit packet against the hero as the hero is now.
    /// </summary>
    public void SetData()
    {
        var row = Info.GetEnemyData(id);
        var buffs = Scene.Get<MapbuffC>();
        int diff = buffs?.mapdiffect ?? 0;
        float w = Scene.Get<FightManager>()?.Wave ?? 0f;

        Hresist = row.hresist;
        Bresist = row.bresist;
        Sresist = row.sresist;
        armor = row.armor;
        speed = row.speed;
        scope = row.scope;
        times = row.attackspeed;

        Statuses.Clear();

        skill.Clear();
        if (row.skill != null)
            for (int i = 0; i < row.skill.Count; i++) skill.Add(new Skilllv(row.skill[i]));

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
            speed = Speed * 1.3f;
        }
        speed = Speed + MathF.Truncate(w / 5f);
        H = (H + w) * (w / 10f + 1f);

        if (buffs != null)
        {
            if (buffs.HoldsBuff(MapBuffIds.MonsterHealth)) H += buffs.BuffNum(MapBuffIds.MonsterHealth) * buffs.BuffValue(MapBuffIds.MonsterHealth) / 100f * H;
            if (buffs.HoldsBuff(MapBuffIds.MonsterSpeed))
            {
                float s = Speed;
                speed = s + s * buffs.BuffValue(MapBuffIds.MonsterSpeed) * buffs.BuffNum(MapBuffIds.MonsterSpeed) / 100f;
            }
            if (buffs.HoldsBuff(MapBuffIds.MonsterResistances))
            {
                int add = (int)(buffs.BuffNum(MapBuffIds.MonsterResistances) * buffs.BuffValue(MapBuffIds.MonsterResistances));
                Hresist = hresist + add;
                Bresist = bresist + add;
                Sresist = sresist + add;
            }
            if (buffs.HoldsBuff(MapBuffIds.ElementPierce))
            {
                int pierce = (int)(buffs.BuffNum(MapBuffIds.ElementPierce) * buffs.BuffValue(MapBuffIds.ElementPierce));
                hpierce = pierce;
                bpierce = pierce;
                spierce = pierce;
            }
            if (buffs.HoldsBuff(MapBuffIds.MonsterAttackSpeed))
            {
                float a = Attackspeed;
                attackspeed = a + a * buffs.BuffValue(MapBuffIds.MonsterAttackSpeed) * buffs.BuffNum(MapBuffIds.MonsterAttackSpeed) / 100f;
            }
        }

        if (enemytype == 1)
        {
            D *= w / 5f + 1f;
            H *= w / 5f + 2f;
        }
        else if (enemytype == 2)
        {
            speed = Speed * 0.5f;
            D *= w / 5f + 2f;
            H *= w / 5f + 7f;
        }

        hp_max = (int)MathF.Truncate(H);
        hp = hp_max;
        damage = Horm(D);
        ex = row.ex;
    }

    /// <summary>
    /// The hit packet for raw damage <paramref name="d"/>: map buffs 0 and 7 … 10 add to it and split it into
    /// channels, then the hero's armour and resistances (read now, once) reduce it — or, when the hero holds talent
    /// 混沌之躯, the hero's chaos resistance alone reduces every channel.
    /// </summary>
    public Damagetype Horm(float d)
    {
        var buffs = Scene.Get<MapbuffC>();
        float F = 0, I = 0, L = 0, C = 0;
        if (buffs != null)
        {
            if (buffs.HoldsBuff(MapBuffIds.MonsterAttack)) d += buffs.BuffNum(MapBuffIds.MonsterAttack) * buffs.BuffValue(MapBuffIds.MonsterAttack) / 100f * d;
            if (buffs.HoldsBuff(MapBuffIds.FireAttack)) F = d * (buffs.BuffNum(MapBuffIds.FireAttack) * buffs.BuffValue(MapBuffIds.FireAttack) / 100f);
            if (buffs.HoldsBuff(MapBuffIds.FrostAttack)) I = d * (buffs.BuffNum(MapBuffIds.FrostAttack) * buffs.BuffValue(MapBuffIds.FrostAttack) / 100f);
            if (buffs.HoldsBuff(MapBuffIds.LightningAttack)) L = d * (buffs.BuffNum(MapBuffIds.LightningAttack) * buffs.BuffValue(MapBuffIds.LightningAttack) / 100f);
            if (buffs.HoldsBuff(MapBuffIds.ChaosAttack)) C = d * (buffs.BuffNum(MapBuffIds.ChaosAttack) * buffs.BuffValue(MapBuffIds.ChaosAttack) / 100f);
        }
        var h = hero;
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
            F * (100f - MathF.Max(hr - hpierce, 0f)) / 100f,
            I * (100f - MathF.Max(br - bpierce, 0f)) / 100f,
            L * (100f - MathF.Max(sr - spierce, 0f)) / 100f,
            C * (100f - sod) / 100f);
    }
}
