/*
 * Checks the rules shared by the pools of CreatManager: taking reuses a resting object before
 * building one, and returning deactivates the object and puts it under its container, or destroys
 * it once the limit is reached. The table test runs the same steps on each listed pool through the
 * delegates that Pool returns. The other two look closer at single pools, for the order of reuse
 * and for the placement of returned objects.
 */
using HeroGuard.Engine;
using HeroGuard.Game.data;

namespace HeroGuard.Game.Tests.pools;

public class PoolTests : BattleTest
{
    public enum Box { Cos, Uicos, Txtcos }

    // Every pool with its limit and container, written out as the pool table gives them.
    public static TheoryData<string, int, Box> Pools => new()
    {
        { "Text", 6, Box.Txtcos }, { "Skill", 50, Box.Cos }, { "Skill2", 50, Box.Cos }, { "Skill2_1", 50, Box.Cos },
        { "Skill3", 50, Box.Cos }, { "ESkill", 50, Box.Cos }, { "Enemy", 100, Box.Cos }, { "Objui", 30, Box.Uicos },
        { "Summoner", 30, Box.Cos }, { "Effect", 30, Box.Cos }, { "Abnormal0", 30, Box.Cos }, { "Abnormal2", 30, Box.Cos },
        { "Expoint", 30, Box.Cos }, { "Chest", 30, Box.Cos },
    };

    /// <summary>
    /// Puts a counting template into the field of the named pool and returns that pool's take and
    /// return methods with its list of resting objects. The template has to be in place before the
    /// first take, since an empty pool builds from it.
    /// </summary>
    private static (Func<SceneObject> pop, Action<SceneObject> push, List<SceneObject> list) Pool(CreatManager m, string kind)
    {
        var t = BattleBits.Counting(kind);
        switch (kind)
        {
            case "Text": m.damageText = t; return (m.TextPop, m.TextPush, m.List_damagetext);
            case "Skill": m.skill = t; return (m.SkillPop, m.SkillPush, m.List_skill);
            case "Skill2": m.skill_2 = t; return (m.SkillPop2, m.SkillPush2, m.List_skill2);
            case "Skill2_1": m.skill_2_1 = t; return (m.SkillPop2_1, m.SkillPush2_1, m.List_skill2_1);
            case "Skill3": m.skill_3 = t; return (m.SkillPop3, m.SkillPush3, m.List_skill3);
            case "ESkill": m.eskill = t; return (m.ESkillPop, m.ESkillPush, m.List_eskill);
            case "Enemy": m.enemy = t; return (m.EnemyPop, m.EnemyPush, m.List_enemy);
            case "Objui": m.obj_ui = t; return (m.ObjuiPop, m.ObjuiPush, m.List_objui);
            case "Summoner": m.summoner = t; return (m.SummonerPop, m.SummonerPush, m.List_summoner);
            case "Effect": m.effect = t; return (m.EffectPop, m.EffectPush, m.List_effect);
            // These pools share one pair of methods and are told apart by an index, so lambdas fix
            // the index to fit the common shape.
            case "Abnormal0": m.ignor = t; return (() => m.AbnormalPop(0), g => m.AbnormalPush(g, 0), m.List_abnormal0);
            case "Abnormal2": m.elecre = t; return (() => m.AbnormalPop(2), g => m.AbnormalPush(g, 2), m.List_abnormal2);
            case "Expoint": m.expoint = t; return (m.ExpointPop, m.ExpointPush, m.List_expoint);
            case "Chest": m.chest = t; return (m.ChestPop, m.ChestPush, m.List_chest);
            // A name in the table without a case here fails its test instead of passing unchecked.
            default: throw new ArgumentException(kind);
        }
    }

    private static Transform Container(CreatManager m, Box box) => box switch
    {
        Box.Cos => m.cos!,
        Box.Uicos => m.uicos!,
        _ => m.txtcos!,
    };

    [Theory]
    [MemberData(nameof(Pools))]
    public void A_pool_keeps_its_limit_in_its_container_and_destroys_the_object_beyond_it(string kind, int limit, Box box)
    {
        var b = new BattleBits();
        var (pop, push, list) = Pool(b.Pools, kind);
        var taken = new List<SceneObject>();
        // Takes one more than the limit: for "Text" that is 7 objects against a limit of 6.
        // Nothing is returned meanwhile, so each take builds, and the limit does not hold back
        // taking.
        for (int i = 0; i <= limit; i++) taken.Add(pop());
        Assert.All(taken, o => Assert.True(o.ActiveSelf));
        Assert.All(taken, o => Assert.Same(Container(b.Pools, box), o.Transform.Parent));

        // Objects go back in the order they were taken, so the last one, taken[limit], meets a
        // full pool and is the one destroyed.
        foreach (var o in taken) push(o);

        Assert.Equal(limit, list.Count);
        Assert.All(list, o => Assert.False(o.ActiveSelf));
        Assert.True(taken[limit].IsDestroyed);
        Assert.DoesNotContain(taken[limit], list);
    }

    [Fact]
    public void Taking_builds_only_when_empty_returning_twice_is_harmless_and_the_pool_is_a_queue()
    {
        var b = new BattleBits();
        int built = 0;
        b.Pools.chest = BattleBits.Counting("chest", () => built++);

        var a = b.Pools.ChestPop();
        var c = b.Pools.ChestPop();
        Assert.Equal(2, built);
        Assert.Same(b.Pools.cos, a.Transform.Parent);

        b.Pools.ChestPush(a);
        Assert.Single(b.Pools.List_chest);
        // Without a check for resting objects the list would hold this one twice, and two later
        // takes would hand out the same object.
        b.Pools.ChestPush(a); // already resting
        Assert.Single(b.Pools.List_chest);
        b.Pools.ChestPush(c);

        // The object returned first comes out first; a stack would give c here.
        Assert.Same(a, b.Pools.ChestPop());
        Assert.Same(c, b.Pools.ChestPop());
        Assert.True(a.ActiveSelf);
        // Still two: both takes were served from the resting objects.
        Assert.Equal(2, built);
        Assert.Empty(b.Pools.List_chest);
    }

    [Fact]
    public void Returning_keeps_the_local_placement_under_the_container()
    {
        var b = new BattleBits();
        // The container is moved away from the origin so that local and world placement differ;
        // keeping the world position on return would shift the orb's local x by 100.
        b.Pools.cos!.LocalPosition = new System.Numerics.Vector3(100, 0, 0);
        b.Pools.expoint = BattleBits.Counting("orb");
        var orb = b.Pools.ExpointPop();
        var holder = b.Scene.CreateObject("hero");
        // The orb now hangs under another parent, so the return has to move it back to the
        // container as well as deactivate it.
        orb.Transform.SetParent(holder.Transform, keepWorld: false);
        orb.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 0);

        b.Pools.ExpointPush(orb);

        Assert.Same(b.Pools.cos, orb.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 0), orb.Transform.LocalPosition);
    }
}
