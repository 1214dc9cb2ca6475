using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Physics;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.enemies;
using HeroGuard.Game.meta;

namespace HeroGuard.Game.skills;

// Movement by row type on the physics steps of a wave, and what a touch does.
public sealed partial class Skill : IStepCallback
{
    /// <summary>Every physics step of a wave: an area counts to its next tick, a straight body flies, a blade circles the hero.</summary>
    void IStepCallback.OnStep()
    {
        _boomerang?.Step();
        var fight = Scene.Get<FightManager>();
        if (fight == null || !fight.fightstate) return;
        float dt = Time.DeltaTime;
        switch (skillManage.type)
        {
            case 5:
                AreaStep(dt);
                break;
            case 4:
                var step = Vector3.Transform(new Vector3(direction.X, direction.Y, 0f), Transform.Rotation);
                Transform.Position += step * (dt * Speed);
                break;
            case 3:
                if (id == SkillIds.BladeRing) CircleStep(dt);
                break;
        }
    }

    /// <summary>A living monster first touching the body: an area lists it; any other body hits it.</summary>
    protected override void OnTriggerEnter(TriggerArea other)
    {
        var go = other.Body;
        var enemy = go.GetComponent<Enemy>();
        if (enemy == null || enemy.state == 99) return;
        var hero = caster;
        int type = skillManage.type;

        if (type == 5)
        {
            if (!Targetlist.Contains(go))
            {
                if (Targetlist.Count == Targetlist.Capacity) Scene.Get<CreatManager>()?.RoomForTargets(2 * Targetlist.Capacity);
                Targetlist.Add(go);
            }
            if (id == SkillIds.FrostField && HasUpgrade(1))
                enemy.ResistAdd(new Resist { id = SkillIds.FrostField, resist = MathF.Truncate(SS(SkillIds.FrostField, 1)), type = 2, time = 4f });
            return;
        }

        Target = go;
        if (hero != null)
        {
            if (hero.HoldsTalent(TalentIds.ManaLeech)) hero.mp += hero.TalentNum(TalentIds.ManaLeech);
            int n120 = hero.TalentNum(TalentIds.GoldenTouch);
            for (int i = 0; i < n120; i++)
                if (Random.Range(0, 100) <= 1) DropGold();
        }

        if (type is 0 or 2 or 3 or 4 or 7)
        {
            damage = damage * (1f + doublewound);
            enemy.HpUpdate(damage, null, sd);
            switch (id)
            {
                case SkillIds.SwordWave when HasUpgrade(2):
                    Skill0_2();
                    if (!Triget) Death();
                    return;
                case SkillIds.FrostNova:
                    if (HasUpgrade(2)) Scene.Get<SkillManager>()?.Skill_101(Transform);
                    if (HasUpgrade(1) && sd != null) sd.time -= 0.1f;
                    if (hero != null && hero.HoldsTalent(TalentIds.FrostBite))
                        enemy.ResistAdd(new Resist { id = SkillIds.FrostNova, resist = -(Info.T(TalentIds.FrostBite) * hero.TalentNum(TalentIds.FrostBite)), type = 2, time = 4f });
                    if (!Triget) Death();
                    return;
                case SkillIds.Shuriken when hero != null && hero.HoldsTalent(TalentIds.ArmourBreakShuriken):
                    enemy.ResistAdd(new Resist { id = SkillIds.Shuriken, resist = -(Info.T(TalentIds.ArmourBreakShuriken) * hero.TalentNum(TalentIds.ArmourBreakShuriken)), type = 0, time = 4f });
                    break;
                case SkillIds.BladeRing:
                    SoundPlay("击打");
                    break;
                case SkillIds.Fireball:
                    SoundPlay("火球击中");
                    break;
            }
        }
        if (!Triget) Death();
    }

    /// <summary>A monster no longer touching an area body leaves its list.</summary>
    protected override void OnTriggerExit(TriggerArea other)
    {
        if (skillManage.type != 5) return;
        // A monster leaves the list dead or alive: one kept because it died inside would be hit again by this area
        // once its pool hands it out elsewhere.
        var go = other.Body;
        if (go.GetComponent<Enemy>() != null) Targetlist.Remove(go);
    }

