using System.Globalization;
using System.Text;
using System.Text.Json;
using HeroGuard.Engine;
using HeroGuard.Game.data;
using HeroGuard.Game.player;
using HeroGuard.Game.rewards;

namespace HeroGuard.Game.battle;

/// <summary>
/// What happened in the run, for the death screen's recap, the log and the headless report: kills by rank, gold
/// earned and spent, the damage each skill dealt (health taken from monsters) and the damage the hero took by
/// source. It lives beside the wave director; recording a hit allocates nothing once its skill or source is known.
/// </summary>
public sealed class RunRecap : Component, ILateFrameCallback
{
    /// <summary>Damage-taken source of the monsters' bone arrows.</summary>
    public const int Arrows = -1;

    /// <summary>Damage-taken source of monster 5's rune circles.</summary>
    public const int Runes = -2;

    /// <summary>Damage-taken source for anything else (the hero's own skills, unknown monsters).</summary>
    public const int Other = -3;

    /// <summary>Damage-dealt key of hits that no skill slot cast (burning, talents, allies).</summary>
    public const int NoSkill = -1;

    /// <summary>Health taken from monsters, by the casting skill's id (<see cref="NoSkill"/> for the rest).</summary>
    public readonly Dictionary<int, double> dealtBySkill = new();

    /// <summary>Health and shield the hero lost, by monster id or <see cref="Arrows"/>, <see cref="Runes"/>, <see cref="Other"/>.</summary>
    public readonly Dictionary<int, double> takenBySource = new();

    /// <summary>Monsters killed by rank: normal, elite, boss.</summary>
    public readonly int[] killsByRank = new int[3];

    /// <summary>Every bit of health taken from monsters.</summary>
    public double dealt;

    /// <summary>Everything the hero lost to hits.</summary>
    public double taken;

    /// <summary>Gold gained during the run.</summary>
    public float goldEarned;

    /// <summary>Gold paid during the run.</summary>
    public float goldSpent;

    /// <summary>Game time at which the first wave began, or −1 before it.</summary>
    public double startedAt = -1;

    /// <summary>Game time at which the run ended, or −1 while it goes on.</summary>
    public double endedAt = -1;

    private int _expected = int.MinValue;
    private float _lastMoney = float.NaN;

    /// <summary>Seconds the hero has survived since the first wave began (to the end of the run once it ended).</summary>
    public double Survived => startedAt < 0 ? 0 : (endedAt >= 0 ? endedAt : Time.GameSeconds) - startedAt;

    /// <summary>A hit took <paramref name="amount"/> health from a monster; <paramref name="skill"/> is the casting skill's id, or <see cref="NoSkill"/>.</summary>
    public void Dealt(int skill, float amount)
    {
        if (!(amount > 0f)) return;
        dealt += amount;
        dealtBySkill[skill] = dealtBySkill.GetValueOrDefault(skill) + amount;
    }

    /// <summary>The next hit on the hero comes from <paramref name="source"/> (a monster skill); <see cref="int.MinValue"/> forgets it.</summary>
    public void Expect(int source) => _expected = source;

    /// <summary>The hero lost <paramref name="amount"/> to a hit from monster <paramref name="monsterId"/> (or none: −1).</summary>
    public void Took(int monsterId, float amount)
    {
        int source = _expected != int.MinValue ? _expected : monsterId >= 0 ? monsterId : Other;
        _expected = int.MinValue;
        if (!(amount > 0f)) return;
        taken += amount;
        takenBySource[source] = takenBySource.GetValueOrDefault(source) + amount;
    }

    /// <summary>A monster of rank <paramref name="rank"/> (0 normal, 1 elite, 2 boss) died.</summary>
    public void Killed(int rank) => killsByRank[Math.Clamp(rank, 0, 2)]++;

    /// <summary>The run ended (the death screen opened); the survived time stops here.</summary>
    public void End()
    {
        if (endedAt < 0) endedAt = Time.GameSeconds;
        WatchGold();
    }

    /// <summary>The run goes on after a revive.</summary>
    public void Resume() => endedAt = -1;

    /// <summary>Every frame: notes the start of the first wave and the gold gained or paid since the last frame.</summary>
    void ILateFrameCallback.OnLateFrame()
    {
        var fight = Scene.Get<FightManager>();
        if (startedAt < 0 && fight != null && fight.fightstate) startedAt = Time.GameSeconds;
        WatchGold();
    }

    private void WatchGold()
    {
        var game = Scene.Get<GameManager>();
        if (game == null) return;
        float money = game.money;
        if (float.IsNaN(_lastMoney)) _lastMoney = money;
        if (money > _lastMoney) goldEarned += money - _lastMoney;
        else if (money < _lastMoney) goldSpent += _lastMoney - money;
        _lastMoney = money;
    }

    /// <summary>The skills by damage dealt, largest first, with their share of all damage dealt (0 … 1).</summary>
    public List<(int Skill, double Damage, double Share)> SkillsByDamage() => Ranked(dealtBySkill, dealt);

