/*
 * Tests when an animator fires its clip events, in what order and how often, and what happens to
 * its state and parameters when its object is switched off and on. Most tests build a controller,
 * put an Animator on an object in a fresh game loop, register handlers by event name, step frames
 * of fixed length and compare the recorded calls and clock read-outs. The allocation test calls
 * the animators' advance directly so that it can measure that call alone, and the last test sends
 * events to an object by hand, without an animator.
 */
using HeroGuard.Engine.Animation;
using HeroGuard.Engine.Tests.Core;

namespace HeroGuard.Engine.Tests.Animation;

public class AnimatorEventTests
{
    /// <summary>An object with an animator on a one-state controller whose events are written "name@seconds,…".</summary>
    private static (GameLoop loop, Animator anim, List<string> fired) OneClip(bool loop, float length, string events)
    {
        var b = new AnimatorControllerBuilder("clip");
        var s = b.State("Clip", length, loop);
        var names = new List<string>();
        foreach (var e in events.Split(','))
        {
            var parts = e.Split('@');
            s.Event(float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), parts[0]);
            // A name may stand at several times in the list but must get one handler only: all
            // handlers under a name are called, so a second one would record each event twice.
            if (!names.Contains(parts[0])) names.Add(parts[0]);
        }
        var gameLoop = TestLoop.Create();
        var obj = gameLoop.Scene.CreateObject("model");
        var anim = obj.AddComponent<Animator>();
        anim.Controller = b.Build();
        var fired = new List<string>();
        foreach (var n in names) obj.AddEventHandler(n, () => fired.Add(n));
        return (gameLoop, anim, fired);
    }

    [Theory]
    // Looping: every event once per pass; the end of one pass and the start of the next both fire, in that order.
    [InlineData(true, 1f, "a@0,b@0.5", 1f, 10, 0.25f, "a b a b a b")]
    [InlineData(true, 1f, "start@0,end@1", 1f, 5, 0.25f, "start end start")]
    // One frame that covers two whole loops fires the event twice.
    [InlineData(true, 1f, "b@0.3", 10f, 1, 0.2f, "b b")]
    // One-shot: each event once, in time order, then the clip holds its last frame.
    [InlineData(false, 1f, "a@0,b@0.5,c@1", 1f, 12, 0.25f, "a b c")]
    [InlineData(false, 1f, "c@1,a@0,b@0.5", 10f, 1, 0.2f, "a b c")]
    public void EventsFireOncePerPassOfTheClip(bool loop, float length, string events, float speed, int frames, float dt, string expected)
    {
        // Clip time covered is frames × dt × speed, and an event exactly at the time reached
        // counts: in the first row 10 × 0.25 s reaches 2.5, which is the third "b" (0.5, 1.5,
        // 2.5).
        var (gameLoop, anim, fired) = OneClip(loop, length, events);
        anim.Speed = speed;
        gameLoop.Run(frames, dt);
        Assert.Equal(expected, string.Join(" ", fired));
        if (!loop)
        {
            // The read-outs stop at the end of a one-shot clip: the row with 12 frames of 0.25 s
            // runs 3 s on a 1 s clip and must still read 1, not 3.
            Assert.Equal(1f, anim.NormalizedTime);
            Assert.Equal(length, anim.ClipTime);
        }
    }

    [Fact]
    public void LoopingReadOutsWrapWhileTotalKeepsCounting()
    {
        var (gameLoop, anim, _) = OneClip(true, 0.5f, "x@0.25");
        // 5 × 0.25 s is 1.25 s on a 0.5 s clip, so 2.5 passes: the total reads 2.5, the wrapped
        // value 0.5, and the clip stands at 0.25 s.
        gameLoop.Run(5, 0.25f);
        Assert.Equal(1.25f, anim.StateTime, 4);
        Assert.Equal(2.5f, anim.TotalNormalizedTime, 4);
        Assert.Equal(0.5f, anim.NormalizedTime, 4);
        Assert.Equal(0.25f, anim.ClipTime, 4);
    }

    public static TheoryData<string> HandlerActions => new() { "deactivate", "destroy", "play-other", "disable-animator" };

    [Theory]
    [MemberData(nameof(HandlerActions))]
    public void AHandlerThatEndsTheObjectsTurnStopsTheRemainingEventsOfThatFrame(string action)
    {
        var b = new AnimatorControllerBuilder("effect");
        // "Second" shares its time with "First" and "Third" comes later, so the test covers both
        // an event due at the same instant and one due later in the same frame.
        b.State("Spawn", 1f).Event(0.5f, "First").Event(0.5f, "Second").Event(0.75f, "Third");
        b.State("Other", 1f).Event(0f, "OtherStart");
        var loop = TestLoop.Create();
        var obj = loop.Scene.CreateObject("effect");
        var anim = obj.AddComponent<Animator>();
        anim.Controller = b.Build();
        var fired = new List<string>();
        obj.AddEventHandler("First", () =>
        {
            fired.Add("First");
            switch (action)
            {
                // Each action runs inside the event call, while the animator is still working
                // through the events of this frame.
                case "deactivate": obj.SetActive(false); break;
                case "destroy": obj.Destroy(); break;
                case "play-other": anim.Play("Other"); break;
                case "disable-animator": anim.Enabled = false; break;
            }
        });
        obj.AddEventHandler("Second", () => fired.Add("Second"));
        obj.AddEventHandler("Third", () => fired.Add("Third"));
        obj.AddEventHandler("OtherStart", () => fired.Add("OtherStart"));

        anim.Speed = 2f;
        loop.Frame(0.1f);
        loop.Frame(0.1f);
        loop.Frame(0.25f); // 0.4 → 0.9 s of clip: crosses 0.5 and 0.75 in one frame
        Assert.Equal(new[] { "First" }, fired);

        // More frames show that the skipped events are dropped, not merely put off until a later
        // advance.
        loop.Run(3, 0.2f);
        if (action == "play-other")
        {
            // The state it jumped to starts with its time-0 events on the next advance.
            Assert.Equal(new[] { "First", "OtherStart" }, fired);
            Assert.Equal("Other", anim.CurrentState);
        }
        else
        {
            Assert.Equal(new[] { "First" }, fired);
            // Deactivating, destroying and disabling each take the animator out of the scene's set
            // of advancing animators.
            Assert.Equal(0, loop.Scene.Animators.Count);
        }
    }

    [Fact]
    public void ReactivationRestartsAtTheDefaultStateWithDefaultParameters()
    {
        var b = new AnimatorControllerBuilder("monster");
        // No transition here reads ID, Attackspeed or Attack, so the trigger is not used up by the
        // walk and only the reset can bring these values back to their defaults.
        b.Int("ID", -999).Float("Attackspeed", 1f).Bool("Run").Trigger("Attack");
        b.State("Idle", 1f, loop: true).Event(0f, "IdleStart");
        b.State("Walk", 1f, loop: true);
        b.TransitionFromAny("Walk").When("Run", true);
        var loop = TestLoop.Create();
        var obj = loop.Scene.CreateObject("monster");
        var anim = obj.AddComponent<Animator>();
        anim.Controller = b.Build();
        int starts = 0;
        obj.AddEventHandler("IdleStart", () => starts++);

        loop.Frame(0.1f);
        Assert.Equal(1, starts);
        anim.SetBool("Run", true);
        anim.SetInteger("ID", 7);
        anim.SetFloat("Attackspeed", 0.6f);
        anim.SetTrigger("Attack");
        loop.Run(3, 0.1f);
        Assert.Equal("Walk", anim.CurrentState);

        obj.SetActive(false); // back to the pool
        loop.Run(2, 0.1f);
        Assert.Equal(1, starts);
        Assert.Equal(0, loop.Scene.Animators.Count);

        obj.SetActive(true); // taken again
        // The reset can be read straight after activation, before any frame has run; the time-0
        // event is checked only after the next frame.
        Assert.Equal("Idle", anim.CurrentState);
        Assert.Equal(0f, anim.StateTime);
        Assert.False(anim.GetBool("Run"));
        Assert.Equal(-999, anim.GetInteger("ID"));
        Assert.Equal(1f, anim.GetFloat("Attackspeed"));
        Assert.False(anim.IsTriggerSet("Attack"));
        loop.Frame(0.1f);
        Assert.Equal(2, starts);
        Assert.Equal(0.1f, anim.StateTime, 5);
    }

    [Fact]
    public void ValuesSetWhileInactiveSurviveTheActivation()
    {
        var b = new AnimatorControllerBuilder("effect");
        b.Int("ID");
        b.State("Empty", 0f);
        b.State("Spawn", 1f).Event(0f, "SpawnStart");
        b.TransitionFromAny("Spawn").When("ID", AnimatorConditionMode.Equal, -1);
        var loop = TestLoop.Create();
        var obj = loop.Scene.CreateObject("effect");
        var anim = obj.AddComponent<Animator>();
        anim.Controller = b.Build();
        int spawned = 0;
        obj.AddEventHandler("SpawnStart", () => spawned++);
        obj.SetActive(false);

        // Set between deactivation and activation, so a reset done on activation would wipe the -1
        // and Spawn would not be entered. Pooled objects can thus be configured before they are
        // switched on.
        anim.SetInteger("ID", -1);
        obj.SetActive(true);
        loop.Frame(0.1f);
        Assert.Equal("Spawn", anim.CurrentState);
        Assert.Equal(1, spawned);
        loop.Run(5, 0.1f); // the any-state transition does not restart its own target
        Assert.Equal(1, spawned);
        // Six frames of 0.1 s have run but the state reads 0.5: the first frame enters Spawn at
        // time 0 and fires its time-0 event, and only the five after it move its clock. ID is
        // still -1 throughout, so a self-restart would show here and in the count.
        Assert.Equal(0.5f, anim.StateTime, 5);
    }

    [Fact]
    public void AdvancingAllocatesNothingInSteadyState()
    {
        var b = new AnimatorControllerBuilder("busy");
        b.Trigger("Attack").Float("Attackspeed", 1f).Int("ID");
        b.State("Walk", 0.3f, loop: true).Event(0f, "Step").Event(0.15f, "Step");
        b.State("Attack", 0.2f).SpeedParameter("Attackspeed").Event(0f, "State", 1).Event(0.1f, "Hit").Event(0.2f, "State", 0);
        b.TransitionFromAny("Attack").WhenTrigger("Attack");
        b.Transition("Attack", "Walk").ExitTime(1f);
        var controller = b.Build();
        var loop = TestLoop.Create();
        var anims = new List<Animator>();
        long calls = 0;
        for (int i = 0; i < 200; i++)
        {
            var obj = loop.Scene.CreateObject("m" + i);
            var a = obj.AddComponent<Animator>();
            a.Controller = controller;
            // The handlers only add to a counter, so that they allocate nothing themselves inside
            // the measured call.
            obj.AddEventHandler("Step", () => calls++);
            obj.AddEventHandler("Hit", () => calls++);
            obj.AddEventHandler("State", (int _) => calls++);
            anims.Add(a);
        }
        long allocated = 0;
        void Frames(int n)
        {
            for (int f = 0; f < n; f++)
            {
                // Every seventh frame a third of the animators attack, and the third changes each
                // time (f = 0, 7, 14 start at 0, 1, 2), so each one is triggered once in 21 frames
                // and walks and attacks stay mixed.
                if (f % 7 == 0)
                    for (int i = f % 3; i < anims.Count; i += 3) anims[i].SetTrigger("Attack");
                if (f % 11 == 0)
                {
                    // Switching an object off and on makes its animator leave and rejoin the
                    // advancing set, so the measured frames include that upkeep too.
                    var o = anims[f % anims.Count].SceneObject;
                    o.SetActive(false);
                    o.SetActive(true);
                }
                // Only the advance is measured; triggers and activation changes lie outside the
                // two readings. The counter is per thread, so tests running in parallel do not
                // disturb it.
                long before = GC.GetAllocatedBytesForCurrentThread();
                loop.Scene.Animators.Advance(1f / 60f, 1f / 60f);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
        // A warm-up: first-use allocations such as growing buffers happen here and are discarded
        // by the reset below.
        Frames(120);
        allocated = 0;
        long callsBefore = calls;
        Frames(300);
        Assert.Equal(0, allocated);
        // Guards against passing because nothing ran. Walking alone would give about 5 s / 0.3 s ×
        // 2 steps × 200 animators, some 6,700 calls, so passing 10,000 needs the attack events as
        // well.
        Assert.True(calls - callsBefore > 10_000);
    }

    // Every kind of handler under one name is called in the order registered, with the event's arguments; a shared
    // handler gets its target; one registered during the event is called by it too; other names are not called.
    [Fact]
    public void HandlersOfEveryKindAreCalledInRegistrationOrder()
    {
        var loop = TestLoop.Create();
        var obj = loop.Scene.CreateObject("model");
        var calls = new List<string>();
        // The shared handler writes to its own list, which proves that it was handed this target;
        // its place in the order is therefore not checked.
        var target = new List<string>();
        obj.AddEventHandler("Hit", () => calls.Add("plain"));
        obj.AddEventHandler("Miss", () => calls.Add("miss"));
        obj.AddEventHandler("Hit", (int n) => calls.Add("int " + n));
        obj.AddEventHandler("Hit", target, static (t, e) => ((List<string>)t).Add("shared " + e.Text));
        obj.AddEventHandler("Hit", (AnimationEventArgs e) =>
        {
            calls.Add("args " + e.Float);
            // The count limit keeps registrations bounded should the event be dispatched
            // repeatedly.
            if (calls.Count < 10) obj.AddEventHandler("Hit", () => calls.Add("late"));
        });

        Assert.True(obj.SendEvent("Hit", new AnimationEventArgs("Hit", 7, 1.5f, "x")));
        Assert.Equal(new[] { "plain", "int 7", "args 1.5", "late" }, calls);
        Assert.Equal(new[] { "shared x" }, target);
        // The result tells whether the event reached a handler: false for a name without one, and
        // false for an inactive object even though its handlers are still registered.
        Assert.False(obj.SendEvent("Other", new AnimationEventArgs("Other")));
        obj.SetActive(false);
        Assert.False(obj.SendEvent("Hit", new AnimationEventArgs("Hit")));
        Assert.Equal(4, calls.Count);
    }
}
