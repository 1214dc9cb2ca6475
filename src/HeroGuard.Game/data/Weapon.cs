namespace HeroGuard.Game.data;

/// <summary>A weapon row: the statistics a weapon (or a character, a potion, the basic upgrades) adds to the hero.</summary>
public struct Weapon
{
    /// <summary>Weapon id.</summary>
    public int id;

    /// <summary>Class code.</summary>
    public int classly;

    /// <summary>Display name.</summary>
    public string name;

    /// <summary>Description.</summary>
    public string describe;

    /// <summary>Damage bonus.</summary>
    public int damage;

    /// <summary>Spell damage bonus.</summary>
    public int mana;

    /// <summary>Health bonus.</summary>
    public float hp;

    /// <summary>Mana bonus.</summary>
    public float mp;

    /// <summary>Shield bonus.</summary>
    public int sp;

    /// <summary>Attack speed bonus.</summary>
    public float attackspeed;

    /// <summary>Fire resistance bonus.</summary>
    public float hresist;

    /// <summary>Frost resistance bonus.</summary>
    public float bresist;

    /// <summary>Lightning resistance bonus.</summary>
    public float sresist;

    /// <summary>Element resistance cap bonus.</summary>
    public float elementresist;

    /// <summary>Chaos resistance bonus.</summary>
    public float sodresist;

    /// <summary>Fire pierce.</summary>
    public int hpierce;

    /// <summary>Frost pierce.</summary>
    public int bpierce;

    /// <summary>Lightning pierce.</summary>
    public int spierce;

    /// <summary>Element pierce.</summary>
    public int elementpierce;

    /// <summary>Fire damage bonus.</summary>
    public int firebonus;

    /// <summary>Frost damage bonus.</summary>
    public int frostbonus;

    /// <summary>Lightning damage bonus.</summary>
    public int lightningbonus;

    /// <summary>Element damage bonus.</summary>
    public int elementbonus;

    /// <summary>Chaos damage bonus.</summary>
    public int sodbonus;

    /// <summary>Armour bonus.</summary>
    public float armor;

    /// <summary>Move speed bonus.</summary>
    public float movespeed;

    /// <summary>Dodge bonus.</summary>
    public float dodge;

    /// <summary>Block bonus.</summary>
    public float block;

    /// <summary>Id of the skill talent the weapon carries.</summary>
    public int talent;

    /// <summary>Price.</summary>
    public int money;

    /// <summary>Health regeneration bonus.</summary>
    public float vitality;

    /// <summary>Mana regeneration bonus.</summary>
    public float mvitality;

    /// <summary>Critical hit rate bonus.</summary>
    public float criticalhitrate;

    /// <summary>Critical damage bonus.</summary>
    public float criticaldamage;

    /// <summary>Draw weight.</summary>
    public int probability;
}
