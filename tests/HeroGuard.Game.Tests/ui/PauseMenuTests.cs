/*
 * Exercises the pause menu on the shipped scene, mostly from a battle that InWave has brought to
 * its first monsters. The tests open the menu by key, by lost focus or by direct call, then read
 * the time scale, the quit request and the current scene to see what it did. Button clicks act at
 * once, while keys, hints and scene changes need frames to run. The last test feeds keyboard and
 * pad input through the host's own mappers to see which device the hint follows.
 */
using HeroGuard.Engine;
using HeroGuard.Game.battle;
using HeroGuard.Game.meta;
using HeroGuard.Game.player;
using HeroGuard.Game.Tests.scene;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.Tests.ui;

public sealed class PauseMenuTests
{
    /// <summary>
    /// One frame with the key down and one with it up, so that two Escapes in a row count as two
    /// presses.
    /// </summary>
    private static void Tap(ShippedScene run, Key key)
    {
        run.Loop.Input.SetKey(key, true);
        run.Loop.Frame(ShippedScene.Frame);
        run.Loop.Input.SetKey(key, false);
        run.Loop.Frame(ShippedScene.Frame);
    }

    private static ShippedScene InWave()
    {
        var run = new ShippedScene(character: 1, autoplay: 0);
        var fight = run.Find<FightManager>();
        // Waits for a running wave, at least one monster and moving time. Without these, a test of
        // stopping the game could pass on a scene where nothing moved anyway.
        Assert.True(run.RunUntil(() => fight.fightstate && fight.enemylist.Count > 0 && run.Loop.Time.TimeScale > 0, 40));
        return run;
    }

