using System.Numerics;
using HeroGuard.Game.data;
using HeroGuard.Game.battle;
using HeroGuard.Game.enemies;
using HeroGuard.Game.player;

namespace HeroGuard.Game.skills;

/// <summary>
/// How a skill body moves on the physics steps of a wave by its row type: an area counts to its ticks, a circling
/// blade keeps its distance from the hero, turns about him and pays out once per full turn.
/// </summary>
internal sealed class BodyMotion
{
    private readonly Skill _b;

    public BodyMotion(Skill body) => _b = body;

    /// <summary>At release: a projectile flies faster by talent 19 or slower by 20; an area grows by talent 22 (the blade ring's orbit, also by 50); the blade ring spins faster by talent 48.</summary>
    public void ApplyReleaseTalents(Player? hero)
    {
        if (hero != null && _b.HasTag(SkillTags.Projectile))
        {
            if (hero.HoldsTalent(TalentIds.SwiftProjectiles))
            {
                _b.speed = _b.Speed;
                _b.speed += _b.speed * Info.T(TalentIds.SwiftProjectiles) * hero.TalentNum(TalentIds.SwiftProjectiles) / 100f;
            }
            if (hero.HoldsTalent(TalentIds.SlowProjectiles)) _b.speed = _b.Speed * (1f - Info.T(TalentIds.SlowProjectiles) * hero.TalentNum(TalentIds.SlowProjectiles) / 100f);
        }
        if (_b.HasTag(SkillTags.Area))
        {
            float a = hero != null && hero.HoldsTalent(TalentIds.AreaSize) ? 1f + hero.TalentNum(TalentIds.AreaSize) * Info.T(TalentIds.AreaSize) / 100f : 1f;
            if (_b.id == SkillIds.BladeRing)
            {
                if (hero != null && hero.HoldsTalent(TalentIds.BladeRingWide)) a += a * Info.T(TalentIds.BladeRingWide) * hero.TalentNum(TalentIds.BladeRingWide) / 100f;
                _b.leathdis *= a;
            }
            else
            {
                _b.leathdis *= a;
                _b.Transform.LocalScale *= a;
            }
        }
        if (_b.id == SkillIds.BladeRing && hero != null && hero.HoldsTalent(TalentIds.FastSpin)) _b.rotatspeed += _b.rotatspeed * Info.T(TalentIds.FastSpin) * hero.TalentNum(TalentIds.FastSpin) / 100f;
    }

    /// <summary>A physics step of a wave: an area counts to its next tick, a straight body flies, a blade circles the hero.</summary>
    public void Step()
    {
        var fight = _b.Scene.Get<FightManager>();
        if (fight == null || !fight.fightstate) return;
        float dt = _b.Time.DeltaTime;
        switch (_b.skillManage.type)
        {
            case 5:
                AreaStep(dt);
                break;
            case 4:
                var step = Vector3.Transform(new Vector3(_b.direction.X, _b.direction.Y, 0f), _b.Transform.Rotation);
                _b.Transform.Position += step * (dt * _b.Speed);
                break;
            case 3:
                if (_b.id == SkillIds.BladeRing) CircleStep(dt);
                break;
        }
    }

    /// <summary>An area body counts to its next tick, then hits every monster it lists.</summary>
    private void AreaStep(float dt)
    {
        // The tolerance keeps float sums of the 0.02 s step from costing an extra step at 0.8 s.
        if (_b.time_skilltype5 < Skill.AreaTick - 1e-4f)
        {
            _b.time_skilltype5 += dt;
            return;
        }
        for (int i = 0; i < _b.Targetlist.Count; i++)
        {
            var go = _b.Targetlist[i];
            if (go == null || go.IsDestroyed) continue;
            var enemy = go.GetComponent<Enemy>();
            if (enemy == null) continue;
            _b.Target = go;
            _b.damage = _b.damage * (1f + _b.doublewound);
            bool alive = enemy.HpUpdate(_b.damage, null, _b.sd);
            if (_b.id == SkillIds.ChaosVortex && !alive && _b.HasUpgrade(3))
            {
                _b.time += 0.2f;
                _b.Transform.LocalScale += new Vector3(0.05f, 0.05f, 0f);
            }
        }
        _b.time_skilltype5 = 0f;
    }

    // Skill 5: the blade keeps its distance from the hero (pulsing with upgrade 1), turns clockwise about him and,
    // with upgrade 2 or 3, pays out once per full turn.
    private void CircleStep(float dt)
    {
        if (_b.HasUpgrade(1))
        {
            float s = _b.Transform.LocalScale.X;
            if (0.8f * s >= _b.leathdis) _b.leabo = false;
            else if (_b.leathdis >= 3.6f * s) _b.leabo = true;
            _b.leathdis += (_b.leabo ? -1f : 1f) * dt * _b.Speed;
        }
        var c = _b.Centre();
        var u = _b.dir.LengthSquared() > 0f ? Vector3.Normalize(_b.dir) : Vector3.Zero;
        var pos = c + u * (_b.dis * _b.leathdis);
        float turn = _b.Speed * 1.2f * _b.rotatspeed;
        float a = -turn * MathF.PI / 180f;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        var r = pos - c;
        pos = c + new Vector3(r.X * cos - r.Y * sin, r.X * sin + r.Y * cos, 0f);
        _b.Transform.Position = new Vector3(pos.X, pos.Y, 0f);
        _b.Transform.Angle -= turn;
        _b.dir = pos - c;

        bool wave = _b.HasUpgrade(3), shield = _b.HasUpgrade(2);
        if (!wave && !shield) return;
        float z = _b.Transform.Angle % 360f;
        if (z < 0f) z += 360f;
        if (_b.previousAngle < 90f && z > 270f) _b.rotationCount += 1f;
        _b.previousAngle = z;
        if (_b.rotationCount < 1f) return;
        _b.rotationCount = 0f;
        var catalogue = _b.Scene.Get<SkillManager>();
        if (wave && catalogue != null && _b.sd != null)
            catalogue.Skill_103(catalogue.Detached(SkillIds.BladeGust, _b.sd.lv), _b.Transform);
        if (shield && _b.caster != null)
        {
            var hero = _b.caster;
            float attack = Math.Clamp(hero.damage + hero.m_damage, 0, 999999);
            hero.sp += MathF.Truncate(Skill.SS(SkillIds.BladeRing, 2) * attack / 100f);
        }
    }
}
