/*
 * Tests which enter, stay and exit callbacks listeners receive as areas move, change, leave play
 * or are altered from inside a callback, and that steady stepping allocates no memory. Most tests
 * build discs with a log beside them, run frames of one physics step each, and compare what the
 * logs took. Taking a log also empties it, so a take whose result is ignored discards the events
 * of the setup. The allocation tests step the world directly and use a counting listener, because
 * the log creates strings.
 */
using System.Numerics;
using HeroGuard.Engine.Physics;
using HeroGuard.Engine.Tests.Core;

namespace HeroGuard.Engine.Tests.Physics;

public class TriggerEventTests
{
    private const float Step = GameTime.StepSeconds; // one frame of this length runs exactly one physics step

    /// <summary>
    /// The position is local to the parent. Tests rely on the circle's default radius of 0.5, so
    /// two unscaled discs touch while their centres are at most 1 apart.
    /// </summary>
    private static (SceneObject obj, CircleArea area, TriggerLog log) Disc(Scene scene, string name, float x, Transform? parent = null)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.LocalPosition = new Vector3(x, 0, 0);
        var area = o.AddComponent<CircleArea>();
        return (o, area, o.AddComponent<TriggerLog>());
    }

    [Fact]
    public void EnterStayExitFollowTheGeometryOnBothSides()
    {
        var loop = TestLoop.Create();
        var hero = Disc(loop.Scene, "hero", 0);
        var mob = Disc(loop.Scene, "mob", 3);

        loop.Frame(Step);
        Assert.Empty(hero.log.Take());

        // At 0.9 the discs overlap, as their radii add up to 1: the first step enters and the
        // second stays.
        mob.obj.Transform.LocalPosition = new Vector3(0.9f, 0, 0);
        loop.Frame(Step);
        loop.Frame(Step);
        Assert.Equal(new[] { "enter mob", "stay mob" }, hero.log.Take());
        Assert.Equal(new[] { "enter hero", "stay hero" }, mob.log.Take());
        Assert.True(loop.Scene.Triggers.IsTouching(hero.area, mob.area));

        // At 1.1 they are apart. Two steps are run to show that the exit comes once and is not
        // repeated.
        mob.obj.Transform.LocalPosition = new Vector3(1.1f, 0, 0);
        loop.Frame(Step);
        loop.Frame(Step);
        Assert.Equal(new[] { "exit mob" }, hero.log.Take());
        Assert.Equal(new[] { "exit hero" }, mob.log.Take());
        Assert.Equal(0, loop.Scene.Triggers.PairCount);
    }

    /// <summary>
    /// A side whose object is inactive or destroyed hears no exit itself, while one that only lost
    /// its area still does, because its log remains active.
    /// </summary>
    [Theory]
    // What happens to the mob between two steps, and what each side hears at the next step.
    [InlineData("disable area", new[] { "exit mob" }, new[] { "exit hero" })]
    [InlineData("deactivate", new[] { "exit mob" }, new string[0])]
    [InlineData("deactivate parent", new[] { "exit mob" }, new string[0])]
    [InlineData("destroy", new[] { "exit mob" }, new string[0])]
    [InlineData("destroy area", new[] { "exit mob" }, new[] { "exit hero" })]
    [InlineData("deactivate and reactivate", new[] { "exit mob", "enter mob" }, new[] { "exit hero", "enter hero" })]
    [InlineData("disable and enable area", new[] { "exit mob", "enter mob" }, new[] { "exit hero", "enter hero" })]
    public void ASideThatLeavesThePlayEndsItsPairs(string change, string[] heroHears, string[] mobHears)
    {
        var loop = TestLoop.Create();
        var hero = Disc(loop.Scene, "hero", 0);
        var holder = loop.Scene.CreateObject("holder");
        var mob = Disc(loop.Scene, "mob", 0.5f, holder.Transform);
        loop.Frame(Step);
        loop.Frame(Step);
        // Drops the enter and stay of the setup, so that only the effects of the change are
        // compared.
        hero.log.Take();
        mob.log.Take();

        switch (change)
        {
            case "disable area": mob.area.Enabled = false; break;
            case "deactivate": mob.obj.SetActive(false); break;
            case "deactivate parent": holder.SetActive(false); break;
            case "destroy": mob.obj.Destroy(); break;
            case "destroy area": mob.area.DestroySelf(); break;
            // Both calls happen between two steps, yet the touch is not carried over: the old pair
            // ends and a new one begins, exit before enter.
            case "deactivate and reactivate": mob.obj.SetActive(false); mob.obj.SetActive(true); break;
            case "disable and enable area": mob.area.Enabled = false; mob.area.Enabled = true; break;
        }
        // Destruction lands at the end of this frame, whose step still saw the pair: drop that step's stay.
        if (change.StartsWith("destroy", StringComparison.Ordinal))
        {
            loop.Frame(Step);
            hero.log.Take();
            mob.log.Take();
        }
        else loop.Frame(0); // a frame without a step changes nothing

        loop.Frame(Step);
        Assert.Equal(heroHears, hero.log.Take());
        Assert.Equal(mobHears, mob.log.Take());
        loop.Frame(Step);
        // Only the two off-and-on cases match these endings; "deactivate" does not end with
        // "reactivate", nor "disable area" with "enable area".
        bool stillThere = change.EndsWith("reactivate", StringComparison.Ordinal) || change.EndsWith("enable area", StringComparison.Ordinal);
        Assert.Equal(stillThere ? new[] { "stay mob" } : Array.Empty<string>(), hero.log.Take());
    }

    [Fact]
    public void ChildAreasReportToTheirBodyAndNeverTouchTheirOwnBody()
    {
        var loop = TestLoop.Create();
        var scene = loop.Scene;
        var hero = scene.CreateObject("hero");
        // This marker makes the hero the body of the areas below it, so the hero's log hears their
        // touches as well as the log beside each area.
        hero.AddComponent<TriggerBody>();
        var heroLog = hero.AddComponent<TriggerLog>();
        var sword = Disc(scene, "sword", 2, hero.Transform);
        var aura = Disc(scene, "aura", 0, hero.Transform);
        aura.area.Radius = 5; // overlaps the sword, but both belong to the hero's body
        // Local to the sword, so the gem sits at 2.45 in the world.
        var gem = Disc(scene, "gem", 0.45f, sword.obj.Transform); // a deeper child, still the hero's body
        gem.area.Radius = 0.1f;

        var group = scene.CreateObject("group"); // no body anywhere above: its child is its own body
        var groupLog = group.AddComponent<TriggerLog>();
        // At 20 the mob is out of reach even of the aura, so the first step must find no pair at
        // all.
        var mob = Disc(scene, "mob", 20, group.Transform);

        Assert.Same(hero, sword.area.Body);
        Assert.Same(hero, gem.area.Body);
        Assert.Same(mob.obj, mob.area.Body);

        loop.Frame(Step);
        Assert.Empty(heroLog.Take());
        Assert.Equal(0, scene.Triggers.PairCount);

        // Far from the aura's edge but on the sword (2 ± 0.5): touches the sword and the gem, not the aura.
        mob.obj.Transform.LocalPosition = new Vector3(2.8f, 0, 0);
        // Shrunk before the step, since at radius 5 the aura would reach the mob: 2.8 is less than
        // 5 + 0.5. At radius 1 it reaches only 1.5 between centres. The mob's distance is 0.8 from
        // the sword (limit 1) and 0.35 from the gem (limit 0.6), so both of those touch.
        aura.area.Radius = 1;
        loop.Frame(Step);
        Assert.Equal(new[] { "enter mob", "enter mob" }, heroLog.Take()); // once per touching area of the body
        Assert.Equal(new[] { "enter mob" }, sword.log.Take());
        Assert.Equal(new[] { "enter mob" }, gem.log.Take());
        Assert.Empty(aura.log.Take());
        // The mob is told the touching areas, not the body they belong to. The names are sorted
        // because the order of pairs within a step is not part of the test.
        Assert.Equal(new[] { "enter gem", "enter sword" }, mob.log.Take().Order().ToArray());
        // A listener on a parent without a body marker hears nothing of its child's touches.
        Assert.Empty(groupLog.Take());
    }

    [Theory]
    [InlineData(2, 2, false)]
    [InlineData(2, 5, false)]
    [InlineData(5, 2, false)]
    [InlineData(2, 3, true)]
    [InlineData(5, 5, true)]
    [InlineData(0, 31, true)]
    public void TheLayerMatrixDecidesWhichLayersTouch(int layerA, int layerB, bool touches)
    {
        var loop = TestLoop.Create();
        var m = loop.Scene.Triggers.Matrix;
        m.Set(2, 2, false);
        // Set in one order only; the cases (2, 5) and (5, 2) and the two checks below show that it
        // holds in both directions.
        m.Set(5, 2, false);
        Assert.Equal(touches, m.CanTouch(layerA, layerB));
        Assert.Equal(touches, m.CanTouch(layerB, layerA));

        var a = Disc(loop.Scene, "a", 0);
        var b = Disc(loop.Scene, "b", 0.5f);
        a.obj.Layer = layerA;
        b.obj.Layer = layerB;
        // The layers forbid or allow the pair alike under both searches; the second pass also
        // switches search while a pair may already be held.
        foreach (bool grid in new[] { true, false })
        {
            loop.Scene.Triggers.UseBroadphase = grid;
            loop.Frame(Step);
            Assert.Equal(touches, loop.Scene.Triggers.IsTouching(a.area, b.area));
        }

        // Moving an object onto an allowed layer starts the touch; forbidding it again ends it.
        b.obj.Layer = 3;
        loop.Frame(Step);
        Assert.True(loop.Scene.Triggers.IsTouching(a.area, b.area));
        a.log.Take();
        // The discs have not moved, so the exit comes from the matrix alone.
        m.Set(layerA, 3, false);
        loop.Frame(Step);
        Assert.Equal(new[] { "exit b" }, a.log.Take());
    }

    [Fact]
    public void CallbacksMayChangeTheSceneWhileEventsAreDelivered()
    {
        var loop = TestLoop.Create();
        var hero = Disc(loop.Scene, "hero", 0);
        // Reaches all three mobs, at 0, 1 and 2, in the first step.
        hero.area.Radius = 3;
        var mobs = new List<CircleArea>();
        for (int i = 0; i < 3; i++) mobs.Add(Disc(loop.Scene, "mob" + i, i).area);
        CircleArea? late = null;
        hero.log.OnEnter = other =>
        {
            // The late area must stay active, since the test ends by checking that it still
            // touches the hero.
            if (other == late) return;
            // Switches off a mob during its own enter. The enters of the other mobs must still
            // arrive in this step, and each mob's exit follows in the next.
            other.SceneObject.SetActive(false);
            // Created once, by whichever enter arrives first, so an area joins the world while its
            // events are being delivered.
            late ??= Disc(loop.Scene, "late", 1).area; // a new area joins from the next step
        };

        loop.Frame(Step);
        Assert.Equal(new[] { "enter mob0", "enter mob1", "enter mob2" }, hero.log.Take().Order().ToArray());
        loop.Frame(Step);
        Assert.Equal(new[] { "enter late", "exit mob0", "exit mob1", "exit mob2" }, hero.log.Take().Order().ToArray());
        Assert.True(loop.Scene.Triggers.IsTouching(hero.area, late!));
    }

    [Fact]
    public void AFailingListenerIsReportedAndTheOthersStillHear()
    {
        var loop = TestLoop.Create();
        // Lets the loop go on after a listener throws, so that the failures can be counted in its
        // log.
        loop.ThrowOnError = false;
        var hero = loop.Scene.CreateObject("hero");
        hero.AddComponent<CircleArea>();
        hero.AddComponent<Thrower>();
        var after = hero.AddComponent<TriggerLog>();
        var mob = Disc(loop.Scene, "mob", 0.5f);

        loop.Frame(Step);
        loop.Frame(Step);
        Assert.Equal(new[] { "enter mob", "stay mob" }, after.Take());
        Assert.Equal(new[] { "enter hero", "stay hero" }, mob.log.Take());
        // One error for the enter and one for the stay, as the thrower fails in both.
        Assert.Equal(2, loop.Log.ErrorCount);
    }

    [Theory]
    // A change to a registered area between two steps: the next step places it by the new values.
    [InlineData("radius", true)]
    [InlineData("offset", true)]
    [InlineData("box size", true)]
    [InlineData("layer", false)]
    public void ChangingARegisteredAreaTakesEffectAtTheNextStep(string change, bool touchesAfter)
    {
        var loop = TestLoop.Create();
        // Matters only to the "layer" case; in the others both objects stay on layer 0.
        loop.Scene.Triggers.Matrix.Set(0, 5, false);
        var hero = Disc(loop.Scene, "hero", 0);
        var mob = loop.Scene.CreateObject("mob");
        // The layer case starts overlapping and must end its touch; the others start 3 apart and
        // must begin one.
        mob.Transform.LocalPosition = new Vector3(change == "layer" ? 0.5f : 3, 0, 0);
        var circle = change == "box size" ? null : mob.AddComponent<CircleArea>();
        var box = change == "box size" ? mob.AddComponent<BoxArea>() : null;
        loop.Frame(Step);
        Assert.Equal(change == "layer", loop.Scene.Triggers.PairCount == 1);

        switch (change)
        {
            // 0.5 + 2.6 is 3.1, just beyond the distance of 3.
            case "radius": circle!.Radius = 2.6f; break;
            // Brings the circle's centre to 0.5 without moving its object.
            case "offset": circle!.Offset = new Vector2(-2.5f, 0); break;
            // The box then begins at 3 - 2.5 = 0.5, exactly on the hero's edge, so this case needs
            // bare contact to count as touching.
            case "box size": box!.Size = new Vector2(5, 1); break;
            case "layer": mob.Layer = 5; break;
        }
        loop.Frame(Step);
        Assert.Equal(touchesAfter, loop.Scene.Triggers.IsTouching(hero.area, (TriggerArea?)circle ?? box!));
    }

    [Fact]
    public void EachHearerHearsTheCallbacksItHasIncludingInheritedOnes()
    {
        var loop = TestLoop.Create();
        var hero = loop.Scene.CreateObject("hero");
        hero.AddComponent<CircleArea>();
        // Has no callbacks to run, and must not disturb the delivery to the listeners added after
        // it.
        hero.AddComponent<Deaf>();
        var stays = hero.AddComponent<InheritsStay>();
        var enters = hero.AddComponent<EntersOnly>();
        // More hearers than the area keeps beside it: the rest are listed apart, and that list grows.
        var more = Enumerable.Range(0, 7).Select(_ => hero.AddComponent<EntersOnly>()).ToList();
        var mob = Disc(loop.Scene, "mob", 0.5f);

        loop.Frame(Step);
        loop.Frame(Step);
        // Ends the touch, so that the logs also show that listeners without an exit callback are
        // passed over.
        mob.obj.Transform.LocalPosition = new Vector3(5, 0, 0);
        loop.Frame(Step);
        Assert.Equal(new[] { "stay mob" }, stays.Calls);
        Assert.Equal(new[] { "enter mob" }, enters.Calls);
        Assert.All(more, m => Assert.Equal(new[] { "enter mob" }, m.Calls));
        Assert.Equal(new[] { "enter hero", "stay hero", "exit hero" }, mob.log.Take());
    }

    private sealed class Deaf : Component { }

    private class HearsStay : Component
    {
        public readonly List<string> Calls = new();
        protected internal override void OnTriggerStay(TriggerArea other) => Calls.Add("stay " + other.SceneObject.Name);
    }

    /// <summary>
    /// Declares no callback of its own: looking only at methods declared on the listener's own type
    /// would miss the inherited stay.
    /// </summary>
    private sealed class InheritsStay : HearsStay { }

    private sealed class EntersOnly : Component
    {
        public readonly List<string> Calls = new();
        protected internal override void OnTriggerEnter(TriggerArea other) => Calls.Add("enter " + other.SceneObject.Name);
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnTriggerEnter(TriggerArea other) => throw new InvalidOperationException("boom");
        protected internal override void OnTriggerStay(TriggerArea other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void ASteadyStepAllocatesNothing()
    {
        var loop = TestLoop.Create();
        var world = loop.Scene.Triggers;
        var rng = new Random(3);
        var movers = new List<Transform>();
        var homes = new List<Vector3>();
        for (int i = 0; i < 300; i++)
        {
            var o = loop.Scene.CreateObject("o" + i);
            o.Layer = i % 3;
            homes.Add(new Vector3(rng.NextSingle() * 20, rng.NextSingle() * 20, 0));
            if (i % 2 == 0) o.AddComponent<CircleArea>();
            else o.AddComponent<BoxArea>().Size = new Vector2(1, 0.4f);
            // Gives every area a listener, so that event delivery is part of what is measured.
            o.AddComponent<Counter>();
            movers.Add(o.Transform);
        }
        // Room for more than the 300 areas, so a query's results cannot make the list grow during
        // measurement.
        var hits = new List<TriggerArea>(400);
        void Run(int steps)
        {
            for (int s = 0; s < steps; s++)
            {
                for (int i = 0; i < movers.Count; i++)
                    movers[i].LocalPosition = homes[i] + new Vector3(MathF.Sin(s * 0.2f + i), MathF.Cos(s * 0.1f + i), 0);
                // Steps the world directly, keeping the rest of a frame's work out of the byte
                // count.
                world.Step();
                // A mask of -1 has every bit set and so selects all layers.
                world.OverlapCircle(new Vector2(10, 10), 4, -1, hits);
            }
        }
        Run(100); // the same motion twice: the first pass grows the buffers to what the second needs
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the measured steps had real pairs to handle.
        Assert.True(world.PairCount > 20);
    }

    [Fact]
    public void ReservingRoomKeepsHeldPairsAndLetsACrowdGrowWithoutAllocating()
    {
        var loop = TestLoop.Create();
        var world = loop.Scene.Triggers;
        var hero = Disc(loop.Scene, "hero", 0);
        var mob = Disc(loop.Scene, "mob", 0.5f);
        loop.Frame(Step);
        Assert.Equal(new[] { "enter mob" }, hero.log.Take());

        // Reserving while a pair is held must not forget it: the next step is a stay, not a second enter.
        world.Reserve(1200);
        loop.Frame(Step);
        Assert.Equal(new[] { "stay mob" }, hero.log.Take());
        // Nor may it forget which areas the last step placed: a pair ending right after more room is made ends in an exit.
        world.Reserve(2400);
        // Moves the mob out of reach, 5 from the hero against a limit of 1.
        mob.obj.Transform.LocalPosition = new Vector3(5, 0, 0);
        loop.Frame(Step);
        Assert.Equal(new[] { "exit mob" }, hero.log.Take());

        // A crowd added area by area up to the reserved size grows no step table. (The two logging discs leave:
        // their log writes strings.)
        hero.obj.SetActive(false);
        mob.obj.SetActive(false);
        var rng = new Random(5);
        var crowd = new List<SceneObject>();
        for (int i = 0; i < 1000; i++)
        {
            var o = loop.Scene.CreateObject("c" + i);
            o.Layer = 1 + i % 2;
            o.Transform.LocalPosition = new Vector3(rng.NextSingle() * 30, rng.NextSingle() * 30, 0);
            o.AddComponent<CircleArea>().Radius = 0.4f;
            o.AddComponent<Counter>();
            // Objects and components are created up front and switched off, so the loop below only
            // has to activate them.
            o.SetActive(false);
            crowd.Add(o);
        }
        // Lets the world drop the two discs, and with them their logs, before anything is
        // measured.
        loop.Frame(Step);
        long stepBytes = 0;
        for (int i = 0; i < crowd.Count; i++)
        {
            crowd[i].SetActive(true);
            // Steps once per 50 activations, at i = 49, 99 and so on up to 999. The first is left
            // out of the sum, so 19 steps count. The byte reading starts after the activation, so
            // only the step's own allocations are included.
            if (i % 50 != 49) continue;
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Step();
            // The first crowded step makes each layer's grid (at the reserved size); only later steps must not grow.
            if (i > 50) stepBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, stepBytes);
        Assert.True(world.PairCount > 100);
    }

    /// <summary>
    /// Listens to all three callbacks but only adds to a number, so that hearing an event allocates
    /// nothing.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Events;
        protected internal override void OnTriggerEnter(TriggerArea other) => Events++;
        protected internal override void OnTriggerStay(TriggerArea other) => Events++;
        protected internal override void OnTriggerExit(TriggerArea other) => Events++;
    }
}
