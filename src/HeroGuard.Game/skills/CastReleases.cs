using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Rendering;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.enemies;

namespace HeroGuard.Game.skills;

/// <summary>
/// What one cast of each skill releases: how many bodies, where they start, where they aim, how large and fast
/// they are and how long they live. Volleys, streams and showers are handed to the timed releases.
/// </summary>
internal sealed class CastReleases : SkillReleaser
{
    public CastReleases(SkillManager catalogue) : base(catalogue) { }

    /// <summary>Releases one cast of the slot's skill; ids without a release (the auras 24 and 25, the passive 10) release nothing.</summary>
    public void Cast(SkillData sd)
    {
        switch (sd.id)
        {
            case SkillIds.SwordWave: Skill_0(sd); break;
            case SkillIds.ChainLightning: Skill_2(sd); break;
            case SkillIds.Fireball: Skill_3(sd); break;
            case SkillIds.BladeRing: Skill_5(sd); break;
            case SkillIds.FrostNova: Skill_6(sd); break;
            case SkillIds.FrostField: Skill_7(sd); break;
            case SkillIds.CrowSummon: case SkillIds.SummonGolem: case SkillIds.SummonFireSpirit: case SkillIds.SummonFrostSpirit: Summon(sd, false); break;
            case SkillIds.ThunderAura: Skill_9(sd); break;
            case SkillIds.MeteorShower: Skill_12(sd); break;
            case SkillIds.Slash: Skill13(sd); break;
            case SkillIds.Boomerang: Skill_14(sd); break;
            case SkillIds.Shuriken: Skill_15(sd); break;
            case SkillIds.MultiShot: Skill_16(sd); break;
            case SkillIds.ChaosVortex: Skill_17(sd); break;
            case SkillIds.Plague: Skill_18(sd, null, 1); break;
            case SkillIds.BloodBurn: Skill_19(sd); break;
        }
    }

    /// <summary>The summon release of a dying summon's slot (skills 8, 20, 21, 22): like a cast, but the new summon is not listed in the slot.</summary>
    public void CastCopy(SkillData sd)
    {
        if (sd.id is SkillIds.CrowSummon or SkillIds.SummonGolem or SkillIds.SummonFireSpirit or SkillIds.SummonFrostSpirit) Summon(sd, true);
    }

    // Sword waves: one per nearest monster, or with upgrade 1 all of them at the nearest, bending more and more.
    private void Skill_0(SkillData sd)
    {
        if (!NeedEnemies(sd, out var enemies)) return;
        int count = Lengths(sd.skill, sd.leath);
        bool fan = sd.HasUpgrade(1);
        int n = fan ? count : Math.Min(count, enemies.Count);
        Play("剑气");
        for (int k = 0; k < n; k++)
        {
            var target = fan ? enemies[0] : enemies[k];
            var body = TakeFor(sd);
            if (body == null) return;
            Place(body, HeroPoint, new Vector3(0.3f, 0.3f, 1f));
            AimRight(body, HeroPoint, target.Transform.Position);
            Show(body, sd, sd.Triget, target.SceneObject, 1f, 4f);
            var arc = body.ArcMover;
            arc.Attach(body);
            if (fan) arc.Show(k);
        }
    }

    // Chain lightning: the bolt from the hero to the nearest monster. Its strike and jumps are the lightning body's.
    private void Skill_2(SkillData sd)
    {
        if (!NeedEnemies(sd, out var enemies)) return;
        Bolt(sd, HeroObject, enemies[0].SceneObject, Lengths(sd.skill, sd.leath) - 1);
    }

    /// <summary>One further chain-lightning jump: a new bolt from <paramref name="from"/> to <paramref name="to"/> with <paramref name="length"/> jumps left.</summary>
    public void Skill_2(SkillData sd, SceneObject from, SceneObject to, int length) => Bolt(sd, from, to, length);

