using System.Globalization;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.rewards;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.player;

// What the hero asks of the other subsystems: the wave director, the reward windows and the floating texts.
public sealed partial class Player
{
    /// <summary>True while the wave director's clock runs.</summary>
    private static bool WaveRunning() => FightManager.instance?.fightstate == true;

    internal static void RequestWindow(int kind, int stripe) => SpoilsManager.instance?.SpoilStart(kind, stripe);

    /// <summary>Shows the damage sum over the hero as a whole number: green when above 0, white otherwise.</summary>
    private void ShowNumber(float sum) =>
        ShowFloating(sum > 0f ? 1 : 0, ((int)MathF.Abs(sum)).ToString(CultureInfo.InvariantCulture));

    /// <summary>Shows a word ("格挡", "闪避") over the hero in white.</summary>
    internal void ShowWord(string word) => ShowFloating(0, word);

    private void ShowFloating(int type, string text)
    {
        var pools = CreatManager.instance;
        if (pools == null) return;
        pools.TextPop().GetComponent<UIDamageText>()?.Show(Transform, type, text);
    }
}
