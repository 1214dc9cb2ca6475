/*
 * Checks the statistics that Player works out when they are read, from base fields, upgrades in
 * basics, talents, modifiers and an active potion. Each row of Cases prepares a hero, names one
 * property to read and gives its value; a single theory runs the rows. A separate test covers
 * Block under talent 98, where the read itself changes a field.
 */
using HeroGuard.Game.data;
using HeroGuard.Game.player;

namespace HeroGuard.Game.Tests.player;

public class DerivedStatTests
{
    /// <summary>
    /// Appends the entries in the order given and merges nothing. Rows depend on this: with 27 and
    /// 155 the earlier one decides, and for talent 36 a first entry with count 0 hides a later one
    /// with count 3.
    /// </summary>
    private static void Own(Player p, params (int id, int num)[] talents)
    {
        foreach (var (id, num) in talents) p.Talent.Add(new TaLent(id, num));
    }

    // Each case: the hero's fields and talents, the statistic read, its value.
    public static TheoryData<string, Action<Player>, Func<Player, float>, float> Cases => new()
    {
        { "talent 111 makes maximum health exactly 1", p => { p.hp_max = 250; Own(p, (111, 1), (25, 2)); }, p => p.Hp_max, 1f },
        { "talent 111 moves base health and upgrade health into the shield", p => { p.sp_max = 10; p.hp_max = 100; p.basics.hp = 5; Own(p, (111, 1)); }, p => p.Sp_max, 115f },
        { "27 acquired before 155: only 27 counts", p => { p.sp_max = 100; Own(p, (27, 1), (155, 1), (25, 2)); }, p => p.Sp_max, 113f },
        { "155 acquired before 27: only 155 counts, through talent 25", p => { p.sp_max = 100; Own(p, (155, 1), (27, 1), (25, 2)); }, p => p.Sp_max, 120f },
        { "155 without talent 25 adds nothing", p => { p.sp_max = 100; Own(p, (155, 3)); }, p => p.Sp_max, 100f },
        { "character 3's shield adds 15 % of maximum mana, truncated", p => { p.sp_max = 20; p.mp_max = 130; p.attribute.id = 3; }, p => p.Sp_max, 39f },
        { "maximum mana is a whole number", p => { p.mp_max = 33; Own(p, (26, 1)); }, p => p.Mp_max, 37f },
        { "maximum health keeps its fraction", p => { p.hp_max = 33; Own(p, (25, 1)); }, p => p.Hp_max, 36.3f },
        { "maximum health: upgrades, then talent 101, then talent 25", p => { p.hp_max = 100; p.basics.hp = 10; Own(p, (101, 1), (25, 1)); }, p => p.Hp_max, 231f },
        { "armour truncates the upgrade, then adds talent 36 truncated", p => { p.armor = 13; p.basics.armor = 2.7f; Own(p, (36, 1)); }, p => p.Armor, 18f },
        { "armour: talent 97 adds 100", p => { p.armor = 5; Own(p, (97, 1)); }, p => p.Armor, 105f },
        { "a first entry with count 0 does not hold the talent", p => { p.armor = 50; Own(p, (36, 0), (36, 3)); }, p => p.Armor, 50f },
        { "block is doubled by talent 97 and capped at blockMax + 70", p => { p.block = 40; Own(p, (97, 1)); }, p => p.Block, 70f },
        { "block has no lower bound", p => { p.block = -5; }, p => p.Block, -5f },
        { "fire resistance is capped at 70 with caps 0", p => { p.hresist = 100; }, p => p.Hresist, 70f },
        { "talent 104 raises the element caps by 7", p => { p.bresist = 100; Own(p, (104, 1)); }, p => p.Bresist, 77f },
        { "element resistance and 25 per count of talent 35 add to lightning", p => { p.sresist = 5; p.elementresist = 10; Own(p, (35, 2)); }, p => p.Sresist, 65f },
        { "resistances never go below 0", p => { p.hresist = -30; }, p => p.Hresist, 0f },
        { "character 7 adds its level to chaos resistance", p => { p.sodresist = 3; p.lv = 6; p.attribute.id = 7; }, p => p.Sodresist, 9f },
        { "speed: clamp, then the upgrade percentage", p => { p.speed = 1200; p.basics.movespeed = 10; }, p => p.Speed, 1100f },
        { "speed: an active potion adds its percentage times its multiplier", p => { p.speed = 100; p.basics.movespeed = 10; p.agentia = Potion(new Weapon { movespeed = 20 }); }, p => p.Speed, 143f },
        { "an idle potion adds nothing", p => { p.dodge = 4; p.agentia = Potion(new Weapon { dodge = 20 }, use: false); }, p => p.Dodge, 4f },
        { "attack speed: upgrade percentage, then talent 30", p => { p.attackspeed = 1; p.basics.attackspeed = 10; Own(p, (30, 1)); }, p => p.Attackspeed, 1.43f },
        { "regeneration: upgrade / 100, talent 28 per count, talent 101", p => { p.vitality = 0.01f; p.basics.vitality = 2; Own(p, (28, 2), (101, 1)); }, p => p.Vitality, 0.24f },
        { "damage is clamped at 0", p => { p.damage = 5; p.m_damage = -20; }, p => p.Damage, 0f },
        { "pierce reads as a whole number", p => { p.hpierce = 3.9f; p.m_hpierce = 1.5f; }, p => p.Hpierce, 5f },
        { "experience for the next level at level 10", p => { p.lv = 10; }, p => p.ex_max, 205f },
    };

    /// <summary>
    /// The multiplier of 1.5 turns a movespeed of 20 into 30 %. In the speed row, 100 becomes 110
    /// through the upgrade and then 110 × 1.3 = 143.
    /// </summary>
    private static Agentia Potion(Weapon data, bool use = true) => new() { use = use, damgedouble = 1.5f, data = data };

    /// <summary>
    /// The order of steps shows in the numbers. Health 100 + 10 from upgrades + 100 from talent 101
    /// is 210, and talent 25 makes it 231. Speed 1200 is first clamped to 1000, then raised by 10 %
    /// to 1100, so the final value may exceed the clamp.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Derived_statistic_follows_its_rule(string rule, Action<Player> setUp, Func<Player, float> read, float expected)
    {
        // A new hero for each row keeps talents and fields of one case out of the next.
        var rig = new HeroRig();
        var p = rig.Hero;
        setUp(p);
        // The tolerance absorbs float rounding in results such as 36.3, and the message names the
        // rule that failed.
        Assert.True(MathF.Abs(read(p) - expected) < 1e-4f, $"{rule}: got {read(p)}, expected {expected}");
    }

    [Fact]
    public void Reading_block_with_talent_98_sets_blockMax_to_10_for_good()
    {
        var p = new HeroRig().Hero;
        p.block = 95;
        p.Talent.Add(new TaLent(98, 1));
        // This read must come before the blockMax check, because reading Block is what writes the
        // field. The cap is then 10 + 70 = 80, which cuts the 95.
        Assert.Equal(80f, p.Block);
        Assert.Equal(10f, p.blockMax);
        p.Talent.Clear();
        Assert.Equal(80f, p.Block); // the cap stays raised after the talent is gone
    }
}
