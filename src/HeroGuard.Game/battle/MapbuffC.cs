using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.data;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.battle;

/// <summary>
/// The map-buff holder: the run's difficulty and the map buffs taken so far, which monsters read when they are set
/// up. It draws each wave's map-buff offer and, at every wave-up step, writes the summary board and fades in the wave.
/// </summary>
public sealed class MapbuffC : Component
{

    /// <summary>The current scene's map-buff holder, registered in its scene when created (see <see cref=\"Scene.Current\"/>).</summary>
    public static MapbuffC? instance => Scene.Current?.Get<MapbuffC>();

    /// <summary>Difficulty: 0 easy, 1 normal, 2 hard.</summary>
    public int mapdiffect;

    /// <summary>Active map buffs as (map-buff id, count); a buff counts when its first entry has a count of at least 1.</summary>
    public List<TaLent> mapbufflist = new();

    /// <summary>Registers this holder when its object is first active.</summary>
    protected override void OnCreate() => Scene.Register(this);

    /// <summary>Forgets the registration when the holder goes with its scene.</summary>
    protected override void OnDestroyed()
    {
        Scene.Unregister(this);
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

    /// <summary>The map-buff summary of the last wave-up step, one line per buff.</summary>
    public string summary = "";

    /// <summary>The text widget of the summary board (set in the scene).</summary>
    public UiText? maptext;

    /// <summary>The summary board's self-resizing background (set in the scene).</summary>
    public AutoResizeTextBackground? auto;

    /// <summary>
    /// Draws this wave's map-buff offer: 1 distinct id below wave 10, 2 below 20, 3 below 40, 4 below 60, 5 below 80,
    /// else 6 (never more than the table holds), in draw order.
    /// </summary>
    public List<int> Show()
    {
        float wave = Scene.Get<FightManager>()?.checkpointV3.X ?? 0f;
        int c = wave < 10 ? 1 : wave < 20 ? 2 : wave < 40 ? 3 : wave < 60 ? 4 : wave < 80 ? 5 : 6;
        int available = 0;
        for (int k = 0; k <= 12; k++)
            if (Info.dic_mapbuff.ContainsKey(k)) available++;
        c = Math.Min(c, available);
        var ids = new List<int>(c);
        while (ids.Count < c)
        {
            int id = Info.RoundMapBuff(0);
            if (!ids.Contains(id)) ids.Add(id);
        }
        return ids;
    }

    /// <summary>At every wave-up step: writes the summary of the map buffs taken so far and fades in the next wave.</summary>
    public void MapSet()
    {
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < mapbufflist.Count; i++)
        {
            var entry = mapbufflist[i];
            var row = Info.GetMapBuff(entry.id);
            float value = BuffValue(entry.id);
            if (i > 0) sb.Append('\n');
            sb.Append(Info.Replace1(row.describe ?? "", "D",
                (value * entry.num).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%"));
        }
        summary = sb.ToString();
        if (maptext != null) maptext.Text = summary;
        // The board shows only once there is a buff to list.
        auto?.SceneObject.SetActive(summary.Length > 0);
        auto?.ResizeBackground();
        Scene.Get<GameManager>()?.Black(true);
    }
}
