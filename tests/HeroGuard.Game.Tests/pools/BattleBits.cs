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
internal sealed class BattleBits : GameRig
{
    public const float Frame = 1f / 60f;

    public SoundManager Sound { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;

    public BattleBits(Action<BattleBits>? more = null, params string[] clipNames) : base(Frame)
    {
        Build(7, scene =>
        {
            foreach (var name in clipNames.Length > 0 ? clipNames : ["升级", "消息", "火球"])
                scene.Loop.Audio.Register(new AudioClip(name, new float[3 * 22050], 22050)); // three seconds of silence
            Camera = AddCamera();
            var txt = scene.CreateObject("TextContainer", AddCanvas());
            txt.AddComponent<UiRect>().Stretch();
            AddPools(txt.Transform);
            Sound = SoundManager.Build(scene);
            more?.Invoke(this);
        });
    }

    /// <summary>A template that makes a plain named object, counting how many it has made.</summary>
    public static ObjectTemplate Counting(string name, Action? made = null) => new(name, s =>
    {
        made?.Invoke();
        return s.CreateObject(name);
    });
}
