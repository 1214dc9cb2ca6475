using System.Collections.Immutable;
using System.Numerics;
using HeroGuard.Game.data;
using HeroGuard.Game.player;

namespace HeroGuard.Game.scene;

/// <summary>Every value the battle scene sets, each with the reason it has that value.</summary>
public static class SceneValues
{
    /// <summary>Half the view height in world units: a 21 × 12 unit window on the field at 16:9.</summary>
    public const float ViewHalfHeight = 6f;

    /// <summary>The field's half width: about two screens wide, so monsters come from off-screen and the arrows matter.</summary>
    public const float FieldHalfWidth = 20f;

    /// <summary>The field's half height: a screen and a half tall.</summary>
    public const float FieldHalfHeight = 10f;

    /// <summary>Spawn corners [(xmin, ymin), (xmin, ymax), (xmax, ymin)]: the whole field but the base strip on the left.</summary>
    public static readonly Vector3[] SpawnCorners =
    [
        new(-FieldHalfWidth + 6f, -FieldHalfHeight + 1f, 0f),
        new(-FieldHalfWidth + 6f, FieldHalfHeight - 1f, 0f),
        new(FieldHalfWidth - 1f, -FieldHalfHeight + 1f, 0f),
    ];

    /// <summary>Half the view width in world units (the view is always 16:9).</summary>
    public const float ViewHalfWidth = ViewHalfHeight * 16f / 9f;

    /// <summary>Lower-left corner of where the hero's feet may go: the field, less the hero's half width at the sides.</summary>
    public static Vector2 HeroMin => new(-FieldHalfWidth + 0.8f, -FieldHalfHeight + 0.3f);

    /// <summary>Upper-right corner of where the hero's feet may go.</summary>
    public static Vector2 HeroMax => new(FieldHalfWidth - 0.8f, FieldHalfHeight - 0.3f);

    /// <summary>Canvas units per world unit: the 1080-unit canvas over the view's 12 units.</summary>
    public const float CanvasPerUnit = HeroGuard.Engine.UI.UiSystem.CanvasHeight / (2f * ViewHalfHeight);

    /// <summary>
    /// The hero's box about its feet, in world units: half its width (with its weapon), how far it reaches below the
    /// feet, and its height above them (the tallest character with its hat and raised weapon).
    /// </summary>
    public static readonly Vector3 HeroExtent = new(0.8f, 0.3f, 1.6f);

    /// <summary>
    /// Height of the HUD's band along the top of the screen, canvas units: the bars and the 属性/设置 button row under
    /// them (the wave caption and countdown in the middle end higher).
    /// </summary>
    public static float HudTopBand => -(PlayerHud.ButtonPosition(0).Y - PlayerHud.ButtonSize.Y);

    /// <summary>
    /// Height of the HUD's band along the bottom, canvas units: the potion slots with their charge bars, the tallest
    /// of the bottom pieces (skill bar, weapon bag and banner switch, experience bar).
    /// </summary>
    public static float HudBottomBand => AgentiaManager.BagTop;

    /// <summary>
    /// Room kept between the hero's feet and the screen's edges, in world units (left, right, bottom, top), for the
    /// HUD as it is first drawn: see <see cref="HeroInsets"/>.
    /// </summary>
    public static readonly Vector4 HeroViewInsets = HeroInsets(HudTopBand, HudBottomBand, 0f);

    /// <summary>
    /// Room kept between the hero's feet and the screen's edges, in world units (left, right, bottom, top), so that
    /// the HUD never hides the hero: at the sides its half width and a little, and past <paramref name="right"/>
    /// canvas units of HUD down the right side; below, the bottom band of <paramref name="bottom"/> canvas units and
    /// the hero's depth under its feet; above, the top band of <paramref name="top"/> canvas units and its height.
    /// The camera follows so that the hero stays inside this.
    /// </summary>
    public static Vector4 HeroInsets(float top, float bottom, float right) => new(HeroExtent.X + 0.2f,
        right / CanvasPerUnit + HeroExtent.X + 0.2f, bottom / CanvasPerUnit + HeroExtent.Y + 0.1f, top / CanvasPerUnit + HeroExtent.Z + 0.1f);

