using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.enemies;
using HeroGuard.Game.player;

namespace HeroGuard.Game.skills;

/// <summary>
/// The skill catalogue: owns the skill slots and knows, for every skill id, what a cast releases — how many bodies,
/// where they start, where they aim, how large and fast they are and how long they live. Bursts, streams and
/// meteor showers run as timed releases of the catalogue, so a slot's reset does not stop them; the catalogue also
/// releases the follow-up bodies other parts of the battle ask for. The catalogue keeps the slots and the operations
/// the game names; <see cref="CastReleases"/>, <see cref="FollowUpReleases"/>, <see cref="TimedReleases"/> and
/// <see cref="DetachedRecords"/> do the work.
/// </summary>
public sealed class SkillManager : Component, IFrameCallback
{

    /// <summary>The current scene's catalogue, registered in its scene when created (see <see cref=\"Scene.Current\"/>).</summary>
    public static SkillManager? instance => Scene.Current?.Get<SkillManager>();

    /// <summary>The battle's catalogue (the same as <see cref="instance"/>).</summary>
    public static SkillManager? Instance => instance;

    /// <summary>The hero.</summary>
    public Player? player;
    /// <summary>Template of an empty skill slot (a slot object with id −1).</summary>
    public ObjectTemplate? skillobj;
    /// <summary>Parent of the slots.</summary>
    public Transform? cos;
    /// <summary>Every skill slot, in creation order.</summary>
    public List<SkillData> skilldata = new();

    /// <summary>The hero's slot holding skill <paramref name="skillId"/>, or none.</summary>
    public SkillData? OwnedSlot(int skillId)
    {
        var slots = skilldata;
        for (int i = 0; i < slots.Count; i++)
            if (slots[i] != null && slots[i].id == skillId) return slots[i];
        return null;
    }
    /// <summary>Sprite ids of the skill icons (scene data; the catalogue does not read them).</summary>
    public List<string> skillimg = new();

    // What a cast releases, the follow-ups others ask for, the timed releases and the detached records are kept by
    // collaborators of their own; the catalogue keeps the slots and the operations the game names.
    private readonly DetachedRecords _records;

    /// <summary>What one cast of each skill releases.</summary>
    internal CastReleases Casts { get; }

    /// <summary>The follow-up bodies other parts of the battle ask for.</summary>
    internal FollowUpReleases FollowUps { get; }

    /// <summary>The pooled timed releases: volleys, streams, showers, the second slash, the arrow stream, the vortex ring.</summary>
    internal TimedReleases Timed { get; }

    /// <summary>A catalogue with its collaborators; <see cref="Build"/> places it in a scene.</summary>
    public SkillManager()
    {
        _records = new DetachedRecords(this);
        Casts = new CastReleases(this);
        FollowUps = new FollowUpReleases(this);
        Timed = new TimedReleases(this);
    }

    /// <summary>
    /// Builds the catalogue on an object of its own under <paramref name="parent"/>, its slots made under it from
    /// <paramref name="slotTemplate"/> (by default a slot whose detection area is <see cref="SkillTemplates.Detection"/>).
    /// </summary>
    public static SkillManager Build(Scene scene, Player? hero, Transform? parent = null, ObjectTemplate? slotTemplate = null)
    {
        var go = scene.CreateObject("SkillManager", parent);
        var m = go.AddComponent<SkillManager>();
        m.player = hero;
        m.cos = go.Transform;
        m.skillobj = slotTemplate ?? SkillTemplates.Slot;
        return m;
    }

    /// <summary>Registers the catalogue when its object is first active.</summary>
    protected override void OnCreate() => Scene.Register(this);

    /// <summary>Forgets the registration when the catalogue goes with its scene.</summary>
    protected override void OnDestroyed()
    {
        Scene.Unregister(this);
    }

    /// <summary>Makes a new empty slot under <see cref="cos"/> and appends it; the reward code then fills the first slot whose id is −1.</summary>
    public void SkillDataAdd(Skilllv sl)
    {
        if (skillobj == null) throw new InvalidOperationException("SkillManager has no slot template in skillobj");
        var go = Scene.Instantiate(skillobj, cos);
        var slot = go.GetComponent<SkillData>();
        if (slot != null) skilldata.Add(slot);
    }

    /// <inheritdoc cref="CastReleases.Cast(SkillData)"/>
    public void SkillCreat(SkillData sd) => Casts.Cast(sd);

    /// <inheritdoc cref="CastReleases.CastCopy(SkillData)"/>
    public void SkillCreat_SummCopy(SkillData sd) => Casts.CastCopy(sd);

