namespace HeroGuard.Game.art;

/// <summary>How a <see cref="Paint"/> colours the points of a shape.</summary>
public enum PaintKind
{
    /// <summary>One colour everywhere.</summary>
    Solid,
    /// <summary>From one colour to another along a line.</summary>
    Linear,
    /// <summary>From an inner colour at a centre to an outer colour at a radius.</summary>
    Radial,
}
