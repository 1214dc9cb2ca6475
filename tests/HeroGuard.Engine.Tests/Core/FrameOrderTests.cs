/*
 * Pins the order in which a loop calls its components within a frame, and what happens when
 * objects are created, destroyed or throw in the middle of that. Small private components write
 * each callback into their own list, and the tests run frames of chosen length and compare the
 * lists. Frame lengths matter: a physics step falls due for each 0.02 s of game time, so a frame's
 * length decides whether step callbacks appear. Destruction requested between frames is carried
 * out at the end of the next one.
 */
using HeroGuard.Engine;
using HeroGuard.Engine.Routines;

namespace HeroGuard.Engine.Tests.Core;

public class FrameOrderTests
{
    private sealed class Recorder : Component, IStepCallback, IFrameCallback, ILateFrameCallback
    {
        public readonly List<string> Calls = new();
        protected internal override void OnCreate() => Calls.Add("create");
        protected internal override void OnActivate() => Calls.Add("activate");
        protected internal override void OnStart() => Calls.Add("start");
        void IStepCallback.OnStep() => Calls.Add("step");
        void IFrameCallback.OnFrame() => Calls.Add("frame");
        void ILateFrameCallback.OnLateFrame() => Calls.Add("late");
        protected internal override void OnDeactivate() => Calls.Add("deactivate");
        protected internal override void OnDestroyed() => Calls.Add("destroyed");

        /// <summary>
        /// Resumes once for each frame wait, so its entry shows where in the frame such routines
        /// continue relative to the callbacks.
        /// </summary>
        public IEnumerator<object?> FrameWaiter()
        {
            while (true) { yield return Wait.Frame; Calls.Add("routine-frame"); }
        }

        public IEnumerator<object?> StepWaiter()
        {
            while (true) { yield return Wait.Step; Calls.Add("routine-step"); }
        }
    }

    [Fact]
    public void CallbacksRunInTheFrameOrder()
    {
        var loop = TestLoop.Create();
        var rec = loop.Scene.CreateObject("a").AddComponent<Recorder>();
        // Creation and activation run inside AddComponent, before any frame; the start callback
        // waits for the first frame.
        Assert.Equal(new[] { "create", "activate" }, rec.Calls);
        rec.StartRoutine(rec.FrameWaiter());
        rec.StartRoutine(rec.StepWaiter());
        // Drops the two entries already checked, so the next comparison holds one frame's calls
        // alone.
        rec.Calls.Clear();

        // 0.03 s of game time: exactly one physics step this frame.
        loop.Frame(0.03f);
        Assert.Equal(new[] { "start", "step", "routine-step", "frame", "routine-frame", "late" }, rec.Calls);

        rec.Calls.Clear();
        rec.SceneObject.Destroy();
        Assert.True(rec.SceneObject.ActiveInHierarchy); // still there until the end of the frame
        loop.Frame(0.01f); // accumulator reaches 0.02: one step
        // The destroyed object still gets a full frame of callbacks and routine resumptions;
        // deactivation and destruction follow the late callback. There is no second start, since
        // that ran in the frame before.
        Assert.Equal(new[] { "step", "routine-step", "frame", "routine-frame", "late", "deactivate", "destroyed" }, rec.Calls);
        Assert.Empty(loop.Scene.Roots);
    }

    [Fact]
    public void ObjectCreatedDuringAFrameStartsBeforeItsFirstUpdate()
    {
        var loop = TestLoop.Create();
        Recorder? late = null;
        var spawner = loop.Scene.CreateObject("spawner").AddComponent<Spawner>();
        // The object is made inside the spawner's frame callback, that is, while the loop is in
        // the middle of its frame pass.
        spawner.OnSpawn = () => late = loop.Scene.CreateObject("late").AddComponent<Recorder>();
        loop.Frame(TestLoop.Frame);
        Assert.NotNull(late);
        Assert.Equal(new[] { "create", "activate" }, late!.Calls); // no frame callback in the frame it was made
        loop.Frame(TestLoop.Frame);
        // One step appears although two frames have run: 1/60 s is short of 0.02 s, and 2/60 s
        // (about 0.033 s) passes it once, in the second frame.
        Assert.Equal(new[] { "create", "activate", "start", "step", "frame", "late" }, late.Calls);
    }

