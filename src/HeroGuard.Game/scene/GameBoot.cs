using HeroGuard.Engine;
using HeroGuard.Engine.Services;

namespace HeroGuard.Game.scene;

/// <summary>Makes the game's loop: shared art and sounds once, then the battle scene from its builder.</summary>
public static class GameBoot
{
    /// <summary>Creates the loop with the game's scene built and ready for its first frame.</summary>
    public static GameLoop CreateLoop(int seed, DataFolder? dataFolder = null, Log? log = null) =>
        new(GameScene.Build, seed, dataFolder, log);
}
