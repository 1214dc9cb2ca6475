/*
 * Switches comfort settings during an autoplayed battle and checks the running scene after each
 * change. The steps share one run and depend on its state, from damage numbers and camera shake
 * through hit flash to opacity and interface size. The earlier settings are written straight to
 * the values object, while opacity and size go through the panel's sliders and so cover their
 * wiring too.
 */
using HeroGuard.Engine.UI;
using HeroGuard.Game.battle;
using HeroGuard.Game.meta;
using HeroGuard.Game.player;
using HeroGuard.Game.Tests.scene;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.Tests.settings;

/// <summary>The comfort settings, each switched both ways in the shipped battle.</summary>
public sealed class ComfortTests
{
    private static int DamageNumbersShown(ShippedScene run)
    {
        var all = new List<UIDamageText>();
        foreach (var r in run.Scene.Roots) r.GetComponentsInChildren(all);
        return all.Count;
    }

    [Fact]
    public void Damage_numbers_shake_hit_flash_effect_opacity_and_interface_size_follow_their_settings()
    {
        using var run = new ShippedScene(character: 2, autoplay: 1);
        var fight = run.Find<FightManager>();
        // Damage must already have been dealt and time must be running, or a count of zero numbers
        // would prove nothing.
        Assert.True(run.RunUntil(() => fight.fightstate && fight.recap!.dealt > 0 && run.Loop.Time.TimeScale > 0, 60));
        var v = run.Settings.Values;

        v.DamageNumbers = false;
        // Gives numbers spawned before the switch time to disappear.
        run.RunSeconds(1.5f);
        Assert.Equal(0, DamageNumbersShown(run));
        v.DamageNumbers = true;
        Assert.True(run.RunUntil(() => DamageNumbersShown(run) > 0, 10));

        var camera = run.Find<CameraFollo>();
        v.ScreenShake = false;
        camera.CameraShake(0.1f, 1f);
        Assert.False(camera.isShake);
        v.ScreenShake = true;
        camera.CameraShake(0.1f, 1f);
        Assert.True(camera.isShake);

        var hero = run.Find<Player>();
        // A large reserve, so that the battle's blows during the waits below do not kill the hero.
        hero.hp = hero.Hp_max = 100000f;
        var monster = fight.enemylist[0];
        // Off comes first, so a flash lit by the other case cannot be mistaken for one here.
        foreach (bool flashes in new[] { false, true })
        {
            v.HitFlashes = flashes;
            run.RunSeconds(2.5f); // any flash before has faded
            hero.HpUpdate(new HeroGuard.Game.skills.Damagetype(5f, 0, 0, 0, 0), monster, null);
            run.RunSeconds(0.3f);
            Assert.Equal(flashes, hero.hormImg!.Color.A > 0.1f);
        }

        var setting = run.Find<Setting>();
        setting.opacityslider!.Value = 0.5f;
        Assert.Equal(0.5f, run.Scene.MainCamera!.EffectOpacity);

        // A larger interface: the HUD's pieces grow about their corners (the top left until it would meet the wave
        // caption), a panel only as far as the canvas holds it.
        setting.uiscaleslider!.Value = 1.5f;
        run.Loop.Frame(ShippedScene.Frame);
        var bars = run.Find("Canvas/PlayerHud/HpBar").Transform;
        Assert.InRange(bars.LocalScale.X, 1.2f, 1.5f);
        var box = setting.panel!.GetComponent<UiRect>()!;
        // The tighter of the width and height ratios limits the panel: though 1.5 is asked for,
        // its scale must stop at this ratio, at most 0.01 below.
        float fits = MathF.Min(UiSystem.CanvasWidth / box.SizeDelta.X, UiSystem.CanvasHeight / box.SizeDelta.Y);
        Assert.InRange(box.Transform.LocalScale.X, fits - 0.01f, fits);
        setting.uiscaleslider.Value = 1f;
        run.Loop.Frame(ShippedScene.Frame);
        Assert.Equal(1f, bars.LocalScale.X, 3);
        Assert.Equal(1f, box.Transform.LocalScale.X, 3);
    }
}
