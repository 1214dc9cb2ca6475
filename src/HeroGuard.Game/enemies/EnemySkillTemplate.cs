using HeroGuard.Engine;
using HeroGuard.Engine.Animation;
using HeroGuard.Engine.Physics;
using HeroGuard.Engine.Rendering;
using HeroGuard.Game.art;
using HeroGuard.Game.data;
using HeroGuard.Game.player;

namespace HeroGuard.Game.enemies;

/// <summary>
/// The pooled object of the monster skills (<c>CreatManager.eskill</c>): sprite, animator and a round trigger area on
/// its own layer, which touches only the hero.
/// </summary>
public static class EnemySkillTemplate
{
    /// <summary>Trigger layer of monster skill objects.</summary>
    public const int Layer = 12;
    /// <summary>Skill id of the necromancer's rune circle; a skill object of its own, with no row in the skill table.</summary>
    public const int RuneCircle = 108;
    /// <summary>Radius of the area in local units: an arrow's head, or most of the rune circle at its scale of 3.</summary>
    public const float Radius = 0.18f;
    /// <summary>Radius of the rune circle's area in local units (scaled by 3 when laid).</summary>
    public const float CircleRadius = 0.4f;
    /// <summary>Seconds into the rune circle's clip at which the caster steps onto it.</summary>
    public const float TransTime = 0.6f;

    private static AnimatorController? _controller;
    // Art ids are built strings; made once here, not per shot.
    private static readonly string ArrowArt = ArtIds.MonsterSkill(SkillIds.MultiShot), CircleArt = ArtIds.MonsterSkill(RuneCircle);

    /// <summary>The template for the monster-skill pool.</summary>
    public static ObjectTemplate Template { get; } = new("eskill", Build);

    /// <summary>The animator of a skill object: "ID" 16 shows the arrow, 108 the rune circle whose clip calls <c>Trans</c>.</summary>
    public static AnimatorController Controller => _controller ??= BuildController();

    /// <summary>Lets monster skill objects touch the hero's layer <paramref name="heroLayer"/> and nothing else (every build does it again with the hero it finds).</summary>
    public static void ConfigureLayers(LayerMatrix matrix, int heroLayer)
    {
        for (int layer = 0; layer < 32; layer++) matrix.Set(Layer, layer, layer == heroLayer);
    }

    /// <summary>Builds one pooled skill object.</summary>
    public static SceneObject Build(Scene scene)
    {
        var hero = scene.FindComponent<Player>();
        if (hero != null) ConfigureLayers(scene.Triggers.Matrix, hero.SceneObject.Layer);
        var go = scene.CreateObject("EnemySkill");
        go.Tag = "EnemySkill";
        go.Layer = Layer;
        go.AddComponent<TriggerBody>();
        go.AddComponent<CircleArea>().Radius = Radius;
        var look = go.AddComponent<SpriteRenderer>();
        look.SortingLayer = "Effect";
        go.AddComponent<Animator>().Controller = Controller;
        go.AddComponent<EnemySkill>();
        return go;
    }

    /// <summary>Gives a skill object the look and area size of skill <paramref name="id"/>.</summary>
    public static void Dress(SceneObject go, int id)
    {
        if (go.GetComponent<SpriteRenderer>() is { } look)
        {
            var art = id == RuneCircle ? CircleArt : ArrowArt;
            look.Sprite = art;
            look.Blend = ArtBook.BlendOf(art);
            // The circle lies on the ground under the characters; the arrow flies over them.
            look.SortingLayer = id == RuneCircle ? "Layer 1" : "Effect";
        }
        if (go.GetComponent<CircleArea>() is { } area) area.Radius = id == RuneCircle ? CircleRadius : Radius;
    }

    private static AnimatorController BuildController()
    {
        var b = new AnimatorControllerBuilder("monster-skill");
        b.Int("ID");
        b.State("Idle", 0.1f, loop: true);
        b.State("Arrow", 0.4f, loop: true);
        b.State("Circle", 1.2f).Event(TransTime, "Trans");
        b.Default("Idle");
        b.TransitionFromAny("Arrow").When("ID", AnimatorConditionMode.Equal, SkillIds.MultiShot);
        b.TransitionFromAny("Circle").When("ID", AnimatorConditionMode.Equal, RuneCircle);
        return b.Build();
    }
}
