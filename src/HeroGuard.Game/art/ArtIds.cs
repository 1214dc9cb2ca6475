using System.Globalization;

namespace HeroGuard.Game.art;

/// <summary>
/// The sprite ids of the art book. Characters and monsters face left, the way the game's models face before it
/// mirrors them with a negative x scale; summoned allies face right (they are mirrored to face left). Figures stand
/// with their pivot at the feet; projectiles point along the axis they fly on.
/// </summary>
public static class ArtIds
{
    /// <summary>Number of starting characters (ids 0 … 8).</summary>
    public const int CharacterCount = 9;
    /// <summary>Number of monster kinds (ids 0 … 5).</summary>
    public const int MonsterCount = 6;

    /// <summary>Soft ground shadow shared by every character, monster, ally and pickup (pivot at its centre).</summary>
    public const string Shadow = "shadow";

    /// <summary>A starting character, whole, weapon in hand.</summary>
    public static string Character(int id) => Lookup(CharacterTable, 0, id) ?? "char/" + N(id);
    private static readonly string[] CharacterTable = Table(0, 16, id => "char/" + N(id));
    /// <summary>A starting character without its weapon (for poses that swing the weapon on its own).</summary>
    public static string CharacterBody(int id) => Lookup(CharacterBodyTable, 0, id) ?? "char/" + N(id) + "/body";
    private static readonly string[] CharacterBodyTable = Table(0, 16, id => "char/" + N(id) + "/body");
    /// <summary>A starting character's weapon alone, pivot at the grip (see <see cref="ArtBook.Anchor"/>).</summary>
    public static string CharacterWeapon(int id) => Lookup(CharacterWeaponTable, 0, id) ?? "char/" + N(id) + "/weapon";
    private static readonly string[] CharacterWeaponTable = Table(0, 16, id => "char/" + N(id) + "/weapon");

    /// <summary>A monster, whole.</summary>
    public static string Monster(int id) => Lookup(MonsterTable, 0, id) ?? "monster/" + N(id);
    private static readonly string[] MonsterTable = Table(0, 16, id => "monster/" + N(id));
    /// <summary>A monster without its weapon.</summary>
    public static string MonsterBody(int id) => Lookup(MonsterBodyTable, 0, id) ?? "monster/" + N(id) + "/body";
    private static readonly string[] MonsterBodyTable = Table(0, 16, id => "monster/" + N(id) + "/body");
    /// <summary>A monster's weapon alone, pivot at the grip; the mounted knight (2) has none (its lance is part of it).</summary>
    public static string MonsterWeapon(int id) => Lookup(MonsterWeaponTable, 0, id) ?? "monster/" + N(id) + "/weapon";
    private static readonly string[] MonsterWeaponTable = Table(0, 16, id => "monster/" + N(id) + "/weapon");
    /// <summary>True when monster <paramref name="id"/> carries a separate weapon sprite.</summary>
    public static bool MonsterHasWeapon(int id) => id != 2;

    /// <summary>Ground aura under a ranked monster: 1 elite, 2 boss (additive).</summary>
    public static string RankAura(int rank) => "rank/" + N(rank) + "/aura";
    /// <summary>Badge over a ranked monster's head: 1 elite crest, 2 boss crown.</summary>
    public static string RankBadge(int rank) => "rank/" + N(rank) + "/badge";

    /// <summary>Monster skill objects: 16 the bone bolt (points up, its flight axis), 108 the dark rune circle.</summary>
    public static string MonsterSkill(int id) => "eskill/" + N(id);
    /// <summary>The monster skill ids that have a look.</summary>
    public static readonly int[] MonsterSkillIds = [16, 108];

    /// <summary>Summoned ally by its skill id: 8 crow, 20 stone guardian, 21 fire spirit, 22 frost spirit.</summary>
    public static string Ally(int skillId) => Lookup(AllyTable, 0, skillId) ?? "ally/" + N(skillId);
    private static readonly string[] AllyTable = Table(0, 32, skillId => "ally/" + N(skillId));
    /// <summary>The summoning skill ids.</summary>
    public static readonly int[] AllyIds = [8, 20, 21, 22];

    /// <summary>A released skill body by id (projectiles, slashes, areas, auras, strikes, summon attacks).</summary>
    public static string SkillBody(int id) => Lookup(SkillBodyTable, 0, id) ?? "skill/" + N(id);
    private static readonly string[] SkillBodyTable = Table(0, 128, id => "skill/" + N(id));
    /// <summary>Every skill body id with a look.</summary>
    public static readonly int[] SkillBodyIds = [0, 1, 2, 3, 5, 6, 7, 9, 12, 13, 14, 15, 16, 17, 18, 19, 24, 25, 101, 102, 103, 104, 105, 106, 107];
    /// <summary>The meteor's landing mark (the first child of the skill 12 body).</summary>
    public const string MeteorMark = "skill/12/mark";
    /// <summary>The burst of the third skill pool (a burning monster consumed by the fire aura).</summary>
    public const string IgniteBurst = "skill/ignite";

