using HeroGuard.Engine;

namespace HeroGuard.Engine.Tests.Core;

/// <summary>A loop with an empty scene, fixed 1/60 s frames and errors rethrown.</summary>
internal static class TestLoop
{
    public const float Frame = 1f / 60f;

    public static GameLoop Create(Action<Scene>? build = null)
    {
        return new GameLoop(build ?? (_ => { }), new LoopOptions { Seed = 1, ThrowOnError = true });
    }

    public static void Run(this GameLoop loop, int frames, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) loop.Frame(dt);
    }
}
