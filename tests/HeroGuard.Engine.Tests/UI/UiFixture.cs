/*
 * Gives the UI tests a headless loop with a canvas, short ways to add rectangles and images, and
 * pointer input that travels through the input queue. Down, Move, Up and Tap queue their events
 * and then run a frame, so a test can check the result right after the call. The two recorders
 * turn pointer callbacks into strings, which lets a test compare the order of calls with a plain
 * list. PointerRecorder sits on a scene object, while WorldRecorder is no component.
 */
using System.Numerics;
using HeroGuard.Engine.Tests.Core;
using HeroGuard.Engine.UI;

namespace HeroGuard.Engine.Tests.UI;

/// <summary>A loop with one canvas and helpers to place rectangles and drive the pointer the way the host does.</summary>
internal sealed class UiFixture
{
    public UiFixture(int sortOrder = 0)
    {
        // The loop comes first, because AddCanvas creates its object in the loop's scene.
        Loop = TestLoop.Create();
        Canvas = AddCanvas("canvas", sortOrder);
    }

    public GameLoop Loop { get; }
    public Scene Scene => Loop.Scene;
    public UiSystem Ui => Loop.Scene.Ui;
    public SceneObject Canvas { get; }

    public SceneObject AddCanvas(string name, int sortOrder)
    {
        var o = Loop.Scene.CreateObject(name);
        o.AddComponent<UiCanvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>An object whose rectangle sits at a canvas-aligned spot of its parent: bottom-left anchored and pivoted.</summary>
    public UiRect Box(string name, SceneObject parent, float x, float y, float w, float h)
    {
        var o = Loop.Scene.CreateObject(name, parent.Transform);
        return o.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
    }

    /// <summary>
    /// Box puts a UiRect on the object before the image joins it; without one the image would cover
    /// its parent's whole rectangle.
    /// </summary>
    public UiImage Image(string name, SceneObject parent, float x, float y, float w, float h) =>
        Box(name, parent, x, y, w, h).SceneObject.AddComponent<UiImage>();

    public void Down(float x, float y) => Send(PointerEventKind.Down, x, y);
    public void Move(float x, float y) => Send(PointerEventKind.Move, x, y);
    public void Up(float x, float y) => Send(PointerEventKind.Up, x, y);

    /// <summary>
    /// Queues press and release together and runs a single frame, unlike Down followed by Up, which
    /// takes two. The UI must therefore handle both events in order within that frame.
    /// </summary>
    public void Tap(float x, float y)
    {
        Loop.Input.EnqueuePointer(PointerEventKind.Down, new Vector2(x, y));
        Loop.Input.EnqueuePointer(PointerEventKind.Up, new Vector2(x, y));
        Loop.Frame(TestLoop.Frame);
    }

    private void Send(PointerEventKind kind, float x, float y)
    {
        Loop.Input.EnqueuePointer(kind, new Vector2(x, y));
        Loop.Frame(TestLoop.Frame);
    }
}

/// <summary>Writes every pointer callback it receives as "name:kind".</summary>
internal sealed class PointerRecorder : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>
    /// Settable, so several recorders can share one list and show the order of calls across
    /// objects; Label then tells them apart.
    /// </summary>
    public List<string> Calls { get; set; } = new();
    public string Label { get; set; } = "";
    /// <summary>
    /// Null until the first callback arrives.
    /// </summary>
    public PointerEventData? Last { get; private set; }
    public Vector2 LastDelta { get; private set; }

    public void OnPointerDown(PointerEventData e) => Record("down", e);
    public void OnDrag(PointerEventData e) => Record("drag", e);
    public void OnPointerUp(PointerEventData e) => Record("up", e);
    public void OnPointerClick(PointerEventData e) => Record("click", e);

    private void Record(string what, PointerEventData e)
    {
        Calls.Add(Label + ":" + what);
        Last = e;
        // Vector2 is a value type, so this keeps the delta as it was during the callback, even if
        // the event object held in Last changes later.
        LastDelta = e.Delta;
    }
}

/// <summary>Stands in for the joystick area: a plain object that takes the presses no UI caught.</summary>
internal sealed class WorldRecorder : IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>
    /// Positions and deltas are rounded to whole numbers. The plus sign is literal text, so a drag
    /// of (-3, 0) is logged as "world:drag+-3,0".
    /// </summary>
    public List<string> Log { get; } = new();
    public void OnPointerDown(PointerEventData e) => Log.Add($"world:down@{e.ScreenPosition.X:0},{e.ScreenPosition.Y:0}");
    public void OnDrag(PointerEventData e) => Log.Add($"world:drag+{e.Delta.X:0},{e.Delta.Y:0}");
    public void OnPointerUp(PointerEventData e) => Log.Add("world:up");
}
