using System.Globalization;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.data;

namespace HeroGuard.Game.meta;

/// <summary>
/// The achievement list and the point balance. Each achievement has a progress counter (index = id − 1); when a
/// counter first reaches its target the banner shows and the points are awarded. Hidden at creation; the menu
/// shows it, and each time it is shown every row reads its name, description and "已完成" or "n/target".
/// </summary>
public sealed class AchievementManager : Component
{
    /// <summary>What a completed row shows.</summary>
    public const string Done = "已完成";


    /// <summary>The current scene's achievement manager, registered in its scene when created (see <see cref=\"Scene.Current\"/>).</summary>
    public static AchievementManager? instance => Scene.Current?.Get<AchievementManager>();

    /// <summary>Template of one achievement row: three texts as its first three children (name, description, progress).</summary>
    public ObjectTemplate? achieveobj;
    /// <summary>Parent of the rows.</summary>
    public Transform? achievetrans;
    /// <summary>The banner shown when an achievement completes.</summary>
    public AchievementShow? achieveshow;
    /// <summary>Achievement points available to spend.</summary>
    public int achievenum;
    /// <summary>Progress of achievement id k at index k − 1.</summary>
    public List<int> numlis = new();

    /// <summary>
    /// Registers the manager, gives every achievement a counter, makes one row per achievement under
    /// <see cref="achievetrans"/> (the rows already there count), and hides the panel.
    /// </summary>
    protected override void OnCreate()
    {
        Scene.Register(this);
        Counters();
        if (achieveobj != null && achievetrans != null)
        {
            while (achievetrans.Children.Count < Info.dic_achievement.Count)
                Scene.Instantiate(achieveobj, achievetrans);
        }
        SceneObject.SetActive(false);
    }

    /// <summary>Forgets the registration when the manager goes with its scene.</summary>
    protected override void OnDestroyed()
    {
        Scene.Unregister(this);
    }

    /// <summary>Each time the list is shown, every row reads its achievement.</summary>
    protected override void OnActivate() => ShowRows();

    /// <summary>Fills row id − 1 of every achievement: name, description, "已完成" or "progress/target", and the points it gives.</summary>
    public void ShowRows()
    {
        if (achievetrans == null) return;
        var counters = Counters();
        var rows = achievetrans.Children;
        foreach (var a in Info.dic_achievement.Values)
        {
            int at = a.id - 1;
            if (at < 0 || at >= rows.Count) continue;
            var texts = rows[at].Children;
            int progress = at < counters.Count ? counters[at] : 0;
            SetText(texts, 0, a.name);
            SetText(texts, 1, a.describe);
            SetText(texts, 2, ProgressText(a, progress));
            SetText(texts, 3, PointsText(a));
        }
    }

    /// <summary>What an achievement gives toward the talent tree: "+5点".</summary>
    public static string PointsText(Achievement a) => "+" + a.talentnum.ToString(CultureInfo.InvariantCulture) + "点";

    /// <summary>"已完成" when <paramref name="progress"/> reaches the target, else "progress/target".</summary>
    public static string ProgressText(Achievement a, int progress) =>
        a.damage <= progress
            ? Done
            : progress.ToString(CultureInfo.InvariantCulture) + "/" + a.damage.ToString(CultureInfo.InvariantCulture);

    /// <summary>Adds <paramref name="amount"/> to achievement <paramref name="id"/>'s counter (totals such as kills).</summary>
    public void AddProgress(int id, int amount) => SetCounter(id, amount, best: false);

    /// <summary>Raises achievement <paramref name="id"/>'s counter to <paramref name="value"/> if higher (bests such as the wave reached).</summary>
    public void ReachProgress(int id, int value) => SetCounter(id, value, best: true);

    /// <summary>A monster of rank <paramref name="enemytype"/> (0 normal, 1 elite, 2 boss) was killed.</summary>
    public void Kill(int enemytype)
    {
        AddProgress(AchievementIds.FirstSteps, 1);
        AddProgress(AchievementIds.Veteran, 1);
        AddProgress(AchievementIds.Unstoppable, 1);
        if (enemytype == 1) AddProgress(AchievementIds.EliteBane, 1);
        if (enemytype == 2)
        {
            AddProgress(AchievementIds.DemonSlayer, 1);
            AddProgress(AchievementIds.BossHunter, 1);
        }
    }

    /// <summary>Wave <paramref name="wave"/> began on difficulty <paramref name="difficulty"/> (2 hard).</summary>
    public void WaveReached(int wave, int difficulty)
    {
        ReachProgress(AchievementIds.HoldTheLine, wave);
        ReachProgress(AchievementIds.UnyieldingShield, wave);
        ReachProgress(AchievementIds.LegendaryGuardian, wave);
        if (difficulty == 2) ReachProgress(AchievementIds.Daredevil, wave);
    }

    /// <summary>The hero reached level <paramref name="level"/>.</summary>
    public void LevelReached(int level)
    {
        ReachProgress(AchievementIds.PathOfGrowth, level);
        ReachProgress(AchievementIds.Pinnacle, level);
    }

    /// <summary>The run has earned <paramref name="total"/> gold so far.</summary>
    public void GoldEarned(int total) => ReachProgress(AchievementIds.Fortune, total);

    /// <summary>The hero owns <paramref name="count"/> skills at once.</summary>
    public void SkillsOwned(int count) => ReachProgress(AchievementIds.Polymath, count);

    /// <summary>A skill reached its highest level.</summary>
    public void SkillMaxed() => ReachProgress(AchievementIds.Mastery, 1);

    private void SetCounter(int id, int amount, bool best)
    {
        if (!Info.dic_achievement.TryGetValue(id, out var a)) return;
        var counters = Counters();
        int at = id - 1;
        if (at < 0) return;
        while (counters.Count <= at) counters.Add(0);
        int before = counters[at];
        int after = best ? Math.Max(before, amount) : before + amount;
        counters[at] = after;
        if (before < a.damage && after >= a.damage) Complete(a);
    }

    private void Complete(Achievement a)
    {
        if (achieveshow != null)
        {
            achieveshow.Show(a);
            return;
        }
        achievenum += a.talentnum;
        SaveGame._instance?.SavesGame();
    }

    // One counter per achievement; a save from a smaller table (or none) leaves the rest at 0.
    private List<int> Counters()
    {
        var counters = numlis ??= new List<int>();
        int count = 0;
        foreach (var a in Info.dic_achievement.Values) count = Math.Max(count, a.id);
        while (counters.Count < count) counters.Add(0);
        return counters;
    }

    private static void SetText(IReadOnlyList<Transform> children, int index, string? text)
    {
        if (index >= children.Count) return;
        var label = children[index].SceneObject.GetComponent<UiText>();
        if (label != null) label.Text = text ?? "";
    }
}
