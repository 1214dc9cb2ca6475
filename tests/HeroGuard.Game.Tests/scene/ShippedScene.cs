using HeroGuard.Engine;
using HeroGuard.Engine.Services;
using HeroGuard.Game.meta;
using HeroGuard.Game.scene;

namespace HeroGuard.Game.Tests.scene;

/// <summary>
/// The shipped battle scene as the program builds it (a throw-away data folder, settings in it), stepped at 1/60 s;
/// <see cref="Dispose"/> tears it down and removes the folder.
/// </summary>
internal sealed class ShippedScene : IDisposable
{
    public const float Frame = 1f / 60f;

    public ShippedScene(int? character = 0, int? autoplay = 0, int seed = 3, string? data = null, LoopServices? services = null)
    {
        Data = data ?? Path.Combine(Path.GetTempPath(), "heroguard-shipped-" + Guid.NewGuid().ToString("N"));
        Log = new Log();
        Settings = SettingsStore.In(new DataFolder(Data), Log);
        Loop = GameBoot.CreateLoop(new GameOptions
        {
            Seed = seed,
            DataFolder = new DataFolder(Data),
            Log = Log,
            ThrowOnError = true,
            StartCharacter = character,
            AutoPlayDifficulty = autoplay,
            Settings = Settings,
        }, services);
    }

    public string Data { get; }
    public Log Log { get; }
    public SettingsStore Settings { get; }
    public GameLoop Loop { get; }
    public Scene Scene => Loop.Scene;

    public T Find<T>() where T : class => Scene.FindComponent<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name);

    /// <summary>Runs whole frames for <paramref name="seconds"/> of real time.</summary>
    public void Run(float seconds)
    {
        for (int i = 0, n = (int)MathF.Round(seconds * 60); i < n; i++) Loop.Frame(Frame);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="seconds"/>; returns whether it held.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        for (int i = 0, n = (int)(seconds * 60); i < n; i++)
        {
            if (done()) return true;
            Loop.Frame(Frame);
        }
        return done();
    }

    public void Dispose()
    {
        foreach (var root in Loop.Scene.Roots.ToArray()) root.Destroy();
        Loop.Frame(0f);
        if (Directory.Exists(Data)) Directory.Delete(Data, recursive: true);
    }
}
