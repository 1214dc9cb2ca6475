using HeroGuard.Engine;
using HeroGuard.Game.data;

namespace HeroGuard.Game.battle;

/// <summary>
/// The map-buff holder: the run's difficulty and the map buffs taken so far. Monsters read both when they are set
/// up; the map-buff windows that change them come later.
/// </summary>
public sealed class MapbuffC : Component
{
    private static MapbuffC? _instance;

    /// <summary>The battle's map-buff holder; set when it is created, cleared when it is destroyed.</summary>
    public static MapbuffC? instance => _instance != null && !_instance.IsDestroyed ? _instance : null;

    /// <summary>Difficulty: 0 easy, 1 normal, 2 hard.</summary>
    public int mapdiffect;

    /// <summary>Active map buffs as (map-buff id, count); a buff counts when its first entry has a count of at least 1.</summary>
    public List<TaLent> mapbufflist = new();

    /// <summary>Registers this holder when its object is first active.</summary>
    protected override void OnCreate() => _instance = this;

    /// <summary>Forgets the registration when the holder goes with its scene.</summary>
    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>The count of map buff <paramref name="id"/>: its first entry's count, 0 when absent.</summary>
    public int BuffNum(int id)
    {
        var list = mapbufflist;
        for (int i = 0; i < list.Count; i++)
            if (list[i].id == id) return list[i].num;
        return 0;
    }

    /// <summary>True when map buff <paramref name="id"/> is active (its first entry has a count of at least 1).</summary>
    public bool HoldsBuff(int id) => BuffNum(id) >= 1;

    /// <summary>Map buff <paramref name="id"/>'s value at the current difficulty (its row's damage list at index mapdiffect).</summary>
    public float BuffValue(int id)
    {
        var row = Info.GetMapBuff(id);
        var values = row.damage;
        if (values == null || mapdiffect < 0 || mapdiffect >= values.Count) return 0f;
        return values[mapdiffect];
    }
}
