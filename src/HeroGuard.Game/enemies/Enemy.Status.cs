using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.skills;

namespace HeroGuard.Game.enemies;

// The four statuses, their visuals and tint, the timed resistance changes and the once-a-second clock that
// counts them down and burns.
public sealed partial class Enemy
{
    /// <summary>Whole seconds every status lasts when it starts.</summary>
    public const float StatusSeconds = 4f;
    /// <summary>Share of the hero's attack damage one second of burning deals.</summary>
    public const float BurnShare = 0.2f;
    /// <summary>Walk and attack factor while chilled.</summary>
    public const float ChillFactor = 0.6f;

    // Next game time the once-a-second clock ticks; it runs only while the monster is active.
    private long _nextSecond;

    /// <summary>Starts a status: 0 burning, 1 chill, 2 electrified, 3 element-vulnerable; other numbers do nothing.</summary>
    public void AnomalyAdd(int type)
    {
        switch (type)
        {
            case 0: ignite = true; break;
            case 1: iceretardation = true; break;
            case 2: electrification = true; break;
            case 3: vulnerabilityelement = true; break;
        }
    }

    /// <summary>Writing true sets the monster burning for four seconds unless it already burns or is dead; false puts it out.</summary>
    public bool ignite
    {
        get => Ignite;
        set
        {
            if (!value)
            {
                Ignite = false;
                ReleaseVisual(0);
                return;
            }
            if (Ignite || state == 99) return;
            Ignite = true;
            ignitetime = StatusSeconds;
            AttachVisual(0, 0.5f);
        }
    }

    /// <summary>Writing true chills the monster for four seconds, refreshing a running chill; false only clears the flag.</summary>
    public bool iceretardation
    {
        get => Iceretardation;
        set
        {
            if (!value)
            {
                Iceretardation = false;
                return;
            }
            Iceretardation = true;
            iceretardationtime = StatusSeconds;
            anim?.SetFloat("Attackspeed", ChillFactor);
            ApplyColorToSprites(1);
        }
    }

    /// <summary>Writing true electrifies the monster for four seconds unless it already is; false ends it.</summary>
    public bool electrification
    {
        get => Electrification;
        set
        {
            if (!value)
            {
                Electrification = false;
                ReleaseVisual(2);
                return;
            }
            if (Electrification) return;
            Electrification = true;
            electrificationtime = StatusSeconds;
            AttachVisual(2, 0.8f);
        }
    }

    /// <summary>Writing true freezes the monster for four seconds (nothing in the battle does); false thaws it.</summary>
    public bool freeze
    {
        get => Freeze;
        set
        {
            Freeze = value;
            if (value) freezetime = StatusSeconds;
        }
    }

    /// <summary>Writing true makes fire, frost and lightning hit 20 % harder for four seconds, refreshing; false ends it.</summary>
    public bool vulnerabilityelement
    {
        get => Vulnerabilityelement;
        set
        {
            Vulnerabilityelement = value;
            if (value) vulnerabilityelementtime = StatusSeconds;
        }
    }

    /// <summary>
    /// Starts a timed change of armour or a resistance. A change from the same source replaces the running one's
    /// amount and time without applying again; a new one is applied once now, and when its time runs out exactly
    /// the change it made is taken back, so armour and resistances never drift.
    /// </summary>
    public void ResistAdd(Resist r)
    {
        for (int i = 0; i < resistlis.Count; i++)
        {
            if (resistlis[i].id != r.id) continue;
            r.applied = resistlis[i].applied;
            resistlis[i] = r;
            return;
        }
        int amount = (int)MathF.Truncate(r.resist);
        int before = ResistValue(r.type);
        switch (r.type)
        {
            case 0: armor += (int)MathF.Truncate(r.resist * armor / 100f); break;
            case 1: Hresist = amount + hresist; break;
            case 2: Bresist = amount + bresist; break;
            case 3: Sresist = amount + sresist; break;
        }
        r.applied = ResistValue(r.type) - before;
        resistlis.Add(r);
    }

    // The stored value a timed change of this type works on.
    private int ResistValue(int type) => type switch { 0 => armor, 1 => Hresist, 2 => Bresist, 3 => Sresist, _ => 0 };

