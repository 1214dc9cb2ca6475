namespace HeroGuard.Game.enemies;

/// <summary>
/// A monster's place in its scene's <see cref="MonsterSystem"/>: joining and leaving it, being run while live, and
/// the clocks of its frame work (the once-a-second status clock, the damage numbers, the corpse's return to the pool)
/// the system wakes it for.
/// </summary>
internal sealed class EnemySchedule
{
    private readonly Enemy _e;
    private readonly EnemyStatus _statuses;
    private readonly EnemyDamage _intake;
    private readonly EnemyDeath _death;
    private bool _started;

    public EnemySchedule(Enemy enemy, EnemyStatus statuses, EnemyDamage intake, EnemyDeath death)
    {
        _e = enemy;
        _statuses = statuses;
        _intake = intake;
        _death = death;
    }

    /// <summary>At creation: the monster joins its scene's system.</summary>
    public void Join() => MonsterSystem.Of(_e.Scene).Join(_e);

    /// <summary>Before its first step: the system starts running it.</summary>
    public void Started()
    {
        _started = true;
        UpdateLive();
    }

    /// <summary>At destruction: the monster leaves its system.</summary>
    public void Leave() => _e.System?.Leave(_e);

    /// <summary>The system runs a monster while it is active, enabled and started, as the loop would run a callback of its own.</summary>
    public void UpdateLive() => _e.System?.SetLive(_e.systemSlot, _started && _e.IsActiveAndEnabled && !_e.IsDestroyed);

    /// <summary>
    /// The frame work whose clock fell due (the system says which): the status clock, the damage numbers, the
    /// corpse's return to the pool. Only the collaborators whose clock fell due are touched, so a crowd shown in one
    /// frame, whose status clocks all fall due together, costs no more than it must.
    /// </summary>
    public void Frame(bool second, bool number, bool corpse)
    {
        var system = _e.System;
        if (second)
        {
            _statuses.Clock();
            system?.SetNextSecond(_e.systemSlot, _statuses.NextSecond);
        }
        if (number)
        {
            _intake.NumberClock();
            system?.SetNextNumber(_e.systemSlot, _intake.NextNumber);
        }
        if (corpse)
        {
            if (_death.CorpseDue()) _e.Destroy();
            // A death in this frame's work told the system already; a corpse gone to its pool no longer runs.
            system?.SetReturnAt(_e.systemSlot, _death.Dying ? _death.ReturnAt : long.MaxValue);
        }
    }

    /// <summary>Starts the clocks of a monster just taken from its pool.</summary>
    public void StartClocks()
    {
        _death.Reset();
        _statuses.RestartClock();
        _intake.RestartNumbers();
        SyncClocks();
    }

    /// <summary>Tells the system when the monster's frame work next falls due.</summary>
    public void SyncClocks() =>
        _e.System?.SetClocks(_e.systemSlot, _statuses.NextSecond, _intake.NextNumber, _death.Dying ? _death.ReturnAt : long.MaxValue);
}
