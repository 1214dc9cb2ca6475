/*
 * Drives the shipped scene through simulated key presses and checks the keyboard focus on each
 * screen. Tap is the only way the helpers send keys: WalkReachesEverything explores a screen from
 * its first focus, and PressByKeys steers to one button and confirms it. The long test chains the
 * screens in playing order, so each step relies on the screen the step before it left open. The
 * second test covers what the walk does not check: the slider's step and hiding the focus.
 */
using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.battle;
using HeroGuard.Game.meta;
using HeroGuard.Game.player;
using HeroGuard.Game.rewards;
using HeroGuard.Game.Tests.scene;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.Tests.ui;

/// <summary>
/// Every screen with the keys alone: from the focus each screen starts with, the arrow keys reach every button,
/// slider and toggle it shows, and Enter presses the focused one. The walk goes through the screens the way a
/// player would, without the mouse.
/// </summary>
public sealed class KeyFocusTests
{
    /// <summary>
    /// PressByKeys picks from this array by index, 1 for Down and 3 for Right, so the order
    /// matters.
    /// </summary>
    private static readonly Key[] Directions = { Key.Up, Key.Down, Key.Left, Key.Right };

    /// <summary>
    /// The key is down for one frame and up for the next. Without the release frame, a second Tap
    /// of the same key would not be a new press.
    /// </summary>
    private static void Tap(ShippedScene run, Key key)
    {
        run.Loop.Input.SetKey(key, true);
        run.Loop.Frame(ShippedScene.Frame);
        run.Loop.Input.SetKey(key, false);
        run.Loop.Frame(ShippedScene.Frame);
    }

