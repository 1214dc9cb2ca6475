using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Routines;
using HeroGuard.Game.data;

namespace HeroGuard.Game.skills;

/// <summary>
/// The catalogue's timed releases: volleys, streams, showers, the second slash, the arrow stream and the vortex ring.
/// They run on the catalogue, so a slot's reset leaves them going; the arrow stream and the vortex ring end only when
/// stopped by name. Casts start them many times a minute, so instead of a new routine each they are pooled steps that
/// the catalogue resumes every frame once their wait (game time) is over, and starting one allocates nothing.
/// </summary>
internal sealed class TimedReleases : SkillReleaser
{
    private static readonly WaitSeconds FifthSecond = new(0.2f);

    private readonly List<Timed> _timed = new();
    private readonly List<Timed> _spareTimed = new();

    /// <summary>The timed releases, by the names their routines go by.</summary>
    public enum Routine { Skill_3_1, Skill_3_2, Skill12, Skill12_3, Skill13_2, Skill_16_2, Skill_17_2 }

    public TimedReleases(SkillManager catalogue) : base(catalogue) { }

    /// <summary>One running timed release: its routine, its slot, where it is and when it resumes.</summary>
    private sealed class Timed
    {
        public Routine Kind;
        public SkillData Sd = null!;
        public SceneObject? Enemy;
        public int Step, Count;
        public float Gap, Radius, Scale;
        public Vector3 Centre;
        public long Next;
        public long Frame;
        public bool Done;
    }

    /// <summary>Starts (<paramref name="on"/>) the arrow stream of skill 16's first upgrade for the slot, or stops it.</summary>
    public void Skill_16_1(bool on, SkillData sd)
    {
        if (on) Begin(Routine.Skill_16_2, sd);
        else Stop(Routine.Skill_16_2);
    }

    /// <summary>Stops the vortex ring of skill 17's second upgrade.</summary>
    public void Stop_17() => Stop(Routine.Skill_17_2);

    /// <summary>Starts the second slash on <paramref name="enemy"/> (asked by a monster killed by a slash with upgrade 2).</summary>
    public void Skill13(SkillData sd, SceneObject enemy) => Begin(Routine.Skill13_2, sd, enemy);

    /// <summary>True while a timed release of the routine named <paramref name="name"/> is running on the catalogue.</summary>
    public bool IsRunning(string name)
    {
        for (int i = 0; i < _timed.Count; i++)
            if (!_timed[i].Done && _timed[i].Kind.ToString() == name) return true;
        return false;
    }

    /// <summary>The shuriken burst: <paramref name="leath"/> throws, 0.2 s apart, each taking one orbiting copy away.</summary>
    public IEnumerator<object?> Skill_15_1(SkillData sd, int leath)
    {
        for (int i = 0; i < leath; i++)
        {
            var enemies = Enemies(sd);
            if (enemies.Count == 0) yield break;
            var body = TakeFor(sd);
            if (body == null) yield break;
            Place(body, HeroPoint, new Vector3(2f, 2f, 1f));
            Show(body, sd, sd.Triget, enemies[0].SceneObject, 1f, 2.5f);
            // A copy never adds an orbiting copy of its own when it comes back.
            body.copys += 1;
            Boomerang15(body);
            sd.BoomerangCopynumAdd(-1);
            Play("手里剑");
            yield return FifthSecond;
        }
    }

