namespace HeroGuard.Engine.Rendering;

/// <summary>Sprite images by id (placeholder).</summary>
public sealed class SpriteLibrary
{
}
