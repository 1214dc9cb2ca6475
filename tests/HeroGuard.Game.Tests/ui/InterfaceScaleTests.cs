using HeroGuard.Engine.UI;
using HeroGuard.Game.meta;
using HeroGuard.Game.Tests.scene;

namespace HeroGuard.Game.Tests.ui;

/// <summary>
/// The interface size of the settings on the shipped scene: pieces grow about their anchors as far as they stay on
/// the canvas and apart, a screen by one factor, and going back to 1 puts every piece back where it was.
/// </summary>
public sealed class InterfaceScaleTests
{
    private static List<(string Path, UiRect Rect)> Pieces(ShippedScene s)
    {
        var list = new List<(string, UiRect)>();
        foreach (var layer in s.Find("Canvas").Transform.Children)
        {
            if (layer.SceneObject.GetComponent<UiRect>() is not { } r) continue;
            if (r.AnchorMin == r.AnchorMax) list.Add((layer.SceneObject.Name, r));
            else
                foreach (var piece in layer.Children)
                    if (piece.SceneObject.GetComponent<UiRect>() is { } p && p.AnchorMin == p.AnchorMax)
                        list.Add((layer.SceneObject.Name + "/" + piece.SceneObject.Name, p));
        }
        return list;
    }

    [Fact]
    public void Pieces_grow_within_the_canvas_screens_keep_one_factor_and_size_one_restores_every_place()
    {
        using var s = new ShippedScene();
        s.RunFrames(2);
        var pieces = Pieces(s);
        var before = pieces.Select(p => p.Rect.Rect).ToList();

        s.Settings.Values.UiScale = 1.5f;
        s.RunFrames(1);
        var sizing = s.Find<Setting>().interfaceScale;
        float Factor(string path) => sizing.FactorOf(pieces.Single(p => p.Path == path).Rect);
        // A corner of the HUD with room grows the whole way; the top left as far as the wave caption lets it.
        Assert.Equal(1.5f, Factor("FPS"));
        Assert.InRange(Factor("PlayerHud/HpBar"), 1.2f, 1.5f);
        Assert.Equal(Factor("PlayerHud/HpBar"), Factor("Gold"));
        // The bottom corners grow too, leaving the skill bar the room it keeps between them.
        Assert.InRange(Factor("WeaponBag"), 1.25f, 1.5f);
        Assert.InRange(Factor("AgentiaManager"), 1.25f, 1.5f);
        Assert.Equal(Factor("WeaponBag"), Factor("BannerSwitch"));
        // Panels grow until they would leave the canvas.
        Assert.InRange(Factor("PauseMenu/Panel"), 1.1f, 1.5f);
        Assert.InRange(Factor("Setting/Panel"), 1.1f, 1.5f);
        // A screen keeps its composition: one factor for all its pieces.
        var screen = pieces.Where(p => p.Path.StartsWith("AttributeUI/", StringComparison.Ordinal)).Select(p => sizing.FactorOf(p.Rect)).Distinct();
        Assert.Single(screen);
        foreach (var (path, rect) in pieces)
        {
            var r = rect.Rect;
            if (path.StartsWith("Yaogan", StringComparison.Ordinal) || path == "MessageLine") continue;
            Assert.True(r.X >= -0.01f && r.Y >= -0.01f && r.XMax <= 1920.01f && r.YMax <= 1080.01f, $"{path} leaves the canvas: {r}");
        }

        s.Settings.Values.UiScale = 1f;
        s.RunFrames(1);
        for (int i = 0; i < pieces.Count; i++)
        {
            var r = pieces[i].Rect.Rect;
            Assert.True(MathF.Abs(r.X - before[i].X) < 0.01f && MathF.Abs(r.Y - before[i].Y) < 0.01f && MathF.Abs(r.Width - before[i].Width) < 0.01f,
                $"{pieces[i].Path} is at {r}, was at {before[i]}");
        }
    }
}
