/*
 * Checks the text and layout of the hero's statistics panel. Show reads the hero's current values
 * and talent list when called, so a change to the hero appears only after another Show, which must
 * replace the old talent rows and not add to them.
 */
using System.Numerics;
using HeroGuard.Engine.UI;
using HeroGuard.Game.data;
using HeroGuard.Game.player;

namespace HeroGuard.Game.Tests.player;

public class RoleattributeTests
{
    /// <summary>
    /// Statistics are found by their position under sxcos, so reordering the panel's rows breaks
    /// these indices.
    /// </summary>
    private static string Option(Roleattribute panel, int i) => panel.sxcos!.GetChild(i).SceneObject.GetComponentInChildren<UiText>()!.Text;

    [Fact]
    public void Show_lists_the_statistics_and_adds_talent_rows_in_two_columns()
    {
        var rig = new HeroRig().Start(8, 25, 40, 41);
        var panel = rig.Panel;
        // Replaces the second entry, keeping id 40 but giving it the value 3, which its row shows
        // after the name.
        rig.Hero.Talent[1] = new TaLent(40, 3);
        panel.Show();

        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal("攻击力:13", Option(panel, 0));
        Assert.Equal("攻速:1.1", Option(panel, 1));
        Assert.Equal("移速:60", Option(panel, 2));
        Assert.Equal("格挡:0", Option(panel, 8));
        Assert.Equal("生命回复:0.01", Option(panel, 11));
        Assert.Equal("护甲:10", Option(panel, 13));

        var rows = panel.talentcos!;
        Assert.Equal(4, rows.ChildCount); // the header and one row per entry
        // Entries fill left to right at x = -60 and 60, and each further pair sits 20 lower: the
        // third is at (-60, 30), the fourth at (60, 30).
        Assert.Equal(new Vector3(-60f, 50f, 0f), rows.GetChild(1).LocalPosition);
        Assert.Equal(new Vector3(60f, 50f, 0f), rows.GetChild(2).LocalPosition);
        Assert.Equal(new Vector3(-60f, 30f, 0f), rows.GetChild(3).LocalPosition);
        Assert.Equal(Roleattribute.TalentName(40) + ":3", rows.GetChild(2).SceneObject.GetComponentInChildren<UiText>()!.Text);

        rig.Hero.Talent.Add(new TaLent(50, 1));
        panel.Show();
        // One header and four entries; rows left over from the first Show would raise the count.
        Assert.Equal(5, rows.ChildCount);
        Assert.Equal(new Vector3(60f, 30f, 0f), rows.GetChild(4).LocalPosition);
    }

    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(1.4300001f, "1.43")]
    [InlineData(123456.78f, "123456.8")]
    [InlineData(-2f, "-2")]
    public void Numbers_show_up_to_seven_significant_digits_without_trailing_zeros(float value, string shown) =>
        Assert.Equal(shown, Roleattribute.Number(value));
}