    private void AreaStep(float dt)
    {
        // The tolerance keeps float sums of the 0.02 s step from costing an extra step at 0.8 s.
        if (time_skilltype5 < AreaTick - 1e-4f)
        {
            time_skilltype5 += dt;
            return;
        }
        for (int i = 0; i < Targetlist.Count; i++)
        {
            var go = Targetlist[i];
            if (go == null || go.IsDestroyed) continue;
            var enemy = go.GetComponent<Enemy>();
            if (enemy == null) continue;
            Target = go;
            damage = damage * (1f + doublewound);
            bool alive = enemy.HpUpdate(damage, null, sd);
            if (id == SkillIds.ChaosVortex && !alive && HasUpgrade(3))
            {
                time += 0.2f;
                Transform.LocalScale += new Vector3(0.05f, 0.05f, 0f);
            }
        }
        time_skilltype5 = 0f;
    }

    // Skill 5: the blade keeps its distance from the hero (pulsing with upgrade 1), turns clockwise about him and,
    // with upgrade 2 or 3, pays out once per full turn.
    private void CircleStep(float dt)
    {
        if (HasUpgrade(1))
        {
            float s = Transform.LocalScale.X;
            if (0.8f * s >= leathdis) leabo = false;
            else if (leathdis >= 3.6f * s) leabo = true;
            leathdis += (leabo ? -1f : 1f) * dt * Speed;
        }
        var c = Centre();
        var u = dir.LengthSquared() > 0f ? Vector3.Normalize(dir) : Vector3.Zero;
        var pos = c + u * (dis * leathdis);
        float turn = Speed * 1.2f * rotatspeed;
        float a = -turn * MathF.PI / 180f;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        var r = pos - c;
        pos = c + new Vector3(r.X * cos - r.Y * sin, r.X * sin + r.Y * cos, 0f);
        Transform.Position = new Vector3(pos.X, pos.Y, 0f);
        Transform.Angle -= turn;
        dir = pos - c;

        bool wave = HasUpgrade(3), shield = HasUpgrade(2);
        if (!wave && !shield) return;
        float z = Transform.Angle % 360f;
        if (z < 0f) z += 360f;
        if (previousAngle < 90f && z > 270f) rotationCount += 1f;
        previousAngle = z;
        if (rotationCount < 1f) return;
        rotationCount = 0f;
        var catalogue = Scene.Get<SkillManager>();
        if (wave && catalogue != null && sd != null)
            catalogue.Skill_103(catalogue.Detached(SkillIds.BladeGust, sd.lv), Transform);
        if (shield && caster != null)
        {
            var hero = caster;
            float attack = Math.Clamp(hero.damage + hero.m_damage, 0, 999999);
            hero.sp += MathF.Truncate(SS(SkillIds.BladeRing, 2) * attack / 100f);
        }
    }

    // Talent 120's coin: a gold orb dropped from the body a unit away in a random direction; in performance mode,
    // which drops no orbs, the coin is paid at once.
    private void DropGold()
    {
        var pools = Scene.Get<CreatManager>();
        if (Scene.Get<FPS>()?.fpsmode == true || pools == null || pools.expoint == null)
        {
            var game = Scene.Get<GameManager>();
            if (game != null) game.money += 1f;
            return;
        }
        float dx = Random.Range(-0.5f, 0.5f), dy = Random.Range(-0.5f, 0.5f);
        float len = MathF.Sqrt(dx * dx + dy * dy);
        var u = len > 0.00001f ? new Vector2(dx / len, dy / len) : Vector2.Zero;
        var here = Transform.Position;
        var orb = pools.ExpointPop();
        orb.Transform.Position = new Vector3(here.X, here.Y, 0f);
        orb.GetComponent<ExpPoint>()?.Show(2, new Vector2(here.X, here.Y) + u);
    }

    /// <summary>The <c>damage</c> of skill-upgrade row (<paramref name="skill"/>, <paramref name="upgrade"/>).</summary>
    private static float SS(int skill, int upgrade) => Info.GetSkillStrengthen(new Vector2(skill, upgrade)).damage;
}
