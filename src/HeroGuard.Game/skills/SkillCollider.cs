using System.Numerics;
using System.Runtime.InteropServices;
using HeroGuard.Engine;
using HeroGuard.Engine.Physics;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.enemies;

namespace HeroGuard.Game.skills;

/// <summary>
/// A slot's detection area: trigger circles (or a box) that follow the hero every physics step and list the living
/// monsters inside. The slot casts only while the list holds someone, and the catalogue aims at its entries, nearest
/// first after <see cref="EnemydistancelistUpdate"/>.
/// </summary>
public sealed class SkillCollider : Component, IStepCallback
{
    /// <summary>The slot this area serves.</summary>
    public SkillData? sd;
    /// <summary>The transform the area follows (the hero's).</summary>
    public Transform? master;
    /// <summary>The monsters inside, in the order they came in (nearest first after a refresh).</summary>
    public List<Enemy> enemylist = new(Room);

    // Room for a crowd from the start, so a wave's growing numbers do not make the lists grow step by step.
    private const int Room = 256;

    // Membership of enemylist, one bit per monster object by its id (unique in the scene, never given again; a
    // monster object carries one monster), so that the per-step "add when missing" of each monster touching the
    // area reads one word of a small array, not a scan of the list nor a hash set's buckets and entries.
    private ulong[] _inside = new ulong[Room / 64];
    private readonly List<Enemy> _electrified = new(Room);
    // The distances of a list being sorted, read once from the monsters into one array.
    private float[] _keys = new float[Room];
    private TriggerWorld? _triggers;

    private TriggerWorld Triggers => _triggers ??= Scene.Triggers;

    /// <summary>Binds the area to its slot and the hero and adds the area the skill row asks for: 0 a box, any other shape a circle.</summary>
    public void Show(Transform _master, SkillData _sd)
    {
        master = _master;
        sd = _sd;
        SceneObject.SetActive(true);
        var row = _sd.skill;
        var size = row.colliderxy;
        float a = size != null && size.Count > 0 ? size[0] : 0f;
        if (row.collidertype == 0)
        {
            float b = size != null && size.Count > 1 ? size[1] : a;
            SceneObject.AddComponent<BoxArea>().Size = new Vector2(a, b);
        }
        else SceneObject.AddComponent<CircleArea>().Radius = a;
        Follow();
    }

    /// <summary>Adds a further circle of radius <paramref name="radius"/>; the earlier areas stay.</summary>
    public void Coid(float radius) => SceneObject.AddComponent<CircleArea>().Radius = radius;

    /// <summary>Every physics step, before the trigger pass: stand where the hero stands, with room for the whole crowd.</summary>
    void IStepCallback.OnStep()
    {
        Follow();
        MakeRoom();
    }

    /// <summary>A living monster coming in joins the list.</summary>
    protected override void OnTriggerEnter(TriggerArea other) => Note(other, false);

    /// <summary>A living monster staying inside is listed when missing; inside skill 9's area with upgrade 2 it is electrified.</summary>
    protected override void OnTriggerStay(TriggerArea other) => Note(other, true);

    /// <summary>A monster going out leaves the list.</summary>
    protected override void OnTriggerExit(TriggerArea other)
    {
        // Only a listed monster has anything to leave; the mark says so without reaching the monster.
        if (!IsMarked(Triggers.BodyIdOf(other))) return;
        var go = other.Body;
        if (go.Tag != "Enemy") return;
        var e = go.GetComponent<Enemy>();
        if (e != null && Unmark(go.Id)) RemoveListed(e);
    }

    // Removes a monster from the list, keeping the order of the rest. The list is searched by reference: the list's
    // own search calls Equals on every entry it passes, which reaches each of those monsters in memory.
    private void RemoveListed(Enemy e)
    {
        var items = CollectionsMarshal.AsSpan(enemylist);
        for (int i = 0; i < items.Length; i++)
            if (ReferenceEquals(items[i], e))
            {
                enemylist.RemoveAt(i);
                return;
            }
    }

    /// <summary>Keeps only living monsters and orders them by their distance to the hero, nearest first (ties keep their order).</summary>
    public void EnemydistancelistUpdate()
    {
        int n = 0, count = enemylist.Count;
        var keys = KeysFor(count);
        for (int i = 0; i < count; i++)
        {
            // The monsters lie all over the heap: ask for those a few places on while this one is read.
            if (i + FetchAhead < count) MemoryHint.Fetch(enemylist[i + FetchAhead], MonsterLines);
            var e = enemylist[i];
            if (Gone(e))
            {
                Unmark(e.SceneObject.Id);
                continue;
            }
            keys[n] = e.distance;
            enemylist[n++] = e;
        }
        if (n < count) enemylist.RemoveRange(n, count - n);
        SortByDistance(enemylist, keys);
    }

