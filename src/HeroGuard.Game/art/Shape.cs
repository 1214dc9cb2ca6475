using System.Numerics;

namespace HeroGuard.Game.art;

/// <summary>
/// A filled 2D shape described by its signed distance: negative inside, positive outside, in drawing units. The
/// canvas turns the distance into anti-aliased coverage, strokes and glows; shapes combine and move without
/// losing that property (up to the usual approximations of unions and cuts).
/// </summary>
public abstract class Shape
{
    /// <summary>Signed distance from the point to the outline (negative inside).</summary>
    public abstract float Distance(float x, float y);

    /// <summary>A box that holds every point with a negative distance.</summary>
    public abstract Box Bounds { get; }

    /// <summary>Both shapes together.</summary>
    public Shape Union(Shape other) => new CombinedShape(this, other, ShapeOp.Union);

    /// <summary>This shape with <paramref name="other"/> cut away.</summary>
    public Shape Minus(Shape other) => new CombinedShape(this, other, ShapeOp.Subtract);

    /// <summary>Only where both shapes overlap.</summary>
    public Shape Intersect(Shape other) => new CombinedShape(this, other, ShapeOp.Intersect);

    /// <summary>This shape turned by <paramref name="degrees"/> (clockwise on screen, y down) about a point.</summary>
    public Shape Rotate(float degrees, float cx, float cy) =>
        new TransformedShape(this, Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, new Vector2(cx, cy)));

    /// <summary>This shape moved by (dx, dy).</summary>
    public Shape Move(float dx, float dy) => new TransformedShape(this, Matrix3x2.CreateTranslation(dx, dy));

    /// <summary>This shape scaled uniformly about a point.</summary>
    public Shape Scale(float s, float cx, float cy) => new TransformedShape(this, Matrix3x2.CreateScale(s, new Vector2(cx, cy)));

    /// <summary>This shape mirrored left-right about the vertical line x = <paramref name="axisX"/>.</summary>
    public Shape MirrorX(float axisX) => new TransformedShape(this, new Matrix3x2(-1, 0, 0, 1, 2 * axisX, 0));

    /// <summary>This shape grown outwards by <paramref name="d"/> (negative shrinks), rounding its corners.</summary>
    public Shape Grow(float d) => new OffsetShape(this, d);
}
