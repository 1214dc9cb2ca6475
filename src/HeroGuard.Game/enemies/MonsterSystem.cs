using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;

namespace HeroGuard.Game.enemies;

/// <summary>
/// The scene's monsters stepped as one: a single step callback and a single frame callback walk every monster made
/// so far, in the order they were made, over a packed array of what says whether a monster has work this frame.
/// A monster resting in its pool costs the pass one flag and is never touched; a walking one its step; its
/// once-a-second clock, its damage numbers and its return to the pool only in a frame one of them falls due.
/// A monster runs while its component is active, enabled and started, as a callback of its own would. A single
/// after-frame callback poses the monster models the same way (<see cref="MonsterPoses"/>).
/// The first monster made in a scene makes the system, on an object of its own, so the monsters' place among the
/// other step and frame callbacks is the place the first of them had. The system also keeps the models of monsters
/// gone back to their pool, by kind, for the next monster of that kind to wear: as many as the monster pool keeps.
/// </summary>
public sealed class MonsterSystem : Component, IStepCallback, IFrameCallback, ILateFrameCallback
{
    // What the passes read of each monster, kept packed so that a pass over thousands stays in cache.
    private struct Slot
    {
        public bool Live;
        // Feet holds where the monster stood after its last step (or where it was last set down) while Placed.
        public bool Placed;
        public Vector3 Feet;
        public long NextSecond, NextNumber, ReturnAt;
        // The monster's body, which its step moves.
        public Transform Body;
    }

    private Enemy?[] _monsters = new Enemy?[256];
    private Slot[] _slots = new Slot[256];
    // What each monster's step reads and writes (see EnemyRecord.StepValues).
    private EnemyRecord.StepValues[] _values = new EnemyRecord.StepValues[256];
    private int _count, _holes;
    private readonly MonsterPoses _poses;
    // Where each slot moves to while the array closes up; kept for the next time.
    private int[] _moved = new int[256];
    // Models resting inactive under the system's object, by the template they were made from.
    private readonly Dictionary<ObjectTemplate, List<SceneObject>> _shelf = new();

    /// <summary>A system with its pose pass; a scene makes it through <see cref="Of"/>.</summary>
    public MonsterSystem() => _poses = new MonsterPoses(this);

    /// <summary>The scene's system, made on first use.</summary>
    public static MonsterSystem Of(Scene scene) =>
        scene.Get<MonsterSystem>() ?? scene.CreateObject("MonsterSystem").AddComponent<MonsterSystem>();

    // What one monster adds to the scene's lists at most: its body's and its model's components (an elite's or
    // boss's marks included), the sprites among them, and its one trigger area.
    private const int ComponentsPerMonster = 12, SpritesPerMonster = 5;

    /// <summary>
    /// Makes room for <paramref name="monsters"/> more monsters than stand now, before they come (the director calls
    /// it as a wave starts): these arrays, the scene's component, sprite and callback lists, the trigger tables, the
    /// director's list, the pool container's children and the skill bodies' target lists, so that none of them grows
    /// mid-fight.
    /// </summary>
    public void MakeRoomFor(int monsters)
    {
        if (monsters <= 0) return;
        if (_count + monsters > _monsters.Length) Resize(_count + monsters);
        _poses.Reserve(monsters);
        var scene = Scene;
        scene.Reserve(monsters * ComponentsPerMonster, monsters * SpritesPerMonster, monsters);
        scene.Triggers.Reserve(scene.Triggers.AreaCount + monsters);
        if (scene.Get<FightManager>() is { } director) director.enemylist.EnsureCapacity(director.enemylist.Count + monsters);
        if (scene.Get<CreatManager>() is { } pools)
        {
            if (pools.cos is { } container) container.ReserveChildren(container.ChildCount + monsters);
            pools.RoomForTargets(Math.Min(_count + monsters, TargetsPerBody));
        }
    }

    // The most monsters one skill body holds as targets in the densest crowd (a level-4 aura in the crowd bench's
    // 16,000 reached 513-1,024); a body meeting more still grows its list.
    private const int TargetsPerBody = 1024;

    /// <summary>Registers the system in its scene when created.</summary>
    protected override void OnCreate() => Scene.Register(this);

    /// <summary>Lets go of the registration when the system goes with its scene.</summary>
    protected override void OnDestroyed() => Scene.Unregister(this);

