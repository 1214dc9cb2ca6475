using System.Numerics;

namespace HeroGuard.Game.data;

/// <summary>A skill table row. An empty record (a missing id) holds zeros and no texts or lists.</summary>
public struct SKILL
{
    /// <summary>Skill id.</summary>
    public int id;

    /// <summary>Display name.</summary>
    public string sname;

    /// <summary>Description; "D" and "N" stand for the level's damage and count.</summary>
    public string describe;

    /// <summary>Base cooldown in seconds.</summary>
    public float times;

    /// <summary>Mana cost per skill level, indexed by the slot's level.</summary>
    public IReadOnlyList<int> mp;

    /// <summary>Skill kind code.</summary>
    public int type;

    /// <summary>Spawn offset of the skill's object (x, y).</summary>
    public Vector2 offset;

    /// <summary>Damage value per level.</summary>
    public IReadOnlyList<int> damage;

    /// <summary>Count per level (projectiles, hits).</summary>
    public IReadOnlyList<int> number;

    /// <summary>Tag codes of the skill (0 to 12).</summary>
    public IReadOnlyList<int> stype;

    /// <summary>Hit-area shape: 0 box, any other value circle; negative means no hit area.</summary>
    public int collidertype;

    /// <summary>Hit-area size: box width and height, or the circle radius first.</summary>
    public IReadOnlyList<float> colliderxy;

    /// <summary>Draw weight; below 1 the skill is never drawn.</summary>
    public int probability;

    /// <summary>Shop price.</summary>
    public int money;

    /// <summary>True when the skill carries tag code <paramref name="tag"/> (an empty record carries none).</summary>
    public readonly bool HasTag(int tag)
    {
        var tags = stype;
        if (tags == null) return false;
        for (int i = 0; i < tags.Count; i++)
            if (tags[i] == tag) return true;
        return false;
    }
}
