using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Animation;
using HeroGuard.Engine.Rendering;
using HeroGuard.Game.art;
using HeroGuard.Game.enemies;
using HeroGuard.Game.sound;

namespace HeroGuard.Game.player;

/// <summary>
/// The nine starting characters' model templates. A model is a root (the hero's <c>uniRoot</c>) whose first child,
/// the body, carries the animator ("Run", "Death"), the sorting group and the pose; under the body sit the shadow,
/// the figure and the weapon in the hand.
/// </summary>
public static class CharacterModels
{
    /// <summary>Number of starting characters.</summary>
    public const int Count = ArtIds.CharacterCount;

    /// <summary>Length of one idle breath in seconds.</summary>
    public const float IdleLength = 1.2f;

    /// <summary>Length of one running stride cycle in seconds.</summary>
    public const float RunLength = 0.5f;

    /// <summary>Length of the fall in seconds.</summary>
    public const float DeathLength = 0.8f;

    private static AnimatorController? _controller;
    private static ObjectTemplate[]? _templates;

    /// <summary>The state machine every character model shares: idle ⇄ run on "Run", any → death on "Death", back to idle on revive.</summary>
    public static AnimatorController Controller => _controller ??= BuildController();

    /// <summary>The model templates by character id, in id order.</summary>
    public static IReadOnlyList<ObjectTemplate> Templates => _templates ??= MakeTemplates();

    /// <summary>The model template of character <paramref name="id"/> (ids outside 0–8 take character 0's look).</summary>
    public static ObjectTemplate Template(int id) => Templates[id >= 0 && id < Count ? id : 0];

    /// <summary>A fresh list of the nine templates, for the starting-character screen's list field.</summary>
    public static List<ObjectTemplate> TemplateList() => new(Templates);

    private static ObjectTemplate[] MakeTemplates()
    {
        var all = new ObjectTemplate[Count];
        for (int i = 0; i < Count; i++)
        {
            int id = i;
            all[i] = new ObjectTemplate("character " + id, scene => Build(scene, id));
        }
        return all;
    }

    /// <summary>Builds the model of character <paramref name="id"/> at the scene root.</summary>
    public static SceneObject Build(Scene scene, int id)
    {
        var root = scene.CreateObject("Character" + id);
        var body = scene.CreateObject("Body", root.Transform);
        body.AddComponent<SortingGroup>().SortingLayer = Player.ModelLayer;

        var shadow = scene.CreateObject("Shadow", body.Transform);
        var s = shadow.AddComponent<SpriteRenderer>();
        s.Sprite = ArtIds.Shadow;
        s.Order = 0;

        var figure = scene.CreateObject("Figure", body.Transform);
        var f = figure.AddComponent<SpriteRenderer>();
        f.Sprite = ArtIds.CharacterBody(id);
        f.Order = 1;

        string weaponId = ArtIds.CharacterWeapon(id);
        var weapon = scene.CreateObject("Weapon", body.Transform);
        var anchor = ArtBook.Anchor(weaponId);
        weapon.Transform.LocalPosition = new Vector3(anchor.X, anchor.Y, 0f);
        var w = weapon.AddComponent<SpriteRenderer>();
        w.Sprite = weaponId;
        w.Order = 2;

        body.AddComponent<Animator>().Controller = Controller;
        var pose = body.AddComponent<CharacterPose>();
        pose.figure = f;
        pose.weapon = w;
        pose.shadow = s;
        body.AddComponent<PlayerAnimSound>();
        // The relay keeps the model's draw order by its height and hands its clip events to the hero.
        body.AddComponent<EnemyAnimtor>();
        return root;
    }

    private static AnimatorController BuildController()
    {
        var b = new AnimatorControllerBuilder("character");
        b.Bool("Run");
        b.Bool("Death");
        b.State("Idle", IdleLength, loop: true);
        b.State("Run", RunLength, loop: true);
        b.State("Death", DeathLength).Event(0f, PlayerAnimSound.EventName, SoundNames.HeroHurt);
        b.TransitionFromAny("Death").When("Death", true);
        b.Transition("Death", "Idle").When("Death", false);
        b.Transition("Idle", "Run").When("Run", true);
        b.Transition("Run", "Idle").When("Run", false);
        return b.Build();
    }
}
