using HeroGuard.Engine;
using HeroGuard.Engine.Routines;

namespace HeroGuard.Engine.Tests.Core;

public class FrameOrderTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        protected internal override void OnCreate() => Calls.Add("create");
        protected internal override void OnActivate() => Calls.Add("activate");
        protected internal override void OnStart() => Calls.Add("start");
        protected internal override void OnStep() => Calls.Add("step");
        protected internal override void OnFrame() => Calls.Add("frame");
        protected internal override void OnLateFrame() => Calls.Add("late");
        protected internal override void OnDeactivate() => Calls.Add("deactivate");
        protected internal override void OnDestroyed() => Calls.Add("destroyed");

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
        Assert.Equal(new[] { "create", "activate" }, rec.Calls);
        rec.StartRoutine(rec.FrameWaiter());
        rec.StartRoutine(rec.StepWaiter());
        rec.Calls.Clear();

        // 0.03 s of game time: exactly one physics step this frame.
        loop.Frame(0.03f);
        Assert.Equal(new[] { "start", "step", "routine-step", "frame", "routine-frame", "late" }, rec.Calls);

        rec.Calls.Clear();
        rec.SceneObject.Destroy();
        Assert.True(rec.SceneObject.ActiveInHierarchy); // still there until the end of the frame
        loop.Frame(0.01f); // accumulator reaches 0.02: one step
        Assert.Equal(new[] { "step", "routine-step", "frame", "routine-frame", "late", "deactivate", "destroyed" }, rec.Calls);
        Assert.Empty(loop.Scene.Roots);
    }

    [Fact]
    public void ObjectCreatedDuringAFrameStartsBeforeItsFirstUpdate()
    {
        var loop = TestLoop.Create();
        Recorder? late = null;
        var spawner = loop.Scene.CreateObject("spawner").AddComponent<Spawner>();
        spawner.OnSpawn = () => late = loop.Scene.CreateObject("late").AddComponent<Recorder>();
        loop.Frame(TestLoop.Frame);
        Assert.NotNull(late);
        Assert.Equal(new[] { "create", "activate" }, late!.Calls); // no frame callback in the frame it was made
        loop.Frame(TestLoop.Frame);
        Assert.Equal(new[] { "create", "activate", "start", "step", "frame", "late" }, late.Calls);
    }

    private sealed class Spawner : Component
    {
        public Action? OnSpawn;
        protected internal override void OnFrame()
        {
            OnSpawn?.Invoke();
            OnSpawn = null;
        }
    }
}
