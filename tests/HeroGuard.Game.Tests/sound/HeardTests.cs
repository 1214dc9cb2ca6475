using System.Buffers.Binary;
using HeroGuard.Engine;
using HeroGuard.Engine.Audio;
using HeroGuard.Game.battle;
using HeroGuard.Game.meta;
using HeroGuard.Game.player;
using HeroGuard.Game.rewards;
using HeroGuard.Game.skills;
using HeroGuard.Game.Tests.scene;

namespace HeroGuard.Game.Tests.sound;

/// <summary>
/// What the game plays, as the mixer writes it to a WAV file: the hit, the level-up, a window opening and the music
/// are heard when they happen, at the settings' volumes, and a channel at 0 is silent.
/// </summary>
public sealed class HeardTests : IDisposable
{
    private readonly MemoryStream _file = new();
    private readonly WavMixerOutput _mixer;
    private readonly ShippedScene _run;
    private readonly List<long> _after = new() { 0 };

    public HeardTests()
    {
        _mixer = new WavMixerOutput(_file, ownsStream: false);
        var data = Path.Combine(Path.GetTempPath(), "heroguard-heard-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        // The music starts muted so that each effect can be heard on its own.
        File.WriteAllText(Path.Combine(data, SettingsStore.FileName), "{\"musicVolume\": 0, \"effectVolume\": 1}");
        // Character 2 opens with the fireball, whose hit has a sound of its own.
        _run = new ShippedScene(character: 2, autoplay: 0, data: data, services: new LoopServices { AudioOutput = _mixer });
    }

    public void Dispose()
    {
        _run.Dispose();
        if (Directory.Exists(_run.Data)) Directory.Delete(_run.Data, recursive: true);
        _mixer.Dispose();
        _file.Dispose();
    }

    private int Frame => _after.Count - 1;

    private void Run(float seconds)
    {
        for (int i = 0, n = (int)MathF.Round(seconds * 60); i < n; i++)
        {
            _run.Loop.Frame(ShippedScene.Frame);
            _after.Add(_mixer.SamplesWritten);
        }
    }

    private bool RunUntil(Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds * 60 && !done(); i++) Run(1f / 60f);
        return done();
    }

    // Root mean square, 0 … 1, of what was written in frames from (exclusive) to to (inclusive).
    private double Rms(int from, int to)
    {
        _file.Flush();
        var bytes = _file.GetBuffer();
        long a = _after[from], b = _after[to];
        double sum = 0;
        for (long i = a; i < b; i++)
        {
            double s = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan((int)(44 + i * 2))) / 32767.0;
            sum += s * s;
        }
        return b > a ? Math.Sqrt(sum / (b - a)) : 0;
    }

    private string Playing()
    {
        var all = new List<AudioSource>();
        foreach (var r in _run.Scene.Roots) r.GetComponentsInChildren(all, includeInactive: true);
        return string.Join(",", all.Where(a => a.IsPlaying).Select(a => a.SceneObject.Name + ":" + a.Volume));
    }

    private const double Silent = 1e-4, Heard = 0.01;

    [Fact]
    public void The_hit_the_level_up_a_window_and_the_music_are_heard_when_they_happen_at_the_settings_volumes()
    {
        var fight = _run.Find<FightManager>();
        var spoils = _run.Find<SpoilsManager>();
        var hero = _run.Find<Player>();
        var recap = fight.recap!;

        // The first wave begins with no monster on the field yet: a level-up now is heard at once.
        Assert.True(RunUntil(() => fight.fightstate && !spoils.WindowShown && _run.Loop.Time.TimeScale > 0, 60));
        int before = Frame;
        hero.ex = hero.ex_max;
        Run(0.3f);
        Assert.True(Rms(before, Frame) > Heard, "the level-up is heard");

        // Its window opens a second later: heard as it opens, then silence while the battle stands still behind it
        // (the bot waits meanwhile: the first monsters are already on the field, and an answer would let them be shot).
        var bot = _run.Find<HeroGuard.Game.autoplay.AutoPlayer>();
        bot.Enabled = false;
        Assert.True(RunUntil(() => spoils.WindowShown, 3));
        before = Frame - 1;
        Run(0.25f);
        Assert.True(Rms(before, Frame) > Heard, "the window is heard");
        Run(1f);
        before = Frame;
        Run(0.5f);
        Assert.True(spoils.WindowShown);
        Assert.True(Rms(before, Frame) < Silent, "nothing sounds behind an open window: " + Playing());
        bot.Enabled = true;

        // The first hit on a monster: its sound (and the cast's just before) in the frames around it.
        Assert.True(RunUntil(() => recap.dealt > 0, 60));
        Assert.True(Rms(Frame - 6, Frame) > Heard, "the hit is heard");

        // The music at the settings' volume, alone once the effects are at 0: half with its slider halfway, none at 0.
        var setting = _run.Find<Setting>();
        setting.musicslider!.Value = 0f;
        setting.bgmslider!.Value = 0.4f;
        Run(0.5f);
        before = Frame;
        Run(1);
        double music = Rms(before, Frame);
        Assert.True(music > Heard, "the music is heard");
        setting.bgmslider.Value = 0.2f;
        Run(0.1f);
        before = Frame;
        Run(1);
        Assert.InRange(Rms(before, Frame) / music, 0.4, 0.6);
        setting.bgmslider.Value = 0f;
        hero.ex = hero.ex_max; // a level-up with the effects muted
        Run(0.1f);
        before = Frame;
        Run(1);
        Assert.True(Rms(before, Frame) < Silent, "muted channels are silent: " + Playing());
    }
}
