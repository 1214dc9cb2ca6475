/*
 * Checks when a source's sound starts, how its clock runs and what makes it stop, and what the
 * audio output is told meanwhile. The Source helper sets up a loop with one source on a registered
 * clip; those tests advance frames and read the source's clock, with no device present. Where the
 * calls themselves matter, a RecordingOutput replaces the loop's output before Play, and the test
 * compares its list, order included. The last two tests deal with clips: lookup by name, and
 * samples that are made on demand.
 */
using HeroGuard.Engine.Audio;
using HeroGuard.Engine.Tests.Core;

namespace HeroGuard.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>An output that writes down what it was told.</summary>
    private sealed class RecordingOutput : IAudioOutput
    {
        public readonly List<string> Calls = new();
        public bool IsAvailable => true;
        public void Play(int voice, AudioClip clip, float volume, bool loop) => Calls.Add($"play {clip.Name} {volume:0.##}{(loop ? " loop" : "")}");
        public void Stop(int voice) => Calls.Add("stop");
        public void SetVolume(int voice, float volume) => Calls.Add($"volume {volume:0.##}");
        public void SetLoop(int voice, bool loop) => Calls.Add($"loop {loop}");
        /// <summary>
        /// Does nothing, and the recorder still hears "stop" when a clip runs out: the end of a
        /// sound is timed by the engine, not reported by the output.
        /// </summary>
        public void Update(float realSeconds) { }
    }

    /// <summary>A clip of <paramref name="seconds"/> at 1,000 samples a second.</summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)MathF.Round(seconds * 1000)], 1000);

    private static (GameLoop loop, AudioSource source) Source(AudioClip clip, bool loop = false)
    {
        var gameLoop = TestLoop.Create();
        gameLoop.Audio.Register(clip);
        var s = gameLoop.Scene.CreateObject("sound").AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = loop;
        return (gameLoop, s);
    }

    [Theory]
    // Sound runs on real time: a paused or sped-up game neither holds nor shortens it.
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(3f)]
    public void AOneShotStopsAfterItsLengthWithoutADevice(float timeScale)
    {
        var (loop, s) = Source(Clip("升级", 0.5f));
        Assert.False(loop.Audio.Output.IsAvailable);
        loop.Time.TimeScale = timeScale;
        s.Play();
        // Four frames make 0.4 s at any scale. Were game time used, scale 3 would already be at
        // 1.2 s, past the end, and scale 0 would never get there.
        loop.Run(4, 0.1f);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.4f, s.PlaybackTime, 4);
        loop.Frame(0.1f);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, loop.Audio.PlayingCount);
        s.Play(); // and it can be started again
        Assert.True(s.IsPlaying);
        Assert.Equal(0f, s.PlaybackTime);
    }

    [Fact]
    public void ALoopingSourceKeepsPlayingAndWrapsItsClock()
    {
        var (loop, s) = Source(Clip("loop", 0.25f), loop: true);
        s.Play();
        loop.Run(13, 0.125f); // 1.625 s: six and a half passes
        Assert.True(s.IsPlaying);
        // 1.625 s less six passes of 0.25 s leaves 0.125 s.
        Assert.Equal(0.125f, s.PlaybackTime, 5);
        s.Loop = false; // the pass under way is the last
        // Half the pass is left, 0.125 s, so two frames of 0.0625 s finish it: at 0.1875 s it
        // still plays, at 0.25 s it stops.
        loop.Frame(0.0625f);
        Assert.True(s.IsPlaying);
        loop.Frame(0.0625f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void ASoundStartedDuringAFrameCountsFromTheNextFrame()
    {
        var (loop, s) = Source(Clip("hit", 0.2f));
        var starter = s.SceneObject.AddComponent<Starter>();
        starter.Source = s;
        loop.Frame(0.1f); // started in this frame's callbacks
        Assert.True(s.IsPlaying);
        Assert.Equal(0f, s.PlaybackTime);
        // Now at 0.1 s of 0.2 s. Had the starting frame counted, the sound would end here, one
        // frame early.
        loop.Frame(0.1f);
        Assert.True(s.IsPlaying);
        loop.Frame(0.1f);
        Assert.False(s.IsPlaying);
    }

    private sealed class Starter : Component, IFrameCallback
    {
        public AudioSource? Source;
        void IFrameCallback.OnFrame()
        {
            // The frame check keeps this to a single start; without it Play would be called again
            // on later frames.
            if (Time.FrameCount == 1) Source!.Play();
        }
    }

    /// <summary>
    /// These names must match the cases of the switch below. One without a case would do nothing,
    /// and the test would fail because the loop plays on.
    /// </summary>
    public static TheoryData<string> Endings => new() { "deactivate object", "deactivate parent", "disable source", "destroy source", "destroy object", "reload scene", "change clip" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void EndingTheSourcesTurnStopsItsSound(string how)
    {
        var output = new RecordingOutput();
        var loop = TestLoop.Create();
        loop.Audio.Output = output;
        var parent = loop.Scene.CreateObject("manager");
        var obj = loop.Scene.CreateObject("sound", parent.Transform);
        var s = obj.AddComponent<AudioSource>();
        s.Clip = Clip("火球", 2f);
        // Looping keeps the sound from ending by itself, so the stop can come only from the action
        // under test.
        s.Loop = true;
        s.Play();
        loop.Frame(0.1f);
        Assert.True(s.IsPlaying);

        switch (how)
        {
            case "deactivate object": obj.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "disable source": s.Enabled = false; break;
            case "destroy source": s.DestroySelf(); break;
            case "destroy object": obj.Destroy(); break;
            case "reload scene": loop.ReloadScene(); break;
            case "change clip": s.Clip = Clip("闪电", 1f); break;
        }
        loop.Frame(0.1f);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, loop.Audio.PlayingCount);
        // Exactly one stop, even after a further frame, and no second play: changing the clip ends
        // the sound without starting the new one.
        Assert.Equal(new[] { "play 火球 1 loop", "stop" }, output.Calls);
    }

    [Fact]
    public void TheOutputHearsVolumeMuteAndMasterVolume()
    {
        var output = new RecordingOutput();
        var (loop, s) = Source(Clip("窗口", 1f));
        loop.Audio.Output = output;
        loop.Audio.MasterVolume = 0.5f;
        s.Volume = 0.8f;
        // What is heard is the source's volume times the master: 0.8 × 0.5 = 0.4. The volumes set
        // before this call reach the output only as part of "play".
        s.Play();
        s.Mute = true;
        s.Mute = false;
        // Clamped to 1, then halved by the master, this gives "volume 0.5"; raising the master to
        // 1 then gives "volume 1".
        s.Volume = 2f; // clamped to 1
        loop.Audio.MasterVolume = 1f;
        loop.Run(10, 0.1f); // the end of the clip
        Assert.Equal(new[] { "play 窗口 0.4", "volume 0", "volume 0.4", "volume 0.5", "volume 1", "stop" }, output.Calls);

        output.Calls.Clear();
        // The sound has already ended, so deactivating its object sends no second stop and the
        // list stays empty.
        s.SceneObject.SetActive(false);
        s.Play(); // an inactive source stays silent
        Assert.False(s.IsPlaying);
        Assert.Empty(output.Calls);
    }

    [Fact]
    public void ClipsAreFoundByName()
    {
        var loop = TestLoop.Create();
        var first = Clip("升级", 0.5f);
        loop.Audio.Register(first);
        var again = Clip("升级", 0.7f);
        // Registering a name again replaces the clip, so the lookup gives the later one and the
        // count stays at one.
        loop.Audio.Register(again);
        Assert.True(loop.Audio.TryGet("升级", out var found));
        Assert.Same(again, found);
        Assert.Equal(0.7f, found.Length, 5);
        Assert.False(loop.Audio.TryGet("乌鸦", out _));
        Assert.Single(loop.Audio.Clips);
    }
    [Fact]
    public void AClipOfKnownLengthPlaysInSilenceWithoutBeingMadeAndIsMadeOnceWhenItsSamplesAreRead()
    {
        int made = 0;
        var clip = new AudioClip("音乐", 1000, () => { made++; return new float[250]; }, sampleCount: 250);
        var (loop, s) = Source(clip, loop: true);
        s.Play();
        // The length comes from the sample count alone, 250 / 1000 = 0.25 s, so the clock can wrap
        // at 0.3 s to 0.05 s without the samples.
        loop.Run(3, 0.1f);
        Assert.Equal(0.05f, s.PlaybackTime, 4);
        Assert.Equal(0, made);
        Assert.False(clip.IsMade);
        Assert.Equal(250, clip.Samples.Length);
        Assert.Equal(250, clip.Samples.Length);
        Assert.Equal(1, made);

        // Without a length the first question about it makes it; a recipe that disagrees with its length is refused.
        var unknown = new AudioClip("升级", 1000, () => new float[500]);
        Assert.Equal(0.5f, unknown.Length);
        Assert.True(unknown.IsMade);
        // Creating the clip passes; the mismatch of 10 against 20 is noticed when the samples are
        // read.
        var wrong = new AudioClip("窗口", 1000, () => new float[10], sampleCount: 20);
        Assert.Contains("20 samples", Assert.Throws<InvalidOperationException>(() => wrong.Samples.Length).Message);
    }
}