    /// <inheritdoc cref="SkillReleaser.Lengths(SKILL, int)"/>
    public int Lengths(SKILL row, int length) => Casts.Lengths(row, length);

    /// <inheritdoc cref="DetachedRecords.Get(int, int)"/>
    public SkillData Detached(int id, int lv) => _records.Get(id, lv);

    /// <inheritdoc cref="CastReleases.Skill_2(SkillData, SceneObject, SceneObject, int)"/>
    public void Skill_2(SkillData sd, SceneObject from, SceneObject to, int length) => Casts.Skill_2(sd, from, to, length);

    /// <inheritdoc cref="CastReleases.Skill13(SkillData)"/>
    public void Skill13(SkillData sd) => Casts.Skill13(sd);

    /// <inheritdoc cref="CastReleases.Skill_18(SkillData, SceneObject?, int)"/>
    public void Skill_18(SkillData sd, SceneObject? enemyobj, int infactnum) => Casts.Skill_18(sd, enemyobj, infactnum);

    /// <inheritdoc cref="CastReleases.FanAngle(int, int, float)"/>
    public static float FanAngle(int i, int count, float spread) => CastReleases.FanAngle(i, count, spread);

    /// <inheritdoc cref="FollowUpReleases.Skill_101(Transform)"/>
    public void Skill_101(Transform at) => FollowUps.Skill_101(at);

    /// <inheritdoc cref="FollowUpReleases.Skill_102(SkillData)"/>
    public void Skill_102(SkillData sd) => FollowUps.Skill_102(sd);

    /// <inheritdoc cref="FollowUpReleases.Skill_102(SceneObject)"/>
    public void Skill_102(SceneObject enemy) => FollowUps.Skill_102(enemy);

    /// <inheritdoc cref="FollowUpReleases.Skill_103(SkillData, Transform)"/>
    public void Skill_103(SkillData sd, Transform trans) => FollowUps.Skill_103(sd, trans);

    /// <inheritdoc cref="FollowUpReleases.Skill_104(SkillData, Transform)"/>
    public void Skill_104(SkillData sd, Transform trans) => FollowUps.Skill_104(sd, trans);

    /// <summary>A crow's peck on <paramref name="enemy"/>, dealing the crow's packet <paramref name="smdamage"/>.</summary>
    public void Skill_1(Damagetype smdamage, Transform trans, SceneObject enemy) => FollowUps.SummonStrike(SkillIds.CrowPeck, smdamage, trans, enemy);

    /// <summary>A stone guardian's blow on <paramref name="enemy"/>, dealing the guardian's packet <paramref name="smdamage"/>.</summary>
    public void Skill_105(Damagetype smdamage, Transform trans, SceneObject enemy) => FollowUps.SummonStrike(SkillIds.GolemSmash, smdamage, trans, enemy);

    /// <summary>A fire spirit's strike on <paramref name="enemy"/>, dealing the spirit's packet <paramref name="smdamage"/>.</summary>
    public void Skill_106(Damagetype smdamage, Transform trans, SceneObject enemy) => FollowUps.SummonStrike(SkillIds.FireStrike, smdamage, trans, enemy);

    /// <summary>A frost spirit's strike on <paramref name="enemy"/>, dealing the spirit's packet <paramref name="smdamage"/>.</summary>
    public void Skill_107(Damagetype smdamage, Transform trans, SceneObject enemy) => FollowUps.SummonStrike(SkillIds.FrostStrike, smdamage, trans, enemy);

    /// <inheritdoc cref="TimedReleases.Skill_16_1(bool, SkillData)"/>
    public void Skill_16_1(bool on, SkillData sd) => Timed.Skill_16_1(on, sd);

    /// <inheritdoc cref="TimedReleases.Stop_17()"/>
    public void Stop_17() => Timed.Stop_17();

    /// <inheritdoc cref="TimedReleases.Skill13(SkillData, SceneObject)"/>
    public void Skill13(SkillData sd, SceneObject enemy) => Timed.Skill13(sd, enemy);

    /// <inheritdoc cref="TimedReleases.IsRunning(string)"/>
    public bool IsRunning(string name) => Timed.IsRunning(name);

    /// <inheritdoc cref="TimedReleases.Skill_15_1(SkillData, int)"/>
    public IEnumerator<object?> Skill_15_1(SkillData sd, int leath) => Timed.Skill_15_1(sd, leath);

    /// <summary>Every frame: the timed releases whose wait is over take their next step.</summary>
    void IFrameCallback.OnFrame() => Timed.Frame();

    /// <summary>A deactivated catalogue stops its timed releases, as it would stop routines.</summary>
    protected override void OnDeactivate() => Timed.StopAll();
}
