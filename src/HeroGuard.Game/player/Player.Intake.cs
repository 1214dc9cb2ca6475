using HeroGuard.Engine;
using HeroGuard.Engine.Physics;
using HeroGuard.Engine.Rendering;
using HeroGuard.Engine.Routines;
using HeroGuard.Game.battle;
using HeroGuard.Game.enemies;
using HeroGuard.Game.skills;

namespace HeroGuard.Game.player;

// Taking hits: block, dodge, allies, mana shield, the shield pool, health, death, the hit-driven talent routines
// and what the hero's area touches.
public sealed partial class Player : RenwuInst
{
    /// <summary>Seconds the recently-hurt state lasts after a hit.</summary>
    public const float RecentHurtSeconds = 4f;

    /// <summary>Seconds of each half of the health-bar flash.</summary>
    public const float FlashSeconds = 0.5f;

    private static readonly WaitSeconds TwoSeconds = new(2f);
    private static readonly WaitSeconds TwentySeconds = new(20f);
    private static readonly WaitSeconds FiveSeconds = new(5f);
    private readonly List<SpriteRenderer> _modelSprites = new();

    /// <summary>Applies a hit. Block, dodge and the shield apply only to monsters' hits; returns whether the hero still lives.</summary>
    public bool HpUpdate(Damagetype damage, SceneObject? source, SkillData? slot)
    {
        if (talent117 == 1) return hp > 0f;
        float before = hp + sp;
        int d = (int)damage.Sum();
        var monster = source != null ? MonsterOf(source) : null;
        if (monster != null)
        {
            if (Block >= Random.Range(1, 101))
            {
                ShowWord("格挡");
                if (HoldsTalent(66)) hp += Hp_max * 0.05f;
                if (HoldsTalent(94)) monster.HpUpdate(new Damagetype(Armor * 0.5f, 0f, 0f, 0f, 0f), SceneObject, null);
                if (HoldsTalent(96)) Scene.Get<SkillManager>()?.Skill_102(monster.SceneObject);
                return hp > 0f;
            }
            if (Dodge > Random.Range(1, 101))
            {
                ShowWord("闪避");
                return hp > 0f;
            }
            damageAccumulator += d;
            talent68num++;
            talent99num++;
            recentinjure = true;
            if (HoldsTalent(117) && talent117 == 0) Talent117Start();
            recentinjureTime = RecentHurtSeconds;

            float remaining = d;
            if (HoldsTalent(113)) remaining = AlliesTakeTheBlow(remaining);
            if (HoldsTalent(124))
            {
                float m = MathF.Min(MathF.Ceiling(remaining * 0.3f), mp);
                mp -= MathF.Truncate(m);
                remaining -= MathF.Truncate(m);
            }
            if (sp > 0f)
            {
                sp -= remaining;
                if (sp < 0f)
                {
                    hp += sp;
                    sp = 0f;
                }
            }
            else
            {
                hp -= remaining;
            }

            if (hormRoutine1 != null && hormRoutine1.IsRunning)
            {
                hormRoutine1.Stop();
                hormRoutine1 = null;
            }
            if ((hormRoutine == null || !hormRoutine.IsRunning) && meta.Setting.ValuesOf(Scene).HitFlashes)
                hormRoutine = StartRoutine(nameof(HpImgUpdate), HpImgUpdate());
        }
        else
        {
            float left = d;
            if (HoldsTalent(124))
            {
                float m = MathF.Min(left * 0.3f, mp);
                mp -= MathF.Truncate(m);
                left -= MathF.Truncate(m);
            }
            hp -= left;
            if (left != 0f) damageAccumulator += left;
        }
        Scene.Get<FightManager>()?.recap?.Took(monster != null ? monster.id : -1, before - MathF.Max(hp, 0f) - sp);
        // A hit arriving after death (a projectile already in flight) must not end the run a second time.
        if (hp <= 0f && state != StateDead) Death();
        return hp > 0f;
    }

    /// <summary>The hero dies: state 99, no mana, the display refreshed, the death pose, normal speed and the game-over screen.</summary>
    public void Death()
    {
        state = StateDead;
        mp = 0f;
        UI();
        if (anim == null) return;
        anim.SetBool("Death", true);
        Time.TimeScale = 1f;
        Scene.Get<FightManager>()?.Gameover();
    }

    /// <summary>Begins (or restarts) talent 117's 2-second invulnerability and its 20-second cooldown; also called on revive.</summary>
    public void Talent117Start()
    {
        StopRoutine(nameof(Talent117));
        talent117 = 1;
        StartRoutine(nameof(Talent117), Talent117());
    }

    /// <summary>Begins the two routines of talent 99 (hit stacks and their expiry); called when the talent is first taken.</summary>
    public void Talent_99()
    {
        StartRoutine(nameof(Talent99), Talent99());
        StartRoutine(nameof(Talent99_1), Talent99_1());
    }

    /// <summary>First touch of the hero's area: a pickup starts flying in; a monster under talent 106 loses 30 of each element resistance.</summary>
    protected override void OnTriggerEnter(TriggerArea other)
    {
        var go = other.Body;
        if (go.Tag == "ExObj")
        {
            CollectPickup(go);
            return;
        }
        if (go.Tag != "Enemy" || !HoldsTalent(106)) return;
        var e = go.GetComponent<Enemy>();
        if (e == null) return;
        e.Hresist = e.hresist - ResistShift;
        e.Bresist = e.bresist - ResistShift;
        e.Sresist = e.sresist - ResistShift;
    }

