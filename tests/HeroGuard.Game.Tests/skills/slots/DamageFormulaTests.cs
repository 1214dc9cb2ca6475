/*
 * Checks the damage packet a slot computes from its skill row, the hero's values, talents,
 * upgrades and auras. For a table case the talents, character and extra settings go into the rig
 * first, then the slot is filled, and an explicit Damage call with the case's percentage writes
 * the packet that is compared channel by channel. The order of the talents is part of the input,
 * because the first conversion that applies takes the physical damage. The auras and the missing
 * hero have tests of their own, which set up other slots or the fight before the call.
 */
using HeroGuard.Game.data;
using HeroGuard.Game.skills;

namespace HeroGuard.Game.Tests.skills.slots;

/// <summary>
/// The slot's damage packet. The hero has attack damage 100, maximum health 100, maximum shield 50 and maximum
/// mana 100; each case names the skill's tags, its level damage D, the percentage p handed in, the talents held as
/// (id, count, value) and the packet expected in channel order (physical, fire, frost, lightning, chaos).
/// </summary>
public sealed class DamageFormulaTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so talents, upgrades and slots
    /// do not carry over from one case to the next.
    /// </summary>
    private readonly SlotRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Talents are given in array order. More runs before the slot is filled, and null Upgrades
    /// means none.
    /// </summary>
    private sealed record Case(int Id, int[] Tags, int D, float P, (int id, int n, int t)[] Talents, float[] Expected,
        int Character = 0, Action<SlotRig>? More = null, int[]? Upgrades = null);

    /// <summary>
    /// Sample traces: a conversion moves at least the whole physical amount, so 50 moves 100, while
    /// 150 moves 150 and leaves 100 - 150 = -50. Talent 119 comes last: 100 × 1.5 × 0.6 = 90. Added
    /// damage is level damage times n × T over 100, so 7 × 9 / 100 = 0.63 even at percentage 0.
    /// Health 100 plus shield 50 gives skill 19 its base of 150.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["no damage tag deals nothing"] = new(30, [5], 50, 50, [], [0, 0, 0, 0, 0]),
        ["a spell without base still gets talents 15-17 and 38"] = new(30, [1], 50, 100,
            [(15, 2, 10), (16, 1, 10), (17, 1, 20), (38, 1, 0), (11, 1, 50)], [0, 10, 5, 20, 0]),
        ["a physical skill gets talents 11-14 but not 15-17"] = new(30, [0], 50, 100,
            [(11, 1, 20), (12, 1, 20), (13, 2, 10), (14, 1, 40), (15, 1, 10)], [110, 10, 10, 20, 0]),
        ["two element tags both get the full base"] = new(30, [2, 3], 50, 80, [], [0, 80, 80, 0, 0]),
        ["skill 19 bases on health plus shield"] = new(19, [2], 50, 100, [], [0, 150, 0, 0, 0]),
        ["talent 100 first leaves talent 8 nothing to move"] = new(30, [0, 2], 50, 100,
            [(8, 1, 50), (100, 1, 0)], [0, 200, 0, 0, 0]),
        ["a conversion of n×T = 50 still moves everything"] = new(30, [0], 50, 100, [(9, 1, 50)], [0, 0, 100, 0, 0]),
        ["a conversion of n×T = 150 leaves physical negative"] = new(30, [0], 50, 100, [(10, 3, 50)], [-50, 0, 0, 150, 0]),
        ["talent 46 converts skill 0 to fire"] = new(0, [0], 50, 100, [(46, 1, 150)], [-50, 150, 0, 0, 0]),
        ["talent 46 leaves other skills alone"] = new(30, [0], 50, 100, [(46, 1, 150)], [100, 0, 0, 0, 0]),
        ["the first conversion that applies takes it all"] = new(30, [0], 50, 100,
            [(10, 1, 10), (9, 1, 10), (8, 1, 10)], [0, 100, 0, 0, 0]),
        ["spell physical increase and both multipliers"] = new(30, [0, 1], 50, 100,
            [(1, 1, 50), (2, 1, 20), (6, 1, 50), (7, 1, 10)], [288, 0, 0, 0, 0]),
        ["area multiplier from talent 21, then talent 2 on top"] = new(30, [1, 2, 6], 50, 100,
            [(21, 2, 25), (2, 1, 10)], [0, 160, 0, 0, 0]),
        ["talent 21 needs the area tag"] = new(30, [1, 2], 50, 100, [(21, 2, 25)], [0, 100, 0, 0, 0]),
        ["element increases 3, 4, 5 and 64"] = new(30, [2, 3, 4, 12], 50, 100,
            [(3, 1, 10), (4, 2, 10), (5, 1, 30), (64, 1, 50)], [0, 110, 120, 130, 150]),
        ["talent 105 reads the base resistances"] = new(30, [2, 3, 4], 50, 100, [(105, 1, 0)], [0, 110, 120, 130, 0],
            More: r =>
            {
                r.Hero.hresist = 10;
                r.Hero.bresist = 20;
                r.Hero.sresist = 30;
                // A decoy: if the talent read this value in place of hresist, fire would not come
                // out at 110.
                r.Hero.m_hresist = 50;
            }),
        ["talent 99 multiplies by the hit counter"] = new(30, [0, 2], 50, 100, [(99, 1, 0)], [150, 150, 0, 0, 0],
            More: r => r.Hero.talent99num = 50),
        ["character 2 raises the elements, not physical or chaos"] = new(30, [0, 2, 3, 4, 12], 50, 100, [],
            [100, 110, 110, 110, 100], Character: 2),
        ["character 7 raises chaos"] = new(30, [0, 2, 3, 4, 12], 50, 100, [], [100, 100, 100, 100, 120], Character: 7),
        ["talent 119 takes 60 % after everything else"] = new(30, [0, 7], 50, 100, [(119, 1, 0), (7, 1, 50)],
            [90, 0, 0, 0, 0]),
        ["talent 119 needs the projectile tag"] = new(30, [0], 50, 100, [(119, 1, 0), (7, 1, 50)], [150, 0, 0, 0, 0]),
        ["skill 13 loses 0.1 per count of talent 139"] = new(13, [0], 50, 100, [(139, 2, 1)], [80, 0, 0, 0, 0]),
        ["skill 14 upgrade 2 lowers the multiplier"] = new(14, [0], 50, 100, [], [70, 0, 0, 0, 0],
            More: r => r.AddUpgrade(14, 2, 30), Upgrades: [2]),
        ["skill 16 upgrade 2 lowers the multiplier"] = new(16, [0, 2], 50, 100, [], [75, 75, 0, 0, 0],
            More: r => r.AddUpgrade(16, 2, 25), Upgrades: [2]),
        ["added damage keeps its fraction"] = new(30, [0], 7, 0, [(11, 3, 3)], [0.63f, 0, 0, 0, 0]),
    };

    /// <summary>
    /// Hands over names alone, so a case is reported under its name and a new dictionary entry
    /// becomes a test without further wiring.
    /// </summary>
    public static TheoryData<string> Names() => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void Packet_follows_the_formula(string name)
    {
        var c = Cases[name];
        // Keep this order: with talents 10, 9 and 8 the result is all fire because skill
        // conversion 10 comes first only when its element applies as the case table states.
        foreach (var (id, n, t) in c.Talents) _rig.Give(id, n, t);
        _rig.Hero.attribute = new Attributes { id = c.Character, name = "", describe = "" };
        // Has to come before the fill, which already computes damage and reads the upgrades
        // registered here.
        c.More?.Invoke(_rig);
        var slot = _rig.Fill(SlotRig.Row(c.Id, tags: c.Tags, damage: [c.D]), 0, c.Upgrades ?? []);

        // Replaces the packet from the fill, which used the row's own percentage, with one for the
        // case's percentage.
        slot.Damage(c.P);

        AssertPacket(c.Expected, slot.damage);
    }

    [Theory]
    [InlineData(25, true, 1)]
    [InlineData(24, true, 2)]
    [InlineData(9, true, 3)]
    [InlineData(25, false, -1)]
    public void A_running_aura_lends_its_element_to_every_skill(int aura, bool running, int channel)
    {
        // The aura's own level damage 40 × the skill's D 50, over 100.
        var a = _rig.Fill(SlotRig.Row(aura, tags: [9], damage: [40]));
        // Set by hand, so the aura's cost and reservation rules play no part.
        a.Run = running ? 1 : 0;
        var slot = _rig.Fill(SlotRig.Row(30, tags: [0], damage: [50]));

        slot.Damage(100);

        var expected = new float[] { 100, 0, 0, 0, 0 };
        // 40 × 50 / 100 = 20 is added in the aura's channel; -1 stands for an aura that is not
        // running and lends nothing.
        if (channel > 0) expected[channel] = 20;
        AssertPacket(expected, slot.damage);
    }

    [Theory]
    [InlineData(9, 24, new float[] { 0, 0, 100, 150, 0 })]
    [InlineData(24, 9, new float[] { 0, 0, 200, 100, 0 })]
    public void Only_the_first_upgraded_aura_raises_its_element(int first, int second, float[] expected)
    {
        _rig.AddUpgrade(9, 1, 50);
        _rig.AddUpgrade(24, 1, 100);
        // Neither aura is running: upgrade 1 counts on its own.
        _rig.Fill(SlotRig.Row(first, tags: [9]), 0, 1);
        // Filled second, so its upgrade adds nothing. With 9 first, lightning rises by 50 % to 150
        // and frost stays at 100; with 24 first, frost doubles to 200 and lightning stays at 100.
        _rig.Fill(SlotRig.Row(second, tags: [9]), 0, 1);
        var slot = _rig.Fill(SlotRig.Row(30, tags: [3, 4], damage: [50]));

        slot.Damage(100);

        AssertPacket(expected, slot.damage);
    }

    [Fact]
    public void Without_a_hero_the_packet_is_empty()
    {
        var slot = _rig.Fill(SlotRig.Row(30, tags: [0, 2]));
        // Removed after the fill, so that the Damage call alone meets the missing hero.
        _rig.Fight.player = null;

        slot.Damage(100);

        AssertPacket([0, 0, 0, 0, 0], slot.damage);
    }

    internal static void AssertPacket(float[] expected, Damagetype actual)
    {
        // Must match the channel order of the expected arrays, which need all five entries because
        // the loop reads five.
        var got = new[] { actual.wd, actual.hd, actual.bd, actual.sd, actual.cd };
        for (int i = 0; i < 5; i++)
            Assert.True(MathF.Abs(expected[i] - got[i]) < 1e-3f,
                $"channel {i}: expected {expected[i]}, got {got[i]} (packet {actual})");
    }
}
