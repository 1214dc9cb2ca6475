using HeroGuard.Engine;
using HeroGuard.Engine.Routines;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.enemies;

namespace HeroGuard.Game.skills;

/// <summary>
/// A slot's routines: the sustained skills' drains, burns and pulses, started when a cast leaves the slot running,
/// and the shuriken copy watcher. They run as the slot's own, under their own names.
/// </summary>
internal sealed class SlotRoutines
{
    private static readonly WaitSeconds OneSecond = new(1f);
    private static readonly WaitSeconds TenthSecond = new(0.1f);

    private readonly SkillData _slot;

    // Monsters of the detection area copied before a routine hits them: a hit may change the area's list.
    private readonly List<Enemy> _targets = new();
    private WaitSeconds? _strikeWait;

    public SlotRoutines(SkillData slot) => _slot = slot;

    /// <summary>Starts at most one sustained routine for a slot that has just become running.</summary>
    public void StartSustained(SkillManager? catalogue)
    {
        switch (_slot.id)
        {
            case SkillIds.MultiShot when _slot.HasUpgrade(1):
                _slot.StartRoutine(nameof(Skill16), Skill16());
                catalogue?.Skill_16_1(true, _slot);
                break;
            case SkillIds.BladeRing:
                _slot.StartRoutine(nameof(Skill_5), Skill_5());
                break;
            case SkillIds.FlameAura when _slot.HasUpgrade(2):
                _slot.StartRoutine(nameof(Skill_25), Skill_25());
                break;
            case SkillIds.FrostAura:
                _slot.StartRoutine(nameof(Skill_24), Skill_24());
                break;
            case SkillIds.ThunderAura:
                _slot.StartRoutine(nameof(Skill_9), Skill_9());
                break;
            case SkillIds.ChaosVortex when _slot.HasUpgrade(2):
                _slot.StartRoutine(nameof(Skill_17), Skill_17());
                break;
            case SkillIds.BloodBurn:
                _slot.StartRoutine(nameof(Skill_19), Skill_19());
                break;
        }
    }

    /// <summary>Stops every sustained routine of the slot and the catalogue streams they keep alive.</summary>
    public void StopSustained()
    {
        _slot.StopRoutine(nameof(Skill_5));
        _slot.StopRoutine(nameof(Skill_17));
        _slot.StopRoutine(nameof(Skill16));
        _slot.StopRoutine(nameof(Skill_19));
        _slot.StopRoutine(nameof(Skill_24));
        _slot.StopRoutine(nameof(Skill_25));
        _slot.StopRoutine(nameof(Skill_9));
        // The arrow stream and the vortex ring run on the catalogue; left alone they would outlive the reset and
        // double up at the next cast.
        var catalogue = _slot.Catalogue;
        if (catalogue == null) return;
        if (_slot.id == SkillIds.MultiShot) catalogue.Skill_16_1(false, _slot);
        else if (_slot.id == SkillIds.ChaosVortex) catalogue.Stop_17();
    }

    /// <summary>Skill 5's blades: every second while a wave runs the hero pays the cost, else the slot resets.</summary>
    public IEnumerator<object?> Skill_5() => Drain(SkillIds.BladeRing);

    /// <summary>Skill 17's vortex ring: every second while a wave runs the hero pays the cost, else the ring stops.</summary>
    public IEnumerator<object?> Skill_17() => Drain(SkillIds.ChaosVortex);

    /// <summary>Skill 16's arrow stream: every second while a wave runs the hero pays the cost, else the stream stops.</summary>
    public IEnumerator<object?> Skill16() => Drain(SkillIds.MultiShot);

    private IEnumerator<object?> Drain(int skillId)
    {
        while (true)
        {
            yield return OneSecond;
            var fight = _slot.Fight;
            var hero = fight?.player;
            if (fight == null || !fight.fightstate || hero == null)
            {
                _slot.Run = 0;
                // Between waves the catalogue's stream stops with the drain, so the next wave's cast starts one afresh.
                if (skillId == SkillIds.MultiShot) _slot.Catalogue?.Skill_16_1(false, _slot);
                else if (skillId == SkillIds.ChaosVortex) _slot.Catalogue?.Stop_17();
                yield break;
            }
            if (hero.mp >= _slot.mp)
            {
                hero.mp -= _slot.mp;
                continue;
            }
            if (skillId == SkillIds.MultiShot) _slot.Catalogue?.Skill_16_1(false, _slot);
            else if (skillId == SkillIds.ChaosVortex) _slot.Catalogue?.Stop_17();
            _slot.SkillAgin();
            yield break;
        }
    }

