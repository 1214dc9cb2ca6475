using HeroGuard.Engine.UI;

namespace HeroGuard.Game.player;

/// <summary>
/// The hero's pools on the HUD: clamps mana and health to what they may be, then writes the four bars and their
/// texts. It keeps the label texts it reuses, so a refresh with unchanged numbers makes no new strings.
/// </summary>
internal sealed class HeroDisplay
{
    private readonly Player _p;

    public HeroDisplay(Player hero) => _p = hero;

    /// <summary>Clamps mana (less the reserved part) and health, then refreshes the HUD bars and texts.</summary>
    public void Refresh()
    {
        float mpMax = _p.Mp_max;
        float hpMax = _p.Hp_max;
        int spMax = _p.Sp_max;
        _p.mp = Math.Clamp(_p.mp, 0f, MathF.Max(0f, mpMax * (100 - _p.reserve_mp) / 100f));
        _p.hp = Math.Clamp(_p.hp, 0f, MathF.Max(0f, hpMax));

        if (_p.hpimg != null) _p.hpimg.FillAmount = hpMax > 0 ? _p.hp / hpMax : 0f;
        if (_p.spimg != null) _p.spimg.FillAmount = spMax > 0 ? _p.sp / spMax : 0f;
        if (_p.mpimg != null) _p.mpimg.FillAmount = mpMax > 0 ? _p.mp / mpMax : 0f;
        int exMax = _p.ex_max;
        if (_p.eximg != null) _p.eximg.FillAmount = exMax > 0 ? _p.ex / exMax : 0f;

        SetText(_p.hptxt, HpLabel, (int)_p.hp);
        SetText(_p.sptxt, SpLabel, (int)_p.sp);
        SetText(_p.mptxt, MpLabel, (int)_p.mp);
        if (_p.extxt != null) _p.extxt.Text = _exTexts.Get((int)_p.ex, exMax);
    }

    private static readonly NumberTexts HpLabel = new("血量:"), SpLabel = new("护盾:"), MpLabel = new("魔力:");
    private readonly ExperienceTexts _exTexts = new();

    private static void SetText(UiText? text, NumberTexts label, int value)
    {
        if (text != null) text.Text = label.Get(value);
    }
}
