/*
 * Checks the loaded content tables against what the game's code expects of them: ids it reads,
 * list lengths it indexes, links between tables, and enough drawable rows to fill a choice window.
 * Run goes through the tables one by one and leaves wording and raw layout to two helpers that
 * write into the same list of findings. The expected ids and limits come from ContentRequirements,
 * so a change in what the game reads has to be made there too. The tables are only read, and a
 * finding never ends the run, so one pass reports mistakes from all the tables.
 */
using System.Numerics;
using R = HeroGuard.Game.data.ContentRequirements;

namespace HeroGuard.Game.data;

/// <summary>The checks of <see cref="ContentValidator"/> over loaded tables; each finding is one line of text.</summary>
internal sealed class ContentChecks
{
    private readonly Info _info;
    private readonly List<string> _problems;
    private readonly LayoutChecks _layout;
    private readonly TextChecks _text;

    public ContentChecks(Info info, List<string> problems)
    {
        _info = info;
        _problems = problems;
        // Both helpers add to the caller's own list, so the findings stand in the order in which
        // the checks ran, whichever class made them.
        _layout = new LayoutChecks(info, problems);
        _text = new TextChecks(problems);
    }

    /// <summary>Runs every check in table order.</summary>
    public void Run()
    {
        // The order only decides the order of the findings, as no check uses another's result.
        // Layout comes first because a shifted column can also cause findings further down.
        _layout.Run();
        CheckSkills();
        CheckTalents();
        CheckMonsters();
        CheckWeapons();
        CheckMapBuffs();
        CheckLevels();
        CheckPotions();
        CheckAchievements();
        CheckPotionUpgrades();
        CheckBasics();
        CheckCharacters();
        CheckSkillUpgrades();
        CheckTalentTree();
    }

    private void Problem(string text) => _problems.Add(text);

    /// <summary>
    /// Gathers the absent ids into a single finding: with ids 1, 2, 3 required and only row 2
    /// present, it reports "1, 3". Rows beyond the required ids are accepted.
    /// </summary>
    private void Require<T>(RowDictionary<int, T> rows, IEnumerable<int> ids, string table, string why)
    {
        var missing = new List<int>();
        foreach (int id in ids)
            if (!rows.ContainsKey(id)) missing.Add(id);
        if (missing.Count > 0) Problem($"{table}: missing id(s) {string.Join(", ", missing)} ({why})");
    }

    private void CheckSkills()
    {
        Require(_info.content.dic_skill, R.CastableSkills, "skill", "castable skills");
        Require(_info.content.dic_skill, R.FollowUpSkills, "skill", "follow-up bodies released by other skills");
        // A body that is absent was already reported by the Require above, so only those present
        // are looked at here.
        foreach (int id in R.FollowUpSkills)
            if (_info.content.dic_skill.TryGetValue(id, out var body) && body.probability >= 1)
                Problem($"skill {id}: a follow-up body must have weight 0 so it is never offered (has {body.probability})");
        // A row can be drawn when its weight is at least 1. The count is compared with the window
        // size at the end, since a window of different cards cannot be filled from fewer rows.
        int drawable = 0;
        foreach (var s in _info.content.dic_skill.Values)
        {
            string where = $"skill {s.id}";
            if (s.probability >= 1) drawable++;
            _text.CheckName(where, s.sname);
            _text.CheckText(where, s.describe, R.SkillPlaceholders);
            // These lists hold one value per skill level, so a shorter one would leave the higher
            // levels without a value.
            CheckLength(where, "mp", s.mp.Count, R.SkillLevels);
            CheckLength(where, "damage", s.damage.Count, R.SkillLevels);
            CheckLength(where, "number", s.number.Count, R.SkillLevels);
            // Only collider type 0 is a box that needs a width and a height; for other types the
            // length of the list is not checked.
            if (s.collidertype == 0) CheckLength(where, "colliderxy (box width/height)", s.colliderxy.Count, 2);
            foreach (int tag in s.stype)
                if (tag < 0 || tag > R.MaxSkillTag) Problem($"{where}: tag {tag} in stype is not a skill tag (0 to {R.MaxSkillTag})");
        }
        if (drawable < R.CardsPerWindow)
            Problem($"skill: only {drawable} skill(s) can be drawn; the skill window needs {R.CardsPerWindow} different ones");
    }

