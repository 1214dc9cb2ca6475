/*
 * Checks the trigger world's grid search against plain all-pairs testing. A scene built twice from
 * one seed, once with the grid on and once with it off, is advanced in lockstep, and pairs and
 * test counts must match after every step. A second test compares circle queries with a walk over
 * the scene's areas using the same shape overlap. Both rest on repeatable random draws: the two
 * scenes must draw in the same order, during construction and in each advance, or they stop being
 * the same scene.
 */
using System.Numerics;
using HeroGuard.Engine.Physics;
using HeroGuard.Engine.Tests.Core;

namespace HeroGuard.Engine.Tests.Physics;

/// <summary>The grid finds exactly the pairs that testing all pairs finds, on a busy random scene that keeps changing.</summary>
public class BroadphaseTests
{
    /// <summary>A random scene of bodies with child areas, loose areas, huge and tiny shapes on five layers.</summary>
    private sealed class RandomScene
    {
        public readonly GameLoop Loop = TestLoop.Create();
        public readonly List<TriggerArea> Areas = new();
        /// <summary>
        /// An area's number is its creation order. The two scenes hold different objects, so these
        /// numbers are what lets their pairs be compared.
        /// </summary>
        public readonly Dictionary<TriggerArea, int> Index = new();
        /// <summary>
        /// Roots only: children are carried along by their parent, and the far and vast objects
        /// stay where they are.
        /// </summary>
        private readonly List<SceneObject> _movers = new();
        private readonly Random _rng;

        public RandomScene(int seed, bool grid, float cellSize)
        {
            // This one generator feeds both construction and the later changes, so a draw that
            // depended on the grid setting would make the two scenes drift apart.
            _rng = new Random(seed);
            var world = Loop.Scene.Triggers;
            world.UseBroadphase = grid;
            world.CellSize = cellSize;
            // Of the layers 0 to 4 used here, layer 1 cannot touch itself or 4, and 2 cannot touch
            // 3, so both searches must filter by layer too.
            world.Matrix.Set(1, 1, false);
            world.Matrix.Set(2, 3, false);
            world.Matrix.Set(4, 1, false);
            for (int i = 0; i < 160; i++)
            {
                var root = Loop.Scene.CreateObject("r" + i);
                root.Layer = _rng.Next(5);
                Place(root.Transform, 30);
                if (_rng.Next(3) == 0) root.AddComponent<TriggerBody>();
                AddAreas(root);
                // The start value is drawn once, giving zero to two children.
                for (int k = _rng.Next(3); k > 0; k--)
                {
                    var child = Loop.Scene.CreateObject("c" + i + "_" + k, root.Transform);
                    child.Layer = _rng.Next(5);
                    Place(child.Transform, 2);
                    AddAreas(child);
                }
                _movers.Add(root);
            }
            // One far away, whose grid must not grow without bound, and one vast area over everything.
            var far = Loop.Scene.CreateObject("far");
            // At a cell size of 0.2 this lies five million cells from the origin on each axis.
            far.Transform.LocalPosition = new Vector3(1e6f, -1e6f, 0);
            Keep(far.AddComponent<CircleArea>());
            var vast = Loop.Scene.CreateObject("vast");
            vast.Layer = 2;
            // Before turning, this spans 125 by 60 cells at a cell size of 0.2, but only about 4
            // by 2 at a size of 6.
            Keep(vast.AddComponent<BoxArea>()).Size = new Vector2(25, 12);
            vast.Transform.LocalAngle = 20;
        }

        private void Place(Transform t, float spread)
        {
            // Positions fall within half the spread on either side of the parent: a spread of 30
            // gives -15 to 15.
            t.LocalPosition = new Vector3((_rng.NextSingle() - 0.5f) * spread, (_rng.NextSingle() - 0.5f) * spread, 0);
            t.LocalAngle = _rng.NextSingle() * 360;
            float sx = 0.5f + _rng.NextSingle() * 1.5f, sy = 0.5f + _rng.NextSingle() * 1.5f;
            // About one in four is mirrored in x, so negative scales are covered as well.
            t.LocalScale = new Vector3(_rng.Next(4) == 0 ? -sx : sx, sy, 1);
        }

        private void AddAreas(SceneObject o)
        {
            for (int n = 1 + _rng.Next(2); n > 0; n--)
            {
                TriggerArea area;
                if (_rng.Next(2) == 0)
                {
                    var c = o.AddComponent<CircleArea>();
                    // About one circle in ten has a radius of 4 to 8 before scaling, wide enough
                    // to cover many cells at the smaller cell sizes; the rest stay below 0.85.
                    c.Radius = _rng.Next(10) == 0 ? 4 + _rng.NextSingle() * 4 : 0.05f + _rng.NextSingle() * 0.8f;
                    area = c;
                }
                else
                {
                    var b = o.AddComponent<BoxArea>();
                    b.Size = new Vector2(0.1f + _rng.NextSingle() * 2, 0.1f + _rng.NextSingle() * 1.5f);
                    area = b;
                }
                area.Offset = new Vector2(_rng.NextSingle() - 0.5f, _rng.NextSingle() - 0.5f);
                Keep(area);
            }
        }

