using System.Numerics;
using HeroGuard.Engine.Hosting;
using HeroGuard.Engine.Tests.Core;
using HeroGuard.Engine.UI;

namespace HeroGuard.Engine.Tests.UI;

/// <summary>The host's polls of mouse and keyboard turned into events, and those events through the UI: no press is lost.</summary>
public class PollTrackerTests
{
    private static readonly int Keys = Enum.GetValues<Key>().Length;

    private static bool[] Held(params Key[] keys)
    {
        var held = new bool[Keys];
        foreach (var k in keys) held[(int)k] = true;
        return held;
    }

    [Fact]
    public void AClickWhosePressAndReleaseCameInTwoPollsOfOneFrameClicksTheButton()
    {
        var ui = new UiFixture();
        var button = ui.Image("button", ui.Canvas, 100, 100, 200, 80).SceneObject.AddComponent<UiButton>();
        int clicks = 0;
        button.AddListener(() => clicks++);
        var tracker = new PollTracker();
        var at = new Vector2(150, 130);

        // Three polls between two frames: pointer arrives, button goes down, button comes up.
        tracker.Pointer(ui.Loop.Input, at, pressed: false, released: false, down: false);
        tracker.Pointer(ui.Loop.Input, at, pressed: true, released: false, down: true);
        tracker.Pointer(ui.Loop.Input, at, pressed: false, released: true, down: false);
        ui.Loop.Frame(TestLoop.Frame);

        Assert.Equal(1, clicks);
        Assert.False(ui.Loop.Input.PointerHeld);
    }

    [Fact]
    public void APressThePollFlagsMissedIsCaughtUpFromTheHeldState()
    {
        var loop = TestLoop.Create();
        var tracker = new PollTracker();
        tracker.Pointer(loop.Input, new Vector2(5, 5), pressed: false, released: false, down: true);
        loop.Frame(TestLoop.Frame);
        Assert.True(loop.Input.PointerDown && loop.Input.PointerHeld);
        tracker.Pointer(loop.Input, new Vector2(5, 5), pressed: false, released: false, down: false);
        loop.Frame(TestLoop.Frame);
        Assert.True(loop.Input.PointerUp && !loop.Input.PointerHeld);
    }

    [Theory]
    // keys queued as pressed in one poll, keys held after it → pressed this frame, held after it
    [InlineData(new[] { Key.Digit1 }, new Key[0], true, false)]          // a tap shorter than a poll
    [InlineData(new[] { Key.Digit1 }, new[] { Key.Digit1 }, true, true)] // pressed and still held
    [InlineData(new Key[0], new[] { Key.Digit1 }, true, true)]           // held, its press missed by the queue
    [InlineData(new Key[0], new Key[0], false, false)]
    public void KeyPollsBecomePressesAndHolds(Key[] pressed, Key[] held, bool wasPressed, bool isDown)
    {
        var loop = TestLoop.Create();
        new PollTracker().Keys(loop.Input, pressed, Held(held));
        loop.Frame(TestLoop.Frame);
        Assert.Equal(wasPressed, loop.Input.WasKeyPressed(Key.Digit1));
        Assert.Equal(isDown, loop.Input.IsKeyDown(Key.Digit1));
    }

    [Fact]
    public void TwoTapsOfOneKeyWithinAFrameAreTwoPressesInOrder()
    {
        var loop = TestLoop.Create();
        var tracker = new PollTracker();
        tracker.Keys(loop.Input, [Key.Digit2], Held(Key.Digit2));
        tracker.Keys(loop.Input, [Key.Digit2], Held()); // released and tapped again within the second poll
        loop.Frame(TestLoop.Frame);
        var kinds = loop.Input.FrameEvents.Select(e => e.Kind).ToArray();
        Assert.Equal([InputEventKind.KeyDown, InputEventKind.KeyUp, InputEventKind.KeyDown, InputEventKind.KeyUp], kinds);
        Assert.True(loop.Input.WasKeyPressed(Key.Digit2));
        Assert.False(loop.Input.IsKeyDown(Key.Digit2));
    }

    [Fact]
    public void LosingFocusReleasesWhatWasHeldAndTheNextPressCountsAgain()
    {
        var loop = TestLoop.Create();
        var tracker = new PollTracker();
        tracker.Keys(loop.Input, [Key.W], Held(Key.W));
        tracker.Pointer(loop.Input, Vector2.One, pressed: true, released: false, down: true);
        loop.Frame(TestLoop.Frame);
        tracker.ReleaseAll(loop.Input);
        loop.Frame(TestLoop.Frame);
        Assert.False(loop.Input.IsKeyDown(Key.W));
        Assert.True(loop.Input.PointerUp);
        loop.Input.SetFocus(false);
        loop.Frame(TestLoop.Frame);
        Assert.True(loop.Input.FocusLost && !loop.Input.HasFocus); // an event like the others, so replays see it
        loop.Input.SetFocus(true);
        tracker.Keys(loop.Input, [Key.W], Held(Key.W));
        loop.Frame(TestLoop.Frame);
        Assert.True(loop.Input.WasKeyPressed(Key.W));
        Assert.True(loop.Input.HasFocus && !loop.Input.FocusLost);
    }
}
