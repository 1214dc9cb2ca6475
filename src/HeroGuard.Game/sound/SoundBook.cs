using HeroGuard.Engine.Audio;

namespace HeroGuard.Game.sound;

/// <summary>
/// One recipe per sound name (see <see cref="SoundNames"/>): synthesises the game's clips from code and registers
/// them with the engine's audio. Clips are immutable, so each is made once per process and shared by every loop.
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

    private static readonly Dictionary<string, AudioClip> Made = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>Every name the book has a recipe for: the effects, then the music.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. SoundNames.Effects, .. SoundNames.Music];

    /// <summary>True when <paramref name="name"/> has a recipe.</summary>
    public static bool Contains(string name) => Recipes.ContainsKey(name);

    /// <summary>True when <paramref name="name"/> is a looping music clip rather than a one-shot effect.</summary>
    public static bool IsMusic(string name) => name == SoundNames.BattleMusic || name == SoundNames.MenuMusic;

    /// <summary>Synthesises a fresh clip for <paramref name="name"/>; the same name always gives the same samples.</summary>
    public static AudioClip Make(string name)
    {
        if (!Recipes.TryGetValue(name, out var recipe))
            throw new KeyNotFoundException($"no sound recipe is named \"{name}\"");
        var buffer = recipe();
        // A loop joins its end to its start, so only one-shots are faded at the edges.
        if (!IsMusic(name)) buffer.FadeEdges();
        var samples = buffer.Samples;
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
        return new AudioClip(name, samples, buffer.SampleRate);
    }

    /// <summary>The clip for <paramref name="name"/>, synthesised on first use and kept for the rest of the process.</summary>
    public static AudioClip Get(string name)
    {
        lock (Gate)
        {
            if (!Made.TryGetValue(name, out var clip))
            {
                clip = Make(name);
                Made[name] = clip;
            }
            return clip;
        }
    }

    /// <summary>
    /// Registers a clip under every effect name, and under the music names too unless <paramref name="music"/> is
    /// false (tests that need no music skip its synthesis); called once when the game's loop is built. Clips not yet
    /// made are synthesised side by side on the thread pool (each recipe is independent, so the result is the same).
    /// </summary>
    public static void Register(AudioSystem audio, bool music = true)
    {
        ArgumentNullException.ThrowIfNull(audio);
        IReadOnlyList<string> names = music ? Names : SoundNames.Effects;
        Prepare(names);
        foreach (string name in names) audio.Register(Get(name));
    }

    /// <summary>Synthesises, in parallel, whichever of <paramref name="names"/> are not made yet; a host may call it early to overlap start-up work.</summary>
    public static void Prepare(IReadOnlyList<string> names)
    {
        var missing = new List<string>();
        lock (Gate)
        {
            foreach (string name in names)
                if (!Made.ContainsKey(name)) missing.Add(name);
        }
        if (missing.Count == 0) return;
        // The long music loops go first so that the short effects fill in around them.
        missing.Sort((a, b) => IsMusic(b).CompareTo(IsMusic(a)));
        var clips = new AudioClip[missing.Count];
        Parallel.For(0, missing.Count, i => clips[i] = Make(missing[i]));
        lock (Gate)
        {
            for (int i = 0; i < clips.Length; i++) Made.TryAdd(missing[i], clips[i]);
        }
    }
}
