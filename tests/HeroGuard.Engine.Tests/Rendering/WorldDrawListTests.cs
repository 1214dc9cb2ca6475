using System.Numerics;
using HeroGuard.Engine.Rendering;
using HeroGuard.Engine.Tests.Core;

namespace HeroGuard.Engine.Tests.Rendering;

/// <summary>The world's draw order, culling and upkeep as objects come, move, regroup and go.</summary>
public sealed class WorldDrawListTests
{
    private static (GameLoop Loop, Camera Cam) World()
    {
        var loop = TestLoop.Create();
        loop.Sprites.Add(new SpriteImage("dot", 2, 2, new byte[16].Select(_ => (byte)255).ToArray(), pixelsPerUnit: 2));
        var cam = loop.Scene.CreateObject("cam").AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        cam.ScreenWidth = 1600;
        cam.ScreenHeight = 900;
        loop.Scene.MainCamera = cam;
        return (loop, cam);
    }

    private static SpriteRenderer Sprite(GameLoop loop, string name, string layer = "Default", int order = 0,
        Blend blend = Blend.Alpha, Transform? parent = null, float x = 0f)
    {
        var o = loop.Scene.CreateObject(name, parent);
        o.Transform.Position = new Vector3(x, 0f, 0f);
        var s = o.AddComponent<SpriteRenderer>();
        s.Sprite = "dot";
        s.SortingLayer = layer;
        s.Order = order;
        s.Blend = blend;
        return s;
    }

    private static string[] Drawn(GameLoop loop)
    {
        var list = new WorldDrawList();
        list.Gather(loop.Scene);
        var names = new string[list.Count];
        for (int i = 0; i < list.Count; i++) names[i] = list[i].Sprite?.SceneObject.Name ?? list[i].Line!.SceneObject.Name;
        return names;
    }

    [Fact]
    public void SpritesDrawByLayerThenGlowsThenOrderThenGroupThenSceneOrder()
    {
        var (loop, _) = World();
        Sprite(loop, "top", layer: "Effect");
        Sprite(loop, "glow", layer: "Layer 3", order: -50, blend: Blend.Additive);
        Sprite(loop, "front", layer: "Layer 3", order: 5);
        var model = loop.Scene.CreateObject("model");
        var group = model.AddComponent<SortingGroup>();
        group.SortingLayer = "Layer 3";
        group.Order = 3;
        Sprite(loop, "weapon", layer: "Layer 3", order: 1, parent: model.Transform);
        Sprite(loop, "aura", layer: "Layer 3", order: -10, blend: Blend.Additive, parent: model.Transform);
        Sprite(loop, "twinA", layer: "Layer 3", order: 3);
        Sprite(loop, "twinB", layer: "Layer 3", order: 3);
        Sprite(loop, "ground", layer: "Background", order: 99);

        // Inside its group the aura keeps its place under the weapon; the ungrouped glow goes after the layer's
        // other sprites; equal keys keep scene order, and an ungrouped sprite comes before a group at its order.
        var expected = new[] { "ground", "twinA", "twinB", "aura", "weapon", "front", "glow", "top" };
        Assert.Equal(expected, Drawn(loop));
        // The same again when nothing moved, and after the group moves behind everything.
        Assert.Equal(expected, Drawn(loop));
        group.Order = -100;
        Assert.Equal(new[] { "ground", "aura", "weapon", "twinA", "twinB", "front", "glow", "top" }, Drawn(loop));
    }

    [Fact]
    public void OnlyActiveSpritesInViewAreDrawnAndReparentingFindsTheNewGroup()
    {
        var (loop, cam) = World();
        var a = Sprite(loop, "a", order: 2);
        var far = Sprite(loop, "far", x: 30f);
        var b = Sprite(loop, "b", order: 1);
        var hidden = Sprite(loop, "hidden");
        hidden.SceneObject.SetActive(false);
        var faded = Sprite(loop, "faded");
        faded.Color = Color.White.WithAlpha(0f);
        Assert.Equal(new[] { "b", "a" }, Drawn(loop));

        cam.Transform.Position = new Vector3(30f, 0f, 0f);
        Assert.Equal(new[] { "far" }, Drawn(loop));
        cam.Transform.Position = Vector3.Zero;

        hidden.SceneObject.SetActive(true);
        b.Enabled = false;
        a.SceneObject.Destroy();
        loop.Frame(TestLoop.Frame);
        Assert.Equal(new[] { "hidden" }, Drawn(loop));

        var holder = loop.Scene.CreateObject("holder");
        var g = holder.AddComponent<SortingGroup>();
        g.Order = -5;
        hidden.Transform.SetParent(holder.Transform, keepWorld: true);
        Sprite(loop, "plain", order: -1);
        Assert.Equal(new[] { "hidden", "plain" }, Drawn(loop));
        g.DestroySelf();
        loop.Frame(TestLoop.Frame);
        Assert.Equal(new[] { "plain", "hidden" }, Drawn(loop));
    }

    [Fact]
    public void WithNothingDrawingTheSceneKeepsNoMoreThanTheMostEverActive()
    {
        var (loop, _) = World();
        var sprites = Enumerable.Range(0, 50).Select(i => Sprite(loop, "s" + i)).ToList();
        for (int round = 0; round < 20; round++)
            foreach (var s in sprites) { s.SceneObject.SetActive(false); s.SceneObject.SetActive(true); }
        Assert.Equal(50, loop.Scene.Drawables.Count);
        Assert.Equal(50, Drawn(loop).Length);
    }
}
