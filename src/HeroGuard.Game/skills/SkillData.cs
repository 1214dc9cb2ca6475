using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.player;
using HeroGuard.Game.rewards;

namespace HeroGuard.Game.skills;

/// <summary>
/// One owned skill's slot under the skill catalogue: its level, upgrades, mana cost, cooldown, hit count and damage
/// packet. Every frame of a wave it checks cooldown, mana and its detection area and asks the catalogue to release
/// the skill; sustained skills keep a routine of the slot running that drains mana or deals periodic damage.
/// </summary>
public sealed class SkillData : Component, IFrameCallback
{
    /// <summary>Shortest cooldown a cast starts, in seconds.</summary>
    public const float MinCooldown = 0.1f;

    /// <summary>Highest level a skill reaches (levels count from 0).</summary>
    public const int MaxLevel = 4;

    /// <summary>Skill id; −1 marks an empty slot.</summary>
    public int id = -1;
    /// <summary>Present in the record; nothing reads it.</summary>
    public int index;
    /// <summary>Mana cost per cast, fixed when the slot is filled; for auras a percentage of maximum mana to reserve.</summary>
    public int mp;
    /// <summary>Present in the record; nothing reads it.</summary>
    public float Ex;
    /// <summary>Level, 0-based, up to <see cref="MaxLevel"/>.</summary>
    public int lv;
    /// <summary>Cooldown in seconds (see <see cref="Times"/> for the one a cast uses).</summary>
    public float times;
    /// <summary>Damage packet of one hit, refreshed by <see cref="Talent"/>.</summary>
    public Damagetype damage;
    /// <summary>Damage percentage after the per-skill talents.</summary>
    public float sumdamage;
    /// <summary>Hit or projectile count after the per-skill talents (the catalogue widens it further).</summary>
    public int leath;
    /// <summary>Remaining cooldown in seconds; the slot may cast at 0 or less.</summary>
    public float time;
    /// <summary>1 while the skill is running (aura, channelled or passive skill); a running slot does not cast.</summary>
    public int Run;
    /// <summary>The record the slot was filled with; its upgrade list is shared with the reward code.</summary>
    public Skilllv skilllv;
    /// <summary>Copy of the skill's table row, taken when the slot is filled.</summary>
    public SKILL skill;
    /// <summary>The slot's enemy detection area, or none.</summary>
    public SkillCollider? skillcollider;
    /// <summary>Template of the detection area.</summary>
    public ObjectTemplate? coilder;
    /// <summary>Live projectiles, hit areas, summons and lightning bodies released by this slot.</summary>
    public List<SceneObject> skilllis = new();
    /// <summary>Orbiting copies collected by the shuriken skill, oldest first.</summary>
    public List<Effect> boomeranglis = new();
    /// <summary>Orbiting copies added since the last burst.</summary>
    public int boomerangcopynum;

    private bool _created;
    private readonly SlotRoutines _routines;

    /// <summary>An empty slot; its routines run as its own.</summary>
    public SkillData() => _routines = new SlotRoutines(this);

    /// <summary>The cooldown a cast starts: 1 / the hero's attack speed for attack-tagged skills, else <see cref="times"/>.</summary>
    public float Times
    {
        get
        {
            if (HasTag(SkillTags.Attack))
            {
                var hero = Hero;
                return hero != null ? 1f / hero.Attackspeed : times;
            }
            return times;
        }
    }

    /// <summary>The pierce flag handed to released projectiles: set unless the row type is 0 or 4, bar three upgrades.</summary>
    public bool Triget
    {
        get
        {
            if (skill.type != 0 && skill.type != 4) return true;
            return (id == SkillIds.FrostNova && HasUpgrade(3)) || (id == SkillIds.SwordWave && HasUpgrade(2)) || (id == SkillIds.MultiShot && HasUpgrade(2));
        }
    }

    /// <summary>The wave director of this slot's scene, or none.</summary>
    public FightManager? Fight => Scene.Get<FightManager>();

    /// <summary>The hero, through the wave director.</summary>
    public Player? Hero => FightManager.HeroOf(Scene);

    /// <summary>Builds an empty slot object (id −1), inactive until <see cref="Show"/> fills it.</summary>
    public static SkillData Build(Scene scene, ObjectTemplate? coilder, Transform? parent = null)
    {
        var go = scene.CreateObject("SkillData", parent);
        go.SetActive(false);
        var slot = go.AddComponent<SkillData>();
        slot.coilder = coilder;
        return slot;
    }

    /// <summary>The slot template (<c>skillobj</c>) whose detection area comes from <paramref name="coilder"/>.</summary>
    public static ObjectTemplate Template(ObjectTemplate? coilder) => new("skillobj", scene => Build(scene, coilder).SceneObject);

    /// <summary>True when the chosen upgrades contain <paramref name="k"/>.</summary>
    public bool HasUpgrade(int k)
    {
        var list = skilllv.superskill;
        return list != null && list.Contains(k);
    }

    /// <summary>True when the skill row's tags contain <paramref name="tag"/>.</summary>
    public bool HasTag(int tag) => skill.HasTag(tag);

