namespace HeroGuard.Game.Tests;

/// <summary>
/// The tests that measure allocation per frame: they run after the others, one at a time. A thread's allocation
/// count moves when collections started by other threads' allocations retire its allocation buffer, so measuring
/// beside tests running in parallel reports bytes the frame never allocated.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SteadyStateCollection
{
    public const string Name = "steady state";
}
