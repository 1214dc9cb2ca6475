using System.Numerics;

namespace HeroGuard.Engine.UI;

/// <summary>
/// The scene's screen canvases: the mapping between screen space and canvas space, pointer routing, layout and the
/// draw order. Screen space is viewport pixels with the origin bottom-left and y up; canvas space is the 1920 × 1080
/// reference canvas, also bottom-left and y up, always stretched over the whole viewport.
/// <para>
/// Pointer routing, once a frame right after input: a press goes to the topmost active raycast-target graphic
/// under the pointer (canvases by sort order, then later in the hierarchy on top; canvas groups may let it
/// through); the first component up the hierarchy implementing <see cref="IPointerDownHandler"/> receives it.
/// Drags and the release go to the handlers found from the pressed graphic, wherever the pointer is; a release
/// over the same <see cref="IPointerClickHandler"/> is a click. A press that hits no UI goes to
/// <see cref="WorldPointer"/>, and so do its drags and release.
/// </para>
/// </summary>
public sealed class UiSystem
{
    /// <summary>Reference canvas width in canvas units.</summary>
    public const float CanvasWidth = 1920f;

    /// <summary>Reference canvas height in canvas units.</summary>
    public const float CanvasHeight = 1080f;

    /// <summary>Pointers tracked at once (mouse and touches); events of higher ids are ignored.</summary>
    public const int MaxPointers = 8;

    private struct Press
    {
        public bool Active, World;
        public UiGraphic? Target;
        public IDragHandler? Drag;
        public IPointerUpHandler? Up;
        public IPointerClickHandler? Click;
        public Vector2 PressScreen;
    }

    private readonly Scene _scene;
    private readonly List<UiCanvas> _canvases = new();
    private readonly List<UiCanvas> _sorted = new();
    private readonly Press[] _presses = new Press[MaxPointers];
    private readonly Vector2[] _lastScreen = new Vector2[MaxPointers];
    private readonly PointerEventData _data = new();
    private ITextMeasurer? _measurer;
    private UiGraphic? _hit;

    internal UiSystem(Scene scene) => _scene = scene;

