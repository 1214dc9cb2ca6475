using System.Collections.Concurrent;
using System.Globalization;
using HeroGuard.Engine;
using HeroGuard.Engine.Rendering;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.player;
using HeroGuard.Game.skills;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.enemies;

// Taking a hit: armour, resistances, criticals and the talent and status factors, the kill threshold, the
// stagger and the element status a hit may start.
public sealed partial class Enemy
{
    /// <summary>Monster id the conversion of skill 3's third upgrade and talent 47 act against.</summary>
    public const int ConvertibleId = MonsterIds.Skeleton;
    /// <summary>Monster id talent 140 lowers the armour of.</summary>
    public const int ArmouredId = 13;
    /// <summary>Monster id talent 135 lowers the fire resistance of.</summary>
    public const int FireproofId = MonsterIds.FlameDemon;
    /// <summary>Starting character whose hits kill at 10 % and whose first full hit on each monster is critical.</summary>
    public const int ExecutionerCharacter = CharacterIds.Assassin;

    /// <summary>
    /// The damage interface: applies a hit of <paramref name="_damage"/> from <paramref name="source"/> (the hero or
    /// none) cast by <paramref name="slot"/> (or none). Armour, resistances and criticals apply only when both are
    /// given. Returns whether the monster is still alive; a hit on a dead monster changes nothing and returns true.
    /// </summary>
    public bool HpUpdate(Damagetype _damage, SceneObject? source, SkillData? slot)
    {
        if (state == 99) return true;
        var d = _damage;
        var striker = source?.GetComponent<Player>();
        if (slot != null && source != null) d = FullPath(d, striker, slot);

        float S = d.Sum();
        float T = 0f;
        if (striker != null)
        {
            if (striker.attribute.id == ExecutionerCharacter) T = MathF.Truncate(0.1f * Hp_max);
            if (Electrification) S *= 1.2f;
        }
        float before = hp;
        hp -= S;
        // The recap counts the health a hit took, not what it would have taken from a fuller monster.
        if (before > 0f) Scene.Get<FightManager>()?.recap?.Dealt(slot != null ? slot.id : RunRecap.NoSkill, MathF.Min(S, before));

        if (enemytype == 0 && slot != null && S >= 0.1f * Hp_max && !slot.HasTag(SkillTags.Frost)) anim?.SetTrigger("Stun");
        damageAccumulator += S;

        if (hp > T)
        {
            float e = 0.1f * Hp_max;
            if (d.hd >= e) AnomalyAdd(0);
            else if (d.bd >= e) AnomalyAdd(1);
            else if (d.sd >= e) AnomalyAdd(2);
        }

        if (Ignite && Scene.Get<SkillManager>()?.OwnedSlot(SkillIds.FlameAura) is { } burner) T = MathF.Truncate((burner.lv / 100f + 0.06f) * Hp_max);

        if (hp <= T && state != 99)
        {
            state = 99;
            Death();
            DeathUP(slot);
        }
        return hp > T;
    }