    private void Bolt(SkillData sd, SceneObject? from, SceneObject to, int length)
    {
        var pools = Catalogue.Scene.Get<CreatManager>();
        if (pools == null || pools.skill_2 == null) return;
        var go = pools.SkillPop2();
        var p = to.Transform.Position;
        go.Transform.Position = new Vector3(p.X, p.Y, 0f);
        var line = go.GetComponent<ObjectLine>();
        if (line != null)
        {
            line.From = from;
            line.To = to;
        }
        sd.skilllis.Add(go);
        go.GetComponent<LightningSkill>()?.Show(sd, HeroObject, to, length);
    }

    // Fireballs at the nearest monsters; the upgrades turn the cast into a volley or a stream instead.
    private void Skill_3(SkillData sd)
    {
        bool one = sd.HasUpgrade(1), two = sd.HasUpgrade(2);
        if (one || two)
        {
            if (one && two)
            {
                Catalogue.Timed.Begin(Random.Range(0, 2) == 0 ? TimedReleases.Routine.Skill_3_1 : TimedReleases.Routine.Skill_3_2, sd);
                Catalogue.Timed.Begin(TimedReleases.Routine.Skill_3_1, sd);
            }
            else Catalogue.Timed.Begin(one ? TimedReleases.Routine.Skill_3_1 : TimedReleases.Routine.Skill_3_2, sd);
            return;
        }
        if (!NeedEnemies(sd, out var enemies)) return;
        int n = Math.Min(Lengths(sd.skill, sd.leath), enemies.Count);
        for (int k = 0; k < n; k++)
        {
            Play("火球");
            var body = TakeFor(sd);
            if (body == null) return;
            Fireball(body, sd, enemies[k].Transform.Position, 0f, 4f);
        }
    }

    /// <summary>A fireball from the hero, its right axis at <paramref name="aim"/> turned by <paramref name="turn"/> degrees.</summary>
    public void Fireball(Skill body, SkillData sd, Vector3 aim, float turn, float speed)
    {
        Place(body, HeroPosition, new Vector3(2f, 2f, 1f));
        body.direction = new Vector2(1f, 0f);
        AimRight(body, HeroPosition, aim);
        if (turn != 0f) body.Transform.Angle += turn;
        Show(body, sd, sd.Triget, null, 1f, speed);
    }

    // Circling blades, evenly spread about the hero; they live until the slot resets.
    private void Skill_5(SkillData sd)
    {
        int count = Lengths(sd.skill, sd.leath);
        var hero = HeroPosition;
        for (int i = 0; i < count; i++)
        {
            float a = 360f / count * i * MathF.PI / 180f;
            var body = TakeFor(sd);
            if (body == null) return;
            Place(body, hero + new Vector3(MathF.Cos(a), MathF.Sin(a) + 0.3f, 0f), Vector3.One);
            Show(body, sd, sd.Triget, null, 1f, 1f);
            body.rotatspeed = 1f + N(TalentIds.FastSpin) * (Holds(TalentIds.FastSpin) ? Info.T(TalentIds.FastSpin) : 0) / 100f;
        }
    }

    // Frost nova: shards flying outwards in a ring.
    private void Skill_6(SkillData sd)
    {
        int count = Lengths(sd.skill, sd.leath);
        if (count <= 0) return;
        float s = 0.4f * Raise(TalentIds.AreaSize);
        var hero = HeroPosition;
        for (int i = 0; i < count; i++)
        {
            float deg = 360f / count * i, a = deg * MathF.PI / 180f;
            var body = TakeFor(sd);
            if (body == null) return;
            Place(body, hero + new Vector3(MathF.Cos(a), MathF.Sin(a) + 0.3f, 0f), new Vector3(s, s, 1f));
            body.Transform.Angle = deg;
            body.direction = new Vector2(1f, 0f);
            Show(body, sd, sd.Triget, null, 1f, 4f);
        }
    }

