/*
 * Plays a shipped scene until the fight is on, then checks the skill bar and the gold counter
 * against the game state behind them. The test writes straight into the skill list, the hero's
 * mana, the interface scale and the money, advances the loop, and reads what the widgets then
 * show. The stages share one run, so skills added early stay owned and the later layout checks
 * work with a fuller bar.
 */
using HeroGuard.Engine.UI;
using HeroGuard.Game.art;
using HeroGuard.Game.battle;
using HeroGuard.Game.player;
using HeroGuard.Game.skills;
using HeroGuard.Game.Tests.scene;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.Tests.ui;

public sealed class SkillBarTests
{
    [Fact]
    public void The_bar_shows_every_owned_skill_with_its_icon_level_cooldown_and_mana_state_and_the_hud_shows_the_gold()
    {
        using var run = new ShippedScene(character: 0, autoplay: 0);
        var fight = run.Find<FightManager>();
        Assert.True(run.RunUntil(() => fight.fightstate, 30));
        var catalogue = run.Find<SkillManager>();
        var hero = run.Find<Player>();
        foreach (int id in new[] { 1, 3, 5 })
        {
            // Owned ids are skipped, so each of the three is present without being added twice.
            if (catalogue.skilldata.Any(s => s.id == id)) continue;
            var skill = new Skilllv(id);
            catalogue.SkillDataAdd(skill);
            // The entry just added is expected at the end of the list, which is why the last
            // element is the one shown.
            catalogue.skilldata[^1].Show(skill);
        }
        // Entries with a negative id are left out here, and the bar must give them no slot either.
        var owned = catalogue.skilldata.Where(s => s.id >= 0).ToList();
        // The last skill is put at the maximum to get "Lv.Max"; the first keeps its stored level,
        // which counts from zero, so a stored 0 reads "Lv.1".
        owned[^1].lv = SkillData.MaxLevel;
        run.RunSeconds(0.1f);

        var bar = run.Find<SkillBar>();
        var shown = bar.slots.Where(s => s.SceneObject.ActiveSelf).ToList();
        Assert.Equal(owned.Select(s => s.id), shown.Select(s => s.id));
        Assert.Equal(owned.Select(s => ArtIds.SkillIcon(s.id)), shown.Select(s => s.icon!.Sprite));
        Assert.Equal("Lv.Max", shown[^1].level!.Text);
        Assert.Equal("Lv." + (owned[0].lv + 1), shown[0].level!.Text);

        // A cooldown just begun covers the icon; one run out leaves it clear.
        int a = owned.FindIndex(s => s.Run == 0), b = owned.FindLastIndex(s => s.Run == 0);
        // Two different skills are needed; this also fails when none has Run at 0, as both
        // searches then give -1.
        Assert.NotEqual(a, b);
        owned[a].time = owned[a].Times;
        owned[b].time = 0f;
        hero.mp = 0f;
        // A frame of zero length refreshes the widgets without running the cooldown down.
        run.Loop.Frame(0f);
        Assert.InRange(shown[a].sweep!.FillAmount, 0.99f, 1f);
        Assert.Equal(0f, shown[b].sweep!.FillAmount);
        // With no mana left, a skill is lacking exactly when its cost is above zero.
        Assert.Equal(owned.Select(s => s.mp > 0), shown.Select(s => s.lacking));
        hero.mp = hero.Mp_max;
        run.Loop.Frame(0f);
        Assert.All(shown, s => Assert.False(s.lacking));

        // The slots sit side by side inside the bar, clear of each other.
        var rects = shown.Select(s => s.SceneObject.GetComponent<UiRect>()!.Rect).ToList();
        for (int i = 1; i < rects.Count; i++) Assert.True(rects[i].X >= rects[i - 1].X + rects[i - 1].Width);
        var barRect = bar.SceneObject.GetComponent<UiRect>()!.Rect;
        Assert.True(rects[0].X >= barRect.X && rects[^1].X + rects[^1].Width <= barRect.X + barRect.Width);

        // A larger interface: the bar takes the room left between the weapon bag and the potions as they have grown,
        // and its slots grow as far as they fit there; more of them stack in rows, within the band the potions
        // already take, rather than shrink below their size at 1.
        run.Settings.Values.UiScale = 1.5f;
        // The first pass adds nothing and wants slots over 1.2 times SlotSize; the second adds
        // whichever of four more ids are not owned and accepts 1.1.
        foreach (var (more, least) in new[] { (Array.Empty<int>(), 1.2f), (new[] { 6, 7, 9, 11 }, 1.1f) })
        {
            foreach (int id in more)
            {
                if (catalogue.skilldata.Any(s => s.id == id)) continue;
                var skill = new Skilllv(id);
                catalogue.SkillDataAdd(skill);
                catalogue.skilldata[^1].Show(skill);
            }
            run.RunFrames(2);
            shown = bar.slots.Where(s => s.SceneObject.ActiveSelf).ToList();
            Assert.Equal(catalogue.skilldata.Count(s => s.id >= 0), shown.Count);
            rects = shown.Select(s => s.SceneObject.GetComponent<UiRect>()!.Rect).ToList();
            barRect = bar.SceneObject.GetComponent<UiRect>()!.Rect;
            foreach (var name in new[] { "WeaponBag", "AgentiaManager" })
            {
                var piece = run.Scene.Find(name)!.GetComponent<UiRect>()!.Rect;
                Assert.True(piece.XMax <= barRect.X || barRect.XMax <= piece.X, $"the bar {barRect} runs into {name} {piece}");
            }
            Assert.True(barRect.YMax <= run.Scene.Find("AgentiaManager")!.GetComponent<UiRect>()!.Rect.YMax + 0.01f, $"the bar {barRect} rises over the potions");
            Assert.All(rects, r => Assert.True(r.Width > least * SkillBar.SlotSize, $"{shown.Count} slots: {r} hardly grew"));
            // Two slots overlap only if their spans cross on both axes; the strict comparisons let
            // touching edges pass.
            for (int i = 0; i < rects.Count; i++)
                for (int j = i + 1; j < rects.Count; j++)
                    Assert.False(rects[i].X < rects[j].XMax && rects[j].X < rects[i].XMax && rects[i].Y < rects[j].YMax && rects[j].Y < rects[i].YMax, $"slots {rects[i]} and {rects[j]} overlap");
            Assert.All(rects, r => Assert.True(r.X >= barRect.X - 0.01f && r.XMax <= barRect.XMax + 0.01f && r.Y >= barRect.Y - 0.01f && r.YMax <= barRect.YMax + 0.01f));
        }
        run.Settings.Values.UiScale = 1f;
        run.Loop.Frame(0f);
        // Back at scale 1 the slot must return to its base width, even with the skills from the
        // second pass still owned.
        Assert.Equal(SkillBar.SlotSize, shown[0].SceneObject.GetComponent<UiRect>()!.Rect.Width, 2);

        var gold = run.Find<GoldCounter>();
        // The fraction tells truncation from rounding, which would give 1235.
        run.Find<GameManager>().money = 1234.7f;
        run.Loop.Frame(0f);
        Assert.Equal("1234", gold.text!.Text);
    }
}
