using HeroGuard.Engine;
using HeroGuard.Engine.Animation;
using HeroGuard.Engine.Rendering;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;

namespace HeroGuard.Game.enemies;

/// <summary>
/// The model a monster wears: taken from the monster system's shelf (or made) when the monster is shown, tinted by
/// its statuses, and put back on the shelf when the monster goes.
/// </summary>
internal sealed class EnemyModel
{
    private static readonly Color White = new(1f, 1f, 1f, 1f);

    private readonly Enemy _e;
    private ObjectTemplate? _template;
    // The tint the current model wears; a fresh model wears none (white).
    private int _tint = -1;

    public EnemyModel(Enemy enemy) => _e = enemy;

    /// <summary>Puts on the model of kind <paramref name="id"/> with the marks of rank <paramref name="rank"/>, and finds its animator.</summary>
    public void Wear(int id, int rank)
    {
        var game = _e.Scene.Get<GameManager>();
        SceneObject? model = null;
        bool shelved = false;
        var system = _e.System;
        _template = game != null && id >= 0 && id < game.Enemyobjlist.Count ? game.Enemyobjlist[id] : null;
        if (_template != null)
        {
            // A model of this kind put back by a monster that went to its pool is worn again: a fight makes no models.
            model = system?.TakeModel(_template, _e.Transform);
            shelved = model != null;
            model ??= _e.Scene.Instantiate(_template, _e.Transform);
        }
        _e.wornModel = model;
        _tint = -1;
        // The body's ground shadow faded with its last monster's death.
        if (_e.GetComponent<SpriteRenderer>() is { } shadow) shadow.Color = shadow.Color.WithAlpha(1f);
        _e.ForgetRun();
        if (model != null)
        {
            if (id == MonsterIds.Necromancer) _e.anim = model.GetComponent<Animator>();
            else _e.anim = model.Transform.ChildCount > 0 ? model.Transform.GetChild(0).SceneObject.GetComponent<Animator>() : null;
            // A worn model may still wear its last monster's tint; a fresh one is white.
            if (shelved && _e.anim != null) Tint(_e.anim.Transform, White);
            MonsterModels.AddRankMarks(model, rank);
        }
        else _e.anim = null;
    }

    /// <summary>
    /// The model goes back to the monster system's shelf for the next monster of its kind (or is destroyed when the
    /// shelf is full); everything else riding the monster is destroyed.
    /// </summary>
    public void ThrowAway()
    {
        var model = _e.wornModel;
        _e.wornModel = null;
        var t = _e.Transform;
        if (model != null && !model.IsDestroyed && model.Transform.Parent == t && _template != null)
            _e.System?.PutModelBack(_template, model);
        var kids = t.Children;
        for (int i = kids.Count - 1; i >= 0; i--) kids[i].SceneObject.Destroy();
    }

    /// <summary>True while anything the monster wears is still there.</summary>
    public bool Present()
    {
        // The model shown last is nearly always the one still there; the children are walked only when it is gone.
        if (_e.wornModel is { IsDestroyed: false }) return true;
        var kids = _e.Transform.Children;
        for (int i = 0; i < kids.Count; i++)
            if (!kids[i].SceneObject.IsDestroyed) return true;
        return false;
    }

    /// <summary>Tints the model by kind (see <see cref="Enemy.ApplyColorToSprites"/>).</summary>
    public void Colour(int kind)
    {
        Color c;
        switch (kind)
        {
            case -1: c = White; break;
            case 0: c = new Color(1f, 0f, 0f, 1f); break;
            case 1: c = Enemy.ChillTint; break;
            case 2: c = new Color(1f, 0f, 1f, 1f); break;
            default: return;
        }
        // The model's body carries its animator: every sprite from there down is the creature itself.
        var body = _e.anim?.SceneObject;
        // A chill renewed on every hit would repaint the same colour again and again.
        if (body == null || kind == _tint) return;
        _tint = kind;
        Tint(body.Transform, c);
    }

    // Colours every sprite of the subtree, active or not, but the rank marks. Walked in place rather than gathered
    // into a list: a list kept per monster would grow the first time each monster is chilled.
    private static void Tint(Transform t, Color c)
    {
        var go = t.SceneObject;
        var name = go.Name;
        if (name != "Aura" && name != "Badge")
        {
            var parts = go.Components;
            for (int i = 0; i < parts.Count; i++)
                if (parts[i] is SpriteRenderer s && !s.IsDestroyed) s.Color = c;
        }
        var kids = t.Children;
        for (int i = 0; i < kids.Count; i++) Tint(kids[i], c);
    }
}