    // Frost field around the hero: larger with talents 22 and 54, longer with 24 and 55, shorter with 23.
    private void Skill_7(SkillData sd)
    {
        float b = Raise(TalentIds.AreaSize);
        b += b * N(TalentIds.FrostFieldSize) * (Holds(TalentIds.FrostFieldSize) ? Info.T(TalentIds.FrostFieldSize) : 0) / 100f;
        float e = 1f - N(TalentIds.QuickEffects) * (Holds(TalentIds.QuickEffects) ? Info.T(TalentIds.QuickEffects) : 0) / 100f;
        e += e * N(TalentIds.LastingEffects) * (Holds(TalentIds.LastingEffects) ? Info.T(TalentIds.LastingEffects) : 0) / 100f;
        e += e * N(TalentIds.FrostFieldTime) * (Holds(TalentIds.FrostFieldTime) ? Info.T(TalentIds.FrostFieldTime) : 0) / 100f;
        float life = 4f * e;
        var body = TakeFor(sd);
        if (body == null) return;
        Place(body, HeroPoint, new Vector3(2.5f * b, 2.5f * b, 1f));
        Show(body, sd, sd.Triget, null, life > 0f ? 1f / life : 1f, 4f);
        body.TimeShow(life);
    }

    // Lightning aura strike on the nearest monster.
    private void Skill_9(SkillData sd)
    {
        if (!NeedEnemies(sd, out var enemies)) return;
        var target = enemies[0];
        var body = TakeFor(sd);
        if (body == null) return;
        Place(body, target.Transform.Position - new Vector3(0f, 0.3f, 0f), Vector3.One);
        Show(body, sd, sd.Triget, target.SceneObject, 1f, 4f);
    }

    // Meteors: a shower around the hero, or with upgrade 3 one stone on a monster at a time.
    private void Skill_12(SkillData sd)
    {
        Catalogue.Timed.Begin(sd.HasUpgrade(3) ? TimedReleases.Routine.Skill12_3 : TimedReleases.Routine.Skill12, sd);
    }

    /// <summary>The slash release: one slash on each of the nearest monsters, with upgrade 1 a sword gust beside each.</summary>
    public void Skill13(SkillData sd)
    {
        if (!NeedEnemies(sd, out var enemies)) return;
        int n = Math.Min(Lengths(sd.skill, sd.leath), enemies.Count);
        for (int k = 0; k < n; k++)
        {
            Play("挥刀");
            var target = enemies[k];
            var body = TakeFor(sd);
            if (body == null) return;
            body.Transform.LocalScale = SideScale(target.Transform.Position);
            Show(body, sd, sd.Triget, target.SceneObject, 1f, 4f);
            if (sd.HasUpgrade(1)) Catalogue.FollowUps.Skill_104(sd, target.Transform);
        }
    }

    // Staffs from the hero at the nearest monster; larger and pushing with upgrade 1, two more with upgrade 2.
    private void Skill_14(SkillData sd)
    {
        if (!NeedEnemies(sd, out var enemies)) return;
        int n = sd.leath + (sd.HasUpgrade(2) ? 2 : 0);
        bool big = sd.HasUpgrade(1);
        float s = big ? 3f : 1.5f;
        var target = enemies[0];
        for (int i = 0; i < n; i++)
        {
            Play("挥棍");
            var body = TakeFor(sd);
            if (body == null) return;
            Place(body, HeroPoint, new Vector3(s, s, 1f));
            Show(body, sd, sd.Triget, target.SceneObject, 1f, 2.5f);
            var boomerang = body.BoomerangMover;
            boomerang.Attach(body);
            boomerang.Show14(i, Raise(TalentIds.BoomerangSpeed), Raise(TalentIds.StaffShadow));
            if (big) body.AddKnockback();
            body.TimeShow(8f);
        }
    }

