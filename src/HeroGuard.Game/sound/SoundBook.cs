using HeroGuard.Engine.Audio;

namespace HeroGuard.Game.sound;

/// <summary>
/// One recipe per sound name (see <see cref="SoundNames"/>): synthesises the game's clips from code and registers
/// them with the engine's audio. Clips are immutable, so each is made once per process, when first needed, and shared
/// by every loop.
/// </summary>
public static class SoundBook
{
    /// <summary>Samples per second of every clip.</summary>
    public const int SampleRate = 22050;

    private static readonly Dictionary<string, Func<SoundBuffer>> Recipes = new(StringComparer.Ordinal)
    {
        [SoundNames.LevelUp] = InterfaceSounds.LevelUp,
        [SoundNames.Revive] = CreatureSounds.Revive,
        [SoundNames.Absorb] = InterfaceSounds.Absorb,
        [SoundNames.Potion] = InterfaceSounds.Potion,
        [SoundNames.Window] = InterfaceSounds.Window,
        [SoundNames.Message] = InterfaceSounds.Message,
        [SoundNames.HorseNeigh] = CreatureSounds.HorseNeigh,
        [SoundNames.BonesCollapse] = CreatureSounds.BonesCollapse,
        [SoundNames.CrowCaw] = CreatureSounds.CrowCaw,
        [SoundNames.SwordWave] = SkillSounds.SwordWave,
        [SoundNames.Fireball] = SkillSounds.Fireball,
        [SoundNames.Lightning] = SkillSounds.Lightning,
        [SoundNames.Current] = SkillSounds.Current,
        [SoundNames.BladeSlash] = SkillSounds.BladeSlash,
        [SoundNames.StaffSwing] = SkillSounds.StaffSwing,
        [SoundNames.Shuriken] = SkillSounds.Shuriken,
        [SoundNames.Arrow] = SkillSounds.Arrow,
        [SoundNames.Strike] = SkillSounds.Strike,
        [SoundNames.FireballHit] = SkillSounds.FireballHit,
        [SoundNames.Frost] = SkillSounds.Frost,
        [SoundNames.HeroHurt] = CreatureSounds.HeroHurt,
        [SoundNames.Coin] = InterfaceSounds.Coin,
        [SoundNames.ChestOpen] = InterfaceSounds.ChestOpen,
        [SoundNames.Click] = InterfaceSounds.Click,
        [SoundNames.WaveStart] = InterfaceSounds.WaveStart,
        [SoundNames.Defeat] = InterfaceSounds.Defeat,
        [SoundNames.BattleMusic] = MusicSounds.BattleTheme,
        [SoundNames.MenuMusic] = MusicSounds.MenuTheme,
    };

    /// <summary>The music's lengths, known without synthesising it: the silent game only needs them of what it plays.</summary>
    private static readonly Dictionary<string, float> LoopSeconds = new(StringComparer.Ordinal)
    {
        [SoundNames.BattleMusic] = MusicSounds.BattleLoopSeconds,
        [SoundNames.MenuMusic] = MusicSounds.MenuLoopSeconds,
    };

    private static readonly Dictionary<string, AudioClip> Made = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>Every name the book has a recipe for: the effects, then the music.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. SoundNames.Effects, .. SoundNames.Music];

    /// <summary>True when <paramref name="name"/> has a recipe.</summary>
    public static bool Contains(string name) => Recipes.ContainsKey(name);

    /// <summary>True when <paramref name="name"/> is a looping music clip rather than a one-shot effect.</summary>
    public static bool IsMusic(string name) => name == SoundNames.BattleMusic || name == SoundNames.MenuMusic;

    /// <summary>Synthesises a fresh clip for <paramref name="name"/>; the same name always gives the same samples.</summary>
    public static AudioClip Make(string name) => new(name, Samples(Recipe(name)(), IsMusic(name)), SampleRate);

    private static Func<SoundBuffer> Recipe(string name) => Recipes.TryGetValue(name, out var recipe)
        ? recipe
        : throw new KeyNotFoundException($"no sound recipe is named \"{name}\"");

    private static float[] Samples(SoundBuffer buffer, bool music)
    {
        // A loop joins its end to its start, so only one-shots are faded at the edges.
        if (!music) buffer.FadeEdges();
        var samples = buffer.Samples;
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
        return samples;
    }

    /// <summary>
    /// The clip for <paramref name="name"/>, kept for the rest of the process; its samples are synthesised when
    /// first read (played, or its length asked), the same samples <see cref="Make"/> gives.
    /// </summary>
    public static AudioClip Get(string name)
    {
        var recipe = Recipe(name);
        bool music = IsMusic(name);
        lock (Gate)
        {
            if (!Made.TryGetValue(name, out var clip))
            {
                clip = new AudioClip(name, SampleRate, () => Samples(recipe(), music),
                    LoopSeconds.TryGetValue(name, out float loop) ? SoundBuffer.LoopSamples(loop, SampleRate) : null);
                Made[name] = clip;
            }
            return clip;
        }
    }

    /// <summary>
    /// Registers a clip under every effect name, and under the music names too unless <paramref name="music"/> is
    /// false (tests that need no music skip its synthesis); called once when the game's loop is built. Silent audio
    /// (no output) only needs the length of a clip that plays, so an effect is synthesised when it first plays and the
    /// music, whose lengths are known, never; with an output every clip is synthesised at once on the thread pool,
    /// ready before it plays.
    /// </summary>
    public static void Register(AudioSystem audio, bool music = true)
    {
        ArgumentNullException.ThrowIfNull(audio);
        IReadOnlyList<string> names = music ? Names : SoundNames.Effects;
        foreach (string name in names) audio.Register(Get(name));
        if (audio.Output is not NullAudioOutput) Task.Run(() => Prepare(names));
    }

    /// <summary>Synthesises, in parallel, whichever of <paramref name="names"/> are not made yet; a host may call it early to overlap start-up work.</summary>
    public static void Prepare(IReadOnlyList<string> names)
    {
        var missing = new List<AudioClip>();
        foreach (string name in names)
            if (Get(name) is { IsMade: false } clip) missing.Add(clip);
        // The long music loops go first so that the short effects fill in around them.
        missing.Sort((a, b) => IsMusic(b.Name).CompareTo(IsMusic(a.Name)));
        // The samples, not the length: a music clip knows its length before it is made.
        Parallel.For(0, missing.Count, i => _ = missing[i].Samples.Length);
    }
}