    /// <summary>A skill's icon for cards, the shop and the skill bar.</summary>
    public static string SkillIcon(int id) => Lookup(SkillIconTable, 0, id) ?? "icon/skill/" + N(id);
    private static readonly string[] SkillIconTable = Table(0, 32, id => "icon/skill/" + N(id));
    /// <summary>Skill ids 0 … 25 each have an icon.</summary>
    public const int SkillIconCount = 26;

    /// <summary>An effect by its animator id: −1 spawn, 2 level-up, 4 revive, 15 orbiting shuriken, others below.</summary>
    public static string Effect(int id) => Lookup(EffectTable, -1, id) ?? "fx/" + N(id);
    private static readonly string[] EffectTable = Table(-1, 32, id => "fx/" + N(id));
    /// <summary>
    /// Every effect id with a look: −1 spawn circle, 0 physical hit, 1 death dust, 2 level-up burst, 3 fire burst,
    /// 4 revive light, 5 frost shatter, 6 lightning spark, 7 chaos burst, 8 potion drink, 9 chest glint, 10 pickup
    /// sparkle, 12 meteor blast, 15 orbiting shuriken copy.
    /// </summary>
    public static readonly int[] EffectIds = [-1, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 12, 15];

    /// <summary>Status visual by pool number: 0 burning, 2 electrified (additive).</summary>
    public static string Status(int abnum) => abnum == 0 ? "status/0" : "status/2";

    /// <summary>Orb by kind: 0 experience, 1 potion charge, any other value gold.</summary>
    public static string Orb(int kind) => kind switch { 0 => "orb/0", 1 => "orb/1", _ => "orb/2" };
    /// <summary>Chest by kind 0 … 4, closed or opened.</summary>
    public static string Chest(int kind, bool open = false) => ChestTable[Math.Clamp(kind, 0, 4) * 2 + (open ? 1 : 0)];
    private static readonly string[] ChestTable = Table(0, 10, i => "chest/" + N(i / 2) + (i % 2 == 1 ? "/open" : ""));
    /// <summary>Number of chest kinds.</summary>
    public const int ChestKinds = 5;

    /// <summary>Tileable field grass, four world units square.</summary>
    public const string Grass = "map/grass";
    /// <summary>A worn dirt patch laid on the grass.</summary>
    public const string Dirt = "map/dirt";
    /// <summary>The princess's castle base (stands at the field's left edge).</summary>
    public const string Base = "map/base";
    /// <summary>The princess on her balcony.</summary>
    public const string Princess = "map/princess";
    /// <summary>The difficulty portal.</summary>
    public const string Portal = "map/portal";
    /// <summary>The shop stand.</summary>
    public const string Store = "map/store";
    /// <summary>The altar.</summary>
    public const string Altar = "map/altar";
    /// <summary>Field decorations: trees, bushes, rocks, flowers, grass tufts, fence.</summary>
    public static readonly string[] Decorations = ["map/tree", "map/pine", "map/bush", "map/rock", "map/flowers", "map/tuft", "map/fence", "map/stump"];

    /// <summary>White soft glow to tint (additive).</summary>
    public const string Glow = "gen/glow";
    /// <summary>White thin ring to tint (additive).</summary>
    public const string Ring = "gen/ring";
    /// <summary>White four-point spark to tint (additive).</summary>
    public const string Spark = "gen/spark";
    /// <summary>White smoke puff to tint.</summary>
    public const string Smoke = "gen/smoke";
    /// <summary>Solid white square to tint (plain rectangles, fades).</summary>
    public const string White = "gen/white";