    [Fact]
    public void Escape_stops_game_time_the_wave_clock_and_the_monsters_and_Escape_again_resumes_at_the_chosen_speed()
    {
        using var run = InWave();
        var setting = run.Find<Setting>();
        // A slider value of 0.5 means a speed of 1.5. A speed other than 1 shows that resuming
        // restores the chosen speed and not a plain default.
        setting.gamespeedslider!.Value = 0.5f;
        var fight = run.Find<FightManager>();
        var menu = run.Find<PauseMenu>();
        Tap(run, Key.Escape);
        Assert.True(menu.IsOpen);
        Assert.True(menu.restart!.SceneObject.ActiveSelf);
        menu.attributes!.Click(); // 属性 takes the screen, the battle still stopped; Escape comes back to the menu
        Assert.False(menu.IsOpen);
        Assert.Equal(0f, run.Loop.Time.TimeScale);
        Tap(run, Key.Escape);
        Assert.True(menu.IsOpen);

        var t = run.Loop.Time;
        // Game time, wave clock and monster positions are noted while paused and must be exactly
        // equal after three more seconds of frames.
        double game = t.GameSeconds, real = t.RealSeconds;
        float clock = fight.FightTime;
        var monsters = fight.enemylist.Select(e => e.Transform.Position).ToList();
        run.RunSeconds(3);
        Assert.Equal(game, t.GameSeconds);
        Assert.Equal(clock, fight.FightTime);
        Assert.Equal(monsters, fight.enemylist.Select(e => e.Transform.Position));
        // Slightly less than the three seconds run is accepted, because the real time is a sum of
        // frame lengths.
        Assert.True(t.RealSeconds - real >= 2.9); // real-time UI goes on

        Tap(run, Key.Escape);
        Assert.False(menu.IsOpen);
        Assert.Equal(1.5f, t.TimeScale);
        game = t.GameSeconds;
        run.RunSeconds(1);
        // One second of frames at speed 1.5 adds 1.5 seconds of game time, so the speed reaches
        // the clock and not just the property.
        Assert.Equal(1.5, t.GameSeconds - game, 2);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    public void Losing_focus_pauses_when_the_setting_says_so_and_minimising_always_does(bool onFocusLoss, bool minimise, bool paused)
    {
        // The rows cover focus lost with the setting on, focus lost with it off, and the window
        // minimised with it off. Only the middle one keeps running.
        using var run = InWave();
        run.Settings.Values.PauseOnFocusLoss = onFocusLoss;
        var input = run.Loop.Input;
        input.SetFocus(false);
        input.SetMinimised(minimise);
        run.RunSeconds(0.1f);
        Assert.Equal(paused, run.Find<PauseMenu>().IsOpen);
        Assert.Equal(paused, run.Loop.Time.TimeScale == 0f);
    }

    [Fact]
    public void Restart_and_quit_ask_first_during_a_run_and_the_settings_come_back_to_the_menu()
    {
        using var run = InWave();
        var menu = run.Find<PauseMenu>();
        menu.Open();
        menu.settings!.Click();
        var setting = run.Find<Setting>();
        Assert.True(setting.IsOpen);
        Tap(run, Key.Escape); // closes the settings, back to the menu
        Assert.False(setting.IsOpen);
        Assert.True(menu.IsOpen);

        menu.quit!.Click();
        Assert.True(menu.IsAsking);
        // While asked, the hint says what Escape does now: it answers 取消, it does not resume.
        run.Loop.Frame(ShippedScene.Frame);
        // The click opened the question outside a frame, so the frame before this lets the hint
        // catch up. The later check needs none of its own, as Tap runs two.
        Assert.EndsWith("Esc 取消", menu.hint!.text!.Text, StringComparison.Ordinal);
        Tap(run, Key.Escape); // Escape answers no
        Assert.False(menu.IsAsking);
        Assert.True(menu.IsOpen);
        Assert.EndsWith("Esc 继续", menu.hint.text.Text, StringComparison.Ordinal);
        Assert.False(run.Loop.QuitRequested);

        // Answering no must leave the scene in place, so that the same menu can ask again; only
        // then is yes tried.
        menu.restart!.Click();
        menu.no!.Click();
        Assert.False(menu.IsAsking);
        // Kept to compare by reference: after yes and one frame, the loop must hold a different
        // scene.
        var scene = run.Scene;
        menu.restart.Click();
        menu.yes!.Click();
        run.Loop.Frame(ShippedScene.Frame);
        Assert.NotSame(scene, run.Scene);
        Assert.True(run.Loop.Time.TimeScale > 0f); // the new battle is not left paused
    }

    [Fact]
    public void Back_to_the_character_screen_shows_it_even_when_a_character_was_given_and_quitting_there_asks_nothing()
    {
        // The run starts with character 1 given, which would normally lead straight into battle;
        // going back has to show the choice all the same.
        using var run = InWave();
        var menu = run.Find<PauseMenu>();
        menu.Open();
        menu.characters!.Click();
        menu.yes!.Click();
        run.RunSeconds(1);
        var screen = run.Find<AttributeUI>();
        Assert.True(screen.SceneObject.ActiveInHierarchy);
        Assert.False(run.Find<FightManager>().fightstate);

        // The menu is looked up again after going back, as the one found during the battle need
        // not belong to the scene now shown.
        menu = run.Find<PauseMenu>();
        Tap(run, Key.Escape);
        Assert.True(menu.IsOpen);
        Assert.False(menu.restart!.SceneObject.ActiveSelf);
        // With no run under way the click requests the quit at once, with no yes in between.
        menu.quit!.Click();
        Assert.True(run.Loop.QuitRequested);
    }

    [Fact]
    public void Closing_the_window_during_a_run_asks_first()
    {
        using var run = InWave();
        var menu = run.Find<PauseMenu>();
        Assert.True(menu.RunUnderWay);
        // Called directly in place of a real window closing. It has to open the question and stop
        // time, and the quit request may come only with the yes.
        menu.AskQuitOnClose();
        Assert.True(menu.IsAsking);
        Assert.Equal(0f, run.Loop.Time.TimeScale);
        Assert.False(run.Loop.QuitRequested);
        menu.yes!.Click();
        Assert.True(run.Loop.QuitRequested);
    }

    [Fact]
    public void Escape_leaves_the_death_screen_where_it_is()
    {
        using var run = InWave();
        var hero = run.Find<Player>();
        // One point more than health and shield together kills the hero whatever the values are.
        hero.HpUpdate(new HeroGuard.Game.skills.Damagetype(hero.hp + hero.sp + 1f, 0, 0, 0, 0), null, null);
        run.RunSeconds(0.2f);
        var death = run.Find<DeathManager>();
        Assert.True(death.SceneObject.ActiveSelf);
        Tap(run, Key.Escape);
        Assert.True(death.SceneObject.ActiveSelf);
        Assert.False(run.Find<PauseMenu>().IsOpen);
    }

    [Fact]
    public void The_menus_hint_names_the_buttons_of_the_device_used_last()
    {
        using var run = new ShippedScene(character: null, autoplay: null);
        run.RunSeconds(0.2f);
        var menu = run.Find<PauseMenu>();
        menu.Open();
        var hint = menu.SceneObject.GetComponentInChildren<InputHint>()!;
        var pad = new HeroGuard.Engine.Hosting.PadMapper();
        var tracker = new HeroGuard.Engine.Hosting.PollTracker();
        // One poll of the host: the keys the keyboard pressed, then the pad's on top.
        void Poll(HeroGuard.Engine.Hosting.PadState state, params Key[] keys)
        {
            var pressed = keys.ToList();
            // The array is indexed by the numeric value of each key, so the key values must all be
            // smaller than their count.
            var held = new bool[Enum.GetValues<Key>().Length];
            foreach (var k in keys) held[(int)k] = true;
            // The pad goes first because it adds its keys to the same list and array; the tracker
            // then receives both devices together. Copying the list before this call would lose
            // the pad's presses.
            pad.Feed(run.Loop.Input, state, pressed, held);
            tracker.Keys(run.Loop.Input, pressed.ToArray(), held);
            run.Loop.Frame(ShippedScene.Frame);
        }

        // A poll with no pad and no keys sets the starting point: the hint shows the keyboard's
        // text.
        Poll(HeroGuard.Engine.Hosting.PadState.None);
        Assert.Equal(hint.keyboard, hint.text!.Text);
        Poll(new(true, 0f, 0f, HeroGuard.Engine.Hosting.PadButtons.Down));
        Assert.Equal(hint.gamepad, hint.text.Text);
        Assert.Contains("A 确定", hint.text.Text);
        // The pad's button is released and the keyboard's Down is pressed in the same poll, so the
        // hint must return to the keyboard.
        Poll(new(true, 0f, 0f, HeroGuard.Engine.Hosting.PadButtons.None), Key.Down);
        Assert.Equal(hint.keyboard, hint.text.Text);
        Assert.Contains("Enter 确定", hint.text.Text);
    }
}
