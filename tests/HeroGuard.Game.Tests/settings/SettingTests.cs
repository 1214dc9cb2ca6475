/*
 * Checks the settings panel through its effects on other objects. Open builds the panel over a
 * fresh AdsRig and two audio sources; a test then moves a slider or toggle and reads the loop's
 * time scale, a source's volume or the ad manager. The developer flag given to Setting.Build
 * decides whether the two ad screens exist, so both values are tested.
 */
using HeroGuard.Engine.Audio;
using HeroGuard.Engine.UI;
using HeroGuard.Game.meta;
using HeroGuard.Game.ui;
using HeroGuard.Game.Tests.ads;
using HeroGuard.Game.Tests.battle;

namespace HeroGuard.Game.Tests.settings;

public sealed class SettingTests : BattleRigTest
{
    /// <summary>
    /// The two sources start at different volumes (0.4 and 0.7), so a slider bound to the wrong
    /// source shows up at once.
    /// </summary>
    private static (AdsRig Rig, Setting Settings, AudioSource Music, AudioSource Effects) Open(bool developer = false)
    {
        var rig = new AdsRig();
        var sounds = rig.Scene.CreateObject("Sounds");
        var music = sounds.AddComponent<AudioSource>();
        music.Volume = 0.4f;
        var effects = sounds.AddComponent<AudioSource>();
        effects.Volume = 0.7f;
        var s = Setting.Build(rig.Scene, rig.Canvas, music, effects, developer: developer);
        return (rig, s, music, effects);
    }

    [Fact]
    public void Speed_slider_at_1_runs_the_battle_twice_as_fast_and_a_closing_window_restores_that_speed()
    {
        var (rig, s, _, _) = Open();
        Assert.Same(s, Setting.Instance);
        Assert.Equal(1f, s.gamespeed);
        s.gamespeedslider!.Value = 1f;
        Assert.Equal(2f, s.gamespeed);
        Assert.Equal(2f, rig.Loop.Time.TimeScale);

        // The clock may already have run, so only the difference counts: one real second at scale
        // 2 adds 2.0 game seconds.
        double before = rig.Loop.Time.GameSeconds;
        rig.RunReal(1f);
        Assert.Equal(2.0, rig.Loop.Time.GameSeconds - before, 3);

        // A window stops the battle; its pick brings back the chosen speed, not normal speed.
        rig.Loop.Time.TimeScale = 0f;
        // The scale was forced to 0 by hand, so the 2 read next can only come from the pick
        // restoring the panel's speed.
        rig.Battle.Spoils.StateAdd(-99, 99);
        Assert.Equal(2f, rig.Loop.Time.TimeScale);
    }

    [Fact]
    public void Volume_sliders_start_at_the_players_volumes_and_set_them()
    {
        var (_, s, music, effects) = Open();
        Assert.Equal(0.4f, s.bgmslider!.Value);
        Assert.Equal(0.7f, s.musicslider!.Value);
        s.bgmslider.Value = 0.1f;
        s.musicslider.Value = 0.9f;
        Assert.Equal((0.1f, 0.9f), (music.Volume, effects.Volume));
    }

    [Fact]
    public void The_players_panel_has_no_developer_screens()
    {
        var (_, s, _, _) = Open();
        Assert.Null(s.adtest);
        Assert.Null(s.adsdebug);
        // Inactive children are searched too: a developer button that is merely hidden must also
        // fail the test.
        var captions = new List<UiText>();
        s.panel!.GetComponentsInChildren(captions, includeInactive: true);
        Assert.DoesNotContain(captions, t => t.Text is "广告测试" or "广告调试");
    }

    [Fact]
    public void With_the_developer_switch_the_panel_opens_the_ad_test_screen_and_the_ad_debug_panel_and_closing_hides_them_all()
    {
        var (rig, s, _, _) = Open(developer: true);
        s.Open();
        Assert.True(s.panel!.ActiveSelf);
        s.OpenAdTest();
        Assert.True(s.adtest!.SceneObject.ActiveSelf);
        s.OpenAdsDebug();
        Assert.True(s.adsdebug!.SceneObject.ActiveSelf);
        // The toggle has to reach the rig's ad manager, not just change its own look.
        s.adsdebug.testModeToggle!.IsOn = false;
        Assert.False(rig.Manager.testMode);
        // One Close must hide all three, although each was opened by its own call.
        s.Close();
        Assert.False(s.panel.ActiveSelf);
        Assert.False(s.adtest.SceneObject.ActiveSelf);
        Assert.False(s.adsdebug.SceneObject.ActiveSelf);
    }
}
