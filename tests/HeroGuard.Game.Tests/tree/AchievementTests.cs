/*
 * Checks the achievement counters, the list that shows them and the banner for a completed one.
 * TreeFixture supplies the screen, a starting balance of points and a save that OnDisk reads back.
 * Game events such as Kill and WaveReached raise the entries of numlis, and an entry that reaches
 * its target shows the banner, adds to achievenum and saves. The list draws its rows when its
 * object is switched on, so counters are set before that.
 */
using HeroGuard.Engine.UI;
using HeroGuard.Game.meta;

namespace HeroGuard.Game.Tests.tree;

public class AchievementTests
{
    /// <summary>
    /// Ids count from 1 and children from 0. A row's first three children are its name, description
    /// and progress.
    /// </summary>
    private static string[] Row(TreeFixture f, int id) =>
        f.Achievements.achievetrans!.Children[id - 1].Children.Take(3).Select(t => t.SceneObject.GetComponent<UiText>()!.Text).ToArray();

    [Fact]
    public void Each_shown_row_reads_its_name_description_and_progress_or_done()
    {
        using var f = new TreeFixture();
        f.Achievements.numlis = [3, 1000, 0, 0];

        f.Achievements.SceneObject.SetActive(true);
        f.Run(1);

        Assert.Equal(4, f.Achievements.achievetrans!.Children.Count);
        Assert.Equal(["初战", "击败十个怪物", "3/10"], Row(f, 1));
        Assert.Equal(["老兵", "击败一千个怪物", "已完成"], Row(f, 2));
        Assert.Equal("0/10000", Row(f, 3)[2]);

        // Switching the list off and on again redraws it at once, with no frame in between. A
        // counter that has reached its target reads as done instead of 10/10.
        f.Achievements.SceneObject.SetActive(false);
        f.Achievements.numlis[0] = 10;
        f.Achievements.SceneObject.SetActive(true);
        Assert.Equal("已完成", Row(f, 1)[2]);
    }

    [Fact]
    public void Reaching_a_target_shows_the_banner_once_awards_the_points_saves_and_hides_after_3_seconds()
    {
        using var f = new TreeFixture(points: 2);
        var banner = f.Achievements.achieveshow!;
        Assert.False(banner.panel!.ActiveSelf);

        // Nine kills stop one short of the target of 10, so the banner must stay hidden until the
        // next one.
        for (int i = 0; i < 9; i++) f.Achievements.Kill(0);
        Assert.False(banner.panel.ActiveSelf);
        f.Achievements.Kill(0);

        Assert.True(banner.panel.ActiveSelf);
        Assert.Equal(("初战", "击败十个怪物", "已完成"), (banner.sname!.Text, banner.describe!.Text, banner.damage!.Text));
        Assert.Equal(3, f.Achievements.achievenum);
        Assert.Equal(3, f.OnDisk().achievenum);
        Assert.Equal(10, f.OnDisk().numlis[0]);

        // An eleventh kill goes past the target and must not pay out a second time.
        f.Achievements.Kill(0);
        Assert.Equal(3, f.Achievements.achievenum);
        // 175 frames fall just short of the banner's 3 seconds, and 185 are just past them.
        f.Run(175);
        Assert.True(banner.panel.ActiveSelf);
        f.Run(10);
        Assert.False(banner.panel.ActiveSelf);
    }

    [Fact]
    public void A_best_counter_keeps_the_highest_value_and_completes_when_it_reaches_the_target()
    {
        using var f = new TreeFixture();

        f.Achievements.WaveReached(2, 0);
        // The lower wave must not overwrite the 2 already reached; only the 3 that follows raises
        // the counter and meets the target.
        f.Achievements.WaveReached(1, 0);
        Assert.Equal(2, f.Achievements.numlis[3]);
        f.Achievements.WaveReached(3, 0);

        Assert.Equal(3, f.Achievements.numlis[3]);
        Assert.Equal(2, f.Achievements.achievenum);
        Assert.Equal("坚守", f.Achievements.achieveshow!.sname!.Text);
    }
}
