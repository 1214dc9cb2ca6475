using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.skills;

namespace HeroGuard.Game.enemies;

/// <summary>
/// The status effects of one monster: starting and ending the four statuses with their visuals and tint, the timed
/// changes of armour and resistances, and the once-a-second clock that counts them down and burns. The monster's
/// status fields stay on <see cref="Enemy"/>, where the game reads them; this is the one place that changes them.
/// </summary>
internal sealed class EnemyStatus
{
    private readonly Enemy _e;

    // Next game time the once-a-second clock ticks; it runs only while the monster is active.
    private long _nextSecond;

    public EnemyStatus(Enemy enemy) => _e = enemy;

    /// <summary>Starts a status: 0 burning, 1 chill, 2 electrified, 3 element-vulnerable; other numbers do nothing.</summary>
    public void Start(int type)
    {
        switch (type)
        {
            case 0: SetBurning(true); break;
            case 1: SetChilled(true); break;
            case 2: SetElectrified(true); break;
            case 3: SetVulnerable(true); break;
        }
    }

    /// <summary>True sets the monster burning for four seconds unless it already burns or is dead; false puts it out.</summary>
    public void SetBurning(bool on)
    {
        if (!on)
        {
            _e.Ignite = false;
            ReleaseVisual(0);
            return;
        }
        if (_e.Ignite || _e.state == 99) return;
        _e.Ignite = true;
        _e.ignitetime = Enemy.StatusSeconds;
        AttachVisual(0, 0.5f);
    }

    /// <summary>True chills the monster for four seconds, refreshing a running chill; false only clears the flag.</summary>
    public void SetChilled(bool on)
    {
        if (!on)
        {
            _e.Iceretardation = false;
            return;
        }
        _e.Iceretardation = true;
        _e.iceretardationtime = Enemy.StatusSeconds;
        _e.anim?.SetFloat("Attackspeed", Enemy.ChillFactor);
        _e.ApplyColorToSprites(1);
    }

    /// <summary>True electrifies the monster for four seconds unless it already is; false ends it.</summary>
    public void SetElectrified(bool on)
    {
        if (!on)
        {
            _e.Electrification = false;
            ReleaseVisual(2);
            return;
        }
        if (_e.Electrification) return;
        _e.Electrification = true;
        _e.electrificationtime = Enemy.StatusSeconds;
        AttachVisual(2, 0.8f);
    }

    /// <summary>True freezes the monster for four seconds (nothing in the battle does); false thaws it.</summary>
    public void SetFrozen(bool on)
    {
        _e.Freeze = on;
        if (on) _e.freezetime = Enemy.StatusSeconds;
    }

    /// <summary>True makes fire, frost and lightning hit 20 % harder for four seconds, refreshing; false ends it.</summary>
    public void SetVulnerable(bool on)
    {
        _e.Vulnerabilityelement = on;
        if (on) _e.vulnerabilityelementtime = Enemy.StatusSeconds;
    }

