using HeroGuard.Game.data;
using HeroGuard.Game.enemies;

namespace HeroGuard.Game.skills;

/// <summary>
/// The plague's infection on a skill body riding a monster: stacks of seconds, a tick once a second that deals the
/// packet times the stacks, and the end of the body once no stack is left. Counted in the body's frame callback
/// rather than as a routine, so that releasing a pooled body allocates nothing.
/// </summary>
internal sealed class BodyInfection
{
    private readonly Skill _b;
    private float _clock;

    public BodyInfection(Skill body) => _b = body;

    /// <summary>A body taken from its pool starts with its clock at 0.</summary>
    public void Reset() => _clock = 0f;

    /// <summary>Adds <paramref name="num"/> infection stacks of ten seconds (shortened by talent 23, lengthened by 24), at most 5 + n(151).</summary>
    public void Add(int num)
    {
        if (!_b.skill18)
        {
            _b.skill18 = true;
            _clock = 0f;
        }
        var hero = _b.caster;
        for (int i = 0; i < num; i++)
        {
            float x = hero != null && hero.HoldsTalent(TalentIds.QuickEffects) ? 1f - hero.TalentNum(TalentIds.QuickEffects) * Info.T(TalentIds.QuickEffects) / 100f : 1f;
            if (hero != null && hero.HoldsTalent(TalentIds.LastingEffects)) x += x * Info.T(TalentIds.LastingEffects) * hero.TalentNum(TalentIds.LastingEffects) / 100f;
            x *= 10f;
            int cap = 5 + (hero?.TalentNum(TalentIds.PlagueDepth) ?? 0);
            if (_b.infact.Count < cap) _b.infact.Add(x);
            else if (i < _b.infact.Count) _b.infact[i] = x;
        }
    }

    /// <summary>Every frame while infected: one tick per full second.</summary>
    public void Clock(float dt)
    {
        _clock += dt;
        while (_b.skill18 && _clock >= 1f - 1e-4f)
        {
            _clock -= 1f;
            InfectionTick();
        }
    }

    // Once a second: the packet, multiplied by the number of stacks and kept, goes to the target; every stack
    // loses a second; with none left the body leaves its monster and ends.
    private void InfectionTick()
    {
        var target = _b.Target;
        if (target != null && !target.IsDestroyed) target.GetComponent<Enemy>()?.HpUpdate(_b.Damage(_b.infact.Count), null, null);
        for (int i = _b.infact.Count - 1; i >= 0; i--)
        {
            _b.infact[i] -= 1f;
            if (_b.infact[i] <= 0f) _b.infact.RemoveAt(i);
        }
        if (_b.infact.Count > 0) return;
        if (target != null && !target.IsDestroyed) target.GetComponent<Enemy>()?.playskilllis.Remove(_b);
        _b.skill18 = false;
        _b.Death();
    }
}
