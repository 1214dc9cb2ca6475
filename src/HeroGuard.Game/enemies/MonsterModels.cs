using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Animation;
using HeroGuard.Engine.Rendering;
using HeroGuard.Game.art;
using HeroGuard.Game.data;

namespace HeroGuard.Game.enemies;

/// <summary>
/// The six monster models (ids 0 … 5) and their animator. Ids 0 … 4 are a root holding a body object with the
/// animator; id 5's root carries the animator itself. The attack clip calls <c>State(1)</c> as it starts,
/// <c>Attack()</c> at its hit time and <c>State(0)</c> at its end; id 5 also has a cast clip calling <c>Skill()</c>.
/// </summary>
public static class MonsterModels
{
    /// <summary>Sorting layer of the characters on the field.</summary>
    public const string ModelLayer = "Layer 3";
    /// <summary>Length of the attack clip at attack speed 1.</summary>
    public const float AttackLength = 0.6f;
    /// <summary>Clip time of the attack's hit.</summary>
    public const float AttackHitTime = 0.35f;
    /// <summary>Length of the stagger clip.</summary>
    public const float StunLength = 0.35f;
    /// <summary>Length of the fall and fade of the death clip (the monster returns to its pool later).</summary>
    public const float DeathLength = 1.2f;
    /// <summary>Length of monster id 5's cast clip.</summary>
    public const float SkillLength = 1f;
    /// <summary>Clip time of the cast's moment.</summary>
    public const float SkillTime = 0.55f;
    /// <summary>Length of one walk cycle.</summary>
    public const float WalkLength = 0.6f;
    /// <summary>Length of one idle breath.</summary>
    public const float IdleLength = 1.4f;

    private static AnimatorController? _controller, _casterController;
    private static ObjectTemplate[]? _templates;

    /// <summary>The animator of monsters 0 … 4.</summary>
    public static AnimatorController Controller => _controller ??= BuildController(false);

    /// <summary>The animator of monster 5, with its cast clip.</summary>
    public static AnimatorController CasterController => _casterController ??= BuildController(true);

    /// <summary>The model templates by monster id, for the game manager's list of monster models.</summary>
    public static IReadOnlyList<ObjectTemplate> Templates => _templates ??= MakeTemplates();

    /// <summary>Builds the model of monster <paramref name="id"/> (0 … 5).</summary>
    public static SceneObject Build(Scene scene, int id)
    {
        var root = scene.CreateObject("Monster" + id);
        SceneObject body;
        if (id == MonsterIds.Necromancer) body = root;
        else body = scene.CreateObject("Body", root.Transform);

        var look = body.AddComponent<SpriteRenderer>();
        look.Sprite = id >= 0 && id < ArtIds.MonsterCount ? ArtIds.MonsterBody(id) : null;
        if (ArtIds.MonsterHasWeapon(id))
        {
            var weapon = scene.CreateObject("Weapon", body.Transform);
            var wl = weapon.AddComponent<SpriteRenderer>();
            wl.Sprite = ArtIds.MonsterWeapon(id);
            wl.Order = 1;
            var at = ArtBook.Anchor(wl.Sprite);
            weapon.Transform.LocalPosition = new Vector3(at.X, at.Y, 0f);
        }
        var group = body.AddComponent<SortingGroup>();
        group.SortingLayer = ModelLayer;
        body.AddComponent<Animator>().Controller = id == MonsterIds.Necromancer ? CasterController : Controller;
        body.AddComponent<EnemyAnimtor>();
        body.AddComponent<MonsterPose>();
        return root;
    }

    /// <summary>Adds the rank marks to a freshly made model: a ground aura and a head badge for elites (1) and bosses (2).</summary>
    public static void AddRankMarks(SceneObject model, int rank)
    {
        if (rank != 1 && rank != 2) return;
        var scene = model.Scene;
        var aura = scene.CreateObject("Aura", model.Transform);
        var al = aura.AddComponent<SpriteRenderer>();
        al.Sprite = ArtIds.RankAura(rank);
        al.Blend = Blend.Additive;
        if (model.GetComponent<SortingGroup>() != null)
        {
            // Inside the caster's own group the aura sorts among the model's sprites: put it first.
            al.Order = -10;
        }
        else al.SortingLayer = "Layer 2";
        var bodyTransform = model.Transform.ChildCount > 0 && model.Transform.GetChild(0).SceneObject.Name == "Body"
            ? model.Transform.GetChild(0)
            : model.Transform;
        var badge = scene.CreateObject("Badge", bodyTransform);
        var bl = badge.AddComponent<SpriteRenderer>();
        bl.Sprite = ArtIds.RankBadge(rank);
        bl.Order = 2;
        badge.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
    }

    /// <summary>Takes a model's rank marks off (they leave the model at once and are destroyed at the frame's end).</summary>
    public static void RemoveRankMarks(SceneObject model)
    {
        TakeOff(model.Transform.Find("Aura"));
        TakeOff(model.Transform.Find("Badge"));
    }

    private static void TakeOff(Transform? mark)
    {
        if (mark == null) return;
        mark.SetParent(null, keepWorld: false);
        mark.SceneObject.Destroy();
    }

    private static ObjectTemplate[] MakeTemplates()
    {
        var list = new ObjectTemplate[6];
        for (int i = 0; i < list.Length; i++)
        {
            int id = i;
            list[i] = new ObjectTemplate("monster" + id, s => Build(s, id));
        }
        return list;
    }

    private static AnimatorController BuildController(bool caster)
    {
        var b = new AnimatorControllerBuilder(caster ? "monster-caster" : "monster");
        b.Bool("Run");
        b.Bool("Death");
        b.Trigger("Attack");
        b.Trigger("Stun");
        b.Float("Attackspeed", 1f);
        b.State("Idle", IdleLength, loop: true);
        b.State("Walk", WalkLength, loop: true);
        b.State("Attack", AttackLength).SpeedParameter("Attackspeed")
            .Event(0f, "State", 1).Event(AttackHitTime, "Attack").Event(AttackLength, "State", 0);
        // A stagger that cuts an attack short would leave the monster busy for good; the stagger clip frees it at its end.
        b.State("Stun", StunLength).Event(0f, "State", 1).Event(StunLength, "State", 0);
        b.State("Death", DeathLength);
        b.TransitionFromAny("Death").When("Death", true);
        b.TransitionFromAny("Stun").WhenTrigger("Stun").When("Death", false).AllowSelf();
        b.TransitionFromAny("Attack").WhenTrigger("Attack").When("Death", false);
        if (caster)
        {
            b.Trigger("Skill");
            b.State("Skill", SkillLength).Event(0f, "State", 2).Event(SkillTime, "Skill").Event(SkillLength, "State", 0);
            b.TransitionFromAny("Skill").WhenTrigger("Skill").When("Death", false);
            b.Transition("Skill", "Idle").ExitTime(1f);
        }
        b.Transition("Idle", "Walk").When("Run", true);
        b.Transition("Walk", "Idle").When("Run", false);
        b.Transition("Attack", "Idle").ExitTime(1f);
        b.Transition("Stun", "Idle").ExitTime(1f);
        return b.Build();
    }
}
