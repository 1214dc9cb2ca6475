using System.Globalization;
using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.art;
using HeroGuard.Game.player;

namespace HeroGuard.Game.battle;

/// <summary>One row of the recap's charts: an icon, a name, a bar as long as the row's share of the largest, the amount and the share in %.</summary>
public sealed class RecapBar : Component
{
    /// <summary>The skill's icon (hidden for rows without one).</summary>
    public UiImage? icon;

    /// <summary>The row's name.</summary>
    public UiText? label;

    /// <summary>The bar: its fill is the amount over the largest row's.</summary>
    public UiImage? fill;

    /// <summary>The amount and the share.</summary>
    public UiText? amount;

    /// <summary>Builds a row of <paramref name="width"/> at <paramref name="position"/> from the top-left of <paramref name="box"/>.</summary>
    public static RecapBar Build(Scene scene, Transform box, Vector2 position, float width, float height, string kind, bool icon)
    {
        var row = HudKit.Rect(scene, "Row", box, new Vector2(0f, 1f), position, new Vector2(width, height));
        var b = row.AddComponent<RecapBar>();
        // The icon's room is kept in every row, so the bars of both charts start at one edge.
        float x = height + 4f;
        if (icon)
        {
            var i = HudKit.Rect(scene, "Icon", row.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(height - 4f, height - 4f));
            b.icon = i.AddComponent<UiImage>();
            b.icon.RaycastTarget = false;
            b.icon.PreserveAspect = true;
        }
        var name = HudKit.Rect(scene, "Name", row.Transform, new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(150f, height));
        b.label = HudKit.Label(scene, name.Transform, "", 26, UiAlign.MiddleLeft, HudKit.Ink, outline: false);
        float barX = x + 154f, barW = width - barX - 196f;
        var frame = HudKit.Rect(scene, "Bar", row.Transform, new Vector2(0f, 0.5f), new Vector2(barX, 0f), new Vector2(barW, height * 0.62f));
        var back = frame.AddComponent<UiImage>();
        back.Sprite = ArtIds.BarFrame;
        back.RaycastTarget = false;
        var fillGo = scene.CreateObject("Fill", frame.Transform);
        fillGo.AddComponent<UiRect>().Stretch();
        b.fill = fillGo.AddComponent<UiImage>();
        b.fill.Sprite = ArtIds.BarFill(kind);
        b.fill.FillMethod = FillMethod.Horizontal;
        b.fill.FillOrigin = FillOrigin.Left;
        b.fill.RaycastTarget = false;
        var value = HudKit.Rect(scene, "Amount", row.Transform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(190f, height));
        b.amount = HudKit.Label(scene, value.Transform, "", 24, UiAlign.MiddleRight, HudKit.Ink, outline: false);
        return b;
    }

    /// <summary>Shows a row; a negative <paramref name="share"/> shows the name alone (the empty chart's line).</summary>
    public void Show(string? sprite, string name, double ofLargest, string value, double share)
    {
        SceneObject.SetActive(true);
        if (icon != null)
        {
            icon.Sprite = sprite;
            icon.Enabled = sprite != null;
        }
        label!.Text = name;
        bool bar = share >= 0;
        fill!.Transform.Parent!.SceneObject.SetActive(bar);
        fill.FillAmount = (float)Math.Clamp(ofLargest, 0, 1);
        amount!.Text = bar ? $"{value} · {(share * 100).ToString("0.0", CultureInfo.InvariantCulture)}%" : "";
    }

    /// <summary>Hides the row.</summary>
    public void Hide() => SceneObject.SetActive(false);
}
