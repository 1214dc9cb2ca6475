using HeroGuard.Engine;
using HeroGuard.Engine.Routines;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.meta;

namespace HeroGuard.Game.player;

/// <summary>
/// The hero's growth: its set-up from the chosen character, the 0.1-second tick on the game clock, experience
/// turning into levels, and the per-wave reset. The statistics stay on <see cref="Player"/>, where the game reads
/// them; the hero keeps the operations the game names and hands them here.
/// </summary>
internal sealed class HeroGrowth
{
    private static readonly WaitSeconds OneSecond = new(1f);

    private readonly Player _p;
    private bool _ticking;
    private long _nextTick;

    public HeroGrowth(Player hero) => _p = hero;

    /// <summary>Takes the chosen character: its row, attack speed and starting talents.</summary>
    public void Choose(Attributes attributes)
    {
        var p = _p;
        p.attribute = attributes;
        p.attackspeed = attributes.attackspeed;
        if (attributes.talent != null)
            foreach (int id in attributes.talent) p.Talent.Add(new TaLent(id, 1));
    }

    /// <summary>The chosen character's statistics and bonuses, full pools, the hero's routines and the tick started.</summary>
    public void Start()
    {
        var p = _p;
        var attributes = p.attribute;
        p.vitality = 0.01f;
        p.mvitality = 0.01f;
        p.damage = attributes.damage + 10;

        switch (attributes.id)
        {
            case CharacterIds.SwordSaint:
                p.vitality += 0.03f;
                p.hp_max += 20f;
                p.damage += 10;
                p.Upkeep.StartTalent68();
                break;
            case CharacterIds.Paladin:
                p.block += 10f;
                p.speed += 20f;
                p.armor += 20f;
                break;
            case CharacterIds.Elementalist:
                p.elementresist += 15f;
                p.Elementresistmax += 5f;
                break;
            case CharacterIds.Archmage:
                p.sp_max = 20;
                p.mp_max += 30f;
                p.mvitality += 0.05f;
                break;
            case CharacterIds.Ranger:
                p.Talent.Add(new TaLent(TalentIds.MultiProjectile, 2));
                p.speed += 10f;
                p.dodge += 10f;
                break;
            case CharacterIds.Alchemist:
                if (p.agentia != null)
                {
                    p.agentia.expendnum = (int)(p.agentia.expendnum * 0.7f);
                    p.agentia.ID5();
                }
                break;
        }

        p.mp = p.Mp_max;
        p.hp = p.Hp_max;
        p.sp = p.Sp_max;

        p.Upkeep.StartPoolRoutines();
        _ticking = true;
        _nextTick = p.Time.GameTicks + GameTime.ToTicks(Player.TickSeconds);
        p.InvokeRepeat();
    }

    /// <summary>From the hero's frame callback: the 0.1-second tick on the game clock (it stops while the time scale is 0).</summary>
    public void Frame()
    {
        if (!_ticking) return;
        var time = _p.Time;
        // A schedule on absolute times keeps the tick at 10 a second whatever the frame length.
        while (time.GameTicks >= _nextTick)
        {
            _nextTick += GameTime.ToTicks(Player.TickSeconds);
            _p.InvokeRepeat();
        }
    }

    /// <summary>Turns experience into at most one level: growth, refill, the level-15/30 window, the burst and the basic-upgrade window a second later.</summary>
    public void LevelUp()
    {
        var p = _p;
        if (p.ex < p.ex_max) return;
        p.ex -= p.ex_max;
        p.lv += 1;
        p.Scene.Get<AchievementManager>()?.LevelReached(p.lv);
        Grow();

        p.hp = p.Hp_max;
        p.mp = p.Mp_max;

        if (p.lv == 15 || p.lv == 30) Player.RequestWindow(3, 0);

        var pool = p.Scene.Get<CreatManager>();
        if (pool != null)
        {
            var fx = pool.EffectPop();
            fx.GetComponent<Effect>()?.Show(Effect.LevelUpId, p.Transform, 0);
        }

        p.StartRoutine(SpoilstartLater());
    }

    private IEnumerator<object?> SpoilstartLater()
    {
        yield return OneSecond;
        _p.Spoilstart();
    }

    /// <summary>One level's growth of the character's maximum health, mana and damage.</summary>
    public void Grow()
    {
        var p = _p;
        p.hp_max += p.attribute.hp;
        p.mp_max += p.attribute.mp;
        p.damage += p.attribute.damage;
    }

    /// <summary>Clears the per-wave modifiers.</summary>
    public void ResetWave()
    {
        var p = _p;
        p.mhp = 0; p.mmp = 0; p.msp = 0;
        p.m_armor = 0; p.m_bresist = 0; p.m_damage = 0; p.m_hpmax = 0; p.m_mpmax = 0; p.m_speed = 0;
        p.m_spmax = 0; p.m_sresist = 0; p.m_hresist = 0; p.m_vitality = 0; p.m_mvitality = 0;
    }
}
