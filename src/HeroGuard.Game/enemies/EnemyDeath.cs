using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.meta;
using HeroGuard.Game.player;
using HeroGuard.Game.skills;

namespace HeroGuard.Game.enemies;

/// <summary>
/// The death of one monster: the death pose, the payouts of a kill (the kill talents and skills, chest, orbs or
/// experience, gold, potion charge) and, three seconds later, the return to its pool.
/// </summary>
internal sealed class EnemyDeath
{
    private readonly Enemy _e;

    // Kept per monster: a payout can set off another kill's payouts before it has finished with its list.
    private List<SceneObject>? _exclusions, _nearby;

    /// <summary>True from the death until the monster goes back to its pool.</summary>
    public bool Dying { get; private set; }

    /// <summary>Game time the corpse goes back to its pool.</summary>
    public long ReturnAt { get; private set; }

    public EnemyDeath(Enemy enemy) => _e = enemy;

    /// <summary>
    /// The monster dies: the death pose and its cry, the indicator handed back, burning and electrified ended, the
    /// projectiles riding it moved to its parent, and three seconds later it goes back to its pool.
    /// </summary>
    public void Die()
    {
        var anim = _e.anim;
        if (anim != null)
        {
            anim.SetBool("Death", true);
            _e.Scene.Get<SoundManager>()?.Play(_e.id == MonsterIds.SkeletonKnight ? "马叫" : "骷髅散架", SoundManager.DefaultGap);
        }
        if (_e.arrowobj != null)
        {
            _e.Scene.Get<ArrorManager>()?.ArrowPush(_e.arrowobj);
            _e.arrowobj = null;
        }
        _e.ignite = false;
        _e.electrification = false;
        var kids = _e.Transform.Children;
        var parent = _e.Transform.Parent;
        for (int i = kids.Count - 1; i >= 0; i--)
        {
            var child = kids[i];
            if (child.SceneObject.GetComponent<Skill>() != null) child.SetParent(parent, keepWorld: true);
        }
        _e.ignite = false;
        _e.electrification = false;
        _e.Iceretardation = false;
        Dying = true;
        ReturnAt = _e.Time.GameTicks + GameTime.WaitTicks(Enemy.CorpseSeconds);
    }

    /// <summary>True once a corpse has lain its three seconds; it is then no longer dying.</summary>
    public bool CorpseDue()
    {
        if (!Dying || _e.Time.GameTicks < ReturnAt) return false;
        Dying = false;
        return true;
    }

    /// <summary>Stops the monster's routines, throws its model away and returns it to the monster pool.</summary>
    public void ReturnToPool()
    {
        _e.StopAllRoutines();
        Dying = false;
        // Burning and electrified visuals ride the monster: hand them back before the model goes.
        _e.ignite = false;
        _e.electrification = false;
        _e.ThrowAwayModel();
        var pools = _e.Scene.Get<CreatManager>();
        if (pools != null) pools.EnemyPush(_e.SceneObject);
        else _e.SceneObject.SetActive(false);
    }

    /// <summary>A monster taken from its pool lies nowhere as a corpse.</summary>
    public void Reset() => Dying = false;

