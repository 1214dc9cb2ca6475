using HeroGuard.Engine.Animation;

namespace HeroGuard.Engine;

/// <summary>
/// An object of the scene: a name, a tag, a layer for trigger areas, an active flag, a transform and components.
/// Created with <see cref="Scene.CreateObject"/> or from a template; destroyed at the end of the frame.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components;
    // The first of them, kept beside the list: most lookups ask for an object's first component (a monster's touch
    // asks its body for the monster), and this one is read without reaching the list and its array.
    private Component? _first;
    private bool _activeSelf = true;
    private int _layer;
    // The animation event handlers in order of registration, each with its name (and the target of a shared one).
    // A pooled object has a handful; a flat array made at the first one is all the storage they need.
    private EventHandlerEntry[]? _events;
    private int _eventCount;

    internal SceneObject(Scene scene, string name, int componentRoom = 0)
    {
        _components = new List<Component>(componentRoom);
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        Id = scene.NextObjectId();
    }

    /// <summary>The scene this object lives in.</summary>
    public Scene Scene { get; }

    /// <summary>A number unique within the scene.</summary>
    public int Id { get; }

    public string Name { get; set; }

    /// <summary>The tag ("Player", "Enemy", "ExObj", …); "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The trigger layer of this object's areas (0–31); see <see cref="Physics.LayerMatrix"/>.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            _layer = value;
            // Each area keeps its object's layer, so that placing thousands of areas a step reads no object.
            for (int i = 0; i < _components.Count; i++)
                if (_components[i] is Physics.TriggerArea area) area.ObjectLayer = value;
        }
    }

    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every ancestor are active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True once destruction was requested; the object leaves the scene at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The first component, or null: read ahead of a touch (see <see cref="MemoryHint"/>).</summary>
    internal Component? FirstComponent => _first;

    /// <summary>True when the tag equals <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// Adds a component. On an active object it is created and activated at once; on an inactive one that happens
    /// when the object first becomes active.
    /// </summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds an already constructed component.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObject != null) throw new InvalidOperationException("component already belongs to an object");
        component.Attach(this);
        _components.Add(component);
        _first ??= component;
        if (component is Physics.TriggerArea area) area.ObjectLayer = _layer;
        if (component is Rendering.SortingGroup) Scene.ForgetGroups(this);
        Physics.TriggerWorld.StructureChanged(this);
        Scene.AddComponentToLists(component);
        if (ActiveInHierarchy) component.BecameActive();
        return component;
    }

    /// <summary>The first component of type T on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        var first = _first;
        if (first is T found && !first.IsDestroyed) return found;
        for (int i = 1; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    /// <summary>True and the component when this object has one of type T.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Every component of type T on this object.</summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) into.Add(t);
    }

    /// <summary>The first component of type T on this object or a descendant (depth first), or null.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var found = kids[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T on this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy) GetComponents(into);
        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++) kids[i].SceneObject.GetComponentsInChildren(into, includeInactive);
    }

    /// <summary>The first component of type T on this object or an ancestor, or null.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>
    /// Sets the active flag. Activation creates (first time), activates and schedules the start of the components
    /// of the subtree; deactivation deactivates them and stops every routine they run.
    /// </summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActive();
    }

    /// <summary>Asks for this object and its subtree to be destroyed at the end of the frame.</summary>
    public void Destroy() => Scene.Destroy(this);

    /// <summary>
    /// Registers a handler for an animation event name (the method an animation clip calls). Several handlers may
    /// share a name; all are called in order of registration.
    /// </summary>
    public void AddEventHandler(string name, Action<AnimationEventArgs> handler) => AddEntry(name, handler, null);

    /// <summary>Registers a handler that takes no argument.</summary>
    public void AddEventHandler(string name, Action handler) => AddEntry(name, handler, null);

    /// <summary>Registers a handler that takes the event's whole-number argument.</summary>
    public void AddEventHandler(string name, Action<int> handler) => AddEntry(name, handler, null);

    /// <summary>
    /// Registers a handler shared by every object of a kind (a static lambda), called with <paramref name="target"/>
    /// and the event's arguments: an object made in a fight then needs no delegate of its own for it.
    /// </summary>
    public void AddEventHandler(string name, object target, Action<object, AnimationEventArgs> handler) => AddEntry(name, handler, target);

    private void AddEntry(string name, Delegate handler, object? target)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(handler);
        _events ??= new EventHandlerEntry[1];
        if (_eventCount == _events.Length) Array.Resize(ref _events, _eventCount * 2);
        _events[_eventCount++] = new EventHandlerEntry(name, handler, target);
    }

    /// <summary>
    /// Calls the handlers registered under a name, as an animation event does. Returns false when none exists.
    /// Handlers of inactive components' objects are not called: an inactive object receives no events.
    /// </summary>
    public bool SendEvent(string name, AnimationEventArgs args)
    {
        if (!ActiveInHierarchy || _events == null) return false;
        bool found = false;
        // The count and the array are read again after each call: a handler may register another.
        for (int i = 0; i < _eventCount; i++)
        {
            var e = _events[i];
            if (!string.Equals(e.Name, name, StringComparison.Ordinal)) continue;
            found = true;
            switch (e.Handler)
            {
                case Action<object, AnimationEventArgs> shared: shared(e.Target!, args); break;
                case Action<AnimationEventArgs> withArgs: withArgs(args); break;
                case Action<int> withInt: withInt(args.Int); break;
                default: ((Action)e.Handler)(); break;
            }
        }
        return found;
    }

    private readonly record struct EventHandlerEntry(string Name, Delegate Handler, object? Target);

    internal void RemoveComponent(Component c)
    {
        _components.Remove(c);
        _first = _components.Count > 0 ? _components[0] : null;
        if (c is Rendering.SortingGroup) Scene.ForgetGroups(this);
        Physics.TriggerWorld.StructureChanged(this);
    }

    internal void OnParentChanged() => RefreshActive();

    internal void RefreshActive()
    {
        var parent = Transform.Parent;
        bool now = _activeSelf && !IsDestroyed && (parent == null ? true : parent.SceneObject.ActiveInHierarchy);
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        if (now)
        {
            for (int i = 0; i < _components.Count; i++) _components[i].BecameActive();
            // Children after the parent's own components, as a loaded hierarchy would be.
            var kids = Transform.Children;
            for (int i = 0; i < kids.Count; i++) kids[i].SceneObject.RefreshActive();
        }
        else
        {
            var kids = Transform.Children;
            for (int i = kids.Count - 1; i >= 0; i--) kids[i].SceneObject.RefreshActive();
            for (int i = _components.Count - 1; i >= 0; i--) _components[i].BecameInactive();
        }
    }

    public override string ToString() => $"{Name}#{Id}";
}