    private void CheckTalents()
    {
        Require(_info.content.dic_talent, R.Talents, "talent", "talents the game reads by id");
        // Counts the drawable talents tied to neither a skill nor a tag. Only these can be offered
        // whatever the hero holds, so they alone must be able to fill the window.
        int general = 0;
        foreach (var t in _info.content.dic_talent.Values)
        {
            string where = $"talent {t.id}";
            _text.CheckName(where, t.sname);
            _text.CheckText(where, t.describe, R.ValuePlaceholder);
            // In type and in stype, -1 means no requirement; any other value must lead to an
            // existing skill or a valid tag, or the talent's condition would point at nothing.
            if (t.type != -1 && !_info.content.dic_skill.ContainsKey(t.type))
                Problem($"{where}: type {t.type} is neither -1 nor a skill id");
            if (t.stype != -1 && (t.stype < 0 || t.stype > R.MaxSkillTag))
                Problem($"{where}: stype {t.stype} is neither -1 nor a skill tag (0 to {R.MaxSkillTag})");
            if (t.probability >= 1 && t.type == -1 && t.stype == -1) general++;
        }
        if (general < R.CardsPerWindow)
            Problem($"talent: only {general} drawable talent(s) need no skill or tag; the talent window needs {R.CardsPerWindow} it can always offer");
        // Skill talents are kept in their own table and reached through weapons, so they are not
        // counted as drawable and only their wording is checked.
        foreach (var t in _info.content.dic_skilltalent.Values)
        {
            string where = $"skill talent {t.id}";
            _text.CheckName(where, t.sname);
            // The weapon card lists a skill talent's description as it stands.
            _text.CheckText(where, t.describe, "");
        }
    }

    private void CheckMonsters()
    {
        Require(_info.content.dic_enemy, R.Monsters, "enemy", "monsters of the wave ladder");
        foreach (var e in _info.content.dic_enemy.Values)
        {
            if (e.hp <= 0) Problem($"enemy {e.id}: hp {e.hp} must be above 0");
            _text.CheckName($"enemy {e.id}", e.sname);
        }
    }

    private void CheckWeapons()
    {
        int drawable = 0;
        foreach (var w in _info.content.dic_weapon.Values)
        {
            string where = $"weapon {w.id}";
            if (w.probability >= 1) drawable++;
            _text.CheckName(where, w.name);
            // The lookup goes to the skill talents alone, so an id found only among the ordinary
            // talents is reported too.
            if (!_info.content.dic_skilltalent.ContainsKey(w.talent))
                Problem($"{where}: its skill talent {w.talent} is not a talent row of type -2");
        }
        if (drawable < R.CardsPerWindow)
            Problem($"weapon: only {drawable} weapon(s) can be drawn; the weapon window needs {R.CardsPerWindow} different ones");
    }

    private void CheckMapBuffs()
    {
        Require(_info.content.dic_mapbuff, R.MapBuffs, "mapbuff", "map buffs with an effect");
        foreach (var m in _info.content.dic_mapbuff.Values)
        {
            string where = $"mapbuff {m.id}";
            // The reverse of the Require above: a row inside the drawn range must be one with an
            // effect, or a draw could land on a buff that does nothing. Ids above the range are
            // left alone.
            if (m.id >= 0 && m.id <= R.MaxDrawnMapBuff && Array.IndexOf(R.MapBuffs, m.id) < 0)
                Problem($"{where}: ids 0 to {R.MaxDrawnMapBuff} are all drawn, but this one has no effect; leave it out");
            CheckLength(where, "damage (one value per difficulty)", m.damage.Count, R.Difficulties);
            _text.CheckText(where, m.describe, R.ValuePlaceholder);
        }
    }

