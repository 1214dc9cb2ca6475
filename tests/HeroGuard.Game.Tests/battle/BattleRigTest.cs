namespace HeroGuard.Game.Tests.battle;

/// <summary>
/// Base of the tests that build <see cref="BattleRig"/> scenes: after each test every scene it opened is torn down,
/// so no director, game manager or death screen stays registered for the next test.
/// </summary>
public abstract class BattleRigTest : IDisposable
{
    public void Dispose()
    {
        foreach (var rig in BattleRig.Open.ToArray()) rig.Dispose();
        GC.SuppressFinalize(this);
    }
}
