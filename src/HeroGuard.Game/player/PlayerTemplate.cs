using HeroGuard.Engine;
using HeroGuard.Engine.Physics;

namespace HeroGuard.Game.player;

/// <summary>
/// The hero's object template with its base values. The hero is built inactive: the starting-character screen
/// adds the character model (its second child) and activates it through <see cref="Player.CreatStart"/>.
/// </summary>
public static class PlayerTemplate
{
    /// <summary>Starting level: level 1 needs 7 experience, a first level-up comes within the first wave.</summary>
    public const int Level = 1;
    /// <summary>Base maximum health: about fifty early monster blows, so that a hero caught once by the first crowds lives on; it grows by the character's rating each level.</summary>
    public const float HpMax = 400f;
    /// <summary>Base maximum mana: enough for the starting skill to cast several times before regeneration matters.</summary>
    public const float MpMax = 100f;
    /// <summary>A small shield from the start, so that the shield talents (27, 112, 155) have something to act on.</summary>
    public const int SpMax = 20;
    /// <summary>A little armour: the first monsters' blows lose about 5 % (armour / (armour + 200)).</summary>
    public const float Armor = 10f;
    /// <summary>Move speed 60 is 3 world units a second at full deflection, faster than every monster but the rider.</summary>
    public const float Speed = 60f;
    /// <summary>Resistance caps of 0 make the plain cap 70, the same ceiling monsters' resistances are clamped to.</summary>
    public const float ResistMax = 0f;
    /// <summary>Block cap base 0 gives a cap of 70; talent 98 raises it to 80.</summary>
    public const float BlockMax = 0f;
    /// <summary>A small critical chance from the start so that criticals are seen early.</summary>
    public const float CriticalHitRate = 5f;
    /// <summary>No extra critical damage: a critical deals the plain 1.5 ×.</summary>
    public const float CriticalDamage = 0f;
    /// <summary>Radius of the hero's trigger area in world units: about the figure's width, for orbs, chests and monsters.</summary>
    public const float AreaRadius = 0.45f;

    /// <summary>Builds the hero ("Player", tag "Player") inactive at the origin, on trigger layer <paramref name="layer"/>.</summary>
    public static Player Build(Scene scene, int layer, Transform? parent = null)
    {
        var hero = scene.CreateObject("Player", parent);
        hero.SetActive(false);
        hero.Tag = "Player";
        hero.Layer = layer;
        hero.AddComponent<TriggerBody>();

        // First child: the trigger area, so that the character model made at set-up is always the second child.
        var areaObject = scene.CreateObject("Area", hero.Transform);
        areaObject.Layer = layer;
        areaObject.AddComponent<CircleArea>().Radius = AreaRadius;
        // Under the area, so that the model stays the second child.
        OrbMagnet.Build(scene, areaObject.Transform);

        var p = hero.AddComponent<Player>();
        p.lv = Level;
        p.hp_max = HpMax;
        p.mp_max = MpMax;
        p.sp_max = SpMax;
        p.armor = Armor;
        p.speed = Speed;
        p.hresistmax = ResistMax;
        p.bresistmax = ResistMax;
        p.sresistmax = ResistMax;
        p.blockMax = BlockMax;
        p.criticalhitrate = CriticalHitRate;
        p.criticaldamage = CriticalDamage;
        return p;
    }
}
