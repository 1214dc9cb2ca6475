/*
 * Checks which sprites WorldDrawList.Gather puts in its list, and in what order, as the scene
 * changes. World builds a loop with a camera and one image, Sprite adds objects to it, and Drawn
 * gathers into a new list and returns the names in draw order. The test of kept order instead
 * holds one list over many gathers and compares it with a new one each time. The last two tests
 * read corner A of a drawn item, where size, flip and pose show. A gathered list shows the scene
 * as it was at Gather, so each change is followed by another gather.
 */
using System.Numerics;
using HeroGuard.Engine.Rendering;
using HeroGuard.Engine.Tests.Core;

namespace HeroGuard.Engine.Tests.Rendering;

/// <summary>The world's draw order, culling and upkeep as objects come, move, regroup and go.</summary>
public sealed class WorldDrawListTests
{
    /// <summary>
    /// The view is 10 units high and, at 16:9, reaches 5 × 16 / 9 ≈ 8.9 units to each side of the
    /// camera, so a sprite at x = 0 is in view and one at x = 30 is not.
    /// </summary>
    private static (GameLoop Loop, Camera Cam) World()
    {
        var loop = TestLoop.Create();
        // Four bytes for each of the 2 × 2 pixels make the 16, all 255: an opaque image that is
        // not culled for being clear.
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

    /// <summary>
    /// Gathers into a new list on each call, so no order is carried over from an earlier one. An
    /// item without a sprite is taken to hold a line, whose object gives the name.
    /// </summary>
    private static string[] Drawn(GameLoop loop)
    {
        var list = new WorldDrawList();
        list.Gather(loop.Scene);
        var names = new string[list.Count];
        for (int i = 0; i < list.Count; i++) names[i] = list[i].Sprite?.SceneObject.Name ?? list[i].Line!.SceneObject.Name;
        return names;
    }

    /// <summary>
    /// The glow's order of -50 would put it first in Layer 3, but additive sprites outside a group
    /// come after the layer's others, so it follows even "front" at 5. The layer decides first of
    /// all: "ground" at 99 is still at the back.
    /// </summary>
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
        // The group's order moves its sprites as one block: aura and weapon go before the twins at
        // 3, while their own orders, -10 and 1, still count only between themselves.
        group.Order = -100;
        Assert.Equal(new[] { "ground", "aura", "weapon", "twinA", "twinB", "front", "glow", "top" }, Drawn(loop));
    }

    /// <summary>
    /// Takes sprites out of the picture one way at a time: out of view, inactive, clear, disabled
    /// and destroyed. It then checks that a sprite's place follows the group above it.
    /// </summary>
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

        // The view now spans about 21.1 to 38.9 in x, so only "far" at 30 is inside and the
        // sprites at 0 drop out.
        cam.Transform.Position = new Vector3(30f, 0f, 0f);
        Assert.Equal(new[] { "far" }, Drawn(loop));
        cam.Transform.Position = Vector3.Zero;

        hidden.SceneObject.SetActive(true);
        b.Enabled = false;
        a.SceneObject.Destroy();
        // The frame lets the destruction of "a" take effect before the list is gathered. "faded"
        // is still clear, so "hidden" is the only one left.
        loop.Frame(TestLoop.Frame);
        Assert.Equal(new[] { "hidden" }, Drawn(loop));