    /// <summary>Every physics step a monster keeps touching the hero: talent 108 sets it burning, chilled and electrified; talent 107 makes it element-vulnerable.</summary>
    protected override void OnTriggerStay(TriggerArea other)
    {
        var go = other.Body;
        if (go.Tag != "Enemy") return;
        bool all = HoldsTalent(108), vulnerable = HoldsTalent(107);
        if (!all && !vulnerable) return;
        var e = go.GetComponent<Enemy>();
        if (e == null) return;
        if (all)
        {
            e.AnomalyAdd(0);
            e.AnomalyAdd(1);
            e.AnomalyAdd(2);
        }
        if (vulnerable) e.AnomalyAdd(3);
    }

    /// <summary>A monster stops touching the hero: under talent 106 it gets 30 of each element resistance back, counted from the clamped value.</summary>
    protected override void OnTriggerExit(TriggerArea other)
    {
        var go = other.Body;
        if (go.Tag != "Enemy" || !HoldsTalent(106)) return;
        var e = go.GetComponent<Enemy>();
        if (e == null) return;
        e.Hresist = e.hresist + ResistShift;
        e.Bresist = e.bresist + ResistShift;
        e.Sresist = e.sresist + ResistShift;
    }

    /// <summary>How much talent 106 lowers a touching monster's element resistances.</summary>
    public const int ResistShift = 30;

    // A pickup touched: it flies to the hero and pays on arrival.
    private static void CollectPickup(SceneObject pickup)
    {
        var orb = pickup.GetComponent<ExpPoint>();
        orb?.Show1(orb.id);
    }

    private static Enemy? MonsterOf(SceneObject source) => source.GetComponent<Enemy>();

    // Talent 113: the allies of the summoning slots, in slot order, take the blow one after another until one
    // survives it; what none of them covers is returned.
    private float AlliesTakeTheBlow(float remaining)
    {
        var slots = Scene.Get<SkillManager>()?.skilldata;
        if (slots == null) return remaining;
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot.skill.stype == null || !slot.skill.stype.Contains(8)) continue;
            var allies = slot.skilllis;
            for (int j = 0; j < allies.Count; j++)
            {
                if (remaining <= 0f) return 0f;
                var ally = allies[j].GetComponent<Summoner>();
                // An ally already out of life (it leaves at its next tick) covers nothing; taking its negative life
                // as cover would make the blow larger.
                if (ally == null || ally.hp <= 0) continue;
                float left = ally.hp - remaining;
                // Life is kept in whole seconds; what is left of it is rounded down.
                ally.hp = (int)MathF.Floor(left);
                if (left > 0f) return 0f;
                remaining = -left;
            }
        }
        return remaining;
    }

    private IEnumerator<object?> Talent117()
    {
        SetModelAlpha(0.5f);
        yield return TwoSeconds;
        talent117 = 2;
        SetModelAlpha(1f);
        yield return TwentySeconds;
        talent117 = 0;
    }

    private void SetModelAlpha(float a)
    {
        if (uniRoot == null || uniRoot.ChildCount == 0) return;
        _modelSprites.Clear();
        uniRoot.GetChild(0).SceneObject.GetComponentsInChildren(_modelSprites, includeInactive: true);
        foreach (var s in _modelSprites) s.Color = s.Color.WithAlpha(a);
    }

    private IEnumerator<object?> Talent99()
    {
        var tenHits = new WaitUntil(() => talent99num > 9);
        while (true)
        {
            yield return tenHits;
            talent99num = 0;
            talent99num_1 += 1;
        }
    }

    private IEnumerator<object?> Talent99_1()
    {
        var stacked = new WaitUntil(() => talent99num_1 > 0);
        while (true)
        {
            yield return stacked;
            yield return FiveSeconds;
            talent99num_1 -= 1;
        }
    }

    /// <summary>The health-bar flash: to opaque red and back over 0.5 s each, then the fade-out.</summary>
    private IEnumerator<object?> HpImgUpdate()
    {
        if (hormImg != null)
        {
            var c = hormImg.Color;
            var red = new Color(1f, 0f, 0f, 1f);
            for (float t = 0f; t < FlashSeconds;)
            {
                t += Time.FrameDelta;
                hormImg.Color = Color.Lerp(c, red, MathF.Min(t / FlashSeconds, 1f));
                yield return Wait.Frame;
            }
            for (float t = 0f; t < FlashSeconds;)
            {
                t += Time.FrameDelta;
                hormImg.Color = Color.Lerp(red, c, MathF.Min(t / FlashSeconds, 1f));
                yield return Wait.Frame;
            }
        }
        hormRoutine = null;
        hormRoutine1 = StartRoutine(nameof(HpImgUpdate1), HpImgUpdate1());
    }

    /// <summary>The flash's fade-out to transparent red over 0.5 s.</summary>
    private IEnumerator<object?> HpImgUpdate1()
    {
        if (hormImg != null)
        {
            var c = hormImg.Color;
            var clear = new Color(1f, 0f, 0f, 0f);
            for (float t = 0f; t < FlashSeconds;)
            {
                t += Time.FrameDelta;
                hormImg.Color = Color.Lerp(c, clear, MathF.Min(t / FlashSeconds, 1f));
                yield return Wait.Frame;
            }
        }
        hormRoutine1 = null;
    }
}
