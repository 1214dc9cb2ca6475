/*
 * Checks the arrows that point to off-screen monsters and the pool that hands them out. Field
 * builds a scene with a hero and an arrow manager and runs one frame before a test starts. The
 * first test pops an arrow, shows it for a monster and reads its screen place and angle after the
 * next frame; the second only pops and pushes, to pin down what the pool keeps.
 */
using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.battle;
using HeroGuard.Game.Tests.pools;

namespace HeroGuard.Game.Tests.camera;

public class ArrowIndicatorTests : BattleTest
{
    private static (BattleBits b, ArrorManager arrows, Transform hero) Field()
    {
        ArrorManager? arrows = null;
        Transform? hero = null;
        // The callback has filled both locals by the time they are returned, which is why the
        // null-forgiving marks hold.
        var b = new BattleBits(x =>
        {
            hero = x.Scene.CreateObject("hero").Transform;
            hero.Position = new Vector3(1, -1, 0);
            arrows = ArrorManager.Build(x.Scene, hero);
        });
        b.Run(1);
        return (b, arrows!, hero!);
    }

    // Camera at the origin, 6 units half height on 1920 × 1080: 90 pixels a unit, the view spans ±10.67 × ±6.
    [Theory]
    [InlineData(-12f, 3f, "left", "810")]
    [InlineData(13f, -2f, "right", "360")]
    [InlineData(4f, 9f, "1320", "top")]
    [InlineData(-14f, -8f, "left", "bottom")]
    public void An_off_screen_monster_gets_an_arrow_at_the_inset_screen_edge_pointing_from_the_hero(float mx, float my, string sx, string sy)
    {
        var (b, arrows, hero) = Field();
        var monster = b.Scene.CreateObject("monster").Transform;
        monster.Position = new Vector3(mx, my, 0);
        var go = arrows.ArrowPop();
        var ind = go.GetComponent<ArrowIndicator>()!;
        ind.screenEdgeOffset = 25f;
        ind.Show(monster);

        b.Run(1);

        // A word stands for the inset edge, a number for the pixel itself. For the monster at
        // (-12, 3) this gives x = 25 and y = 540 + 3 × 90 = 810; screen Y grows upwards, so "top"
        // is 1080 - 25 = 1055.
        float Edge(string v, float size) => v switch
        {
            "left" or "bottom" => 25f,
            "right" or "top" => size - 25f,
            _ => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture),
        };
        var img = ind.arrowImage!;
        Assert.True(img.ActiveSelf);
        var screen = b.Scene.MainCamera!.WorldToScreen(img.Transform.Position);
        Assert.Equal(Edge(sx, 1920), screen.X, 2);
        Assert.Equal(Edge(sy, 1080), screen.Y, 2);
        Assert.Equal(0f, img.Transform.Position.Z);
        // The angle is taken from the hero at (1, -1), not from the screen centre: for (-12, 3) it
        // is atan2(4, -13), about 162.9 degrees.
        float toward = MathF.Atan2(my - hero.Position.Y, mx - hero.Position.X) * 180f / MathF.PI;
        // The remainder folds the difference into -180 to 180, so angles a full turn apart count
        // as equal.
        Assert.Equal(0f, MathF.Abs(MathF.IEEERemainder(img.Transform.Angle - toward, 360f)), 2);

        monster.Position = new Vector3(-5, 3, 0); // on screen
        b.Run(1);
        Assert.False(img.ActiveSelf);
    }

    [Fact]
    public void The_arrow_pool_keeps_30_reuses_the_longest_resting_and_ignores_a_second_return()
    {
        var (_, arrows, _) = Field();
        var taken = new List<SceneObject>();
        // One arrow more than the pool keeps, so the last one pushed finds 30 at rest and is
        // destroyed.
        for (int i = 0; i < 31; i++) taken.Add(arrows.ArrowPop());
        Assert.All(taken, a => Assert.Same(arrows.Transform, a.Transform.Parent));

        foreach (var a in taken) arrows.ArrowPush(a);
        // The pool is full here and already holds this arrow: the second push must neither add it
        // again nor destroy it, as it is popped alive below.
        arrows.ArrowPush(taken[0]);
        arrows.ArrowPush(null);

        Assert.Equal(30, arrows.arrowlis.Count);
        Assert.True(taken[30].IsDestroyed);
        Assert.Same(taken[0], arrows.ArrowPop());
        Assert.True(taken[0].ActiveSelf);
    }
}
