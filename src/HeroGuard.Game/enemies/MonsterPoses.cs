using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Rendering;

namespace HeroGuard.Game.enemies;

/// <summary>
/// The monster models' poses, run by the <see cref="MonsterSystem"/> after every frame as one pass over a packed
/// array of which models are live: a model resting on the shelf costs the pass one flag. A model is posed while its
/// pose is active, enabled and started, as a callback of its own would be, in the order the poses were made.
/// Only the models the camera may show are posed (see <see cref="MonsterPose.Pose"/>), each by how far its monster's
/// size lets it reach; without a camera, all are.
/// </summary>
internal sealed class MonsterPoses
{
    // How far a model reaches from its feet per unit of its monster's size (its largest world scale), with room for
    // a shake and for the camera's move after the pass: a boss (size 2) is about 3.2 high with its badge, and its
    // aura 3 wide; a steed lying dead 1.5 from its feet at size 1, or 1.9 swollen and lunging.
    private const float ReachPerSize = 2.5f;
    // How far a monster may have moved since its system noted where it stood after its step: pulls, pushes and the
    // like between two steps are a fraction of this; a monster set down elsewhere is noted again at once.
    private const float Drift = 1f;

    private readonly MonsterSystem _system;

    /// <summary>The part of the world whose models are posed this frame.</summary>
    public readonly struct View
    {
        private readonly Vector2 _centre, _half;
        private readonly bool _all;

        public View(Camera? camera)
        {
            _all = camera == null;
            if (camera == null) return;
            _centre = camera.Center;
            _half = new Vector2(camera.HalfWidth, camera.OrthographicSize);
        }

        /// <summary>True when a model standing at <paramref name="feet"/> and reaching <paramref name="reach"/> from there may be seen.</summary>
        public bool Holds(Vector3 feet, float reach) =>
            _all || (MathF.Abs(feet.X - _centre.X) <= _half.X + reach && MathF.Abs(feet.Y - _centre.Y) <= _half.Y + reach);
    }

    private MonsterPose?[] _poses = new MonsterPose?[256];
    private MonsterPose.Parts[] _parts = new MonsterPose.Parts[256];
    private bool[] _live = new bool[256];
    // Where each model stands: its monster's transform (or its own). Read here, so a model out of view costs the
    // pass its flag and this one position, and its pose is not touched at all.
    private Transform?[] _feet = new Transform?[256];
    // The system slot of the monster each model stands on, or -1: its place after its last step, packed in the
    // system, says whether it can be in view without reading its transform.
    private int[] _owner = new int[256];
    // How far each model reaches from its feet, by its monster's size when its feet were last read: unknown
    // (everything) until then, and again whenever it stands on a monster anew (a monster's size is set as it is
    // shown, and only its facing flips it after).
    private float[] _reach = new float[256];
    private int _count, _holes;
    // The slots of the models that may be in view this frame, in slot order.
    private int[] _near = new int[256];

    /// <summary>The pose pass of <paramref name="system"/>, whose notes of where its monsters stood it reads.</summary>
    public MonsterPoses(MonsterSystem system) => _system = system;

    /// <summary>Makes room for <paramref name="more"/> poses beyond those made so far.</summary>
    public void Reserve(int more)
    {
        if (_count + more > _poses.Length) Resize(_count + more);
    }

    /// <summary>A pose made: its slot, at the end.</summary>
    public int Join(MonsterPose pose, in MonsterPose.Parts parts)
    {
        if (_count == _poses.Length) Resize(_count * 2);
        _poses[_count] = pose;
        _parts[_count] = parts;
        _live[_count] = false;
        _owner[_count] = -1;
        _reach[_count] = float.PositiveInfinity;
        return _count++;
    }

    /// <summary>A pose destroyed: its slot becomes a hole, closed up once holes are an eighth of the array.</summary>
    public void Leave(int slot)
    {
        _poses[slot] = null;
        _parts[slot] = default;
        _feet[slot] = null;
        _owner[slot] = -1;
        _live[slot] = false;
        _holes++;
        if (_holes >= Math.Max(64, _count / 8)) Compact();
    }

