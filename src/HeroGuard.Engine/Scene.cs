using HeroGuard.Engine.Animation;
using HeroGuard.Engine.Physics;
using HeroGuard.Engine.Rendering;
using HeroGuard.Engine.Routines;
using HeroGuard.Engine.UI;

namespace HeroGuard.Engine;

/// <summary>
/// The active scene: its objects, the component lists the frame loop walks, the routine scheduler, the trigger
/// world, the animators, the UI, the main camera and its singletons and services by type (<see cref="Get{T}"/>).
/// Structural changes (destruction, reload) are applied at one point: the end of the frame (<see cref="ApplyDestruction"/>).
/// </summary>
/// <remarks>
/// A component reaches its scene through its object (<see cref="Component.Scene"/>). Code that has no object in
/// hand — the game's static <c>instance</c> forwarders — asks <see cref="Current"/>: the scene of the loop that last
/// was built or started a frame on this thread. Each loop is driven from one thread at a time, so loops on
/// different threads (tests in parallel) never see each other's scene; two loops on one thread each set it again
/// at the entry of their every frame, so callbacks always see their own.
/// </remarks>
public sealed class Scene
{
    [ThreadStatic] private static Scene? _current;
    private readonly SceneSingletons _singletons = new();
    private readonly List<SceneObject> _roots = new();
    private readonly ComponentRegistry _components = new();
    // The components that declare a step, frame or after-frame callback, in registration order (the order among
    // components written down on Component): most components (sprites, areas, UI pieces) declare none, and only
    // these lists are walked.
    private readonly List<Component> _stepping = new(), _framing = new(), _lateFraming = new();
    private readonly List<Component> _pendingStart = new();
    // The active and enabled sprites and lines, and what drawing needs of them.
    private readonly DrawTable _drawTable = new();
    private long _nextDrawSerial = 1;
    private List<SceneObject> _destroyObjects = new(), _destroyingObjects = new();
    private List<Component> _destroyComponents = new(), _destroyingComponents = new();
    private int _nextId = 1;
    // Destroyed components with a per-frame callback since the callback lists were last compacted.
    private int _destroyedCallbacks;
    // Room for components that the next object made gets: set while a template builds, for the root it makes first.
    private int _componentRoom;

    internal Scene(GameLoop loop)
    {
        Loop = loop;
        Routines = new RoutineScheduler(loop);
        Triggers = new TriggerWorld(this);
        Animators = new AnimatorSystem(this);
        Ui = new UiSystem(this);
    }

    /// <summary>The scene of the loop that last was built or started a frame on this thread, or null (see the remarks).</summary>
    public static Scene? Current => _current;

    /// <summary>Makes this the thread's <see cref="Current"/> scene; the loop does it as it builds a scene and at every frame's entry.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>Makes <paramref name="single"/> this scene's T (a singleton registers itself at creation).</summary>
    public void Register<T>(T single) where T : class => _singletons.Set(single);

    /// <summary>Lets go of <paramref name="single"/> as this scene's T, unless another has taken its place.</summary>
    public void Unregister<T>(T single) where T : class => _singletons.Clear(single);

    /// <summary>This scene's T, or null when none is registered or it was destroyed.</summary>
    public T? Get<T>() where T : class => _singletons.Get<T>();

    /// <summary>What the scene before this one asked to hand over when it reloaded (<see cref="GameLoop.ReloadScene"/>), or null.</summary>
    public object? Handoff { get; internal init; }

    /// <summary>The loop that runs this scene and owns the shared services.</summary>
    public GameLoop Loop { get; }

    /// <summary>The routines of this scene's components.</summary>
    public RoutineScheduler Routines { get; }

    /// <summary>The trigger areas and their layer matrix.</summary>
    public TriggerWorld Triggers { get; }

    /// <summary>The animators, advanced once a frame after routines.</summary>
    public AnimatorSystem Animators { get; }

    /// <summary>The UI canvas, its widgets and pointer routing.</summary>
    public UiSystem Ui { get; }

    /// <summary>The camera the world is drawn through; set by the scene's builder.</summary>
    public Camera? MainCamera { get; set; }

    /// <summary>Root objects in order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Every registered component in the order registered (including inactive ones, and destroyed ones until they are swept out).</summary>
    public IReadOnlyList<Component> AllComponents => _components;

