using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Physics;
using HeroGuard.Engine.Rendering;
using HeroGuard.Game.art;

namespace HeroGuard.Game.enemies;

/// <summary>
/// The pooled monster the enemy pool builds: a tagged body on the monster trigger layer with its shadow and the
/// <see cref="Enemy"/> component. Its model is added by <see cref="Enemy.Show"/>.
/// </summary>
public static class EnemyTemplate
{
    /// <summary>Radius of a monster's body area at scale 1.</summary>
    public const float BodyRadius = 0.4f;
    /// <summary>Height of the body area's centre above the feet.</summary>
    public const float BodyHeight = 0.35f;

    /// <summary>The template for the enemy pool.</summary>
    public static ObjectTemplate Template { get; } = new("enemy", Build);

    /// <summary>Builds one pooled monster.</summary>
    public static SceneObject Build(Scene scene)
    {
        var go = scene.CreateObject("Enemy");
        go.Tag = "Enemy";
        go.Layer = Enemy.TriggerLayer;
        // The monster first: every touch of a skill asks the body for it, and the lookup walks the components in order.
        go.AddComponent<Enemy>();
        go.AddComponent<TriggerBody>();
        var area = go.AddComponent<CircleArea>();
        area.Radius = BodyRadius;
        area.Offset = new Vector2(0f, BodyHeight);
        var shadow = go.AddComponent<SpriteRenderer>();
        shadow.Sprite = ArtIds.Shadow;
        shadow.SortingLayer = "Layer 2";
        return go;
    }
}
