using HeroGuard.Engine;
using HeroGuard.Engine.Routines;

namespace HeroGuard.Engine.Tests.Core;

/// <summary>
/// A wait of t seconds ends on the first frame at which t seconds have passed, at every monitor rate and under a
/// varying one; physics steps keep exact pace with game time. Expected values are worked out in whole units of
/// 1/39,600 s, a unit every rate here divides.
/// </summary>
public class FrameRateWaitTests
{
    private const int Unit = 39_600;
    private static readonly int[] Rates = { 50, 60, 75, 120, 144, 165 };
    private static readonly decimal[] Waits = { 0.02m, 0.1m, 0.15m, 0.2m, 0.3m, 0.5m, 1m, 1.5m, 2m, 3.7m, 10m, 60m };

    private sealed class Waiter : Component
    {
        public readonly Dictionary<int, long> EndedAtFrame = new();

        public IEnumerator<object?> Game(int key, float s)
        {
            yield return Wait.Seconds(s);
            EndedAtFrame[key] = Time.FrameCount;
        }

        public IEnumerator<object?> Real(int key, float s)
        {
            yield return Wait.RealSeconds(s);
            EndedAtFrame[key] = Time.FrameCount;
        }
    }

    public static TheoryData<int> SteadyRates()
    {
        var d = new TheoryData<int>();
        foreach (int hz in Rates) d.Add(hz);
        return d;
    }

    [Theory]
    [MemberData(nameof(SteadyRates))]
    public void EveryWaitEndsOnTheFirstFrameAtWhichItsTimeHasPassed(int hz)
    {
        int[] frameUnits = Enumerable.Repeat(Unit / hz, 60 * hz + 10).ToArray();
        AssertWaits(frameUnits, 1f / hz);
    }

    [Fact]
    public void UnderAVaryingFrameRateEveryWaitEndsOnTheFirstFrameAtWhichItsTimeHasPassed()
    {
        var random = new Random(7);
        int[] frameUnits = new int[12_000];
        for (int i = 0; i < frameUnits.Length; i++) frameUnits[i] = Unit / Rates[random.Next(Rates.Length)];
        AssertWaits(frameUnits, null);
    }

    // Starts every wait (game and real) at time 0, runs the frames and checks each ended on the expected frame.
    private static void AssertWaits(int[] frameUnits, float? steady)
    {
        var loop = TestLoop.Create();
        var w = loop.Scene.CreateObject("w").AddComponent<Waiter>();
        for (int i = 0; i < Waits.Length; i++)
        {
            w.StartRoutine(w.Game(i, (float)Waits[i]));
            w.StartRoutine(w.Real(~i, (float)Waits[i]));
        }
        long elapsed = 0;
        var expected = new Dictionary<int, long>();
        for (int f = 0; f < frameUnits.Length; f++)
        {
            elapsed += frameUnits[f];
            loop.Frame(steady ?? 1f / (Unit / frameUnits[f]));
            for (int i = 0; i < Waits.Length; i++)
                if (!expected.ContainsKey(i) && elapsed >= Waits[i] * Unit) expected[i] = f + 1;
        }
        for (int i = 0; i < Waits.Length; i++)
        {
            Assert.True(expected.ContainsKey(i), $"the frames do not reach {Waits[i]} s");
            Assert.True(w.EndedAtFrame.TryGetValue(i, out long game), $"the {Waits[i]} s wait never ended");
            Assert.Equal((Waits[i], expected[i]), (Waits[i], game));
            Assert.Equal((Waits[i], expected[i]), (Waits[i], w.EndedAtFrame[~i]));
        }
    }

    [Theory]
    [MemberData(nameof(SteadyRates))]
    public void PhysicsStepsKeepExactPaceWithGameTimeForAnHour(int hz)
    {
        var loop = TestLoop.Create();
        long units = 0;
        for (int f = 1; f <= 3600 * hz; f++)
        {
            loop.Frame(1f / hz);
            units += Unit / hz;
            // One step for every whole 0.02 s (792 units) that has passed, never one more or one fewer.
            if (loop.Time.StepCount != units / 792)
                Assert.Fail($"{hz} Hz, frame {f}: {loop.Time.StepCount} steps after {units / (double)Unit} s");
        }
        Assert.Equal(3600.0, loop.Time.GameSeconds);
        Assert.Equal(3600.0, loop.Time.StepClock, 9);
        Assert.Equal(3600.0, loop.Time.RealSeconds);
    }
}
