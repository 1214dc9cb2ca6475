using System.Numerics;
using HeroGuard.Engine.Physics;
using HeroGuard.Engine.Tests.Core;

namespace HeroGuard.Engine.Tests.Physics;

/// <summary>Areas overlap exactly where the geometry says: probes just inside and just outside each edge.</summary>
public class TriggerGeometryTests
{
    private static bool Touches(GameLoop loop, TriggerArea a, TriggerArea probe, Vector2 probeAt)
    {
        probe.Transform.Position2 = probeAt;
        probe.SceneObject.Layer = 1; // so that a query on the area's layer cannot find the probe itself
        loop.Frame(GameTime.StepSeconds);
        bool pair = loop.Scene.Triggers.IsTouching(a, probe);
        // The point query must agree with the pair search.
        var hits = new List<TriggerArea>();
        if (probe is CircleArea { Radius: 0 })
            Assert.Equal(pair, loop.Scene.Triggers.OverlapPoint(probeAt, 1 << a.SceneObject.Layer, hits) == 1);
        return pair;
    }

    [Theory]
    // Radius 0.5 under world scale (2, -3) is 1.5; the offset (0.2, 0.1) lands at (0.4, -0.3).
    [InlineData(1.89f, -0.3f, true)]
    [InlineData(1.91f, -0.3f, false)]
    [InlineData(0.4f, 1.19f, true)]
    [InlineData(0.4f, 1.21f, false)]
    [InlineData(-1.09f, -0.3f, true)]
    [InlineData(-1.11f, -0.3f, false)]
    [InlineData(1.46f, -1.36f, true)]   // diagonal, 1.499 from the centre
    [InlineData(1.47f, -1.37f, false)]  // diagonal, 1.513 from the centre
    public void AScaledCircleTouchesPointsWithinItsScaledRadius(float px, float py, bool inside)
    {
        var loop = TestLoop.Create();
        var parent = loop.Scene.CreateObject("parent");
        parent.Transform.LocalScale = new Vector3(2, 1, 1);
        var disc = loop.Scene.CreateObject("disc", parent.Transform);
        disc.Transform.LocalScale = new Vector3(1, -3, 1);
        var circle = disc.AddComponent<CircleArea>();
        circle.Offset = new Vector2(0.2f, 0.1f);
        var probe = loop.Scene.CreateObject("probe").AddComponent<CircleArea>();
        probe.Radius = 0;
        Assert.Equal(inside, Touches(loop, circle, probe, new Vector2(px, py)));
    }

    [Theory]
    // In the box's own frame: half extents (1.5, 0.5) after scale, around the offset centre.
    [InlineData(1.49f, 0f, true)]
    [InlineData(1.51f, 0f, false)]
    [InlineData(-1.49f, 0f, true)]
    [InlineData(-1.51f, 0f, false)]
    [InlineData(0f, 0.49f, true)]
    [InlineData(0f, -0.51f, false)]
    [InlineData(1.49f, 0.49f, true)]
    [InlineData(1.49f, 0.51f, false)]
    [InlineData(1.0f, -0.7f, false)]  // inside the world bounds of the turned box, outside the box itself
    public void ARotatedBoxTouchesPointsInsideItsTurnedRectangle(float lx, float ly, bool inside)
    {
        var loop = TestLoop.Create();
        var parent = loop.Scene.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(3, -1, 0);
        parent.Transform.LocalAngle = 30;
        parent.Transform.LocalScale = new Vector3(1.5f, 1, 1);
        var holder = loop.Scene.CreateObject("holder", parent.Transform);
        var box = holder.AddComponent<BoxArea>();
        box.Size = new Vector2(2, 1);
        box.Offset = new Vector2(0.2f, 0);
        var probe = loop.Scene.CreateObject("probe").AddComponent<CircleArea>();
        probe.Radius = 0;

        float c = MathF.Cos(MathF.PI / 6), s = MathF.Sin(MathF.PI / 6);
        var centre = new Vector2(3 + 0.3f * c, -1 + 0.3f * s); // offset scaled by the parent, then turned
        var world = centre + new Vector2(lx * c - ly * s, lx * s + ly * c);
        Assert.Equal(inside, Touches(loop, box, probe, world));
    }

    [Theory]
    // A unit square turned 45° (a diamond reaching 0.707 along each axis) against a 0.2 square.
    [InlineData(0.4f, 0.4f, true)]
    [InlineData(0.46f, 0.46f, false)]  // bounds overlap, the diamond's edge separates them
    [InlineData(0.8f, 0f, true)]
    [InlineData(0.81f, 0f, false)]
    [InlineData(0f, -0.8f, true)]
    public void TurnedBoxesTouchOnlyWhenNoAxisSeparatesThem(float bx, float by, bool inside)
    {
        var loop = TestLoop.Create();
        var diamond = loop.Scene.CreateObject("diamond");
        diamond.Transform.LocalAngle = 45;
        var a = diamond.AddComponent<BoxArea>();
        var small = loop.Scene.CreateObject("small").AddComponent<BoxArea>();
        small.Size = new Vector2(0.2f, 0.2f);
        Assert.Equal(inside, Touches(loop, a, small, new Vector2(bx, by)));
        // The all-pairs search agrees.
        foreach (bool grid in new[] { true, false })
        {
            loop.Scene.Triggers.UseBroadphase = grid;
            loop.Frame(GameTime.StepSeconds);
            Assert.Equal(inside, loop.Scene.Triggers.IsTouching(a, small));
        }
    }
}
