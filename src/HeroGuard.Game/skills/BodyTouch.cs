using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Physics;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.enemies;
using HeroGuard.Game.meta;

namespace HeroGuard.Game.skills;

/// <summary>
/// What a skill body's trigger area touches: an area body lists the monsters inside it; any other body hits the
/// monster it touches (with the touch talents and the upgrades of its skill) and ends unless it pierces.
/// </summary>
internal sealed class BodyTouch
{
    private readonly Skill _b;

    public BodyTouch(Skill body) => _b = body;

    /// <summary>A living monster first touching the body: an area lists it; any other body hits it.</summary>
    public void Enter(TriggerArea other)
    {
        var go = other.Body;
        var enemy = go.GetComponent<Enemy>();
        if (enemy == null || enemy.state == 99) return;
        var hero = _b.caster;
        int type = _b.skillManage.type;

        if (type == 5)
        {
            if (!_b.Targetlist.Contains(go))
            {
                if (_b.Targetlist.Count == _b.Targetlist.Capacity) _b.Scene.Get<CreatManager>()?.RoomForTargets(2 * _b.Targetlist.Capacity);
                _b.Targetlist.Add(go);
            }
            if (_b.id == SkillIds.FrostField && _b.HasUpgrade(1))
                enemy.ResistAdd(new Resist { id = SkillIds.FrostField, resist = MathF.Truncate(Skill.SS(SkillIds.FrostField, 1)), type = 2, time = 4f });
            return;
        }

        _b.Target = go;
        if (hero != null)
        {
            if (hero.HoldsTalent(TalentIds.ManaLeech)) hero.mp += hero.TalentNum(TalentIds.ManaLeech);
            int n120 = hero.TalentNum(TalentIds.GoldenTouch);
            for (int i = 0; i < n120; i++)
                if (_b.Random.Range(0, 100) <= 1) DropGold();
        }

        if (type is 0 or 2 or 3 or 4 or 7)
        {
            _b.damage = _b.damage * (1f + _b.doublewound);
            enemy.HpUpdate(_b.damage, null, _b.sd);
            switch (_b.id)
            {
                case SkillIds.SwordWave when _b.HasUpgrade(2):
                    _b.Skill0_2();
                    if (!_b.Triget) _b.Death();
                    return;
                case SkillIds.FrostNova:
                    if (_b.HasUpgrade(2)) _b.Scene.Get<SkillManager>()?.Skill_101(_b.Transform);
                    if (_b.HasUpgrade(1) && _b.sd != null) _b.sd.time -= 0.1f;
                    if (hero != null && hero.HoldsTalent(TalentIds.FrostBite))
                        enemy.ResistAdd(new Resist { id = SkillIds.FrostNova, resist = -(Info.T(TalentIds.FrostBite) * hero.TalentNum(TalentIds.FrostBite)), type = 2, time = 4f });
                    if (!_b.Triget) _b.Death();
                    return;
                case SkillIds.Shuriken when hero != null && hero.HoldsTalent(TalentIds.ArmourBreakShuriken):
                    enemy.ResistAdd(new Resist { id = SkillIds.Shuriken, resist = -(Info.T(TalentIds.ArmourBreakShuriken) * hero.TalentNum(TalentIds.ArmourBreakShuriken)), type = 0, time = 4f });
                    break;
                case SkillIds.BladeRing:
                    _b.SoundPlay("击打");
                    break;
                case SkillIds.Fireball:
                    _b.SoundPlay("火球击中");
                    break;
            }
        }
        if (!_b.Triget) _b.Death();
    }

    /// <summary>A monster no longer touching an area body leaves its list.</summary>
    public void Exit(TriggerArea other)
    {
        if (_b.skillManage.type != 5) return;
        // A monster leaves the list dead or alive: one kept because it died inside would be hit again by this area
        // once its pool hands it out elsewhere.
        var go = other.Body;
        if (go.GetComponent<Enemy>() != null) _b.Targetlist.Remove(go);
    }

    // Talent 120's coin: a gold orb dropped from the body a unit away in a random direction; in performance mode,
    // which drops no orbs, the coin is paid at once.
    private void DropGold()
    {
        var pools = _b.Scene.Get<CreatManager>();
        if (_b.Scene.Get<FPS>()?.fpsmode == true || pools == null || pools.expoint == null)
        {
            var game = _b.Scene.Get<GameManager>();
            if (game != null) game.money += 1f;
            return;
        }
        float dx = _b.Random.Range(-0.5f, 0.5f), dy = _b.Random.Range(-0.5f, 0.5f);
        float len = MathF.Sqrt(dx * dx + dy * dy);
        var u = len > 0.00001f ? new Vector2(dx / len, dy / len) : Vector2.Zero;
        var here = _b.Transform.Position;
        var orb = pools.ExpointPop();
        orb.Transform.Position = new Vector3(here.X, here.Y, 0f);
        orb.GetComponent<ExpPoint>()?.Show(2, new Vector2(here.X, here.Y) + u);
    }
}
