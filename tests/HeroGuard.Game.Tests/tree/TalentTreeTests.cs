/*
 * Checks the talent tree: what nodes cost, which clicks are accepted, the bonuses they add to the
 * tree's attribute, how saved states are drawn and how a run's hero receives the total.
 * TreeFixture builds the screen and the save; tests call ShowTree before they use nodes, then
 * click them through Dot. A click spends or refunds achievenum, flips the node's state and writes
 * the save. States lie in activate by the node's place in the drawing order, so tests go through
 * Position(id) and never index by id.
 */
using System.Globalization;
using HeroGuard.Game.data;
using HeroGuard.Game.meta;
using HeroGuard.Game.player;

namespace HeroGuard.Game.Tests.tree;

public class TalentTreeTests
{
    [Theory]
    [InlineData(3, 1, 1f)]    // tier 0
    [InlineData(9, 2, 1.4f)]  // tier 1
    [InlineData(15, 5, 2f)]   // tier 2
    public void A_node_costs_and_measures_by_its_tier(int id, int cost, float scale)
    {
        using var f = new TreeFixture();
        f.ShowTree();

        var dot = f.Dot(id);

        Assert.Equal(cost, dot.TypetoTalentnum());
        Assert.Equal(scale, dot.Transform.LocalScale.X, 3);
        Assert.Equal(scale, dot.Transform.LocalScale.Y, 3);
    }

    [Fact]
    public void A_node_of_an_unknown_tier_costs_1_and_keeps_its_size()
    {
        using var f = new TreeFixture();
        var go = f.Loop.Scene.CreateObject("Odd");
        // The object stays inactive until dotid and scale are set, because the node works out its
        // tier when it is switched on. Id 16 lies beyond the tree's 15 nodes and ends up with type
        // 7, which has no cost or size of its own.
        go.SetActive(false);
        var dot = go.AddComponent<TalentDot>();
        dot.dotid = 16;
        go.Transform.LocalScale = new System.Numerics.Vector3(0.8f, 0.8f, 1f);
        go.SetActive(true);

        Assert.Equal(7, dot.type);
        Assert.Equal(1, dot.TypetoTalentnum());
        Assert.Equal(0.8f, go.Transform.LocalScale.X);
    }

    [Fact]
    public void Lighting_a_tier_2_node_with_exactly_5_points_leaves_0_and_darkening_it_gives_the_5_back()
    {
        using var f = new TreeFixture(points: 9);
        f.ShowTree();
        // The order matters, since a node can only be lit once the one before it is. The three
        // clicks cost 1 + 1 + 2 and leave 5 of the 9 points, exactly the price of node 15.
        foreach (int id in new[] { 3, 7, 10 }) f.Dot(id).Click(); // 1 + 1 + 2 points
        Assert.Equal(5, f.Achievements.achievenum);

        f.Dot(15).Click();

        Assert.Equal(0, f.Achievements.achievenum);
        Assert.Equal(1, f.Dot(15).state);
        Assert.False(f.CoverShown(15));
        Assert.Equal(1f, f.LineFill(15));
        Assert.Equal(1, f.Tree.talenttreelist.activate[f.Position(15)]);
        Assert.Equal([new TaLent(126, 1)], f.Tree.attribute.talent);
        Assert.Equal(0, f.OnDisk().achievenum);
        Assert.Equal(1, f.OnDisk().talenttreelist[f.Position(15)]);

        // A second click on a lit node darkens it. Everything the first click changed must be
        // undone: the points, state, cover, line, list entry and talent, and the saved balance.
        f.Dot(15).Click();

        Assert.Equal(5, f.Achievements.achievenum);
        Assert.Equal(0, f.Dot(15).state);
        Assert.True(f.CoverShown(15));
        Assert.Equal(0f, f.LineFill(15));
        Assert.Equal(0, f.Tree.talenttreelist.activate[f.Position(15)]);
        Assert.Empty(f.Tree.attribute.talent);
        Assert.Equal(5, f.OnDisk().achievenum);
    }

    [Fact]
    public void The_start_node_has_no_predecessor_and_lights_directly()
    {
        using var f = new TreeFixture(points: 1);
        f.ShowTree();
        Assert.Null(f.Dot(3).startdot);

        f.Dot(3).Click();

        Assert.Equal(1, f.Dot(3).state);
        Assert.Equal(0, f.Achievements.achievenum);
        Assert.Null(f.Message);
    }