    /// <summary>The metrics this scene's texts are laid out with: the loop's text measurer unless the scene sets its own.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _measurer ?? _scene.Loop.Services.TextMeasurer;
        set => _measurer = value;
    }

    /// <summary>
    /// Receives presses that hit no UI element, and their drags and release when it also implements
    /// <see cref="IDragHandler"/> / <see cref="IPointerUpHandler"/> (the joystick area). A component receives them
    /// only while active and enabled.
    /// </summary>
    public IPointerDownHandler? WorldPointer { get; set; }

    /// <summary>The topmost raycast-target graphic under the pointer after this frame's events, or null.</summary>
    public UiGraphic? HoverTarget { get; private set; }

    /// <summary>True when the pointer is over a UI element that catches it.</summary>
    public bool IsPointerOverUi => HoverTarget != null;

    /// <summary>The active canvases in draw order (lowest sort order first).</summary>
    public IReadOnlyList<UiCanvas> Canvases
    {
        get { SortCanvases(); return _sorted; }
    }

    private Input Input => _scene.Loop.Input;

    /// <summary>Converts a screen point (viewport pixels) to canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) =>
        new(screen.X * CanvasWidth / Input.ViewportWidth, screen.Y * CanvasHeight / Input.ViewportHeight);

    /// <summary>Converts a canvas point to screen pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) =>
        new(canvas.X * Input.ViewportWidth / CanvasWidth, canvas.Y * Input.ViewportHeight / CanvasHeight);

    /// <summary>Screen pixels per canvas unit (the same on both axes for a 16:9 viewport).</summary>
    public Vector2 CanvasToScreenScale => new(Input.ViewportWidth / CanvasWidth, Input.ViewportHeight / CanvasHeight);

    /// <summary>The topmost active raycast-target graphic at a canvas point, or null.</summary>
    public UiGraphic? Raycast(Vector2 canvasPoint)
    {
        SortCanvases();
        _hit = null;
        for (int i = _sorted.Count - 1; i >= 0; i--)
        {
            var root = _sorted[i].SceneObject;
            if (RaycastWalk(root, UiPlacement.Canvas, canvasPoint, isRoot: true)) break;
        }
        var hit = _hit;
        _hit = null;
        return hit;
    }

    /// <summary>True when the graphic under the pointer is this object or drawn inside it.</summary>
    public bool IsUnderPointer(SceneObject obj)
    {
        for (var t = HoverTarget?.Transform; t != null; t = t.Parent)
            if (t.SceneObject == obj) return true;
        return false;
    }

    /// <summary>
    /// Clears <paramref name="into"/> and fills it with the visible graphics in draw order (later on top): canvases
    /// by sort order, then depth first in sibling order, a parent before its children.
    /// </summary>
    public void GatherDrawList(List<UiDrawItem> into)
    {
        into.Clear();
        SortCanvases();
        for (int i = 0; i < _sorted.Count; i++)
            DrawWalk(_sorted[i].SceneObject, UiPlacement.Canvas, 1f, into, isRoot: true);
    }

    /// <summary>Runs every active grid layout now, parents before children (also done each frame after the after-frame callbacks).</summary>
    public void Layout()
    {
        for (int i = 0; i < _canvases.Count; i++) LayoutWalk(_canvases[i].SceneObject);
    }

    /// <summary>The product of the alpha of every active canvas group on the object and above it, up to its canvas.</summary>
    public static float GroupAlpha(SceneObject obj)
    {
        float a = 1f;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            bool canvas = false;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is UiCanvasGroup { IsActiveAndEnabled: true } g) a *= g.Alpha;
                else if (comps[i] is UiCanvas) canvas = true;
            }
            if (canvas) break;
        }
        return a;
    }

    /// <summary>False when an active canvas group on the object or above it, up to its canvas, is not interactable.</summary>
    public static bool GroupsAllowInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            bool canvas = false;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is UiCanvasGroup { IsActiveAndEnabled: true, Interactable: false }) return false;
                if (comps[i] is UiCanvas) canvas = true;
            }
            if (canvas) break;
        }
        return true;
    }

    internal void Register(UiCanvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
    }

    internal void Unregister(UiCanvas c) => _canvases.Remove(c);

    /// <summary>Routes this frame's pointer events; runs right after input at the start of the frame.</summary>
    internal void DispatchPointer(Input input)
    {
        var events = input.PointerEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if ((uint)e.PointerId >= MaxPointers) continue;
            switch (e.Kind)
            {
                case PointerEventKind.Down: Down(e); break;
                case PointerEventKind.Move: Move(e); break;
                case PointerEventKind.Up: Up(e); break;
            }
            _lastScreen[e.PointerId] = e.Position;
        }
        HoverTarget = input.HasPointer ? Raycast(ScreenToCanvas(input.PointerPosition)) : null;
    }

    /// <summary>Lays out grids; runs after the after-frame callbacks, so the frame is drawn with this frame's layout.</summary>
    internal void LateUpdate() => Layout();

    private void Down(in PointerEvent e)
    {
        ref var p = ref _presses[e.PointerId];
        // A press while one is still open (a release lost to focus change) ends the old one first.
        if (p.Active) Release(ref p, e, allowClick: false);

        var hit = Raycast(ScreenToCanvas(e.Position));
        _lastScreen[e.PointerId] = e.Position;
        p = default;
        p.Active = true;
        p.PressScreen = e.Position;
        p.Target = hit;
        Fill(e, hit, hit);
        if (hit == null)
        {
            p.World = true;
            var w = WorldPointer;
            if (Live(w)) Call(w!, static (h, d) => h.OnPointerDown(d));
            return;
        }
        p.Drag = FindHandler<IDragHandler>(hit.SceneObject);
        p.Up = FindHandler<IPointerUpHandler>(hit.SceneObject);
        p.Click = FindHandler<IPointerClickHandler>(hit.SceneObject);
        var down = FindHandler<IPointerDownHandler>(hit.SceneObject);
        if (down != null) Call(down, static (h, d) => h.OnPointerDown(d));
    }

    private void Move(in PointerEvent e)
    {
        ref var p = ref _presses[e.PointerId];
        if (!p.Active) return;
        Fill(e, p.Target, null);
        if (p.World)
        {
            if (WorldPointer is IDragHandler wd && Live(wd)) Call(wd, static (h, d) => h.OnDrag(d));
        }
        else if (p.Drag != null && Live(p.Drag))
        {
            Call(p.Drag, static (h, d) => h.OnDrag(d));
        }
    }

    private void Up(in PointerEvent e)
    {
        ref var p = ref _presses[e.PointerId];
        if (!p.Active) return;
        Release(ref p, e, allowClick: true);
    }

    private void Release(ref Press p, in PointerEvent e, bool allowClick)
    {
        var press = p;
        var under = allowClick && !press.World ? Raycast(ScreenToCanvas(e.Position)) : null;
        Fill(e, press.Target, under);
        _data.Kind = PointerEventKind.Up;
        p = default;
        if (press.World)
        {
            if (WorldPointer is IPointerUpHandler wu && Live(wu)) Call(wu, static (h, d) => h.OnPointerUp(d));
            return;
        }
        if (press.Up != null && Live(press.Up)) Call(press.Up, static (h, d) => h.OnPointerUp(d));
        if (press.Click != null && under != null && Live(press.Click) &&
            ReferenceEquals(FindHandler<IPointerClickHandler>(under.SceneObject), press.Click))
            Call(press.Click, static (h, d) => h.OnPointerClick(d));
    }

    private void Fill(in PointerEvent e, UiGraphic? pressTarget, UiGraphic? current)
    {
        var d = _data;
        d.Kind = e.Kind;
        d.PointerId = e.PointerId;
        d.ScreenPosition = e.Position;
        d.CanvasPosition = ScreenToCanvas(e.Position);
        var delta = e.Position - _lastScreen[e.PointerId];
        d.Delta = delta;
        d.CanvasDelta = new Vector2(delta.X * CanvasWidth / Input.ViewportWidth, delta.Y * CanvasHeight / Input.ViewportHeight);
        d.PressScreenPosition = _presses[e.PointerId].Active ? _presses[e.PointerId].PressScreen : e.Position;
        d.PressTarget = pressTarget;
        d.CurrentTarget = current;
    }

    private void Call<T>(T handler, Action<T, PointerEventData> call) where T : class
    {
        var loop = _scene.Loop;
        if (loop.ThrowOnError) { call(handler, _data); return; }
        try { call(handler, _data); }
        catch (Exception ex) { loop.Report(handler as Component, ex); }
    }

    private static bool Live(object? handler) =>
        handler != null && (handler is not Component c || (c.IsActiveAndEnabled && !c.IsDestroyed));

    /// <summary>The first active, enabled component implementing T on the object or above it, up to its canvas.</summary>
    private static T? FindHandler<T>(SceneObject start) where T : class
    {
        for (var t = start.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            bool canvas = false;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c is T h && c.IsActiveAndEnabled && !c.IsDestroyed) return h;
                if (c is UiCanvas) canvas = true;
            }
            if (canvas) break;
        }
        return null;
    }

    private void SortCanvases()
    {
        _sorted.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled || c.IsDestroyed) continue;
            // Stable insertion by sort order: equal orders keep registration order.
            int j = _sorted.Count;
            while (j > 0 && _sorted[j - 1].SortOrder > c.SortOrder) j--;
            _sorted.Insert(j, c);
        }
    }

    private static bool IsCanvas(SceneObject o) => o.GetComponent<UiCanvas>() != null;

    private static UiPlacement PlaceChild(SceneObject o, in UiPlacement parent, bool isRoot)
    {
        if (isRoot) return UiPlacement.Canvas;
        var r = o.GetComponent<UiRect>();
        return r == null ? parent : r.PlaceIn(parent);
    }

    private static void DrawWalk(SceneObject o, in UiPlacement parent, float alpha, List<UiDrawItem> into, bool isRoot)
    {
        var place = PlaceChild(o, parent, isRoot);
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiCanvasGroup { IsActiveAndEnabled: true } g) alpha *= g.Alpha;

        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UiGraphic gr || !gr.IsActiveAndEnabled || gr.IsDestroyed) continue;
            var color = gr.TintSource is { } b ? gr.Color * b.Tint : gr.Color;
            color.A *= alpha;
            if (color.A <= 0f) continue;
            if (gr is UiText t && t.Text.Length == 0) continue;
            if (gr is UiImage { FillAmount: <= 0f }) continue;
            into.Add(new UiDrawItem(gr, place.CanvasRect, color, place.Scale));
        }

        var kids = o.Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var k = kids[i].SceneObject;
            if (!k.ActiveSelf || k.IsDestroyed || IsCanvas(k)) continue;
            DrawWalk(k, place, alpha, into, isRoot: false);
        }
    }

    private bool RaycastWalk(SceneObject o, in UiPlacement parent, Vector2 point, bool isRoot)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiCanvasGroup { IsActiveAndEnabled: true, BlocksRaycasts: false }) return false;

        var place = PlaceChild(o, parent, isRoot);
        var kids = o.Transform.Children;
        for (int i = kids.Count - 1; i >= 0; i--)
        {
            var k = kids[i].SceneObject;
            if (!k.ActiveSelf || k.IsDestroyed || IsCanvas(k)) continue;
            if (RaycastWalk(k, place, point, isRoot: false)) return true;
        }

        for (int i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is UiGraphic { RaycastTarget: true, IsActiveAndEnabled: true, IsDestroyed: false } gr &&
                place.CanvasRect.Contains(point))
            {
                _hit = gr;
                return true;
            }
        }
        return false;
    }

    private static void LayoutWalk(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiGridLayout { IsActiveAndEnabled: true } g) g.Arrange();
        var kids = o.Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var k = kids[i].SceneObject;
            if (k.ActiveSelf && !k.IsDestroyed && !IsCanvas(k)) LayoutWalk(k);
        }
    }
}