    /// <summary>
    /// Camera centre bounds, derived from the hero's: at the hero's farthest point the view still holds the hero
    /// clear of the HUD. The grass reaches past the field far enough that the view never shows past it.
    /// </summary>
    public static Vector2 CameraMin => CameraBounds(HeroViewInsets).Min;

    /// <summary>Camera centre bounds, upper corner.</summary>
    public static Vector2 CameraMax => CameraBounds(HeroViewInsets).Max;

    /// <summary>The camera centre's bounds that keep the hero inside <paramref name="insets"/> at every point it can reach.</summary>
    public static (Vector2 Min, Vector2 Max) CameraBounds(Vector4 insets) => (
        new(HeroMin.X - insets.X + ViewHalfWidth, HeroMin.Y - insets.Z + ViewHalfHeight),
        new(HeroMax.X + insets.Y - ViewHalfWidth, HeroMax.Y + insets.W - ViewHalfHeight));

    /// <summary>
    /// How far the grass reaches past the field on every side, world units: two 4-unit tiles, room for the view to
    /// move out at the field's edges as far as the HUD at its largest and the map-buff board need.
    /// </summary>
    public const float GrassMargin = 8f;

    /// <summary>Where the base stands: the left edge of the field, the princess's castle.</summary>
    public static readonly Vector3 BasePosition = new(-FieldHalfWidth + 2.5f, 0f, 0f);

    /// <summary>Where the hero starts: in front of the base, with room to the right for the first monsters.</summary>
    public static readonly Vector3 HeroStart = new(-8f, 0f, 0f);

    /// <summary>The difficulty portal: up the field from the base, where the hero passes early.</summary>
    public static readonly Vector3 PortalPosition = new(-12f, 6.5f, 0f);

    /// <summary>The shop stand: below the base, mirror of the portal.</summary>
    public static readonly Vector3 StorePosition = new(-12f, -6.5f, 0f);

    /// <summary>The altar: mid-field, a reason to venture out between waves.</summary>
    public static readonly Vector3 AltarPosition = new(2f, 7f, 0f);

    /// <summary>Potion charge used by one drink: about fourteen kills' worth of charge orbs.</summary>
    public const int PotionCost = 20;

    /// <summary>Most potion charge a slot holds: three drinks.</summary>
    public const int PotionChargeMax = 60;

    /// <summary>The banner-ad switch: bottom left, over the weapon bag, inside the HUD's bottom band (so the top band stays low).</summary>
    public static readonly Vector2 BannerSwitchAnchor = new(0f, 0f);

    /// <summary>The weapon bag: bottom left, beside the experience bar, away from the potion slots on the right.</summary>
    public static readonly Vector2 WeaponBagAnchor = new(0f, 0f);

    /// <summary>Canvas offset of the weapon bag from its anchor.</summary>
    public static readonly Vector2 WeaponBagPosition = new(24f, 60f);

    /// <summary>Canvas offset of the banner-ad switch from its anchor: the line over the weapon bag (70 tall), same left edge.</summary>
    public static readonly Vector2 BannerSwitchPosition = WeaponBagPosition + new Vector2(0f, 70f + PlayerHud.Gap);

    /// <summary>The settings button: beside the attribute button, in the row under the bars.</summary>
    public static readonly Vector2 SettingButtonPosition = PlayerHud.ButtonPosition(1);

    /// <summary>The run's gold counter: beside the 设置 button, where the eye goes for the hero's state.</summary>
    public static readonly Vector2 GoldPosition = PlayerHud.ButtonPosition(2) + new Vector2(10f, 0f);

    /// <summary>Base name of the save file in the data folder (heroguard.txt).</summary>
    public const string SaveName = "heroguard";

    /// <summary>The first wave's number.</summary>
    public const float StartingWave = 1f;