    [Fact]
    public void Lighting_node_7_then_darkening_it_returns_health_to_its_former_value()
    {
        using var f = new TreeFixture(points: 5);
        f.ShowTree();
        // An odd starting value shows that the bonus of 30 is added and taken off again, not that
        // health is set to a fixed amount: 12.5 becomes 42.5 and then 12.5 again.
        f.Tree.attribute.hp = 12.5f;
        f.Dot(3).Click();

        f.Dot(7).Click();
        Assert.Equal(42.5f, f.Tree.attribute.hp);
        f.Dot(7).Click();

        Assert.Equal(12.5f, f.Tree.attribute.hp);
        // Of 5 points, node 3 keeps 1 and node 7 has returned its 1, which leaves 4.
        Assert.Equal(4, f.Achievements.achievenum);
    }

    public static TheoryData<string, int, int, int, string> Refusals => new()
    {
        // what, points, node clicked, nodes lit first, message
        { "dark predecessor", 10, 7, 0, TalentDot.NeedPrevious },
        { "too few points", 1, 7, 3, TalentDot.NeedPoints },
        { "a later node lit", 10, 3, 7, TalentDot.NeedLaterDark },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_click_says_why_changes_nothing_and_still_shows_the_node(string what, int points, int clicked, int litFirst, string message)
    {
        using var f = new TreeFixture(points: points);
        f.ShowTree();
        // Node 7 follows node 3, so lighting 7 means lighting 3 first. With a single point, node 3
        // uses it up and 7 becomes too dear; with ten, both are lit and clicking 3 tries to darken
        // a node that a lit one depends on.
        if (litFirst != 0)
        {
            f.Dot(3).Click();
            if (litFirst == 7) f.Dot(7).Click();
        }
        int balance = f.Achievements.achievenum;
        // Copied, because comparing the live list with itself after the click would pass whatever
        // the click did.
        var activate = f.Tree.talenttreelist.activate.ToList();
        var hp = f.Tree.attribute.hp;
        int state = f.Dot(clicked).state;

        f.Dot(clicked).Click();

        Assert.Equal(message, f.Message);
        Assert.Equal(balance, f.Achievements.achievenum);
        Assert.Equal(activate, f.Tree.talenttreelist.activate);
        Assert.Equal(hp, f.Tree.attribute.hp);
        Assert.Equal(state, f.Dot(clicked).state);
        Assert.True(f.Tree.titleText!.Text == "节点" + clicked, what);
    }

    /// <summary>
    /// Node id, what it raises, and by how much. An empty field, as for nodes 3 and 4, means the
    /// node gives no bonus; "talent 122" means it grants a level of that talent.
    /// </summary>
    public static TheoryData<int, string, float> Bonuses => new()
    {
        { 1, "talent 122", 1 }, { 2, "talent 123", 1 }, { 3, "", 0 }, { 4, "", 0 }, { 5, "armor", 10 },
        { 6, "mp", 20 }, { 7, "hp", 30 }, { 8, "talent 124", 1 }, { 9, "elementresist", 5 }, { 10, "vitality", 1 },
        { 11, "talent 125", 1 }, { 12, "mvitality", 1 }, { 13, "movespeed", 5 }, { 14, "dodge", 3 }, { 15, "talent 126", 1 },
    };

    [Theory]
    [MemberData(nameof(Bonuses))]
    public void Each_node_adds_its_own_bonus_and_takes_exactly_it_back(int id, string field, float amount)
    {
        using var f = new TreeFixture();
        f.ShowTree();
        // Talent 122 is already there, so node 1, which grants the same one, is tested too:
        // lighting it appends a second entry, and darkening it must remove one and leave the
        // other.
        f.Tree.attribute = new Weapon1 { talent = [new TaLent(122, 1)] };

        f.Dot(id).AttributeUpdate(true);
        var lit = f.Tree.attribute;
        // The talents are copied before the node is darkened, so the removal cannot change what is
        // compared below.
        var litTalents = lit.talent.ToList();
        f.Dot(id).AttributeUpdate(false);
        var back = f.Tree.attribute;

        var expected = new Dictionary<string, float>
        {
            ["armor"] = 0, ["mp"] = 0, ["hp"] = 0, ["elementresist"] = 0, ["vitality"] = 0, ["mvitality"] = 0, ["movespeed"] = 0, ["dodge"] = 0,
        };
        if (expected.ContainsKey(field)) expected[field] = amount;
        Assert.Equal(expected, Fields(lit));
        var talents = new List<TaLent> { new(122, 1) };
        // Cuts the seven characters of "talent " off the front and reads the rest as the talent's
        // id.
        if (field.StartsWith("talent ", StringComparison.Ordinal)) talents.Add(new TaLent(int.Parse(field[7..], CultureInfo.InvariantCulture), 1));
        Assert.Equal(talents, litTalents);
        Assert.All(Fields(back).Values, v => Assert.Equal(0f, v));
        Assert.Equal([new TaLent(122, 1)], back.talent);
    }

    [Fact]
    public void Showing_the_tree_draws_the_saved_states_and_the_balance()
    {
        using var f = new TreeFixture();
        var saved = new List<int>(new int[15]);
        // The states are set before the tree is shown, since ShowTree draws what the save holds.
        // Node 6 is drawn lit simply because it was saved so.
        saved[f.Position(3)] = 1;
        saved[f.Position(6)] = 1;
        f.Keeper.SetGame(new Save { achievenum = 7, numlis = [], talenttreelist = saved, attribute = new Weapon1 { talent = [] } });

        f.ShowTree();

        Assert.Equal("当前成就点数:7", f.Tree.talentnumText!.Text);
        foreach (int id in TalentTreeScreen.NodeOrder)
        {
            bool lit = id is 3 or 6;
            Assert.Equal(lit ? 1 : 0, f.Dot(id).state);
            Assert.Equal(!lit, f.CoverShown(id));
            // The start node has no line leading to it, so there is no fill to read.
            if (id != 3) Assert.Equal(lit ? 1f : 0f, f.LineFill(id));
        }
    }

    [Fact]
    public void A_description_shows_the_value_in_place_of_D()
    {
        using var f = new TreeFixture();

        f.Tree.DescribeShow(9);

        // Node 9 raises elementresist by 5, and that 5 takes the place of the D in its text.
        Assert.Equal("节点9", f.Tree.titleText!.Text);
        Assert.Equal("加成5点", f.Tree.describeText!.Text);
    }

    [Fact]
    public void Every_node_but_the_start_has_one_line_in_and_leads_from_the_node_before_it()
    {
        using var f = new TreeFixture();
        f.ShowTree();

        Assert.Equal(15, f.Tree.talenttreelist.dotimg.Count);
        Assert.Equal(14, f.Tree.talenttreelist.lineimg.Count);
        // Starts at 1 because place 0 is the start node. Line i - 1 belongs to the node at place
        // i, which is why there is one line fewer than nodes.
        for (int i = 1; i < 15; i++)
        {
            var dot = f.Tree.talenttreelist.dotimg[i].GetComponent<TalentDot>()!;
            Assert.Same(f.Tree.talenttreelist.lineimg[i - 1], Assert.Single(dot.lineimg));
            Assert.Contains(dot, dot.startdot!.lineenddot);
            // A predecessor always stands earlier in the order, so following startdot from any
            // node ends at the start and cannot go round in a circle.
            Assert.True(f.Position(dot.startdot.dotid) < i);
        }
    }

    [Fact]
    public void A_run_begins_with_the_tree_bonuses_on_the_hero_and_its_talents_owned()
    {
        var tree = new TalentTree
        {
            attribute = new Weapon1
            {
                hp = 30, mp = 20, armor = 10, elementresist = 5, dodge = 3, movespeed = 5, vitality = 1, mvitality = 1,
                talent = [new TaLent(122, 1), new TaLent(124, 1)],
            },
        };
        var hero = new Player { hp_max = 100, mp_max = 50, armor = 5, speed = 100, dodge = 2, vitality = 0.01f, mvitality = 0.01f };
        hero.Talent.Add(new TaLent(124, 1));
        hero.Talent.Add(new TaLent(101, 1)); // its +100 health and +0.15 regeneration stay out of the base

        tree.ApplyTo(hero);

        // Plain sums of the hero's base and the tree's bonus: 100 + 30 health, 50 + 20 mana, 5 +
        // 10 armor, 0 + 5 resistance, 2 + 3 dodge, 100 + 5 speed.
        Assert.Equal((130f, 70f, 15f, 5f, 5f, 105f), (hero.hp_max, hero.mp_max, hero.armor, hero.elementresist, hero.dodge, hero.speed));
        // One point of vitality in the tree is worth 0.01 on the hero: 0.01 + 1 × 0.01 = 0.02.
        Assert.Equal(0.02f, hero.vitality, 5);
        Assert.Equal(0.02f, hero.mvitality, 5);
        // Here equal talents merge, unlike in the tree's own list: the hero's 124 rises to level
        // 2, and 122, which is new, goes to the end.
        Assert.Equal([new TaLent(124, 2), new TaLent(101, 1), new TaLent(122, 1)], hero.Talent);
        // The hero starts full, measured against Hp_max and not hp_max: the latter is the base of
        // 130, to which talent 101 is not added.
        Assert.Equal(hero.Hp_max, hero.hp);
        Assert.Equal(hero.Mp_max, hero.mp);
    }

    /// <summary>
    /// The keys must match those of the expected dictionary above, which is compared as a whole.
    /// Talents are left out and compared separately.
    /// </summary>
    private static Dictionary<string, float> Fields(Weapon1 a) => new()
    {
        ["armor"] = a.armor, ["mp"] = a.mp, ["hp"] = a.hp, ["elementresist"] = a.elementresist, ["vitality"] = a.vitality,
        ["mvitality"] = a.mvitality, ["movespeed"] = a.movespeed, ["dodge"] = a.dodge,
    };
}
