using HeroGuard.Engine;

namespace HeroGuard.Game.meta;

/// <summary>One button of the starting-character screen: shows its attribute set when pressed.</summary>
public sealed class Attribute_ : Component
{
    /// <summary>The attribute set this button shows.</summary>
    public int id;
    /// <summary>The screen.</summary>
    public AttributeUI? attributeui;

    /// <summary>Button press: shows set <see cref="id"/> on the screen.</summary>
    public void ButtonDown() => attributeui?.Show(id);
}
