namespace HeroGuard.Game.data;

/// <summary>A monster table row.</summary>
public struct EnemyData
{
    /// <summary>Monster id, also the index of its model.</summary>
    public int id;

    /// <summary>Display name.</summary>
    public string sname;

    /// <summary>Description.</summary>
    public string describe;

    /// <summary>Base health.</summary>
    public int hp;

    /// <summary>Monster kind code.</summary>
    public int type;

    /// <summary>Base hit damage.</summary>
    public int damage;

    /// <summary>Fire resistance.</summary>
    public int hresist;

    /// <summary>Frost resistance.</summary>
    public int bresist;

    /// <summary>Lightning resistance.</summary>
    public int sresist;

    /// <summary>Armour.</summary>
    public int armor;

    /// <summary>Move speed.</summary>
    public int speed;

    /// <summary>Attack interval in seconds.</summary>
    public float attackspeed;

    /// <summary>Attack reach.</summary>
    public float scope;

    /// <summary>Ids of the monster's skills.</summary>
    public IReadOnlyList<int> skill;

    /// <summary>Experience value.</summary>
    public int ex;
}
