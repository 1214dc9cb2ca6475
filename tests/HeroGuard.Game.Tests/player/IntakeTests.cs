/*
 * Checks how HpUpdate spreads a hit over shield, mana and health, and how the hero dies and comes
 * back. Each test takes a hero and a bare monster from Rig, sets the hero's fields directly and
 * calls HpUpdate, whose second argument tells it whether a monster struck. HpUpdate changes hp, sp
 * and mp at once and returns whether the hero still lives, so frames need to run only where a
 * timed window or an animation is under test.
 */
using HeroGuard.Engine;
using HeroGuard.Engine.Rendering;
using HeroGuard.Game.data;
using HeroGuard.Game.enemies;
using HeroGuard.Game.player;
using HeroGuard.Game.skills;

namespace HeroGuard.Game.Tests.player;

public class IntakeTests
{
    private static (HeroRig rig, SceneObject monster) Rig()
    {
        var rig = new HeroRig().Start();
        var monster = rig.Scene.CreateObject("Monster");
        monster.AddComponent<Enemy>(); // a bare monster: no model, so it never walks or strikes
        return (rig, monster);
    }

    // hp, sp, mp before; talents; the hit; from a monster or not; hp, sp, mp after.
    public static TheoryData<string, float, float, float, int[], float, bool, float, float, float> Hits => new()
    {
        { "a 9.9 hit counts as 9", 100, 0, 100, [], 9.9f, false, 91, 0, 100 },
        { "the shield takes a monster's hit first, the excess comes off health", 100, 50, 100, [], 70, true, 80, 0, 100 },
        { "a hit without a monster ignores the shield", 100, 50, 100, [], 30, false, 70, 50, 100 },
        { "talent 124 with 10 mana and no shield: 10 mana, 90 health", 100, 0, 10, [124], 100, true, 10, 0, 0 },
        { "talent 124 without a monster takes 30 % without rounding up", 100, 0, 100, [124], 35, false, 75, 0, 90 },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_hit_lands_on_shield_mana_and_health_as_its_source_allows(string rule, float hp, float sp, float mp, int[] talents,
        float hit, bool fromMonster, float hpAfter, float spAfter, float mpAfter)
    {
        var (rig, monster) = Rig();
        var hero = rig.Hero;
        hero.hp = hp; hero.sp = sp; hero.mp = mp;
        // Talents go straight into the live list, each with the value 1, so the next HpUpdate
        // already sees them.
        foreach (int t in talents) hero.Talent.Add(new TaLent(t, 1));
        bool alive = hero.HpUpdate(new Damagetype(hit, 0, 0, 0, 0), fromMonster ? monster : null, null);
        // The comparison is exact. With talent 124, 30 % of a 100 hit asks 30 of mana, but only 10
        // is there, so health pays the other 90 and ends at 10.
        Assert.True((hpAfter, spAfter, mpAfter) == (hero.hp, hero.sp, hero.mp), $"{rule}: got {(hero.hp, hero.sp, hero.mp)}");
        Assert.True(alive);
    }

    [Fact]
    public void Talent_117_lets_the_first_hit_land_and_ignores_hits_for_two_seconds()
    {
        var (rig, monster) = Rig();
        var hero = rig.Hero;
        hero.Talent.Add(new TaLent(117, 1));
        // With no shield to absorb it, a hit that lands shows in health.
        hero.sp = 0f;
        hero.HpUpdate(new Damagetype(10, 0, 0, 0, 0), monster, null);
        // No frame runs between the two hits, so this one falls inside the window the first one
        // opened; had it landed, health would read 80 here.
        hero.HpUpdate(new Damagetype(10, 0, 0, 0, 0), monster, null);
        Assert.Equal(90f, hero.hp);
        rig.RunSeconds(2.1f);
        Assert.Equal(2, hero.talent117);
        hero.HpUpdate(new Damagetype(10, 0, 0, 0, 0), monster, null);
        Assert.Equal(80f, hero.hp);
    }

    [Fact]
    public void A_fatal_hit_kills_the_hero_once()
    {
        var (rig, monster) = Rig();
        var hero = rig.Hero;
        Assert.False(hero.HpUpdate(new Damagetype(150, 0, 0, 0, 0), monster, null));
        Assert.Equal(Player.StateDead, hero.state);
        Assert.True(hero.anim!.GetBool("Death"));
        Assert.Equal(0f, hero.mp);
        // The "Death" flag is set within HpUpdate, but the animator needs frames to reach the
        // state of that name.
        rig.Run(60);
        Assert.Equal("Death", hero.anim.CurrentState);
    }

    [Fact]
    public void After_a_revive_the_model_stays_translucent_for_two_seconds_then_turns_solid()
    {
        var (rig, monster) = Rig();
        var hero = rig.Hero;
        hero.HpUpdate(new Damagetype(500, 0, 0, 0, 0), monster, null);
        rig.Run(60);
        var figure = hero.uniRoot!.GetChild(0).Find("Figure")!.SceneObject.GetComponent<SpriteRenderer>()!;
        Assert.True(figure.Color.A < 0.5f); // faded in the fall

        // The revive as the wave director performs it.
        hero.hp = hero.Hp_max;
        hero.state = 0;
        hero.anim!.SetBool("Death", false);
        // Called directly, this opens the same two-second window although the hero has no talent
        // 117 in its list.
        hero.Talent117Start();
        // Half a second in, the window is still open; the two seconds run below bring the total to
        // 2.5 s, past its end.
        rig.Run(30);
        Assert.Equal("Idle", hero.anim.CurrentState);
        Assert.Equal(0.5f, figure.Color.A);
        hero.HpUpdate(new Damagetype(10, 0, 0, 0, 0), monster, null);
        Assert.Equal(hero.Hp_max, hero.hp); // invulnerable: the hit is ignored
        rig.RunSeconds(2f);
        Assert.Equal(1f, figure.Color.A);
    }
}
