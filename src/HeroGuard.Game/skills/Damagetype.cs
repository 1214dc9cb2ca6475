namespace HeroGuard.Game.skills;

/// <summary>
/// A hit split into its five damage channels: physical, fire, frost, lightning and chaos. A plain value, copied on
/// every assignment; amounts are not clamped and may go negative.
/// </summary>
public struct Damagetype
{
    /// <summary>Physical damage (armour applies).</summary>
    public float wd;
    /// <summary>Fire damage (fire resistance applies).</summary>
    public float hd;
    /// <summary>Frost damage (frost resistance applies).</summary>
    public float bd;
    /// <summary>Lightning damage (lightning resistance applies).</summary>
    public float sd;
    /// <summary>Chaos damage (no resistance of the receiver applies).</summary>
    public float cd;

    /// <summary>Makes a packet from its five amounts in channel order.</summary>
    public Damagetype(float wd, float hd, float bd, float sd, float cd)
    {
        this.wd = wd;
        this.hd = hd;
        this.bd = bd;
        this.sd = sd;
        this.cd = cd;
    }

    /// <summary>A new packet with every channel multiplied by <paramref name="m"/>.</summary>
    public static Damagetype operator *(Damagetype d, float m) => new(d.wd * m, d.hd * m, d.bd * m, d.sd * m, d.cd * m);

    /// <summary>The total: physical + fire + frost + lightning + chaos, added in that order.</summary>
    public readonly float Sum() => wd + hd + bd + sd + cd;

    /// <summary>The five amounts, for logs and test messages.</summary>
    public override readonly string ToString() => $"({wd}, {hd}, {bd}, {sd}, {cd})";
}
