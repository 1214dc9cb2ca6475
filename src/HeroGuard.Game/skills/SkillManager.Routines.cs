using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Routines;

namespace HeroGuard.Game.skills;

// The catalogue's timed releases. They run on the catalogue, so a slot's reset leaves them going; the arrow stream
// and the vortex ring end only when stopped by name.
public sealed partial class SkillManager
{
    private static readonly WaitSeconds TenthSecond = new(0.1f);
    private static readonly WaitSeconds FifthSecond = new(0.2f);
    private static readonly WaitSeconds HalfSecond = new(0.5f);

    /// <summary>Starts (<paramref name="on"/>) the arrow stream of skill 16's first upgrade for the slot, or stops it.</summary>
    public void Skill_16_1(bool on, SkillData sd)
    {
        if (on) StartRoutine(nameof(Skill_16_2), Skill_16_2(sd));
        else StopRoutine(nameof(Skill_16_2));
    }

    /// <summary>Stops the vortex ring of skill 17's second upgrade.</summary>
    public void Stop_17() => StopRoutine(nameof(Skill_17_2));

    /// <summary>Fireball volley (upgrade 1): twice the count, one every 0.1 s at the nearest monster, each turned up to 15° aside.</summary>
    public IEnumerator<object?> Skill_3_1(SkillData sd)
    {
        var enemies = Enemies(sd);
        if (enemies.Count == 0)
        {
            sd.Return();
            yield break;
        }
        int n = 2 * Lengths(sd.skill, sd.leath);
        for (int i = 0; i < n; i++)
        {
            // The nearest is read without refreshing; once the list is empty the volley is over.
            var list = Listed(sd);
            if (list.Count == 0) yield break;
            Play("火球");
            var body = TakeFor(sd);
            if (body == null) yield break;
            Fireball(body, sd, list[0].Transform.Position, Random.Range(-15f, 15f), 3f);
            yield return TenthSecond;
        }
    }

    /// <summary>Fireball stream (upgrade 2): one fireball per nearest monster, spread over the slot's cooldown.</summary>
    public IEnumerator<object?> Skill_3_2(SkillData sd)
    {
        var listed = Listed(sd);
        if (listed.Count == 0)
        {
            sd.Return();
            yield break;
        }
        int n = Math.Min(listed.Count, Lengths(sd.skill, sd.leath));
        var gap = new WaitSeconds(n > 0 ? sd.times / n : 0f);
        for (int i = 0; i < n; i++)
        {
            if (i > 0) yield return gap;
            var enemies = Enemies(sd);
            if (enemies.Count == 0) yield break;
            Play("火球");
            var body = TakeFor(sd);
            if (body == null) yield break;
            Fireball(body, sd, enemies[0].Transform.Position, 0f, 4f);
        }
    }

    /// <summary>Meteor shower: two stones per count (three with upgrade 1) at random points around where the hero stood.</summary>
    public IEnumerator<object?> Skill12(SkillData sd)
    {
        int count = Lengths(sd.skill, sd.leath);
        int n = count * (sd.HasUpgrade(1) ? 3 : 2);
        var centre = HeroPosition;
        float c = Holds(61) ? N(61) * T(61) : 1f;
        float radius = (c + 100f) * 3f / 100f;
        float s = sd.HasUpgrade(2) ? 2f : 1f;
        var gap = new WaitSeconds(MeteorInterval());
        for (int i = 0; i < n; i++)
        {
            float r = Random.Range(0f, radius);
            float phi = Random.Range(0f, 360f) * MathF.PI / 180f;
            Meteor(sd, centre + new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi) + 3.5f * s, 0f), s);
            yield return gap;
        }
    }

    /// <summary>Aimed meteors (upgrade 3): three quarters of the shower's stones, each on a random monster of the slot's list.</summary>
    public IEnumerator<object?> Skill12_3(SkillData sd)
    {
        int count = Lengths(sd.skill, sd.leath);
        int n = (int)MathF.Truncate(count * (sd.HasUpgrade(1) ? 3 : 2) * 0.75f);
        float s = sd.HasUpgrade(2) ? 2f : 1f;
        var gap = new WaitSeconds(MeteorInterval());
        for (int i = 0; i < n; i++)
        {
            var list = Listed(sd);
            if (list.Count == 0) yield break;
            var at = list[Random.Range(0, list.Count - 1)].Transform.Position;
            Meteor(sd, new Vector3(at.X, at.Y + 3.5f * s, 0f), s);
            Enemies(sd);
            yield return gap;
        }
    }

    // 0.1 s, shortened by talent 137 by talent 61's value.
    private float MeteorInterval() => Holds(137) ? 0.1f * (1f - N(137) * T(61) / 100f) : 0.1f;

    private void Meteor(SkillData sd, Vector3 at, float s)
    {
        var body = TakeFor(sd);
        if (body == null) return;
        Place(body, at, new Vector3(0.6f * s, 0.6f * s, 1f));
        Show(body, sd, sd.Triget, null, 1f, 4f);
        body.TimeShow(2f);
    }

    /// <summary>Starts the second slash on <paramref name="enemy"/> (asked by a monster killed by a slash with upgrade 2).</summary>
    public void Skill13(SkillData sd, SceneObject enemy) => StartRoutine(nameof(Skill13_2), Skill13_2(sd, enemy));

    /// <summary>The second slash: half a second later a slash on the monster that hits 1.8 times harder with every monster it meets.</summary>
    public IEnumerator<object?> Skill13_2(SkillData sd, SceneObject enemy)
    {
        yield return HalfSecond;
        if (enemy.IsDestroyed) yield break;
        var body = TakeFor(sd);
        if (body == null) yield break;
        body.Transform.LocalScale = SideScale(enemy.Transform.Position);
        body.copys += 1;
        body.doublewound = body.copys * 0.8f;
        Show(body, sd, sd.Triget, enemy, 1f, 4f);
        if (sd.HasUpgrade(1)) Skill_104(sd, enemy.Transform);
        Play("挥刀");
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
            sd.BoomerangCopynumAdd(-1);
            Play("手里剑");
            yield return FifthSecond;
        }
    }

    /// <summary>The arrow stream of skill 16's first upgrade: count arrows a second at the nearest monster, a little scattered.</summary>
    public IEnumerator<object?> Skill_16_2(SkillData sd)
    {
        int n = Math.Max(1, Lengths(sd.skill, sd.leath));
        var gap = new WaitSeconds(1f / n);
        while (true)
        {
            yield return gap;
            var enemies = Enemies(sd);
            if (enemies.Count == 0) continue;
            var body = TakeFor(sd);
            if (body == null) continue;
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
        }
    }

    /// <summary>The vortex ring of skill 17's second upgrade: vortices keep appearing about three units around the hero.</summary>
    public IEnumerator<object?> Skill_17_2(SkillData sd)
    {
        int m = Math.Max(1, sd.leath);
        float life = Raise(24);
        while (true)
        {
            float beta = (Random.Range(0f, 360f) + 360f / m) * MathF.PI / 180f;
            var body = TakeFor(sd);
            if (body != null)
            {
                Place(body, HeroPosition + 2.97f * new Vector3(MathF.Cos(beta), MathF.Sin(beta), 0f), new Vector3(1.5f, 1.5f, 1f));
                Show(body, sd, sd.Triget, null, 1f, 4f);
                body.SortAs(CharacterLayer, -99);
                body.TimeShow(life);
            }
            yield return new WaitSeconds(sd.Times * 0.25f / m);
        }
    }
}
