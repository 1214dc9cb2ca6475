using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.meta;
using HeroGuard.Game.skills;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.enemies;

// Death, the payouts of a kill and the monster's damage numbers.
public sealed partial class Enemy
{
    /// <summary>Seconds a dead monster lies on the field before it goes back to its pool.</summary>
    public const float CorpseSeconds = 3f;
    /// <summary>Seconds between two damage numbers of one monster.</summary>
    public const float NumberSeconds = 0.5f;
    /// <summary>Charge a kill adds to the first potion slot.</summary>
    public const float PotionCharge = 1.5f;

    // Kept per monster: a payout can set off another kill's payouts before it has finished with its list.
    private List<SceneObject>? _exclusions, _nearby;

    private bool _dying;
    private long _returnAt;
    private long _nextNumber;

    /// <summary>
    /// The monster dies: the death pose and its cry, the indicator handed back, burning and electrified ended, the
    /// projectiles riding it moved to its parent, and three seconds later it goes back to its pool.
    /// </summary>
    public void Death()
    {
        if (anim != null)
        {
            anim.SetBool("Death", true);
            Scene.Get<SoundManager>()?.Play(id == MonsterIds.SkeletonKnight ? "马叫" : "骷髅散架", SoundManager.DefaultGap);
        }
        if (arrowobj != null)
        {
            Scene.Get<ArrorManager>()?.ArrowPush(arrowobj);
            arrowobj = null;
        }
        ignite = false;
        electrification = false;
        var kids = Transform.Children;
        var parent = Transform.Parent;
        for (int i = kids.Count - 1; i >= 0; i--)
        {
            var child = kids[i];
            if (child.SceneObject.GetComponent<Skill>() != null) child.SetParent(parent, keepWorld: true);
        }
        ignite = false;
        electrification = false;
        Iceretardation = false;
        _dying = true;
        _returnAt = Time.GameTicks + GameTime.WaitTicks(CorpseSeconds);
        SyncClocks();
    }

    /// <summary>
    /// What a kill by <paramref name="slot"/> (or none) pays, in order: skill 13's second slash, skill 18's spread,
    /// talent 102's fire, the boss's chest and the rank's experience, orbs (or direct experience in performance
    /// mode) and talent 121's gold, potion charge, and talent 126's health.
    /// </summary>
    public void DeathUP(SkillData? slot)
    {
        var skills = Scene.Get<SkillManager>();
        var h = hero;
        Scene.Get<AchievementManager>()?.Kill(enemytype);
        if (Scene.Get<FightManager>() is { } director)
        {
            director.kills++;
            director.recap?.Killed(enemytype);
        }

        if (slot != null && slot.id == SkillIds.Slash && slot.HasUpgrade(2) && skills != null)
        {
            var next = ClosestEnemy(2f);
            if (next != null) skills.Skill13(slot, next);
        }

        SpreadInfection(skills);

        if (h != null && h.HoldsTalent(TalentIds.Wildfire))
        {
            var nearby = _nearby ??= new List<SceneObject>();
            ClosestEnemylis(3f, null, nearby);
            for (int i = 0; i < nearby.Count; i++)
            {
                var other = nearby[i].GetComponent<Enemy>();
                if (other != null && !other.Ignite) other.ignite = true;
            }
            nearby.Clear();
        }

        var pools = Scene.Get<CreatManager>();
        var here = Transform.Position;
        if (enemytype == 2)
        {
            if (pools != null && pools.chest != null) DropChest(pools, here);
            ex *= 5;
        }
        else if (enemytype == 1) ex *= 2;

        float x = ExpPoint.ExperienceFactor(Scene, h);
        int goldDraws = h?.TalentNum(TalentIds.Spoils) ?? 0;
        if (!PerformanceMode())
        {
            if (pools != null && pools.expoint != null)
            {
                for (int i = 0; i < ex; i++) DropOrb(pools, here, 0);
                for (int i = 0; i < goldDraws; i++)
                    if (Random.Range(0, 100) < 10) DropOrb(pools, here, 2);
            }
        }
        else
        {
            if (h != null) h.ex += ex * x;
            var game = Scene.Get<GameManager>();
            for (int i = 0; i < goldDraws; i++)
                if (Random.Range(0, 100) < 10 && game != null) game.money += 1;
        }

        AddPotionCharge(PotionCharge);

        if (h != null && h.HoldsTalent(TalentIds.GrowthByKills)) h.hp_max += 0.1f;
    }

