using HeroGuard.Engine;
using HeroGuard.Engine.Audio;
using HeroGuard.Game.battle;
using HeroGuard.Game.meta;
using HeroGuard.Game.rewards;
using HeroGuard.Game.skills;
using HeroGuard.Game.sound;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.scene;

/// <summary>
/// The scene's own cues around a run: the calm theme while the character is chosen, the battle theme and the goal
/// banner once the first wave begins.
/// </summary>
public sealed class BattleIntro : Component, IFrameCallback
{
    /// <summary>Music volume of the themes until the settings set their own.</summary>
    public const float MusicVolume = 0.45f;

    /// <summary>The wave director whose first wave starts the battle cues.</summary>
    public FightManager? fight;

    /// <summary>The looping music source.</summary>
    public AudioSource? music;

    private bool _started;
    private float _lastMoney, _goldEarned;
    private int _skillsOwned, _skillsMaxed;

    /// <summary>Starts the calm theme while the starting-character screen is open.</summary>
    protected override void OnStart() => PlayTheme(SoundNames.MenuMusic);

    /// <summary>
    /// Watches for the first wave, then shows the goal banner and switches to the battle theme; during the run it
    /// reports the gold earned and the skills owned and maxed to the achievements.
    /// </summary>
    void IFrameCallback.OnFrame()
    {
        if (!_started)
        {
            if (fight == null || !fight.fightstate) return;
            _started = true;
            GrantStartingSkill();
            SystemMessage.instance?.Show();
            PlayTheme(SoundNames.BattleMusic);
            _lastMoney = GameManager.instance?.money ?? 0f;
        }
        ReportProgress();
    }

    private void ReportProgress()
    {
        var achievements = AchievementManager.instance;
        if (achievements == null || achievements.Scene != Scene) return;
        float money = GameManager.instance?.money ?? 0f;
        if (money > _lastMoney)
        {
            _goldEarned += money - _lastMoney;
            achievements.GoldEarned((int)_goldEarned);
        }
        _lastMoney = money;

        var catalogue = SkillManager.instance;
        if (catalogue == null) return;
        int owned = 0, maxed = 0;
        var slots = catalogue.skilldata;
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i].id < 0) continue;
            owned++;
            if (slots[i].lv >= 4) maxed++;
        }
        if (owned > _skillsOwned) achievements.SkillsOwned(owned);
        if (maxed > _skillsMaxed) achievements.SkillMaxed();
        _skillsOwned = owned;
        _skillsMaxed = maxed;
    }

    /// <summary>
    /// A run must not begin empty-handed: when the first wave starts and no starting skill was picked (the
    /// starting-skill window is not there to ask), the character's first starting skill is given.
    /// </summary>
    private static void GrantStartingSkill()
    {
        var catalogue = SkillManager.instance;
        var starts = SpoilsManager.instance?.gamestartskilllist;
        if (catalogue == null || catalogue.skilldata.Count > 0 || starts == null || starts.Count == 0) return;
        var skill = new Skilllv(starts[0]);
        catalogue.SkillDataAdd(skill);
        catalogue.skilldata[^1].Show(skill);
    }

    private void PlayTheme(string name)
    {
        if (music == null || !Scene.Loop.Audio.TryGet(name, out var clip)) return;
        music.Stop();
        music.Clip = clip;
        music.Loop = true;
        music.Play();
    }
}
