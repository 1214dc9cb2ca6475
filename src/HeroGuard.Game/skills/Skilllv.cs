namespace HeroGuard.Game.skills;

/// <summary>An owned skill: its id, cooldown when learned, level (0 to 4) and the upgrades chosen for it.</summary>
public struct Skilllv
{
    /// <summary>Skill table id; monsters use −1 for "no skill".</summary>
    public int id;
    /// <summary>Cooldown in seconds taken from the skill row when the skill was learned.</summary>
    public float times;
    /// <summary>Level, 0-based.</summary>
    public int lv;
    /// <summary>Chosen upgrade numbers in the order chosen; shared with the reward code, which appends to it.</summary>
    public List<int> superskill;

    /// <summary>A record of skill <paramref name="id"/> with every other field zero.</summary>
    public Skilllv(int id)
    {
        this.id = id;
        times = 0f;
        lv = 0;
        superskill = null!;
    }
}