    /// <summary>
    /// Makes room for <paramref name="components"/> more components than the scene holds, <paramref name="drawables"/>
    /// more active sprites and lines, and <paramref name="callbacks"/> more components with each kind of per-frame
    /// callback and more animators, so that a crowd about to grow (before a wave) grows none of the scene's lists
    /// mid-fight.
    /// </summary>
    public void Reserve(int components, int drawables, int callbacks)
    {
        _components.Reserve(components);
        _drawTable.Reserve(drawables);
        _stepping.EnsureCapacity(_stepping.Count + callbacks);
        _framing.EnsureCapacity(_framing.Count + callbacks);
        _lateFraming.EnsureCapacity(_lateFraming.Count + callbacks);
        Animators.Reserve(callbacks);
    }

    /// <summary>Creates an empty active object, at the root or under a parent (local placement at the origin).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var o = new SceneObject(this, name, _componentRoom);
        _componentRoom = 0;
        _roots.Add(o);
        if (parent != null) o.Transform.SetParent(parent, keepWorld: false);
        else o.RefreshActive();
        return o;
    }

    /// <summary>Builds a fresh object tree from a template, optionally under a parent.</summary>
    public SceneObject Instantiate(ObjectTemplate template, Transform? parent = null)
    {
        _componentRoom = template.RootComponents;
        var o = template.Build(this);
        _componentRoom = 0;
        template.RootComponents = o.Components.Count;
        if (parent != null) o.Transform.SetParent(parent, keepWorld: false);
        return o;
    }

    /// <summary>Finds the first active object with a tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var r in _roots)
        {
            var f = FindTagIn(r, tag);
            if (f != null) return f;
        }
        return null;
    }

    private static SceneObject? FindTagIn(SceneObject o, string tag)
    {
        if (o.ActiveInHierarchy && o.Tag == tag) return o;
        foreach (var c in o.Transform.Children)
        {
            var f = FindTagIn(c.SceneObject, tag);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Finds an object by name anywhere in the scene (active or not), or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var r in _roots)
        {
            if (r.Name == name) return r;
            var t = r.Transform.Find(name);
            if (t != null) return t.SceneObject;
        }
        return null;
    }

    /// <summary>The first live component of type T in the scene (active or not, as a first-use lookup would find it).</summary>
    public T? FindComponent<T>(bool includeInactive = true) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c is T t && !c.IsDestroyed && (includeInactive || c.IsActiveAndEnabled)) return t;
        }
        return null;
    }

    /// <summary>Asks for an object and its subtree to be destroyed at the end of the frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        _destroyObjects.Add(obj);
        MarkDestroyed(obj);
    }

    /// <summary>Asks for one component to be destroyed at the end of the frame.</summary>
    public void Destroy(Component c)
    {
        if (c.IsDestroyed) return;
        _destroyComponents.Add(c);
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Animator a) a.ObjectDestroyed = true;
        var kids = obj.Transform.Children;
        for (int i = 0; i < kids.Count; i++) MarkDestroyed(kids[i].SceneObject);
    }

    internal int NextObjectId() => _nextId++;

    internal void AddComponentToLists(Component c)
    {
        _components.Add(c);
        if (c is Drawable d) d.Serial = _nextDrawSerial++;
        if (c is IStepCallback) _stepping.Add(c);
        if (c is IFrameCallback) _framing.Add(c);
        if (c is ILateFrameCallback) _lateFraming.Add(c);
    }

    internal void QueueStart(Component c) => _pendingStart.Add(c);

    /// <summary>The active and enabled sprites and lines, in no particular order, with null in the gaps of those that left.</summary>
    internal List<Drawable?> Drawables => _drawTable.Drawables;

    /// <summary>The active sprites and lines with their drawing records.</summary>
    internal DrawTable DrawTable => _drawTable;

    internal void AddDrawable(Drawable d) => _drawTable.Add(d);

    internal void RemoveDrawable(Drawable d) => _drawTable.Remove(d);

    /// <summary>
    /// Forgets the sorting group found for every sprite and line of an object's subtree: the object was re-parented,
    /// or got or lost a sorting group.
    /// </summary>
    internal static void ForgetGroups(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Drawable d) d.ForgetGroup();
        var kids = o.Transform.Children;
        for (int i = 0; i < kids.Count; i++) ForgetGroups(kids[i].SceneObject);
    }

    internal void AddRoot(SceneObject o) => _roots.Add(o);
    internal void RemoveRoot(SceneObject o) => ReferenceList.Remove(_roots, o);
    internal int RootIndexOf(SceneObject o) => _roots.IndexOf(o);

    internal void SetRootIndex(SceneObject o, int index)
    {
        ReferenceList.Remove(_roots, o);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
    }

    /// <summary>Runs the start callback of components activated since the last call.</summary>
    internal void RunPendingStarts()
    {
        // Starts may activate further components; those join this same pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.Started || c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            Loop.Guard(c, static x => x.OnStart());
        }
        _pendingStart.RemoveAll(static c => c.Started || c.IsDestroyed);
    }

    internal void StepCallbacks() => Loop.GuardEach<GameLoop.StepCall>(_stepping);

    internal void FrameCallbacks() => Loop.GuardEach<GameLoop.FrameCall>(_framing);

    internal void LateFrameCallbacks() => Loop.GuardEach<GameLoop.LateFrameCall>(_lateFraming);

    /// <summary>The end-of-frame point where destruction requested during the frame takes effect.</summary>
    internal void ApplyDestruction()
    {
        // Destroying may request more destruction (a component's OnDestroyed destroying another object): loop until done.
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            if (_destroyComponents.Count > 0)
            {
                // Swap in the spare list: requests made while these are destroyed go to the next round.
                var comps = _destroyComponents;
                (_destroyComponents, _destroyingComponents) = (_destroyingComponents, comps);
                for (int i = 0; i < comps.Count; i++) DestroyComponentNow(comps[i]);
                comps.Clear();
            }
            if (_destroyObjects.Count > 0)
            {
                var objs = _destroyObjects;
                (_destroyObjects, _destroyingObjects) = (_destroyingObjects, objs);
                for (int i = 0; i < objs.Count; i++) DestroyObjectNow(objs[i]);
                objs.Clear();
            }
        }
        // Every walk skips destroyed components, so the lists are compacted only once destroyed ones make up an
        // eighth of them, not in every frame that destroyed something; the list of every component, a hundred
        // thousand in a late wave, a step a frame.
        _components.SweepStepDue();
        if (_destroyedCallbacks > 0 && _destroyedCallbacks >= Math.Max(64, (_stepping.Count + _framing.Count + _lateFraming.Count) / 8))
            CompactCallbackLists();
    }

    private void CompactCallbackLists()
    {
        _stepping.RemoveAll(static c => c.IsDestroyed);
        _framing.RemoveAll(static c => c.IsDestroyed);
        _lateFraming.RemoveAll(static c => c.IsDestroyed);
        _destroyedCallbacks = 0;
    }

    private void DestroyObjectNow(SceneObject o)
    {
        if (o.Transform.Parent is { } p && !p.SceneObject.IsDestroyed)
        {
            // Detach first so the parent's subtree no longer includes it.
            o.Transform.SetParent(null, keepWorld: true);
        }
        o.IsDestroyed = true;
        o.RefreshActive();
        DestroyTree(o);
        ReferenceList.Remove(_roots, o);
    }

    private void DestroyTree(SceneObject o)
    {
        var kids = o.Transform.Children;
        for (int i = kids.Count - 1; i >= 0; i--) DestroyTree(kids[i].SceneObject);
        var comps = o.Components;
        for (int i = comps.Count - 1; i >= 0; i--) FinishComponent(comps[i]);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        c.BecameInactive();
        FinishComponent(c);
        c.SceneObject.RemoveComponent(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        Routines.StopAll(c);
        c.IsDestroyed = true;
        if (c is SortingGroup) ForgetGroups(c.SceneObject);
        if (c.Created) Loop.Guard(c, static x => x.OnDestroyed());
        _components.NoteDestroyed();
        if (c is IStepCallback or IFrameCallback or ILateFrameCallback) _destroyedCallbacks++;
    }

    /// <summary>Destroys everything at once (scene unload or reload).</summary>
    internal void Unload()
    {
        foreach (var r in _roots.ToArray()) Destroy(r);
        ApplyDestruction();
        _components.SweepAll();
        CompactCallbackLists();
        Routines.StopEverything();
    }
}
