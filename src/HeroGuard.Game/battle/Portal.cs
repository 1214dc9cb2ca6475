using HeroGuard.Engine;
using HeroGuard.Engine.Animation;
using HeroGuard.Engine.Physics;
using HeroGuard.Engine.UI;
using HeroGuard.Game.rewards;

namespace HeroGuard.Game.battle;

/// <summary>The difficulty portal on the map: the hero walking into it, while no reward window is open, asks for the difficulty window.</summary>
public sealed class Portal : Component
{
    /// <summary>Animator trigger of the closing animation.</summary>
    public const string CloseTrigger = "Death";

    /// <summary>The portal's animator.</summary>
    public Animator? anim;
    /// <summary>A text of the portal; nothing reads it.</summary>
    public UiText? text;
    /// <summary>A difficulty value of the portal; nothing reads it.</summary>
    public int degree;
    /// <summary>A map-buff list of the portal; nothing reads it.</summary>
    public List<int> mapbufflist = new();
    /// <summary>The door object; nothing reads it.</summary>
    public SceneObject? door;

    /// <summary>Registers the animation events that call <see cref="Death"/> and <see cref="Death1"/>.</summary>
    protected override void OnCreate()
    {
        SceneObject.AddEventHandler(nameof(Death), Death);
        SceneObject.AddEventHandler(nameof(Death1), Death1);
    }

    /// <summary>The hero's first touch asks for the difficulty window, unless a reward window is open.</summary>
    protected override void OnTriggerEnter(TriggerArea other)
    {
        if (other.Body.Tag != "Player") return;
        var spoils = Scene.Get<SpoilsManager>();
        if (spoils == null || WindowOpen(spoils)) return;
        spoils.SpoilStart(5, 0);
    }

    /// <summary>Animation-bound: plays the closing animation.</summary>
    public void Death() => anim?.SetTrigger(CloseTrigger);

    /// <summary>Animation-bound, at the end of the closing animation: hides the portal.</summary>
    public void Death1() => SceneObject.SetActive(false);

    /// <summary>True while the reward manager's window object is shown.</summary>
    internal static bool WindowOpen(SpoilsManager spoils) =>
        spoils.Spoilsmanagerobj != null && spoils.Spoilsmanagerobj.ActiveInHierarchy;
}
