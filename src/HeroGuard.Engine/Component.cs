using HeroGuard.Engine.Physics;
using HeroGuard.Engine.Routines;
using HeroGuard.Engine.Services;

namespace HeroGuard.Engine;

/// <summary>
/// Base of every behaviour attached to a scene object. Callback order for one component:
/// <list type="number">
/// <item><see cref="OnCreate"/> — once, the first time its object is active in the hierarchy (even when disabled).</item>
/// <item><see cref="OnActivate"/> — each time it becomes active and enabled.</item>
/// <item><see cref="OnStart"/> — once, before its first physics step or frame callback.</item>
/// <item>Each frame, in the frame order of <see cref="GameLoop.Frame"/>: <see cref="IStepCallback.OnStep"/> per physics
/// step and the trigger callbacks, then <see cref="IFrameCallback.OnFrame"/>, then routines resume, animators fire
/// events, then <see cref="ILateFrameCallback.OnLateFrame"/>.</item>
/// <item><see cref="OnDeactivate"/> — each time it stops being active and enabled; deactivating the object also
/// stops every routine the component runs.</item>
/// <item><see cref="OnDestroyed"/> — once, at the end of the frame in which destruction was asked for (only if created).</item>
/// </list>
/// The step, frame and after-frame callbacks are declared, not found: a component has one only when it implements
/// <see cref="IStepCallback"/>, <see cref="IFrameCallback"/> or <see cref="ILateFrameCallback"/>, and runs it only
/// while it is active, enabled and started.
/// <para>
/// Order among components: within each of these three passes, components are called in the order they were added
/// to the scene (<see cref="SceneObject.AddComponent{T}(T)"/>, so a template's components in the order it adds them,
/// an object built before another before it), whatever their objects' places in the hierarchy. A component added
/// during a pass is first called in the next pass of its kind. Pooled objects keep their place when they are
/// deactivated and taken again.
/// </para>
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool Created, Started, Active;

    // The transform and the clocks, kept on the component: a crowd's callbacks reach them without touching the object.
    private Transform _transform = null!;
    private GameTime _time = null!;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; private set; } = null!;

    /// <summary>The object's transform.</summary>
    public Transform Transform => _transform;

    /// <summary>The scene of the object.</summary>
    public Scene Scene => SceneObject.Scene;

    /// <summary>The clocks of the loop.</summary>
    public GameTime Time => _time;

    /// <summary>The shared random source.</summary>
    public GameRandom Random => SceneObject.Scene.Loop.Random;

    /// <summary>The loop's log.</summary>
    public Log Log => SceneObject.Scene.Loop.Log;

    /// <summary>The object's tag.</summary>
    public string Tag => SceneObject.Tag;

    /// <summary>True once destruction of the component or its object was requested.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The component's own enabled flag; disabling stops its callbacks but not its routines.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (SceneObject == null) return;
            if (value && SceneObject.ActiveInHierarchy) BecameActive();
            else if (!value) Deactivate(stopRoutines: false);
        }
    }

    /// <summary>True while the object is active in the hierarchy and this component is enabled.</summary>
    public bool IsActiveAndEnabled => Active;

    /// <summary>Called once, the first time the object is active.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Called each time the component becomes active and enabled.</summary>
    protected internal virtual void OnActivate() { }

    /// <summary>Called once before the first step or frame callback.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Called each time the component stops being active and enabled.</summary>
    protected internal virtual void OnDeactivate() { }

    /// <summary>Called once when the component or its object is destroyed.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>An area of another object started touching an area of this object's body.</summary>
    protected internal virtual void OnTriggerEnter(TriggerArea other) { }

    /// <summary>An area of another object keeps touching (every step after the first).</summary>
    protected internal virtual void OnTriggerStay(TriggerArea other) { }

    /// <summary>An area of another object stopped touching, or one side was disabled, deactivated or destroyed.</summary>
    protected internal virtual void OnTriggerExit(TriggerArea other) { }

    /// <summary>Starts a routine owned by this component. It runs at once up to its first wait.</summary>
    public RoutineHandle StartRoutine(IEnumerator<object?> routine, string? name = null) =>
        Scene.Routines.Start(this, routine, name);

    /// <summary>Starts a routine under a name, so that <see cref="StopRoutine(string)"/> can stop it.</summary>
    public RoutineHandle StartRoutine(string name, IEnumerator<object?> routine) => Scene.Routines.Start(this, routine, name);

    /// <summary>Stops one routine.</summary>
    public void StopRoutine(RoutineHandle? handle) => handle?.Stop();

    /// <summary>Stops every routine of this component started under the name.</summary>
    public void StopRoutine(string name) => Scene.Routines.StopByName(this, name);

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    /// <summary>Asks for this component alone to be destroyed at the end of the frame.</summary>
    public void DestroySelf() => Scene.Destroy(this);

    /// <summary>The first component of type T on the same object.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>The first component of type T on the object or a descendant.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>The first component of type T on the object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    internal void Attach(SceneObject owner)
    {
        SceneObject = owner;
        _transform = owner.Transform;
        _time = owner.Scene.Loop.Time;
    }

    internal void BecameActive()
    {
        if (IsDestroyed) return;
        if (!Created)
        {
            Created = true;
            Scene.Loop.Guard(this, static c => c.OnCreate());
        }
        if (!_enabled || Active || !SceneObject.ActiveInHierarchy) return;
        Active = true;
        if (this is Rendering.Drawable d) Scene.AddDrawable(d);
        Scene.Loop.Guard(this, static c => c.OnActivate());
        if (!Started) Scene.QueueStart(this);
    }

    internal void BecameInactive() => Deactivate(stopRoutines: true);

    private void Deactivate(bool stopRoutines)
    {
        if (stopRoutines) Scene.Routines.StopAll(this);
        if (!Active) return;
        Active = false;
        if (this is Rendering.Drawable d) Scene.RemoveDrawable(d);
        Scene.Loop.Guard(this, static c => c.OnDeactivate());
    }
}
