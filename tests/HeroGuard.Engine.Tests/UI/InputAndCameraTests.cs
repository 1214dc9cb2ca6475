/*
 * Tests how input is turned into per-frame state and how the camera converts between world units
 * and screen pixels. Key and pointer events are handed to the loop's input first and read after
 * loop.Frame, which makes them the state of that frame. The camera tests need no frame: MakeCamera
 * places a main camera, and its conversions are called directly.
 */
using System.Numerics;
using HeroGuard.Engine.Rendering;
using HeroGuard.Engine.Tests.Core;

namespace HeroGuard.Engine.Tests.UI;

public class InputAndCameraTests
{
    [Fact]
    public void KeysReportPressesForOneFrameEvenWhenTappedBetweenFrames()
    {
        var loop = TestLoop.Create();
        var input = loop.Input;

        // The event only waits here; the frame below turns it into state. "Pressed" then holds for
        // that one frame, "down" until the release.
        input.SetKey(Key.Space, true);
        loop.Frame(TestLoop.Frame);
        Assert.True(input.IsKeyDown(Key.Space));
        Assert.True(input.WasKeyPressed(Key.Space));
        loop.Frame(TestLoop.Frame);
        Assert.True(input.IsKeyDown(Key.Space));
        Assert.False(input.WasKeyPressed(Key.Space));

        input.SetKey(Key.Space, false);
        input.SetKey(Key.F12, true);
        input.SetKey(Key.F12, false); // a tap shorter than a frame is not lost
        loop.Frame(TestLoop.Frame);
        Assert.False(input.IsKeyDown(Key.Space));
        Assert.True(input.WasKeyReleased(Key.Space));
        // The press and the release came in the same frame, so F12 counts as pressed although it
        // is already up.
        Assert.True(input.WasKeyPressed(Key.F12));
        Assert.False(input.IsKeyDown(Key.F12));
        loop.Frame(TestLoop.Frame);
        Assert.False(input.WasKeyPressed(Key.F12));
    }

    [Fact]
    public void PointerFlagsDescribeTheFrameTheEventsArrivedIn()
    {
        var loop = TestLoop.Create();
        var input = loop.Input;
        // Both events fall in one frame: the flag comes from the press, the position from the
        // later move, and the event list keeps the two.
        input.EnqueuePointer(PointerEventKind.Down, new Vector2(10, 20));
        input.EnqueuePointer(PointerEventKind.Move, new Vector2(30, 40));
        loop.Frame(TestLoop.Frame);
        Assert.True(input.PointerDown && input.PointerHeld && !input.PointerUp);
        Assert.Equal(new Vector2(30, 40), input.PointerPosition);
        Assert.Equal(2, input.PointerEvents.Count);

        loop.Frame(TestLoop.Frame);
        Assert.False(input.PointerDown);
        Assert.True(input.PointerHeld);
        Assert.Empty(input.PointerEvents);

        // Ends the hold without an Up event; the next frame still reports a release, so whoever
        // follows the press sees it end.
        input.ReleaseAll(); // focus lost
        loop.Frame(TestLoop.Frame);
        Assert.True(input.PointerUp && !input.PointerHeld);
    }

    /// <summary>
    /// The size is half the view's height in world units: 5 shows 10 units from bottom to top.
    /// </summary>
    private static Camera MakeCamera(GameLoop loop, Vector2 at, float size)
    {
        var o = loop.Scene.CreateObject("camera");
        o.Transform.Position2 = at;
        var cam = o.AddComponent<Camera>();
        cam.OrthographicSize = size;
        loop.Scene.MainCamera = cam;
        return cam;
    }

    [Fact]
    public void TheCameraMapsItsViewOntoTheViewport()
    {
        var loop = TestLoop.Create();
        var cam = MakeCamera(loop, new Vector2(3, 2), 5);

        // The camera's own position falls on the middle of a 1920 × 1080 screen. From there the
        // view reaches 5 units up and 5 × 16 / 9 ≈ 8.89 to the right.
        Assert.Equal(new Vector2(960, 540), cam.WorldToScreen(new Vector3(3, 2, 0)));
        var topRight = cam.WorldToScreen(new Vector3(3 + 5 * 16f / 9f, 7, 0));
        Assert.Equal(1920, topRight.X, 2);
        Assert.Equal(1080, topRight.Y, 2);
        var bottomLeft = cam.ScreenToWorld(Vector2.Zero); // y up: screen (0, 0) is the view's lower-left corner
        Assert.Equal(3 - 5 * 16f / 9f, bottomLeft.X, 3);
        Assert.Equal(-3, bottomLeft.Y, 3);

        loop.Input.SetViewport(1280, 720); // the host reports a smaller window: same view, fewer pixels
        // 720 pixels over 10 units make 72 a unit, so a point 1 right and 0.5 up of the camera
        // lies 72 and 36 pixels from the middle.
        Assert.Equal(72, cam.PixelsPerUnit, 3);
        var p = cam.WorldToScreen(new Vector3(4, 2.5f, 0));
        Assert.Equal(640 + 72, p.X, 3);
        Assert.Equal(360 + 36, p.Y, 3);
    }

    /// <summary>
    /// The three sizes are all 16:9 and give 108, 48 and 112.5 pixels a unit, with the camera at
    /// the origin and away from it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, 1920, 1080)]
    [InlineData(-12.5f, 40f, 7.5f, 1280, 720)]
    [InlineData(100f, -3f, 2f, 800, 450)]
    public void ScreenAndWorldConversionsRoundTrip(float cx, float cy, float size, int w, int h)
    {
        var loop = TestLoop.Create();
        var cam = MakeCamera(loop, new Vector2(cx, cy), size);
        cam.ScreenWidth = w;
        cam.ScreenHeight = h;
        foreach (var screen in new[] { new Vector2(0, 0), new Vector2(w, h), new Vector2(w * 0.3f, h * 0.8f) })
        {
            var back = cam.WorldToScreen(cam.ScreenToWorld(screen));
            // The tolerances allow for float rounding: two decimals for pixels, three for world
            // units below.
            Assert.Equal(screen.X, back.X, 2);
            Assert.Equal(screen.Y, back.Y, 2);
        }
        var world = new Vector3(cx + 1.25f, cy - 0.5f, 0);
        var again = cam.ScreenToWorld(cam.WorldToScreen(world));
        Assert.Equal(world.X, again.X, 3);
        Assert.Equal(world.Y, again.Y, 3);
    }
}
