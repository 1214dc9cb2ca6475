using HeroGuard.Engine.Routines;
using HeroGuard.Game.data;

namespace HeroGuard.Game.player;

// The hero's timed routines begun at set-up: shield refill, the recently-hurt clock, regeneration during waves,
// the accumulated damage number and character 0's regeneration bonus.
public sealed partial class Player
{
    private static readonly WaitSeconds TenthSecond = new(0.1f);
    private static readonly WaitSeconds ThreeSeconds = new(3f);
    private static readonly WaitSeconds TextInterval = new(0.3f);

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
            sp += Sp_max * 0.2f * 0.1f;
        }
    }

    private bool ShieldMayRefill() => sp < Sp_max && (!recentinjure || HoldsTalent(TalentIds.SteadyShield));

    /// <summary>Counts the recently-hurt state down frame by frame; every hit sets it back to 4 s.</summary>
    private IEnumerator<object?> InjureTime()
    {
        var hurt = new WaitUntil(() => recentinjure);
        while (true)
        {
            if (!recentinjure) yield return hurt;
            while (recentinjure)
            {
                recentinjureTime -= Time.FrameDelta;
                if (recentinjureTime <= 0f) recentinjure = false;
                yield return Wait.Frame;
            }
        }
    }

    /// <summary>Regenerates health and mana every frame while a wave runs; ends for good at the first death.</summary>
    private IEnumerator<object?> Vitalitying()
    {
        var waveRunning = new WaitUntil(WaveRunning);
        while (hp > 0f)
        {
            // Waiting on a wave that already runs would cost a frame each time round and halve the regeneration.
            if (!WaveRunning()) yield return waveRunning;
            yield return Wait.Frame;
            // Death clamps health to 0 on the display tick; a regeneration step after it would lift it above 0
            // again and keep the routine alive through the death.
            if (hp <= 0f || state == StateDead) yield break;
            float dt = Time.FrameDelta;
            hp += Vitality * Hp_max * dt;
            mp += Mvitality * Mp_max * dt;
            if (HoldsTalent(TalentIds.ShieldRegen) && sp < Sp_max) sp += dt * Vitality * Sp_max;
        }
    }

    /// <summary>Every 0.3 s shows the damage taken since the last number over the hero and resets the sum.</summary>
    private IEnumerator<object?> CreateTextRoutine()
    {
        while (true)
        {
            yield return TextInterval;
            if (damageAccumulator == 0f) continue;
            ShowNumber(damageAccumulator);
            damageAccumulator = 0f;
        }
    }

    /// <summary>Character 0: every tenth hit taken grants +0.03 regeneration for 3 s.</summary>
    private IEnumerator<object?> Talent68()
    {
        var tenHits = new WaitUntil(() => talent68num > 9);
        while (true)
        {
            yield return tenHits;
            talent68num = 0;
            m_vitality += 0.03f;
            yield return ThreeSeconds;
            m_vitality -= 0.03f;
        }
    }

    /// <summary>Adds to the damage shown by the next damage number.</summary>
    public void AddDamage(float x) => damageAccumulator += x;
}
