using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.ads;
using HeroGuard.Game.battle;
using HeroGuard.Game.meta;
using HeroGuard.Game.player;
using HeroGuard.Game.skills;
using HeroGuard.Game.Tests.scene;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.Tests.screens;

/// <summary>The shipped scene's modal screens: the death screen, the attribute panel and the settings, as a player meets them mid-wave.</summary>
public sealed class ModalScreenTests : IDisposable
{
    private readonly ShippedScene _s = new(character: 0);

    public void Dispose() => _s.Dispose();

    private string? Message => Xinxi_ui._instance is { } l && l.SceneObject.ActiveSelf ? l.text!.Text : null;

    private void Die()
    {
        _s.Hero.HpUpdate(new Damagetype { wd = 1e7f }, null, null);
        _s.RunFrames(1);
    }

    [Fact]
    public void While_the_death_screen_shows_the_battle_is_paused_and_nothing_behind_it_takes_input()
    {
        var s = _s;
        s.PlayToFirstWave();
        Die();
        var death = s.Find("Canvas/DeathScreen");
        Assert.True(death.ActiveInHierarchy);
        Assert.Equal(0f, s.Loop.Time.TimeScale);
        float clock = s.Fight.fighttime;

        // A window asked for meanwhile waits; the number keys neither pick in it nor drink a potion.
        s.Spoils.SpoilStart(1, 0);
        var potion = s.Scene.FindComponent<AgentiaManager>()!.agentiaobj[0];
        potion.numnow = 0f;
        for (int i = 0; i < 4; i++) s.Tap(Key.Digit1 + i);
        s.RunSeconds(3f);
        Assert.Equal(clock, s.Fight.fighttime);
        Assert.False(s.Spoils.WindowShown);
        Assert.NotEqual(Agentia.ChargeShort, Message);

        // The HUD's buttons lie under the screen's backdrop.
        s.Click("Canvas/SettingButton");
        s.Click("Canvas/PlayerHud/AttributeButton");
        Assert.Null(ModalLayer.OpenPanel(s.Scene) is { } open && open.SceneObject != death ? open : null);

        // Revive: the battle goes on, and the waiting window opens.
        var revive = death.GetComponentInChildren<RewardedAdsButton>()!;
        Assert.True(s.RunUntil(() => revive.Ready, 2f));
        s.Click(revive.SceneObject);
        s.RunSeconds(5.5f);
        Assert.False(death.ActiveInHierarchy);
        Assert.Equal(0, s.Hero.state);
        Assert.True(s.RunUntil(() => s.Spoils.WindowShown, 1f));
    }

    [Fact]
    public void Revive_after_a_skipped_ad_says_it_looks_for_a_new_one_and_then_revives()
    {
        var s = _s;
        s.PlayToFirstWave();
        Die();
        var revive = s.Find("Canvas/DeathScreen").GetComponentInChildren<RewardedAdsButton>()!;
        Assert.True(s.RunUntil(() => revive.Ready, 2f));
        s.Click(revive.SceneObject);
        s.RunSeconds(1f);
        s.Click("AdNetwork/Video/Skip");
        Assert.Equal(99, s.Hero.state);
        Assert.Equal(RewardedAdsButton.SearchingText, revive.text!.Text);
        Assert.True(s.RunUntil(() => revive.Ready, 2f));
        Assert.Equal(RewardedAdsButton.ReadyText, revive.text.Text);
        s.Click(revive.SceneObject);
        s.RunSeconds(5.5f);
        Assert.Equal(0, s.Hero.state);
        Assert.DoesNotContain(s.Loop.Log.Recent, l => l.Contains("NotReady", StringComparison.Ordinal));
    }

    [Fact]
    public void One_panel_at_a_time_on_top_and_the_battle_waits_while_it_is_open()
    {
        var s = _s;
        s.PlayToFirstWave();
        var attributes = s.Scene.FindComponent<Roleattribute>()!.SceneObject;
        var settings = s.Find("Canvas/Setting/Panel");
        s.Click("Canvas/PlayerHud/AttributeButton");
        float clock = s.Fight.fighttime;
        Assert.True(attributes.ActiveInHierarchy);
        Assert.Equal(0f, s.Loop.Time.TimeScale);
        // A level-up window asked for while the panel is read waits for it.
        s.Spoils.SpoilStart(4, 1);
        s.RunSeconds(2f);
        Assert.False(s.Spoils.WindowShown);
        Assert.Equal(clock, s.Fight.fighttime);
        AssertOnTop(attributes.Transform);

        // The HUD's buttons lie under the panel's shade; opening the settings another way (a key) hands the screen
        // over: the attribute panel closes and the battle stays paused.
        s.Click("Canvas/SettingButton");
        Assert.False(settings.ActiveInHierarchy);
        s.Scene.FindComponent<Setting>()!.Open();
        s.RunFrames(1);
        Assert.True(settings.ActiveInHierarchy);
        Assert.False(attributes.ActiveInHierarchy);
        Assert.Equal(0f, s.Loop.Time.TimeScale);
        AssertOnTop(s.Find("Canvas/Setting").Transform);

        // A slider drag is not cut off: nothing opens over the panel while it is held.
        var track = s.Find("Canvas/Setting/Panel/Slider1");
        var r = track.GetComponent<HeroGuard.Engine.UI.UiRect>()!.Rect;
        s.Drag(new Vector2(r.X + r.Width * 0.9f, r.Y + r.Height / 2), new Vector2(r.X + r.Width * 0.2f, r.Y + r.Height / 2), frames: 40);
        Assert.Equal(0.2f, track.GetComponent<HeroGuard.Engine.UI.UiSlider>()!.NormalizedValue, 2);
        Assert.False(s.Spoils.WindowShown);

        // Closed, the battle runs on and the window that waited opens above the HUD; the settings stay closed.
        s.Click("Canvas/Setting/Panel/Close");
        Assert.False(settings.ActiveInHierarchy);
        Assert.True(s.RunUntil(() => s.Spoils.WindowShown, 1f));
        s.RunSeconds(1f);
        Assert.False(settings.ActiveInHierarchy);
        Assert.False(attributes.ActiveInHierarchy);
    }

    [Fact]
    public void The_speed_chosen_while_the_settings_pause_the_battle_is_the_speed_it_resumes_at()
    {
        var s = _s;
        s.PlayToFirstWave();
        s.Click("Canvas/SettingButton");
        var track = s.Find("Canvas/Setting/Panel/Slider0");
        var r = track.GetComponent<HeroGuard.Engine.UI.UiRect>()!.Rect;
        s.ClickAt(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height / 2));
        Assert.Equal(0f, s.Loop.Time.TimeScale);
        s.Click("Canvas/Setting/Panel/Close");
        Assert.Equal(1.5f, s.Loop.Time.TimeScale, 2);
    }

    // The transform is drawn over every other child of its canvas but the message line.
    private void AssertOnTop(Transform t)
    {
        var kids = t.Parent!.Children;
        for (int i = kids.Count - 1; i >= 0; i--)
        {
            var o = kids[i].SceneObject;
            if (!o.ActiveSelf || o.GetComponent<Xinxi_ui>() != null) continue;
            Assert.Same(t, kids[i]);
            return;
        }
    }
}