        var holder = loop.Scene.CreateObject("holder");
        var g = holder.AddComponent<SortingGroup>();
        // The group's -5 comes before "plain" at -1. By its own order of 0 "hidden" would come
        // after it, so the result shows that the new parent's group was found.
        g.Order = -5;
        hidden.Transform.SetParent(holder.Transform, keepWorld: true);
        Sprite(loop, "plain", order: -1);
        Assert.Equal(new[] { "hidden", "plain" }, Drawn(loop));
        // Without the group "hidden" is sorted by its own order of 0 again and falls behind
        // "plain" at -1, though its parent has not changed.
        g.DestroySelf();
        loop.Frame(TestLoop.Frame);
        Assert.Equal(new[] { "plain", "hidden" }, Drawn(loop));
    }

    [Fact]
    public void WithNothingDrawingTheSceneKeepsNoMoreThanTheMostEverActive()
    {
        var (loop, _) = World();
        var sprites = Enumerable.Range(0, 50).Select(i => Sprite(loop, "s" + i)).ToList();
        // No list is gathered during these 1000 switches off and on, so the scene has to keep its
        // drawables tidy by itself. One entry left behind per switch would make 1050 of them
        // instead of 50.
        for (int round = 0; round < 20; round++)
            foreach (var s in sprites) { s.SceneObject.SetActive(false); s.SceneObject.SetActive(true); }
        Assert.Equal(50, loop.Scene.Drawables.Count);
        Assert.Equal(50, Drawn(loop).Length);
    }

    /// <summary>
    /// A list that is gathered again and again must give the same sequence as one that starts
    /// empty. The seed is fixed, so a failure comes back at the same frame on the next run.
    /// </summary>
    [Fact]
    public void KeptOrderFromFrameToFrameMatchesAFreshSortAsSpritesMoveRegroupAndComeAndGo()
    {
        var (loop, _) = World();
        var rng = new Random(5);
        var groups = Enumerable.Range(0, 12).Select(i =>
        {
            var o = loop.Scene.CreateObject("group" + i);
            var g = o.AddComponent<SortingGroup>();
            g.SortingLayer = "Layer 3";
            return g;
        }).ToList();
        string[] layers = ["Default", "Layer 2", "Layer 3"];
        // Orders from -5 to 5 over 200 sprites give many equal keys, so the tie-breaks are tested
        // too. Even sprites start in a group, odd ones without, and every seventh is additive.
        var sprites = Enumerable.Range(0, 200).Select(i => Sprite(loop, "s" + i, layer: layers[i % 3], order: rng.Next(-5, 6),
            blend: i % 7 == 0 ? Blend.Additive : Blend.Alpha, parent: i % 2 == 0 ? groups[i % 12].Transform : null)).ToList();
        var kept = new WorldDrawList();
        for (int frame = 0; frame < 40; frame++)
        {
            // A few change place each frame, as a crowd does; now and then many at once.
            int changes = frame % 10 == 9 ? 150 : 8;
            for (int k = 0; k < changes; k++)
            {
                var s = sprites[rng.Next(sprites.Count)];
                switch (rng.Next(6))
                {
                    case 0: s.Order = rng.Next(-5, 6); break;
                    case 1: groups[rng.Next(groups.Count)].Order = rng.Next(-3, 4); break;
                    case 2: s.SceneObject.SetActive(!s.SceneObject.ActiveSelf); break;
                    // One time in three the sprite leaves its group for the scene's root. Its
                    // world position is kept, so the move changes its sorting and not whether it
                    // is in view.
                    case 3: s.Transform.SetParent(rng.Next(3) == 0 ? null : groups[rng.Next(groups.Count)].Transform, keepWorld: true); break;
                    case 4: groups[rng.Next(groups.Count)].Enabled = rng.Next(2) == 0; break;
                    default: s.Blend = s.Blend == Blend.Additive ? Blend.Alpha : Blend.Additive; break;
                }
            }
            kept.Gather(loop.Scene);
            var fresh = new WorldDrawList();
            fresh.Gather(loop.Scene);
            // Equal counts come first, so that the loop below covers both lists to their ends.
            Assert.Equal(fresh.Count, kept.Count);
            // Compares the sprite objects themselves, so two sprites with equal keys in swapped
            // places fail as well.
            for (int i = 0; i < kept.Count; i++) Assert.Same(fresh[i].Sprite, kept[i].Sprite);
        }
    }

    [Fact]
    public void ASpriteDrawsAsLastSetWhetherSetWhileActiveOrWhileAway()
    {
        var (loop, _) = World();
        var s = Sprite(loop, "s", x: 1f);
        WorldDrawList.DrawItem Only()
        {
            var list = new WorldDrawList();
            list.Gather(loop.Scene);
            Assert.Equal(1, list.Count);
            return list[0];
        }
        // The 2 × 2 image at 2 pixels a unit is one unit wide, about its centre.
        Assert.Equal(new Vector2(0.5f, -0.5f), Only().A);

        // Size replaces the image's one unit and the offset moves the centre from (1, 0) to (1,
        // 1). Half of 2 × 4 is (1, 2), so the corner is (0, -1).
        s.Size = new Vector2(2f, 4f);
        s.PoseOffset = new Vector2(0f, 1f);
        Assert.Equal(new Vector2(0f, -1f), Only().A);

        s.SceneObject.SetActive(false);
        // These are set while the sprite is inactive and must show once it is active again.
        s.FlipX = true;
        s.PoseScale = new Vector2(0.5f, 1f);
        s.Color = new Color(1f, 0f, 0f, 0.5f);
        s.SceneObject.SetActive(true);
        var item = Only();
        // The pose scale halves the width of 2 to 1. The flip puts A on the right side, at 1 + 0.5
        // = 1.5, and y stays at 1 - 2 = -1.
        Assert.Equal(new Vector2(1.5f, -1f), item.A);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), item.Color);

        // No image is registered under this name, so the sprite is left out and Gather does not
        // fail.
        s.Sprite = "none";
        var list = new WorldDrawList();
        list.Gather(loop.Scene);
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void APoseWriterPosesTheSpriteItKeepsASlotForEvenAfterTheSlotChangedHands()
    {
        var (loop, _) = World();
        var posed = Sprite(loop, "posed", x: 1f);
        var other = Sprite(loop, "other", x: -1f);
        // Inactive from the start, "other" is ready to take the slot that "posed" gives up later.
        other.SceneObject.SetActive(false);
        var writer = new PoseWriter(loop.Scene);
        // The caller keeps the slot between calls and the writer updates it by reference; -1
        // stands for no slot.
        int slot = -1;
        (Vector2, float, Vector2) PoseOf(SpriteRenderer s) => (s.PoseOffset, s.PoseAngle, s.PoseScale);
        Vector2 CornerOf(string name)
        {
            var list = new WorldDrawList();
            list.Gather(loop.Scene);
            for (int i = 0; i < list.Count; i++)
                if (list[i].Sprite!.SceneObject.Name == name) return list[i].A;
            throw new InvalidOperationException(name + " not drawn");
        }

        writer.Set(posed, ref slot, new Vector2(0f, 1f), 0f, new Vector2(2f, 1f));
        Assert.Equal(posed.DrawSlot, slot);
        Assert.Equal((new Vector2(0f, 1f), 0f, new Vector2(2f, 1f)), PoseOf(posed));
        // The centre is (1, 1) and the scale doubles the width to 2, so the corner is (1 - 1, 1 -
        // 0.5).
        Assert.Equal(new Vector2(0f, 0.5f), CornerOf("posed"));

        // The posed sprite leaves and the other takes its slot: the writer's kept slot is no longer the sprite's.
        posed.SceneObject.SetActive(false);
        other.SceneObject.SetActive(true);
        Assert.Equal(slot, other.DrawSlot);
        // The kept slot now belongs to "other". The writer has to notice this and store the pose
        // on the inactive sprite, or "other" would be drawn with it.
        writer.Set(posed, ref slot, new Vector2(0f, 2f), 90f, Vector2.One);
        writer.SetAngle(posed, ref slot, 45f);
        Assert.Equal(-1, slot);
        Assert.Equal((Vector2.Zero, 0f, Vector2.One), PoseOf(other));
        Assert.Equal((new Vector2(0f, 2f), 45f, Vector2.One), PoseOf(posed));

        // Back in a slot of its own, it draws as posed away, and the writer finds it there.
        posed.SceneObject.SetActive(true);
        // Turns the 45 degrees set while away back to 0, so the corner below can be worked out
        // without rotation: centre (1, 2) less half a unit each way.
        writer.SetAngle(posed, ref slot, 0f);
        Assert.Equal(posed.DrawSlot, slot);
        Assert.Equal(new Vector2(0.5f, 1.5f), CornerOf("posed"));
        Assert.Equal(new Vector2(-1.5f, -0.5f), CornerOf("other"));
    }
}
