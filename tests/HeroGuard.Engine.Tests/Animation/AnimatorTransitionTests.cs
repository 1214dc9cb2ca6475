/*
 * Runs small animator controllers through a game loop, frame by frame, and checks the state
 * reached, its clock and the events fired. Make wires the shared Monster controller to an object
 * whose handlers write events into a list; tests that need another shape build their own
 * controller. Parameters are set between frames and take effect while the next frame advances the
 * animators. The frame that takes a transition leaves the new state's clock at 0, so the expected
 * times count one frame less than were run since the parameter changed. The closing theory covers
 * controllers that must be refused when built.
 */
using System.Globalization;
using HeroGuard.Engine.Animation;
using HeroGuard.Engine.Tests.Core;

namespace HeroGuard.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>A monster-like controller: walk on "Run", attack on a trigger, effects chosen by "ID", death from any state.</summary>
    private static AnimatorController Monster()
    {
        var b = new AnimatorControllerBuilder("monster");
        b.Bool("Run").Bool("Death").Trigger("Attack").Int("ID").Float("Speed", 0f).Float("Attackspeed", 1f);
        b.State("Idle", 1f, loop: true);
        b.State("Run", 0.6f, loop: true);
        // The last event sits exactly at the end of the 0.5 s clip, which still counts as inside
        // it; an event past the end makes the build fail.
        b.State("Attack", 0.5f).SpeedParameter("Attackspeed")
            .Event(0f, "State", 1).Event(0.25f, "Attack").Event(0.5f, "State", 0);
        // Effect3 and Fast have no transitions of their own, so once entered they are left through
        // the any-state ones to Death and Attack.
        b.State("Effect3", 1f);
        b.State("Fast", 1f, loop: true);
        b.State("Death", 1f);
        b.Default("Idle");
        b.TransitionFromAny("Death").When("Death", true);
        b.TransitionFromAny("Attack").WhenTrigger("Attack");
        b.Transition("Idle", "Run").When("Run", true);
        b.Transition("Run", "Idle").When("Run", false);
        b.Transition("Idle", "Effect3").When("ID", AnimatorConditionMode.Equal, 3);
        b.Transition("Idle", "Fast").When("Speed", AnimatorConditionMode.Greater, 0.5f);
        // Exit time is a fraction of the clip: 1 means its full 0.5 s. Without this transition a
        // finished attack would stay in its state.
        b.Transition("Attack", "Idle").ExitTime(1f);
        b.Transition("Death", "Idle").When("Death", false);
        return b.Build();
    }

    private static (GameLoop loop, Animator anim, List<string> events) Make()
    {
        var loop = TestLoop.Create();
        var obj = loop.Scene.CreateObject("model");
        var anim = obj.AddComponent<Animator>();
        anim.Controller = Monster();
        var events = new List<string>();
        obj.AddEventHandler("State", (AnimationEventArgs e) => events.Add($"State({e.Int})@{anim.CurrentState}"));
        obj.AddEventHandler("Attack", () => events.Add("Attack"));
        return (loop, anim, events);
    }

    [Theory]
    [InlineData("bool Run true", "Run")]
    [InlineData("bool Run false", "Idle")]
    [InlineData("int ID 3", "Effect3")]
    [InlineData("int ID 2", "Idle")]
    [InlineData("float Speed 0.6", "Fast")]
    [InlineData("float Speed 0.5", "Idle")]
    [InlineData("trigger Attack", "Attack")]
    [InlineData("bool Death true", "Death")]
    public void ParametersChooseTheTransition(string set, string expected)
    {
        var (loop, anim, _) = Make();
        // One frame in Idle first, so that the parameter acts on a running state rather than on
        // the very first frame.
        loop.Frame(0.1f);
        // "float Speed 0.6" splits into kind, name and value. A trigger has no value, so its case
        // must not read p[2]. The 0.5 row stays in Idle because Greater is strict.
        var p = set.Split(' ');
        switch (p[0])
        {
            case "bool": anim.SetBool(p[1], bool.Parse(p[2])); break;
            case "int": anim.SetInteger(p[1], int.Parse(p[2], CultureInfo.InvariantCulture)); break;
            case "float": anim.SetFloat(p[1], float.Parse(p[2], System.Globalization.CultureInfo.InvariantCulture)); break;
            case "trigger": anim.SetTrigger(p[1]); break;
        }
        loop.Frame(0.1f);
        Assert.Equal(expected, anim.CurrentState);
        // Idle is left out because no transition was taken there: its clock has gone on through
        // both frames and is not 0.
        if (expected != "Idle") Assert.Equal(0f, anim.StateTime); // a transition enters its state at time 0
    }

    [Fact]
    public void AnAttackTriggerPlaysTheClipOnceAndLeavesAtItsExitTime()
    {
        // An eighth of a second is exact in binary, so the summed clock lands precisely on the
        // events at 0.25 and 0.5. A step such as 0.1 could fall just short and move an event to
        // the next frame.
        const float dt = 0.125f;
        var (loop, anim, events) = Make();
        loop.Frame(dt);
        anim.SetTrigger("Attack");
        loop.Frame(dt);
        // Entering the state fires its time-0 event in the same frame, and the trigger is used up.
        Assert.Equal("Attack", anim.CurrentState);
        Assert.Equal(new[] { "State(1)@Attack" }, events);
        Assert.False(anim.IsTriggerSet("Attack"));

        loop.Run(2, dt); // 0.25 s in: the hit
        Assert.Equal(new[] { "State(1)@Attack", "Attack" }, events);
        // At 0.375 s the clock lies between the hit and the end event, so the list must not grow.
        loop.Run(1, dt);
        Assert.Equal(2, events.Count);
        loop.Run(1, dt); // 0.5 s: the end event, then the exit-time transition in the same frame
        Assert.Equal(new[] { "State(1)@Attack", "Attack", "State(0)@Attack" }, events);
        Assert.Equal("Idle", anim.CurrentState);

        loop.Run(10, dt); // the consumed trigger does not start a second attack
        Assert.Equal("Idle", anim.CurrentState);
        Assert.Equal(3, events.Count);
    }

    [Fact]
    public void AStateSpeedParameterAndTheAnimatorSpeedMultiply()
    {
        var (loop, anim, events) = Make();
        anim.SetFloat("Attackspeed", 0.5f);
        anim.Speed = 2f;
        anim.SetTrigger("Attack");
        // This frame just enters Attack at time 0; the four that follow do the counting, each
        // adding 0.1 × 2 × 0.5 = 0.1 s.
        loop.Frame(0.1f);
        Assert.Equal("Attack", anim.CurrentState);
        loop.Run(4, 0.1f);
        Assert.Equal(0.4f, anim.StateTime, 5); // 2 × 0.5 = normal pace
        // Normalized time is the state's time over its clip length: 0.4 / 0.5 = 0.8.
        Assert.Equal(0.8f, anim.NormalizedTime, 5);
        anim.SetFloat("Attackspeed", 0f); // a stopped clip holds, but parameters still move it on
        loop.Run(10, 0.1f);
        Assert.Equal(0.4f, anim.StateTime, 5);
        anim.SetBool("Death", true);
        loop.Frame(0.1f);
        Assert.Equal("Death", anim.CurrentState);
    }

    [Fact]
    public void AnAnyStateTransitionDoesNotRestartItsOwnTargetUnlessAllowed()
    {
        var b = new AnimatorControllerBuilder("stun");
        b.Bool("Death").Trigger("Stun");
        b.State("Idle", 1f, loop: true);
        b.State("Death", 1f);
        b.State("Stun", 0.4f);
        b.TransitionFromAny("Death").When("Death", true);
        b.TransitionFromAny("Stun").WhenTrigger("Stun").AllowSelf();
        b.Transition("Stun", "Idle").ExitTime(1f);
        var loop = TestLoop.Create();
        var anim = loop.Scene.CreateObject("m").AddComponent<Animator>();
        anim.Controller = b.Build();

        anim.SetBool("Death", true);
        // The first frame enters Death and four more run it to 0.4 s. Death stays true throughout,
        // so a transition that re-entered its own target would hold the clock at 0.
        loop.Run(5, 0.1f);
        Assert.Equal("Death", anim.CurrentState);
        Assert.Equal(0.4f, anim.StateTime, 5);

        // Death must be cleared before the stun; left true, its any-state transition would pull
        // the animator out of Stun on a following frame.
        anim.SetBool("Death", false);
        anim.SetTrigger("Stun");
        // One frame to enter and two to run give 0.2 s, well before the exit time at 0.4 s, so the
        // second trigger finds the animator still in Stun and a clock of 0 can come only from a
        // restart.
        loop.Run(3, 0.1f);
        Assert.Equal("Stun", anim.CurrentState);
        Assert.Equal(0.2f, anim.StateTime, 5);
        anim.SetTrigger("Stun"); // a second stagger restarts the stun
        loop.Frame(0.1f);
        Assert.Equal(0f, anim.StateTime);
    }

    [Fact]
    public void FrozenGameTimeFreezesGameTimeAnimatorsButNotRealTimeOnes()
    {
        var loop = TestLoop.Create();
        var world = loop.Scene.CreateObject("world").AddComponent<Animator>();
        var ui = loop.Scene.CreateObject("ui").AddComponent<Animator>();
        // Both animators share one controller, yet parameters belong to the animator: the trigger
        // set on world leaves ui in Idle.
        world.Controller = ui.Controller = Monster();
        ui.UseRealTime = true;
        loop.Time.TimeScale = 0f;
        world.SetTrigger("Attack");
        // With no game time passing, world does not even take its transition; the trigger waits,
        // unspent, until time runs again. The other clock gets 6 × 0.1 s of real time.
        loop.Run(6, 0.1f);
        Assert.Equal("Idle", world.CurrentState);
        Assert.Equal(0f, world.StateTime);
        Assert.Equal(0.6f, ui.StateTime, 5);

        loop.Time.TimeScale = 2f;
        loop.Frame(0.1f);
        Assert.Equal("Attack", world.CurrentState);
        // Real time ignores the scale in both directions: 0.6 + 0.1 = 0.7, where doubled time
        // would give 0.8.
        Assert.Equal(0.7f, ui.StateTime, 5);
    }

    [Fact]
    public void UnknownNamesAreRefusedAndLoggedOncePerName()
    {
        var (loop, anim, _) = Make();
        // Counted as a difference, so lines logged while the loop was set up do not matter.
        int lines = loop.Log.Recent.Count;
        for (int i = 0; i < 3; i++)
        {
            anim.SetBool("Nope", true);
            anim.SetInteger("Run", 1); // exists, but as a bool
            Assert.False(anim.Play("Missing"));
        }
        Assert.False(anim.GetBool("Nope"));
        Assert.False(anim.GetBool("Run"));
        // Nine refused calls leave three lines, one each for "Nope", "Run" and "Missing". Reading
        // with GetBool gives false and adds no line here.
        Assert.Equal(3, loop.Log.Recent.Count - lines);
        Assert.Equal("Idle", anim.CurrentState);
    }

    /// <summary>
    /// A controller with more flags than fit one word: the transitions test and consume bools and triggers on both
    /// sides of the 64th parameter, mixed in one transition, and the flags keep their values apart.
    /// </summary>
    [Theory]
    [InlineData(3, "T69", "Low")]
    [InlineData(70, "T5", "High")]
    [InlineData(63, "T65", "Edge")]
    public void FlagsBeyondTheSixtyFourthParameterWorkLikeTheFirst(int set, string name, string expected)
    {
        var b = new AnimatorControllerBuilder("wide");
        // Declaration order gives the parameter its number: the even ones, 3 and 63 are bools, the
        // other odd ones triggers, so both kinds occur on either side of 64.
        for (int i = 0; i < 72; i++)
            if (i % 2 == 0 || i == 3 || i == 63) b.Bool("B" + i);
            else b.Trigger("T" + i);
        b.State("Idle", 1f, loop: true);
        b.State("Low", 1f);
        b.State("High", 1f);
        b.State("Edge", 1f);
        b.Default("Idle");
        // The pairs straddle the boundary: 3 with 69, 70 with 5, 63 with 65. T69 and T5 are
        // exactly 64 apart, so flags that wrapped round into one word would mix them up.
        b.Transition("Idle", "Low").When("B3", true).WhenTrigger("T69").When("B70", false);
        b.Transition("Idle", "High").When("B70", true).WhenTrigger("T5");
        b.Transition("Idle", "Edge").When("B63", true).WhenTrigger("T65").When("B64", false);
        var loop = TestLoop.Create();
        var anim = loop.Scene.CreateObject("model").AddComponent<Animator>();
        anim.Controller = b.Build();
        anim.SetBool("B" + set, true);
        loop.Frame(0.1f);
        Assert.Equal("Idle", anim.CurrentState); // the bool alone is not enough
        anim.SetTrigger(name);
        Assert.True(anim.IsTriggerSet(name));
        // Reads back all 72 parameters, since a flag stored in the wrong place would show up as
        // another one being set.
        for (int i = 0; i < 72; i++)
            if (i % 2 == 0 || i == 3 || i == 63) Assert.Equal(i == set, anim.GetBool("B" + i));
            else Assert.Equal("T" + i == name, anim.IsTriggerSet("T" + i));
        loop.Frame(0.1f);
        Assert.Equal(expected, anim.CurrentState);
        Assert.False(anim.IsTriggerSet(name)); // taking the transition used the trigger up
        Assert.True(anim.GetBool("B" + set));
    }

    [Fact]
    public void AnEventThatActivatesManyAnimatorsLetsItsOwnGoOnInTheSameFrame()
    {
        var b = new AnimatorControllerBuilder("spawner");
        b.State("Spawn", 0.1f).Event(0.05f, "Spawn");
        b.State("Done", 1f, loop: true);
        b.Transition("Spawn", "Done").ExitTime(1f);
        var controller = b.Build();
        var loop = TestLoop.Create();
        var obj = loop.Scene.CreateObject("spawner");
        var anim = obj.AddComponent<Animator>();
        anim.Controller = controller;
        var spawned = new List<Animator>();
        // The handler hangs on the first object alone, so the spawned animators, though they share
        // the controller, do not spawn more. Adding a hundred makes the scene's animator list grow
        // while it is being advanced, and the first animator must still reach its exit time
        // afterwards.
        obj.AddEventHandler("Spawn", () =>
        {
            for (int i = 0; i < 100; i++)
            {
                var a = loop.Scene.CreateObject("spawned" + i).AddComponent<Animator>();
                a.Controller = controller;
                spawned.Add(a);
            }
        });

        loop.Frame(0.12f); // the event and the exit time in one frame
        Assert.Equal("Done", anim.CurrentState);
        Assert.Equal(101, loop.Scene.Animators.Count);
        Assert.All(spawned, a => Assert.Equal(0f, a.StateTime)); // joined during the pass: they start next frame
        // Done starts from 0, without the 0.02 s by which the last frame overran the clip; hence
        // exactly 0.04 s here, the same as for the spawned ones.
        loop.Frame(0.04f);
        Assert.Equal(0.04f, anim.StateTime, 5);
        Assert.All(spawned, a => Assert.Equal(0.04f, a.StateTime, 5));
    }

    /// <summary>
    /// Pairs a fragment of the expected message with the steps that write one mistake into an
    /// otherwise valid builder. A new build check needs a row here, with a fragment that tells it
    /// from the others.
    /// </summary>
    public static TheoryData<string, Action<AnimatorControllerBuilder>> BrokenControllers => new()
    {
        { "no state", b => { } },
        { "\"Walk\", which is not declared", b => { b.State("Idle", 1); b.Transition("Idle", "Walk"); } },
        { "\"Run\", which is not declared", b => { b.State("Idle", 1); b.TransitionFromAny("Idle").When("Run", true); } },
        { "outside its 1 s clip", b => b.State("Idle", 1).Event(1.5f, "Late") },
        { "tests int \"ID\" with IsTrue", b => { b.Int("ID"); b.State("Idle", 1); b.TransitionFromAny("Idle").When("ID", AnimatorConditionMode.IsTrue, 0); } },
        { "tests bool \"Run\" with Greater", b => { b.Bool("Run"); b.State("Idle", 1); b.TransitionFromAny("Idle").When("Run", AnimatorConditionMode.Greater, 0); } },
        { "loops but its clip is shorter", b => b.State("Idle", 0, loop: true) },
        { "\"ID\", which is not a float", b => { b.Int("ID"); b.State("Idle", 1).SpeedParameter("ID"); } },
        { "declares state \"Idle\" twice", b => { b.State("Idle", 1); b.State("Idle", 2); } },
        { "the default state names state \"Gone\"", b => { b.State("Idle", 1); b.Default("Gone"); } },
    };

    [Theory]
    [MemberData(nameof(BrokenControllers))]
    public void ABrokenControllerFailsToBuildWithAMessageNamingTheFault(string expected, Action<AnimatorControllerBuilder> write)
    {
        var b = new AnimatorControllerBuilder("hero");
        // Runs outside the Throws below on purpose: declaring the mistake must pass, and the build
        // is what has to report it.
        write(b);
        var e = Assert.Throws<InvalidOperationException>(() => b.Build());
        Assert.Contains("\"hero\"", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
