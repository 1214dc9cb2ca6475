/*
 * Drives the screens before and just after a run's start by clicks and keys, then reads
 * rectangles, colours, texts and active flags from the scene tree. The scene is built without a
 * character, so a test begins on the character screen and must click OK to reach the opening
 * windows. Three windows follow, and the tests wait until each takes keys before picking.
 */
using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.data;
using HeroGuard.Game.meta;
using HeroGuard.Game.scene;
using HeroGuard.Game.Tests.scene;

namespace HeroGuard.Game.Tests.screens;

/// <summary>The screens around a run in the shipped scene: the character screen, the talent tree, the achievements and the run's opening windows.</summary>
public sealed class AroundRunScreensTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees the scene another has
    /// changed.
    /// </summary>
    private readonly ShippedScene _s = new();

    public void Dispose() => _s.Dispose();

    private static CanvasRect RectOf(SceneObject o) => o.GetComponent<UiRect>()!.Rect;

    /// <summary>
    /// The margin of 0.01 absorbs float rounding: an inner edge at 99.995 still counts as inside an
    /// outer edge at 100.
    /// </summary>
    private static bool Inside(CanvasRect inner, CanvasRect outer) =>
        inner.X >= outer.X - 0.01f && inner.Y >= outer.Y - 0.01f && inner.XMax <= outer.XMax + 0.01f && inner.YMax <= outer.YMax + 0.01f;

    [Fact]
    public void The_character_screen_marks_the_chosen_character_hides_the_HUD_and_lists_its_starting_skills()
    {
        var s = _s;
        s.RunFrames(2);
        var screen = s.Find("Canvas/AttributeUI");
        // Full opacity and exactly the canvas's size are the proof that the HUD is hidden; the
        // HUD's own objects are not looked at.
        Assert.Equal(1f, screen.GetComponent<UiImage>()!.Color.A);
        Assert.Equal(new CanvasRect(0, 0, 1920, 1080), RectOf(screen));
        var highlight = s.Find("Canvas/AttributeUI/List/Selected");
        var skills = s.Find("Canvas/AttributeUI/Detail/Skills").GetComponentInChildren<UiText>()!;
        // The ids are out of order so that the highlight has to move back as well as forward.
        foreach (int id in new[] { 4, 0, 8 })
        {
            s.Click($"Canvas/AttributeUI/List/Attribute{id}");
            Assert.True(highlight.ActiveInHierarchy);
            var cell = RectOf(s.Find($"Canvas/AttributeUI/List/Attribute{id}"));
            Assert.True(Inside(cell, RectOf(highlight)), $"the highlight {RectOf(highlight)} is not around {cell}");
            foreach (int skill in SceneValues.StartSkills[id]) Assert.Contains(Info.dic_skill[skill].sname, skills.Text);
        }
    }

    [Fact]
    public void The_tree_and_the_achievements_cover_what_is_behind_and_each_achievement_says_its_points_clear_of_the_corner_studs()
    {
        var s = _s;
        s.RunFrames(2);
        s.Click("Canvas/AttributeUI/TreeButton");
        Assert.Equal(1f, s.Find("Canvas/TalentTree").GetComponent<UiImage>()!.Color.A);
        // Back has to come first, because the achievement button is on the character screen
        // beneath the tree.
        s.Click("Canvas/TalentTree/Detail/Back");
        s.Click("Canvas/AttributeUI/AchievementButton");
        var root = s.Find("Canvas/Achievements");
        Assert.True(root.ActiveInHierarchy);
        Assert.Equal(1f, root.GetComponent<UiImage>()!.Color.A);

        // The frame's parchment starts 26/192 of its size in from each edge; the corner studs lie outside it.
        var frame = RectOf(s.Find("Canvas/Achievements/Frame"));
        // A frame 960 wide, for example, gives an inset of 960 × 26 / 192 = 130 and a parchment
        // 700 wide.
        float ix = frame.Width * 26f / 192f, iy = frame.Height * 26f / 192f;
        var parchment = new CanvasRect(frame.X + ix, frame.Y + iy, frame.Width - 2 * ix, frame.Height - 2 * iy);
        var rows = s.Find("Canvas/Achievements/Frame/List").Transform.Children;
        int i = 0;
        foreach (var a in Info.dic_achievement.Values)
        {
            // Relies on ids that start at 1 and on rows in id order; the points text is the row's
            // fourth child.
            var row = rows[a.id - 1];
            Assert.True(Inside(RectOf(row.SceneObject), parchment), $"row {a.id} {RectOf(row.SceneObject)} leaves the parchment {parchment}");
            Assert.Equal("+" + a.talentnum + "点", row.Children[3].SceneObject.GetComponent<UiText>()!.Text);
            i++;
        }
        Assert.Equal(Info.dic_achievement.Count, i);
    }

    [Fact]
    public void No_empty_window_frame_lingers_after_the_last_starting_pick()
    {
        var s = _s;
        s.RunFrames(2);
        s.Click("Canvas/AttributeUI/Detail/OK");
        for (int w = 0; w < 3; w++)
        {
            Assert.True(s.RunUntil(() => s.Spoils.TakesKeys, 3f));
            s.Tap(Key.Digit1);
        }
        // The pick closes the last window on the next frame; the wave-up step shows no frame of its own.
        s.RunFrames(2);
        Assert.False(s.Find("Canvas/SpoilWindow").ActiveInHierarchy);
        // One more second is checked frame by frame, so a frame that flashes up just once also
        // fails.
        for (int f = 0; f < 60; f++)
        {
            s.RunFrames(1);
            Assert.False(s.Find("Canvas/SpoilWindow").ActiveInHierarchy);
        }
        Assert.True(s.Fight.fightstate);
    }

    [Fact]
    public void Falling_in_the_starting_skill_window_leaves_no_notice_of_it_over_the_recap()
    {
        var s = _s;
        s.RunFrames(2);
        s.Click("Canvas/AttributeUI/Detail/OK");
        // Only two of the three windows are answered, which leaves the last one open with its
        // notice when the hero falls.
        for (int w = 0; w < 2; w++)
        {
            Assert.True(s.RunUntil(() => s.Spoils.TakesKeys, 3f));
            s.Tap(Key.Digit1);
        }
        Assert.True(s.RunUntil(() => s.Spoils.TakesKeys, 3f));
        var line = s.Find("Canvas/MessageLine");
        Assert.True(line.ActiveSelf);
        // The damage is meant to outweigh the hero's health in one blow; the death screen check
        // below confirms that it did.
        s.Hero.HpUpdate(new HeroGuard.Game.skills.Damagetype { wd = 1e7f }, null, null);
        s.RunFrames(2);
        Assert.True(s.Find("Canvas/DeathScreen").ActiveInHierarchy);
        Assert.False(line.ActiveSelf);
        // A notice shown on the death screen itself still shows.
        HeroGuard.Game.ui.Xinxi_ui._instance!.TextShow("金币不足", 3f);
        // The frame gives the scene a chance to hide the notice, so the check covers more than the
        // call that showed it.
        s.RunFrames(1);
        Assert.True(line.ActiveSelf);
    }
}
