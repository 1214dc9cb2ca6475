using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Animation;
using HeroGuard.Engine.Physics;
using HeroGuard.Engine.Rendering;
using HeroGuard.Game.art;
using HeroGuard.Game.enemies;

namespace HeroGuard.Game.skills;

/// <summary>
/// The object templates of the skills: the projectile body, the lightning bolt, the third pool's burst, the slot
/// with its detection area, and the stand-in ally that summons show until the allies themselves are in the battle;
/// plus the trigger layers bodies and detection areas live on.
/// </summary>
public static class SkillTemplates
{
    /// <summary>Trigger layer of skill bodies (the scene's skill layer); they touch only monsters.</summary>
    public const int BodyLayer = 11;
    /// <summary>Trigger layer of the slots' detection areas, shared with the bodies: neither touches the other.</summary>
    public const int DetectionLayer = BodyLayer;

    /// <summary>Template of the projectile pool (<c>CreatManager.skill</c>).</summary>
    public static ObjectTemplate Body { get; } = new("skill", BuildBody);
    /// <summary>Template of the lightning pool (<c>CreatManager.skill_2</c>).</summary>
    public static ObjectTemplate Lightning { get; } = new("skill_2", BuildLightning);
    /// <summary>Template of the third pool (<c>CreatManager.skill_3</c>): the fire aura's burst on a burning monster.</summary>
    public static ObjectTemplate Burst { get; } = new("skill_3", BuildBurst);
    /// <summary>Template of a slot's detection area (the slot's <c>coilder</c>).</summary>
    public static ObjectTemplate Detection { get; } = new("coilder", BuildDetection);
    /// <summary>Template of an empty skill slot whose detection area is <see cref="Detection"/> (the catalogue's <c>skillobj</c>).</summary>
    public static ObjectTemplate Slot { get; } = SkillData.Template(Detection);
    /// <summary>Template of the summon pool (<c>CreatManager.summoner</c>): the allies' own template, <see cref="SummonerTemplate.Template"/>.</summary>
    public static ObjectTemplate AllyStandIn => SummonerTemplate.Template;

    /// <summary>Lets bodies and detection areas touch monsters and nothing else (the scene calls this once).</summary>
    public static void ConfigureLayers(LayerMatrix matrix)
    {
        for (int layer = 0; layer < 32; layer++)
        {
            bool monsters = layer == Enemy.TriggerLayer;
            matrix.Set(BodyLayer, layer, monsters);
            matrix.Set(DetectionLayer, layer, monsters);
        }
    }

    /// <summary>Builds one pooled body: sprite, animator, box area, the meteor's mark with its impact area as first child, the knockback part switched off.</summary>
    public static SceneObject BuildBody(Scene scene)
    {
        var go = scene.CreateObject("Skill");
        go.Tag = "Skill";
        go.Layer = BodyLayer;
        go.AddComponent<TriggerBody>();
        var look = go.AddComponent<SpriteRenderer>();
        look.SortingLayer = "Effect";
        go.AddComponent<BoxArea>();
        go.AddComponent<Animator>().Controller = SkillLooks.Controller;

        // First child: the meteor's landing mark and impact area, placed where the stone lands; only meteors use it.
        var mark = scene.CreateObject("Mark", go.Transform);
        mark.Layer = BodyLayer;
        mark.Transform.LocalPosition = new Vector3(0f, -SkillLooks.MeteorDrop, 0f);
        var markLook = mark.AddComponent<SpriteRenderer>();
        markLook.Sprite = ArtIds.MeteorMark;
        markLook.Blend = ArtBook.BlendOf(ArtIds.MeteorMark);
        markLook.SortingLayer = "Layer 1";
        var impact = mark.AddComponent<CircleArea>();
        impact.Radius = SkillLooks.MeteorRadius;
        impact.Enabled = false;
        mark.SetActive(false);

        go.AddComponent<Knockback>().Enabled = false;
        go.AddComponent<Skill>();
        return go;
    }

    /// <summary>Builds one lightning body: a jagged line between its two ends and the chain's strike.</summary>
    public static SceneObject BuildLightning(Scene scene)
    {
        var go = scene.CreateObject("Lightning");
        var line = go.AddComponent<ObjectLine>();
        line.Color = Palette.Lightning;
        line.Width = 0.1f;
        line.Segments = 7;
        line.Jitter = 0.18f;
        go.AddComponent<LightningSkill>();
        return go;
    }

    /// <summary>Builds one fire burst of the third pool.</summary>
    public static SceneObject BuildBurst(Scene scene)
    {
        var go = scene.CreateObject("Burst");
        var look = go.AddComponent<SpriteRenderer>();
        look.Sprite = ArtIds.IgniteBurst;
        look.Blend = ArtBook.BlendOf(ArtIds.IgniteBurst);
        look.SortingLayer = "Effect";
        go.AddComponent<BurstLife>();
        return go;
    }

    /// <summary>Builds one detection area: a trigger body on the detection layer; its circles are added by its slot.</summary>
    public static SceneObject BuildDetection(Scene scene)
    {
        var go = scene.CreateObject("SkillCollider");
        go.Layer = DetectionLayer;
        go.AddComponent<TriggerBody>();
        go.AddComponent<SkillCollider>();
        return go;
    }

    /// <summary>Builds one stand-in ally: a figure with its shadow.</summary>
    public static SceneObject BuildAlly(Scene scene)
    {
        var go = scene.CreateObject("Summoner");
        var shadow = go.AddComponent<SpriteRenderer>();
        shadow.Sprite = ArtIds.Shadow;
        shadow.SortingLayer = "Layer 2";
        var figure = scene.CreateObject("Figure", go.Transform);
        figure.AddComponent<SpriteRenderer>().SortingLayer = "Layer 3";
        return go;
    }

    /// <summary>Gives a stand-in ally the look of summoning skill <paramref name="skillId"/>, facing left, drawn by its height.</summary>
    public static void ShowAlly(SceneObject ally, int skillId)
    {
        var t = ally.Transform;
        if (t.ChildCount == 0 || t.GetChild(0).SceneObject.GetComponent<SpriteRenderer>() is not { } figure) return;
        figure.Sprite = ArtIds.Ally(skillId);
        figure.Order = EnemyAnimtor.SortingOrder(t.Position.Y);
        // Ally art faces right; the game turns allies to face left as monsters do.
        t.LocalScale = new Vector3(-1f, 1f, 1f);
    }
}
