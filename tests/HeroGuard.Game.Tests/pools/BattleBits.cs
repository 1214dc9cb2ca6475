using HeroGuard.Engine;
using HeroGuard.Engine.Audio;
using HeroGuard.Engine.Rendering;
using HeroGuard.Engine.UI;
using HeroGuard.Game.data;

namespace HeroGuard.Game.Tests.pools;

/// <summary>
/// A small battle scene for the shared-service tests: a camera at the origin, a screen canvas, the pool keeper with
/// its three containers and real effect and text templates, and a sound manager with short silent clips.
/// </summary>
internal sealed class BattleBits : IDisposable
{
    // Tests run one at a time; whatever a test opened is closed by its class's Dispose.
    internal static readonly List<BattleBits> Open = new();

    public const float Frame = 1f / 60f;

    public GameLoop Loop { get; }
    public Scene Scene { get; private set; } = null!;
    public CreatManager Pools { get; private set; } = null!;
    public SoundManager Sound { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public Transform Canvas { get; private set; } = null!;

    public BattleBits(Action<BattleBits>? more = null, params string[] clipNames)
    {
        Loop = new GameLoop(scene =>
        {
            Scene = scene;
            foreach (var name in clipNames.Length > 0 ? clipNames : ["升级", "消息", "火球"])
                scene.Loop.Audio.Register(new AudioClip(name, new float[3 * 22050], 22050)); // three seconds of silence
            var camObj = scene.CreateObject("Main Camera");
            Camera = camObj.AddComponent<Camera>();
            Camera.OrthographicSize = 6f;
            scene.MainCamera = Camera;
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            canvas.AddComponent<UiRect>().Stretch();
            Canvas = canvas.Transform;
            var txt = scene.CreateObject("TextContainer", Canvas);
            txt.AddComponent<UiRect>().Stretch();
            Pools = CreatManager.Build(scene, scene.CreateObject("cos").Transform, scene.CreateObject("uicos").Transform, txt.Transform);
            Sound = SoundManager.Build(scene);
            more?.Invoke(this);
        }, seed: 7) { ThrowOnError = true };
        Open.Add(this);
    }

    /// <summary>Destroys the whole scene, so that its singletons let go of their static registration.</summary>
    public void Dispose()
    {
        Open.Remove(this);
        foreach (var root in Scene.Roots.ToArray()) root.Destroy();
        Loop.Frame(0f);
    }

    public void Run(int frames, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) Loop.Frame(dt);
    }

    /// <summary>A template that makes a plain named object, counting how many it has made.</summary>
    public static ObjectTemplate Counting(string name, Action? made = null) => new(name, s =>
    {
        made?.Invoke();
        return s.CreateObject(name);
    });
}
