namespace HeroGuard.Engine.Physics;

/// <summary>Two touching areas found in one step, as indices into that step's placed areas.</summary>
internal struct TriggerPair
{
    /// <summary>The two areas' serials, lower first: the pair's identity from step to step.</summary>
    public ulong Key;

    /// <summary>Index of the area with the lower serial.</summary>
    public int A;

    /// <summary>Index of the area with the higher serial.</summary>
    public int B;

    /// <summary>Enter or stay, decided when the step's pairs are compared with the last step's.</summary>
    public int Kind;
}
