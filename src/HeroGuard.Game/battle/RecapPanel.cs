using System.Globalization;
using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.art;
using HeroGuard.Game.player;

namespace HeroGuard.Game.battle;

/// <summary>
/// The run's recap on the death screen: the run's figures (wave, time survived, difficulty, character, level,
/// kills by rank, gold), a bar chart of the damage each skill dealt, largest first with its share, and the damage
/// the hero took by source. Filled from the <see cref="RunRecap"/> each time the death screen opens.
/// </summary>
public sealed class RecapPanel : Component
{
    /// <summary>Skill rows shown; more skills than this fold into the last row.</summary>
    public const int SkillRows = 6;

    /// <summary>Damage-taken rows shown; more sources fold into the last row.</summary>
    public const int SourceRows = 3;

    // The parchment inside the panel's wooden frame, in canvas units from the panel's top-left corner.
    private const float Left = 140f, Inner = 700f;

    /// <summary>The figures' values: wave, time, difficulty, character, level, kills, kills by rank, gold.</summary>
    public readonly List<UiText> figures = new();

    /// <summary>The skill rows of the chart, top to bottom.</summary>
    public readonly List<RecapBar> skillBars = new();

    /// <summary>The damage-taken rows, top to bottom.</summary>
    public readonly List<RecapBar> sourceBars = new();

    /// <summary>The caption after 技能伤害: the total dealt.</summary>
    public UiText? dealtTotal;

    /// <summary>The caption after 承受伤害: the total taken.</summary>
    public UiText? takenTotal;

    /// <summary>Builds the panel at <paramref name="position"/> from the centre of <paramref name="screen"/>.</summary>
    public static RecapPanel Build(Scene scene, Transform screen, Vector2 position, Vector2 size)
    {
        var box = HudKit.Rect(scene, "Recap", screen, new Vector2(0.5f, 0.5f), position, size);
        HudKit.Panel(box);
        var title = HudKit.Rect(scene, "Title", box.Transform, new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(520, 110));
        HudKit.Panel(title, ArtIds.TitleRibbon).RaycastTarget = false;
        HudKit.Label(scene, title.Transform, "本局回顾", 52, UiAlign.Middle, HudKit.Gold);
        var p = box.AddComponent<RecapPanel>();

        string[] names = { "到达波次", "存活时间", "难度", "角色", "等级", "击杀" };
        for (int i = 0; i < names.Length; i++)
            p.figures.Add(Figure(scene, box.Transform, names[i], i % 2 * (Inner / 2f), -150f - i / 2 * 42f, Inner / 2f));
        p.figures.Add(Figure(scene, box.Transform, "击杀分布", 0f, -150f - 3 * 42f, Inner));
        p.figures.Add(Figure(scene, box.Transform, "金币", 0f, -150f - 4 * 42f, Inner));

        p.dealtTotal = Heading(scene, box.Transform, "技能伤害", -374f);
        for (int i = 0; i < SkillRows; i++)
            p.skillBars.Add(RecapBar.Build(scene, box.Transform, new Vector2(Left, -420f - i * 44f), Inner, 42f, "ex", icon: true));
        p.takenTotal = Heading(scene, box.Transform, "承受伤害", -696f);
        for (int i = 0; i < SourceRows; i++)
            p.sourceBars.Add(RecapBar.Build(scene, box.Transform, new Vector2(Left, -742f - i * 42f), Inner, 40f, "hp", icon: false));
        return p;
    }

    private static UiText Figure(Scene scene, Transform box, string caption, float x, float y, float width)
    {
        var row = HudKit.Rect(scene, "Figure", box, new Vector2(0f, 1f), new Vector2(Left + x, y), new Vector2(width - 16f, 42f));
        var name = HudKit.Rect(scene, "Name", row.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(124f, 42f));
        HudKit.Label(scene, name.Transform, caption, 26, UiAlign.MiddleLeft, HudKit.InkRed, outline: false);
        var value = HudKit.Rect(scene, "Value", row.Transform, new Vector2(0f, 0.5f), new Vector2(128f, 0f), new Vector2(width - 144f, 42f));
        return HudKit.Label(scene, value.Transform, "", 28, UiAlign.MiddleLeft, HudKit.Ink, outline: false);
    }

