using System.Globalization;
using HeroGuard.Engine.Routines;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.player;

/// <summary>
/// The hero's upkeep between hits: the timed routines begun at set-up (shield refill, the recently-hurt clock,
/// regeneration during waves, the accumulated damage number, character 0's regeneration bonus) and the floating
/// texts over the hero. The routines run as the hero's own, under their own names; the pools stay the hero's fields.
/// </summary>
internal sealed class HeroUpkeep
{
    private static readonly WaitSeconds TenthSecond = new(0.1f);
    private static readonly WaitSeconds ThreeSeconds = new(3f);
    private static readonly WaitSeconds TextInterval = new(0.3f);

    private readonly Player _p;

    public HeroUpkeep(Player hero) => _p = hero;

    /// <summary>Starts the routines every chosen character runs: shield refill, recent-hurt clock, regeneration, floating texts.</summary>
    public void StartPoolRoutines()
    {
        _p.StartRoutine(nameof(Spupdate), Spupdate());
        _p.StartRoutine(nameof(InjureTime), InjureTime());
        _p.StartRoutine(nameof(Vitalitying), Vitalitying());
        _p.StartRoutine(nameof(CreateTextRoutine), CreateTextRoutine());
    }

    /// <summary>Starts the first character's talent-68 routine.</summary>
    public void StartTalent68() => _p.StartRoutine(nameof(Talent68), Talent68());

    /// <summary>Shield refill: once below its maximum and not recently hurt (or with 坚盾), +2 % of the maximum every 0.1 s.</summary>
    private IEnumerator<object?> Spupdate()
    {
        var ready = new WaitUntil(ShieldMayRefill);
        while (true)
        {
            // A wait on a condition always costs a frame; skipping it when the condition already holds keeps the
            // refill at its 20 % a second.
            if (!ShieldMayRefill()) yield return ready;
            yield return TenthSecond;
            _p.sp += _p.Sp_max * 0.2f * 0.1f;
        }
    }

    private bool ShieldMayRefill() => _p.sp < _p.Sp_max && (!_p.recentinjure || _p.HoldsTalent(TalentIds.SteadyShield));

    /// <summary>Counts the recently-hurt state down frame by frame; every hit sets it back to 4 s.</summary>
    private IEnumerator<object?> InjureTime()
    {
        var hurt = new WaitUntil(() => _p.recentinjure);
        while (true)
        {
            if (!_p.recentinjure) yield return hurt;
            while (_p.recentinjure)
            {
                _p.recentinjureTime -= _p.Time.FrameDelta;
                if (_p.recentinjureTime <= 0f) _p.recentinjure = false;
                yield return Wait.Frame;
            }
        }
    }

    /// <summary>Regenerates health and mana every frame while a wave runs; ends for good at the first death.</summary>
    private IEnumerator<object?> Vitalitying()
    {
        var waveRunning = new WaitUntil(WaveRunning);
        while (_p.hp > 0f)
        {
            // Waiting on a wave that already runs would cost a frame each time round and halve the regeneration.
            if (!WaveRunning()) yield return waveRunning;
            yield return Wait.Frame;
            // Death clamps health to 0 on the display tick; a regeneration step after it would lift it above 0
            // again and keep the routine alive through the death.
            if (_p.hp <= 0f || _p.state == Player.StateDead) yield break;
            float dt = _p.Time.FrameDelta;
            _p.hp += _p.Vitality * _p.Hp_max * dt;
            _p.mp += _p.Mvitality * _p.Mp_max * dt;
            if (_p.HoldsTalent(TalentIds.ShieldRegen) && _p.sp < _p.Sp_max) _p.sp += dt * _p.Vitality * _p.Sp_max;
        }
    }

    /// <summary>Every 0.3 s shows the damage taken since the last number over the hero and resets the sum.</summary>
    private IEnumerator<object?> CreateTextRoutine()
    {
        while (true)
        {
            yield return TextInterval;
            if (_p.damageAccumulator == 0f) continue;
            ShowNumber(_p.damageAccumulator);
            _p.damageAccumulator = 0f;
        }
    }

    /// <summary>Character 0: every tenth hit taken grants +0.03 regeneration for 3 s.</summary>
    private IEnumerator<object?> Talent68()
    {
        var tenHits = new WaitUntil(() => _p.talent68num > 9);
        while (true)
        {
            yield return tenHits;
            _p.talent68num = 0;
            _p.m_vitality += 0.03f;
            yield return ThreeSeconds;
            _p.m_vitality -= 0.03f;
        }
    }

    /// <summary>True while the wave director's clock runs.</summary>
    private static bool WaveRunning() => FightManager.instance?.fightstate == true;

    /// <summary>Shows the damage sum over the hero as a whole number: green when above 0, white otherwise.</summary>
    private void ShowNumber(float sum) =>
        ShowFloating(sum > 0f ? 1 : 0, ((int)MathF.Abs(sum)).ToString(CultureInfo.InvariantCulture));

    /// <summary>Shows a word ("格挡", "闪避") over the hero in white.</summary>
    public void ShowWord(string word) => ShowFloating(0, word);

    private void ShowFloating(int type, string text)
    {
        var pools = CreatManager.instance;
        if (pools == null) return;
        pools.TextPop().GetComponent<UIDamageText>()?.Show(_p.Transform, type, text);
    }
}
