/*
 * Drives the hero through the joystick and the keyboard and compares the distance covered with the
 * number of physics steps run. Pointer events are queued in world units and reach the joystick at
 * the start of the next frame, while keys are set on the input and stay down until cleared.
 * Distances are predicted as steps × FullStep × deflection, so the tests count real steps instead
 * of deriving them from frames. The hero's state decides whether input moves it: dead and locked
 * heroes stay where they are.
 */
using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.player;

namespace HeroGuard.Game.Tests.player;

public class JoystickTests
{
    // One physics step at full deflection: Speed 60 × 0.05 × 0.02 s.
    private const float FullStep = 0.06f;

    /// <summary>Presses at (2, 1) and drags by (dx, dy) world units; returns the steps run while held.</summary>
    private static long PressAndDrag(HeroRig rig, float dx, float dy, int frames = 30)
    {
        rig.Pointer(PointerEventKind.Down, 2f, 1f);
        rig.Pointer(PointerEventKind.Move, 2f + dx, 1f + dy);
        // This frame routes both queued events; counting starts after it, so the steps returned
        // are those run with the drag in effect.
        rig.Run(1);
        long before = rig.Loop.Time.StepCount;
        rig.Run(frames);
        return rig.Loop.Time.StepCount - before;
    }

    [Theory]
    [InlineData(0.4f, 0f, true)]     // straight right
    [InlineData(0f, -0.4f, true)]    // straight down
    [InlineData(-0.8f, 0f, true)]    // straight left, full deflection
    [InlineData(0.4f, 0.3f, true)]
    [InlineData(-0.4f, 0.3f, true)]
    [InlineData(0.05f, 0f, false)]   // inside the dead zone
    [InlineData(0.04f, 0.05f, false)]
    public void The_hero_moves_for_any_input_outside_the_dead_zone(float dx, float dy, bool moves)
    {
        var rig = new HeroRig().Start();
        var hero = rig.Hero;
        var start = hero.Transform.Position;
        long steps = PressAndDrag(rig, dx, dy);

        // A drag of 0.8 world units is full deflection, so 0.4 reads as 0.5. The joystick reports
        // small input as well: 0.05 reads as 0.0625 and yet the hero stays put, so the dead zone
        // applies to the movement and not to the reading.
        Assert.Equal(dx / 0.8f, rig.Joystick.x, 4);
        Assert.Equal(dy / 0.8f, rig.Joystick.y, 4);
        var moved = hero.Transform.Position - start;
        if (!moves)
        {
            Assert.Equal(Vector3.Zero, moved);
            return;
        }
        // Not normalised: a part-deflected knob moves the hero at part speed.
        Assert.Equal(steps * FullStep * dx / 0.8f, moved.X, 1e-4f);
        // Thirty frames are half a second, about 25 steps: with dy = 0.3 the deflection is 0.375
        // and the hero covers 25 × 0.06 × 0.375 = 0.5625 units.
        Assert.Equal(steps * FullStep * dy / 0.8f, moved.Y, 1e-4f);
        Assert.True(hero.anim!.GetBool("Run"));
        // The model faces the way it goes: unmirrored to the left, mirrored to the right (a straight vertical drag counts as right).
        Assert.Equal(dx < 0 ? 1f : -1f, hero.uniRoot!.LocalScale.X);
        // targetPosition holds the joystick's deflection, not a point in the world.
        Assert.Equal(new Vector3(rig.Joystick.x, rig.Joystick.y, 0f), hero.targetPosition);
    }

    [Fact]
    public void A_drag_beyond_dis_keeps_the_knob_on_the_circle()
    {
        var rig = new HeroRig().Start();
        // The drag is 5 units long, far beyond the 0.8 of full deflection, so only its direction
        // is left: 3/5 and 4/5.
        PressAndDrag(rig, 3f, 4f, frames: 1);
        var j = rig.Joystick;
        Assert.Equal(0.6f, j.x, 4);
        Assert.Equal(0.8f, j.y, 4);
        var knob = j.Knob!.Transform.LocalPosition;
        // The knob's offset is measured in the canvas's own units, hence the comparison with
        // mradius and not with world units.
        Assert.Equal(j.mradius, knob.Length(), 2);
        Assert.True(j.Base!.ActiveSelf);
    }

