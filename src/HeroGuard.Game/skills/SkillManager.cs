using HeroGuard.Engine;
using HeroGuard.Game.player;

namespace HeroGuard.Game.skills;

/// <summary>The skill catalogue: owns the skill slots and releases what each skill's cast brings.</summary>
public sealed class SkillManager : Component
{
    private static SkillManager? _instance;

    /// <summary>The battle's catalogue; set when it is created, cleared when it is destroyed.</summary>
    public static SkillManager? instance => _instance != null && !_instance.IsDestroyed ? _instance : null;

    /// <summary>The battle's catalogue (the same as <see cref="instance"/>).</summary>
    public static SkillManager? Instance => instance;

    /// <summary>The hero.</summary>
    public Player? player;
    /// <summary>Template of an empty skill slot.</summary>
    public ObjectTemplate? skillobj;
    /// <summary>Parent of the slots.</summary>
    public Transform? cos;
    /// <summary>Every skill slot, in creation order.</summary>
    public List<SkillData> skilldata = new();

    /// <summary>Registers the catalogue when its object is first active.</summary>
    protected override void OnCreate() => _instance = this;

    /// <summary>Forgets the registration when the catalogue goes with its scene.</summary>
    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Releases one cast of the slot's skill.</summary>
    public void SkillCreat(SkillData sd) { }

    /// <summary>Starts (on) or stops (off) the arrow stream of skill 16.</summary>
    public void Skill_16_1(bool on, SkillData sd) { }

    /// <summary>Stops the vortex ring of skill 17.</summary>
    public void Stop_17() { }

    /// <summary>Lightning strikes on the electrified monsters of aura 9's range.</summary>
    public void Skill_102(SkillData sd) { }

    /// <summary>The shuriken burst: <paramref name="leath"/> throws at the nearest monsters.</summary>
    public IEnumerator<object?> Skill_15_1(SkillData sd, int leath)
    {
        yield break;
    }
}
