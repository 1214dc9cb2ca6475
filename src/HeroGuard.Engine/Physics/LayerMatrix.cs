namespace HeroGuard.Engine.Physics;

/// <summary>Which of the 32 layers may touch each other (symmetric). All pairs may touch until told otherwise.</summary>
public sealed class LayerMatrix
{
    private readonly uint[] _masks = new uint[32];

    /// <summary>A matrix in which every layer touches every layer.</summary>
    public LayerMatrix() => Array.Fill(_masks, uint.MaxValue);

    /// <summary>Allows or forbids contact between two layers (both directions).</summary>
    public void Set(int a, int b, bool canTouch)
    {
        Check(a);
        Check(b);
        if (canTouch) { _masks[a] |= 1u << b; _masks[b] |= 1u << a; }
        else { _masks[a] &= ~(1u << b); _masks[b] &= ~(1u << a); }
    }

    /// <summary>True when areas on layers a and b may touch.</summary>
    public bool CanTouch(int a, int b)
    {
        Check(a);
        Check(b);
        return (_masks[a] & (1u << b)) != 0;
    }

    /// <summary>The layers layer a may touch, as a bit mask (bit n = layer n).</summary>
    public uint MaskOf(int a)
    {
        Check(a);
        return _masks[a];
    }

    private static void Check(int layer)
    {
        if ((uint)layer >= 32) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0 to 31");
    }
}