    /// <summary>Interface: framed wooden panel with a parchment centre (nine-slice).</summary>
    public const string Panel = "ui/panel";
    /// <summary>How far the panel's parchment starts in from each edge, in pixels of the sprite and so in canvas units (the frame is nine-sliced; the wood and gold rim lie outside).</summary>
    public const float PanelParchment = 26f;
    /// <summary>Interface: dark inset panel (nine-slice).</summary>
    public const string PanelDark = "ui/panel-dark";
    /// <summary>Interface: title ribbon.</summary>
    public const string TitleRibbon = "ui/ribbon";
    /// <summary>Interface: the message line's box (nine-slice).</summary>
    public const string MessageBox = "ui/message";
    /// <summary>Interface: the achievement and goal banner.</summary>
    public const string Banner = "ui/banner";
    /// <summary>Reward card frame by card type −1 … 6.</summary>
    public static string Card(int type) => CardTable[Math.Clamp(type, -1, 6) + 1];
    private static readonly string[] CardTable = Table(-1, 8, t => "ui/card/" + N(t));
    /// <summary>Gold button: normal, pressed, disabled (nine-slice).</summary>
    public const string Button = "ui/button";
    /// <summary>Gold button, pressed.</summary>
    public const string ButtonPressed = "ui/button-pressed";
    /// <summary>Gold button, greyed out.</summary>
    public const string ButtonDisabled = "ui/button-disabled";
    /// <summary>Round icon button backing.</summary>
    public const string ButtonRound = "ui/button-round";
    /// <summary>Shop tab (tint it with the tab colours).</summary>
    public const string Tab = "ui/tab";
    /// <summary>Price badge behind a card's price.</summary>
    public const string PriceBadge = "ui/price";
    /// <summary>Empty bar frame (nine-slice).</summary>
    public const string BarFrame = "ui/bar";
    /// <summary>Bar fill: "hp" red, "sp" light blue, "mp" blue, "ex" green-gold, "potion" pink, "boss" purple.</summary>
    public static string BarFill(string kind) => "ui/bar/" + kind;
    /// <summary>The bar fill kinds.</summary>
    public static readonly string[] BarKinds = ["hp", "sp", "mp", "ex", "potion", "boss"];
    /// <summary>Joystick base ring.</summary>
    public const string JoystickBase = "ui/joy-base";
    /// <summary>Joystick knob.</summary>
    public const string JoystickKnob = "ui/joy-knob";
    /// <summary>Off-screen monster indicator (points right; turn it towards the monster).</summary>
    public const string Indicator = "ui/indicator";
    /// <summary>Talent tree node by tier 0 … 2.</summary>
    public static string TalentNode(int tier) => "ui/node/" + N(Math.Clamp(tier, 0, 2));
    /// <summary>Dark cover over an unlit node.</summary>
    public const string TalentNodeCover = "ui/node/cover";
    /// <summary>Line between talent nodes (stretch it; its fill shows the lit part).</summary>
    public const string TalentLine = "ui/node/line";
    /// <summary>Slider track.</summary>
    public const string SliderTrack = "ui/slider";
    /// <summary>Slider handle.</summary>
    public const string SliderHandle = "ui/slider-handle";
    /// <summary>Toggle box.</summary>
    public const string ToggleBox = "ui/toggle";
    /// <summary>Toggle check mark.</summary>
    public const string ToggleCheck = "ui/toggle-check";
    /// <summary>Potion slot frame on the battle interface.</summary>
    public const string PotionSlot = "ui/potion-slot";
    /// <summary>Full-screen vignette for the death screen and fades.</summary>
    public const string Vignette = "ui/vignette";

    /// <summary>A stat icon by stat key ("damage", "hp", "mana", "mp", "attackspeed", "hresist", … see <see cref="StatKeys"/>).</summary>
    public static string StatIcon(string key) => "icon/stat/" + key;
    /// <summary>Every stat key with an icon.</summary>
    public static readonly string[] StatKeys =
    [
        "damage", "hp", "mana", "mp", "attackspeed", "hresist", "bresist", "sresist", "sodresist", "armor", "movespeed",
        "dodge", "block", "talent", "sp", "critical", "vitality", "gold", "ex", "achievement",
    ];
    /// <summary>A potion's icon by potion id (any id; looks repeat every eight).</summary>
    public static string PotionIcon(int id) => "icon/potion/" + N(((id % 8) + 8) % 8);
    /// <summary>A weapon's icon by weapon id (any id; looks repeat every eight).</summary>
    public static string WeaponIcon(int id) => "icon/weapon/" + N(((id % 8) + 8) % 8);
    /// <summary>A difficulty's icon, 0 easy … 2 hard.</summary>
    public static string DifficultyIcon(int id) => "icon/difficulty/" + N(Math.Clamp(id, 0, 2));
    /// <summary>Interface glyphs: close, reroll, video ad, settings, speed, sound, music, back, lock.</summary>
    public static string Glyph(string name) => "icon/glyph/" + name;
    /// <summary>The glyph names.</summary>
    public static readonly string[] GlyphNames = ["close", "reroll", "video", "settings", "speed", "sound", "music", "back", "lock"];

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    // Ids are asked for every frame by renderers and poses, so the common ones are made once.
    private static string[] Table(int first, int count, Func<int, string> make)
    {
        var t = new string[count];
        for (int i = 0; i < count; i++) t[i] = make(first + i);
        return t;
    }

    private static string? Lookup(string[] table, int first, int id)
    {
        int i = id - first;
        return (uint)i < (uint)table.Length ? table[i] : null;
    }
}