    private sealed class Spawner : Component, IFrameCallback
    {
        public Action? OnSpawn;
        void IFrameCallback.OnFrame()
        {
            OnSpawn?.Invoke();
            // Cleared after the call so that later frames do not spawn again and replace the
            // captured object.
            OnSpawn = null;
        }
    }

    // Declares the step and after-frame callbacks; the class below adds the frame one.
    private class Stepper : Component, IStepCallback, ILateFrameCallback
    {
        public readonly List<string> Calls = new();
        void IStepCallback.OnStep() => Calls.Add("step " + SceneObject.Name);
        void ILateFrameCallback.OnLateFrame() => Calls.Add("late " + SceneObject.Name);
    }

    /// <summary>
    /// The interfaces are split between base and derived class, so the loop must find callbacks
    /// declared at either level of the hierarchy.
    /// </summary>
    private sealed class FramingStepper : Stepper, IFrameCallback
    {
        void IFrameCallback.OnFrame() => Calls.Add("frame " + SceneObject.Name);
    }

    [Fact]
    public void InheritedCallbacksRunAndDestroyedComponentsStopInCreationOrder()
    {
        var loop = TestLoop.Create();
        var comps = new List<Stepper>();
        for (int i = 0; i < 3; i++) comps.Add(loop.Scene.CreateObject("o" + i).AddComponent<FramingStepper>());
        // Has no frame callback, so it must be given step and late calls and nothing in between.
        var plain = loop.Scene.CreateObject("p").AddComponent<Stepper>();
        var calls = new List<string>();
        loop.Frame(GameTime.StepSeconds);
        // Each list belongs to one component, so the joined list reads object by object and checks
        // the order within each. Clearing them makes the count at the end of the test start from
        // here.
        foreach (var c in comps) { calls.AddRange(c.Calls); c.Calls.Clear(); }
        Assert.Equal(new[] { "step o0", "frame o0", "late o0", "step o1", "frame o1", "late o1", "step o2", "frame o2", "late o2" }, calls);
        Assert.Equal(new[] { "step p", "late p" }, plain.Calls);

        // A destroyed component hears nothing from the next frame on, though the lists are compacted later.
        comps[1].SceneObject.Destroy();
        loop.Frame(GameTime.StepSeconds);
        // The object was still alive during the frame just run, so what it heard there is
        // discarded; only calls from the next frame on would count against it.
        comps[1].Calls.Clear();
        loop.Frame(GameTime.StepSeconds);
        Assert.Empty(comps[1].Calls);
        // Two frames have run since the lists were cleared, so a surviving neighbour must have
        // exactly two frame entries; a skipped or doubled call after the removal would show here.
        Assert.Equal(2, comps[0].Calls.Count(c => c.StartsWith("frame", StringComparison.Ordinal)));
    }

    private sealed class Thrower : Component, IStepCallback, IFrameCallback
    {
        public int Calls;
        /// <summary>
        /// Counted before throwing, so the number shows calls made, not calls completed.
        /// </summary>
        void IStepCallback.OnStep() { Calls++; throw new InvalidOperationException("step"); }
        void IFrameCallback.OnFrame() { Calls++; throw new InvalidOperationException("frame"); }
    }

    [Fact]
    public void ACallbackThatThrowsIsReportedAndTheRestOfItsPassStillRuns()
    {
        var loop = TestLoop.Create();
        // With rethrowing left on, the first exception would leave Frame and the rest of the pass
        // could not be observed.
        loop.ThrowOnError = false;
        var before = loop.Scene.CreateObject("a").AddComponent<FramingStepper>();
        var bad = new List<Thrower>();
        // Two throwers in a row, between two healthy components in creation order, show that a
        // failure skips neither another failing callback nor a working one after it.
        for (int i = 0; i < 2; i++) bad.Add(loop.Scene.CreateObject("bad" + i).AddComponent<Thrower>());
        var after = loop.Scene.CreateObject("b").AddComponent<FramingStepper>();

        loop.Frame(GameTime.StepSeconds);

        Assert.Equal(new[] { "step a", "frame a", "late a" }, before.Calls);
        Assert.Equal(new[] { "step b", "frame b", "late b" }, after.Calls);
        // Each thrower is called once in the step pass and once in the frame pass, so failing in
        // the first does not bar it from the second: 2 throwers times 2 calls gives the 4 errors
        // below.
        Assert.All(bad, b => Assert.Equal(2, b.Calls));
        Assert.Equal(4, loop.ErrorCount);
    }
}
