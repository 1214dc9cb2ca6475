/*
 * Covers scene objects: component lookup, activation and creation callbacks, transform hierarchies
 * and the order of children. Lifecycle tests count callbacks with a small component, while
 * transform tests compare world values with results worked out by hand. Activation changes show at
 * once, whereas destruction needs a frame to be carried out, which is why some tests run the loop
 * before asserting and others do not.
 */
using System.Numerics;
using HeroGuard.Engine;

namespace HeroGuard.Engine.Tests.Core;

public class ObjectTests
{
    /// <summary>
    /// Separate counts tell the callbacks that happen once in a lifetime (creation, start) from
    /// those repeated at each switch on or off.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Creations, Activated, Starts, Deactivated;
        protected internal override void OnCreate() => Creations++;
        protected internal override void OnActivate() => Activated++;
        protected internal override void OnStart() => Starts++;
        protected internal override void OnDeactivate() => Deactivated++;
    }

    private sealed class Other : Component { }

    [Fact]
    public void GetComponentFindsTheFirstLiveOneWhenTheFirstComponentIsDestroyedOrGone()
    {
        var loop = TestLoop.Create();
        var o = loop.Scene.CreateObject("o");
        Assert.Null(o.GetComponent<Counter>());
        var first = o.AddComponent<Counter>();
        var other = o.AddComponent<Other>();
        var second = o.AddComponent<Counter>();
        Assert.Same(first, o.GetComponent<Counter>());
        Assert.Same(other, o.GetComponent<Other>());

        loop.Scene.Destroy(first);
        // The lookup is checked after a frame, once the requested destruction has been carried
        // out.
        loop.Run(1);
        Assert.Same(second, o.GetComponent<Counter>()); // removed: the new first is looked at, then the rest
        Assert.Same(other, o.GetComponent<Other>());

        loop.Scene.Destroy(other);
        loop.Scene.Destroy(second);
        loop.Run(1);
        Assert.Null(o.GetComponent<Counter>());
        // A lookup by the base type would match a component of whatever class, so null here shows
        // that nothing is left on the object.
        Assert.Null(o.GetComponent<Component>());
    }

    [Fact]
    public void APooledObjectReactivatedRunsActivationButNotCreationAgain()
    {
        var loop = TestLoop.Create();
        var template = new ObjectTemplate("pooled", s =>
        {
            var o = s.CreateObject("pooled");
            // Deactivated before the components are added; otherwise AddComponent would run their
            // creation callbacks while the template is being built.
            o.SetActive(false);
            o.AddComponent<Counter>();
            s.CreateObject("child", o.Transform).AddComponent<Counter>();
            return o;
        });
        var obj = loop.Scene.Instantiate(template);
        var root = obj.GetComponent<Counter>()!;
        var child = obj.Transform.GetChild(0).SceneObject.GetComponent<Counter>()!;
        Assert.Equal(0, root.Creations); // an inactive object's components are not created yet

        // The first round triggers creation and start; the later ones may add only an activation
        // and a deactivation. After round 3 the counts are 1, 1, 3 and 3, for the root and for the
        // child that is switched through it.
        for (int round = 1; round <= 3; round++)
        {
            obj.SetActive(true);
            loop.Run(1);
            obj.SetActive(false);
            loop.Run(1);
            foreach (var c in new[] { root, child })
            {
                Assert.Equal(1, c.Creations);
                Assert.Equal(1, c.Starts);
                Assert.Equal(round, c.Activated);
                Assert.Equal(round, c.Deactivated);
            }
        }
    }

    [Fact]
    public void ReparentingKeepsLocalOrWorldPlacementAsAsked()
    {
        var loop = TestLoop.Create();
        var a = loop.Scene.CreateObject("a").Transform;
        a.Position = new Vector3(10, 0, 0);
        a.LocalAngle = 90;
        a.LocalScale = new Vector3(2, 2, 1);
        var b = loop.Scene.CreateObject("b").Transform;
        b.Position = new Vector3(-5, 3, 0);
        var child = loop.Scene.CreateObject("c").Transform;
        child.LocalPosition = new Vector3(1, 0, 0);

        child.SetParent(a, keepWorld: false);
        Assert.Equal(new Vector3(1, 0, 0), child.LocalPosition);
        // Scaling (1, 0, 0) by 2 gives (2, 0, 0), the 90° turn makes it (0, 2, 0), and the
        // parent's position adds 10 to X.
        AssertNear(new Vector3(10, 2, 0), child.Position); // rotated 90° and scaled 2 by the parent

        child.SetParent(b, keepWorld: false);
        Assert.Equal(new Vector3(1, 0, 0), child.LocalPosition);
        // This parent is neither turned nor scaled, so the position is a plain sum: -5 + 1 = -4.
        AssertNear(new Vector3(-4, 3, 0), child.Position);

        child.SetParent(a, keepWorld: true);
        AssertNear(new Vector3(-4, 3, 0), child.Position);
        // Keeping the world placement means the local values absorb the parent's: world scale 1
        // under a parent scaled 2 is a local 0.5, and the world angle stays 0 under a parent
        // turned 90°.
        Assert.Equal(0.5f, child.LocalScale.X, 4);
        Assert.Equal(0f, child.Angle, 3);
        Assert.Equal(1, a.ChildCount);
        Assert.Equal(0, b.ChildCount);
    }

    [Fact]
    public void AGrandchildFollowsEveryWriteAboveItWhetherOrNotItWasReadInBetween()
    {
        // World values are computed when read: a write above must still reach a grandchild read earlier, later,
        // after several writes, and after its parent moved to another chain.
        var loop = TestLoop.Create();
        var root = loop.Scene.CreateObject("root").Transform;
        var mid = loop.Scene.CreateObject("mid", root).Transform;
        var leaf = loop.Scene.CreateObject("leaf", mid).Transform;
        var other = loop.Scene.CreateObject("other").Transform;
        mid.LocalPosition = new Vector3(1, 0, 0);
        leaf.LocalPosition = new Vector3(0, 1, 0);
        AssertNear(new Vector3(1, 1, 0), leaf.Position);

        root.Position = new Vector3(5, 0, 0);
        AssertNear(new Vector3(6, 1, 0), leaf.Position);
        root.Position = new Vector3(0, 5, 0);
        root.LocalScale = new Vector3(-2, 2, 1);
        // The leaf sits at (1, 1) in the root's space; the scale turns that into (-2, 2), and the
        // root's position adds 5 to Y.
        AssertNear(new Vector3(-2, 7, 0), leaf.Position);
        _ = root.Position; // the root read alone, then written again
        root.LocalScale = Vector3.One;
        Assert.Equal(new Vector3(1, 1, 1), leaf.LossyScale);
        AssertNear(new Vector3(1, 6, 0), leaf.Position);

        other.Position = new Vector3(-10, 0, 0);
        mid.SetParent(other, keepWorld: false);
        // The local position (1, 0, 0) of mid is kept under its new parent, so the leaf lands at
        // -10 + 1 = -9.
        AssertNear(new Vector3(-9, 1, 0), leaf.Position);
        other.LocalAngle = 90;
        // Turning the new parent by 90° takes the offset (1, 1) to (-1, 1), so X becomes -11. The
        // write has to reach the leaf through its new chain.
        AssertNear(new Vector3(-11, 1, 0), leaf.Position);
    }

    /// <summary>
    /// MoveTo returns a world position without a separate read, so its result must match the later
    /// reads exactly; a tolerance would hide a difference in how the two are computed.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]   // at the root
    [InlineData(0f, 1f, true)] // under a container at the origin
    [InlineData(30f, -1.5f, true)] // under a turned, scaled and mirrored one
    public void AMoveReportsTheWorldPositionAndScaleAReadGivesToTheLastBit(float angle, float scale, bool parented = false)
    {
        var loop = TestLoop.Create();
        var parent = loop.Scene.CreateObject("parent").Transform;
        parent.LocalAngle = angle;
        parent.LocalScale = new Vector3(scale, scale, 1);
        var t = loop.Scene.CreateObject("t", parented ? parent : null).Transform;
        t.LocalScale = new Vector3(-1.4f, 1.4f, 1);
        // Negative zeros and a very small value are included because they are where two ways of
        // computing the same sum can differ in sign bit or last digit.
        foreach (var to in new[] { new Vector3(3.3f, -0.7f, 0f), new Vector3(-0f, -0f, -0f), new Vector3(1e-7f, 2.5f, -0f) })
        {
            var moved = t.MoveTo(to);
            var scaleBefore = t.LossyScale; // read while the world matrix is still to be brought up to date
            var read = t.Position;
            Assert.Equal(Bits(read), Bits(moved));
            Assert.Equal(Bits(t.LocalToWorld.Translation), Bits(moved));
            Assert.Equal(Bits(t.WorldScale), Bits(scaleBefore)); // as the world values compute it
        }
        // The parent's scale is the same on X and Y, so its turn does not mix the axes and the
        // scales simply multiply: -1.4 times -1.5 on X.
        Assert.Equal(parented ? new Vector3(-1.4f * scale, 1.4f * scale, 1) : new Vector3(-1.4f, 1.4f, 1), t.LossyScale);

        // Compares bit patterns because float equality treats 0 and -0 as the same value.
        static (int, int, int) Bits(Vector3 v) =>
            (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));
    }

    [Fact]
    public void RightAndUpAxesTurnAboutZ()
    {
        var loop = TestLoop.Create();
        var t = loop.Scene.CreateObject("t").Transform;
        // The vector has length 3: its direction sets the angle, and its length does not matter.
        t.Right = new Vector3(0, 3, 0);
        Assert.Equal(90f, t.Angle, 3);
        AssertNear(new Vector3(-1, 0, 0), t.Up);
        // Up lies 90° ahead of Right, so pointing Up along X puts the angle at 0 - 90 = -90.
        t.Up = new Vector3(1, 0, 0);
        Assert.Equal(-90f, t.Angle, 3);
        AssertNear(new Vector3(0, -1, 0), t.Right);
    }

    [Fact]
    public void ChildrenKeepSiblingOrderAndDeactivationCascades()
    {
        var loop = TestLoop.Create();
        var p = loop.Scene.CreateObject("p");
        var c1 = loop.Scene.CreateObject("c1", p.Transform);
        var c2 = loop.Scene.CreateObject("c2", p.Transform);
        c2.Transform.SetAsFirstSibling();
        Assert.Equal(new[] { "c2", "c1" }, p.Transform.Children.Select(c => c.SceneObject.Name));
        var counter = c1.AddComponent<Counter>();
        p.SetActive(false);
        Assert.False(c1.ActiveInHierarchy);
        // The child's own flag is untouched by its parent, which is what lets it come back when
        // the parent is switched on again.
        Assert.True(c1.ActiveSelf);
        Assert.Equal(1, counter.Deactivated);
        p.SetActive(true);
        // The count was already 1 from adding the component to an active object; switching the
        // parent back on makes it 2.
        Assert.Equal(2, counter.Activated);
    }

    // Children and roots leave their lists wherever they stand, and the others keep their order.
    [Theory]
    [InlineData("0")]
    [InlineData("5")]
    [InlineData("2,3")]
    [InlineData("0,5,2")]
    public void DestroyingOrMovingChildrenKeepsTheOthersInOrder(string leaving)
    {
        var loop = TestLoop.Create();
        var p = loop.Scene.CreateObject("p");
        var other = loop.Scene.CreateObject("other");
        var kids = Enumerable.Range(0, 6).Select(i => loop.Scene.CreateObject("c" + i, p.Transform)).ToList();
        var gone = leaving.Split(',').Select(int.Parse).ToList();
        for (int k = 0; k < gone.Count; k++)
        {
            // Alternately destroyed and moved under another parent, or out to the roots.
            if (k % 3 == 0) kids[gone[k]].Destroy();
            else kids[gone[k]].Transform.SetParent(k % 3 == 1 ? other.Transform : null, keepWorld: true);
        }
        // Carries out the pending destruction, so the destroyed child has left the list before it
        // is compared.
        loop.Frame(TestLoop.Frame);
        var stay = Enumerable.Range(0, 6).Where(i => !gone.Contains(i)).Select(i => "c" + i);
        Assert.Equal(stay, p.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.DoesNotContain(loop.Scene.Roots, r => r.IsDestroyed);
        foreach (var i in gone) Assert.Equal(-1, p.Transform.Children.ToList().IndexOf(kids[i].Transform));
    }

    /// <summary>
    /// Turns go through floating-point sines and cosines, so positions are compared by distance
    /// rather than exactly.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