    /// <summary>Points the base can lose; nothing in the battle walks monsters to it, so it is a safety margin.</summary>
    public const int BaseNum = 10;

    /// <summary>Gold at the start of a run: nothing, gold comes from orbs and wave ends.</summary>
    public const float StartingMoney = 0f;

    /// <summary>
    /// Trigger areas the scene makes room for as it is built: a late-wave crowd with its skill bodies, detection areas
    /// and pickups, so that the step's tables do not grow in the middle of a fight.
    /// </summary>
    public const int TriggerAreaReserve = 4096;

    /// <summary>Trigger layer of the hero and its areas.</summary>
    public const int HeroLayer = 8;

    /// <summary>Trigger layer of world pickups (orbs, chests) — tested against the hero only.</summary>
    public const int PickupLayer = 10;

    /// <summary>Number of decorations scattered on the field: enough to break up the grass, not enough to clutter it.</summary>
    public const int DecorationCount = 34;

    /// <summary>The seed of the field's layout: the same field in every run.</summary>
    public const int FieldSeed = 20261222;

    /// <summary>Class-strengthen talents offered per character at levels 5, 10 and 15, indexed by attribute id.</summary>
    public static readonly ImmutableArray<ImmutableArray<int>> OccupationTalents =
    [
        // 剑圣
        [TalentIds.WeaponMastery, TalentIds.KeenEdge, TalentIds.LifeRegen, TalentIds.Vigour],
        // 圣骑士
        [TalentIds.Immovable, TalentIds.ShieldBash, TalentIds.IronWall, TalentIds.BlockHeal],
        // 元素使
        [TalentIds.FireBoost, TalentIds.FrostBoost, TalentIds.LightningBoost, TalentIds.ElementalBulwark],
        // 魔导师
        [TalentIds.ManaSurge, TalentIds.SturdyShield, TalentIds.ShieldRegen, TalentIds.ManaShield],
        // 游侠
        [TalentIds.MultiProjectile, TalentIds.SwiftProjectiles, TalentIds.SplitProjectiles],
        // 炼金术士
        [TalentIds.PotionMastery, TalentIds.LastingPotions, TalentIds.Triumph],
        // 刺客
        [TalentIds.SwiftAttack, TalentIds.ThriftyCasting, TalentIds.HolyWard],
        // 混沌术士
        [TalentIds.ChaosBoost, TalentIds.LastingEffects, TalentIds.ThunderConversion],
        // 召唤师
        [TalentIds.SummonHost, TalentIds.SummonPower, TalentIds.SummonHaste, TalentIds.Devotion],
    ];

    /// <summary>
    /// Starting skills offered per character, indexed by attribute id (the content tables are balanced on these). Each
    /// list begins with a skill that reaches the first monsters at range, so the first wave starts with kills.
    /// </summary>
    public static readonly ImmutableArray<ImmutableArray<int>> StartSkills =
    [
        // 剑圣
        [SkillIds.SwordWave, SkillIds.Slash, SkillIds.Boomerang],
        // 圣骑士
        [SkillIds.Boomerang, SkillIds.Slash, SkillIds.BladeRing],
        // 元素使
        [SkillIds.Fireball, SkillIds.FrostNova, SkillIds.ChainLightning],
        // 魔导师
        [SkillIds.ChainLightning, SkillIds.Fireball, SkillIds.FrostField],
        // 游侠
        [SkillIds.MultiShot, SkillIds.Shuriken, SkillIds.SwordWave],
        // 炼金术士
        [SkillIds.Fireball, SkillIds.Plague, SkillIds.FrostNova],
        // 刺客
        [SkillIds.Shuriken, SkillIds.Slash, SkillIds.MultiShot],
        // 混沌术士
        [SkillIds.ChaosVortex, SkillIds.Plague, SkillIds.Fireball],
        // 召唤师
        [SkillIds.CrowSummon, SkillIds.SummonGolem, SkillIds.SummonFireSpirit],
    ];
}
