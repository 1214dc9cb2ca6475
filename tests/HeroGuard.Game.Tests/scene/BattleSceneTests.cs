/*
 * Builds the full battle scene in a GameLoop and drives it frame by frame, without real time
 * passing. Start creates the loop with a fixed seed and a data folder of its own, Run or a bounded
 * loop advances it, and the tests then look up components in the scene or read static instances
 * such as FightManager.instance. Those instances are replaced when the scene is reloaded, so they
 * have to be read again afterwards. Dispose destroys the scene and removes the folder after each
 * test.
 */
using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.battle;
using HeroGuard.Game.enemies;
using HeroGuard.Game.player;
using HeroGuard.Game.scene;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.Tests.scene;

/// <summary>The shipped battle scene, built the way the game builds it, played for a while.</summary>
public sealed class BattleSceneTests : IDisposable
{
    private GameLoop? _loop;

    /// <summary>
    /// The process id keeps test processes that run side by side apart. Within this class the tests
    /// share the folder one after another, so it has to be deleted each time.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "heroguard-scene-test-" + Environment.ProcessId);

    /// <summary>
    /// A null character leaves the run waiting on the character screen, and autoplay sets the
    /// difficulty for the bot that plays the run. ThrowOnError is on so that an error inside a
    /// frame fails the test.
    /// </summary>
    private GameLoop Start(int? character, int? autoplay = null, bool stand = false)
    {
        _loop = new GameLoop(GameScene.Build, new GameOptions
        {
            Seed = 3,
            DataFolder = new HeroGuard.Engine.Services.DataFolder(_data),
            ThrowOnError = true,
            StartCharacter = character,
            AutoPlayDifficulty = autoplay,
            AutoPlayStands = stand,
        });
        return _loop;
    }

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
        if (_loop == null) return;
        // Iterates over a copy, because destroying a root may change the list being walked.
        foreach (var root in _loop.Scene.Roots.ToArray()) root.Destroy();
        _loop.Frame(0f);
    }

    [Fact]
    public void ProgressOutlivesTheRunThroughTheSaveFile()
    {
        var loop = Start(0, autoplay: 0);
        Run(loop, 1);
        var achievements = loop.Scene.FindComponent<HeroGuard.Game.meta.AchievementManager>()!;
        achievements.achievenum = 7;
        FightManager.instance!.Gameover(); // the end of a run writes the save
        Assert.True(File.Exists(Path.Combine(_data, "heroguard.txt")));

        loop.ReloadScene(); // restart: the new scene reads the progress back before its first frame
        loop.Frame(1f / 60f); // the reload happens at the end of this frame
        loop.Frame(1f / 60f);
        // Looked up again because the earlier reference belongs to the scene that was replaced.
        Assert.Equal(7, loop.Scene.FindComponent<HeroGuard.Game.meta.AchievementManager>()!.achievenum);
    }

    /// <summary>
    /// Steps at 60 frames per game second, with a fraction of a frame dropped: 2 seconds are 120
    /// frames.
    /// </summary>
    private static void Run(GameLoop loop, float seconds)
    {
        for (int i = 0, n = (int)(seconds * 60); i < n; i++) loop.Frame(1f / 60f);
    }

    [Fact]
    public void TheRunWaitsOnTheCharacterScreenUntilOneIsChosen()
    {
        var loop = Start(null);
        Run(loop, 3);
        Assert.False(FightManager.instance!.fightstate);
        // Inactive objects are left out, so the character screen must really be showing and not
        // merely exist.
        Assert.NotNull(loop.Scene.FindComponent<HeroGuard.Game.meta.AttributeUI>(includeInactive: false));
        Assert.Empty(FightManager.instance.enemylist);
    }

    [Fact]
    public void AfterTheRunStartWindowsTheFirstWaveSpawnsMonstersThatCloseInOnTheHero()
    {
        var loop = Start(0, autoplay: 0);
        var fight = FightManager.instance!;
        var hero = loop.Scene.FindComponent<Player>()!;
        var spoils = HeroGuard.Game.rewards.SpoilsManager.instance!;
        // Stops at the first frame that shows the window and gives up after 180 frames, which is 3
        // game seconds.
        for (int i = 0; i < 180 && !spoils.WindowShown; i++) loop.Frame(1f / 60f);
        Assert.True(spoils.WindowShown); // the run opens with its windows, before any wave
        Assert.False(fight.fightstate);
        // Both conditions must hold at once: the fight has begun and no window is open. The bot
        // has up to 10 game seconds to answer the windows.
        for (int i = 0; i < 600 && (!fight.fightstate || spoils.WindowShown); i++) loop.Frame(1f / 60f);
        Assert.True(fight.fightstate);
        Assert.False(spoils.WindowShown);
        // Slots with a negative id do not count, so this asks for exactly one filled skill slot.
        Assert.Equal(1, loop.Scene.FindComponent<HeroGuard.Game.skills.SkillManager>()!.skilldata.Count(s => s.id >= 0));
        loop.Frame(1f / 60f);
        Assert.True(loop.Scene.FindComponent<HeroGuard.Game.meta.AchievementManager>()!.numlis[13] >= 1); // skills owned
        hero.Transform.Position = new Vector3(-8, 0, 0); // the bot steers; measure from a fixed hero
        loop.Scene.FindComponent<HeroGuard.Game.autoplay.AutoPlayer>()!.Enabled = false;
        Assert.Equal("第1波", fight.wavetext!.Text);
        Assert.True(SystemMessage.instance!.SceneObject.ActiveInHierarchy || SystemMessage.instance.panel!.ActiveInHierarchy);

        Run(loop, 6);
        // The list is fixed here, so both measurements cover the same monsters in the same order
        // and can be paired by position.
        var monsters = fight.enemylist.Where(e => e.ActiveInHierarchy).Select(e => e.GetComponent<Enemy>()!).ToList();
        Assert.NotEmpty(monsters);
        var before = monsters.Select(m => Vector3.Distance(m.Transform.Position, hero.Transform.Position)).ToList();
        Run(loop, 2);
        var after = monsters.Select(m => Vector3.Distance(m.Transform.Position, hero.Transform.Position)).ToList();
        // A monster counts when it gained more than 0.1 or already stands within 1.5 of the hero,
        // where it has little left to close.
        int closer = before.Zip(after).Count(p => p.Second < p.First - 0.1f || p.Second < 1.5f);
        // More than half must have come closer: 3 of 5 passes, since 6 is greater than 5, but 2 of
        // 4 does not.
        Assert.True(closer * 2 > monsters.Count, $"{closer} of {monsters.Count} monsters came closer");
    }

    [Fact]
    public void TheStandingBotAnswersEveryWindowButNeverMovesAndTheRecorderTakesTheRunsFigures()
    {
        var loop = Start(2, autoplay: 0, stand: true);
        Run(loop, 1);
        var hero = loop.Scene.FindComponent<HeroGuard.Game.player.Player>()!;
        var start = hero.Transform.Position;
        var bot = loop.Scene.FindComponent<HeroGuard.Game.autoplay.AutoPlayer>()!;
        var rec = loop.Scene.FindComponent<HeroGuard.Game.autoplay.RunRecorder>()!;
        // Makes the hero's death ask the loop to quit, which the last assertion relies on.
        rec.endRunOnDeath = true;

        Run(loop, 120);

        Assert.Equal(start, hero.Transform.Position);
        Assert.True(bot.picks >= 3, $"{bot.picks} windows answered");
        Assert.NotNull(rec.firstWaveAt);
        Assert.NotNull(rec.firstKill);
        Assert.NotNull(rec.firstLevel);
        Assert.True(rec.maxCrowd > 0);
        Assert.True(rec.maxHp >= hero.Hp_max);

        // A hero that never dodges may already have fallen; else it falls now.
        if (rec.diedAt == null)
        {
            // While the hero lives, the recorder must not have ended the run.
            Assert.False(loop.QuitRequested);
            hero.Death();
            // The recorder needs a frame after the death to take note of it.
            loop.Frame(1f / 60f);
        }
        Assert.NotNull(rec.diedAt);
        Assert.Equal((int)FightManager.instance!.Wave, rec.diedInWave);
        Assert.True(loop.QuitRequested);
    }

    [Fact]
    public void TheRecorderTimesTheFirstKillFromTheFrameTheFirstWaveBeganIn()
    {
        // The window queue starts the wave in a routine, after the frame callbacks: the recorder must still date it
        // to that frame, or every time it reports comes out a frame short.
        var loop = Start(3, autoplay: 2);
        var fight = FightManager.instance!;
        var rec = loop.Scene.FindComponent<HeroGuard.Game.autoplay.RunRecorder>()!;
        for (int i = 0; i < 600 && !fight.fightstate; i++) loop.Frame(1f / 60f);
        Assert.True(fight.fightstate);
        // Read in the same frame in which fightstate was first seen true, so it is the time the
        // recorder has to match exactly.
        double began = loop.Time.GameSeconds;
        Assert.Equal(began, rec.firstWaveAt);

        for (int i = 0; i < 900 && fight.kills == 0; i++) loop.Frame(1f / 60f);
        Assert.True(fight.kills > 0);
        // Both sides are differences of game times, so they are compared to nine decimal places,
        // far finer than a frame of about 0.0167 seconds.
        Assert.Equal(loop.Time.GameSeconds - began, rec.firstKill!.Value, 9);
    }

    [Fact]
    public void ReloadingTheSceneRebuildsTheBattleFromTheStart()
    {
        var loop = Start(0);
        Run(loop, 3);
        var firstDirector = FightManager.instance;
        loop.ReloadScene();
        // ReloadScene only asks for the reload; the scene is replaced within this frame.
        loop.Frame(1f / 60f);
        Assert.NotSame(firstDirector, FightManager.instance);
        // A missing director would also pass the check above, so its presence is checked
        // separately.
        Assert.NotNull(FightManager.instance);
        Assert.Empty(FightManager.instance!.enemylist);
    }
}
