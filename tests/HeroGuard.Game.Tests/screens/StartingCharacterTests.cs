/*
 * Compares the hero of a run started through the character screen with that of a run given its
 * character at construction. The scenes share one data folder, and each helper disposes its scene
 * before returning, so a lit talent reaches the later runs only through what was saved there.
 * Maximum health, health and talents must then agree.
 */
using HeroGuard.Game.meta;
using HeroGuard.Game.Tests.scene;

namespace HeroGuard.Game.Tests.screens;

/// <summary>A run started from the character screen and one started by the <c>--character</c> switch are the same run.</summary>
public sealed class StartingCharacterTests : IDisposable
{
    /// <summary>
    /// The random name keeps one case's saved talents out of another's baseline.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "heroguard-start-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    // The talent tree's 体魄 (node 7, +30 health, after the root node 3) lit through the screen, and saved.
    private void LightBodyNode()
    {
        using var s = new ShippedScene(data: _data);
        s.RunFrames(2);
        s.Scene.FindComponent<AchievementManager>()!.achievenum = 20;
        s.Click("Canvas/AttributeUI/TreeButton");
        s.Click("Canvas/TalentTree/Screen0/Dot3"); // the root first
        s.Click("Canvas/TalentTree/Screen0/Dot7");
        Assert.Equal(30, s.Scene.FindComponent<TalentTree>()!.attribute.hp);
    }

    /// <summary>
    /// Talents are joined into a string so that comparing the tuples compares their contents and
    /// order; two lists would compare by reference.
    /// </summary>
    private (float hpMax, float hp, string talents) FromScreen(int character)
    {
        using var s = new ShippedScene(data: _data);
        s.RunFrames(2);
        s.Click($"Canvas/AttributeUI/List/Attribute{character}");
        s.Click("Canvas/AttributeUI/Detail/OK");
        return (s.Hero.Hp_max, s.Hero.hp, string.Join(",", s.Hero.Talent));
    }

    private (float hpMax, float hp, string talents) FromSwitch(int character)
    {
        using var s = new ShippedScene(character: character, data: _data);
        s.RunFrames(2);
        return (s.Hero.Hp_max, s.Hero.hp, string.Join(",", s.Hero.Talent));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void The_switch_applies_the_talent_trees_bonuses_exactly_as_the_screen_does(int character)
    {
        // Has to run before LightBodyNode: this baseline lacks the node's 30 health, which the
        // assertion below adds.
        var plain = FromSwitch(character);
        LightBodyNode();
        var screen = FromScreen(character);
        var auto = FromSwitch(character);
        Assert.Equal(plain.hpMax + 30f, screen.hpMax);
        Assert.Equal(screen, auto);
    }
}