    /// <summary>The sources of the damage taken, largest first, with their share of all damage taken.</summary>
    public List<(int Source, double Damage, double Share)> SourcesByDamage() => Ranked(takenBySource, taken);

    private static List<(int, double, double)> Ranked(Dictionary<int, double> by, double total)
    {
        var list = new List<(int, double, double)>(by.Count);
        foreach (var (k, v) in by) list.Add((k, v, total > 0 ? v / total : 0));
        list.Sort((a, b) => b.Item2 != a.Item2 ? b.Item2.CompareTo(a.Item2) : a.Item1.CompareTo(b.Item1));
        return list;
    }

    /// <summary>The name a skill key is shown under.</summary>
    public static string SkillName(int skill) =>
        skill >= 0 && Info.dic_skill.TryGetValue(skill, out var row) && !string.IsNullOrEmpty(row.sname) ? row.sname : "其他";

    /// <summary>The name a damage-taken source is shown under.</summary>
    public static string SourceName(int source) => source switch
    {
        Arrows => "骨箭",
        Runes => "符文法阵",
        >= 0 when Info.dic_enemy.TryGetValue(source, out var row) && !string.IsNullOrEmpty(row.sname) => row.sname,
        _ => "其他",
    };

    /// <summary>The figures of the run around the recap: wave, difficulty, character and level.</summary>
    public (int Wave, string Difficulty, string Character, int Level) Run()
    {
        var fight = Scene.Get<FightManager>();
        var hero = fight?.player;
        int diff = Scene.Get<MapbuffC>()?.mapdiffect ?? 0;
        string difficulty = Spoils.DifficultyNames[Math.Clamp(diff, 0, Spoils.DifficultyNames.Length - 1)];
        string character = hero != null && !string.IsNullOrEmpty(hero.attribute.name) ? hero.attribute.name : "-";
        return ((int)(fight?.Wave ?? 0), difficulty, character, hero?.lv ?? 0);
    }

    /// <summary>The recap as one log line.</summary>
    public string LogLine()
    {
        var inv = CultureInfo.InvariantCulture;
        var (wave, difficulty, character, level) = Run();
        var sb = new StringBuilder();
        sb.Append(inv, $"recap: wave {wave}, {Survived:0} s survived, {difficulty}, {character}, level {level}, ");
        sb.Append(inv, $"kills {killsByRank[0]} normal / {killsByRank[1]} elite / {killsByRank[2]} boss, ");
        sb.Append(inv, $"gold +{goldEarned:0} -{goldSpent:0}, dealt {dealt:0}");
        foreach (var (skill, damage, share) in SkillsByDamage())
            sb.Append(inv, $"; {SkillName(skill)} {damage:0} ({share * 100:0.0}%)");
        sb.Append(inv, $", taken {taken:0}");
        foreach (var (source, damage, _) in SourcesByDamage())
            sb.Append(inv, $"; {SourceName(source)} {damage:0}");
        return sb.ToString();
    }

    /// <summary>Writes the recap as the object <c>recap</c> of the report <paramref name="w"/> is inside.</summary>
    public void WriteJson(Utf8JsonWriter w)
    {
        var (wave, difficulty, character, level) = Run();
        w.WriteStartObject("recap");
        w.WriteNumber("wave", wave);
        w.WriteNumber("seconds_survived", Math.Round(Survived, 2));
        w.WriteNumber("difficulty", Scene.Get<MapbuffC>()?.mapdiffect ?? 0);
        w.WriteString("difficulty_name", difficulty);
        w.WriteNumber("character", Scene.Get<FightManager>()?.player?.attribute.id ?? -1);
        w.WriteString("character_name", character);
        w.WriteNumber("level", level);
        w.WriteStartObject("kills");
        w.WriteNumber("normal", killsByRank[0]);
        w.WriteNumber("elite", killsByRank[1]);
        w.WriteNumber("boss", killsByRank[2]);
        w.WriteEndObject();
        w.WriteNumber("gold_earned", Math.Round(goldEarned, 2));
        w.WriteNumber("gold_spent", Math.Round(goldSpent, 2));
        w.WriteNumber("damage_dealt", Math.Round(dealt, 2));
        WriteRanked(w, "damage_by_skill", "skill", SkillsByDamage(), SkillName);
        w.WriteNumber("damage_taken", Math.Round(taken, 2));
        WriteRanked(w, "damage_taken_by_source", "source", SourcesByDamage(), SourceName);
        w.WriteEndObject();
    }

    // One array of ranked rows: the id under its key, its name, the damage and the share.
    private static void WriteRanked(Utf8JsonWriter w, string array, string key, List<(int Id, double Damage, double Share)> rows, Func<int, string> name)
    {
        w.WriteStartArray(array);
        foreach (var (id, damage, share) in rows)
        {
            w.WriteStartObject();
            w.WriteNumber(key, id);
            w.WriteString("name", name(id));
            w.WriteNumber("damage", Math.Round(damage, 2));
            w.WriteNumber("share", Math.Round(share, 4));
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }
}