    /// <summary>Detonates the burning: one fire hit of the seconds left × 20 % of the hero's attack damage, then the fire is out.</summary>
    public void IgnitRemove()
    {
        var h = hero;
        float dmg = h != null ? ignitetime * BurnShare * h.Damage : 0f;
        HpUpdate(new Damagetype(0f, dmg, 0f, 0f, 0f), h?.SceneObject, null);
        ignite = false;
    }

    // Runs the once-a-second clock from the frame callback: a routine per pooled monster would cost an allocation
    // every time one is taken from the pool.
    private void SecondClock()
    {
        if (Time.GameTicks < _nextSecond) return;
        _nextSecond = Time.GameTicks + GameTime.TicksPerSecond;
        anomalyTimeEnd();
    }

    /// <summary>One tick of the once-a-second clock: statuses count down, burning deals its fire, timed resistance changes expire.</summary>
    public void anomalyTimeEnd()
    {
        for (int i = playskilllis.Count - 1; i >= 0; i--)
        {
            var b = playskilllis[i];
            // A body back in its pool no longer rides this monster, even if it is taken again for another.
            if (b == null || b.IsDestroyed || !b.SceneObject.ActiveSelf) playskilllis.RemoveAt(i);
        }

        if (electrificationtime > 0)
        {
            electrificationtime -= 1f;
            if (electrificationtime <= 0) electrification = false;
        }
        if (freezetime > 0)
        {
            freezetime -= 1f;
            if (freezetime <= 0) Freeze = false;
        }
        if (iceretardationtime > 0)
        {
            iceretardationtime -= 1f;
            if (iceretardationtime <= 0)
            {
                iceretardation = false;
                ApplyColorToSprites(-1);
                anim?.SetFloat("Attackspeed", 1f);
            }
        }
        if (ignitetime > 0)
        {
            ignitetime -= 1f;
            var h = hero;
            HpUpdate(new Damagetype(0f, h != null ? BurnShare * h.Damage : 0f, 0f, 0f, 0f), h?.SceneObject, null);
            if (ignitetime <= 0) ignite = false;
        }
        if (vulnerabilityelementtime > 0)
        {
            vulnerabilityelementtime -= 1f;
            if (vulnerabilityelementtime <= 0) Vulnerabilityelement = false;
        }

        for (int i = resistlis.Count - 1; i >= 0; i--)
        {
            var r = resistlis[i];
            r.time -= 1f;
            if (r.time > 0)
            {
                resistlis[i] = r;
                continue;
            }
            switch (r.type)
            {
                case 0: armor -= r.applied; break;
                case 1: Hresist -= r.applied; break;
                case 2: Bresist -= r.applied; break;
                case 3: Sresist -= r.applied; break;
            }
            resistlis.RemoveAt(i);
        }
    }

    // A status visual of pool number abnum (0 burning, 2 electrified) on the monster, sized by the monster's own scale.
    private void AttachVisual(int abnum, float size)
    {
        if (Abnormal[abnum] != null) return;
        var pools = Scene.Get<CreatManager>();
        if (pools == null || (abnum == 0 ? pools.ignor : pools.elecre) == null) return;
        var fx = pools.AbnormalPop(abnum);
        fx.Transform.SetParent(Transform, keepWorld: false);
        // A mirrored monster has a negative x scale; the visual takes its size only, so it is never drawn upside down.
        float s = MathF.Abs(Transform.LocalScale.X);
        if (s == 0f) s = 1f;
        fx.Transform.LocalPosition = StatusVisuals.Offset(abnum);
        fx.Transform.LocalRotation = Quaternion.Identity;
        fx.Transform.LocalScale = new Vector3(size * s, size * s, s);
        Abnormal[abnum] = fx;
    }

    // Returns the status visual of slot abnum to its pool and empties the slot.
    private void ReleaseVisual(int abnum)
    {
        var fx = Abnormal[abnum];
        if (fx == null) return;
        Abnormal[abnum] = null;
        var pools = Scene.Get<CreatManager>();
        if (pools != null) pools.AbnormalPush(fx, abnum);
        else if (!fx.IsDestroyed) fx.SetActive(false);
    }
}
