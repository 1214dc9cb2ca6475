using System.Runtime.CompilerServices;

namespace HeroGuard.Game.sound;

/// <summary>
/// An attack–decay–sustain–release loudness curve. The gate is the tone's length: attack and decay run from its
/// start, the sustain level holds until the gate closes, then the release fades to silence after it.
/// </summary>
/// <param name="Attack">Seconds from silence to full level.</param>
/// <param name="Decay">Seconds from full level down to the sustain level.</param>
/// <param name="Sustain">Level, 0..1, held while the gate stays open.</param>
/// <param name="Release">Seconds from the level at the gate's close to silence.</param>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A click-free pluck: instant attack, then a fall to silence over the gate.</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay, 0f, 0.01f);

    /// <summary>A short fade in and out around a steady level, for held tones.</summary>
    public static Envelope Held(float attack = 0.01f, float release = 0.05f) => new(attack, 0f, 1f, release);

    /// <summary>The level at <paramref name="t"/> seconds after the start of a tone whose gate is <paramref name="gate"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Level(float t, float gate)
    {
        if (t < 0f) return 0f;
        if (t >= gate)
        {
            float held = LevelInGate(gate);
            if (Release <= 0f) return 0f;
            float r = 1f - (t - gate) / Release;
            return r <= 0f ? 0f : held * r * r;
        }
        return LevelInGate(t);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float LevelInGate(float t)
    {
        if (t < Attack) return Attack <= 0f ? 1f : t / Attack;
        t -= Attack;
        if (t < Decay)
        {
            float d = t / Decay;
            // A curved fall sounds more natural than a straight line for plucks and bells.
            float k = (1f - d) * (1f - d);
            return Sustain + (1f - Sustain) * k;
        }
        return Sustain;
    }
}
