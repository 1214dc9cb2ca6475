using System.Runtime.CompilerServices;

namespace HeroGuard.Game.sound;

/// <summary>A small seeded xorshift generator, so that every noisy clip comes out the same on every run.</summary>
public struct NoiseSource
{
    private uint _state;

    /// <summary>Starts the sequence for <paramref name="seed"/> (any value; zero is remapped).</summary>
    public NoiseSource(int seed) => _state = seed == 0 ? 0x9E3779B9u : (uint)seed * 2654435761u | 1u;

    /// <summary>The next value, uniform in [−1, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>The next value, uniform in [0, 1).</summary>
    public float Next01() => (Next() + 1f) * 0.5f;
}