    private void CheckLevels()
    {
        // Holds each level id whose run of rows has begun, while previous is the id of the current
        // run. For level ids 1, 1, 2, 1 the fourth row starts a new run, Add(1) returns false, and
        // the row is reported. Further rows of that run are not reported again.
        var closed = new HashSet<int>();
        int previous = int.MinValue;
        foreach (var (position, l) in _info.content.dic_level)
        {
            string where = $"level record {position} (level {l.levelid}, wave {l.wave})";
            if (l.levelid != previous)
            {
                if (!closed.Add(l.levelid)) Problem($"{where}: the rows of level {l.levelid} are not listed together");
                previous = l.levelid;
            }
            if (l.enemylis.Count != l.numlis.Count)
                Problem($"{where}: enemylis has {l.enemylis.Count} entries but numlis {l.numlis.Count}");
            foreach (int id in l.enemylis)
                if (!_info.content.dic_enemy.ContainsKey(id)) Problem($"{where}: monster {id} is not in the monster table");
            // A count of 0 is accepted.
            foreach (int n in l.numlis)
                if (n < 0) Problem($"{where}: a count of {n} is below 0");
        }
    }

    private void CheckPotions()
    {
        // Potions need just one drawable row, unlike the tables whose windows show several
        // different cards.
        int drawable = 0;
        foreach (var a in _info.content.dic_agentia.Values)
        {
            string where = $"agentias {a.id}";
            if (a.probability >= 1) drawable++;
            if (a.id == 0) Problem($"{where}: potion id 0 means an empty slot; start potion ids at 1");
            _text.CheckName(where, a.name);
            _text.CheckText(where, a.describe, R.PotionPlaceholders);
        }
        if (drawable == 0) Problem("agentias: no potion can be drawn");
    }

    private void CheckAchievements()
    {
        CheckRunFrom(_info.content.dic_achievement, 1, "achievement", "achievement k shows in row k - 1 and counts at index k - 1");
        foreach (var a in _info.content.dic_achievement.Values)
        {
            string where = $"achievement {a.id}";
            _text.CheckName(where, a.name);
            // The achievement list shows the description as it stands.
            _text.CheckText(where, a.describe, "");
            // An achievement is complete once its counter reaches the target, so a target of 0
            // would be met before any progress.
            if (a.damage <= 0) Problem($"{where}: target {a.damage} must be above 0");
        }
    }

    private void CheckPotionUpgrades()
    {
        Require(_info.content.dic_agentiastrengthen, R.PotionUpgrades, "agentiastrengthen", "each raises one potion statistic");
        int drawable = 0;
        foreach (var u in _info.content.dic_agentiastrengthen.Values)
        {
            string where = $"agentiastrengthen {u.id}";
            _text.CheckName(where, u.name);
            _text.CheckText(where, u.describe, R.ValuePlaceholder);
            if (u.probability < 1) continue;
            // An upgrade works when its id is a known one and not among the idle ones. A weighted
            // row that fails this is reported and also left out of the drawable count, so it can
            // lead to the finding about the window as well.
            bool works = Array.IndexOf(R.PotionUpgrades, u.id) >= 0 && Array.IndexOf(R.IdlePotionUpgrades, u.id) < 0;
            if (works) drawable++;
            else Problem($"{where}: it has no effect but weight {u.probability}; give it weight 0");
        }
        if (drawable < R.CardsPerWindow)
            Problem($"agentiastrengthen: only {drawable} upgrade(s) can be drawn; the window needs {R.CardsPerWindow} different ones");
    }

    private void CheckBasics()
    {
        CheckRunFrom(_info.content.dic_basics, 0, "basics", "the draw returns 0 … rows - 1 as an id");
        // The check above finds gaps but accepts a table that ends early, and the count alone
        // would accept a gap; together they pin the ids exactly.
        if (_info.content.dic_basics.Count != R.BasicUpgrades)
            Problem($"basics: {_info.content.dic_basics.Count} rows, but exactly ids 0 to {R.BasicUpgrades - 1} each raise a statistic");
        foreach (var b in _info.content.dic_basics.Values)
        {
            _text.CheckName($"basics {b.id}", b.name);
            _text.CheckText($"basics {b.id}", b.describe, R.ValuePlaceholder);
        }
    }

