namespace HeroGuard.Game.art;

/// <summary>How a <see cref="CombinedShape"/> joins its two parts.</summary>
public enum ShapeOp
{
    /// <summary>Inside either part.</summary>
    Union,
    /// <summary>Inside the first part and outside the second.</summary>
    Subtract,
    /// <summary>Inside both parts.</summary>
    Intersect,
}
