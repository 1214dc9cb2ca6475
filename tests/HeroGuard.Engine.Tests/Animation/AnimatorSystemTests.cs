using HeroGuard.Engine.Animation;
using HeroGuard.Engine.Tests.Core;

namespace HeroGuard.Engine.Tests.Animation;

public class AnimatorSystemTests
{
    // Animators leave (deactivated, destroyed) and join again (reactivated) in every pattern the pools make: a few
    // at the end, many at the front, most of them at once. Whatever the holes and their closing up, every frame
    // advances each active animator once, in the order they joined, and each keeps its own clock.
    [Theory]
    [InlineData(200, 1, 3)]    // one arrow at a time leaves the end of a large scene: holes never close up
    [InlineData(200, 40, 7)]   // many leave at once: the holes close up
    [InlineData(60, 55, 11)]   // nearly all leave
    public void LeavingAndJoiningKeepTheJoinOrderAndEachClock(int count, int perRound, int seed)
    {
        var b = new AnimatorControllerBuilder("tick");
        b.State("Loop", TestLoop.Frame, loop: true).Event(TestLoop.Frame / 2, "Tick");
        var controller = b.Build();
        var loop = TestLoop.Create();
        var fired = new List<Animator>();
        var all = new List<Animator>();
        for (int i = 0; i < count; i++)
        {
            var o = loop.Scene.CreateObject("m" + i);
            var a = o.AddComponent<Animator>();
            a.Controller = controller;
            o.AddEventHandler("Tick", () => fired.Add(a));
            all.Add(a);
        }
        var joined = new List<Animator>(all);
        var since = all.ToDictionary(a => a, _ => 0);
        var rng = new Random(seed);
        for (int round = 0; round < 30; round++)
        {
            for (int k = 0; k < perRound; k++)
            {
                var a = all[rng.Next(all.Count)];
                if (a.SceneObject.IsDestroyed) continue;
                // Mostly from the end (the latest to join), sometimes anywhere.
                if (joined.Count > 0 && rng.Next(3) > 0) a = joined[joined.Count - 1 - rng.Next(Math.Min(joined.Count, 5))];
                if (!a.SceneObject.ActiveSelf)
                {
                    a.SceneObject.SetActive(true);
                    joined.Add(a);
                    since[a] = round;
                }
                else if (rng.Next(8) == 0)
                {
                    a.SceneObject.Destroy();
                    joined.Remove(a);
                }
                else
                {
                    a.SceneObject.SetActive(false);
                    joined.Remove(a);
                }
            }
            fired.Clear();
            loop.Frame(TestLoop.Frame);
            Assert.Equal(joined, fired);
            Assert.Equal(joined.Count, loop.Scene.Animators.Count);
            // Each clock is the animator's own: it has run the frames since it last joined.
            foreach (var a in joined) Assert.Equal((round - since[a] + 1) * TestLoop.Frame, a.StateTime, 4);
        }
    }

    // Event handlers deactivate animators and activate resting ones during the pass, also while the clock array is
    // full (64 advanced, 16 resting), so that the holes are closed up under the pass. Those that left before their
    // turn are not advanced; those that joined (or joined again) wait for the next frame; the rest go in join order.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void HandlersThatMoveAnimatorsDuringThePassKeepItsOrder(int seed)
    {
        var b = new AnimatorControllerBuilder("tick");
        b.State("Loop", TestLoop.Frame, loop: true).Event(TestLoop.Frame / 2, "Tick");
        var controller = b.Build();
        var loop = TestLoop.Create();
        var all = new List<Animator>();
        var plan = new Dictionary<Animator, List<Animator>>();
        var fired = new List<Animator>();
        for (int i = 0; i < 80; i++)
        {
            var o = loop.Scene.CreateObject("m" + i);
            if (i >= 64) o.SetActive(false);
            var a = o.AddComponent<Animator>();
            a.Controller = controller;
            o.AddEventHandler("Tick", () =>
            {
                fired.Add(a);
                // Each planned one changes over: deactivated if active, activated if resting.
                if (plan.TryGetValue(a, out var those))
                    foreach (var t in those) t.SceneObject.SetActive(!t.SceneObject.ActiveSelf);
            });
            all.Add(a);
        }
        var joined = all.Take(64).ToList();
        var rng = new Random(seed);
        for (int round = 0; round < 40; round++)
        {
            plan.Clear();
            // First, one that leaves itself with eight others and wakes two while the array is full.
            if (round == 0) plan[all[10]] = [all[10], .. all.Skip(40).Take(8), all[64], all[65]];
            for (int k = 0; k < 3; k++)
            {
                var who = joined[rng.Next(joined.Count)];
                if (plan.ContainsKey(who)) continue;
                plan[who] = Enumerable.Range(0, rng.Next(1, 12)).Select(_ => all[rng.Next(all.Count)]).Distinct().ToList();
            }
            // What the pass must do, worked out on the join order.
            var expected = new List<Animator>();
            var order = joined.ToList();
            var left = new HashSet<Animator>();
            foreach (var a in order)
            {
                if (left.Contains(a)) continue;
                expected.Add(a);
                if (!plan.TryGetValue(a, out var those)) continue;
                foreach (var t in those)
                {
                    if (joined.Remove(t)) left.Add(t);
                    else joined.Add(t);
                }
            }
            fired.Clear();
            loop.Frame(TestLoop.Frame);
            Assert.Equal(expected, fired);
            Assert.Equal(joined.Count, loop.Scene.Animators.Count);
        }
    }
}