    // Everything the arrow keys reach on the screen in front, starting from where the focus first shows.
    private static void WalkReachesEverything(ShippedScene run, string screen)
    {
        var focus = KeyFocus.Of(run.Scene)!;
        Tap(run, Key.Down);
        Assert.True(focus.IsShown, screen + ": the focus shows at the first arrow key");
        var root = focus.Root;
        // The set of controls is taken before the walk and compared with what was visited at the
        // end, so the screen should not gain or lose controls meanwhile.
        var all = focus.Controls.ToHashSet();
        Assert.NotEmpty(all);
        var seen = new HashSet<Component> { focus.Focused! };
        // This is a breadth-first search: each control found is queued once and later tried in all
        // four directions. As seen.Add refuses a control already met, the loop ends once no new
        // one turns up.
        var queue = new Queue<Component>(seen);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            foreach (var key in Directions)
            {
                // The tap before may have moved the focus away, so it is put back to try each
                // direction from the same control.
                focus.Focus(at);
                Tap(run, key);
                // An arrow key must not carry the focus out of the screen in front, or controls of
                // another screen would count as reached.
                Assert.Same(root, focus.Root);
                if (focus.Focused is { } next && seen.Add(next)) queue.Enqueue(next);
            }
        }
        var missed = all.Except(seen).Select(c => c.SceneObject.Name).ToList();
        Assert.True(missed.Count == 0, $"{screen}: not reached by the keys: {string.Join(", ", missed)}");
    }

    // Moves the focus to the button captioned or named so, by keys only, and presses it with Enter.
    private static void PressByKeys(ShippedScene run, Func<Component, bool> which)
    {
        var focus = KeyFocus.Of(run.Scene)!;
        // The first arrow key brings the focus up, so that Focused has a value when the loop reads
        // it.
        Tap(run, Key.Down);
        // Four taps Down, then four to the Right, and so on: i = 0 to 3 gives index 1, 4 to 7
        // gives index 3, 8 to 11 gives 1 again. The limit of 400 taps turns an unreachable button
        // into a failed assertion instead of an endless loop.
        for (int i = 0; i < 400 && !which(focus.Focused!); i++) Tap(run, Directions[i / 4 % 2 == 0 ? 1 : 3]);
        Assert.True(which(focus.Focused!), "the button was not reached");
        Tap(run, Key.Enter);
    }

    private static Func<Component, bool> Named(string name) => c => c.SceneObject.Name == name;

    /// <summary>
    /// Compares the first text found under the control with the whole caption, so a caption that
    /// includes a state matches only in that state.
    /// </summary>
    private static Func<Component, bool> Captioned(string caption) =>
        c => c.SceneObject.GetComponentInChildren<UiText>() is { } t && t.Text == caption;

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void Every_screen_can_be_walked_and_used_with_the_keys_alone(float uiScale)
    {
        // No character is given, so the scene opens on the character screen and not in a battle.
        using var run = new ShippedScene(character: null, autoplay: null);
        run.Settings.Values.UiScale = uiScale;
        run.RunSeconds(0.5f);
        var screen = run.Find<AttributeUI>();
        // The focus first shows on the card of the character viewed.
        Tap(run, Key.Right);
        Assert.Equal(screen.buttons.Single(b => b.id == screen.attributeid).SceneObject, KeyFocus.Of(run.Scene)!.Focused!.SceneObject);
        WalkReachesEverything(run, "character screen");

        PressByKeys(run, Named("TreeButton"));
        Assert.True(run.Find<TalentTree>().SceneObject.ActiveInHierarchy);
        WalkReachesEverything(run, "talent tree");
        Tap(run, Key.Escape);
        Assert.False(run.Find<TalentTree>().SceneObject.ActiveInHierarchy);

        PressByKeys(run, Named("AchievementButton"));
        Assert.True(run.Find<AchievementManager>().SceneObject.ActiveInHierarchy);
        WalkReachesEverything(run, "achievements");
        Tap(run, Key.Escape);

        // The Escape before closed the achievements; this one, with no screen left over the
        // character screen, opens the pause menu.
        Tap(run, Key.Escape);
        var menu = run.Find<PauseMenu>();
        Assert.True(menu.IsOpen);
        WalkReachesEverything(run, "pause menu");
        PressByKeys(run, Captioned("设置"));
        Assert.True(run.Find<Setting>().IsOpen);
        WalkReachesEverything(run, "settings");
        // The first Escape closes only the settings and returns to the menu, the second closes the
        // menu.
        Tap(run, Key.Escape);
        Tap(run, Key.Escape);
        Assert.False(menu.IsOpen);

        // A character chosen and confirmed with the keys: the run opens with its windows.
        Assert.True(screen.SceneObject.ActiveInHierarchy);
        PressByKeys(run, Captioned("确定"));
        var spoils = run.Find<SpoilsManager>();
        // The window can be shown before it accepts keys, so both are awaited; a key sent too
        // early would be lost to the walk.
        Assert.True(run.RunUntil(() => spoils.WindowShown && spoils.TakesKeys, 5));
        WalkReachesEverything(run, "reward window");

        var shop = run.Find<StoreManager>();
        // Rewards are then taken by keys, one window after another, until the shop opens. The loop
        // also ends if no window accepts keys in time, and the assertion after it then fails.
        spoils.SpoilStart(9, 0);
        while (run.RunUntil(() => spoils.TakesKeys, 3) && !shop.IsOpen) PressByKeys(run, c => c is UiButton && c.SceneObject.GetComponent<Spoils>() != null);
        Assert.True(run.RunUntil(() => shop.IsOpen, 5));
        WalkReachesEverything(run, "shop");
        Tap(run, Key.Escape);
        Assert.False(shop.IsOpen);

        // In battle the pause menu reaches the HUD's own switches: 广告横幅 flips the banner switch.
        Tap(run, Key.Escape);
        Assert.True(menu.IsOpen);
        WalkReachesEverything(run, "pause menu in a run");
        var banner = run.Find<HeroGuard.Game.ads.BannerAdExample>()._loadBannerButton!;
        Assert.False(banner.IsOn);
        PressByKeys(run, Captioned("广告横幅：关"));
        Assert.True(banner.IsOn);
        Assert.True(menu.IsOpen);
        Tap(run, Key.Escape);
        Assert.False(menu.IsOpen);

        var hero = run.Find<Player>();
        // Damage of health plus shield plus one is deadly whatever the hero's values are: 100 and
        // 20 would give 121.
        hero.HpUpdate(new HeroGuard.Game.skills.Damagetype(hero.hp + hero.sp + 1f, 0, 0, 0, 0), null, null);
        run.RunSeconds(0.5f);
        Assert.True(run.Find<DeathManager>().SceneObject.ActiveSelf);
        WalkReachesEverything(run, "death screen");
        // Restarting builds a new scene, so the old one is kept to compare with; the change shows
        // after a further frame.
        var before = run.Scene;
        PressByKeys(run, Captioned("重新开始"));
        run.Loop.Frame(ShippedScene.Frame);
        Assert.NotSame(before, run.Scene);
    }

    [Fact]
    public void The_arrow_keys_move_a_focused_slider_and_the_mouse_hides_the_focus()
    {
        using var run = new ShippedScene(character: null, autoplay: null);
        run.RunSeconds(0.2f);
        var setting = run.Find<Setting>();
        setting.Open();
        var focus = KeyFocus.Of(run.Scene)!;
        Tap(run, Key.Down);
        // The focus is set directly, because this test is about the slider and not about the way
        // to it.
        focus.Focus(setting.bgmslider!);
        float was = setting.bgmslider!.Value;
        Tap(run, Key.Right);
        Assert.Equal(was + KeyFocus.SliderStep, setting.bgmslider.Value, 3);
        Assert.Same(setting.bgmslider, focus.Focused);
        run.Loop.Input.EnqueuePointer(PointerEventKind.Move, new System.Numerics.Vector2(10, 10));
        run.Loop.Frame(ShippedScene.Frame);
        Assert.False(focus.IsShown);
    }
}
