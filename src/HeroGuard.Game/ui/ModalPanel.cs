using HeroGuard.Engine;

namespace HeroGuard.Game.ui;

/// <summary>
/// Makes the panel it sits on modal: showing the panel (however it is shown) closes any other modal panel, raises
/// it above everything on its canvas but the message line, lays a shade under it that keeps presses off whatever is
/// behind, and pauses the battle until it is hidden again. While one is open the reward windows wait and their keys
/// rest. The keeping is done by the scene's <see cref="ModalLayer"/>.
/// </summary>
public sealed class ModalPanel : Component
{
    /// <summary>The transform raised to the top of its canvas when the panel opens; the panel's own when unset (a holder such as the settings' whole screen).</summary>
    public Transform? raise;

    /// <summary>True while the panel is shown.</summary>
    public bool IsOpen => SceneObject.ActiveInHierarchy;

    /// <summary>The transform that is raised: <see cref="raise"/>, else the panel's own.</summary>
    public Transform Raised => raise ?? Transform;

    /// <summary>Adds the modal behaviour to <paramref name="panel"/> (raising <paramref name="raise"/> when given) and returns it.</summary>
    public static ModalPanel Make(SceneObject panel, Transform? raise = null)
    {
        var m = panel.GetComponent<ModalPanel>() ?? panel.AddComponent<ModalPanel>();
        m.raise = raise;
        return m;
    }

    /// <summary>Shows the panel.</summary>
    public void Open() => SceneObject.SetActive(true);

    /// <summary>Hides the panel.</summary>
    public void Close() => SceneObject.SetActive(false);

    /// <summary>Each showing takes the screen: the other modal panel closes, this one goes on top and the battle pauses.</summary>
    protected override void OnActivate() => ModalLayer.For(Scene).Opened(this);

    /// <summary>Hiding the panel gives the screen back and lets the battle go on.</summary>
    protected override void OnDeactivate() => ModalLayer.Find(Scene)?.Closed(this);
}
