/*
 * Checks the screen on which the player views attribute sets and picks one for the hero. Rig()
 * builds it over two small hand-written tables, so each expected text and bar follows from the
 * rows there. Show only changes what is viewed; OK applies the viewed set, with its model and
 * starting skills, to the hero and hides the screen.
 */
using HeroGuard.Engine.UI;
using HeroGuard.Game.meta;
using HeroGuard.Game.player;
using HeroGuard.Game.rewards;
using HeroGuard.Game.Tests.data;
using HeroGuard.Game.Tests.player;

namespace HeroGuard.Game.Tests.meta;

public class AttributeScreenTests
{
    private static (HeroRig rig, AttributeUI ui) Rig()
    {
        // Rows are parted by # and the talent ids of a set by a slash. The first three figures
        // fill their bars in tenths, 5 giving 0.5; for speed 1.2 is a full bar and 0.6 half of
        // one.
        var tables = TableFixture.Make(
            ("attributes", ":0;:剑士;:均衡;:5;:4;:3;:1.2;:1/2;#:1;:骑士;:坚守;:10;:2;:6;:0.6;:2;"),
            ("talent", ":1;:力量;:伤害提高D%;:0;:-1;:-1;:10;:20;:5;#:2;:坚韧;:生命提高D;:0;:-1;:-1;:10;:20;:5;"));
        // The rig's constructor runs the callback that assigns this, so it is set before the first
        // frame.
        AttributeUI ui = null!;
        var rig = new HeroRig(r => ui = AttributeScreen.Build(r.Scene, r.Canvas, r.Hero,
            [new StartSkill([0]), new StartSkill([2])], CharacterModels.TemplateList()), tables);
        rig.Run(1);
        return (rig, ui);
    }

    [Theory]
    [InlineData(0, "剑士", 0.5f, 0.4f, 0.3f, 1f, "力量: 伤害提高D%\n坚韧: 生命提高D\n")]
    [InlineData(1, "骑士", 1f, 0.2f, 0.6f, 0.5f, "坚韧: 生命提高D\n")]
    public void Show_fills_the_name_bars_and_talents_of_a_set(int id, string name, float hp, float mp, float damage, float speed, string talents)
    {
        var (_, ui) = Rig();
        ui.Show(id);
        Assert.Equal(id, ui.attributeid);
        Assert.Equal(name, ui.txt_name!.Text);
        Assert.Equal(hp, ui.hp!.FillAmount, 4);
        Assert.Equal(mp, ui.mp!.FillAmount, 4);
        Assert.Equal(damage, ui.damage!.FillAmount, 4);
        Assert.Equal(speed, ui.attackspeed!.FillAmount, 4);
        Assert.Equal(talents, ui.txt_talent!.Text);
    }

    [Fact]
    public void The_screen_opens_on_the_first_set_and_a_button_switches_it()
    {
        var (rig, ui) = Rig();
        Assert.Equal("剑士", ui.txt_name!.Text);
        var button = rig.Scene.Find("Attribute1")!;
        Assert.True(button.GetComponent<UiButton>()!.Click());
        Assert.Equal(1, ui.attributeid);
    }

    [Fact]
    public void OK_sets_the_hero_up_with_the_viewed_set_and_its_model_and_hides_the_screen()
    {
        var (rig, ui) = Rig();
        ui.Show(1);
        ui.OK();
        rig.Run(1);
        var hero = rig.Hero;
        Assert.True(hero.SceneObject.ActiveInHierarchy);
        Assert.Equal(1, hero.attribute.id);
        Assert.Equal("Character1", hero.uniRoot!.SceneObject.Name);
        Assert.Equal(80f, hero.Speed); // character 1's bonus
        Assert.False(ui.SceneObject.ActiveSelf);
        // Set 1 takes the second StartSkill of the list given in Rig(), which holds only skill 2.
        Assert.Equal(new[] { 2 }, rig.Spoils.gamestartskilllist);
    }
}
