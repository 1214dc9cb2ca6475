/*
 * Tests which object receives a pointer press and where the rest of that press goes. The fixture
 * sends the events in screen pixels, and recorders on the elements write down the calls that reach
 * them. A press looks for the topmost element that takes raycasts, then for a handler on it or
 * above it; if no UI is hit, it goes to WorldPointer. Drags and the release stay with whoever got
 * the press.
 */
using System.Numerics;
using HeroGuard.Engine.UI;

namespace HeroGuard.Engine.Tests.UI;

public class PointerRoutingTests
{
    [Fact]
    public void APressGoesToTheTopmostActiveRaycastTarget()
    {
        var f = new UiFixture();
        var log = new List<string>();
        PointerRecorder Rec(Component c, string label)
        {
            var r = c.SceneObject.AddComponent<PointerRecorder>();
            // The recorders share one list, so it shows the order of calls across elements and any
            // call to the wrong one.
            r.Calls = log;
            r.Label = label;
            return r;
        }

        var back = f.Image("back", f.Canvas, 0, 0, 500, 500);
        var front = f.Image("front", f.Canvas, 100, 100, 200, 200);
        Rec(back, "back");
        Rec(front, "front");
        var caption = f.Scene.CreateObject("caption", front.Transform).AddComponent<UiText>(); // texts let the pointer through
        caption.Text = "开始";
        Rec(caption, "caption");

        f.Tap(150, 150);
        Assert.Equal(new[] { "front:down", "front:up", "front:click" }, log);

        // Sort order, not creation order, decides between canvases.
        log.Clear();
        var popupCanvas = f.AddCanvas("popup", sortOrder: 5);
        var popup = f.Image("dialog", popupCanvas, 120, 120, 50, 50);
        Rec(popup, "popup");
        // The popup was made later, and its 5 is now below the 10 of the first canvas. The point
        // (130, 130) lies in both "front" and "popup", so sort order alone decides.
        f.Canvas.GetComponent<UiCanvas>()!.SortOrder = 10;
        f.Tap(130, 130);
        Assert.Equal("front:down", log[0]);

        // A group that does not block raycasts lets the press reach what lies beneath; inactive objects are never hit.
        log.Clear();
        front.SceneObject.AddComponent<UiCanvasGroup>().BlocksRaycasts = false;
        f.Tap(130, 130);
        Assert.Equal("back:down", log[0]);
        log.Clear();
        // With "back" inactive and "front" letting the press through, nothing on the upper canvas
        // takes it, and the search goes on to the popup's canvas.
        back.SceneObject.SetActive(false);
        f.Tap(130, 130);
        Assert.Equal("popup:down", log[0]);
    }

    [Fact]
    public void APressBubblesUpToTheFirstHandlerAndDragAndReleaseFollowThePressedElement()
    {
        var f = new UiFixture();
        var panel = f.Box("panel", f.Canvas, 0, 0, 600, 600);
        var handler = panel.SceneObject.AddComponent<PointerRecorder>();
        handler.Label = "panel";
        var icon = f.Image("icon", panel.SceneObject, 50, 50, 100, 100); // no handler of its own
        var other = f.Image("other", f.Canvas, 1000, 0, 100, 100);
        var otherRec = other.SceneObject.AddComponent<PointerRecorder>();
        otherRec.Label = "other";
        var world = new WorldRecorder();
        f.Ui.WorldPointer = world;

        // The point lies on the icon, which has no handler, so the press climbs to the panel.
        // PressTarget still names the icon that was hit.
        f.Down(60, 60);
        f.Move(500, 70);
        f.Move(1050, 50); // over another element: the drag still belongs to the press
        // The delta runs from the previous move, (1050 - 500, 50 - 70), and not from the press at
        // (60, 60).
        Assert.Equal(new Vector2(550, -20), handler.LastDelta);
        Assert.Same(icon, handler.Last!.PressTarget);
        f.Up(1050, 50);

        Assert.Equal(new[] { "panel:down", "panel:drag", "panel:drag", "panel:up" }, handler.Calls); // no click: released elsewhere
        Assert.Empty(otherRec.Calls);
        Assert.Empty(world.Log);
    }

    [Fact]
    public void APressThatHitsNoUiGoesToTheWorldWithItsDragsAndRelease()
    {
        var f = new UiFixture();
        var button = f.Image("button", f.Canvas, 0, 0, 100, 100);
        var rec = button.SceneObject.AddComponent<PointerRecorder>();
        var world = new WorldRecorder();
        f.Ui.WorldPointer = world;

        f.Down(800, 400);
        // The delta is (50 - 800, 50 - 400), which the world's log writes as "+-750,-350".
        f.Move(50, 50); // dragging over UI does not move the press to it
        f.Up(50, 50);
        f.Tap(50, 50);

        Assert.Equal(new[] { "world:down@800,400", "world:drag+-750,-350", "world:up" }, world.Log);
        // The button hears only the later tap, and that tap adds nothing to the world's log. No
        // label was set, so the entries begin with the colon.
        Assert.Equal(new[] { ":down", ":up", ":click" }, rec.Calls);
        Assert.True(f.Ui.IsPointerOverUi);
    }

    [Fact]
    public void ScreenPositionsMapOntoTheCanvasThroughTheViewportSize()
    {
        var f = new UiFixture();
        f.Loop.Input.SetViewport(1280, 720);
        var target = f.Image("corner", f.Canvas, 1820, 980, 100, 100); // top-right corner of the canvas
        var rec = target.SceneObject.AddComponent<PointerRecorder>();

        // The canvas is 1920 × 1080, so a pixel of this viewport is 1.5 canvas units: (1260, 700)
        // becomes (1890, 1050), inside the target. Without the scaling the tap would miss it.
        f.Tap(1260, 700); // screen pixels of the 1280 × 720 viewport
        Assert.Equal(":down", rec.Calls[0]);
        Assert.Equal(new Vector2(1890, 1050), rec.Last!.CanvasPosition);
        Assert.Equal(new Vector2(1260, 700), f.Ui.CanvasToScreen(f.Ui.ScreenToCanvas(new Vector2(1260, 700))));
    }
}
