/*
 * Builds a repeatable crowd of trigger areas and moves it one physics step at a time, so that
 * TriggerBench can time the trigger pass alone. The constructor places every object through Body
 * and gives the wandering ones a velocity through Mover; the benchmark then alternates Move with
 * the Step of Loop.Scene.Triggers. Move changes only positions, directions and velocities, so the
 * set of areas stays as built. The Listener components add the callbacks they get to one static
 * counter.
 */
using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Physics;

namespace HeroGuard.Bench;

/// <summary>
/// A battle field for the trigger benchmark: N monster circles wandering over a 60 × 40 field, 500 skill bodies
/// (circles and turned boxes) flying across it, 10 large detection circles following the hero, and the hero.
/// </summary>
internal sealed class TriggerBenchScene
{
    public const float HalfWidth = 30, HalfHeight = 20;
    public const int Bodies = 500, Detections = 10;

    /// <summary>
    /// Parallel arrays: slot i of all three describes one mover, monsters first, then the skill
    /// bodies from index monsters on.
    /// </summary>
    private readonly Transform[] _movers;
    private readonly Vector2[] _velocity;
    private readonly bool[] _turns;
    private readonly Transform[] _detections = new Transform[Detections];
    private readonly Transform _hero;
    private int _step;

    public TriggerBenchScene(int monsters, int seed)
    {
        Loop = new GameLoop(_ => { }, new LoopOptions { Seed = seed });
        var scene = Loop.Scene;
        BenchLayers.Apply(scene.Triggers.Matrix);
        // Placement, sizes and headings are drawn from this one sequence, so adding or reordering
        // a draw changes the whole field for a given seed.
        var rng = new Random(seed);
        int movers = monsters + Bodies;
        _movers = new Transform[movers];
        _velocity = new Vector2[movers];
        _turns = new bool[movers];

        for (int i = 0; i < monsters; i++)
        {
            var o = Body(scene, "monster", BenchLayers.Monster, RandomPoint(rng));
            o.AddComponent<CircleArea>().Radius = 0.3f + rng.NextSingle() * 0.3f;
            Mover(i, o, rng, 0.5f + rng.NextSingle() * 1.5f, turns: false);
        }
        for (int i = 0; i < Bodies; i++)
        {
            var o = Body(scene, "skill", BenchLayers.Body, RandomPoint(rng));
            if (i % 2 == 0) o.AddComponent<CircleArea>().Radius = 0.2f + rng.NextSingle() * 0.3f;
            else o.AddComponent<BoxArea>().Size = new Vector2(0.3f + rng.NextSingle() * 1.2f, 0.2f + rng.NextSingle() * 0.4f);
            // The turning flag uses the same parity as the shape above: odd bodies are boxes and
            // face their flight, even ones are circles.
            Mover(monsters + i, o, rng, 5f + rng.NextSingle() * 5f, turns: i % 2 == 1);
        }
        var hero = Body(scene, "hero", BenchLayers.Hero, Vector2.Zero);
        hero.AddComponent<CircleArea>().Radius = 0.5f;
        _hero = hero.Transform;
        for (int i = 0; i < Detections; i++)
        {
            var o = Body(scene, "detection", BenchLayers.Detection, Vector2.Zero);
            // Radii spread evenly from 6 to 10: i = 0 gives 6, and i = 9 gives 6 + 4 * 9 / 9 = 10.
            o.AddComponent<CircleArea>().Radius = 6f + 4f * i / (Detections - 1);
            _detections[i] = o.Transform;
        }
    }

    /// <summary>The loop whose scene holds the areas.</summary>
    public GameLoop Loop { get; }

    /// <summary>Trigger callbacks heard by every listener so far.</summary>
    public static long Events;

    /// <summary>Moves everything by one physics step (not part of the measured trigger pass).</summary>
    public void Move()
    {
        const float dt = GameTime.StepSeconds;
        for (int i = 0; i < _movers.Length; i++)
        {
            var t = _movers[i];
            var p = t.Position2 + _velocity[i] * dt;
            // A mover may overshoot the edge by less than one step; the flipped velocity carries
            // it back inside on the next call.
            if (p.X < -HalfWidth || p.X > HalfWidth) _velocity[i].X = -_velocity[i].X;
            if (p.Y < -HalfHeight || p.Y > HalfHeight) _velocity[i].Y = -_velocity[i].Y;
            t.Position2 = p;
            if (_turns[i]) t.Right = new Vector3(_velocity[i], 0);
        }
        _step++;
        // The angle comes from the step count, so the path depends only on the number of calls. At
        // 0.3 radians per second the hero rounds a 20 by 16 ellipse in about 21 seconds.
        float a = _step * dt * 0.3f;
        var h = new Vector2(MathF.Cos(a) * 10, MathF.Sin(a) * 8);
        _hero.Position2 = h;
        for (int i = 0; i < _detections.Length; i++) _detections[i].Position2 = h;
    }

    private static Vector2 RandomPoint(Random rng) =>
        new((rng.NextSingle() * 2 - 1) * HalfWidth, (rng.NextSingle() * 2 - 1) * HalfHeight);

    private static SceneObject Body(Scene scene, string name, int layer, Vector2 at)
    {
        var o = scene.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position2 = at;
        o.AddComponent<TriggerBody>();
        o.AddComponent<Listener>();
        return o;
    }

    /// <summary>
    /// Fills slot i with a random heading at constant speed; boxes are turned at once so the first
    /// step already sees them aligned.
    /// </summary>
    private void Mover(int i, SceneObject o, Random rng, float speed, bool turns)
    {
        float angle = rng.NextSingle() * MathF.Tau;
        _movers[i] = o.Transform;
        _velocity[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
        _turns[i] = turns;
        if (turns) o.Transform.Right = new Vector3(_velocity[i], 0);
    }

    /// <summary>Stands in for the game's component that reacts to touches.</summary>
    private sealed class Listener : Component
    {
        protected internal override void OnTriggerEnter(TriggerArea other) => Events++;
        protected internal override void OnTriggerStay(TriggerArea other) => Events++;
        protected internal override void OnTriggerExit(TriggerArea other) => Events++;
    }
}
