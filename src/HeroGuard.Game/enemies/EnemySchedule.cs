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
    public void Join()
    {
        var system = _e.System = MonsterSystem.Of(_e.Scene);
        _e.systemSlot = system.Join(_e);
    }

    /// <summary>Before its first step: the system starts running it.</summary>
    public void Started()
    {
        _started = true;
        UpdateLive();
    }

    /// <summary>At destruction: the monster leaves its system.</summary>
    public void Leave()
    {
        _e.System?.Leave(_e.systemSlot);
        _e.System = null;
    }

    /// <summary>The system runs a monster while it is active, enabled and started, as the loop would run a callback of its own.</summary>
    public void UpdateLive() => _e.System?.SetLive(_e.systemSlot, _started && _e.IsActiveAndEnabled && !_e.IsDestroyed);

    /// <summary>The frame work whose clock fell due: the status clock, the damage numbers, the corpse's return to the pool.</summary>
    public void Frame()
    {
        _statuses.Clock();
        _intake.NumberClock();
        if (_death.CorpseDue()) _e.Destroy();
        SyncClocks();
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