    private static UiText Heading(Scene scene, Transform box, string caption, float y)
    {
        var row = HudKit.Rect(scene, "Heading", box, new Vector2(0f, 1f), new Vector2(Left, y), new Vector2(Inner, 44f));
        var rule = HudKit.Rect(scene, "Rule", row.Transform, new Vector2(0f, 0f), Vector2.Zero, new Vector2(Inner, 3f));
        var line = rule.AddComponent<UiImage>();
        line.Color = HudKit.InkRed.WithAlpha(0.45f);
        line.RaycastTarget = false;
        HudKit.Label(scene, row.Transform, caption, 34, UiAlign.MiddleLeft, HudKit.InkRed, outline: false);
        return HudKit.Label(scene, row.Transform, "", 28, UiAlign.MiddleRight, HudKit.Ink, outline: false);
    }

    /// <summary>Shows the figures of <paramref name="recap"/>.</summary>
    public void Show(RunRecap recap)
    {
        var inv = CultureInfo.InvariantCulture;
        var (wave, difficulty, character, level) = recap.Run();
        var k = recap.killsByRank;
        string[] values =
        {
            $"第{wave}波", Duration(recap.Survived), difficulty, character, level.ToString(inv),
            (k[0] + k[1] + k[2]).ToString(inv),
            $"普通 {k[0]} · 精英 {k[1]} · 首领 {k[2]}",
            $"获得 {recap.goldEarned:0} · 花费 {recap.goldSpent:0}",
        };
        for (int i = 0; i < figures.Count && i < values.Length; i++) figures[i].Text = values[i];

        if (dealtTotal != null) dealtTotal.Text = "合计 " + Amount(recap.dealt);
        if (takenTotal != null) takenTotal.Text = "合计 " + Amount(recap.taken);
        var skills = recap.SkillsByDamage();
        Fill(skillBars, skills, true, "尚无伤害");
        Fill(sourceBars, recap.SourcesByDamage(), false, "毫发无伤");
    }

    private static void Fill(List<RecapBar> bars, List<(int Key, double Damage, double Share)> ranked, bool skills, string none)
    {
        double top = ranked.Count > 0 ? ranked[0].Damage : 0;
        for (int i = 0; i < bars.Count; i++)
        {
            var bar = bars[i];
            bool fold = i == bars.Count - 1 && ranked.Count > bars.Count;
            if (fold)
            {
                double rest = 0, share = 0;
                for (int j = i; j < ranked.Count; j++) { rest += ranked[j].Damage; share += ranked[j].Share; }
                bar.Show(null, $"其余{ranked.Count - i}项", rest / top, Amount(rest), share);
            }
            else if (i < ranked.Count)
            {
                var (key, damage, share) = ranked[i];
                string name = skills ? RunRecap.SkillName(key) : RunRecap.SourceName(key);
                string? icon = skills && key >= 0 ? ArtIds.SkillIcon(key) : null;
                bar.Show(icon, name, top > 0 ? damage / top : 0, Amount(damage), share);
            }
            else if (i == 0) bar.Show(null, none, 0, "", -1);
            else bar.Hide();
        }
    }

    /// <summary>Seconds as minutes and seconds: "9分56秒", "42秒".</summary>
    public static string Duration(double seconds)
    {
        int s = (int)Math.Max(0, Math.Floor(seconds));
        return s >= 60 ? $"{s / 60}分{s % 60:00}秒" : $"{s}秒";
    }

    /// <summary>An amount of damage: whole below ten thousand, else in 万 with one decimal.</summary>
    public static string Amount(double v) =>
        v >= 10000 ? (v / 10000).ToString("0.0", CultureInfo.InvariantCulture) + "万" : Math.Round(v).ToString("0", CultureInfo.InvariantCulture);
}
