namespace HeroGuard.Engine.Physics;

/// <summary>Which of the 32 layers may touch each other (symmetric). All pairs may touch until told otherwise.</summary>
public sealed class LayerMatrix
{
    private readonly uint[] _masks = new uint[32];

    public LayerMatrix() => Array.Fill(_masks, uint.MaxValue);

    /// <summary>Allows or forbids contact between two layers (both directions).</summary>
    public void Set(int a, int b, bool canTouch)
    {
        if (canTouch) { _masks[a] |= 1u << b; _masks[b] |= 1u << a; }
        else { _masks[a] &= ~(1u << b); _masks[b] &= ~(1u << a); }
    }

    /// <summary>True when areas on layers a and b may touch.</summary>
    public bool CanTouch(int a, int b) => (_masks[a] & (1u << b)) != 0;

    /// <summary>The layers layer a may touch, as a bit mask.</summary>
    public uint MaskOf(int a) => _masks[a];
}
