/*
 * Checks the camera rig: how it follows a target within a rectangle, shakes its camera and slows
 * the game for a hit. Rig builds a hero and a rig bounded by (-5, -3) and (5, 3) but runs no
 * frame, so each test counts its frames from the start. The tests then step the loop and read the
 * rig's position, the camera under it or the loop's time scale.
 */
using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.battle;
using HeroGuard.Game.Tests.pools;

namespace HeroGuard.Game.Tests.camera;

public class CameraTests : BattleTest
{
    private static (BattleBits b, CameraFollo rig, Transform hero) Rig(Vector3 heroAt)
    {
        CameraFollo? rig = null;
        Transform? hero = null;
        var b = new BattleBits(x =>
        {
            hero = x.Scene.CreateObject("hero").Transform;
            hero.Position = heroAt;
            rig = CameraFollo.Build(x.Scene, new Vector2(-5, -3), new Vector2(5, 3), 6f, hero);
        });
        return (b, rig!, hero!);
    }

    [Fact]
    public void With_the_target_outside_the_rectangle_the_rig_closes_on_its_nearest_point_and_never_leaves()
    {
        var (b, rig, _) = Rig(new Vector3(20, -10, 0));
        // A frame of 1/60 s leaves 29/30 of the distance, so after 600 frames about 1.5e-9 of it
        // remains, far below the three decimals compared.
        for (int i = 0; i < 600; i++)
        {
            b.Run(1);
            var p = rig.Transform.Position;
            Assert.InRange(p.X, -5f, 5f);
            Assert.InRange(p.Y, -3f, 3f);
            Assert.Equal(0f, p.Z);
        }
        Assert.Equal(5f, rig.Transform.Position.X, 3);
        Assert.Equal(-3f, rig.Transform.Position.Y, 3);
        Assert.Same(rig, CameraFollo.instance);
    }

    // The rate is twice the game time of a frame.
    [Theory]
    [InlineData(60, 1f, 1f / 30f)]
    [InlineData(30, 1f, 1f / 15f)]
    [InlineData(60, 0.5f, 1f / 60f)]
    [InlineData(60, 0f, 0f)]
    public void Each_frame_the_rig_closes_twice_the_frame_time_of_the_remaining_distance(int fps, float timeScale, float share)
    {
        // The target lies inside the rectangle, so the bounds play no part. The rig starts at the
        // origin: at 60 fps and speed 1 the first frame brings x to 3 / 30 = 0.1.
        var (b, rig, _) = Rig(new Vector3(3, 2, 0));
        b.Loop.Time.TimeScale = timeScale;
        b.Run(1, 1f / fps);
        Assert.Equal(3f * share, rig.Transform.Position.X, 5);
        Assert.Equal(2f * share, rig.Transform.Position.Y, 5);

        b.Run(1, 1f / fps);
        // The second frame closes the same share of what is left, not of the whole way: 1/30 +
        // 29/30 × 1/30 = 59/900, which puts x at about 0.197.
        float second = share + (1 - share) * share;
        Assert.Equal(3f * second, rig.Transform.Position.X, 5);
    }

    [Fact]
    public void A_shake_moves_the_camera_by_at_most_its_strength_ignores_a_second_shake_and_ends_at_0_0_minus_10()
    {
        var (b, rig, _) = Rig(new Vector3(4, 1, 0));
        b.Run(5);
        var cam = rig.Cam!.Transform;
        var start = cam.Position;

        rig.CameraShake(0.1f, 0.5f);
        // If this call took effect, its strength of 3 could break the 0.5 limit and its 2 s would
        // keep isShake set after the eight frames run below.
        rig.CameraShake(2f, 3f); // ignored: a shake runs
        bool moved = false;
        for (int i = 0; i < 5; i++)
        {
            Assert.True(rig.isShake);
            Assert.InRange(Vector3.Distance(cam.Position, start), 0f, 0.5f);
            moved |= cam.Position != start;
            b.Run(1);
        }
        Assert.True(moved);
        b.Run(3);

        Assert.False(rig.isShake);
        // The local position is compared because the rig itself follows the hero; only the offset
        // below it has a fixed resting value.
        Assert.Equal(new Vector3(0, 0, -10), cam.LocalPosition);
        Assert.Same(rig.Transform, cam.Parent);
    }

    [Theory]
    [InlineData(6f, 6)]   // 0.1 s
    [InlineData(30f, 30)] // 0.5 s
    public void A_hit_pause_runs_the_game_at_0_3_for_duration_over_60_real_seconds_then_sets_speed_1(float duration, int frames)
    {
        var (b, rig, _) = Rig(Vector3.Zero);
        b.Run(1);
        // A speed other than 1 beforehand shows that the pause ends at 1 and does not bring the
        // earlier speed back.
        b.Loop.Time.TimeScale = 0.5f;
        double game = b.Loop.Time.GameSeconds;

        rig.HitPause(duration);
        Assert.Equal(0.3f, b.Loop.Time.TimeScale);
        // The pause counts real time: a duration of 6 is 0.1 s, or 6 frames. Counted in game time
        // at 0.3 it would last 20. The first 5 frames add 5 / 60 × 0.3 = 0.025 s of game time.
        b.Run(frames - 1);
        Assert.Equal(0.3f, b.Loop.Time.TimeScale);
        Assert.Equal((frames - 1) / 60.0 * 0.3, b.Loop.Time.GameSeconds - game, 4);
        b.Run(2);
        Assert.Equal(1f, b.Loop.Time.TimeScale);
    }
}
