using System.Numerics;

namespace HeroGuard.Engine.UI;

/// <summary>An axis-aligned rectangle in canvas units: bottom-left corner (x, y), width and height, y up.</summary>
public readonly struct CanvasRect : IEquatable<CanvasRect>
{
    /// <summary>Creates a rectangle from its bottom-left corner and size.</summary>
    public CanvasRect(float x, float y, float width, float height)
    {
        X = x; Y = y; Width = width; Height = height;
    }

    /// <summary>Left edge.</summary>
    public float X { get; }

    /// <summary>Bottom edge.</summary>
    public float Y { get; }

    /// <summary>Width.</summary>
    public float Width { get; }

    /// <summary>Height.</summary>
    public float Height { get; }

    /// <summary>Right edge.</summary>
    public float XMax => X + Width;

    /// <summary>Top edge.</summary>
    public float YMax => Y + Height;

    /// <summary>Bottom-left corner.</summary>
    public Vector2 Min => new(X, Y);

    /// <summary>Top-right corner.</summary>
    public Vector2 Max => new(X + Width, Y + Height);

    /// <summary>Width and height.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>Centre point.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>True when a point lies inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>The rectangle spanned by two opposite corners in any order (so negative scales stay well formed).</summary>
    public static CanvasRect FromCorners(Vector2 a, Vector2 b)
    {
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new CanvasRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>True when every edge is within <paramref name="tolerance"/> of the other's.</summary>
    public bool ApproximatelyEquals(CanvasRect o, float tolerance = 1e-3f) =>
        MathF.Abs(X - o.X) <= tolerance && MathF.Abs(Y - o.Y) <= tolerance &&
        MathF.Abs(Width - o.Width) <= tolerance && MathF.Abs(Height - o.Height) <= tolerance;

    public bool Equals(CanvasRect o) => X == o.X && Y == o.Y && Width == o.Width && Height == o.Height;
    public override bool Equals(object? obj) => obj is CanvasRect r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    public static bool operator ==(CanvasRect a, CanvasRect b) => a.Equals(b);
    public static bool operator !=(CanvasRect a, CanvasRect b) => !a.Equals(b);
    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##} × {Height:0.##})";
}
