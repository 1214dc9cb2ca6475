using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.battle;
using HeroGuard.Game.scene;
using HeroGuard.Game.Tests.scene;

namespace HeroGuard.Game.Tests.screens;

/// <summary>
/// The hero walked to every edge and corner of the shipped scene's field stays on screen, clear of the HUD (the
/// map-buff board included, as tall as it grows), at the plain interface size and the largest.
/// </summary>
public sealed class HeroInViewTests : IDisposable
{
    private readonly ShippedScene _s = new(character: 0);

    public void Dispose() => _s.Dispose();

    // Every piece of the battle HUD a hero could walk under.
    private static readonly string[] HudPieces =
    [
        "HpBar", "SpBar", "MpBar", "AttributeButton", "SettingButton", "Gold", "BannerSwitch", "WeaponBag", "SkillBar",
        "AgentiaManager", "ExBar", "WaveText", "TimesText", "FPS", "MapBuffBoard",
    ];

    private static bool Overlap(CanvasRect a, CanvasRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Theory]
    [InlineData(new[] { Key.D }, 1f)]
    [InlineData(new[] { Key.A }, 1f)]
    [InlineData(new[] { Key.W }, 1f)]
    [InlineData(new[] { Key.S }, 1f)]
    [InlineData(new[] { Key.W, Key.A }, 1f)]
    [InlineData(new[] { Key.W, Key.D }, 1f)]
    [InlineData(new[] { Key.S, Key.A }, 1f)]
    [InlineData(new[] { Key.S, Key.D }, 1f)]
    [InlineData(new[] { Key.W, Key.A }, 1.5f)]
    [InlineData(new[] { Key.W, Key.D }, 1.5f)]
    [InlineData(new[] { Key.S, Key.A }, 1.5f)]
    [InlineData(new[] { Key.S, Key.D }, 1.5f)]
    public void Walking_to_the_fields_edge_keeps_the_hero_fully_in_view(Key[] keys, float uiScale)
    {
        var s = _s;
        s.Settings.Values.UiScale = uiScale;
        s.PlayToFirstWave();
        // The map-buff board at its tallest: ten lines of buffs down the right side.
        var buffs = s.Scene.FindComponent<MapbuffC>()!;
        buffs.maptext!.Text = string.Join("\n", Enumerable.Repeat("怪物的火焰、冰霜、闪电抗性提高2%", 10));
        buffs.auto!.SceneObject.SetActive(true);
        buffs.auto.ResizeBackground();
        var hero = s.Hero;
        hero.hp_max = hero.hp = 1e9f; // the monsters must not end the walk
        hero.speed *= 3f;             // a fast hero: the camera's lag must not let it out either
        var cam = s.Scene.MainCamera!;
        var rig = s.Scene.FindComponent<CameraFollo>()!;
        var hud = HudPieces.Select(n => s.Scene.Find(n) ?? throw new InvalidOperationException("no " + n)).ToArray();
        hud.Single(o => o.Name == "BannerSwitch").SetActive(true); // shown whenever banners are on offer
        foreach (var k in keys) s.Loop.Input.SetKey(k, true);
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            s.RunFrames(1);
            var feet = hero.Transform.Position;
            var insets = rig.targetInsets;
            Assert.InRange(feet.X, SceneValues.HeroMin.X, SceneValues.HeroMax.X);
            Assert.InRange(feet.Y, SceneValues.HeroMin.Y, SceneValues.HeroMax.Y);
            // The hero's box, from its feet up by its height, inside the view less the HUD's bands.
            var c = cam.Center;
            Assert.True(feet.X - insets.X >= c.X - cam.HalfWidth - 1e-3f && feet.X + insets.Y <= c.X + cam.HalfWidth + 1e-3f,
                $"frame {frame}: hero at {feet}, view centre {c}");
            Assert.True(feet.Y - insets.Z >= c.Y - cam.OrthographicSize - 1e-3f && feet.Y + insets.W <= c.Y + cam.OrthographicSize + 1e-3f,
                $"frame {frame}: hero at {feet}, view centre {c}");
            // The hero's box on the canvas is under no piece of the HUD.
            var ext = SceneValues.HeroExtent;
            var scale = UiSystem.CanvasWidth / cam.ScreenWidth;
            var lo = cam.WorldToScreen(new Vector3(feet.X - ext.X, feet.Y - ext.Y, 0f)) * scale;
            var hi = cam.WorldToScreen(new Vector3(feet.X + ext.X, feet.Y + ext.Z, 0f)) * scale;
            var box = new CanvasRect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
            Assert.True(box.X >= 0 && box.Y >= 0 && box.XMax <= UiSystem.CanvasWidth && box.YMax <= UiSystem.CanvasHeight, $"frame {frame}: the hero {box} leaves the screen");
            foreach (var piece in hud)
            {
                if (!piece.ActiveInHierarchy) continue;
                var r = piece.GetComponent<UiRect>()!.Rect;
                Assert.False(Overlap(box, r), $"frame {frame}: the hero {box} is under {piece.Name} {r}");
            }
            Assert.InRange(rig.Transform.Position.X, rig.minPosition.X, rig.maxPosition.X);
            Assert.InRange(rig.Transform.Position.Y, rig.minPosition.Y, rig.maxPosition.Y);
            // The view shows grass to its edges.
            Assert.True(MathF.Abs(c.X) + cam.HalfWidth <= SceneValues.FieldHalfWidth + SceneValues.GrassMargin + 1e-3f &&
                MathF.Abs(c.Y) + cam.OrthographicSize <= SceneValues.FieldHalfHeight + SceneValues.GrassMargin + 1e-3f, $"frame {frame}: the view at {c} shows past the grass");
        }
        foreach (var k in keys) s.Loop.Input.SetKey(k, false);
        // It did reach the edge it walked to.
        var end = hero.Transform.Position;
        if (keys.Contains(Key.D)) Assert.Equal(SceneValues.HeroMax.X, end.X, 2);
        if (keys.Contains(Key.A)) Assert.Equal(SceneValues.HeroMin.X, end.X, 2);
        if (keys.Contains(Key.W)) Assert.Equal(SceneValues.HeroMax.Y, end.Y, 2);
        if (keys.Contains(Key.S)) Assert.Equal(SceneValues.HeroMin.Y, end.Y, 2);
    }

    [Fact]
    public void The_view_never_shows_past_the_grass()
    {
        // The grass reaches past the field on every side, as far as the view can move out.
        float halfW = SceneValues.ViewHalfWidth, halfH = SceneValues.ViewHalfHeight, grass = SceneValues.GrassMargin;
        Assert.True(SceneValues.CameraMax.X + halfW <= SceneValues.FieldHalfWidth + grass);
        Assert.True(SceneValues.CameraMin.X - halfW >= -SceneValues.FieldHalfWidth - grass);
        Assert.True(SceneValues.CameraMax.Y + halfH <= SceneValues.FieldHalfHeight + grass);
        Assert.True(SceneValues.CameraMin.Y - halfH >= -SceneValues.FieldHalfHeight - grass);
    }
}
