using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.data;
using HeroGuard.Game.player;
using HeroGuard.Game.skills;

namespace HeroGuard.Game.battle;

/// <summary>
/// An orb on the field: experience (kind 0), potion charge (kind 1) or gold (any other kind). It drops next to where
/// it was released and rests; when the hero touches it, or once the wave is over, it flies to <see cref="target"/>
/// and pays out. Unpaid orbs go back to their pool 20 seconds after their first drop or touch. The drop, the flight
/// and the lifetime are stepped by the orb itself, so that hundreds of orbs landing and flying cost no allocation.
/// </summary>
public sealed class ExpPoint : Component, IFrameCallback, IStepCallback
{
    /// <summary>Seconds an orb stays on the field before it returns to its pool unpaid.</summary>
    public const float LifeSeconds = 20f;
    /// <summary>Flight factor of an orb pulled in after the wave ended.</summary>
    public const float WaveEndFactor = 4f;
    /// <summary>Flight factor of an orb the hero touched.</summary>
    public const float TouchFactor = 1f;
    /// <summary>Sound of an orb arriving at the hero.</summary>
    public const string ArriveSound = "吸收";

    /// <summary>Orb kind: 0 experience, 1 potion charge, any other value gold.</summary>
    public int id;
    /// <summary>Where an absorbed orb flies (the hero, set in the scene).</summary>
    public Transform? target;
    /// <summary>The drop point.</summary>
    public Vector2 postion;
    /// <summary>Arc height of the current movement.</summary>
    public float height = 5f;
    /// <summary>Travel speed.</summary>
    public float speed = 5f;
    /// <summary>Start of the current movement.</summary>
    public Vector3 startPosition;
    /// <summary>End of the drop movement.</summary>
    public Vector3 endPosition;
    /// <summary>Length of the drop movement.</summary>
    public float journeyLength;
    /// <summary>True while the absorb flight runs.</summary>
    public bool cor;

    // The drop: placed once per frame until one frame after the landing point was reached.
    private bool _dropping;
    private bool _dropArrived;
    // The flight: total time T, elapsed scaled time e, factor k, and whom it follows.
    private float _flightTime;
    private float _flightElapsed;
    private float _flightFactor;
    private Transform? _flightTarget;
    // Every drop and touch starts a 20 s timer and the earliest one returns the orb, so one deadline is enough.
    private bool _timed;
    private long _deadline;

    /// <summary>Each time the orb is taken from its pool it starts with nothing running.</summary>
    protected override void OnActivate()
    {
        cor = false;
        _dropping = false;
        _timed = false;
        _flightTarget = null;
    }

    /// <summary>Drops an orb of kind <paramref name="_id"/>, already placed at its origin, so that it lands at <paramref name="_v2"/>.</summary>
    public void Show(int _id, Vector2 _v2)
    {
        id = _id;
        speed = 1f;
        ShowOnly(_id == 0 ? 0 : _id == 1 ? 1 : 2);
        postion = _v2;
        height = Random.Range(0.1f, 0.5f);
        startPosition = Transform.Position;
        endPosition = new Vector3(_v2.X, _v2.Y, 0f);
        _dropping = true;
        _dropArrived = false;
        PlaceOnDrop();
        StartTimer();
    }

    /// <summary>The hero touched the orb: it starts flying in at speed 3 (the orb's own kind is passed in).</summary>
    public void Show1(int _id)
    {
        id = _id;
        speed = 3f;
        // A gold orb keeps its own look and gains the potion look on top while it flies.
        if (_id == 0) SetChild(0, true);
        else SetChild(1, true);
        if (!cor) BeginFlight(TouchFactor);
        StartTimer();
    }

    /// <summary>
    /// Every frame: the drop is placed again (or ends one frame after landing), the lifetime is checked, and after the
    /// wave ended a resting orb starts flying to the hero four times as fast.
    /// </summary>
    void IFrameCallback.OnFrame()
    {
        if (_timed && Time.GameTicks >= _deadline)
        {
            Recycle();
            return;
        }
        if (_dropping)
        {
            if (_dropArrived)
            {
                startPosition = endPosition;
                _dropping = false;
            }
            else PlaceOnDrop();
        }
        if (cor) return;
        var fight = Scene.Get<FightManager>();
        if (fight == null || fight.fightstate) return;
        BeginFlight(WaveEndFactor);
    }

