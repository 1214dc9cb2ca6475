using System.Collections.Concurrent;
using System.Globalization;
using HeroGuard.Engine;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.player;
using HeroGuard.Game.skills;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.enemies;

/// <summary>
/// What one monster takes from a hit: armour, resistances, criticals and the talent and status factors, the kill
/// threshold, the stagger and the element status a hit may start; and the damage numbers shown over it every half
/// second.
/// </summary>
internal sealed class EnemyDamage
{
    private readonly Enemy _e;

    // Next game time a damage number may be shown.
    private long _nextNumber;

    public EnemyDamage(Enemy enemy) => _e = enemy;

    /// <summary>Game time the next damage number falls due.</summary>
    public long NextNumber => _nextNumber;

    /// <summary>
    /// Applies a hit of <paramref name="hit"/> from <paramref name="source"/> (the hero or none) cast by
    /// <paramref name="slot"/> (or none); returns whether the monster is still alive.
    /// </summary>
    public bool Take(Damagetype hit, SceneObject? source, SkillData? slot)
    {
        if (_e.state == 99) return true;
        var d = hit;
        var striker = source?.GetComponent<Player>();
        if (slot != null && source != null) d = FullPath(d, striker, slot);

        float S = d.Sum();
        float T = 0f;
        if (striker != null)
        {
            if (striker.attribute.id == Enemy.ExecutionerCharacter) T = MathF.Truncate(0.1f * _e.Hp_max);
            if (_e.Electrification) S *= 1.2f;
        }
        float before = _e.hp;
        _e.hp -= S;
        // The recap counts the health a hit took, not what it would have taken from a fuller monster.
        if (before > 0f) _e.Scene.Get<FightManager>()?.recap?.Dealt(slot != null ? slot.id : RunRecap.NoSkill, MathF.Min(S, before));

        if (_e.enemytype == 0 && slot != null && S >= 0.1f * _e.Hp_max && !slot.HasTag(SkillTags.Frost)) _e.anim?.SetTrigger("Stun");
        _e.damageAccumulator += S;

        if (_e.hp > T)
        {
            float e = 0.1f * _e.Hp_max;
            if (d.hd >= e) _e.AnomalyAdd(0);
            else if (d.bd >= e) _e.AnomalyAdd(1);
            else if (d.sd >= e) _e.AnomalyAdd(2);
        }

        if (_e.Ignite && _e.Scene.Get<SkillManager>()?.OwnedSlot(SkillIds.FlameAura) is { } burner) T = MathF.Truncate((burner.lv / 100f + 0.06f) * _e.Hp_max);

        if (_e.hp <= T && _e.state != 99)
        {
            _e.state = 99;
            _e.Death();
            _e.DeathUP(slot);
        }
        return _e.hp > T;
    }

