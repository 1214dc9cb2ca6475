using HeroGuard.Engine;
using HeroGuard.Engine.Rendering;
using HeroGuard.Engine.Routines;
using HeroGuard.Engine.UI;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.enemies;
using HeroGuard.Game.skills;

namespace HeroGuard.Game.player;

/// <summary>
/// The hero's damage intake: block, dodge, allies, the mana shield, the shield pool and health, the health-bar flash
/// and the hit-driven talent routines. The pools and counters stay on <see cref="Player"/>, where the game reads
/// them; the hero keeps <see cref="Player.HpUpdate"/> and hands the hit here. Routines run as the hero's own.
/// </summary>
internal sealed class HeroIntake
{
    private static readonly WaitSeconds TwoSeconds = new(2f);
    private static readonly WaitSeconds TwentySeconds = new(20f);
    private static readonly WaitSeconds FiveSeconds = new(5f);

    private readonly Player _p;
    private readonly List<SpriteRenderer> _modelSprites = new();

    public HeroIntake(Player hero) => _p = hero;

    /// <summary>Applies a hit. Block, dodge and the shield apply only to monsters' hits; returns whether the hero still lives.</summary>
    public bool Take(Damagetype damage, SceneObject? source)
    {
        if (_p.talent117 == 1) return _p.hp > 0f;
        float before = _p.hp + _p.sp;
        int d = (int)damage.Sum();
        var monster = source != null ? MonsterOf(source) : null;
        if (monster != null)
        {
            if (_p.Block >= _p.Random.Range(1, 101))
            {
                _p.ShowWord("格挡");
                if (_p.HoldsTalent(TalentIds.BlockHeal)) _p.hp += _p.Hp_max * 0.05f;
                if (_p.HoldsTalent(TalentIds.ShieldBash)) monster.HpUpdate(new Damagetype(_p.Armor * 0.5f, 0f, 0f, 0f, 0f), _p.SceneObject, null);
                if (_p.HoldsTalent(TalentIds.ThunderRiposte)) _p.Scene.Get<SkillManager>()?.Skill_102(monster.SceneObject);
                return _p.hp > 0f;
            }
            if (_p.Dodge > _p.Random.Range(1, 101))
            {
                _p.ShowWord("闪避");
                return _p.hp > 0f;
            }
            _p.damageAccumulator += d;
            _p.talent68num++;
            _p.talent99num++;
            _p.recentinjure = true;
            if (_p.HoldsTalent(TalentIds.HolyWard) && _p.talent117 == 0) _p.Talent117Start();
            _p.recentinjureTime = Player.RecentHurtSeconds;

            float remaining = d;
            if (_p.HoldsTalent(TalentIds.Devotion)) remaining = AlliesTakeTheBlow(remaining);
            if (_p.HoldsTalent(TalentIds.ManaShield))
            {
                float m = MathF.Min(MathF.Ceiling(remaining * 0.3f), _p.mp);
                _p.mp -= MathF.Truncate(m);
                remaining -= MathF.Truncate(m);
            }
            if (_p.sp > 0f)
            {
                _p.sp -= remaining;
                if (_p.sp < 0f)
                {
                    _p.hp += _p.sp;
                    _p.sp = 0f;
                }
            }
            else
            {
                _p.hp -= remaining;
            }

            if (_p.hormRoutine1 != null && _p.hormRoutine1.IsRunning)
            {
                _p.hormRoutine1.Stop();
                _p.hormRoutine1 = null;
            }
            // With no flash image (a scene without the hud) there is nothing to flash, and no routine is started for it.
            if (_p.hormImg != null && (_p.hormRoutine == null || !_p.hormRoutine.IsRunning) && meta.Setting.ValuesOf(_p.Scene).HitFlashes)
                _p.hormRoutine = _p.StartRoutine(nameof(HpImgUpdate), HpImgUpdate());
        }
        else
        {
            float left = d;
            if (_p.HoldsTalent(TalentIds.ManaShield))
            {
                float m = MathF.Min(left * 0.3f, _p.mp);
                _p.mp -= MathF.Truncate(m);
                left -= MathF.Truncate(m);
            }
            _p.hp -= left;
            if (left != 0f) _p.damageAccumulator += left;
        }
        _p.Scene.Get<FightManager>()?.recap?.Took(monster != null ? monster.id : -1, before - MathF.Max(_p.hp, 0f) - _p.sp);
        // A hit arriving after death (a projectile already in flight) must not end the run a second time.
        if (_p.hp <= 0f && _p.state != Player.StateDead) _p.Death();
        return _p.hp > 0f;
    }

