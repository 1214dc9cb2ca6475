using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.player;

namespace HeroGuard.Game.meta;

/// <summary>One row of the settings panel's right column: a caption and a button showing the value, which a press changes.</summary>
public sealed class SettingOption : Component
{
    /// <summary>Row height in canvas units.</summary>
    public const float RowHeight = 78f;

    /// <summary>The row's caption, for tests and the log.</summary>
    public string caption = "";

    /// <summary>The button that changes the value.</summary>
    public UiButton? button;

    /// <summary>The button's text: the value shown.</summary>
    public UiText? valueText;

    private Func<string> _shown = () => "";

    /// <summary>Builds row <paramref name="row"/> of the right column under <paramref name="panel"/>.</summary>
    public static SettingOption Build(Scene scene, Transform panel, int row, string caption, Func<string> shown, Action change, Action changed)
    {
        float y = -180 - row * RowHeight;
        var go = HudKit.Rect(scene, "Option" + row, panel, new Vector2(0f, 1f), new Vector2(910, y), new Vector2(540, 70));
        var label = HudKit.Rect(scene, "Label", go.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(300, 70));
        HudKit.Label(scene, label.Transform, caption, 36, UiAlign.MiddleLeft, HudKit.Ink, outline: false);
        var o = go.AddComponent<SettingOption>();
        o.caption = caption;
        o._shown = shown;
        o.button = HudKit.Button(scene, "Value", go.Transform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(200, 64), shown(), 32, () =>
        {
            change();
            changed();
        });
        o.valueText = o.button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true);
        return o;
    }

    /// <summary>Shows the current value on the button.</summary>
    public void Refresh()
    {
        if (valueText != null) valueText.Text = _shown();
    }
}
