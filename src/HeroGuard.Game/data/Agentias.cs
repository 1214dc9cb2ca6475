namespace HeroGuard.Game.data;

/// <summary>A potion row.</summary>
public struct Agentias
{
    /// <summary>Potion id (0 is the empty slot, never a row).</summary>
    public int id;

    /// <summary>Display name.</summary>
    public string name;

    /// <summary>Description; "H", "M", "A", "D", "F", "I", "L", "N", "T" stand for the numbers below.</summary>
    public string describe;

    /// <summary>Health given.</summary>
    public int hp;

    /// <summary>Mana given.</summary>
    public int mp;

    /// <summary>Armour bonus.</summary>
    public int armor;

    /// <summary>Dodge bonus.</summary>
    public int dodge;

    /// <summary>Fire resistance bonus.</summary>
    public int fresis;

    /// <summary>Ice resistance bonus.</summary>
    public int iresis;

    /// <summary>Lightning resistance bonus.</summary>
    public int lresis;

    /// <summary>Charges given.</summary>
    public int num;

    /// <summary>Charge cap.</summary>
    public int numMax;

    /// <summary>Duration.</summary>
    public int time;

    /// <summary>Price.</summary>
    public int money;

    /// <summary>Level.</summary>
    public int lv;

    /// <summary>Kind (0 flows health and mana in over time).</summary>
    public int type;

    /// <summary>Draw weight.</summary>
    public int probability;
}
