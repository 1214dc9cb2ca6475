namespace HeroGuard.Game.data;

/// <summary>The talent tree's accumulated bonuses; never read from a table, kept in the save.</summary>
public struct Weapon1
{
    /// <summary>Record id.</summary>
    public int id;

    /// <summary>Damage bonus.</summary>
    public int damage;

    /// <summary>Health bonus.</summary>
    public float hp;

    /// <summary>Mana bonus.</summary>
    public float mp;

    /// <summary>Element resistance bonus.</summary>
    public float elementresist;

    /// <summary>Chaos resistance bonus.</summary>
    public float sodresist;

    /// <summary>Armour bonus.</summary>
    public float armor;

    /// <summary>Move speed bonus.</summary>
    public float movespeed;

    /// <summary>Dodge bonus.</summary>
    public float dodge;

    /// <summary>Block bonus.</summary>
    public float block;

    /// <summary>Talents granted by lit nodes, as (id, count) pairs.</summary>
    public List<TaLent> talent;

    /// <summary>Health regeneration bonus.</summary>
    public float vitality;

    /// <summary>Mana regeneration bonus.</summary>
    public float mvitality;
}
