/*
 * Checks the text format that scripts pointer and key input by frame number. Parse turns a script
 * into events sorted by frame, or throws a FormatException; Feed later hands the due events to a
 * loop's input, passing window positions through a mapping the caller supplies. The first two
 * tests look at parsing alone, and the last one runs the parsed events through a real loop.
 */
using System.Numerics;
using HeroGuard.Engine.Hosting;

namespace HeroGuard.Engine.Tests.Core;

/// <summary>The scripted-input text: what each action feeds and on which frame, and the scripts it refuses.</summary>
public class InputScriptTests
{
    /// <summary>
    /// A click expands to move, down and up on one frame. A drag spreads over the frames after its
    /// start: from 600 to 500 in 2 frames it presses on 120, moves to 550 on 121, then reaches 500
    /// and releases on 122.
    /// </summary>
    [Theory]
    [InlineData("60:click 640 400", "60 move 640,400|60 down 640,400|60 up 640,400")]
    [InlineData(" 5 : press 1.5 2 ; 7:release 3 4 ;", "5 move 1.5,2|5 down 1.5,2|7 move 3,4|7 up 3,4")]
    [InlineData("3:move 10 20", "3 move 10,20")]
    [InlineData("90:key Escape;90:key 1", "90 Escape+|90 Escape-|90 Digit1+|90 Digit1-")]
    [InlineData("2:keydown w;40:keyup W", "2 W+|40 W-")]
    [InlineData("120:drag 600 400 500 400 2", "120 move 600,400|120 down 600,400|121 move 550,400|122 move 500,400|122 up 500,400")]
    [InlineData("9:key f12;1:key Digit0", "1 Digit0+|1 Digit0-|9 F12+|9 F12-")] // fed in frame order, stable within a frame
    [InlineData("", "")]
    public void GoodScriptsFeedTheirEventsOnTheirFrames(string script, string expected)
    {
        var events = InputScript.Parse(script).Events.Select(x => x.Frame + " " + Describe(x.Event));
        Assert.Equal(expected, string.Join("|", events));
    }

    /// <summary>
    /// Each message fragment tells which check refused the script. The drag starting at 9999999
    /// gets past the check on the start frame and is refused for where its 5 further frames end.
    /// </summary>
    [Theory]
    [InlineData("click 1 2", "FRAME:ACTION")]
    [InlineData("0:click 1 2", "frame")]
    [InlineData("-3:click 1 2", "frame")]
    [InlineData("x:click 1 2", "frame")]
    [InlineData("99999999:click 1 2", "frame")]
    [InlineData("5:", "no action")]
    [InlineData("5:clik 1 2", "unknown action")]
    [InlineData("5:click 1", "takes 2 values")]
    [InlineData("5:click 1 2 3", "takes 2 values")]
    [InlineData("5:click 1 NaN", "window coordinate")]
    [InlineData("5:click 1 1e9", "window coordinate")]
    [InlineData("5:key", "takes 1 value")]
    [InlineData("5:key Shift", "unknown key")]
    [InlineData("5:key 12", "unknown key")]
    [InlineData("5:keydown 5x", "unknown key")]
    [InlineData("5:drag 1 2 3 4 0", "1 to")]
    [InlineData("5:drag 1 2 3 4 -1", "1 to")]
    [InlineData("9999999:drag 1 2 3 4 5", "ends after")]
    [InlineData("1:key A;2:kee B", "entry 2")]
    public void BadScriptsAreRefusedNamingTheEntry(string script, string message)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(script));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void FeedingMapsWindowPositionsAndCatchesUpOnFramesPassed()
    {
        var loop = TestLoop.Create();
        var script = InputScript.Parse("1:click 10 20;3:key Space;4:move 30 40");
        Vector2 Map(Vector2 window) => new(window.X - 5, 100 - window.Y); // a letterbox 5 px in, 100 px tall
        script.Feed(1, loop.Input, Map);
        loop.Frame(TestLoop.Frame);
        // Press and release arrive in the same frame, and both must be visible in it; neither
        // cancels the other.
        Assert.True(loop.Input.PointerDown && loop.Input.PointerUp);
        // Window (10, 20) maps to (10 - 5, 100 - 20) = (5, 80).
        Assert.Equal(new Vector2(5, 80), loop.Input.PointerPosition);

        script.Feed(3, loop.Input, Map); // frame 2 had nothing; 3 is fed once
        script.Feed(3, loop.Input, Map);
        loop.Frame(TestLoop.Frame);
        // The two events are Space going down and up. Feeding frame 3 again adds nothing, and the
        // move on frame 4 is not yet due.
        Assert.Equal(2, loop.Input.FrameEvents.Count);
        Assert.True(loop.Input.WasKeyPressed(Key.Space));
    }

    /// <summary>
    /// Numbers are formatted with the invariant culture, because a decimal comma would turn 1.5,2
    /// into 1,5,2 and break the comparison on some machines.
    /// </summary>
    private static string Describe(InputEvent e) => e.Kind switch
    {
        InputEventKind.KeyDown => e.Key + "+",
        InputEventKind.KeyUp => e.Key + "-",
        _ => $"{e.PointerKind.ToString().ToLowerInvariant()} {e.Position.X.ToString(System.Globalization.CultureInfo.InvariantCulture)},{e.Position.Y.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
    };
}