    // Shurikens at the nearest monsters.
    private void Skill_15(SkillData sd)
    {
        if (!NeedEnemies(sd, out var enemies)) return;
        int n = Math.Min(Lengths(sd.skill, sd.leath), enemies.Count);
        for (int k = 0; k < n; k++)
        {
            var body = TakeFor(sd);
            if (body == null) return;
            Place(body, HeroPoint, new Vector3(2f, 2f, 1f));
            Show(body, sd, sd.Triget, enemies[k].SceneObject, 1f, 2.5f);
            Boomerang15(body);
        }
    }

    // A fan of arrows centred on the nearest monster.
    private void Skill_16(SkillData sd)
    {
        if (!NeedEnemies(sd, out var enemies)) return;
        int count = Lengths(sd.skill, sd.leath);
        var from = HeroPoint;
        var target = enemies[0];
        var u = target.Transform.Position - from;
        u.Z = 0f;
        u = u.LengthSquared() > 0f ? Vector3.Normalize(u) : Vector3.Zero;
        float spread = Holds(TalentIds.FocusedVolley) ? 60f * (1f - N(TalentIds.FocusedVolley) * Info.T(TalentIds.FocusedVolley) / 100f) : 60f;
        for (int i = 0; i < count; i++)
        {
            Play("射箭");
            var body = TakeFor(sd);
            if (body == null) return;
            Place(body, from, Vector3.One);
            body.Transform.Up = u;
            body.Transform.Angle += FanAngle(i, count, spread);
            body.direction = new Vector2(0f, 1f);
            Show(body, sd, sd.Triget, target.SceneObject, 1f, 8f);
        }
    }

    /// <summary>
    /// The turn of arrow <paramref name="i"/> of <paramref name="count"/> in a fan of <paramref name="spread"/>
    /// degrees: odd counts 0, +e, −e, +2e, …; even counts −e/2, +e/2, −3e/2, +3e/2, …
    /// </summary>
    public static float FanAngle(int i, int count, float spread)
    {
        float e = MathF.Max(spread / (count - 1), 0f);
        if (count % 2 == 1)
        {
            if (i == 0) return 0f;
            int k = (i + 1) / 2;
            return i % 2 == 1 ? e * k : -e * k;
        }
        float half = i / 2 + 0.5f;
        return i % 2 == 0 ? -e * half : e * half;
    }

    // Vortices on random monsters, or with upgrade 1 one around the hero, or with upgrade 2 a ring that keeps coming.
    private void Skill_17(SkillData sd)
    {
        if (!NeedEnemies(sd, out var enemies)) return;
        if (sd.HasUpgrade(1))
        {
            Skill_17_1(sd, enemies);
            return;
        }
        if (sd.HasUpgrade(2))
        {
            Catalogue.Timed.Begin(TimedReleases.Routine.Skill_17_2, sd);
            return;
        }
        int n = Math.Min(sd.leath, enemies.Count);
        float b = Raise(TalentIds.LastingEffects);
        b += b * N(TalentIds.VortexTime) * (Holds(TalentIds.VortexTime) ? Info.T(TalentIds.VortexTime) : 0) / 100f;
        float duration = b * 3f;
        float s = 1.5f * Raise(TalentIds.VortexSize);
        for (int k = 0; k < n; k++)
        {
            // Any monster but the farthest of the sorted list; with one monster, that one.
            var at = enemies[Random.Range(0, enemies.Count - 1)];
            var body = TakeFor(sd);
            if (body == null) return;
            Place(body, at.Transform.Position, new Vector3(s, s, 1f));
            Show(body, sd, sd.Triget, enemies[k].SceneObject, 1f, 4f);
            body.SortAs(CharacterLayer, -99);
            body.TimeShow(duration);
            body.Pull.Attach(body);
        }
    }