    // A monster made: its slot, at the end, with the step values it holds so far.
    internal void Join(Enemy e)
    {
        if (_count == _monsters.Length) Resize(_count * 2);
        _monsters[_count] = e;
        _slots[_count] = new Slot { ReturnAt = long.MaxValue, Body = e.Transform };
        _values[_count] = e.OwnValues;
        e.Joined(this, _count++);
    }

    // A monster destroyed: its slot becomes a hole, closed up once holes are an eighth of the array.
    internal void Leave(Enemy e)
    {
        int slot = e.systemSlot;
        e.Left();
        _monsters[slot] = null;
        _slots[slot] = default;
        _values[slot] = default;
        _holes++;
        if (_holes >= Math.Max(64, _count / 8)) Compact();
    }

    /// <summary>The step values of the monster in <paramref name="slot"/>.</summary>
    internal ref EnemyRecord.StepValues ValuesAt(int slot) => ref _values[slot];

    internal void SetLive(int slot, bool live)
    {
        ref var s = ref _slots[slot];
        s.Live = live;
        // A monster not stepping is not followed: where it stands is read from it again.
        if (!live) s.Placed = false;
    }

    internal void SetNextSecond(int slot, long at) => _slots[slot].NextSecond = at;
    internal void SetNextNumber(int slot, long at) => _slots[slot].NextNumber = at;
    internal void SetReturnAt(int slot, long at) => _slots[slot].ReturnAt = at;

    /// <summary>Notes where the monster in <paramref name="slot"/> stands now (after its step, or set down elsewhere).</summary>
    internal void SetFeet(int slot, Vector3 feet)
    {
        ref var s = ref _slots[slot];
        s.Feet = feet;
        s.Placed = true;
    }

    /// <summary>Where the monster in <paramref name="slot"/> stood after its last step, when it is stepping and has stood anywhere.</summary>
    internal bool LastFeet(int slot, out Vector3 feet)
    {
        ref readonly var s = ref _slots[slot];
        feet = s.Feet;
        return s.Live && s.Placed;
    }

    // The moments a monster's frame work falls due; none of them may be later than the monster's own.
    internal void SetClocks(int slot, long nextSecond, long nextNumber, long returnAt)
    {
        ref var s = ref _slots[slot];
        s.NextSecond = nextSecond;
        s.NextNumber = nextNumber;
        s.ReturnAt = returnAt;
    }

    // How many monsters ahead the step asks for a walking one's body and model, and how much of each: what it reads of a
    // transform (its parent, counters, local values and the world matrix's last row) and of a model (whether it is
    // destroyed) lies in their first two cache lines.
    private const int StepAhead = 8, StepLines = 2;

    /// <summary>Every physics step: each live monster's step, in the order they were made.</summary>
    void IStepCallback.OnStep()
    {
        float dt = Time.DeltaTime;
        int n = _count, i = 0;
        while (i < n)
        {
            try
            {
                for (; i < n; i++)
                {
                    // The bodies and models lie scattered over the heap: asking for them a few monsters ahead lets the
                    // waits on memory overlap (only a hint, MemoryHint: it changes nothing).
                    if (i + StepAhead < n && _slots[i + StepAhead].Live)
                    {
                        MemoryHint.Fetch(_slots[i + StepAhead].Body, StepLines);
                        MemoryHint.Fetch(_values[i + StepAhead].Model, StepLines);
                    }
                    ref var s = ref _slots[i];
                    if (!s.Live) continue;
                    // The step works on the packed values and the body; the monster itself only when something
                    // rare happens to it.
                    var feet = EnemyMotion.Step(_monsters[i]!, ref _values[i], s.Body, s.Placed, s.Feet, dt);
                    // A monster that went back to its pool in its step is no longer followed.
                    if (_slots[i].Live) SetFeet(i, feet);
                }
            }
            catch (Exception e) when (!Scene.Loop.ThrowOnError)
            {
                Scene.Loop.Report(_monsters[i], e);
                i++;
            }
        }
    }

    // How many monsters ahead the frame pass asks for one whose once-a-second clock fell due, and how much of it: the
    // monster's fields span its first seven cache lines.
    private const int MonstersAhead = 8, MonsterLines = 7;