        private T Keep<T>(T area) where T : TriggerArea
        {
            // Must run before the add, while the count is still the position the area is about to
            // take.
            Index[area] = Areas.Count;
            Areas.Add(area);
            return area;
        }

        /// <summary>Moves, turns and rescales things, toggles areas and objects, changes layers; then one step.</summary>
        public void Advance()
        {
            foreach (var o in _movers)
            {
                var t = o.Transform;
                t.LocalPosition += new Vector3((_rng.NextSingle() - 0.5f) * 0.6f, (_rng.NextSingle() - 0.5f) * 0.6f, 0);
                if (_rng.Next(4) == 0) t.LocalAngle += _rng.NextSingle() * 40;
                if (_rng.Next(20) == 0) o.SetActive(!o.ActiveSelf);
                if (_rng.Next(40) == 0) o.Layer = _rng.Next(5);
            }
            // Covers the far and vast areas and those of children too, which the loop over roots
            // does not toggle.
            for (int i = 0; i < Areas.Count; i++)
                if (_rng.Next(30) == 0) Areas[i].Enabled = !Areas[i].Enabled;
            Loop.Frame(GameTime.StepSeconds);
        }

        public List<(int, int)> Pairs()
        {
            var raw = new List<(TriggerArea A, TriggerArea B)>();
            Loop.Scene.Triggers.CopyPairs(raw);
            var pairs = new List<(int, int)>();
            foreach (var (a, b) in raw)
            {
                int i = Index[a], j = Index[b];
                // Smaller number first, so that a pair reported as (7, 3) by one world and (3, 7)
                // by the other compares equal; sorting then removes differences in report order.
                pairs.Add(i < j ? (i, j) : (j, i));
            }
            pairs.Sort();
            return pairs;
        }
    }

    [Theory]
    [InlineData(11, 1.5f)]
    [InlineData(12, 0.2f)]
    [InlineData(13, 6f)]
    public void TheGridFindsTheSamePairsAsAllPairs(int seed, float cellSize)
    {
        var grid = new RandomScene(seed, grid: true, cellSize);
        var all = new RandomScene(seed, grid: false, cellSize);
        int seen = 0;
        for (int step = 0; step < 25; step++)
        {
            grid.Advance();
            all.Advance();
            var expected = all.Pairs();
            Assert.Equal(expected, grid.Pairs());
            // Every pair whose bounds meet is tested exactly once either way: none missed, none twice.
            Assert.Equal(all.Loop.Scene.Triggers.TestCount, grid.Loop.Scene.Triggers.TestCount);
            seen += expected.Count;
        }
        // Guards against passing on empty lists: 25 steps must see more than 2500 pairs in total.
        Assert.True(seen > 25 * 100, $"the scene should be busy, saw {seen} pairs");
    }

    [Fact]
    public void CircleQueriesFindExactlyTheOverlappingAreasOfTheGivenLayers()
    {
        var scene = new RandomScene(21, grid: true, 1.5f);
        var world = scene.Loop.Scene.Triggers;
        var rng = new Random(5);
        var hits = new List<TriggerArea>();
        int found = 0;
        for (int step = 0; step < 10; step++)
        {
            scene.Advance();
            for (int q = 0; q < 20; q++)
            {
                var centre = new Vector2((rng.NextSingle() - 0.5f) * 30, (rng.NextSingle() - 0.5f) * 30);
                float radius = rng.NextSingle() * 5;
                // One to 31 is any non-empty choice of the five layers; 5, for example, selects
                // layers 0 and 2.
                int mask = rng.Next(1, 32);
                // The list is reused without being cleared here, so the test also relies on each
                // query replacing the earlier results.
                world.OverlapCircle(centre, radius, mask, hits);

                // Expected: every live area on a chosen layer that touches the circle, each once.
                var probe = new AreaShape();
                probe.SetCircle(centre.X, centre.Y, radius);
                var expected = new List<int>();
                foreach (var area in scene.Areas)
                {
                    if (!area.IsActiveAndEnabled || ((mask >> area.SceneObject.Layer) & 1) == 0) continue;
                    var t = area.Transform;
                    var shape = new AreaShape();
                    area.Place(ref shape, t);
                    // Areas are walked in creation order, so these numbers are already ascending
                    // and only the query's answer needs sorting.
                    if (AreaShape.Overlap(probe, shape)) expected.Add(scene.Index[area]);
                }
                var actual = hits.Select(h => scene.Index[h]).Order().ToList();
                Assert.Equal(expected, actual);
                found += actual.Count;
            }
        }
        Assert.True(found > 100, $"queries should find something, found {found}");
    }
}
