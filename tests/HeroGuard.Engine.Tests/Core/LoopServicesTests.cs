/*
 * Checks that options and services passed to a GameLoop can already be read while its scene is
 * being built, and again when the scene is rebuilt. The scene builder adds a probe whose creation
 * callback records what it sees through its scene, and the test compares those records with the
 * objects it passed in.
 */
using HeroGuard.Engine.Audio;
using HeroGuard.Engine.Services;
using HeroGuard.Engine.UI;

namespace HeroGuard.Engine.Tests.Core;

/// <summary>A loop gets its options and services before its scene is built, and keeps them across reloads.</summary>
public sealed class LoopServicesTests
{
    [Fact]
    public void The_scene_sees_the_given_services_from_its_first_creation_callback_and_after_a_reload()
    {
        var services = new LoopServices { Clipboard = new Clipboard(), AudioOutput = new SilentDevice(), TextMeasurer = new WideText() };
        var seen = new List<(Clipboard, IAudioOutput, ITextMeasurer, int)>();
        // Seen is set before AddComponent because the creation callback, which writes to it, runs
        // inside that call.
        var loop = new GameLoop(scene => scene.CreateObject("probe").AddComponent(new Probe { Seen = seen }),
            new LoopOptions { Seed = 42, ThrowOnError = true }, services);
        loop.ReloadScene();
        loop.Frame(TestLoop.Frame);

        // One record comes from the scene built by the constructor and one from the reload, so the
        // builder must have run twice by the end of this frame.
        Assert.Equal(2, seen.Count);
        Assert.All(seen, s => Assert.Equal((services.Clipboard, services.AudioOutput, services.TextMeasurer, 42), s));
    }

    private sealed class Probe : Component
    {
        public List<(Clipboard, IAudioOutput, ITextMeasurer, int)> Seen = null!;

        protected internal override void OnCreate() =>
            Seen.Add((Scene.Loop.Clipboard, Scene.Loop.Audio.Output, Scene.Ui.TextMeasurer, Scene.Loop.Options.Seed));
    }

    private sealed class SilentDevice : IAudioOutput
    {
        public bool IsAvailable => true;
        public void Play(int voice, AudioClip clip, float volume, bool loop) { }
        public void Stop(int voice) { }
        public void SetVolume(int voice, float volume) { }
        public void SetLoop(int voice, bool loop) { }
        public void Update(float realSeconds) { }
    }

    /// <summary>
    /// Serves as a recognisable instance; the widths it returns are not checked.
    /// </summary>
    private sealed class WideText : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize;
        public float LineHeight(float fontSize) => fontSize;
    }
}
