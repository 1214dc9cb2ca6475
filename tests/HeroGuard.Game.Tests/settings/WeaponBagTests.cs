/*
 * Tests the weapon bag and its effect on the hero's stats. Open builds a battle with a bag on its
 * canvas; weapons then arrive through Spoils.StateAdd or straight through the bag, and the hero's
 * totals are compared with the weapon's table row. The bag holds six weapons, and a seventh waits
 * in pendingweapon until a replacement names the one to give up. List order matters, because a
 * replacement removes one entry and appends at the end.
 */
using HeroGuard.Game.data;
using HeroGuard.Game.meta;
using HeroGuard.Game.Tests.battle;

namespace HeroGuard.Game.Tests.settings;

public sealed class WeaponBagTests : BattleRigTest
{
    private static (BattleRig Rig, WeaponManager Bag) Open()
    {
        // The bag is built inside the rig's own build callback, so it leaves through this captured
        // variable, which is set by the time the constructor returns.
        WeaponManager bag = null!;
        var rig = new BattleRig(more: r =>
            bag = WeaponManager.Build(r.Scene, r.Scene.Find("Canvas")!.Transform, r.Hero, new(0f, 0f), new(20, 20)));
        rig.Run(1);
        return (rig, bag);
    }

    /// <summary>
    /// Ids come from the table in key order, so no id is fixed here and WeaponIds(7) begins with
    /// the same six as WeaponIds(6).
    /// </summary>
    private static int[] WeaponIds(int n) => Info.dic_weapon.Keys.Take(n).ToArray();

    [Fact]
    public void Six_weapons_fill_the_bag_and_each_adds_its_health_mana_and_damage_to_the_heros_base_once()
    {
        var (rig, bag) = Open();
        var hero = rig.Hero;
        // Bonuses on top of the base (an upgrade, +10 % health, +15 % mana) must not be stored into it with each weapon.
        hero.basics.hp = 10;
        hero.basics.mp = 10;
        hero.Talent.Add(new TaLent(25, 1));
        hero.Talent.Add(new TaLent(26, 1));
        foreach (int id in WeaponIds(6))
        {
            var row = Info.GetWeapon(id);
            // Totals are read anew before each weapon, so the rise must equal the row exactly. If
            // the bonuses leaked into the base, the rise would be larger.
            float hp = hero.hp_max, mp = hero.mp_max;
            int damage = hero.damage;
            rig.Spoils.StateAdd(id, 2);
            Assert.Equal(row.hp + hp, hero.hp_max);
            Assert.Equal(row.mp + mp, hero.mp_max);
            Assert.Equal(row.damage + damage, hero.damage);
        }
        Assert.Equal(WeaponIds(6), bag.weaponlist);
        Assert.All(bag.icons, i => Assert.True(i.Enabled));
        Assert.Equal(ArtIds(WeaponIds(6)[5]), bag.icons[5].Sprite);
    }

    private static string ArtIds(int id) => Game.art.ArtIds.WeaponIcon(id);

    [Fact]
    public void The_seventh_weapon_waits_for_the_replacement_which_swaps_the_given_up_weapons_stats_for_its_own()
    {
        var (rig, bag) = Open();
        var hero = rig.Hero;
        var ids = WeaponIds(7);
        foreach (int id in ids.Take(6)) bag.WeaponAdd(id);
        float hpBefore = hero.hp_max, mpBefore = hero.mp_max;
        int damageBefore = hero.damage;
        int queued = rig.Spoils.windowQueue.Count;

        bag.WeaponAdd(ids[6]);
        Assert.Equal(6, bag.weaponlist.Count);
        Assert.DoesNotContain(ids[6], bag.weaponlist);
        Assert.Equal(ids[6], bag.pendingweapon);
        // The window may still be queued or already be showing, so either state counts as offered.
        Assert.True(rig.Spoils.windowQueue.Count > queued || rig.Spoils.isWindowRunning);
        // While it waits, the seventh weapon adds nothing to the hero.
        Assert.Equal((hpBefore, mpBefore, damageBefore), (hero.hp_max, hero.mp_max, hero.damage));

        // The window's card 1 names the bag weapon it would give up; the waiting weapon comes in at the end.
        var given = Info.GetWeapon(ids[1]);
        var taken = Info.GetWeapon(ids[6]);
        rig.Spoils.StateAdd(ids[1], 1, 2);
        // Taking out index 1 moves the later entries one place forward, and the waiting weapon
        // takes the freed last place.
        Assert.Equal([ids[0], ids[2], ids[3], ids[4], ids[5], ids[6]], bag.weaponlist);
        // -1 means that no weapon is waiting.
        Assert.Equal(-1, bag.pendingweapon);
        // The hero's stats are the bare base fields here (no upgrades or talents), so the swap is exact.
        Assert.Equal(hpBefore - given.hp + taken.hp, hero.hp_max, 3);
        Assert.Equal(mpBefore - given.mp + taken.mp, hero.mp_max, 3);
        Assert.Equal(damageBefore - given.damage + taken.damage, hero.damage);
    }

    [Fact]
    public void A_replacement_without_a_waiting_weapon_moves_the_named_weapon_to_the_end_and_a_bad_slot_does_nothing()
    {
        var (rig, bag) = Open();
        var ids = WeaponIds(3);
        foreach (int id in ids) bag.WeaponAdd(id);
        float hp = rig.Hero.hp_max;
        // With nothing waiting, the weapon in slot 0 is both given up and taken, so its stats
        // cancel out and only the order changes.
        bag.WeaponUpdate(0, ids[0]);
        Assert.Equal([ids[1], ids[2], ids[0]], bag.weaponlist);
        Assert.Equal(hp, rig.Hero.hp_max, 3);
        // Slot 5 lies beyond the three weapons held; the call must neither throw nor remove
        // anything.
        bag.WeaponUpdate(5, ids[0]);
        Assert.Equal(3, bag.weaponlist.Count);
    }
}
