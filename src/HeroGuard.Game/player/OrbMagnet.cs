using HeroGuard.Engine;
using HeroGuard.Engine.Physics;
using HeroGuard.Game.battle;

namespace HeroGuard.Game.player;

/// <summary>
/// The hero's pickup reach: a wide circle that only orbs touch. An orb that enters it starts flying to the hero, so
/// kills a few steps away pay out while the wave runs, not only when it ends. It is a trigger body of its own with
/// a tag of its own, so chests, the portal and the shop stand still open only at the hero's own touch.
/// </summary>
public sealed class OrbMagnet : Component
{
    /// <summary>Trigger layer of the reach: it touches the pickup layer and nothing else.</summary>
    public const int Layer = 14;

    /// <summary>Radius of the reach in world units: a little past the longest starting skill's reach (6), where the first kills fall.</summary>
    public const float Radius = 6.5f;

    /// <summary>Tag of the reach's object.</summary>
    public const string ReachTag = "PickupReach";

    /// <summary>An orb entered the reach: it starts its flight to the hero.</summary>
    protected override void OnTriggerEnter(TriggerArea other)
    {
        var go = other.Body;
        if (go.Tag != "ExObj") return;
        var orb = go.GetComponent<ExpPoint>();
        orb?.Show1(orb.id);
    }

    /// <summary>Lets the reach touch pickups only.</summary>
    public static void ConfigureLayers(LayerMatrix m, int pickupLayer)
    {
        for (int i = 0; i < 32; i++) m.Set(Layer, i, i == pickupLayer);
    }

    /// <summary>Adds the reach under <paramref name="parent"/> (an object that follows the hero).</summary>
    public static OrbMagnet Build(Scene scene, Transform parent)
    {
        var go = scene.CreateObject("PickupReach", parent);
        go.Tag = ReachTag;
        go.Layer = Layer;
        go.AddComponent<TriggerBody>();
        go.AddComponent<CircleArea>().Radius = Radius;
        return go.AddComponent<OrbMagnet>();
    }
}
