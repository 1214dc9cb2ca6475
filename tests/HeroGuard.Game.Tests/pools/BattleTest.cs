namespace HeroGuard.Game.Tests.pools;

/// <summary>
/// Base of the tests that build <see cref="BattleBits"/> scenes: after each test every scene it opened is torn
/// down, so no pool keeper, sound manager, message line or camera rig stays registered for the next test.
/// </summary>
public abstract class BattleTest : IDisposable
{
    public void Dispose()
    {
        foreach (var b in BattleBits.Open.ToArray()) b.Dispose();
        GC.SuppressFinalize(this);
    }
}
