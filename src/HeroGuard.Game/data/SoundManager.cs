using HeroGuard.Engine;
using HeroGuard.Engine.Audio;
using HeroGuard.Game.sound;

namespace HeroGuard.Game.data;

/// <summary>
/// Plays the game's sounds by name. Each sound has its own small pool of audio sources (at most
/// <see cref="poolSize"/>), and a sound restarts at most once per repeat gap of game time.
/// </summary>
public sealed class SoundManager : Component
{

    /// <summary>The repeat gap every caller of the game uses.</summary>
    public const float DefaultGap = 0.1f;

    /// <summary>The current scene's sound manager, registered in its scene when created (see <see cref=\"Scene.Current\"/>).</summary>
    public static SoundManager? instance => Scene.Current?.Get<SoundManager>();

    /// <summary>The sound clips, each known by its name (set in the scene).</summary>
    public AudioClip[] audioClipArray = Array.Empty<AudioClip>();
    /// <summary>The audio-source template: new sources copy its volume and mute flag (set in the scene).</summary>
    public AudioSource? audioSource;
    /// <summary>Mutes every sound (set in the scene).</summary>
    public bool isQuiet;
    /// <summary>Most audio sources kept per sound.</summary>
    public int poolSize = 6;
    /// <summary>Clip by name.</summary>
    public readonly Dictionary<string, AudioClip> audioDict = new(StringComparer.Ordinal);
    /// <summary>The sources of each sound by clip name.</summary>
    public readonly Dictionary<string, Soundlis> soundPools = new(StringComparer.Ordinal);
    /// <summary>Game time, in seconds, at which each sound last started.</summary>
    public readonly Dictionary<string, float> lastPlayTimes = new(StringComparer.Ordinal);
    // Each sound's sources made with the manager and not yet in its pool: a pool that grows in a fight takes one of
    // these instead of making an object. They have no clip until taken, so nothing is synthesised for them.
    private readonly Dictionary<string, Stack<AudioSource>> _spares = new(StringComparer.Ordinal);

    /// <summary>
    /// The manager with every clip the loop's audio knows (the game's whole sound book when none is registered
    /// yet), under a scene object of its own.
    /// </summary>
    public static SoundManager Build(Scene scene, Transform? parent = null)
    {
        if (scene.Loop.Audio.Clips.Count == 0) SoundBook.Register(scene.Loop.Audio);
        var go = scene.CreateObject("SoundManager", parent);
        go.SetActive(false);
        var template = scene.CreateObject("AudioSourceTemplate", go.Transform).AddComponent<AudioSource>();
        var sm = go.AddComponent<SoundManager>();
        sm.audioSource = template;
        sm.audioClipArray = scene.Loop.Audio.Clips.ToArray();
        go.SetActive(true);
        return sm;
    }

    /// <summary>
    /// Registers this manager unless another one is registered and still in this scene (then this one's object is
    /// destroyed), and makes an empty pool and a last-play time 0 for every clip.
    /// </summary>
    protected override void OnCreate()
    {
        var other = instance;
        if (other != null && other != this && other.Scene == Scene)
        {
            SceneObject.Destroy();
            return;
        }
        Scene.Register(this);
        int sounds = 0;
        foreach (var clip in audioClipArray)
        {
            if (clip == null) continue;
            audioDict[clip.Name] = clip;
            soundPools[clip.Name] = new Soundlis();
            soundPools[clip.Name].soundPool.Capacity = poolSize;
            lastPlayTimes[clip.Name] = 0f;
            var spares = new Stack<AudioSource>(poolSize);
            for (int i = 0; i < poolSize; i++) spares.Push(Scene.CreateObject(clip.Name, Transform).AddComponent<AudioSource>());
            _spares[clip.Name] = spares;
            sounds++;
        }
        // Room for every source that may come to play at once: a burst of sounds grows no list.
        Scene.Loop.Audio.Reserve(sounds * poolSize);
    }

    /// <summary>Forgets the registration when the manager goes with its scene.</summary>
    protected override void OnDestroyed()
    {
        Scene.Unregister(this);
    }

    /// <summary>
    /// Starts the sound <paramref name="audioName"/> unless muted, unknown, or started less than
    /// <paramref name="_time"/> seconds of game time ago.
    /// </summary>
    public void Play(string audioName, float _time)
    {
        if (isQuiet) return;
        if (!soundPools.TryGetValue(audioName, out var pool) || !audioDict.TryGetValue(audioName, out var clip)) return;
        float now = Time.Now;
        if (lastPlayTimes.TryGetValue(audioName, out float last) && now - last < _time) return;
        if (pool.soundPool.Count < poolSize)
        {
            var src = MakeSource(audioName);
            pool.soundPool.Add(src.SceneObject);
            src.Clip = clip;
            src.Play();
        }
        else
        {
            GetAvailableAudioSource(audioName)?.Play();
        }
        lastPlayTimes[audioName] = now;
    }

    /// <summary>Starts a sound with the usual 0.1 s repeat gap, unless muted.</summary>
    public void Play1(string audioName)
    {
        if (isQuiet) return;
        Play(audioName, DefaultGap);
    }

    /// <summary>The volume every sound plays at (the settings' effect volume): the template's and every pooled source's.</summary>
    public void SetVolume(float volume)
    {
        if (audioSource != null) audioSource.Volume = volume;
        foreach (var pool in soundPools.Values)
            for (int i = 0; i < pool.soundPool.Count; i++)
                if (pool.soundPool[i].GetComponent<AudioSource>() is { } src) src.Volume = volume;
    }

    /// <summary>Stops the template audio source.</summary>
    public void StopplayOne() => audioSource?.Stop();

    /// <summary>The first source of the sound that is not playing; when all play, the first one, stopped.</summary>
    public AudioSource? GetAvailableAudioSource(string sname)
    {
        if (!soundPools.TryGetValue(sname, out var pool) || pool.soundPool.Count == 0) return null;
        var list = pool.soundPool;
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i].GetComponent<AudioSource>();
            if (s != null && !s.IsPlaying) return s;
        }
        var first = list[0].GetComponent<AudioSource>();
        first?.Stop();
        return first;
    }

    private AudioSource MakeSource(string audioName)
    {
        var src = _spares.TryGetValue(audioName, out var spares) && spares.TryPop(out var spare) && !spare.IsDestroyed
            ? spare
            : Scene.CreateObject(audioName, Transform).AddComponent<AudioSource>();
        if (audioSource != null)
        {
            src.Volume = audioSource.Volume;
            src.Mute = audioSource.Mute;
        }
        return src;
    }
}