    /// <summary>
    /// What a kill by <paramref name="slot"/> (or none) pays, in order: skill 13's second slash, skill 18's spread,
    /// talent 102's fire, the boss's chest and the rank's experience, orbs (or direct experience in performance
    /// mode) and talent 121's gold, potion charge, and talent 126's health.
    /// </summary>
    public void PayOut(SkillData? slot)
    {
        var scene = _e.Scene;
        var skills = scene.Get<SkillManager>();
        var h = _e.hero;
        scene.Get<AchievementManager>()?.Kill(_e.enemytype);
        if (scene.Get<FightManager>() is { } director)
        {
            director.kills++;
            director.recap?.Killed(_e.enemytype);
        }

        if (slot != null && slot.id == SkillIds.Slash && slot.HasUpgrade(2) && skills != null)
        {
            var next = _e.ClosestEnemy(2f);
            if (next != null) skills.Skill13(slot, next);
        }

        SpreadInfection(skills);

        if (h != null && h.HoldsTalent(TalentIds.Wildfire))
        {
            var nearby = _nearby ??= new List<SceneObject>();
            _e.ClosestEnemylis(3f, null, nearby);
            for (int i = 0; i < nearby.Count; i++)
            {
                var other = nearby[i].GetComponent<Enemy>();
                if (other != null && !other.Ignite) other.ignite = true;
            }
            nearby.Clear();
        }

        var pools = scene.Get<CreatManager>();
        var here = _e.Transform.Position;
        if (_e.enemytype == 2)
        {
            if (pools != null && pools.chest != null) DropChest(pools, here);
            _e.ex *= 5;
        }
        else if (_e.enemytype == 1) _e.ex *= 2;

        int ex = _e.ex;
        float x = ExpPoint.ExperienceFactor(scene, h);
        int goldDraws = h?.TalentNum(TalentIds.Spoils) ?? 0;
        var random = _e.Random;
        if (!Enemy.PerformanceMode(scene))
        {
            if (pools != null && pools.expoint != null)
            {
                for (int i = 0; i < ex; i++) DropOrb(pools, here, 0);
                for (int i = 0; i < goldDraws; i++)
                    if (random.Range(0, 100) < 10) DropOrb(pools, here, 2);
            }
        }
        else
        {
            if (h != null) h.ex += ex * x;
            var game = scene.Get<GameManager>();
            for (int i = 0; i < goldDraws; i++)
                if (random.Range(0, 100) < 10 && game != null) game.money += 1;
        }

        var potions = AgentiaManager.FirstSlot(scene);
        if (potions != null) potions.numnow = potions.numnow + Enemy.PotionCharge;

        if (h != null && h.HoldsTalent(TalentIds.GrowthByKills)) h.hp_max += 0.1f;
    }

    // Skill 18's bodies jump from the dead monster to the nearest living ones not yet infected, then end.
    private void SpreadInfection(SkillManager? skills)
    {
        var carried = _e.playskilllis;
        Skill? body = null;
        for (int i = 0; i < carried.Count; i++)
        {
            var b = carried[i];
            if (b != null && !b.IsDestroyed && b.id == SkillIds.Plague)
            {
                body = b;
                break;
            }
        }
        if (body == null) return;

        var exclusions = _exclusions ??= new List<SceneObject>();
        exclusions.Clear();
        var director = _e.Scene.Get<FightManager>();
        if (director != null)
        {
            var list = director.enemylist;
            for (int i = 0; i < list.Count; i++)
            {
                var e = list[i].GetComponent<Enemy>();
                if (e == null || e == _e || e.state == 99 || !e.SceneObject.ActiveInHierarchy) continue;
                if (CarriesInfection(e)) exclusions.Add(e.SceneObject);
            }
        }

        var bodySlot = body.sd;
        if (bodySlot != null && skills != null)
        {
            bool far = bodySlot.HasUpgrade(1);
            int jumps = far ? 5 : 1;
            float range = far ? 4f : 2f;
            int stacks = body.infact.Count;
            for (int j = 0; j < jumps; j++)
            {
                var next = _e.ClosestEnemy(range, exclusions);
                skills.Skill_18(bodySlot, next, stacks);
                if (next != null) exclusions.Add(next);
            }
        }
        exclusions.Clear();
        body.Death();
        carried.Remove(body);
    }

    private static bool CarriesInfection(Enemy e)
    {
        var carried = e.playskilllis;
        for (int i = 0; i < carried.Count; i++)
        {
            var b = carried[i];
            if (b != null && !b.IsDestroyed && b.id == SkillIds.Plague && b.SceneObject.ActiveSelf) return true;
        }
        return false;
    }

    // An orb of kind dropped at the monster, landing one unit away in a random direction.
    private void DropOrb(CreatManager pools, Vector3 here, int kind)
    {
        var random = _e.Random;
        float dx = random.Range(-0.5f, 0.5f), dy = random.Range(-0.5f, 0.5f);
        float len = MathF.Sqrt(dx * dx + dy * dy);
        var dir = len > 0.00001f ? new Vector2(dx / len, dy / len) : Vector2.Zero;
        var orb = pools.ExpointPop();
        orb.Transform.Position = new Vector3(here.X, here.Y, 0f);
        orb.GetComponent<ExpPoint>()?.Show(kind, new Vector2(here.X, here.Y) + dir);
    }

    private void DropChest(CreatManager pools, Vector3 here)
    {
        var chest = pools.ChestPop();
        chest.Transform.Position = new Vector3(here.X, here.Y, 0f);
        chest.GetComponent<Chest>()?.Show(_e.id);
    }
}