    // Skill 18's bodies jump from the dead monster to the nearest living ones not yet infected, then end.
    private void SpreadInfection(SkillManager? skills)
    {
        Skill? body = null;
        for (int i = 0; i < playskilllis.Count; i++)
        {
            var b = playskilllis[i];
            if (b != null && !b.IsDestroyed && b.id == SkillIds.Plague)
            {
                body = b;
                break;
            }
        }
        if (body == null) return;

        var exclusions = _exclusions ??= new List<SceneObject>();
        exclusions.Clear();
        var director = Scene.Get<FightManager>();
        if (director != null)
        {
            var list = director.enemylist;
            for (int i = 0; i < list.Count; i++)
            {
                var e = list[i].GetComponent<Enemy>();
                if (e == null || e == this || e.state == 99 || !e.SceneObject.ActiveInHierarchy) continue;
                if (e.CarriesInfection()) exclusions.Add(e.SceneObject);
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
                var next = ClosestEnemy(range, exclusions);
                skills.Skill_18(bodySlot, next, stacks);
                if (next != null) exclusions.Add(next);
            }
        }
        exclusions.Clear();
        body.Death();
        playskilllis.Remove(body);
    }

    private bool CarriesInfection()
    {
        for (int i = 0; i < playskilllis.Count; i++)
        {
            var b = playskilllis[i];
            if (b != null && !b.IsDestroyed && b.id == SkillIds.Plague && b.SceneObject.ActiveSelf) return true;
        }
        return false;
    }

    // An orb of kind dropped at the monster, landing one unit away in a random direction.
    private void DropOrb(CreatManager pools, Vector3 here, int kind)
    {
        float dx = Random.Range(-0.5f, 0.5f), dy = Random.Range(-0.5f, 0.5f);
        float len = MathF.Sqrt(dx * dx + dy * dy);
        var dir = len > 0.00001f ? new Vector2(dx / len, dy / len) : Vector2.Zero;
        var orb = pools.ExpointPop();
        orb.Transform.Position = new Vector3(here.X, here.Y, 0f);
        ShowOrb(orb, kind, new Vector2(here.X, here.Y) + dir);
    }

    private void DropChest(CreatManager pools, Vector3 here)
    {
        var chest = pools.ChestPop();
        chest.Transform.Position = new Vector3(here.X, here.Y, 0f);
        ShowChest(chest, id);
    }

    // Every half second: the damage gathered since the last number, shown over the monster.
    private void NumberClock()
    {
        if (Time.GameTicks < _nextNumber) return;
        // In performance mode nothing is shown and the sum keeps growing until the mode ends.
        if (PerformanceMode()) return;
        _nextNumber = Time.GameTicks + GameTime.WaitTicks(NumberSeconds);
        if (damageAccumulator == 0f) return;
        var pools = Scene.Get<CreatManager>();
        // With damage numbers turned off in the settings the sum is dropped unseen.
        if (pools != null && pools.damageText != null && meta.Setting.ValuesOf(Scene).DamageNumbers)
        {
            int whole = (int)MathF.Abs(damageAccumulator);
            pools.TextPop().GetComponent<UIDamageText>()?.Show(Transform, damageAccumulator > 0f ? 1 : 0, NumberText(whole));
        }
        damageAccumulator = 0f;
    }

    // Number texts are made once per value for the whole process (every scene reads them, on any thread), so a
    // steady fight allocates nothing for them.
    private static readonly ConcurrentDictionary<int, string> Numbers = new();

    private static string NumberText(int value)
    {
        if (Numbers.TryGetValue(value, out var s)) return s;
        s = value.ToString(CultureInfo.InvariantCulture);
        if (Numbers.Count < 100000) Numbers.TryAdd(value, s);
        return s;
    }

    /// <summary>
    /// Every frame one of its clocks falls due (run by the monster system): the once-a-second status clock, the damage
    /// numbers, and the return to the pool of a monster dead for three seconds.
    /// </summary>
    internal void Frame()
    {
        Statuses.Clock();
        NumberClock();
        if (_dying && Time.GameTicks >= _returnAt)
        {
            _dying = false;
            Destroy();
        }
        SyncClocks();
    }

    // Starts the clocks of a monster just taken from its pool.
    private void StartClocks()
    {
        _dying = false;
        Statuses.RestartClock();
        _nextNumber = Time.GameTicks + GameTime.WaitTicks(NumberSeconds);
        SyncClocks();
    }

    // Tells the monster system when this monster's frame work next falls due.
    private void SyncClocks() =>
        _system?.SetClocks(systemSlot, Statuses.NextSecond, _nextNumber, _dying ? _returnAt : long.MaxValue);
}
