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

    [Fact]
    public void What_a_step_reads_and_writes_stays_the_monsters_own_before_it_runs_while_the_crowd_closes_up_and_after_it_goes()
    {
        var rig = new BattleRig();
        // Written while the monster was never active (its activation frees it, as every activation does).
        var loose = rig.Scene.CreateObject("Loose");
        loose.SetActive(false);
        var early = loose.AddComponent<Enemy>();
        early.state = 1;
        early.time = 7f;
        early.scope = 2.5f;
        early.speed = 30f;
        early.Iceretardation = true;
        loose.SetActive(true);
        Assert.Equal((0, 7f, 2.5f, 18f), (early.state, early.time, early.scope, early.Speed));

        // Eighty monsters far apart, busy, each with a cooldown and reach of its own; seventy go, which closes the
        // monster system's arrays up under the ten that stay.
        var crowd = new List<Enemy>();
        for (int i = 0; i < 80; i++)
        {
            var e = rig.Spawn(20f + i, 10f);
            e.state = 1;
            e.time = 100f + i;
            e.scope = 0.01f * i;
            crowd.Add(e);
        }
        rig.Run(1);
        var gone = crowd[5];
        for (int i = 0; i < 80; i++)
            if (i % 8 != 0) crowd[i].SceneObject.Destroy();
        rig.Run(2);
        for (int i = 0; i < 80; i += 8)
        {
            var e = crowd[i];
            Assert.Equal((1, 100f + i, 0.01f * i), (e.state, e.time, e.scope));
            Assert.Equal(new Vector3(20f + i, 10f, 0f), e.Transform.Position);
        }
        // A monster gone keeps what it last had.
        Assert.Equal((1, 105f), (gone.state, gone.time));

        // Free again, the ten walk and count their cooldowns down, each its own.
        foreach (var e in crowd.Where((_, i) => i % 8 == 0)) e.state = 0;
        rig.Run(10);
        for (int i = 0; i < 80; i += 8)
        {
            var e = crowd[i];
            Assert.InRange(e.time, 100f + i - 10 * BattleRig.Frame - 0.001f, 100f + i - 9 * BattleRig.Frame + 0.001f);
            Assert.True(e.Transform.Position.X < 20f + i);
            // The distance is measured before the step's walk of framSpeed straight at the hero.
            Assert.Equal(Vector3.Distance(e.Transform.Position, rig.Hero.Transform.Position) + e.framSpeed, e.distance, 3);
        }
    }
}
