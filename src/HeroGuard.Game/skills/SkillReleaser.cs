using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Services;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.enemies;
using HeroGuard.Game.player;

namespace HeroGuard.Game.skills;

/// <summary>
/// What every release of the catalogue works with: the hero and where it stands, a slot's detection list, bodies
/// from the projectile pool placed and handed over, sounds, and the hero's talent numbers. The casts, the follow-ups
/// and the timed releases each build on it; the catalogue they release for is <see cref="Catalogue"/>.
/// </summary>
internal abstract class SkillReleaser
{
    private static readonly List<Enemy> NoEnemies = new();

    /// <summary>Layer of the bodies that draw among the characters (the flame body, the vortices).</summary>
    protected const string CharacterLayer = "Layer 3";

    protected SkillReleaser(SkillManager catalogue) => Catalogue = catalogue;

    /// <summary>The catalogue these releases belong to.</summary>
    protected SkillManager Catalogue { get; }

    /// <summary>The scene's random source.</summary>
    protected GameRandom Random => Catalogue.Random;

    /// <summary>The scene's clocks.</summary>
    protected GameTime Time => Catalogue.Time;

    /// <summary>The hero: the catalogue's own link, else the wave director's.</summary>
    protected Player? Hero => Catalogue.player ?? FightManager.HeroOf(Catalogue.Scene);

    /// <summary>The hero's scene object, handed to every body as its caster.</summary>
    protected SceneObject? HeroObject => Hero?.SceneObject;

    /// <summary>The hero's position.</summary>
    protected Vector3 HeroPosition
    {
        get
        {
            var p = Hero?.Transform.Position ?? Vector3.Zero;
            return new Vector3(p.X, p.Y, 0f);
        }
    }

    /// <summary>The hero's position raised by 0.3: the middle of the figure, where most bodies start.</summary>
    protected Vector3 HeroPoint => HeroPosition + new Vector3(0f, 0.3f, 0f);

    /// <summary>
    /// The count <paramref name="length"/> after the hero's count-raising talents, walked in the order they were
    /// taken: projectile, summon and per-skill bonuses add, talent 119 doubles what came before it.
    /// </summary>
    public int Lengths(SKILL row, int length)
    {
        var hero = Hero;
        if (hero == null) return length;
        bool projectile = row.HasTag(SkillTags.Projectile), summon = row.HasTag(SkillTags.Summon);
        var list = hero.Talent;
        for (int i = 0; i < list.Count; i++)
        {
            int t = list[i].id, n = list[i].num;
            switch (t)
            {
                case TalentIds.MultiProjectile when projectile: length += n * Info.T(TalentIds.MultiProjectile); break;
                case TalentIds.SummonHost when summon: length += n * Info.T(TalentIds.SummonHost); break;
                case TalentIds.SummonRanks when summon: length += n * Info.T(TalentIds.SummonRanks); break;
                case TalentIds.RallyCall when summon: length += Info.T(TalentIds.RallyCall); break;
                case TalentIds.IceShardGrowth when row.id == SkillIds.FrostNova: length += n * Info.T(TalentIds.IceShardGrowth); break;
                case TalentIds.CrowFlock when row.id == SkillIds.CrowSummon: length += n * Info.T(TalentIds.CrowFlock); break;
                case TalentIds.StatueLegion when row.id == SkillIds.SummonGolem: length += n * Info.T(TalentIds.StatueLegion); break;
                case TalentIds.FireSpriteSwarm when row.id == SkillIds.SummonFireSpirit: length += n * Info.T(TalentIds.FireSpriteSwarm); break;
                case TalentIds.FrostSpriteSwarm when row.id == SkillIds.SummonFrostSpirit: length += n * Info.T(TalentIds.FrostSpriteSwarm); break;
                case TalentIds.SplitProjectiles when projectile: length *= 2; break;
            }
        }
        return length;
    }

    /// <summary>The detached record follow-up body <paramref name="id"/> is released with at level <paramref name="lv"/>.</summary>
    protected SkillData Detached(int id, int lv) => Catalogue.Detached(id, lv);

    /// <summary>The slot's detection list refreshed: living monsters only, nearest first.</summary>
    protected static List<Enemy> Enemies(SkillData sd)
    {
        var area = sd.skillcollider;
        if (area == null) return NoEnemies;
        area.EnemydistancelistUpdate();
        return area.enemylist;
    }

    /// <summary>The slot's detection list as it stands, not refreshed.</summary>
    protected static List<Enemy> Listed(SkillData sd) => sd.skillcollider?.enemylist ?? NoEnemies;

    /// <summary>Refreshes the slot's list; when it is empty the cast is refunded and false comes back.</summary>
    protected static bool NeedEnemies(SkillData sd, out List<Enemy> enemies)
    {
        enemies = Enemies(sd);
        if (enemies.Count > 0) return true;
        sd.Return();
        return false;
    }

    /// <summary>A body from the projectile pool, or none without pools.</summary>
    protected Skill? Take()
    {
        var pools = Catalogue.Scene.Get<CreatManager>();
        if (pools == null || pools.skill == null) return null;
        return pools.SkillPop().GetComponent<Skill>();
    }

    /// <summary>A body from the projectile pool, entered in the slot's list of live bodies.</summary>
    protected Skill? TakeFor(SkillData sd)
    {
        var body = Take();
        if (body != null) sd.skilllis.Add(body.SceneObject);
        return body;
    }

    /// <summary>Places a body at <paramref name="at"/> (z 0) with scale <paramref name="scale"/>.</summary>
    protected static void Place(Skill body, Vector3 at, Vector3 scale)
    {
        body.Transform.Position = new Vector3(at.X, at.Y, 0f);
        body.Transform.LocalScale = scale;
    }

    /// <summary>Turns a body so that its right axis points from <paramref name="from"/> to <paramref name="to"/> (z ignored).</summary>
    protected static void AimRight(Skill body, Vector3 from, Vector3 to)
    {
        var v = to - from;
        body.Transform.Right = new Vector3(v.X, v.Y, 0f);
    }

    /// <summary>Hands a placed body over to its release.</summary>
    protected void Show(Skill body, SkillData sd, bool pierce, SceneObject? target, float animSpeed, float speed) =>
        body.Show(sd, pierce, HeroObject, target, animSpeed, speed);

    /// <summary>Gives a released shuriken its boomerang flight.</summary>
    protected static void Boomerang15(Skill body)
    {
        var boomerang = body.BoomerangMover;
        boomerang.Attach(body);
        boomerang.Show15();
    }

    /// <summary>Plays a sound at most once per 0.1 s.</summary>
    protected void Play(string sound) => Catalogue.Scene.Get<SoundManager>()?.Play(sound, SoundManager.DefaultGap);

    /// <summary>The scale (±1.5, 1.5, 1): x positive when <paramref name="at"/> lies right of the hero.</summary>
    protected Vector3 SideScale(Vector3 at) => new(at.X > HeroPosition.X ? 1.5f : -1.5f, 1.5f, 1f);

    /// <summary>n(t): the count of the hero's first entry of talent <paramref name="t"/>.</summary>
    protected int N(int t) => Hero?.TalentNum(t) ?? 0;

    /// <summary>True when the hero holds talent <paramref name="t"/>.</summary>
    protected bool Holds(int t) => Hero?.HoldsTalent(t) ?? false;

    /// <summary>1 + n(t) × Info.T(t) / 100, or 1 without the talent.</summary>
    protected float Raise(int t) => Holds(t) ? 1f + N(t) * Info.T(t) / 100f : 1f;
}
