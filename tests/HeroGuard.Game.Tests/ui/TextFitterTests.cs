/*
 * Checks four small interface behaviours on scenes built by hand: fitting a font to its box,
 * sizing a text background, timing the goal banner and holding an object at its pin. Each test
 * builds its own BattleBits, adds the component under test and reads the result from the scene
 * objects. The first two work on layout figures alone, while the last two depend on frames being
 * run.
 */
using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.Tests.pools;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.Tests.ui;

public class TextFitterTests : BattleTest
{
    // Without a font every CJK character is one font size wide and a line 1.2 font sizes high.
    [Theory]
    [InlineData(200f, 100f, 30f)]
    [InlineData(100f, 100f, 25f)] // four characters in 100 units
    [InlineData(200f, 31f, 25f)]  // one line in 31 units
    [InlineData(10f, 10f, 14f)]   // nothing fits: the smallest size
    public void The_font_fitter_takes_the_largest_whole_size_that_fits_and_leaves_the_size_alone_while_searching(float w, float h, float size)
    {
        var b = new BattleBits();
        var go = b.Scene.CreateObject("label", b.Canvas);
        // The object stays inactive until its box, text and starting size are set, so the fitter
        // first acts on complete data when it is activated below.
        go.SetActive(false);
        go.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(w, h));
        var text = go.AddComponent<UiText>();
        // Unwrapped, the four characters need 4 times the size in width and 1.2 times in height:
        // 100 wide gives 25, and 31 high gives 25.8, cut to 25. A 200 by 100 box has room for 50,
        // so the 30 expected there is the fitter's own ceiling.
        text.Text = "金币不足";
        text.Wrap = false;
        text.FontSize = 50f;
        var fit = go.AddComponent<DynamicFontSize>();

        go.SetActive(true);
        Assert.Equal(size, text.FontSize);

        // Going back to 50 exposes a search that leaves one of its trial sizes behind.
        text.FontSize = 50f;
        Assert.Equal(size, MathF.Truncate(fit.FindIdealFontSize()));
        Assert.Equal(50f, text.FontSize);
    }

    /// <summary>
    /// Three lines at size 20 make 3 * 20 + 30 = 90 for the box; the label inside is 10 less, 80.
    /// Empty text still counts as one line.
    /// </summary>
    [Theory]
    [InlineData("甲\n乙\n丙", 20f, 3, 90f)]
    [InlineData("甲", 30f, 1, 60f)]
    [InlineData("甲\n", 20f, 2, 70f)] // the empty part after the break counts
    [InlineData("", 20f, 1, 50f)]
    public void The_text_box_is_250_wide_and_font_size_times_lines_plus_30_high_hung_from_its_top_right(string s, float font, int lines, float boxHeight)
    {
        var b = new BattleBits();
        var box = b.Scene.CreateObject("box", b.Canvas);
        var boxRect = box.AddComponent<UiRect>();
        // A position away from zero, so that the zero checked at the end shows the resize moved
        // the box.
        boxRect.AnchoredPosition = new Vector2(40, 40);
        var label = b.Scene.CreateObject("text", box.Transform);
        label.AddComponent<UiRect>();
        var text = label.AddComponent<UiText>();
        text.Text = s;
        text.FontSize = font;
        var sizer = box.AddComponent<AutoResizeTextBackground>();
        sizer.background = boxRect;
        sizer.text = text;

        sizer.ResizeBackground();

        Assert.Equal(lines, sizer.lineCount);
        Assert.Equal(new Vector2(250, boxHeight), boxRect.SizeDelta);
        Assert.Equal(new Vector2(250, boxHeight - 10), label.GetComponent<UiRect>()!.SizeDelta);
        Assert.Equal(new Vector2(1, 1), boxRect.Pivot);
        Assert.Equal(Vector2.Zero, boxRect.AnchoredPosition);
    }

    [Fact]
    public void The_goal_banner_shows_for_ten_seconds_of_game_time()
    {
        SystemMessage? banner = null;
        var b = new BattleBits(x => banner = SystemMessage.Build(x.Scene, x.Canvas));
        b.Run(1);
        Assert.Same(banner, SystemMessage.instance);
        Assert.False(banner!.panel!.ActiveSelf);

        banner.Show();
        Assert.True(banner.panel.ActiveSelf);
        Assert.Equal("勇者阻挡怪物进入左侧基地,守护公主", banner.text!.Text);

        // The 120 steps at time scale 0 must not use up the banner's time. If they did, 710 would
        // have passed by the check after the next 590, and the panel would already be hidden.
        b.Loop.Time.TimeScale = 0f;
        b.Run(120);
        b.Loop.Time.TimeScale = 1f;
        b.Run(590);
        Assert.True(banner.panel.ActiveSelf);
        b.Run(15);
        Assert.False(banner.panel.ActiveSelf);
    }

    [Fact]
    public void A_pinned_object_goes_back_to_its_pin_every_frame()
    {
        var b = new BattleBits();
        var caption = b.Scene.CreateObject("caption");
        caption.Transform.Position = new Vector3(4, -1, 0);
        var pin = caption.AddComponent<TextShow>();
        b.Run(1);
        caption.Transform.Position = new Vector3(7, 7, 0);
        b.Run(1);
        Assert.Equal(new Vector3(7, 7, 0), caption.Transform.Position); // not pinned yet

        // The pin is taken from where the object stands at this call, (7, 7, 0), not from where it
        // stood when the component was added.
        pin.Buju();
        caption.Transform.Position = new Vector3(0, 3, 0);
        b.Run(1);

        Assert.Equal(new Vector3(7, 7, 0), caption.Transform.Position);
    }
}
