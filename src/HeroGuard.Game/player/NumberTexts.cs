using System.Globalization;

namespace HeroGuard.Game.player;

/// <summary>
/// A label followed by a whole number ("血量:57"), made once per number and kept, so that a display refreshed ten
/// times a second stops making new strings once its numbers have been seen.
/// </summary>
public sealed class NumberTexts
{
    /// <summary>Numbers from 0 up to this bound are kept; others are made afresh each time.</summary>
    public const int Kept = 10000;

    private readonly string _label;
    private readonly string?[] _texts = new string?[Kept];

    /// <summary>Texts of <paramref name="label"/> followed by a number.</summary>
    public NumberTexts(string label) => _label = label;

    /// <summary>The label followed by <paramref name="value"/>.</summary>
    public string Get(int value)
    {
        if ((uint)value >= Kept) return _label + value.ToString(CultureInfo.InvariantCulture);
        return _texts[value] ??= _label + value.ToString(CultureInfo.InvariantCulture);
    }
}