    /// <summary>Skill 19 burns the hero every frame in return for its health-based damage, until health drops below 10.</summary>
    public IEnumerator<object?> Skill_19()
    {
        var first = _slot.Hero;
        float s = first != null ? 0.02f * first.TalentNum(TalentIds.BloodBurnRestraint) : 0f;
        while (true)
        {
            yield return Wait.Frame;
            var fight = _slot.Fight;
            var hero = fight?.player;
            if (fight == null || !fight.fightstate || hero == null)
            {
                _slot.Run = 0;
                yield break;
            }
            if (hero.hp >= 10f)
            {
                float share = 0.8f - s;
                float burn = (hero.Hp_max * share + share * hero.Sp_max) * (100f - hero.Hresist) / 100f;
                hero.HpUpdate(new Damagetype(0f, burn, 0f, 0f, 0f) * _slot.Time.DeltaTime, null, null);
                continue;
            }
            _slot.SkillAgin();
            yield break;
        }
    }

    /// <summary>Aura 24: every 0.1 s a frost pulse from the hero hits every living monster inside the detection area.</summary>
    public IEnumerator<object?> Skill_24()
    {
        while (true)
        {
            yield return TenthSecond;
            var hero = _slot.Hero;
            if (hero == null || _slot.skillcollider == null) continue;
            float frost = (hero.Damage * Info.At(_slot.skill.damage, _slot.lv)) / 100f;
            var packet = new Damagetype(0f, 0f, frost, 0f, 0f);
            CopyTargets();
            for (int i = 0; i < _targets.Count; i++)
            {
                var enemy = _targets[i];
                if (enemy.IsDestroyed || enemy.state == 99) continue;
                enemy.HpUpdate(packet, hero.SceneObject, _slot);
            }
            _targets.Clear();
        }
    }

    /// <summary>Aura 25 with upgrade 2: every second each burning monster in range bursts into a fire explosion.</summary>
    public IEnumerator<object?> Skill_25()
    {
        while (true)
        {
            yield return OneSecond;
            var pools = _slot.Scene.Get<CreatManager>();
            if (pools == null || _slot.skillcollider == null) continue;
            CopyTargets();
            for (int i = 0; i < _targets.Count; i++)
            {
                var enemy = _targets[i];
                if (enemy.IsDestroyed || enemy.state == 99 || !enemy.Ignite) continue;
                var burst = pools.SkillPop3();
                burst.Transform.Position = enemy.Transform.Position;
                enemy.IgnitRemove();
            }
            _targets.Clear();
        }
    }

    /// <summary>Aura 9: lightning strikes on the electrified monsters in range, faster with talent 59.</summary>
    public IEnumerator<object?> Skill_9()
    {
        float speed = 1f;
        var hero = _slot.Hero;
        if (hero != null && hero.HoldsTalent(TalentIds.ThunderStorm)) speed += speed * hero.TalentNum(TalentIds.ThunderStorm) * Info.T(TalentIds.ThunderStorm) / 100f;
        float gap = 1f / speed;
        if (_strikeWait == null || _strikeWait.Seconds != gap) _strikeWait = new WaitSeconds(gap);
        while (true)
        {
            yield return _strikeWait;
            _slot.Catalogue?.Skill_102(_slot);
        }
    }

    /// <summary>The copy watcher: once more than nine copies gathered on a shuriken slot with upgrade 1 and a monster is in range, the burst begins.</summary>
    public IEnumerator<object?> Boomerang()
    {
        while (true)
        {
            yield return Wait.Frame;
            if (_slot.boomerangcopynum <= 9 || !_slot.HasUpgrade(1) || _slot.skillcollider == null || _slot.skillcollider.enemylist.Count == 0) continue;
            var catalogue = _slot.Catalogue;
            if (catalogue == null) continue;
            catalogue.StartRoutine(nameof(SkillManager.Skill_15_1), catalogue.Skill_15_1(_slot, _slot.boomerangcopynum));
            _slot.boomerangcopynum = 0;
        }
    }

    private void CopyTargets()
    {
        _targets.Clear();
        var list = _slot.skillcollider!.enemylist;
        for (int i = 0; i < list.Count; i++)
        {
            var enemy = list[i];
            if (enemy != null) _targets.Add(enemy);
        }
    }
}
