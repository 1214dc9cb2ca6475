using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Animation;
using HeroGuard.Engine.Rendering;
using HeroGuard.Game.enemies;
using HeroGuard.Game.Tests.battle;

namespace HeroGuard.Game.Tests.enemies;

/// <summary>
/// A monster back in its pool leaves its model for the next monster of its kind to wear. Worn again, the model must
/// look and act as a fresh one would: white, without the last wearer's rank marks, at rest, posed and sorted at its
/// new monster, and its clip events reaching the new monster.
/// </summary>
public class MonsterModelReuseTests : BattleRigTest
{
    private static SceneObject Model(Enemy e) => e.Transform.GetChild(0).SceneObject;

    private static IEnumerable<string> Marks(SceneObject model)
    {
        var all = new List<SpriteRenderer>();
        model.GetComponentsInChildren(all);
        return all.Where(s => s.SceneObject.Name is "Aura" or "Badge").Select(s => s.SceneObject.Name).Order();
    }

    [Theory]
    // The first wearer's kind and rank, the second's; whether the second wears the first's model.
    [InlineData(0, 1, 0, 0, true)]
    [InlineData(5, 2, 5, 1, true)]
    [InlineData(0, 0, 1, 0, false)]
    public void A_model_worn_again_looks_and_acts_as_a_fresh_one(int firstId, int firstRank, int secondId, int secondRank, bool worn)
    {
        var rig = new CombatRig();
        rig.Run(10);
        var first = rig.Monster(x: 3, id: firstId, rank: firstRank, hp: 10);
        var model = Model(first);
        first.ApplyColorToSprites(1);
        first.HpUpdate(CombatRig.Physical(20), null, null);
        rig.RunSeconds(3.2f);
        Assert.False(first.SceneObject.ActiveSelf);

        // A monster of another kind takes the first one's place, so the model's next wearer is another monster.
        rig.Monster(x: 6, id: 3);
        var second = rig.Monster(x: -2, y: 5, id: secondId, rank: secondRank);
        Assert.NotSame(first, second);
        Assert.Equal(worn, Model(second) == model);
        var now = Model(second);
        var anim = second.anim!;
        Assert.Equal("Idle", anim.CurrentState);
        Assert.False(anim.GetBool("Death"));
        var sprites = new List<SpriteRenderer>();
        now.GetComponentsInChildren(sprites);
        Assert.All(sprites.Where(s => s.SceneObject.Name is not ("Aura" or "Badge")),
            s => Assert.Equal((1f, 1f, 1f), (s.Color.R, s.Color.G, s.Color.B)));
        var expectedMarks = secondRank == 0 ? Array.Empty<string>() : new[] { "Aura", "Badge" };
        Assert.Equal(expectedMarks, Marks(now));

        rig.Run(1);
        Assert.Equal(EnemyAnimtor.SortingOrder(second.Transform.Position.Y), anim.GetComponent<SortingGroup>()!.Order);
        Assert.Equal(1f, anim.GetComponent<SpriteRenderer>()!.Color.A);
        // The attack clip's first event marks its wearer busy: the new monster, not the one gone.
        anim.SceneObject.SendEvent("State", new AnimationEventArgs("State", 1));
        Assert.Equal(1, second.state);
        Assert.NotEqual(1, first.state);
    }

    [Fact]
    public void A_dead_monster_s_shadow_fades_with_its_body_and_is_whole_again_when_the_body_comes_back()
    {
        var rig = new CombatRig();
        rig.Run(10);
        var e = rig.Monster(x: 3, id: 0, hp: 10);
        var shadow = e.GetComponent<SpriteRenderer>()!;
        Assert.Equal(1f, shadow.Color.A);
        e.HpUpdate(CombatRig.Physical(20), null, null);
        rig.RunSeconds(2f);
        Assert.True(e.SceneObject.ActiveSelf);
        Assert.Equal(0f, Model(e).Transform.GetChild(0).SceneObject.GetComponent<SpriteRenderer>()!.Color.A);
        Assert.Equal(0f, shadow.Color.A);
        rig.RunSeconds(1.2f);
        Assert.False(e.SceneObject.ActiveSelf);

        var again = rig.Monster(x: -2, y: 5, id: 0);
        Assert.Same(e, again);
        rig.Run(1);
        Assert.Equal(1f, shadow.Color.A);
    }

    [Fact]
    public void A_monster_back_from_its_pool_in_its_old_model_walks_again()
    {
        var rig = new CombatRig();
        rig.Run(10);
        var first = rig.Battle.Spawn(8, 0);
        rig.Run(5);
        Assert.True(first.anim!.GetBool("Run"));
        var model = Model(first);
        first.HpUpdate(CombatRig.Physical(1e6f), null, null);
        rig.RunSeconds(3.2f);
        Assert.False(first.SceneObject.ActiveSelf);

        // Back on the shelf the model's animator was reset: the walk flag it had is gone and must be written again.
        var again = rig.Battle.Spawn(8, 2);
        Assert.Same(model, Model(again));
        rig.Run(5);
        Assert.True(again.anim!.GetBool("Run"));
        Assert.Equal("Walk", again.anim.CurrentState);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // dying: falling over and fading
    public void A_model_coming_into_view_is_posed_as_one_that_was_in_view_all_along(bool dying)
    {
        var rig = new CombatRig();
        rig.Run(10);
        // Two monsters of one kind shown in the same frame run their clips in step; one stands far out of view.
        var seen = rig.Monster(x: 3, y: 1, id: 0, rank: 1, hp: 10);
        var unseen = rig.Monster(x: 60, y: 1, id: 0, rank: 1, hp: 10);
        rig.Run(20);
        if (dying)
        {
            seen.HpUpdate(CombatRig.Physical(20), null, null);
            unseen.HpUpdate(CombatRig.Physical(20), null, null);
        }
        rig.Run(dying ? 45 : 7);

        unseen.Transform.Position = new Vector3(3f, 1f, 0f);
        rig.Run(1);

        var sprites = new[] { seen, unseen }.Select(e =>
        {
            var all = new List<SpriteRenderer>();
            Model(e).GetComponentsInChildren(all);
            return all.OrderBy(s => s.SceneObject.Name).Select(s => (s.SceneObject.Name, s.PoseOffset, s.PoseAngle, s.PoseScale, s.Color.A)).ToList();
        }).ToList();
        Assert.Equal(sprites[0], sprites[1]);
        if (dying) Assert.InRange(sprites[0].Min(s => s.A), 0.01f, 0.99f);
        Assert.Equal(seen.anim!.GetComponent<SortingGroup>()!.Order, unseen.anim!.GetComponent<SortingGroup>()!.Order);
    }
}
