namespace HeroGuard.Game.data;

/// <summary>A talent table row; rows of type −2 are skill talents carried by weapons.</summary>
public struct TALENT
{
    /// <summary>Talent id.</summary>
    public int id;

    /// <summary>Display name.</summary>
    public string sname;

    /// <summary>Description; "D" stands for <see cref="damage"/>.</summary>
    public string describe;

    /// <summary>A number carried with the row; nothing reads it.</summary>
    public int mp;

    /// <summary>The skill id the talent belongs to, −1 for a general talent, −2 for a skill talent.</summary>
    public int type;

    /// <summary>The skill tag the hero must own for the talent to be offered, −1 for none.</summary>
    public int stype;

    /// <summary>The talent's value (percent or amount, per talent).</summary>
    public int damage;

    /// <summary>Shop price.</summary>
    public int money;

    /// <summary>Draw weight; below 1 never drawn.</summary>
    public int probability;
}
