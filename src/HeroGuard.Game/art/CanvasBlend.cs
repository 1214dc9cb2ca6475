namespace HeroGuard.Game.art;

/// <summary>How paint mixes with what a <see cref="Canvas"/> already holds.</summary>
public enum CanvasBlend
{
    /// <summary>Paint over (ordinary alpha compositing).</summary>
    Normal,
    /// <summary>Adds light: glows and sparks build up towards white.</summary>
    Add,
    /// <summary>Paints only where the canvas is already covered, keeping its alpha: shading and highlights.</summary>
    Atop,
    /// <summary>Removes coverage: holes and cut-outs.</summary>
    Erase,
}
