using System.Numerics;
using HeroGuard.Engine.Rendering;
using HeroGuard.Game.enemies;
using HeroGuard.Game.Tests.battle;

namespace HeroGuard.Game.Tests.enemies;

public class EnemyMovementTests : BattleRigTest
{
    [Fact]
    public void A_monster_walks_straight_at_the_hero_at_speed_over_twenty_and_faces_it()
    {
        var rig = new BattleRig();
        var e = rig.Spawn(6, 3);
        var group = e.anim!.GetComponent<SortingGroup>()!;

        rig.RunSeconds(1f);

        // Speed 22 walks 22 × 0.05 = 1.1 units a second, straight along the line to the hero at the origin.
        var p = e.Transform.Position;
        Assert.Equal(MathF.Sqrt(45f) - 1.1f, p.Length(), 2);
        Assert.Equal(0.5f, p.Y / p.X, 3);
        Assert.True(e.Transform.LocalScale.X > 0, "the hero is to the left, the art already faces left");
        Assert.True(e.anim.GetBool("Run"));
        Assert.Equal(EnemyAnimtor.SortingOrder(p.Y), group.Order);
        Assert.Equal((int)MathF.Truncate(p.Y * -10f), group.Order);

        var west = rig.Spawn(-6, 0);
        rig.Run(2);
        Assert.True(west.Transform.LocalScale.X < 0, "a monster left of the hero mirrors to face right");
    }

    [Fact]
    public void A_monster_in_reach_stops_and_turns_no_more_until_the_hero_leaves()
    {
        var rig = new BattleRig();
        rig.Hero.Transform.Position = new Vector3(0, 0, 0);
        var e = rig.Spawn(0.5f, 0);
        e.time = 100f; // no attack: this is about the reach rule alone
        rig.Run(3);
        var standing = e.Transform.Position;
        float facing = e.Transform.LocalScale.X;

        // The hero steps past the monster but stays within its reach of 0.6.
        rig.Hero.Transform.Position = new Vector3(0.9f, 0, 0);
        rig.Run(20);
        Assert.Equal(standing, e.Transform.Position);
        Assert.Equal(facing, e.Transform.LocalScale.X);
        Assert.False(e.anim!.GetBool("Run"));

        rig.Hero.Transform.Position = new Vector3(3f, 0, 0);
        rig.Run(5);
        Assert.True(e.Transform.Position.X > standing.X);
        Assert.Equal(-facing, e.Transform.LocalScale.X);
    }

    [Fact]
    public void An_attack_runs_its_clip_hits_the_hero_once_and_restarts_the_cooldown_at_its_end()
    {
        var rig = new BattleRig();
        rig.Hero.Transform.Position = Vector3.Zero;
        // The hero's shield takes blows before its health: count both.
        float Pools() => rig.Hero.hp + rig.Hero.sp;
        float full = Pools();
        var e = rig.Spawn(0.4f, 0);
        int blow = (int)e.damage.Sum();

        // Within reach with no cooldown: the trigger fires on the first step and the clip starts that frame.
        rig.Run(2);
        Assert.Equal(1, e.state);
        Assert.Equal(full, Pools());

        rig.RunSeconds(MonsterModels.AttackLength);
        Assert.Equal(0, e.state);
        Assert.Equal(full - blow, Pools());
        Assert.InRange(e.time, e.times - 0.1f, e.times);

        // The next blow waits for the interval of 1.2 s.
        rig.RunSeconds(1f);
        Assert.Equal(full - blow, Pools());
        rig.RunSeconds(0.2f + MonsterModels.AttackLength);
        Assert.Equal(full - 2 * blow, Pools());
    }

    [Fact]
    public void Nothing_moves_while_the_hero_is_dead()
    {
        var rig = new BattleRig();
        var e = rig.Spawn(5, 0);
        rig.Run(1);
        rig.Hero.hp = 0;
        var at = e.Transform.Position;
        rig.Run(20);
        Assert.Equal(at, e.Transform.Position);
    }
}
