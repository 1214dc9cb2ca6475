using HeroGuard.Engine;
using HeroGuard.Engine.Animation;
using HeroGuard.Engine.UI;
using HeroGuard.Game.data;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.player;

/// <summary>
/// An overhead widget that follows a target in the world and returns itself to its pool once the target is gone.
/// No part of the battle takes one from its pool yet; the pool and this behaviour are ready for effects that do.
/// </summary>
public sealed class OBJ_UI : Component, IFrameCallback
{
    /// <summary>The scene object to follow.</summary>
    public SceneObject? target;
    /// <summary>Animator with a float parameter "Speed".</summary>
    public Animator? txtanim;

    /// <summary>At creation: registers the "Death" event of the widget's animation.</summary>
    protected override void OnCreate() => SceneObject.AddEventHandler(nameof(Death), Death);

    /// <summary>Every frame: takes the target's world position while it lives, else goes back to the overhead-widget pool.</summary>
    void IFrameCallback.OnFrame()
    {
        if (target != null && !target.IsDestroyed && target.ActiveInHierarchy)
        {
            var cam = Scene.MainCamera;
            Transform.Position = target.Transform.Position;
            var rect = GetComponent<UiRect>();
            if (cam != null && rect != null)
                rect.SetPivotCanvasPosition(Scene.Ui.ScreenToCanvas(cam.WorldToScreen(target.Transform.Position)));
            return;
        }
        CreatManager.instance?.ObjuiPush(SceneObject);
    }

    /// <summary>Sets the animation speed and shows a floating text: type 1 green, type 0 red, others uncoloured.</summary>
    public void TextShow(string text, int type, float speed)
    {
        txtanim?.SetFloat("Speed", speed);
        var pool = CreatManager.instance;
        if (pool == null) return;
        var go = pool.TextPop();
        var label = go.GetComponent<UIDamageText>()?.text ?? go.GetComponentInChildren<UiText>();
        if (label == null) return;
        label.Text = text;
        if (type == 1) label.Color = new Color(0f, 1f, 0f, 1f);
        else if (type == 0) label.Color = new Color(1f, 0f, 0f, 1f);
    }

    /// <summary>Animation event: the widget goes back to the floating-text pool.</summary>
    public void Death() => CreatManager.instance?.TextPush(SceneObject);
}
