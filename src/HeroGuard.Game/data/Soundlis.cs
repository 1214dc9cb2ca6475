using HeroGuard.Engine;

namespace HeroGuard.Game.data;

/// <summary>The audio sources of one sound: at most the sound manager's pool size of them, made as needed.</summary>
public sealed class Soundlis
{
    /// <summary>The sources' scene objects, in the order they were made.</summary>
    public readonly List<SceneObject> soundPool = new();
}