    private void CheckCharacters()
    {
        Require(_info.content.dic_attribute, R.Characters, "attributes", "starting characters");
        foreach (var c in _info.content.dic_attribute.Values)
        {
            string where = $"attributes {c.id}";
            _text.CheckName(where, c.name);
            // The talent's own row is checked in CheckTalents, where a value placeholder is
            // accepted. Here no placeholder is allowed, so the same description can pass there and
            // be reported here; full is false so that empty or non-Chinese text is not reported
            // twice.
            foreach (int t in c.talent)
            {
                if (!_info.content.dic_talent.TryGetValue(t, out var talent))
                {
                    Problem($"{where}: starting talent {t} is not in the talent table");
                    continue;
                }
                // The character screen shows starting talents' descriptions as they stand.
                _text.CheckText($"{where}, starting talent {t}", talent.describe, "", full: false);
            }
        }
    }

    private void CheckSkillUpgrades()
    {
        // Number of upgrade rows per skill id, which is also the highest upgrade number that skill
        // may have.
        var counts = new Dictionary<int, int>();
        foreach (var u in _info.content.dic_skillstrengthen.Values)
        {
            string where = $"skillstrengthen ({u.fid}, {u.id})";
            if (!_info.content.dic_skill.ContainsKey(u.fid)) Problem($"{where}: fid {u.fid} is not a skill");
            counts[u.fid] = counts.GetValueOrDefault(u.fid) + 1;
            _text.CheckName(where, u.name);
            _text.CheckText(where, u.describe, R.ValuePlaceholder);
        }
        // For a skill with upgrades 1 and 3, n is 2, so 1 and 2 are looked up and 2 is reported
        // missing.
        foreach (var (fid, n) in counts)
            for (int k = 1; k <= n; k++)
                if (!_info.content.dic_skillstrengthen.ContainsKey(new Vector2(fid, k)))
                    Problem($"skillstrengthen: skill {fid} has {n} upgrade(s), so they must be numbered 1 to {n}; {k} is missing");
        // A skill with no upgrade rows at all has no entry in counts, so only this loop, which
        // starts from what the skill code reads, can find it. A gap may be reported by both loops.
        foreach (var (skill, upgrades) in R.SkillUpgrades)
            for (int k = 1; k <= upgrades; k++)
                if (!_info.content.dic_skillstrengthen.ContainsKey(new Vector2(skill, k)))
                    Problem($"skillstrengthen: skill {skill} lacks upgrade {k}, which the skill code reads");
    }

    private void CheckTalentTree()
    {
        Require(_info.content.dic_talenttree, R.TreeNodes, "talenttree", "nodes of the tree");
        foreach (var n in _info.content.dic_talenttree.Values)
        {
            string where = $"talenttree {n.id}";
            _text.CheckName(where, n.name);
            _text.CheckText(where, n.describe, R.ValuePlaceholder);
            if (n.type < 0 || n.type > R.MaxTreeTier) Problem($"{where}: tier {n.type} is not 0, 1 or 2");
        }
    }

    /// <summary>
    /// Looking up as many consecutive ids as there are rows is enough, because each id keys one
    /// row: if all are found, no row is left to lie outside the run. With first 0 and ids 0, 1, 3,
    /// the lookups are 0, 1, 2 and 2 is reported. It stops at the first gap, and an empty table
    /// gives no finding.
    /// </summary>
    private void CheckRunFrom<T>(RowDictionary<int, T> rows, int first, string table, string why)
    {
        for (int id = first; id < first + rows.Count; id++)
            if (!rows.ContainsKey(id))
            {
                Problem($"{table}: ids must run from {first} without gaps ({why}); {id} is missing");
                return;
            }
    }

    /// <summary>
    /// Sets a lower limit only; entries beyond the needed ones are accepted.
    /// </summary>
    private void CheckLength(string where, string list, int count, int needed)
    {
        if (count < needed) Problem($"{where}: {list} has {count} entries, {needed} are read");
    }
}
