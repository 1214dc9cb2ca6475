namespace HeroGuard.Game.data;

/// <summary>A starting-character row: an attribute set with its starting talents.</summary>
public struct Attributes
{
    /// <summary>Character id.</summary>
    public int id;

    /// <summary>Display name.</summary>
    public string name;

    /// <summary>Description.</summary>
    public string describe;

    /// <summary>Health rating.</summary>
    public int hp;

    /// <summary>Mana rating.</summary>
    public int mp;

    /// <summary>Damage rating.</summary>
    public int damage;

    /// <summary>Always 0: no column feeds it.</summary>
    public int mana;

    /// <summary>Attack speed.</summary>
    public float attackspeed;

    /// <summary>Talent ids the character starts with.</summary>
    public IReadOnlyList<int> talent;
}
