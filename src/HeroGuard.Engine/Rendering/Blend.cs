namespace HeroGuard.Engine.Rendering;

/// <summary>How a sprite or line mixes with what is below it.</summary>
public enum Blend
{
    /// <summary>Ordinary alpha blending.</summary>
    Alpha,
    /// <summary>Adds light: glows, sparks and bolts.</summary>
    Additive,
}
