using HeroGuard.Engine;

namespace HeroGuard.Game.battle;

/// <summary>Keeps the battle's singletons to their own scene: a registration left by another scene is not ours.</summary>
internal static class Local
{
    /// <summary><paramref name="single"/> when it lives in <paramref name="scene"/>, else none.</summary>
    public static T? Of<T>(T? single, Scene scene) where T : Component =>
        single != null && single.Scene == scene ? single : null;
}