    // One large vortex carried by the hero; the slot runs until it ends.
    private void Skill_17_1(SkillData sd, List<Enemy> enemies)
    {
        var hero = Hero;
        var body = TakeFor(sd);
        if (body == null || hero == null) return;
        body.Transform.SetParent(hero.Transform, keepWorld: false);
        body.Transform.LocalPosition = Vector3.Zero;
        body.Transform.LocalScale = new Vector3(4.5f, 4.5f, 1f);
        Show(body, sd, sd.Triget, enemies[0].SceneObject, 1f, 4f);
        body.SortAs(CharacterLayer, -99);
        body.TimeShow(8f * Raise(TalentIds.LastingEffects));
        body.Pull.Attach(body);
    }


    /// <summary>
    /// Infects a monster: <paramref name="enemyobj"/> when given, else the slot's nearest. A monster already infected
    /// by skill 18 takes <paramref name="infactnum"/> more stacks on that body; otherwise count bodies stick to it.
    /// </summary>
    public void Skill_18(SkillData sd, SceneObject? enemyobj, int infactnum)
    {
        var enemies = Enemies(sd);
        if (enemies.Count == 0 && enemyobj == null)
        {
            sd.Return();
            return;
        }
        int count = Lengths(sd.skill, sd.leath);
        var victimObject = enemyobj ?? enemies[0].SceneObject;
        var victim = victimObject.GetComponent<Enemy>();
        if (victim == null) return;
        var attached = victim.playskilllis;
        for (int i = 0; i < attached.Count; i++)
        {
            var b = attached[i];
            if (b != null && !b.IsDestroyed && b.id == SkillIds.Plague && b.IsActiveAndEnabled)
            {
                b.InfactionAdd(infactnum);
                return;
            }
        }
        for (int i = 0; i < count; i++)
        {
            var body = TakeFor(sd);
            if (body == null) return;
            Show(body, sd, sd.Triget, victimObject, 1f, 4f);
            body.TimeShow(999f);
            body.InfactionAdd(infactnum);
            attached.Add(body);
        }
    }

    // The flame body wrapped around the hero; it lives until the slot resets.
    private void Skill_19(SkillData sd)
    {
        var hero = Hero;
        if (hero == null) return;
        float s = 1.5f * Raise(TalentIds.BloodBurnSpread);
        for (int i = 0; i < sd.leath; i++)
        {
            var body = TakeFor(sd);
            if (body == null) return;
            body.Transform.SetParent(hero.Transform, keepWorld: false);
            body.Transform.LocalPosition = Vector3.Zero;
            body.Transform.LocalScale = new Vector3(s, s, 1f);
            Show(body, sd, sd.Triget, null, 1f, 4f);
            body.SortAs(CharacterLayer, 4);
        }
    }

    /// <summary>
    /// Summons of skills 8 and 20–22 up to their cap (5 crows, 4 of the others, plus the summon talents): one per cast,
    /// or all missing at once with talent 114; at the cap the cast is refunded.
    /// </summary>
    private void Summon(SkillData sd, bool copy)
    {
        int cap = Lengths(sd.skill, 0) + (sd.id == SkillIds.CrowSummon ? 5 : 4);
        int c = sd.skilllis.Count;
        if (c >= cap)
        {
            sd.Return();
            return;
        }
        int n = Holds(TalentIds.RallyCall) ? cap - c : 1;
        var pools = Catalogue.Scene.Get<CreatManager>();
        if (pools == null || pools.summoner == null) return;
        for (int i = 0; i < n; i++)
        {
            var ally = pools.SummonerPop();
            var at = HeroPoint;
            ally.Transform.Position = at;
            if (ally.GetComponent<Summoner>() is { } summoner)
            {
                summoner.master = HeroObject;
                summoner.Show(sd, copy);
            }
            else SkillTemplates.ShowAlly(ally, sd.id);
            if (!copy) sd.skilllis.Add(ally);
            if (sd.id == SkillIds.CrowSummon) Play("乌鸦");
        }
    }
}
