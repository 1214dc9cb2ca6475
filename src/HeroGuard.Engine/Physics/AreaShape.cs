using System.Runtime.CompilerServices;

namespace HeroGuard.Engine.Physics;

/// <summary>
/// One trigger area as the current physics step placed it in the world: a circle (radius in <see cref="HX"/>) or an
/// oriented box (unit x axis <see cref="UX"/>, <see cref="UY"/> and half extents), with its world bounds.
/// </summary>
internal struct AreaShape
{
    /// <summary>World centre.</summary>
    public float CX, CY;

    /// <summary>A box's world x axis (unit length); (1, 0) for a circle.</summary>
    public float UX, UY;

    /// <summary>A box's half width and half height; a circle's radius in both.</summary>
    public float HX, HY;

    /// <summary>World bounds.</summary>
    public float MinX, MinY, MaxX, MaxY;

    /// <summary>The area's serial at placement, which tells a query whether the area has left since.</summary>
    public uint Serial;

    /// <summary>The trigger layer (0–31).</summary>
    public int Layer;

    /// <summary>True for an oriented box, false for a circle.</summary>
    public bool IsBox;

    /// <summary>Fills in a circle and its bounds.</summary>
    public void SetCircle(float cx, float cy, float radius)
    {
        CX = cx; CY = cy; HX = radius; HY = radius; UX = 1f; UY = 0f; IsBox = false;
        MinX = cx - radius; MaxX = cx + radius; MinY = cy - radius; MaxY = cy + radius;
    }

    /// <summary>Fills in an oriented box (axis must be of unit length) and its bounds.</summary>
    public void SetBox(float cx, float cy, float ux, float uy, float hx, float hy)
    {
        CX = cx; CY = cy; UX = ux; UY = uy; HX = hx; HY = hy; IsBox = true;
        float ax = MathF.Abs(ux), ay = MathF.Abs(uy);
        float ex = hx * ax + hy * ay, ey = hx * ay + hy * ax;
        MinX = cx - ex; MaxX = cx + ex; MinY = cy - ey; MaxY = cy + ey;
    }

    /// <summary>True when the bounds are real numbers (an area placed at NaN or infinity touches nothing).</summary>
    public readonly bool IsFinite =>
        float.IsFinite(MinX) && float.IsFinite(MaxX) && float.IsFinite(MinY) && float.IsFinite(MaxY);

    /// <summary>True when the two world bounds meet (touching edges count).</summary>
    public static bool BoundsMeet(in AreaShape a, in AreaShape b) =>
        a.MinX <= b.MaxX && b.MinX <= a.MaxX && a.MinY <= b.MaxY && b.MinY <= a.MaxY;

    /// <summary>True when the two shapes overlap exactly (touching counts).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Overlap(in AreaShape a, in AreaShape b)
    {
        if (!a.IsBox) return b.IsBox ? CircleBox(a, b) : CircleCircle(a, b);
        return b.IsBox ? BoxBox(a, b) : CircleBox(b, a);
    }

    /// <summary>True when two circles overlap (touching counts).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool CircleCircle(in AreaShape a, in AreaShape b)
    {
        float dx = b.CX - a.CX, dy = b.CY - a.CY, r = a.HX + b.HX;
        return dx * dx + dy * dy <= r * r;
    }

    // The tests below decide without jumps on the way: whether two areas touch is a coin toss for the processor, and a
    // wrong guess costs more than the few sums it would skip.

    /// <summary>True when circle <paramref name="c"/> overlaps box <paramref name="b"/> (touching counts).</summary>
    public static bool CircleBox(in AreaShape c, in AreaShape b)
    {
        float dx = c.CX - b.CX, dy = c.CY - b.CY;
        // Circle centre in the box's own frame, then its distance to the nearest point of the box.
        float lx = dx * b.UX + dy * b.UY;
        float ly = dy * b.UX - dx * b.UY;
        float ex = lx - MathF.Min(MathF.Max(lx, -b.HX), b.HX);
        float ey = ly - MathF.Min(MathF.Max(ly, -b.HY), b.HY);
        return ex * ex + ey * ey <= c.HX * c.HX;
    }

    /// <summary>True when two oriented boxes overlap (touching counts): no separating axis among their four.</summary>
    public static bool BoxBox(in AreaShape a, in AreaShape b)
    {
        float dx = b.CX - a.CX, dy = b.CY - a.CY;
        // Axes: a's u = (UX, UY), a's v = (-UY, UX); likewise for b.
        float c00 = MathF.Abs(a.UX * b.UX + a.UY * b.UY);   // |ua·ub| = |va·vb|
        float c01 = MathF.Abs(a.UY * b.UX - a.UX * b.UY);   // |ua·vb| = |va·ub|
        return !(MathF.Abs(dx * a.UX + dy * a.UY) > a.HX + b.HX * c00 + b.HY * c01)
             & !(MathF.Abs(dy * a.UX - dx * a.UY) > a.HY + b.HX * c01 + b.HY * c00)
             & !(MathF.Abs(dx * b.UX + dy * b.UY) > b.HX + a.HX * c00 + a.HY * c01)
             & !(MathF.Abs(dy * b.UX - dx * b.UY) > b.HY + a.HX * c01 + a.HY * c00);
    }
}
