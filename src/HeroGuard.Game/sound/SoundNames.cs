namespace HeroGuard.Game.sound;

/// <summary>
/// The name of every clip the game plays. The first group is played by the game rules by these exact names; the
/// second group is ours, for animation events, pickups and the interface; the last two are the looping music.
/// </summary>
public static class SoundNames
{
    /// <summary>Level-up chime (hero or potion level rises).</summary>
    public const string LevelUp = "升级";
    /// <summary>The hero is revived.</summary>
    public const string Revive = "复活";
    /// <summary>An orb reaches the hero.</summary>
    public const string Absorb = "吸收";
    /// <summary>A potion is drunk.</summary>
    public const string Potion = "药剂";
    /// <summary>A reward window opens.</summary>
    public const string Window = "窗口";
    /// <summary>The message line shows a text.</summary>
    public const string Message = "消息";
    /// <summary>A horse-like monster dies.</summary>
    public const string HorseNeigh = "马叫";
    /// <summary>Any other monster dies and falls apart.</summary>
    public const string BonesCollapse = "骷髅散架";
    /// <summary>A summoned crow attacks.</summary>
    public const string CrowCaw = "乌鸦";
    /// <summary>A blade of sword energy is cast.</summary>
    public const string SwordWave = "剑气";
    /// <summary>A fireball is launched.</summary>
    public const string Fireball = "火球";
    /// <summary>A lightning strike lands.</summary>
    public const string Lightning = "闪电";
    /// <summary>A spinning body crackles with current.</summary>
    public const string Current = "电流";
    /// <summary>A blade slash.</summary>
    public const string BladeSlash = "挥刀";
    /// <summary>A staff is swung.</summary>
    public const string StaffSwing = "挥棍";
    /// <summary>A shuriken is thrown.</summary>
    public const string Shuriken = "手里剑";
    /// <summary>An arrow is loosed.</summary>
    public const string Arrow = "射箭";
    /// <summary>A blunt blow lands.</summary>
    public const string Strike = "击打";
    /// <summary>A fireball bursts on a monster.</summary>
    public const string FireballHit = "火球击中";

    /// <summary>Frost crackle, for frost skills' animation events.</summary>
    public const string Frost = "冰霜";
    /// <summary>The hero takes a hit.</summary>
    public const string HeroHurt = "受击";
    /// <summary>A gold coin is picked up.</summary>
    public const string Coin = "金币";
    /// <summary>A chest opens.</summary>
    public const string ChestOpen = "宝箱";
    /// <summary>A button is pressed.</summary>
    public const string Click = "点击";
    /// <summary>A new wave begins.</summary>
    public const string WaveStart = "波次";
    /// <summary>The hero has fallen (death screen).</summary>
    public const string Defeat = "失败";

    /// <summary>The looping battle theme.</summary>
    public const string BattleMusic = "战斗音乐";
    /// <summary>The calmer looping theme for the menu and the starting screen.</summary>
    public const string MenuMusic = "菜单音乐";

    /// <summary>The names the game rules themselves play.</summary>
    public static IReadOnlyList<string> Rules { get; } =
    [
        LevelUp, Revive, Absorb, Potion, Window, Message, HorseNeigh, BonesCollapse, CrowCaw,
        SwordWave, Fireball, Lightning, Current, BladeSlash, StaffSwing, Shuriken, Arrow, Strike, FireballHit,
    ];

    /// <summary>Every one-shot effect: the rules' names and our own.</summary>
    public static IReadOnlyList<string> Effects { get; } =
    [
        .. Rules, Frost, HeroHurt, Coin, ChestOpen, Click, WaveStart, Defeat,
    ];

    /// <summary>The looping music clips.</summary>
    public static IReadOnlyList<string> Music { get; } = [BattleMusic, MenuMusic];
}
