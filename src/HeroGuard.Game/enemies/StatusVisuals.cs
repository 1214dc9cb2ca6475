using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Rendering;
using HeroGuard.Game.art;

namespace HeroGuard.Game.enemies;

/// <summary>
/// The status visuals a monster wears: flames while it burns (pool number 0, the <c>ignor</c> pool) and sparks
/// while it is electrified (pool number 2, the <c>elecre</c> pool). Both draw additively above the characters and
/// flicker by themselves.
/// </summary>
public static class StatusVisuals
{
    /// <summary>Sorting layer of the status visuals: above the characters.</summary>
    public const string Layer = "Layer 4";

    /// <summary>Template of the burning visual, for the pool's <c>ignor</c>.</summary>
    public static ObjectTemplate Ignor { get; } = new("ignor", s => Build(s, 0));

    /// <summary>Template of the electrified visual, for the pool's <c>elecre</c>.</summary>
    public static ObjectTemplate Elecre { get; } = new("elecre", s => Build(s, 2));

    /// <summary>Where the visual of pool number <paramref name="abnum"/> sits on a monster of scale 1: flames at the feet, sparks round the body.</summary>
    public static Vector3 Offset(int abnum) => abnum == 0 ? new Vector3(0f, 0.05f, 0f) : new Vector3(0f, 0.45f, 0f);

    /// <summary>Builds one status visual of pool number <paramref name="abnum"/> (0 burning, any other electrified).</summary>
    public static SceneObject Build(Scene scene, int abnum)
    {
        var go = scene.CreateObject(abnum == 0 ? "Burning" : "Electrified");
        var look = go.AddComponent<SpriteRenderer>();
        look.Sprite = ArtIds.Status(abnum == 0 ? 0 : 2);
        look.Blend = Blend.Additive;
        look.SortingLayer = Layer;
        go.AddComponent<StatusFlicker>().electric = abnum != 0;
        return go;
    }
}
