/*
 * Checks that the recap of a run agrees with the game it describes. The first test plays an
 * automatic run, kills the hero and compares the recap with the fight, the gold, the death screen,
 * the log and the JSON report. The second deals fixed hits to a hero without autoplay to see which
 * source each is booked under.
 */
using System.Text.Json;
using HeroGuard.Engine.Hosting;
using HeroGuard.Game.battle;
using HeroGuard.Game.player;
using HeroGuard.Game.scene;
using HeroGuard.Game.Tests.scene;

namespace HeroGuard.Game.Tests.recap;

public sealed class RunRecapTests
{
    [Fact]
    public void The_recap_of_a_played_run_adds_up_to_the_run_and_shows_on_the_death_screen_in_the_log_and_the_report()
    {
        using var run = new ShippedScene(character: 2, autoplay: 1, seed: 5);
        var fight = run.Find<FightManager>();
        var game = run.Find<GameManager>();
        // Taken before the run because the recap counts changes only: earning 50 and spending 30
        // must match a rise of 20.
        float startMoney = game.money;
        run.RunSeconds(150);
        var hero = run.Find<Player>();
        // One more than hp and sp together, so this single hit ends the run.
        hero.HpUpdate(new HeroGuard.Game.skills.Damagetype(hero.hp + hero.sp + 1f, 0, 0, 0, 0), null, null);
        Assert.Equal(99, hero.state);
        run.RunSeconds(0.5f);

        var recap = fight.recap!;
        Assert.Equal(fight.kills, recap.killsByRank.Sum());
        // Rules out an empty recap, for which the sums below would agree trivially at zero.
        Assert.True(recap.killsByRank[0] > 0 && recap.dealt > 0);
        Assert.Equal(recap.dealt, recap.dealtBySkill.Values.Sum(), 3);
        Assert.Equal(recap.taken, recap.takenBySource.Values.Sum(), 3);
        Assert.Equal(game.money - startMoney, recap.goldEarned - recap.goldSpent, 2);
        var ranked = recap.SkillsByDamage();
        // The sort is stable, so skills with equal damage keep their order and cannot fail this.
        Assert.Equal(ranked.OrderByDescending(r => r.Damage).Select(r => r.Skill), ranked.Select(r => r.Skill));
        Assert.Equal(1.0, ranked.Sum(r => r.Share), 6);
        // The time stops with the run: the death screen waiting does not add to it.
        double survived = recap.Survived;
        run.RunSeconds(2);
        Assert.Equal(survived, recap.Survived);

        var panel = run.Find<DeathManager>().recapPanel!;
        Assert.True(panel.SceneObject.ActiveInHierarchy);
        Assert.Equal($"第{(int)fight.Wave}波", panel.figures[0].Text);
        Assert.Equal(RecapPanel.Duration(survived), panel.figures[1].Text);
        Assert.Equal(RunRecap.SkillName(ranked[0].Skill), panel.skillBars[0].label!.Text);
        // The first bar belongs to the top skill and is full.
        Assert.Equal(1f, panel.skillBars[0].fill!.FillAmount);

        Assert.Single(run.Log.Recent, l => l.StartsWith("recap: ", StringComparison.Ordinal));
        // The simulation's own figures can be zero, as only the recap object added by WriteFields
        // is read.
        var report = new SimulationReport(1, 0, 0, 0, 0, 0).ToJson(w => RunSummary.WriteFields(w, run.Scene));
        var json = JsonDocument.Parse(report).RootElement.GetProperty("recap");
        Assert.Equal(fight.kills, json.GetProperty("kills").EnumerateObject().Sum(p => p.Value.GetInt32()));
        Assert.Equal(json.GetProperty("damage_dealt").GetDouble(),
            json.GetProperty("damage_by_skill").EnumerateArray().Sum(e => e.GetProperty("damage").GetDouble()), 0);
    }

    [Fact]
    public void Damage_the_hero_takes_is_kept_by_source()
    {
        using var run = new ShippedScene(character: 0, autoplay: null);
        var fight = run.Find<FightManager>();
        var recap = fight.recap!;
        var hero = run.Find<Player>();
        // Current and maximum are raised together so that hits of 50 and 30 cannot kill the hero.
        hero.hp = hero.Hp_max = 10000f;
        float before = hero.hp + hero.sp;
        hero.HpUpdate(new HeroGuard.Game.skills.Damagetype(50, 0, 0, 0, 0), null, null);
        // With no Expect call beforehand, the damage is booked under Other.
        Assert.Equal(50, recap.takenBySource[RunRecap.Other], 3);
        // Names the source before the hit lands; the following 30 goes to Arrows and leaves Other
        // as it was.
        recap.Expect(RunRecap.Arrows);
        hero.HpUpdate(new HeroGuard.Game.skills.Damagetype(30, 0, 0, 0, 0), null, null);
        Assert.Equal(30, recap.takenBySource[RunRecap.Arrows], 3);
        // Both hits count in the total: 50 + 30 = 80, measured as the drop in hp and sp together.
        Assert.Equal(before - hero.hp - hero.sp, recap.taken, 3);
    }
}
