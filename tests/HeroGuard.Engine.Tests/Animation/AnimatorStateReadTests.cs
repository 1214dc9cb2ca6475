using HeroGuard.Engine.Animation;
using HeroGuard.Engine.Tests.Core;

namespace HeroGuard.Engine.Tests.Animation;

public class AnimatorStateReadTests
{
    // A pass keeping where it found an animator's clock reads what the animator itself says: after the clocks closed
    // up under it, while the animator is not advanced at all, and after it came back elsewhere.
    [Fact]
    public void StateOfReadsTheAnimatorsOwnStateAndTimeWhereverItsClockWent()
    {
        var b = new AnimatorControllerBuilder("walk");
        b.State("Walk", 0.6f, loop: true);
        var controller = b.Build();
        var loop = TestLoop.Create();
        var animators = new List<Animator>();
        for (int i = 0; i < 80; i++)
        {
            var a = loop.Scene.CreateObject("m" + i).AddComponent<Animator>();
            a.Controller = controller;
            // Each at its own time, so that reading another's clock shows.
            a.Play("Walk", i / 80f);
            animators.Add(a);
        }
        var read = animators[^1];
        int index = -1;
        void Same()
        {
            var state = loop.Scene.Animators.StateOf(read, ref index, out double time);
            Assert.Same(read.CurrentStateInfo, state);
            Assert.Equal(read.StateTime, (float)time);
            Assert.Equal(read.NormalizedTime, state!.NormalizedAt(time));
            Assert.Equal(read.ClipTime, state.ClipTimeAt(time));
        }

        loop.Frame(TestLoop.Frame * 7);
        Same();
        int first = index;
        // Most of those before it leave: the clocks close up and its clock moves down.
        for (int i = 0; i < 70; i++) animators[i].SceneObject.SetActive(false);
        loop.Frame(TestLoop.Frame * 5);
        Same();
        Assert.True(index < first);
        // It leaves (its clock kept in it, not advanced) and comes back at the end, after another.
        int moved = index;
        read.Enabled = false;
        Same();
        Assert.Equal(-1, index);
        animators[0].SceneObject.SetActive(true);
        read.Enabled = true;
        loop.Frame(TestLoop.Frame * 3);
        index = moved;
        Same();
        Assert.NotEqual(moved, index);
        Assert.Equal(read.SystemIndex, index);
    }
}
