/*
 * Checks the damage text taken from the pool, in a small battle scene stepped frame by frame. The
 * first test follows one text through its life: popped, shown, risen, returned and popped again.
 * The second shows the same text twice, so that whatever the second call leaves alone can be seen.
 */
using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.Tests.pools;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.Tests.ui;

public class FloatingTextTests : BattleTest
{
    [Fact]
    public void A_floating_text_rises_a_unit_a_second_over_its_target_and_returns_to_the_pool_at_0_1_life()
    {
        var b = new BattleBits();
        var monster = b.Scene.CreateObject("monster");
        monster.Transform.Position = new Vector3(2, 1, 0);
        b.Run(1);
        var go = b.Pools.TextPop();
        var text = go.GetComponent<UIDamageText>()!;
        Assert.Equal(1f, text.Alany);
        text.Show(monster.Transform, 0, "128");

        b.Run(30);

        Assert.Equal(1.5f, text.WorldPosition.Y, 3);
        // Camera at the origin, 6 units half height on 1080 pixels: 90 pixels a unit, canvas = screen here.
        var pivot = go.GetComponent<UiRect>()!.PivotCanvasPosition;
        // The target stands at x = 2, so 960 + 180 = 1140; the text has risen from y = 1 to 1.5,
        // so 540 + 135 = 675.
        Assert.Equal(960 + 2 * 90, pivot.X, 1);
        Assert.Equal(540 + 1.5f * 90, pivot.Y, 1);

        // 52 frames leave about 0.13 of life, still above 0.1; the three frames after them make 55
        // and leave about 0.08.
        b.Run(22); // 0.87 s in all
        Assert.True(go.ActiveSelf);
        b.Run(3);
        Assert.False(go.ActiveSelf);
        Assert.Equal([go], b.Pools.List_damagetext);

        // The pool hands out the object that came back, so its life must start at 1 again.
        Assert.Same(go, b.Pools.TextPop());
        Assert.Equal(1f, text.Alany);
    }

    [Theory]
    [InlineData(0, "99", 1f, 1f, 1f)]
    [InlineData(1, "99", 0f, 1f, 0f)]
    [InlineData(2, "12", 1f, 1f, 1f)] // only moves: the former text and colour stay
    public void The_type_sets_white_or_green_and_any_other_type_only_moves_the_text(int type, string shown, float r, float g, float bl)
    {
        var b = new BattleBits();
        var target = b.Scene.CreateObject("target");
        b.Run(1);
        var text = b.Pools.TextPop().GetComponent<UIDamageText>()!;
        text.Show(target.Transform, 0, "12");
        target.Transform.Position = new Vector3(-3, 2, 0);

        text.Show(target.Transform, type, "99");

        Assert.Equal(shown, text.text!.Text);
        Assert.Equal(new Color(r, g, bl, 1f), text.text.Color);
        Assert.Equal(new Vector3(-3, 2, 0), text.WorldPosition);
    }
}