    /// <summary>
    /// The electrified living monsters of the list, nearest first; the list itself is left as it is. The answer is a
    /// list the area reuses: read it before asking again.
    /// </summary>
    public List<Enemy> EnemydistancelistUpdateEletrification()
    {
        _electrified.Clear();
        var keys = KeysFor(enemylist.Count);
        for (int i = 0; i < enemylist.Count; i++)
        {
            var e = enemylist[i];
            if (!e.Electrification || Gone(e)) continue;
            keys[_electrified.Count] = e.distance;
            _electrified.Add(e);
        }
        SortByDistance(_electrified, keys);
        return _electrified;
    }

    /// <summary>Empties the list when the area is switched off; the monsters inside come back with the next trigger pass.</summary>
    protected override void OnDeactivate()
    {
        enemylist.Clear();
        Array.Clear(_inside);
    }

    private void Note(TriggerArea other, bool staying)
    {
        // A monster listed already changes nothing unless this stay electrifies it: the mark, by its body's id (which
        // the trigger world knows for the touch it delivers), says so without reaching the area or the monster.
        if (IsMarked(Triggers.BodyIdOf(other)) && !(staying && Electrifies)) return;
        var go = other.Body;
        if (go.Tag != "Enemy") return;
        var e = go.GetComponent<Enemy>();
        if (e == null || e.state == 99) return;
        if (Mark(go.Id)) enemylist.Add(e);
        if (staying && Electrifies) e.electrification = true;
    }

    // Skill 9's area with upgrade 2 electrifies the monsters staying inside.
    private bool Electrifies => sd != null && sd.id == SkillIds.ThunderAura && sd.HasUpgrade(2);

    // The lists never hold more than the listed monsters, so they grow with the crowd, at the step it outgrew them,
    // and never again while it holds at that size (no doubling as a crowd walks in a few at a time).
    private void MakeRoom()
    {
        int crowd = Scene.Get<FightManager>()?.enemylist.Count ?? 0;
        if (crowd <= enemylist.Capacity) return;
        enemylist.EnsureCapacity(crowd);
        _electrified.EnsureCapacity(crowd);
        if (_keys.Length < enemylist.Capacity) _keys = new float[enemylist.Capacity];
    }

    /// <summary>Marks the monster object <paramref name="id"/> listed; false when it already was.</summary>
    private bool Mark(int id)
    {
        int word = id >> 6;
        // Ids grow only while objects are made, so the marks grow with the pools and not in a fight that holds its size.
        if (word >= _inside.Length) Array.Resize(ref _inside, Math.Max(word + 1, 2 * _inside.Length));
        ulong bit = 1UL << id;
        ref ulong w = ref _inside[word];
        if ((w & bit) != 0) return false;
        w |= bit;
        return true;
    }

    /// <summary>True when the monster object <paramref name="id"/> is listed.</summary>
    private bool IsMarked(int id)
    {
        int word = id >> 6;
        return (uint)word < (uint)_inside.Length && (_inside[word] & (1UL << id)) != 0;
    }

    /// <summary>Marks the monster object <paramref name="id"/> not listed; false when it was not.</summary>
    private bool Unmark(int id)
    {
        int word = id >> 6;
        if (word >= _inside.Length) return false;
        ulong bit = 1UL << id;
        ref ulong w = ref _inside[word];
        if ((w & bit) == 0) return false;
        w &= ~bit;
        return true;
    }

    private void Follow()
    {
        if (master != null && !master.SceneObject.IsDestroyed) Transform.Position = master.Position;
    }

    // A monster dead, destroyed or back in its pool no longer counts; the exit of the last two follows at the next step.
    private static bool Gone(Enemy e) => e.IsDestroyed || e.state == 99 || !e.SceneObject.ActiveInHierarchy;

    // How many monsters ahead the refresh asks for a monster (see MemoryHint), and how much of it.
    private const int FetchAhead = 8, MonsterLines = 2;

    private float[] KeysFor(int count)
    {
        if (_keys.Length < count) _keys = new float[Math.Max(count, 2 * _keys.Length)];
        return _keys;
    }

    // Insertion sort on the list's distances as read into keys: stable, in place, and nearly linear on a list that
    // was sorted a moment ago.
    private static void SortByDistance(List<Enemy> list, float[] keys)
    {
        var items = CollectionsMarshal.AsSpan(list);
        for (int i = 1; i < items.Length; i++)
        {
            var e = items[i];
            float d = keys[i];
            int j = i - 1;
            while (j >= 0 && keys[j] > d)
            {
                items[j + 1] = items[j];
                keys[j + 1] = keys[j];
                j--;
            }
            items[j + 1] = e;
            keys[j + 1] = d;
        }
    }
}