    /// <summary>Every frame: the timed releases whose wait is over take their next step.</summary>
    public void Frame()
    {
        long now = Time.GameTicks;
        long frame = Time.FrameCount;
        // Releases begun during this pass take their first step at once and wait from there.
        int n = _timed.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _timed[i];
            if (t.Done || t.Frame >= frame || now < t.Next) continue;
            Resume(t);
        }
        Compact();
    }

    /// <summary>Stops every timed release (a deactivated catalogue, as it would stop routines).</summary>
    public void StopAll()
    {
        for (int i = 0; i < _timed.Count; i++) _timed[i].Done = true;
        Compact();
    }

    /// <summary>Starts a timed release of <paramref name="kind"/> for the slot (on <paramref name="enemy"/> for the second slash).</summary>
    public void Begin(Routine kind, SkillData sd, SceneObject? enemy = null)
    {
        Timed t;
        if (_spareTimed.Count > 0)
        {
            t = _spareTimed[^1];
            _spareTimed.RemoveAt(_spareTimed.Count - 1);
        }
        else t = new Timed();
        t.Kind = kind;
        t.Sd = sd;
        t.Enemy = enemy;
        t.Step = 0;
        t.Count = 0;
        t.Gap = 0f;
        t.Done = false;
        _timed.Add(t);
        if (!Setup(t)) t.Done = true;
        else if (t.Step >= 0) Resume(t);
    }

    /// <summary>Stops every running release of <paramref name="kind"/>.</summary>
    public void Stop(Routine kind)
    {
        for (int i = 0; i < _timed.Count; i++)
            if (_timed[i].Kind == kind) _timed[i].Done = true;
    }

    // Runs one step; the step says whether to wait its gap and go on.
    private void Resume(Timed t)
    {
        bool more = t.Kind switch
        {
            Routine.Skill_3_1 => Skill_3_1(t),
            Routine.Skill_3_2 => Skill_3_2(t),
            Routine.Skill12 => Skill12(t),
            Routine.Skill12_3 => Skill12_3(t),
            Routine.Skill13_2 => Skill13_2(t),
            Routine.Skill_16_2 => Skill_16_2(t),
            _ => Skill_17_2(t),
        };
        if (!more || t.Done)
        {
            t.Done = true;
            return;
        }
        t.Next = Time.GameTicks + GameTime.WaitTicks(t.Gap);
        t.Frame = Time.FrameCount;
    }

    private void Compact()
    {
        int keep = 0;
        for (int i = 0; i < _timed.Count; i++)
        {
            var t = _timed[i];
            if (t.Done)
            {
                t.Sd = null!;
                t.Enemy = null;
                _spareTimed.Add(t);
                continue;
            }
            _timed[keep++] = t;
        }
        if (keep < _timed.Count) _timed.RemoveRange(keep, _timed.Count - keep);
    }

    // What a release needs before its first step. False ends it at once; a negative step waits before the first one.
    private bool Setup(Timed t)
    {
        var sd = t.Sd;
        switch (t.Kind)
        {
            case Routine.Skill_3_1:
                if (Enemies(sd).Count == 0)
                {
                    sd.Return();
                    return false;
                }
                t.Count = 2 * Lengths(sd.skill, sd.leath);
                t.Gap = 0.1f;
                return true;
            case Routine.Skill_3_2:
                var listed = Listed(sd);
                if (listed.Count == 0)
                {
                    sd.Return();
                    return false;
                }
                t.Count = Math.Min(listed.Count, Lengths(sd.skill, sd.leath));
                t.Gap = t.Count > 0 ? sd.times / t.Count : 0f;
                return true;
            case Routine.Skill12:
            case Routine.Skill12_3:
                int count = Lengths(sd.skill, sd.leath) * (sd.HasUpgrade(1) ? 3 : 2);
                t.Count = t.Kind == Routine.Skill12 ? count : (int)MathF.Truncate(count * 0.75f);
                t.Centre = HeroPosition;
                float c = Holds(TalentIds.MeteorSpread) ? N(TalentIds.MeteorSpread) * Info.T(TalentIds.MeteorSpread) : 1f;
                t.Radius = (c + 100f) * 3f / 100f;
                t.Scale = sd.HasUpgrade(2) ? 2f : 1f;
                // 0.1 s, shortened by talent 137 by talent 61's value.
                t.Gap = Holds(TalentIds.MeteorFall) ? 0.1f * (1f - N(TalentIds.MeteorFall) * Info.T(TalentIds.MeteorSpread) / 100f) : 0.1f;
                return true;
            case Routine.Skill13_2:
                return Wait(t, 0.5f);
            case Routine.Skill_16_2:
                t.Count = Math.Max(1, Lengths(sd.skill, sd.leath));
                return Wait(t, 1f / t.Count);
            default:
                t.Count = Math.Max(1, sd.leath);
                t.Radius = Raise(TalentIds.LastingEffects);
                return true;
        }
    }

    // Starts with a wait instead of a step.
    private bool Wait(Timed t, float seconds)
    {
        t.Gap = seconds;
        t.Next = Time.GameTicks + GameTime.WaitTicks(seconds);
        t.Frame = Time.FrameCount;
        t.Step = -1;
        return true;
    }

    // Fireball volley (upgrade 1): twice the count, one every 0.1 s at the nearest monster, each turned up to 15° aside.
    // The nearest is read without refreshing; once the list is empty the volley is over.
    private bool Skill_3_1(Timed t)
    {
        if (t.Step >= t.Count) return false;
        var list = Listed(t.Sd);
        if (list.Count == 0) return false;
        Play("火球");
        var body = TakeFor(t.Sd);
        if (body == null) return false;
        Catalogue.Casts.Fireball(body, t.Sd, list[0].Transform.Position, Random.Range(-15f, 15f), 3f);
        t.Step++;
        return true;
    }

    // Fireball stream (upgrade 2): one fireball per nearest monster, spread over the slot's cooldown.
    private bool Skill_3_2(Timed t)
    {
        if (t.Step >= t.Count) return false;
        var enemies = Enemies(t.Sd);
        if (enemies.Count == 0) return false;
        Play("火球");
        var body = TakeFor(t.Sd);
        if (body == null) return false;
        Catalogue.Casts.Fireball(body, t.Sd, enemies[0].Transform.Position, 0f, 4f);
        return ++t.Step < t.Count;
    }

    // Meteor shower: stones at random points around where the hero stood, one per interval.
    private bool Skill12(Timed t)
    {
        if (t.Step >= t.Count) return false;
        float r = Random.Range(0f, t.Radius);
        float phi = Random.Range(0f, 360f) * MathF.PI / 180f;
        Meteor(t.Sd, t.Centre + new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi) + 3.5f * t.Scale, 0f), t.Scale);
        t.Step++;
        return true;
    }

    // Aimed meteors (upgrade 3): each stone on a random monster of the slot's list but the farthest.
    private bool Skill12_3(Timed t)
    {
        if (t.Step >= t.Count) return false;
        var list = Listed(t.Sd);
        if (list.Count == 0) return false;
        var at = list[Random.Range(0, list.Count - 1)].Transform.Position;
        Meteor(t.Sd, new Vector3(at.X, at.Y + 3.5f * t.Scale, 0f), t.Scale);
        Enemies(t.Sd);
        t.Step++;
        return true;
    }

    private void Meteor(SkillData sd, Vector3 at, float s)
    {
        var body = TakeFor(sd);
        if (body == null) return;
        Place(body, at, new Vector3(0.6f * s, 0.6f * s, 1f));
        Show(body, sd, sd.Triget, null, 1f, 4f);
        body.TimeShow(2f);
    }

    // The second slash: half a second later a slash on the monster that hits 1.8 times harder with every monster it meets.
    private bool Skill13_2(Timed t)
    {
        var enemy = t.Enemy;
        if (enemy == null || enemy.IsDestroyed) return false;
        var sd = t.Sd;
        var body = TakeFor(sd);
        if (body == null) return false;
        body.Transform.LocalScale = SideScale(enemy.Transform.Position);
        body.copys += 1;
        body.doublewound = body.copys * 0.8f;
        Show(body, sd, sd.Triget, enemy, 1f, 4f);
        if (sd.HasUpgrade(1)) Catalogue.FollowUps.Skill_104(sd, enemy.Transform);
        Play("挥刀");
        return false;
    }

    // The arrow stream of skill 16's first upgrade: count arrows a second at the nearest monster, a little scattered.
    private bool Skill_16_2(Timed t)
    {
        var sd = t.Sd;
        var enemies = Enemies(sd);
        if (enemies.Count == 0) return true;
        var body = TakeFor(sd);
        if (body == null) return true;
        var from = HeroPoint;
        var u = enemies[0].Transform.Position - from;
        u.Z = 0f;
        u = u.LengthSquared() > 0f ? Vector3.Normalize(u) : Vector3.Zero;
        u += new Vector3(Random.Range(-0.3f, 0.3f), Random.Range(-0.3f, 0.3f), 0f);
        Place(body, from, Vector3.One);
        body.Transform.Up = u;
        body.direction = new Vector2(0f, 1f);
        Show(body, sd, sd.Triget, enemies[0].SceneObject, 1f, 4f);
        body.TimeShow(3f);
        Play("射箭");
        return true;
    }

    // The vortex ring of skill 17's second upgrade: vortices keep appearing about three units around the hero.
    private bool Skill_17_2(Timed t)
    {
        var sd = t.Sd;
        int m = t.Count;
        float beta = (Random.Range(0f, 360f) + 360f / m) * MathF.PI / 180f;
        var body = TakeFor(sd);
        if (body != null)
        {
            Place(body, HeroPosition + 2.97f * new Vector3(MathF.Cos(beta), MathF.Sin(beta), 0f), new Vector3(1.5f, 1.5f, 1f));
            Show(body, sd, sd.Triget, null, 1f, 4f);
            body.SortAs(CharacterLayer, -99);
            body.TimeShow(t.Radius);
            body.Pull.Attach(body);
        }
        t.Gap = sd.Times * 0.25f / m;
        return true;
    }
}
