using System.Numerics;

namespace HeroGuard.Engine.UI;

/// <summary>
/// The rectangle of a UI object, laid out against its parent's rectangle (the canvas's is 0, 0, 1920 × 1080 canvas
/// units, origin bottom-left, y up). The anchors are fractions of the parent rectangle; where they coincide the
/// size is <see cref="SizeDelta"/>, where they spread the size is the anchored span plus <see cref="SizeDelta"/>.
/// The pivot (a fraction of this rectangle) sits at the anchor reference point plus <see cref="AnchoredPosition"/>.
/// The object's local scale (x, y) scales this rectangle and everything below it about the pivot; rotation is
/// ignored. An object under a canvas without a UiRect takes its parent's rectangle unchanged.
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of this rectangle (as a fraction of it) that is placed and that scale turns about.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor reference point, in canvas units of the parent's frame.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the span between the anchors (the whole size when the anchors coincide).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The rectangle on the canvas, with every scale on the way down applied.</summary>
    public CanvasRect Rect => PlacementOf(SceneObject).CanvasRect;

    /// <summary>The unscaled rectangle in the parent's frame (its size is the layout size children lay out in).</summary>
    public CanvasRect LocalRect => PlacementOf(SceneObject).Local;

    /// <summary>The unscaled width and height.</summary>
    public Vector2 Size => LocalRect.Size;

    /// <summary>The pivot's position on the canvas.</summary>
    public Vector2 PivotCanvasPosition
    {
        get
        {
            var p = PlacementOf(SceneObject);
            var l = p.Local;
            return p.ToCanvas(new Vector2(l.X + Pivot.X * l.Width, l.Y + Pivot.Y * l.Height));
        }
    }

    /// <summary>The combined scale from this object's frame to the canvas (its own scale included).</summary>
    public Vector2 CanvasScale => PlacementOf(SceneObject).Scale;

    /// <summary>Anchors to the parent's corners with no margins: the rectangle fills its parent.</summary>
    public UiRect Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
        return this;
    }

    /// <summary>Anchors and pivots at one fraction of the parent, with a fixed size and offset.</summary>
    public UiRect Place(Vector2 anchorAndPivot, Vector2 anchoredPosition, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchorAndPivot;
        AnchoredPosition = anchoredPosition;
        SizeDelta = size;
        return this;
    }

    /// <summary>Moves <see cref="AnchoredPosition"/> so that the pivot lands on a canvas point (for labels that follow the world).</summary>
    public void SetPivotCanvasPosition(Vector2 canvasPoint)
    {
        var parent = ParentPlacement(SceneObject);
        var local = parent.FromCanvas(canvasPoint);
        AnchoredPosition = local - AnchorReference(parent.Local);
    }

    /// <summary>True when a canvas point lies inside <see cref="Rect"/>.</summary>
    public bool Contains(Vector2 canvasPoint) => Rect.Contains(canvasPoint);

    private Vector2 AnchorReference(CanvasRect parent)
    {
        var aMin = parent.Min + AnchorMin * parent.Size;
        var aMax = parent.Min + AnchorMax * parent.Size;
        return Vector2.Lerp(aMin, aMax, Pivot);
    }

    /// <summary>This rectangle placed inside a parent placement.</summary>
    internal UiPlacement PlaceIn(in UiPlacement parent)
    {
        var pr = parent.Local;
        var aMin = pr.Min + AnchorMin * pr.Size;
        var aMax = pr.Min + AnchorMax * pr.Size;
        var size = aMax - aMin + SizeDelta;
        var pivotPoint = Vector2.Lerp(aMin, aMax, Pivot) + AnchoredPosition;
        var min = pivotPoint - Pivot * size;
        var local = new CanvasRect(min.X, min.Y, size.X, size.Y);

        var s = Transform.LocalScale;
        var own = new Vector2(s.X, s.Y);
        if (own == Vector2.One) return new UiPlacement(local, parent.Origin, parent.Scale);
        // Scaling about the pivot: q ↦ P + s(q − P) in the parent frame, then the parent's mapping.
        var scale = parent.Scale * own;
        var origin = parent.Origin + parent.Scale * pivotPoint - scale * pivotPoint;
        return new UiPlacement(local, origin, scale);
    }

    /// <summary>The placement of any object under a canvas (a canvas object fills the canvas).</summary>
    internal static UiPlacement PlacementOf(SceneObject o)
    {
        if (o.GetComponent<UiCanvas>() != null) return UiPlacement.Canvas;
        var parent = ParentPlacement(o);
        var r = o.GetComponent<UiRect>();
        return r == null ? parent : r.PlaceIn(parent);
    }

    private static UiPlacement ParentPlacement(SceneObject o) =>
        o.Transform.Parent is { } p ? PlacementOf(p.SceneObject) : UiPlacement.Canvas;
}