    // Steps of a hit that names both its slot and its source.
    private Damagetype FullPath(Damagetype d, Player? striker, SkillData slot)
    {
        if (id == ConvertibleId && slot.HasUpgrade(3))
        {
            // Physical turns into the element this monster pierces least; ties go to fire, then frost.
            if (hpierce <= bpierce && hpierce <= spierce) d.hd += d.wd;
            else if (bpierce <= spierce) d.bd += d.wd;
            else d.sd += d.wd;
            d.wd = 0f;
        }

        float a = Armor;
        if (striker != null)
        {
            if (id == ConvertibleId && striker.HoldsTalent(TalentIds.BoneBreaker)) a *= 1f - striker.TalentNum(TalentIds.BoneBreaker) * Info.T(TalentIds.BoneBreaker) / 100f;
            if (id == ArmouredId && striker.HoldsTalent(TalentIds.DragonSlayer)) a *= 1f - striker.TalentNum(TalentIds.DragonSlayer) * Info.T(TalentIds.DragonSlayer) / 100f;
        }
        // Enough stacks of those talents would take the armour below zero, and at −200 the formula divides by zero.
        if (a < 0f) a = 0f;
        d.wd *= 1f - a / (a + 200f);

        float hpen = striker?.Hpierce ?? 0, bpen = striker?.Bpierce ?? 0, spen = striker?.Spierce ?? 0;
        float r = hresist - hpen;
        if (id == FireproofId && striker != null) r -= striker.TalentNum(TalentIds.FlameBreaker) * Info.T(TalentIds.FlameBreaker);
        d.hd *= (100f - Math.Clamp(r, 0f, 70f)) / 100f;
        d.bd *= (100f - Math.Clamp(bresist - bpen, 0f, 70f)) / 100f;
        d.sd *= (100f - Math.Clamp(sresist - spen, 0f, 70f)) / 100f;

        if (striker != null)
        {
            int roll = Random.Range(0, 100);
            if (striker.attribute.id == ExecutionerCharacter && !hasBeenAttacked)
            {
                hasBeenAttacked = true;
                roll = -1;
            }
            if (striker.Criticalhitrate > roll) d = d * (striker.Criticaldamage / 100f + 1.5f);
        }

        if (Vulnerabilityelement)
        {
            d.hd *= 1.2f;
            d.bd *= 1.2f;
            d.sd *= 1.2f;
        }

        if (striker != null && (striker.HoldsTalent(TalentIds.RangedPressure) || striker.HoldsTalent(TalentIds.CloseBurst)))
        {
            var h = striker.Transform.Position;
            var m = Transform.Position;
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

    /// <summary>Adds <paramref name="x"/> to the damage the next damage number shows.</summary>
    public void AddDamage(float x) => damageAccumulator += x;

    /// <summary>
    /// Tints the model: −1 white, 0 red, 1 the chill's blue, 2 magenta; other kinds leave it as it is. The rank
    /// marks keep their own colours.
    /// </summary>
    public void ApplyColorToSprites(int kind)
    {
        Color c;
        switch (kind)
        {
            case -1: c = White; break;
            case 0: c = new Color(1f, 0f, 0f, 1f); break;
            case 1: c = ChillTint; break;
            case 2: c = new Color(1f, 0f, 1f, 1f); break;
            default: return;
        }
        // The model's body carries its animator: every sprite from there down is the creature itself.
        var body = anim?.SceneObject;
        // A chill renewed on every hit would repaint the same colour again and again.
        if (body == null || kind == _tint) return;
        _tint = kind;
        Tint(body.Transform, c);
    }

    // Colours every sprite of the subtree, active or not, but the rank marks. Walked in place rather than gathered
    // into a list: a list kept per monster would grow the first time each monster is chilled.
    private static void Tint(Transform t, Color c)
    {
        var go = t.SceneObject;
        var name = go.Name;
        if (name != "Aura" && name != "Badge")
        {
            var parts = go.Components;
            for (int i = 0; i < parts.Count; i++)
                if (parts[i] is SpriteRenderer s && !s.IsDestroyed) s.Color = c;
        }
        var kids = t.Children;
        for (int i = 0; i < kids.Count; i++) Tint(kids[i], c);
    }

    private static readonly Color White = new(1f, 1f, 1f, 1f);

    /// <summary>The colour of a chilled monster's sprites.</summary>
    public static readonly Color ChillTint = new(0.25f, 0.3f, 1f, 1f);

    // The tint the current model wears; a fresh model wears none (white).
    private int _tint = -1;

    /// <summary>Seconds between two damage numbers of one monster.</summary>
    public const float NumberSeconds = 0.5f;

    private long _nextNumber;

    // Every half second: the damage gathered since the last number, shown over the monster.
    private void NumberClock()
    {
        if (Time.GameTicks < _nextNumber) return;
        // In performance mode nothing is shown and the sum keeps growing until the mode ends.
        if (PerformanceMode(Scene)) return;
        _nextNumber = Time.GameTicks + GameTime.WaitTicks(NumberSeconds);
        if (damageAccumulator == 0f) return;
        var pools = Scene.Get<CreatManager>();
        // With damage numbers turned off in the settings the sum is dropped unseen.
        if (pools != null && pools.damageText != null && meta.Setting.ValuesOf(Scene).DamageNumbers)
        {
            int whole = (int)MathF.Abs(damageAccumulator);
            pools.TextPop().GetComponent<UIDamageText>()?.Show(Transform, damageAccumulator > 0f ? 1 : 0, NumberText(whole));
        }
        damageAccumulator = 0f;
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
