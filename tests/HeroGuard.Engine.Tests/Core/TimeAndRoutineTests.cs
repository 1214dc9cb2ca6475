/*
 * Checks how a loop turns frames into game time, real time and physics steps, and how routines
 * wait on them. A host component supplies iterators that count frames or note when a wait has
 * ended, and each test starts some of them, runs a number of 1/60 s frames and compares the notes.
 * Time scale affects game time but not real time or frame waits.
 */
using HeroGuard.Engine;
using HeroGuard.Engine.Routines;

namespace HeroGuard.Engine.Tests.Core;

public class TimeAndRoutineTests
{
    private sealed class Host : Component
    {
        public int Ticks;
        public readonly List<string> Done = new();

        /// <summary>
        /// Ticks rises after the wait, so each running copy adds one for every frame it is resumed
        /// in.
        /// </summary>
        public IEnumerator<object?> Ticker()
        {
            while (true) { yield return Wait.Frame; Ticks++; }
        }

        public IEnumerator<object?> After(IEnumerator<object?> wait, string tag)
        {
            yield return wait.Current;
            Done.Add(tag);
        }

        public IEnumerator<object?> WaitGame(float s, string tag) { yield return Wait.Seconds(s); Done.Add(tag); }
        public IEnumerator<object?> WaitReal(float s, string tag) { yield return Wait.RealSeconds(s); Done.Add(tag); }
    }

    /// <summary>
    /// For the last row, 120 frames are 2 s of real time, which at scale 0.5 is 1 s of game time
    /// and so 50 steps.
    /// </summary>
    [Theory]
    [InlineData(1f, 60, 50)]   // 60 frames of 1/60 s = 1 s of game time = 50 steps of 0.02 s
    [InlineData(2f, 60, 100)]
    [InlineData(0f, 60, 0)]
    [InlineData(0.5f, 120, 50)]
    public void PhysicsStepsFollowGameTime(float scale, int frames, int expectedSteps)
    {
        var loop = TestLoop.Create();
        loop.Time.TimeScale = scale;
        int max = 0;
        for (int i = 0; i < frames; i++)
        {
            loop.Frame(TestLoop.Frame);
            max = Math.Max(max, loop.Time.StepsThisFrame);
        }
        Assert.Equal(expectedSteps, loop.Time.StepCount);
        // At scale 2 a frame covers about 0.033 s of game time, or 1.67 steps, so at most 2 may
        // run in one frame; at scale 0 the bound is 0.
        Assert.True(max <= Math.Ceiling(scale * TestLoop.Frame / GameTime.StepSeconds), $"at most one burst of steps per frame, saw {max}");
        Assert.Equal(frames * TestLoop.Frame * scale, loop.Time.GameSeconds, 4);
        Assert.Equal(frames * TestLoop.Frame, loop.Time.RealSeconds, 4);
    }

    [Fact]
    public void GameTimeWaitsFreezeAtTimeScaleZeroWhileRealWaitsAndFramesGoOn()
    {
        var loop = TestLoop.Create();
        var h = loop.Scene.CreateObject("h").AddComponent<Host>();
        h.StartRoutine(h.Ticker());
        h.StartRoutine(h.WaitGame(0.5f, "game"));
        h.StartRoutine(h.WaitReal(0.5f, "real"));
        loop.Time.TimeScale = 0;
        loop.Run(60);
        Assert.Equal(new[] { "real" }, h.Done);
        Assert.Equal(60, h.Ticks);
        Assert.Equal(0, loop.Time.GameSeconds);
        loop.Time.TimeScale = 1;
        // The game wait made no progress while frozen, so it needs its whole 0.5 s now: 30 frames,
        // with one to spare.
        loop.Run(31);
        Assert.Equal(new[] { "real", "game" }, h.Done);
    }

    [Fact]
    public void StoppingByNameStopsEveryCopyAndNothingElse()
    {
        var loop = TestLoop.Create();
        var h = loop.Scene.CreateObject("h").AddComponent<Host>();
        var a = h.StartRoutine("Spin", h.Ticker());
        var b = h.StartRoutine("Spin", h.Ticker());
        var other = h.StartRoutine("Other", h.Ticker());
        loop.Run(3);
        // Three routines over three frames give 9; after the stop below, the remaining one adds 3
        // more to make 12.
        Assert.Equal(9, h.Ticks);
        h.StopRoutine("Spin");
        Assert.False(a.IsRunning);
        Assert.False(b.IsRunning);
        Assert.True(other.IsRunning);
        loop.Run(3);
        Assert.Equal(12, h.Ticks);
        h.StopAllRoutines();
        loop.Run(3);
        Assert.Equal(12, h.Ticks);
    }

    [Fact]
    public void RoutinesWaitForConditionsOtherRoutinesAndNestedIterators()
    {
        var loop = TestLoop.Create();
        var h = loop.Scene.CreateObject("h").AddComponent<Host>();
        bool open = false;
        IEnumerator<object?> Gate() { yield return Wait.Until(() => open); h.Done.Add("gate"); }
        IEnumerator<object?> Inner() { yield return Wait.Seconds(0.1f); h.Done.Add("inner"); }
        IEnumerator<object?> Outer() { yield return Inner(); h.Done.Add("outer"); }
        var gate = h.StartRoutine(Gate());
        // Yielding a routine's handle waits for that routine to end, while yielding a bare
        // iterator, as Outer does, runs it as a nested part of the same routine.
        IEnumerator<object?> AfterGate() { yield return gate; h.Done.Add("after-gate"); }
        h.StartRoutine(AfterGate());
        h.StartRoutine(Outer());
        // Ten frames are about 0.17 s, past the inner 0.1 s wait, while the closed gate holds back
        // the two other routines.
        loop.Run(10);
        Assert.Equal(new[] { "inner", "outer" }, h.Done);
        open = true;
        loop.Run(2);
        Assert.Equal(new[] { "inner", "outer", "gate", "after-gate" }, h.Done);
    }

    [Fact]
    public void DeactivatingAnObjectStopsItsRoutines()
    {
        var loop = TestLoop.Create();
        var parent = loop.Scene.CreateObject("p");
        var h = loop.Scene.CreateObject("h", parent.Transform).AddComponent<Host>();
        var r = h.StartRoutine(h.Ticker());
        loop.Run(2);
        // The routine's host is switched off through its parent, and the routine ends at once,
        // without a frame in between.
        parent.SetActive(false);
        Assert.False(r.IsRunning);
        parent.SetActive(true);
        loop.Run(2);
        // Both ticks date from before the deactivation: reactivating the object does not resume a
        // routine that was stopped.
        Assert.Equal(2, h.Ticks);
    }
}
