using HeroGuard.Engine;

namespace HeroGuard.Game.battle;

/// <summary>The pool of off-screen arrow indicators; its own object is their container.</summary>
public sealed class ArrorManager : Component
{
    /// <summary>Most indicators kept at rest.</summary>
    public const int Limit = 30;


    /// <summary>The current scene's indicator pool, registered in its scene when created (see <see cref=\"Scene.Current\"/>).</summary>
    public static ArrorManager? instance => Scene.Current?.Get<ArrorManager>();

    /// <summary>The indicator template (set in the scene).</summary>
    public ObjectTemplate? arrow;
    /// <summary>Resting indicators.</summary>
    public readonly List<SceneObject> arrowlis = new();

    /// <summary>Builds the pool under its own object, making indicators that point from <paramref name="hero"/>.</summary>
    public static ArrorManager Build(Scene scene, Transform? hero)
    {
        var m = scene.CreateObject("ArrorManager").AddComponent<ArrorManager>();
        m.arrow = ArrowIndicator.Template(hero);
        return m;
    }

    /// <summary>Registers the pool when it is first active.</summary>
    protected override void OnCreate() => Scene.Register(this);

    /// <summary>Forgets the registration when the pool goes with its scene.</summary>
    protected override void OnDestroyed()
    {
        Scene.Unregister(this);
    }

    /// <summary>Takes an indicator: the one resting longest, or a new one from the template.</summary>
    public SceneObject ArrowPop()
    {
        while (arrowlis.Count > 0)
        {
            var go = arrowlis[0];
            arrowlis.RemoveAt(0);
            if (go.IsDestroyed) continue;
            go.SetActive(true);
            return go;
        }
        if (arrow == null) throw new InvalidOperationException("ArrorManager has no indicator template in arrow");
        var made = Scene.Instantiate(arrow);
        made.SetActive(true);
        made.Transform.SetParent(Transform, keepWorld: false);
        return made;
    }

    /// <summary>Returns an indicator; a missing or resting one is ignored, one beyond the limit is destroyed.</summary>
    public void ArrowPush(SceneObject? go)
    {
        if (go == null || go.IsDestroyed || !go.ActiveSelf) return;
        if (arrowlis.Count >= Limit)
        {
            go.Destroy();
            return;
        }
        go.SetActive(false);
        go.Transform.SetParent(Transform, keepWorld: false);
        arrowlis.Add(go);
    }
}
