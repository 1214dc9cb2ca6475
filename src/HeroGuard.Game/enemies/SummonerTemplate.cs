using HeroGuard.Engine;
using HeroGuard.Engine.Animation;
using HeroGuard.Engine.Physics;
using HeroGuard.Engine.Rendering;
using HeroGuard.Game.art;

namespace HeroGuard.Game.enemies;

/// <summary>
/// The pooled ally of the summoning skills (<c>CreatManager.summoner</c>): its figure sprite and animator on the
/// object itself, a shadow below, and a round trigger area on its own layer that touches only monsters.
/// </summary>
public static class SummonerTemplate
{
    /// <summary>Trigger layer of allies.</summary>
    public const int Layer = 13;
    /// <summary>
    /// Radius of an ally's area: the reach within which it notices a monster. An ally wanders about the hero and locks
    /// on only to a monster its area touches; at 7 a crow made as the first monster comes within the crows' reach of 8
    /// sets off for it at once, instead of waiting at the hero until the monster has walked in.
    /// </summary>
    public const float Radius = 7f;
    /// <summary>Height of the area's centre above the feet.</summary>
    public const float Height = 0.3f;

    private static AnimatorController? _controller;

    /// <summary>The template for the summon pool.</summary>
    public static ObjectTemplate Template { get; } = new("summoner", Build);

    /// <summary>The allies' animator: one looping state, with the int parameter "ID" naming the summoning skill.</summary>
    public static AnimatorController Controller => _controller ??= BuildController();

    /// <summary>Lets allies touch monsters and nothing else (done again by every build; setting it twice is harmless).</summary>
    public static void ConfigureLayers(LayerMatrix matrix)
    {
        for (int layer = 0; layer < 32; layer++) matrix.Set(Layer, layer, layer == Enemy.TriggerLayer);
    }

    /// <summary>Builds one pooled ally ("Summoner").</summary>
    public static SceneObject Build(Scene scene)
    {
        ConfigureLayers(scene.Triggers.Matrix);
        var go = scene.CreateObject("Summoner");
        go.Tag = "Summoner";
        go.Layer = Layer;
        go.AddComponent<TriggerBody>();
        var area = go.AddComponent<CircleArea>();
        area.Radius = Radius;
        area.Offset = new System.Numerics.Vector2(0f, Height);
        var figure = go.AddComponent<SpriteRenderer>();
        figure.SortingLayer = "Layer 3";
        var shadow = scene.CreateObject("Shadow", go.Transform);
        var s = shadow.AddComponent<SpriteRenderer>();
        s.Sprite = ArtIds.Shadow;
        s.SortingLayer = "Layer 2";
        go.AddComponent<SortingGroup>().SortingLayer = "Layer 3";
        go.AddComponent<Animator>().Controller = Controller;
        go.AddComponent<Summoner>();
        return go;
    }

    private static AnimatorController BuildController()
    {
        var b = new AnimatorControllerBuilder("ally");
        b.Int("ID");
        b.State("Idle", 0.6f, loop: true);
        return b.Build();
    }
}
