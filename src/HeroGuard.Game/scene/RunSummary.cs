/*
 * Copies a run's end figures from the scene's components into a JSON object that the caller has
 * already opened and must close. Each component is looked up on its own, so a scene lacking one
 * still gives a well-formed report: plain figures fall back to 0 or false, and lists stay empty.
 * Only the recorder's fields and the recap drop out entirely.
 */
using System.Globalization;
using System.Text.Json;
using HeroGuard.Engine;
using HeroGuard.Engine.Hosting;
using HeroGuard.Game.autoplay;
using HeroGuard.Game.battle;
using HeroGuard.Game.player;
using HeroGuard.Game.rewards;
using HeroGuard.Game.skills;

namespace HeroGuard.Game.scene;

/// <summary>What a simulated run achieved, for the headless report: wave, level, kills, gold, skills, talents, windows.</summary>
public static class RunSummary
{
    /// <summary>
    /// A missing time is written as an explicit null, so the key stays in the report and cannot be
    /// mistaken for 0 seconds.
    /// </summary>
    private static void Seconds(Utf8JsonWriter w, string name, double? seconds)
    {
        if (seconds is double s) SimulationReport.Number(w, name, s, 3);
        else w.WriteNull(name);
    }

    /// <summary>Writes the run's figures as fields of the report object <paramref name="w"/> is inside.</summary>
    public static void WriteFields(Utf8JsonWriter w, Scene scene)
    {
        var fight = scene.FindComponent<FightManager>();
        var hero = scene.FindComponent<Player>();
        var gm = scene.FindComponent<GameManager>();
        SimulationReport.Number(w, "wave", fight?.Wave ?? 0, 0);
        w.WriteNumber("kills", fight?.kills ?? 0);
        w.WriteNumber("level", hero?.lv ?? 0);
        SimulationReport.Number(w, "gold", gm?.money ?? 0, 0);
        // False covers a scene without a hero as well as one whose hero is in state 99.
        w.WriteBoolean("alive", hero != null && hero.state != 99);
        if (scene.FindComponent<RunRecorder>() is { } rec)
        {
            // Seconds from the start of the first wave; null when it never happened.
            Seconds(w, "first_kill_s", rec.firstKill);
            Seconds(w, "first_level_s", rec.firstLevel);
            Seconds(w, "died_s", rec.diedAt);
            w.WriteNumber("died_wave", rec.diedInWave);
            w.WriteNumber("max_crowd", rec.maxCrowd);
            SimulationReport.Number(w, "max_hp", rec.maxHp, 1);
        }

        w.WriteStartArray("skills");
        var catalogue = scene.FindComponent<SkillManager>();
        if (catalogue != null)
            foreach (var slot in catalogue.skilldata)
            {
                // Slots with a negative id are skipped, so an entry's place in the array is not
                // its slot index.
                if (slot.id < 0) continue;
                w.WriteStartObject();
                w.WriteNumber("id", slot.id);
                w.WriteNumber("lv", slot.lv);
                w.WriteEndObject();
            }
        w.WriteEndArray();

        w.WriteStartArray("talents");
        if (hero != null)
            foreach (var t in hero.Talent)
            {
                w.WriteStartObject();
                w.WriteNumber("id", t.id);
                w.WriteNumber("num", t.num);
                w.WriteEndObject();
            }
        w.WriteEndArray();

        // Keys are the array index less 2, so index 0 becomes "-2" and index 5 becomes "3"; kinds
        // with a zero count are left out.
        w.WriteStartObject("windows_by_kind");
        var spoils = scene.FindComponent<SpoilsManager>();
        if (spoils != null)
            for (int i = 0; i < spoils.shownByKind.Length; i++)
                if (spoils.shownByKind[i] != 0)
                    w.WriteNumber((i - 2).ToString(CultureInfo.InvariantCulture), spoils.shownByKind[i]);
        w.WriteEndObject();

        // Runs after the windows object is closed, so the recap's output lands at the level of the
        // report's own fields.
        fight?.recap?.WriteJson(w);
    }
}
