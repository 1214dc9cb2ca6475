/*
 * Plays tones through a mixer that writes a WAV file into memory, then measures how loud chosen
 * frames of it are. Rig joins the mixer to a game loop and notes the sample count after each
 * frame, so that Rms can turn frame numbers into a stretch of the file. A test starts sources
 * between calls to Run, takes the samples with Pcm once all frames have run, and compares levels.
 * A voice is heard from the frame after the one it started in.
 */
using System.Buffers.Binary;
using HeroGuard.Engine.Audio;

namespace HeroGuard.Engine.Tests.Audio;

public class WavMixerOutputTests
{
    private const int Rate = 8000;

    /// <summary>A steady tone of amplitude 0.5 at <paramref name="rate"/> samples a second.</summary>
    private static AudioClip Tone(string name, float seconds, int rate = Rate)
    {
        var s = new float[(int)(seconds * rate)];
        // At 8,000 samples a second a cycle takes 40 samples and a frame 160, so frames hold whole
        // cycles and their level is steady: 0.5 / √2, about 0.354.
        for (int i = 0; i < s.Length; i++) s[i] = 0.5f * MathF.Sin(i * 2 * MathF.PI * 200f / rate);
        return new AudioClip(name, s, rate);
    }

    /// <summary>The loop with the mixer, the samples written after each frame, and the PCM once disposed.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly MemoryStream File = new();
        public readonly WavMixerOutput Mixer;
        public readonly GameLoop Loop;
        /// <summary>
        /// The leading 0 makes frame f span After[f - 1] to After[f], the first frame included.
        /// </summary>
        public readonly List<long> After = new() { 0 };

        public Rig()
        {
            // The stream stays with the rig, which disposes it itself after the mixer.
            Mixer = new WavMixerOutput(File, Rate, ownsStream: false);
            Loop = new GameLoop(_ => { }, null, new LoopServices { AudioOutput = Mixer });
        }

        public AudioSource Source(AudioClip clip, float volume = 1f, bool loop = false)
        {
            var s = Loop.Scene.CreateObject(clip.Name).AddComponent<AudioSource>();
            s.Clip = clip;
            s.Volume = volume;
            s.Loop = loop;
            return s;
        }

        public void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                Loop.Frame(1f / 50f);
                After.Add(Mixer.SamplesWritten);
            }
        }

        public void Dispose()
        {
            Mixer.Dispose();
            File.Dispose();
        }

        public short[] Pcm()
        {
            // Closes the file before reading it, so no frames may be run afterwards. The rig's own
            // Dispose closes the mixer again, which it must put up with.
            Mixer.Dispose();
            var bytes = File.ToArray();
            Assert.Equal("RIFF"u8.ToArray(), bytes[..4]);
            Assert.Equal(Rate, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
            int data = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40));
            // A plain WAV header is 44 bytes, with the rate at 24 and the data length at 40; the
            // rest is 16-bit samples.
            Assert.Equal(bytes.Length - 44, data);
            var pcm = new short[data / 2];
            for (int i = 0; i < pcm.Length; i++) pcm[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + i * 2));
            return pcm;
        }

        /// <summary>Root mean square, 0 … 1, of frames <paramref name="from"/> to <paramref name="to"/> (1-based, inclusive).</summary>
        public double Rms(short[] pcm, int from, int to)
        {
            long a = After[from - 1], b = After[to];
            double sum = 0;
            for (long i = a; i < b; i++) sum += pcm[i] / 32767.0 * (pcm[i] / 32767.0);
            // A stretch without samples counts as silence instead of dividing by zero.
            return b > a ? Math.Sqrt(sum / (b - a)) : 0;
        }
    }

    [Fact]
    public void The_file_holds_each_voice_at_its_volume_from_the_frame_after_it_started_to_its_end()
    {
        using var rig = new Rig();
        var loud = rig.Source(Tone("loud", 0.2f));
        var soft = rig.Source(Tone("soft", 0.2f), volume: 0.25f);
        var muted = rig.Source(Tone("muted", 1f));
        muted.Mute = true;
        muted.Play();
        rig.Run(5);                          // frames 1-5: only a muted voice
        loud.Play();
        rig.Run(15);                         // started in frame 6: heard in 7-16 (0.2 s), then silence
        soft.Play();
        rig.Run(15);                         // started in frame 21: heard in 22-31
        var pcm = rig.Pcm();

        // 35 frames of 160 samples, 5,600 in all: silent frames are written too.
        Assert.Equal(35 * Rate / 50, pcm.Length);
        Assert.Equal(0, rig.Rms(pcm, 1, 6));
        double full = rig.Rms(pcm, 7, 16);
        Assert.InRange(full, 0.5 / Math.Sqrt(2) * 0.97, 0.5 / Math.Sqrt(2) * 1.03);
        Assert.Equal(0, rig.Rms(pcm, 17, 21));
        // The ratio to the loud tone checks the volume of 0.25 apart from the absolute level.
        Assert.InRange(rig.Rms(pcm, 22, 31) / full, 0.24, 0.26);
        Assert.Equal(0, rig.Rms(pcm, 32, 35));
    }

    [Fact]
    public void A_looping_voice_wraps_round_a_master_volume_scales_the_mix_and_a_clip_of_another_rate_keeps_its_length()
    {
        using var rig = new Rig();
        var music = rig.Source(Tone("music", 0.1f), loop: true);
        music.Play();
        rig.Run(11);                         // heard in 2-11 though the clip lasts 5 frames
        rig.Loop.Audio.MasterVolume = 0.5f;
        rig.Run(10);
        music.Stop();
        var other = rig.Source(Tone("other", 0.1f, rate: 22050));
        other.Play();
        rig.Run(10);                         // heard in 23-27, its 0.1 s at 8,000 samples a second
        var pcm = rig.Pcm();

        double full = rig.Rms(pcm, 2, 11);
        Assert.True(full > 0.3);
        Assert.InRange(rig.Rms(pcm, 13, 21) / full, 0.49, 0.51);
        // The master is still at a half, so about 0.177 is expected. Unconverted, the 2,205
        // samples would last nearly 14 frames and sound on into 28-31.
        Assert.True(rig.Rms(pcm, 23, 27) > 0.15);
        Assert.Equal(0, rig.Rms(pcm, 28, 31));
    }
}
