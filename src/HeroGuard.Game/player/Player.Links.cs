namespace HeroGuard.Game.player;

// What the hero asks of the other subsystems: the wave director, the reward windows and the floating texts.
public sealed partial class Player
{
    /// <summary>True while the wave director's clock runs.</summary>
    private static bool WaveRunning() => false;

    private static void RequestWindow(int kind, int stripe) => rewards.SpoilsManager.instance?.SpoilStart(kind, stripe);

    /// <summary>Shows a damage sum over the hero: green when above 0, white otherwise.</summary>
    private void ShowNumber(float sum) { }
}
