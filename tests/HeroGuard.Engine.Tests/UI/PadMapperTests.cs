/*
 * Tests how PadMapper turns a gamepad's polled state into key presses and held keys, and how the
 * input tells which device was used last. In the table test each poll passes through Feed, then
 * the tracker, then a frame, and the keys are checked after the last poll. Mapper and tracker live
 * through all polls of a case, since what a poll means depends on the ones before it. The second
 * test calls Feed with key presses of its own and watches GamepadLastUsed.
 */
using HeroGuard.Engine.Hosting;
using HeroGuard.Engine.Tests.Core;

namespace HeroGuard.Engine.Tests.UI;

/// <summary>A gamepad's polls as the game's keys, as the host feeds them: stick, D-pad, buttons, and a pad that comes and goes.</summary>
public class PadMapperTests
{
    /// <summary>
    /// The leading true marks a pad that is plugged in; PadState.None is used for one that is not.
    /// Negative y is up: (-0.7, -0.7) gives Left and Up.
    /// </summary>
    private static PadState Stick(float x, float y) => new(true, x, y, PadButtons.None);
    private static PadState Buttons(PadButtons held) => new(true, 0f, 0f, held);
    private static readonly Key[] None = Array.Empty<Key>();

    /// <summary>
    /// The stick has two thresholds, so a key does not flicker when the stick rests near one. By
    /// these cases 0.7 presses and 0.45 from rest does not, while a key already down stays so at
    /// 0.4 and is let go at 0.2.
    /// </summary>
    public static TheoryData<string, PadState[], Key[], Key[]> Polls => new()
    {
        // what, the polls, pressed at the last poll, down after it
        { "stick inside its dead zone", new[] { Stick(0.3f, -0.45f) }, None, None },
        { "stick pushed right", new[] { Stick(0.8f, 0f) }, new[] { Key.Right }, new[] { Key.Right } },
        { "stick up-left", new[] { Stick(-0.7f, -0.7f) }, new[] { Key.Left, Key.Up }, new[] { Key.Left, Key.Up } },
        { "stick eased back but past the release point stays down", new[] { Stick(0.8f, 0f), Stick(0.4f, 0f) }, None, new[] { Key.Right } },
        { "stick back into the dead zone lets go", new[] { Stick(0f, 0.8f), Stick(0f, 0.2f) }, None, None },
        { "stick between the two points from rest does nothing", new[] { Stick(0f, 0f), Stick(0.45f, 0f) }, None, None },
        { "D-pad down", new[] { Buttons(PadButtons.Down) }, new[] { Key.Down }, new[] { Key.Down } },
        { "D-pad and stick the same way press once", new[] { new PadState(true, 0.9f, 0f, PadButtons.Right) }, new[] { Key.Right }, new[] { Key.Right } },
        { "A, B and Start", new[] { Buttons(PadButtons.A | PadButtons.B | PadButtons.Start) }, new[] { Key.Enter, Key.Escape, Key.PadStart }, new[] { Key.Enter, Key.Escape, Key.PadStart } },
        { "A held is pressed once", new[] { Buttons(PadButtons.A), Buttons(PadButtons.A) }, None, new[] { Key.Enter } },
        { "A let go and pressed again", new[] { Buttons(PadButtons.A), Buttons(PadButtons.None), Buttons(PadButtons.A) }, new[] { Key.Enter }, new[] { Key.Enter } },
        { "plugged in mid-run with up held", new[] { PadState.None, PadState.None, Buttons(PadButtons.Up) }, new[] { Key.Up }, new[] { Key.Up } },
        { "pulled out while the D-pad holds left", new[] { Buttons(PadButtons.Left), Buttons(PadButtons.Left), PadState.None }, None, None },
        { "pulled out while the stick holds down", new[] { Stick(0f, 1f), PadState.None }, None, None },
        { "pulled out and back in with the stick held", new[] { Stick(1f, 0f), PadState.None, Stick(1f, 0f) }, new[] { Key.Right }, new[] { Key.Right } },
    };

    [Theory]
    [MemberData(nameof(Polls))]
    public void APadsPollsBecomeTheGamesKeys(string what, PadState[] polls, Key[] pressedLast, Key[] downAfter)
    {
        var loop = TestLoop.Create();
        var mapper = new PadMapper();
        var tracker = new PollTracker();
        var pressed = new List<Key>();
        // The presses are cleared for each poll, so after the loop the list holds those of the
        // last one only.
        foreach (var poll in polls)
        {
            // The host's poll: no keyboard key, the pad's keys on top, then the keys go to the input.
            pressed.Clear();
            // A new array, all false, stands for a keyboard with nothing held; what is true after
            // Feed comes from the pad.
            var held = new bool[Enum.GetValues<Key>().Length];
            mapper.Feed(loop.Input, poll, pressed, held);
            tracker.Keys(loop.Input, pressed.ToArray(), held);
            loop.Frame(TestLoop.Frame);
        }
        // The order counts here, as Left before Up, while the keys that are down are compared as a
        // set.
        Assert.True(pressedLast.SequenceEqual(pressed), $"{what}: pressed {string.Join(",", pressed)}");
        var down = Enum.GetValues<Key>().Where(loop.Input.IsKeyDown).ToHashSet();
        Assert.True(down.SetEquals(downAfter), $"{what}: down {string.Join(",", down)}");
    }

    [Fact]
    public void TheDeviceUsedLastIsThePadOnlyFromItsPressUntilAKeyOrTheMouse()
    {
        var loop = TestLoop.Create();
        var input = loop.Input;
        var mapper = new PadMapper();
        var held = new bool[Enum.GetValues<Key>().Length];
        // The keys given are the keyboard's new presses in this poll, put into a new list each
        // time for Feed to work on.
        void Poll(PadState pad, params Key[] keys) => mapper.Feed(input, pad, keys.ToList(), held);

        Poll(Buttons(PadButtons.None));
        Assert.False(input.GamepadLastUsed);
        Poll(Stick(0f, 0.9f));
        Assert.True(input.GamepadLastUsed);
        // The stick kept where it is is no new use, and a key press is.
        Poll(Stick(0f, 0.9f), Key.W);
        Assert.False(input.GamepadLastUsed);
        Poll(Buttons(PadButtons.B));
        Assert.True(input.GamepadLastUsed);
        input.EnqueuePointer(PointerEventKind.Down, new System.Numerics.Vector2(10, 10));
        loop.Frame(TestLoop.Frame);
        // B has been held since before the mouse press. Were a held button counted as use, the
        // flag would go straight back to the pad.
        Poll(Buttons(PadButtons.B));
        Assert.False(input.GamepadLastUsed);
    }
}
