namespace HeroGuard.Game.Tests.battle;

/// <summary>
/// Base of the tests that build rig scenes without disposing them themselves: every rig a test opens is torn down
/// after it (the rigs of this test only; tests run in parallel).
/// </summary>
public abstract class BattleRigTest : IDisposable
{
    private readonly List<GameRig> _rigs = new();

    protected BattleRigTest() => GameRig.OfThisTest.Value = _rigs;

    public void Dispose()
    {
        foreach (var rig in _rigs.ToArray()) rig.Dispose();
        GC.SuppressFinalize(this);
    }
}