    private static Enemy? MonsterOf(SceneObject source) => source.GetComponent<Enemy>();

    // Talent 113: the allies of the summoning slots, in slot order, take the blow one after another until one
    // survives it; what none of them covers is returned.
    private float AlliesTakeTheBlow(float remaining)
    {
        var slots = _p.Scene.Get<SkillManager>()?.skilldata;
        if (slots == null) return remaining;
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (!slot.HasTag(SkillTags.Summon)) continue;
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

    /// <summary>Talent 117: half-transparent and unhurt for 2 seconds, then 20 seconds of cooldown.</summary>
    public IEnumerator<object?> Talent117()
    {
        SetModelAlpha(0.5f);
        yield return TwoSeconds;
        _p.talent117 = 2;
        SetModelAlpha(1f);
        yield return TwentySeconds;
        _p.talent117 = 0;
    }

    private void SetModelAlpha(float a)
    {
        if (_p.uniRoot == null || _p.uniRoot.ChildCount == 0) return;
        _modelSprites.Clear();
        _p.uniRoot.GetChild(0).SceneObject.GetComponentsInChildren(_modelSprites, includeInactive: true);
        foreach (var s in _modelSprites) s.Color = s.Color.WithAlpha(a);
    }

    /// <summary>Talent 99: every ten hits taken add a stack.</summary>
    public IEnumerator<object?> Talent99()
    {
        var tenHits = new WaitUntil(() => _p.talent99num > 9);
        while (true)
        {
            yield return tenHits;
            _p.talent99num = 0;
            _p.talent99num_1 += 1;
        }
    }

    /// <summary>Talent 99: each stack wears off after five seconds.</summary>
    public IEnumerator<object?> Talent99_1()
    {
        var stacked = new WaitUntil(() => _p.talent99num_1 > 0);
        while (true)
        {
            yield return stacked;
            yield return FiveSeconds;
            _p.talent99num_1 -= 1;
        }
    }

    /// <summary>The health-bar flash: to opaque red and back over 0.5 s each, then the fade-out.</summary>
    private IEnumerator<object?> HpImgUpdate()
    {
        if (_p.hormImg != null)
        {
            var c = _p.hormImg.Color;
            var red = new Color(1f, 0f, 0f, 1f);
            for (var fade = Fade(_p.hormImg, c, red); fade.MoveNext();) yield return fade.Current;
            for (var fade = Fade(_p.hormImg, red, c); fade.MoveNext();) yield return fade.Current;
        }
        _p.hormRoutine = null;
        _p.hormRoutine1 = _p.StartRoutine(nameof(HpImgUpdate1), HpImgUpdate1());
    }

    // One leg of the flash: the image's colour from one to the other over the flash's length, a step each frame.
    private IEnumerator<object?> Fade(UiImage image, Color from, Color to)
    {
        for (float t = 0f; t < Player.FlashSeconds;)
        {
            t += _p.Time.FrameDelta;
            image.Color = Color.Lerp(from, to, MathF.Min(t / Player.FlashSeconds, 1f));
            yield return Wait.Frame;
        }
    }

    /// <summary>The flash's fade-out to transparent red over 0.5 s.</summary>
    private IEnumerator<object?> HpImgUpdate1()
    {
        if (_p.hormImg != null)
        {
            var clear = new Color(1f, 0f, 0f, 0f);
            for (var fade = Fade(_p.hormImg, _p.hormImg.Color, clear); fade.MoveNext();) yield return fade.Current;
        }
        _p.hormRoutine1 = null;
    }
}