    public void SetLive(int slot, bool live) => _live[slot] = live;

    public void SetFeet(int slot, Transform feet, int owner)
    {
        _feet[slot] = feet;
        _owner[slot] = owner;
        _reach[slot] = float.PositiveInfinity;
    }

    /// <summary>The monster system closed up its slots: <paramref name="moved"/> says where each went (-1 gone).</summary>
    public void MoveOwners(int[] moved)
    {
        for (int i = 0; i < _count; i++)
            if (_owner[i] >= 0) _owner[i] = moved[_owner[i]];
    }

    /// <summary>After every frame: poses every live model, in the order the poses were made.</summary>
    public void Pose(GameLoop loop)
    {
        var view = new View(loop.Scene.MainCamera);
        int n = Cull(view), j = 0;
        var near = _near;
        var writer = new PoseWriter(loop.Scene);
        while (j < n)
        {
            try
            {
                for (; j < n; j++)
                {
                    if (j + 2 * FetchAhead < n) FetchEntries(near[j + 2 * FetchAhead]);
                    if (j + FetchAhead < n) Fetch(near[j + FetchAhead], writer);
                    int i = near[j];
                    // A model's reading of its height leaves its own world placement alone until something draws it.
                    var t = _feet[i]!;
                    var feet = t.Position;
                    if (view.Holds(feet, _reach[i] = ReachOf(t.LossyScale))) MonsterPose.Pose(ref _parts[i], feet, writer);
                }
            }
            catch (Exception e) when (!loop.ThrowOnError)
            {
                loop.Report(_poses[near[j]], e);
                j++;
            }
        }
    }

    private static float ReachOf(Vector3 scale)
    {
        float reach = ReachPerSize * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return float.IsNaN(reach) ? float.PositiveInfinity : reach;
    }

    // How many models ahead of the one posed the objects it reads are asked into the cache.
    private const int FetchAhead = 8;

    // The model's entries in the packed arrays, which name those objects, twice as far ahead.
    private void FetchEntries(int i)
    {
        MemoryHint.Fetch(ref _parts[i], 2);
        MemoryHint.Fetch(ref _feet[i], 1);
    }

    private void Fetch(int i, in PoseWriter writer)
    {
        MemoryHint.Fetch(_feet[i], 2);
        ref readonly var p = ref _parts[i];
        MemoryHint.Fetch(p.Anim, 2);
        MemoryHint.Fetch(p.Group, 2);
        writer.Fetch(p.BodySlot);
        writer.Fetch(p.WeaponSlot);
    }

    // The live models that may be in view by where their monsters stood after their step, into _near in slot order;
    // their number.
    private int Cull(in View view)
    {
        int n = _count, k = 0;
        var near = _near;
        for (int i = 0; i < n; i++)
        {
            if (!_live[i]) continue;
            int owner = _owner[i];
            if (owner >= 0 && _system.LastFeet(owner, out var last) && !view.Holds(last, _reach[i] + Drift)) continue;
            near[k++] = i;
        }
        return k;
    }

    private void Resize(int size)
    {
        Array.Resize(ref _poses, size);
        Array.Resize(ref _parts, size);
        Array.Resize(ref _live, size);
        Array.Resize(ref _feet, size);
        Array.Resize(ref _owner, size);
        Array.Resize(ref _reach, size);
        Array.Resize(ref _near, size);
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var p = _poses[r];
            if (p == null) continue;
            p.PoseSlot = w;
            _poses[w] = p;
            _parts[w] = _parts[r];
            _feet[w] = _feet[r];
            _owner[w] = _owner[r];
            _reach[w] = _reach[r];
            _live[w++] = _live[r];
        }
        Array.Clear(_poses, w, _count - w);
        Array.Clear(_parts, w, _count - w);
        Array.Clear(_feet, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