    /// <summary>
    /// Starts a timed change of armour or a resistance. A change from the same source replaces the running one's
    /// amount and time without applying again; a new one is applied once now, and when its time runs out exactly
    /// the change it made is taken back, so armour and resistances never drift.
    /// </summary>
    public void AddResist(Resist r)
    {
        var list = _e.resistlis;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].id != r.id) continue;
            r.applied = list[i].applied;
            list[i] = r;
            return;
        }
        int amount = (int)MathF.Truncate(r.resist);
        int before = ResistValue(r.type);
        switch (r.type)
        {
            case 0: _e.armor += (int)MathF.Truncate(r.resist * _e.armor / 100f); break;
            case 1: _e.Hresist = amount + _e.hresist; break;
            case 2: _e.Bresist = amount + _e.bresist; break;
            case 3: _e.Sresist = amount + _e.sresist; break;
        }
        r.applied = ResistValue(r.type) - before;
        list.Add(r);
    }

    // The stored value a timed change of this type works on.
    private int ResistValue(int type) => type switch { 0 => _e.armor, 1 => _e.Hresist, 2 => _e.Bresist, 3 => _e.Sresist, _ => 0 };

    /// <summary>Detonates the burning: one fire hit of the seconds left × 20 % of the hero's attack damage, then the fire is out.</summary>
    public void Detonate()
    {
        var h = _e.hero;
        float dmg = h != null ? _e.ignitetime * Enemy.BurnShare * h.Damage : 0f;
        _e.HpUpdate(new Damagetype(0f, dmg, 0f, 0f, 0f), h?.SceneObject, null);
        SetBurning(false);
    }

    /// <summary>Restarts the once-a-second clock (a monster just taken from its pool).</summary>
    public void RestartClock() => _nextSecond = _e.Time.GameTicks + GameTime.TicksPerSecond;

    /// <summary>The game tick of the clock's next tick.</summary>
    public long NextSecond => _nextSecond;

    /// <summary>
    /// Runs the once-a-second clock from the monster's frame callback: a routine per pooled monster would cost an
    /// allocation every time one is taken from the pool.
    /// </summary>
    public void Clock()
    {
        var time = _e.Time;
        if (time.GameTicks < _nextSecond) return;
        _nextSecond = time.GameTicks + GameTime.TicksPerSecond;
        Tick();
    }

    /// <summary>One tick of the once-a-second clock: statuses count down, burning deals its fire, timed resistance changes expire.</summary>
    public void Tick()
    {
        var bodies = _e.playskilllis;
        for (int i = bodies.Count - 1; i >= 0; i--)
        {
            var b = bodies[i];
            // A body back in its pool no longer rides this monster, even if it is taken again for another.
            if (b == null || b.IsDestroyed || !b.SceneObject.ActiveSelf) bodies.RemoveAt(i);
        }

        if (_e.electrificationtime > 0)
        {
            _e.electrificationtime -= 1f;
            if (_e.electrificationtime <= 0) SetElectrified(false);
        }
        if (_e.freezetime > 0)
        {
            _e.freezetime -= 1f;
            if (_e.freezetime <= 0) _e.Freeze = false;
        }
        if (_e.iceretardationtime > 0)
        {
            _e.iceretardationtime -= 1f;
            if (_e.iceretardationtime <= 0)
            {
                SetChilled(false);
                _e.ApplyColorToSprites(-1);
                _e.anim?.SetFloat("Attackspeed", 1f);
            }
        }
        if (_e.ignitetime > 0)
        {
            _e.ignitetime -= 1f;
            var h = _e.hero;
            _e.HpUpdate(new Damagetype(0f, h != null ? Enemy.BurnShare * h.Damage : 0f, 0f, 0f, 0f), h?.SceneObject, null);
            if (_e.ignitetime <= 0) SetBurning(false);
        }
        if (_e.vulnerabilityelementtime > 0)
        {
            _e.vulnerabilityelementtime -= 1f;
            if (_e.vulnerabilityelementtime <= 0) _e.Vulnerabilityelement = false;
        }

        var changes = _e.resistlis;
        for (int i = changes.Count - 1; i >= 0; i--)
        {
            var r = changes[i];
            r.time -= 1f;
            if (r.time > 0)
            {
                changes[i] = r;
                continue;
            }
            switch (r.type)
            {
                case 0: _e.armor -= r.applied; break;
                case 1: _e.Hresist -= r.applied; break;
                case 2: _e.Bresist -= r.applied; break;
                case 3: _e.Sresist -= r.applied; break;
            }
            changes.RemoveAt(i);
        }
    }

    /// <summary>Burning, electrified and chill end; their visuals go back to their pools. Freeze and vulnerability stay.</summary>
    public void Clear()
    {
        var pools = _e.Scene.Get<CreatManager>();
        if (_e.Abnormal[2] is { } elec)
        {
            pools?.AbnormalPush(elec, 2);
            _e.Abnormal[2] = null;
        }
        _e.Electrification = false;
        _e.electrificationtime = 0;
        _e.Iceretardation = false;
        _e.iceretardationtime = 0;
        if (_e.Abnormal[0] is { } fire)
        {
            pools?.AbnormalPush(fire, 0);
            _e.Abnormal[0] = null;
        }
        _e.Ignite = false;
        _e.ignitetime = 0;
    }

    // A status visual of pool number abnum (0 burning, 2 electrified) on the monster, sized by the monster's own scale.
    private void AttachVisual(int abnum, float size)
    {
        if (_e.Abnormal[abnum] != null) return;
        var pools = _e.Scene.Get<CreatManager>();
        if (pools == null || (abnum == 0 ? pools.ignor : pools.elecre) == null) return;
        var fx = pools.AbnormalPop(abnum);
        var t = _e.Transform;
        fx.Transform.SetParent(t, keepWorld: false);
        // A mirrored monster has a negative x scale; the visual takes its size only, so it is never drawn upside down.
        float s = MathF.Abs(t.LocalScale.X);
        if (s == 0f) s = 1f;
        fx.Transform.LocalPosition = StatusVisuals.Offset(abnum);
        fx.Transform.LocalRotation = Quaternion.Identity;
        fx.Transform.LocalScale = new Vector3(size * s, size * s, s);
        _e.Abnormal[abnum] = fx;
    }

    // Returns the status visual of slot abnum to its pool and empties the slot.
    private void ReleaseVisual(int abnum)
    {
        var fx = _e.Abnormal[abnum];
        if (fx == null) return;
        _e.Abnormal[abnum] = null;
        var pools = _e.Scene.Get<CreatManager>();
        if (pools != null) pools.AbnormalPush(fx, abnum);
        else if (!fx.IsDestroyed) fx.SetActive(false);
    }
}