    // Steps of a hit that names both its slot and its source.
    private Damagetype FullPath(Damagetype d, Player? striker, SkillData slot)
    {
        if (_e.id == Enemy.ConvertibleId && slot.HasUpgrade(3))
        {
            // Physical turns into the element this monster pierces least; ties go to fire, then frost.
            if (_e.hpierce <= _e.bpierce && _e.hpierce <= _e.spierce) d.hd += d.wd;
            else if (_e.bpierce <= _e.spierce) d.bd += d.wd;
            else d.sd += d.wd;
            d.wd = 0f;
        }

        float a = _e.Armor;
        if (striker != null)
        {
            if (_e.id == Enemy.ConvertibleId && striker.HoldsTalent(TalentIds.BoneBreaker)) a *= 1f - striker.TalentNum(TalentIds.BoneBreaker) * Info.T(TalentIds.BoneBreaker) / 100f;
            if (_e.id == Enemy.ArmouredId && striker.HoldsTalent(TalentIds.DragonSlayer)) a *= 1f - striker.TalentNum(TalentIds.DragonSlayer) * Info.T(TalentIds.DragonSlayer) / 100f;
        }
        // Enough stacks of those talents would take the armour below zero, and at −200 the formula divides by zero.
        if (a < 0f) a = 0f;
        d.wd *= 1f - a / (a + 200f);

        float hpen = striker?.Hpierce ?? 0, bpen = striker?.Bpierce ?? 0, spen = striker?.Spierce ?? 0;
        float r = _e.hresist - hpen;
        if (_e.id == Enemy.FireproofId && striker != null) r -= striker.TalentNum(TalentIds.FlameBreaker) * Info.T(TalentIds.FlameBreaker);
        d.hd *= (100f - Math.Clamp(r, 0f, 70f)) / 100f;
        d.bd *= (100f - Math.Clamp(_e.bresist - bpen, 0f, 70f)) / 100f;
        d.sd *= (100f - Math.Clamp(_e.sresist - spen, 0f, 70f)) / 100f;

        if (striker != null)
        {
            int roll = _e.Random.Range(0, 100);
            if (striker.attribute.id == Enemy.ExecutionerCharacter && !_e.hasBeenAttacked)
            {
                _e.hasBeenAttacked = true;
                roll = -1;
            }
            if (striker.Criticalhitrate > roll) d = d * (striker.Criticaldamage / 100f + 1.5f);
        }

        if (_e.Vulnerabilityelement)
        {
            d.hd *= 1.2f;
            d.bd *= 1.2f;
            d.sd *= 1.2f;
        }

        if (striker != null && (striker.HoldsTalent(TalentIds.RangedPressure) || striker.HoldsTalent(TalentIds.CloseBurst)))
        {
            var h = striker.Transform.Position;
            var m = _e.Transform.Position;
            float dist = MathF.Sqrt((h.X - m.X) * (h.X - m.X) + (h.Y - m.Y) * (h.Y - m.Y));
            if (striker.HoldsTalent(TalentIds.RangedPressure)) d = d * (1f + MathF.Min(dist / 15f, 0.4f));
            if (striker.HoldsTalent(TalentIds.CloseBurst))
            {
                float w = 1f - dist;
                if (w >= 0f) d = d * (1f + 0.3f * MathF.Min(w, 1f));
            }
        }
        return d;
    }

    /// <summary>Starts the half-second clock of the damage numbers again.</summary>
    public void RestartNumbers() => _nextNumber = _e.Time.GameTicks + GameTime.WaitTicks(Enemy.NumberSeconds);

    /// <summary>Every half second: the damage gathered since the last number, shown over the monster.</summary>
    public void NumberClock()
    {
        if (_e.Time.GameTicks < _nextNumber) return;
        // In performance mode nothing is shown and the sum keeps growing until the mode ends.
        if (Enemy.PerformanceMode(_e.Scene)) return;
        RestartNumbers();
        if (_e.damageAccumulator == 0f) return;
        var pools = _e.Scene.Get<CreatManager>();
        // With damage numbers turned off in the settings the sum is dropped unseen.
        if (pools != null && pools.damageText != null && meta.Setting.ValuesOf(_e.Scene).DamageNumbers)
        {
            int whole = (int)MathF.Abs(_e.damageAccumulator);
            pools.TextPop().GetComponent<UIDamageText>()?.Show(_e.Transform, _e.damageAccumulator > 0f ? 1 : 0, NumberText(whole));
        }
        _e.damageAccumulator = 0f;
    }

    // Number texts are made once per value for the whole process (every scene reads them, on any thread), so a
    // steady fight allocates nothing for them.
    private static readonly ConcurrentDictionary<int, string> Numbers = new();

    private static string NumberText(int value)
    {
        if (Numbers.TryGetValue(value, out var s)) return s;
        s = value.ToString(CultureInfo.InvariantCulture);
        if (Numbers.Count < 100000) Numbers.TryAdd(value, s);
        return s;
    }
}
