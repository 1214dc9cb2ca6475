namespace HeroGuard.Game.Tests.battle;

/// <summary>
/// Base of the tests that build rig scenes: after each test every rig it opened is torn down, so no director, game
/// manager, pool keeper or death screen stays registered for the next test.
/// </summary>
public abstract class BattleRigTest : IDisposable
{
    public void Dispose()
    {
        foreach (var rig in GameRig.Alive.ToArray()) rig.Dispose();
        GC.SuppressFinalize(this);
    }
}
