using System.Numerics;
using HeroGuard.Game.data;
using HeroGuard.Game.enemies;
using HeroGuard.Game.skills;

namespace HeroGuard.Game.Tests.skills.bodies;

/// <summary>
/// A battle with what the skill bodies and the catalogue talk to: the shipped tables, the trigger layers of the
/// scene, a canvas with the game manager, the pools with the real skill, lightning, burst, ally and monster
/// templates, the wave director with a wave running, the hero (inactive, at the origin, so nothing regenerates) and
/// the catalogue. Monsters are placed by hand and stand still (they get no model); their <c>distance</c> is the
/// distance to the hero. The talent and skill tables are put back afterwards. One frame is one physics step of 0.02 s.
/// </summary>
internal sealed class BodyRig : GameRig
{
    public const float Frame = 0.02f;
    public const int HeroLayer = 8;

    public BodyRig(int seed = 5) : base(Frame)
    {
        Build(seed, _ =>
        {
            AddTables();
            SceneLayers();
            AddCanvas();
            AddPools();
            AddSkillBodies();
            AddRewardStub();
            AddGameManager();
            AddCasterHero(HeroLayer, mana: 500f);
            AddDirector().fightstate = true;
            AddCatalogue();
        });
    }

    /// <summary>Sets talent <paramref name="id"/>'s value and gives the hero <paramref name="n"/> of it as a new entry.</summary>
    public void Give(int id, int n, int value)
    {
        SetTalent(id, value);
        Hero.Talent.Add(new TaLent(id, n));
    }

    /// <summary>Sets the value of talent row <paramref name="id"/> for this test.</summary>
    public void SetTalent(int id, int value)
    {
        var row = Tables.dic_talent.TryGetValue(id, out var r) ? r : new TALENT { id = id, sname = "", describe = "", type = -1, stype = -1 };
        row.damage = value;
        Tables.dic_talent.Set(id, row);
    }

    /// <summary>Changes skill row <paramref name="id"/> for this test.</summary>
    public void EditSkill(int id, Func<SKILL, SKILL> edit) => Tables.dic_skill.Set(id, edit(Tables.dic_skill[id]));

    /// <summary>
    /// A slot of skill <paramref name="id"/> at level <paramref name="lv"/> with upgrades, filled the way the reward
    /// code fills one. Its cooldown is held far off so it never casts by itself; tests release through the catalogue.
    /// </summary>
    public SkillData Slot(int id, int lv = 0, params int[] upgrades)
    {
        var slot = ShowSlot(id, Info.GetSkill(id).times, lv, upgrades);
        slot.time = 1e6f;
        return slot;
    }

    /// <summary>A monster standing at (x, y) that no hit kills, its distance to the hero measured (or the given one).</summary>
    public Enemy Monster(float x, float y, float? distance = null)
    {
        var e = PopMonster(x, y);
        e.state = 0;
        e.hp = e.hp_max = 1_000_000_000; // hits never kill unless a test says so
        e.distance = distance ?? new Vector2(x, y).Length();
        return e;
    }

    /// <summary>The live bodies of the pools' container (taken and active).</summary>
    public List<Skill> LiveBodies() => Active<Skill>();

    /// <summary>A body taken straight from the projectile pool.</summary>
    public Skill TakeBody() => Pools.SkillPop().GetComponent<Skill>()!;

    /// <summary>Runs frames for about <paramref name="seconds"/> of game time.</summary>
    public void Seconds(float seconds) => RunSeconds(seconds);
}
