using HeroGuard.Engine;
using HeroGuard.Engine.Physics;
using HeroGuard.Engine.Rendering;
using HeroGuard.Engine.Routines;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.enemies;
using HeroGuard.Game.skills;

namespace HeroGuard.Game.player;

// Taking hits (kept by HeroIntake), death, the hit-driven talent routines started, and what the hero's area touches.
public sealed partial class Player : RenwuInst
{
    /// <summary>Seconds the recently-hurt state lasts after a hit.</summary>
    public const float RecentHurtSeconds = 4f;

    /// <summary>Seconds of each half of the health-bar flash.</summary>
    public const float FlashSeconds = 0.5f;

    private HeroIntake? _intake;

    // Taking hits, the health-bar flash and the hit-driven talent routines are kept by a collaborator of their own.
    private HeroIntake Intake => _intake ??= new HeroIntake(this);

    /// <summary>Applies a hit. Block, dodge and the shield apply only to monsters' hits; returns whether the hero still lives.</summary>
    public bool HpUpdate(Damagetype damage, SceneObject? source, SkillData? slot) => Intake.Take(damage, source);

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
        StopRoutine(nameof(HeroIntake.Talent117));
        talent117 = 1;
        StartRoutine(nameof(HeroIntake.Talent117), Intake.Talent117());
    }

    /// <summary>Begins the two routines of talent 99 (hit stacks and their expiry); called when the talent is first taken.</summary>
    public void Talent_99()
    {
        StartRoutine(nameof(HeroIntake.Talent99), Intake.Talent99());
        StartRoutine(nameof(HeroIntake.Talent99_1), Intake.Talent99_1());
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
        if (go.Tag != "Enemy" || !HoldsTalent(TalentIds.SearingTouch)) return;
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
        bool all = HoldsTalent(TalentIds.ElementalBody), vulnerable = HoldsTalent(TalentIds.ElementalFrailty);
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
        if (go.Tag != "Enemy" || !HoldsTalent(TalentIds.SearingTouch)) return;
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
}
