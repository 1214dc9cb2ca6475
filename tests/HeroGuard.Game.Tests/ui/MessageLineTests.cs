/*
 * Tests the message line on a small battle scene into which Line() builds it through its real
 * builder. Its time is counted in frames and not in seconds, so the tests step exact numbers of
 * frames and look shortly before and after the expected end.
 */
using System.Numerics;
using HeroGuard.Game.Tests.pools;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.Tests.ui;

public class MessageLineTests : BattleTest
{
    private static (BattleBits b, Xinxi_ui line) Line()
    {
        Xinxi_ui? line = null;
        // The line is built inside the scene callback, which hands it out through the captured
        // variable.
        var b = new BattleBits(x => line = Xinxi_ui.Build(x.Scene, x.Canvas));
        b.Run(10);
        return (b, line!);
    }

    // The count grows 0.01 a frame, so the frame rate changes nothing.
    [Theory]
    [InlineData(3f, 60, 300)]
    [InlineData(1.5f, 60, 150)]
    [InlineData(3f, 30, 300)]
    public void A_message_stays_for_its_duration_in_hundredths_of_frames(float duration, int fps, int frames)
    {
        var (b, line) = Line();
        Assert.False(line.SceneObject.ActiveSelf);
        Assert.Same(line, Xinxi_ui._instance);

        line.TextShow("金币不足", duration);
        // At 0.01 a frame, a duration of 3 takes 300 frames: the line is checked at 297 and at
        // 303, which leaves room for float rounding.
        b.Run(frames - 3, 1f / fps);
        Assert.True(line.SceneObject.ActiveSelf);
        b.Run(6, 1f / fps);
        Assert.False(line.SceneObject.ActiveSelf);
        Assert.Equal(0f, line.time);
    }

    [Fact]
    public void A_new_message_replaces_the_shown_one_and_restarts_the_count_even_while_the_game_is_stopped()
    {
        var (b, line) = Line();
        line.TextShow("第一条", 3f);
        b.Run(200);
        b.Loop.Time.TimeScale = 0f;
        line.TextShow("药剂充能不足", 1.5f);

        // A duration of 1.5 lasts 150 frames, so it shows at 145 and is gone at 155. Had the 200
        // frames of the first message still counted, it would have vanished at once.
        b.Run(145);
        Assert.True(line.SceneObject.ActiveSelf);
        Assert.Equal("药剂充能不足", line.text!.Text);
        b.Run(10);
        Assert.False(line.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("金币不足", 30f, 150f)]
    [InlineData("药剂充能不足", 20f, 140f)]
    [InlineData("", 30f, 30f)]
    public void The_box_is_font_size_times_characters_plus_one_wide_and_keeps_its_height(string text, float font, float width)
    {
        var (_, line) = Line();
        line.text!.FontSize = font;
        float height = line.recttrans!.SizeDelta.Y;

        line.TextShow(text, 1f);

        // Four characters at size 30 give 30 × 5 = 150, six at size 20 give 20 × 7 = 140, and an
        // empty text still gives one character's width, 30.
        Assert.Equal(new Vector2(width, height), line.recttrans.SizeDelta);
    }

    [Fact]
    public void Showing_a_message_plays_the_message_sound()
    {
        var (b, line) = Line();
        line.TextShow("未发现存档", 1f);
        Assert.Single(b.Sound.soundPools["消息"].soundPool);
    }
}