    /// <summary>The first time the slot is active: cooldown ready, no copies, and the numbers of its level.</summary>
    protected override void OnCreate()
    {
        _created = true;
        time = 0f;
        boomeranglis = new List<Effect>();
        Talent();
    }

    /// <summary>Every frame of a wave an idle filled slot tries to cast, then its cooldown runs down.</summary>
    void IFrameCallback.OnFrame()
    {
        var fight = Fight;
        if (fight == null || !fight.fightstate || id == -1 || Run != 0) return;
        SkillAction();
        time = MathF.Max(time - Time.DeltaTime, 0f);
    }

    /// <summary>Fills the slot with an owned skill (called by the reward windows on the first empty slot).</summary>
    public void Show(Skilllv sklv)
    {
        id = sklv.id;
        lv = sklv.lv;
        skilllv = sklv;
        skill = Info.GetSkill(id);
        var hero = Hero;
        times = skill.type == 11 && hero != null ? 1f / hero.Attackspeed : sklv.times;
        mp = Info.At(skill.mp, lv);
        // The numbers of the level are computed when the slot first becomes active, so that happens once the
        // record is in place; a slot that was already active computes them here.
        bool wasCreated = _created;
        SceneObject.SetActive(true);
        if (wasCreated) Talent();
        if (HasTag(SkillTags.Passive)) Run = 1;
        if (skill.collidertype >= 0 && coilder != null && hero != null)
        {
            var area = Scene.Instantiate(coilder, Transform);
            skillcollider = area.GetComponent<SkillCollider>();
            skillcollider?.Show(hero.Transform, this);
        }
        StartRoutine(nameof(Boomerang), Boomerang());
    }

    /// <summary>Tries to cast: cooldown, mana and targets allowing, pays, starts the cooldown and releases the skill.</summary>
    public void SkillAction()
    {
        var hero = Hero;
        if (hero == null) return;
        int cost = CastCost(hero);
        if (time > 0f) return;
        if (hero.mp < cost) return;
        if (skillcollider != null && skillcollider.enemylist.Count == 0) return;

        if (HasTag(SkillTags.Aura))
        {
            if (mp > 100) return;
            int reserve = 0;
            var slots = Slots;
            if (slots != null)
                for (int i = 0; i < slots.Count; i++)
                    if (slots[i].id >= 0) reserve += slots[i].mp;
            hero.reserve_mp = reserve;
        }
        else if (!(hero.HoldsTalent(TalentIds.ThriftyCasting) && Random.Range(0, 100) < Info.T(TalentIds.ThriftyCasting)))
        {
            hero.mp -= cost;
        }
        if (hero.HoldsTalent(TalentIds.ManaReflux) && Random.Range(0, 100) < Info.T(TalentIds.ManaReflux)) hero.mp += hero.Mp_max * 0.05f;

        time = MathF.Max(Times, MinCooldown);
        var catalogue = Catalogue;
        catalogue?.SkillCreat(this);

        bool running = skill.type == 3 || HasTag(SkillTags.Aura)
            || (id == SkillIds.MultiShot && HasUpgrade(1))
            || (id == SkillIds.ChaosVortex && (HasUpgrade(1) || HasUpgrade(2)));
        if (!running) return;
        Run = 1;
        _routines.StartSustained(catalogue);
    }

    /// <summary>The mana one cast takes from <paramref name="hero"/>: the slot's cost, and a fifth of the hero's maximum more for tag-1 skills under talent 38.</summary>
    public int CastCost(Player hero)
    {
        int cost = mp;
        if (HasTag(SkillTags.Spell) && hero.HoldsTalent(TalentIds.ThunderConversion)) cost += (int)MathF.Truncate(hero.Mp_max * 0.2f);
        return cost;
    }

    /// <summary>Cancels the current cast when it found no target: cooldown 0 and the mana back.</summary>
    public void Return()
    {
        time = 0f;
        var hero = Hero;
        if (hero != null) hero.mp += mp;
    }

    /// <summary>Resets the slot: not running, its bodies ended, cooldown restarted, sustained routines stopped.</summary>
    public void SkillAgin()
    {
        Run = 0;
        for (int i = skilllis.Count - 1; i >= 0; i--)
        {
            if (i >= skilllis.Count) continue;
            var go = skilllis[i];
            if (go == null || go.IsDestroyed) continue;
            // Projectiles and lightning bodies end; summons carry neither and stay.
            var body = go.GetComponent<Skill>();
            if (body != null) body.Death();
            else go.GetComponent<LightningSkill>()?.Death();
        }
        skilllis.Clear();
        time = MathF.Max(Times, MinCooldown);
        _routines.StopSustained();
    }

