using HeroGuard.Engine;
using HeroGuard.Game.battle;
using HeroGuard.Game.player;

namespace HeroGuard.Game.autoplay;

/// <summary>
/// Watches a bot's run for the balance figures: when the first wave began, how long the first kill and the first
/// level took from then, the largest crowd, the highest maximum health, and when and at which wave the hero died.
/// Times are game seconds from the start of the first wave, taken at the end of each frame: the window queue starts
/// the wave in a routine, after the frame callbacks, so a figure read in a frame callback would come a frame late.
/// </summary>
public sealed class RunRecorder : Component, ILateFrameCallback
{
    /// <summary>The hero watched.</summary>
    public Player? player;

    /// <summary>When set, the loop is asked to end once the hero has died (a headless run has nothing left to show).</summary>
    public bool endRunOnDeath;

    /// <summary>Game seconds at which the first wave began, or null before it.</summary>
    public double? firstWaveAt;

    /// <summary>Seconds from the first wave to the first kill, or null before it.</summary>
    public double? firstKill;

    /// <summary>Seconds from the first wave to the first level gained, or null before it.</summary>
    public double? firstLevel;

    /// <summary>Seconds from the first wave to the hero's first death, or null while it lives.</summary>
    public double? diedAt;

    /// <summary>The wave number when the hero first died.</summary>
    public int diedInWave;

    /// <summary>The most monsters alive at once.</summary>
    public int maxCrowd;

    /// <summary>The highest maximum health the hero had.</summary>
    public float maxHp;

    private int _startLevel = -1;

    /// <summary>At the end of each frame, once its steps, callbacks and routines have run: takes its figures.</summary>
    void ILateFrameCallback.OnLateFrame()
    {
        var hero = player;
        var fight = Scene.Get<FightManager>();
        if (hero == null || fight == null) return;
        if (_startLevel < 0 && hero.SceneObject.ActiveSelf) _startLevel = hero.lv;
        if (firstWaveAt == null)
        {
            if (!fight.fightstate) return;
            firstWaveAt = Time.GameSeconds;
        }
        double t = Time.GameSeconds - firstWaveAt.Value;
        if (firstKill == null && fight.kills > 0) firstKill = t;
        if (firstLevel == null && _startLevel >= 0 && hero.lv > _startLevel) firstLevel = t;
        maxCrowd = Math.Max(maxCrowd, fight.enemylist.Count);
        maxHp = MathF.Max(maxHp, hero.Hp_max);
        if (diedAt == null && hero.state == 99)
        {
            diedAt = t;
            diedInWave = (int)fight.Wave;
            if (endRunOnDeath) Scene.Loop.Quit();
        }
    }
}
