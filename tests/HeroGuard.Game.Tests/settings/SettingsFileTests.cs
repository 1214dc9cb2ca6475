/*
 * Exercises the settings file on disk, in a folder that belongs to one test alone. Read opens a
 * store on that folder with a new log, so a test can tell exactly which messages that reading
 * caused. The first test runs two game loops one after the other over the same folder, as two
 * launches would; the others write the text by hand or save through the store and then read it
 * back. Dispose removes the folder at the end.
 */
using HeroGuard.Engine;
using HeroGuard.Engine.Services;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.meta;
using HeroGuard.Game.scene;

namespace HeroGuard.Game.Tests.settings;

/// <summary>The settings file: a round trip through the real scene, and every kind of bad file falling back to defaults.</summary>
public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so the Guid gives each its own
    /// folder. Only the path is made here; tests that write the file by hand create the directory
    /// first.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "heroguard-settings-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(_dir, SettingsStore.FileName);

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, hence the check for a test that ended
        // before anything was written.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private (SettingsStore Store, Log Log) Read()
    {
        var log = new Log();
        return (SettingsStore.In(new DataFolder(_dir), log), log);
    }

    [Fact]
    public void What_the_panel_sets_is_written_on_close_and_applied_by_the_next_launch_without_touching_the_save()
    {
        var (store, _) = Read();
        var loop = GameBoot.CreateLoop(new GameOptions { Seed = 1, DataFolder = new DataFolder(_dir), Settings = store });
        loop.Frame(1f / 60f);
        var s = Setting.Instance!;
        s.Open();
        // The slider runs from 0 to 1 on top of normal speed: 0.5 becomes 1 + 0.5 = 1.5, the value
        // the second launch is checked for.
        s.gamespeedslider!.Value = 0.5f;
        s.bgmslider!.Value = 0.2f;
        s.musicslider!.Value = 0.3f;
        s.opacityslider!.Value = 0.6f;
        // One click each turns these two off. Hit flashes are not clicked and must still be on
        // after the second launch, which shows that the options are stored separately.
        foreach (var o in s.options)
            if (o.caption is "屏幕震动" or "伤害数字") o.button!.Click();
        var frameCap = s.options.Single(o => o.caption == "帧率上限");
        frameCap.button!.Click();
        Assert.Equal("120", frameCap.valueText!.Text);
        Assert.False(File.Exists(FilePath)); // nothing written while the panel is open
        s.Close();
        Assert.True(File.Exists(FilePath));
        // Settings have a file of their own; closing the panel must not create a save as a side
        // effect.
        Assert.False(File.Exists(Path.Combine(_dir, SceneValues.SaveName + ".txt")));
        // The first scene has to go before the second launch, because Setting.Instance and
        // SoundManager.instance are static and are read again below.
        TearDown(loop);

        var (again, log) = Read();
        // An empty log shows that the file was accepted as written, without falling back to
        // defaults.
        Assert.Empty(log.Recent);
        var next = GameBoot.CreateLoop(new GameOptions { Seed = 1, DataFolder = new DataFolder(_dir), Log = log, Settings = again });
        next.Frame(1f / 60f);
        var t = Setting.Instance!;
        Assert.Equal(1.5f, t.gamespeed, 3);
        Assert.Equal(1.5f, next.Time.TimeScale, 3);
        Assert.Equal(0.2f, t.bgmas!.Volume, 3);
        Assert.Equal(0.3f, SoundManager.instance!.audioSource!.Volume, 3);
        Assert.Equal(0.6f, next.Scene.MainCamera!.EffectOpacity, 3);
        Assert.Equal(120, next.TargetFrameRate);
        Assert.False(again.Values.ScreenShake);
        Assert.False(again.Values.DamageNumbers);
        Assert.True(again.Values.HitFlashes);
        TearDown(next);
    }

    /// <summary>
    /// The first three texts are not a complete JSON object, so the log names the whole file. The
    /// last two parse, but hold several bad values; the single log line must at least name the
    /// first of them.
    /// </summary>
    [Theory]
    [InlineData("", "the whole file")]
    [InlineData("{\"musicVolume\": 0.3, \"gameSp", "the whole file")]
    [InlineData("[1,2,3]", "the whole file")]
    [InlineData("{\"musicVolume\": \"loud\", \"vsync\": 1, \"frameCap\": 61}", "musicVolume")]
    [InlineData("{\"gameSpeed\": 1e300, \"uiScale\": 9, \"windowWidth\": 99999999999}", "gameSpeed")]
    public void A_bad_file_gives_the_defaults_with_one_log_line(string text, string named)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, text);
        var (store, log) = Read();
        var v = store.Values;
        var d = new GameSettings();
        Assert.Equal((d.MusicVolume, d.Vsync, d.FrameCap, d.WindowWidth), (v.MusicVolume, v.Vsync, v.FrameCap, v.WindowWidth));
        // Speed and scale are checked by range, so both a clamped value and a default pass. The
        // stored speed is the slider's 0 to 1, not the resulting 1 to 2.
        Assert.InRange(v.GameSpeed, 0f, 1f);
        Assert.InRange(v.UiScale, GameSettings.MinUiScale, GameSettings.MaxUiScale);
        // Assert.Single fails on two lines as well as on none, so several bad values may not
        // produce a line each.
        var line = Assert.Single(log.Recent);
        Assert.Contains(named, line);
        Assert.Equal(text, File.ReadAllText(FilePath)); // reading leaves the file as it was
    }

    [Fact]
    public void Good_values_are_kept_beside_bad_ones_and_a_huge_file_is_not_read()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, "{\"musicVolume\": 0.25, \"vsync\": \"yes\"}");
        var (store, log) = Read();
        Assert.Equal(0.25f, store.Values.MusicVolume);
        Assert.Contains("vsync", Assert.Single(log.Recent));

        // The padding alone exceeds MaxBytes while the JSON stays valid, so size is the only
        // reason to refuse it, and even the good 0.25 must not be taken.
        File.WriteAllText(FilePath, "{\"musicVolume\": 0.25," + new string(' ', SettingsStore.MaxBytes) + "}");
        (store, log) = Read();
        Assert.Equal(new GameSettings().MusicVolume, store.Values.MusicVolume);
        Assert.Contains("the whole file", Assert.Single(log.Recent));
    }

    [Fact]
    public void A_written_file_reads_back_every_value_and_leaves_no_temporary_file()
    {
        // The test creates no directory itself; saving has to work from a folder that did not
        // exist, or GetFiles below would throw.
        var (store, _) = Read();
        var v = store.Values;
        v.MusicVolume = 0.1f; v.EffectVolume = 0.2f; v.GameSpeed = 0.75f; v.PerformanceMode = true; v.DamageNumbers = false;
        v.ScreenShake = false; v.HitFlashes = false; v.EffectOpacity = 0.5f; v.UiScale = 1.25f; v.PauseOnFocusLoss = false;
        // A frame cap of 0 and a negative window position are legitimate values and must come back
        // unchanged.
        v.Fullscreen = true; v.FrameCap = 0; v.Vsync = true; v.WindowWidth = 1600; v.WindowHeight = 900; v.WindowX = -20; v.WindowY = 40; v.Monitor = 1;
        store.Save();
        var (back, log) = Read();
        Assert.Empty(log.Recent);
        // The comparison goes through ToString, so a newly added setting is covered only once it
        // appears in that text.
        Assert.Equal(store.ToString(), back.ToString());
        Assert.DoesNotContain(Directory.GetFiles(_dir), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    private static void TearDown(GameLoop loop)
    {
        // ToArray takes a copy first, because destroying a root may change the collection being
        // walked.
        foreach (var root in loop.Scene.Roots.ToArray()) root.Destroy();
        loop.Frame(0f);
    }
}