    /// <summary>Refreshes percentage, count and damage packet, then the cooldown with talent 18's reduction.</summary>
    public void CalculateSkillCooldown()
    {
        Talent();
        float x = 0f;
        var hero = Hero;
        if (hero != null)
        {
            var list = hero.Talent;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].id != SkillIds.Plague) continue;
                x = list[i].num * Info.T(TalentIds.CooldownCut);
                break;
            }
        }
        if (skill.type != 11) times = (1f - x / (x + 100f)) * skill.times;
    }

    /// <summary>Raises the level by one and asks for the skill-talent window, or at the top level the upgrade window(s).</summary>
    public void ExUpdate()
    {
        // Offers never raise a skill past its top level; a stray call must not index past the row's lists.
        if (lv >= MaxLevel) return;
        lv += 1;
        if (id == SkillIds.ChaosVortex) skillcollider?.Coid(Info.At(skill.number, lv));
        var spoils = Scene.Get<SpoilsManager>();
        if (spoils == null) return;
        if (lv != MaxLevel)
        {
            spoils.SpoilStart(10, id);
            return;
        }
        spoils.SpoilStart(id);
        if (!HasTag(SkillTags.Passive) && HoldsSkill(SkillIds.Erudition)) spoils.SpoilStart(id);
    }

    /// <summary>Adds <paramref name="num"/> orbiting copies around the hero, or removes −<paramref name="num"/>, oldest first.</summary>
    public void BoomerangCopynumAdd(int num)
    {
        if (num <= 0)
        {
            for (int k = 0; k < -num && boomeranglis.Count > 0; k++)
            {
                var copy = boomeranglis[0];
                boomeranglis.RemoveAt(0);
                copy.SceneObject.SetActive(false);
            }
            return;
        }
        var pools = Scene.Get<CreatManager>();
        var hero = Hero;
        if (pools == null || hero == null) return;
        for (int i = 0; i < num; i++)
        {
            var copy = pools.EffectPop().GetComponent<Effect>();
            if (copy == null) continue;
            boomeranglis.Add(copy);
            // The divisor grows with every copy placed, as the counter is read anew each time.
            float a = 360f / (num + boomerangcopynum) * i * MathF.PI / 180f;
            var at = hero.Transform.Position + new Vector3(MathF.Cos(a), MathF.Sin(a) + 0.3f, 0f);
            copy.Transform.Position = new Vector3(at.X, at.Y, 0f);
            copy.Transform.LocalScale = Vector3.One;
            copy.Show(id, hero.Transform, 0);
            boomerangcopynum += 1;
        }
    }

    /// <summary>
    /// Sets <see cref="sumdamage"/> and <see cref="leath"/> from the row's percentage and count at the slot's level
    /// and this skill's own talents, then recomputes the damage packet.
    /// </summary>
    public void Talent()
    {
        float x = Info.At(skill.damage, lv);
        int b = Info.At(skill.number, lv);
        var hero = Hero;
        if (hero != null) SlotNumbers.AddSkillTalents(this, hero, ref x, ref b);
        sumdamage = x;
        Damage(x);
        leath = b;
    }

    /// <summary>Recomputes <see cref="damage"/> for the damage percentage <paramref name="_doblue"/> (called by <see cref="Talent"/>).</summary>
    public void Damage(float _doblue)
    {
        var hero = Hero;
        damage = hero == null ? default : SlotNumbers.Packet(this, hero, _doblue);
    }

    /// <summary>Skill 5's blades: every second while a wave runs the hero pays the cost, else the slot resets.</summary>
    public IEnumerator<object?> Skill_5() => _routines.Skill_5();

    /// <summary>Skill 17's vortex ring: every second while a wave runs the hero pays the cost, else the ring stops.</summary>
    public IEnumerator<object?> Skill_17() => _routines.Skill_17();

    /// <summary>Skill 16's arrow stream: every second while a wave runs the hero pays the cost, else the stream stops.</summary>
    public IEnumerator<object?> Skill16() => _routines.Skill16();

    /// <summary>Skill 19 burns the hero every frame in return for its health-based damage, until health drops below 10.</summary>
    public IEnumerator<object?> Skill_19() => _routines.Skill_19();

    /// <summary>Aura 24: every 0.1 s a frost pulse from the hero hits every living monster inside the detection area.</summary>
    public IEnumerator<object?> Skill_24() => _routines.Skill_24();

    /// <summary>Aura 25 with upgrade 2: every second each burning monster in range bursts into a fire explosion.</summary>
    public IEnumerator<object?> Skill_25() => _routines.Skill_25();

    /// <summary>Aura 9: lightning strikes on the electrified monsters in range, faster with talent 59.</summary>
    public IEnumerator<object?> Skill_9() => _routines.Skill_9();

    /// <summary>The copy watcher: once more than nine copies gathered on a shuriken slot with upgrade 1 and a monster is in range, the burst begins.</summary>
    public IEnumerator<object?> Boomerang() => _routines.Boomerang();

    /// <summary>The catalogue of this slot's scene, or none.</summary>
    internal SkillManager? Catalogue => Scene.Get<SkillManager>();

    /// <summary>The catalogue's slots, or none without a catalogue.</summary>
    internal List<SkillData>? Slots => Catalogue?.skilldata;

    /// <summary>True when some slot holds skill <paramref name="skillId"/>.</summary>
    private bool HoldsSkill(int skillId)
    {
        var slots = Slots;
        if (slots == null) return false;
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].id == skillId) return true;
        return false;
    }
}
