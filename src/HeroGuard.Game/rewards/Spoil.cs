namespace HeroGuard.Game.rewards;

/// <summary>One offered reward: a row id and its card type (−1 starting skill … 6 potion strengthen). Equal when both fields are.</summary>
public struct Spoil : IEquatable<Spoil>
{
    /// <summary>The reward's row id in its table (the skill id for a skill-upgrade pair).</summary>
    public int id;

    /// <summary>The card type (or, in the upgrade counts, the number of a skill's upgrades).</summary>
    public int type;

    /// <summary>An offer of row <paramref name="id"/> as card type <paramref name="type"/>.</summary>
    public Spoil(int id, int type)
    {
        this.id = id;
        this.type = type;
    }

    /// <summary>True when both the id and the type are the same.</summary>
    public readonly bool Equals(Spoil other) => id == other.id && type == other.type;

    /// <summary>True for an equal <see cref="Spoil"/>.</summary>
    public override readonly bool Equals(object? obj) => obj is Spoil s && Equals(s);

    /// <summary>A hash over both fields.</summary>
    public override readonly int GetHashCode() => HashCode.Combine(id, type);

    /// <summary>The pair as "(id, type)".</summary>
    public override readonly string ToString() => "(" + id + ", " + type + ")";

    /// <summary>Field-wise equality.</summary>
    public static bool operator ==(Spoil a, Spoil b) => a.Equals(b);

    /// <summary>Field-wise inequality.</summary>
    public static bool operator !=(Spoil a, Spoil b) => !a.Equals(b);
}
