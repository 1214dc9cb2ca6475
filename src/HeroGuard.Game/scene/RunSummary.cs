using System.Globalization;
using System.Text;
using HeroGuard.Engine;
using HeroGuard.Game.battle;
using HeroGuard.Game.player;
using HeroGuard.Game.rewards;
using HeroGuard.Game.skills;

namespace HeroGuard.Game.scene;

/// <summary>What a simulated run achieved, for the headless report: wave, level, kills, gold, skills, talents, windows.</summary>
public static class RunSummary
{
    /// <summary>The run's figures as JSON fields (without the surrounding braces), for <c>SimulationReport.ToJson</c>.</summary>
    public static string JsonFields(Scene scene)
    {
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        var fight = scene.FindComponent<FightManager>();
        var hero = scene.FindComponent<Player>();
        var gm = scene.FindComponent<GameManager>();
        sb.Append(inv, $"\"wave\":{fight?.Wave ?? 0:0},\"kills\":{fight?.kills ?? 0},\"level\":{hero?.lv ?? 0},\"gold\":{gm?.money ?? 0:0}");
        sb.Append(",\"alive\":").Append(hero != null && hero.state != 99 ? "true" : "false");
        sb.Append(",\"skills\":[");
        var catalogue = scene.FindComponent<SkillManager>();
        bool first = true;
        if (catalogue != null)
            foreach (var slot in catalogue.skilldata)
            {
                if (slot.id < 0) continue;
                sb.Append(first ? "" : ",").Append(inv, $"{{\"id\":{slot.id},\"lv\":{slot.lv}}}");
                first = false;
            }
        sb.Append("],\"talents\":[");
        first = true;
        if (hero != null)
            foreach (var t in hero.Talent)
            {
                sb.Append(first ? "" : ",").Append(inv, $"{{\"id\":{t.id},\"num\":{t.num}}}");
                first = false;
            }
        sb.Append("],\"windows_by_kind\":{");
        var spoils = scene.FindComponent<SpoilsManager>();
        first = true;
        if (spoils != null)
            for (int i = 0; i < spoils.shownByKind.Length; i++)
            {
                if (spoils.shownByKind[i] == 0) continue;
                sb.Append(first ? "" : ",").Append(inv, $"\"{i - 2}\":{spoils.shownByKind[i]}");
                first = false;
            }
        sb.Append('}');
        return sb.ToString();
    }
}
