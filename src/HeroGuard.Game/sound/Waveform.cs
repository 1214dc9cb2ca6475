namespace HeroGuard.Game.sound;

/// <summary>The shape of one oscillator cycle.</summary>
public enum Waveform
{
    /// <summary>A pure tone: chimes, bells, soft pads.</summary>
    Sine,
    /// <summary>A hollow, reedy tone; <see cref="Tone.Duty"/> sets the pulse width.</summary>
    Square,
    /// <summary>A bright, buzzy tone rich in harmonics: horns, caws, zaps.</summary>
    Saw,
    /// <summary>A mellow tone between sine and square: flutes, soft bass.</summary>
    Triangle,
    /// <summary>Random values; with a frequency above zero each value is held for one cycle (a grainy, pitched noise).</summary>
    Noise,
}