    [Fact]
    public void A_dead_hero_is_not_moved_though_the_knob_follows()
    {
        var rig = new HeroRig().Start();
        rig.Hero.state = Player.StateDead;
        var start = rig.Hero.Transform.Position;
        PressAndDrag(rig, 0.4f, 0.3f);
        // The joystick does not look at the hero's state: 0.4 / 0.8 still reads 0.5.
        Assert.Equal(0.5f, rig.Joystick.x, 4);
        Assert.NotEqual(Vector3.Zero, rig.Joystick.Knob!.Transform.LocalPosition);
        Assert.Equal(start, rig.Hero.Transform.Position);
    }

    [Fact]
    public void A_hero_locked_by_an_animation_neither_moves_nor_turns()
    {
        var rig = new HeroRig().Start();
        rig.Hero.state = Player.StateLocked;
        var start = rig.Hero.Transform.Position;
        PressAndDrag(rig, 0.4f, 0.3f);
        Assert.Equal(start, rig.Hero.Transform.Position);
        // A drag to the right would mirror the model to -1, so 1 shows that the lock stops the
        // turn as well as the step.
        Assert.Equal(1f, rig.Hero.uniRoot!.LocalScale.X);
        Assert.False(rig.Hero.anim!.GetBool("Run"));
    }

    [Fact]
    public void Release_zeroes_the_input_hides_the_base_and_stops_running_even_after_the_hero_stopped()
    {
        var rig = new HeroRig().Start();
        PressAndDrag(rig, 0.4f, 0.3f, frames: 5);
        Assert.True(rig.Hero.anim!.GetBool("Run"));
        rig.Pointer(PointerEventKind.Move, 2.4f, 1f); // level knob: the hero stops, "Run" stays on
        rig.Run(5);
        Assert.True(rig.Hero.anim.GetBool("Run"));

        rig.Pointer(PointerEventKind.Up, 2.4f, 1f);
        // The release is queued like any other pointer event and takes effect in this frame.
        rig.Run(1);
        var j = rig.Joystick;
        Assert.Equal((0f, 0f), (j.x, j.y));
        Assert.False(j.Base!.ActiveSelf);
        Assert.Equal(Vector3.Zero, j.Knob!.Transform.LocalPosition);
        Assert.False(rig.Hero.anim.GetBool("Run"));
    }

    /// <summary>
    /// Keys for the same direction count once: S, Down and A give (-1, -1), which normalises to
    /// -0.7071 on each axis. Opposite keys cancel, so A with D leaves the hero in place.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.D, Key.W }, 0.70710677f, 0.70710677f)]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.S, Key.Down, Key.A }, -0.70710677f, -0.70710677f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    public void Keys_move_the_hero_at_full_deflection_with_diagonals_normalised(Key[] keys, float x, float y)
    {
        var rig = new HeroRig().Start();
        var start = rig.Hero.Transform.Position;
        foreach (var k in keys) rig.Loop.Input.SetKey(k, true);
        long before = rig.Loop.Time.StepCount;
        rig.Run(20);
        long steps = rig.Loop.Time.StepCount - before;
        var moved = rig.Hero.Transform.Position - start;
        // Twenty frames are a third of a second, about 16 steps, so D with W moves the hero
        // roughly 16 × 0.06 × 0.7071 = 0.68 units on each axis.
        Assert.Equal(steps * FullStep * x, moved.X, 1e-4f);
        Assert.Equal(steps * FullStep * y, moved.Y, 1e-4f);

        foreach (var k in keys) rig.Loop.Input.SetKey(k, false);
        rig.Run(3);
        Assert.False(rig.Hero.anim!.GetBool("Run"));
    }

    [Fact]
    public void Keys_obey_the_dead_and_locked_states()
    {
        var rig = new HeroRig().Start();
        var start = rig.Hero.Transform.Position;
        rig.Loop.Input.SetKey(Key.D, true);
        rig.Hero.state = Player.StateDead;
        rig.Run(10);
        rig.Hero.state = Player.StateLocked;
        rig.Run(10);
        // D is held throughout, so one comparison at the end covers both states: a step taken in
        // either would have left the hero further right.
        Assert.Equal(start, rig.Hero.Transform.Position);
    }
}