    // When a crowd's once-a-second clocks fall due together, each monster's clock waits on memory scattered over the
    // heap: asking for the monsters a few ahead, and half as far ahead (when the monster has arrived) for what its
    // clock reads through it, lets the waits overlap. Only a hint (MemoryHint): it changes nothing.
    private void FetchClocksAhead(int i, int n, long now)
    {
        int far = i + MonstersAhead, near = i + MonstersAhead / 2;
        if (far < n && now >= _slots[far].NextSecond) MemoryHint.Fetch(_monsters[far], MonsterLines);
        if (near < n && now >= _slots[near].NextSecond && _monsters[near] is { } m)
        {
            MemoryHint.Fetch(m.Schedule, 1);
            MemoryHint.Fetch(m.Statuses, 1);
            MemoryHint.Fetch(m.playskilllis, 1);
            MemoryHint.Fetch(m.resistlis, 1);
        }
    }

    /// <summary>Every frame: the frame work of each live monster that has some due, in the order they were made.</summary>
    void IFrameCallback.OnFrame()
    {
        long now = Time.GameTicks;
        // In performance mode a monster's damage numbers wait unseen and never fall due.
        bool numbers = !Enemy.PerformanceMode(Scene);
        int n = _count, i = 0;
        while (i < n)
        {
            try
            {
                for (; i < n; i++)
                {
                    FetchClocksAhead(i, n, now);
                    ref var s = ref _slots[i];
                    if (!s.Live) continue;
                    bool second = now >= s.NextSecond, number = numbers && now >= s.NextNumber, corpse = now >= s.ReturnAt;
                    if (second || number || corpse) _monsters[i]!.Frame(second, number, corpse);
                }
            }
            catch (Exception e) when (!Scene.Loop.ThrowOnError)
            {
                Scene.Loop.Report(_monsters[i], e);
                i++;
            }
        }
    }

    /// <summary>After every frame: the pose of every live monster model, in the order the models were made.</summary>
    void ILateFrameCallback.OnLateFrame() => _poses.Pose(Scene.Loop);

    // A model's pose made, destroyed, or becoming live or not.
    internal int JoinPose(MonsterPose pose, in MonsterPose.Parts parts) => _poses.Join(pose, parts);
    internal void LeavePose(int slot) => _poses.Leave(slot);
    internal void SetPoseLive(int slot, bool live) => _poses.SetLive(slot, live);
    internal void SetPoseFeet(int slot, Transform feet, Enemy? owner) => _poses.SetFeet(slot, feet, owner?.systemSlot ?? -1);

    /// <summary>A resting model made from <paramref name="template"/>, now under <paramref name="parent"/> and active; null when none rests.</summary>
    internal SceneObject? TakeModel(ObjectTemplate template, Transform parent)
    {
        if (!_shelf.TryGetValue(template, out var models)) return null;
        while (models.Count > 0)
        {
            var model = models[^1];
            models.RemoveAt(models.Count - 1);
            if (model.IsDestroyed) continue;
            model.Transform.SetParent(parent, keepWorld: false);
            model.SetActive(true);
            return model;
        }
        return null;
    }

    /// <summary>
    /// Takes a model back from its monster: its rank marks go, and it rests inactive under the system, unless as many
    /// of its kind as the monster pool keeps already rest (then it is destroyed).
    /// </summary>
    internal void PutModelBack(ObjectTemplate template, SceneObject model)
    {
        if (!_shelf.TryGetValue(template, out var models)) _shelf[template] = models = new List<SceneObject>();
        if (models.Count >= CreatManager.EnemyLimit)
        {
            model.Destroy();
            return;
        }
        MonsterModels.RemoveRankMarks(model);
        model.SetActive(false);
        model.Transform.SetParent(Transform, keepWorld: false);
        models.Add(model);
    }

    private void Resize(int size)
    {
        Array.Resize(ref _monsters, size);
        Array.Resize(ref _slots, size);
        Array.Resize(ref _values, size);
        Array.Resize(ref _moved, size);
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var e = _monsters[r];
            _moved[r] = e == null ? -1 : w;
            if (e == null) continue;
            e.systemSlot = w;
            _monsters[w] = e;
            _values[w] = _values[r];
            _slots[w++] = _slots[r];
        }
        Array.Clear(_monsters, w, _count - w);
        Array.Clear(_slots, w, _count - w);
        Array.Clear(_values, w, _count - w);
        _count = w;
        _holes = 0;
        // The poses name the slots of the monsters they stand on.
        _poses.MoveOwners(_moved);
    }
}