    /// <summary>Every physics step of a flight: the scaled time advances and the orb moves along the line to its target.</summary>
    void IStepCallback.OnStep()
    {
        if (!cor) return;
        var to = _flightTarget;
        if (to == null || to.SceneObject.IsDestroyed)
        {
            cor = false;
            return;
        }
        _flightElapsed += Time.DeltaTime * _flightFactor;
        float k = Math.Clamp(_flightElapsed / _flightTime, 0f, 1f);
        Transform.Position = startPosition + k * (to.Position - startPosition);
        if (!(_flightTime > _flightElapsed)) Arrive();
    }

    /// <summary>Pays the orb out at the end of its flight: charge to the first potion slot, experience to the hero, or one gold.</summary>
    public void Rewards()
    {
        if (id == 1)
        {
            var slot = AgentiaManager.FirstSlot(Scene);
            if (slot != null) slot.numnow = slot.numnow + 1.5f;
        }
        else if (id == 0)
        {
            var hero = Hero();
            if (hero == null) return;
            hero.ex += ExperienceFactor(Scene, hero);
        }
        else
        {
            var game = Scene.Get<GameManager>();
            if (game != null) game.money += 1;
        }
    }

    /// <summary>Sends the orb back to the orb pool (or deactivates it when there is none); whatever ran stops.</summary>
    public void Recycle()
    {
        cor = false;
        _dropping = false;
        _timed = false;
        var pools = Scene.Get<CreatManager>();
        if (pools != null) pools.ExpointPush(SceneObject);
        else SceneObject.SetActive(false);
    }

    private void StartTimer()
    {
        if (_timed) return;
        _timed = true;
        _deadline = Time.GameTicks + GameTime.WaitTicks(LifeSeconds);
    }

    private void BeginFlight(float factor)
    {
        _dropping = false;
        var to = TargetOf();
        if (to == null) return;
        height = Random.Range(0.1f, 2f);
        startPosition = Transform.Position;
        _flightTarget = to;
        _flightFactor = factor;
        _flightElapsed = 0f;
        _flightTime = Vector3.Distance(startPosition, to.Position) / speed;
        cor = true;
        if (!(_flightTime > 0f)) Arrive();
    }

    private void Arrive()
    {
        cor = false;
        _flightTarget = null;
        Scene.Get<SoundManager>()?.Play(ArriveSound, 0.1f);
        Rewards();
        Recycle();
    }

    // One placement of the drop; a landing point farther than speed is never reached.
    private void PlaceOnDrop()
    {
        float d = Vector3.Distance(startPosition, endPosition);
        journeyLength = d;
        if (d <= 0.00001f)
        {
            // Landing on the origin itself: nothing to travel, and speed / 0 would place the orb nowhere.
            Transform.Position = endPosition;
            _dropArrived = true;
            return;
        }
        float f = speed / d;
        float a = Math.Clamp(f, 0f, 1f);
        float s = 2f * f - 1f;
        float h = endPosition.Y >= startPosition.Y ? height : -height;
        float x = startPosition.X + a * (endPosition.X - startPosition.X);
        float z = startPosition.Z + a * (endPosition.Z - startPosition.Z);
        float y = startPosition.Y + a * (endPosition.Y - startPosition.Y) + (s * s - 1f) * h;
        if (y < startPosition.Y) y = startPosition.Y;
        Transform.Position = new Vector3(x, y, z);
        _dropArrived = f >= 1f;
    }

    private Transform? TargetOf()
    {
        if (target != null && !target.SceneObject.IsDestroyed) return target;
        return Hero()?.Transform;
    }

    private Player? Hero() => FightManager.HeroOf(Scene) ?? target?.SceneObject.GetComponent<Player>();


    /// <summary>
    /// What one point of experience is worth in <paramref name="scene"/>: 1, raised by the owned 博学's value at its
    /// level (in %), then × 1.2 when <paramref name="hero"/> holds 凯旋.
    /// </summary>
    public static float ExperienceFactor(Scene scene, Player? hero)
    {
        float x = 1f;
        var tenth = scene.Get<SkillManager>()?.OwnedSlot(SkillIds.Erudition);
        if (tenth != null && Info.dic_skill.TryGetValue(SkillIds.Erudition, out var row)) x = 1f + Info.At(row.damage, tenth.lv) / 100f;
        if (hero != null && hero.HoldsTalent(TalentIds.Triumph)) x *= 1.2f;
        return x;
    }

    private void ShowOnly(int child)
    {
        for (int i = 0; i < 3; i++) SetChild(i, i == child);
    }

    private void SetChild(int index, bool on)
    {
        if (index < Transform.ChildCount) Transform.GetChild(index).SceneObject.SetActive(on);
    }
}
