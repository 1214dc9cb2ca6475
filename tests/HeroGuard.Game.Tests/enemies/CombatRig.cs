using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.enemies;
using HeroGuard.Game.meta;
using HeroGuard.Game.player;
using HeroGuard.Game.skills;
using HeroGuard.Game.Tests.battle;

namespace HeroGuard.Game.Tests.enemies;

/// <summary>
/// The battle rig with what a fight needs on top: the skill catalogue (its slots built by hand, inactive, so they
/// never cast) with the body templates, the indicator pool, orbs, chests and the potion bag, the sound manager, the
/// frame-rate meter with the performance-mode flag and the status-visual templates. The hero is
/// character 0 with attack damage 50, no critical chance and no pierce; its hits are made by hand.
/// </summary>
internal sealed class CombatRig
{
    public BattleRig Battle { get; }
    public SoundManager Sound { get; private set; } = null!;
    public FPS Meter { get; private set; } = null!;
    public ArrorManager Arrows { get; private set; } = null!;
    public AgentiaManager Potions { get; private set; } = null!;

    public CombatRig(float wave = 1, int seed = 5)
    {
        Battle = new BattleRig(wave, seed: seed, more: b =>
        {
            b.AddCatalogue();
            Sound = SoundManager.Build(b.Scene);
            Meter = FPS.Build(b.Scene, b.Canvas);
            Meter.measure = false; // the headless frame rate must not switch performance mode; tests set it
            Arrows = ArrorManager.Build(b.Scene, b.Hero.Transform);
            b.AddSkillBodies();
            b.AddPickups();
            Potions = AgentiaManager.Build(b.Scene, b.Canvas, b.Hero);
            b.AddStatusVisuals();
        });
        var h = Battle.Hero;
        h.damage = 50;
        h.m_damage = 0;
        h.criticalhitrate = 0;
        h.criticaldamage = 0;
        h.hp = h.hp_max = 1e6f;
    }

    public SkillManager Skills => Battle.Catalogue;
    public Scene Scene => Battle.Scene;
    public Game.player.Player Hero => Battle.Hero;
    public SceneObject HeroObject => Battle.Hero.SceneObject;

    /// <summary>A monster of kind <paramref name="id"/> standing still at (x, y) with the given health, no armour and no resistances.</summary>
    public Enemy Monster(float x = 4, float y = 0, int id = 0, int rank = 0, float hp = 1000)
    {
        var e = Battle.Spawn(x, y, id, rank);
        e.target = null; // nothing to walk to
        e.time = 1e6f;   // and no attack
        e.hp_max = (int)hp;
        e.hp = hp;
        e.armor = 0;
        e.Hresist = e.Bresist = e.Sresist = 0;
        e.hpierce = e.bpierce = e.spierce = 0;
        return e;
    }

    /// <summary>A hand-made skill slot of the catalogue: skill <paramref name="id"/> at a level, with its row's tags and chosen upgrades.</summary>
    public SkillData Slot(int id, int lv = 0, int[]? tags = null, params int[] upgrades)
    {
        var slot = SkillData.Build(Scene, null, Skills.Transform);
        slot.id = id;
        slot.lv = lv;
        slot.skill = new SKILL { id = id, sname = "技能" + id, describe = "", stype = [.. tags ?? []], damage = [10, 20, 30, 40, 50] };
        slot.skilllv = new Skilllv { id = id, lv = lv, superskill = [.. upgrades] };
        Skills.skilldata.Add(slot);
        return slot;
    }

    /// <summary>Gives the hero <paramref name="n"/> of talent <paramref name="id"/>, its row's value set to <paramref name="value"/>.</summary>
    public void Give(int id, int n = 1, int value = 0)
    {
        var row = Info.dic_talent.TryGetValue(id, out var r) ? r : new TALENT { id = id, sname = "", describe = "" };
        row.damage = value;
        Info.dic_talent.Set(id, row);
        Hero.Talent.Add(new TaLent(id, n));
    }

    public void Run(int frames) => Battle.Run(frames);

    public void RunSeconds(float seconds) => Battle.RunSeconds(seconds);

    /// <summary>A packet with only a physical part.</summary>
    public static Damagetype Physical(float x) => new(x, 0, 0, 0, 0);

    /// <summary>A packet with only a fire part.</summary>
    public static Damagetype Fire(float x) => new(0, x, 0, 0, 0);

    /// <summary>
    /// Puts the hero at the origin with no block, dodge, shield or regeneration, then lets its first ticks settle its
    /// health, so that what a test counts on it comes from the test alone.
    /// </summary>
    public void PlainHero()
    {
        var h = Hero;
        h.block = 0;
        h.dodge = 0;
        h.sp = h.sp_max = 0;
        h.vitality = 0;
        HeroAt(0, 0);
        Run(10);
    }

    /// <summary>Moves the hero to (x, y).</summary>
    public void HeroAt(float x, float y) => Hero.Transform.Position = new Vector3(x, y, 0);
}
