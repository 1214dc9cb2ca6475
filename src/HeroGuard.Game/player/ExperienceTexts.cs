using System.Globalization;

namespace HeroGuard.Game.player;

/// <summary>"ex/ex_max" texts for the current level's requirement, made once per value and kept until the level changes.</summary>
public sealed class ExperienceTexts
{
    private string?[] _texts = Array.Empty<string?>();
    private int _max = int.MinValue;

    /// <summary>The text "<paramref name="ex"/>/<paramref name="max"/>".</summary>
    public string Get(int ex, int max)
    {
        if (max != _max)
        {
            _max = max;
            _texts = new string?[Math.Clamp(max + 1, 0, NumberTexts.Kept)];
        }
        if ((uint)ex >= (uint)_texts.Length) return Make(ex, max);
        return _texts[ex] ??= Make(ex, max);
    }

    private static string Make(int ex, int max) =>
        ex.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);
}
