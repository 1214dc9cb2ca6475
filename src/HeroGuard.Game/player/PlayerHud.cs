using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.art;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.player;

/// <summary>
/// The hero's part of the HUD: health, shield and mana bars at the top left, the experience bar along the bottom,
/// the "属性" button and the attribute panel it opens; all linked into the hero's fields.
/// </summary>
public static class PlayerHud
{
    /// <summary>Size of the health, shield and mana bars in canvas units.</summary>
    public static readonly Vector2 PoolBarSize = new(460f, 34f);

    /// <summary>Distance of the top-left column (bars, buttons) from the screen's left and top edges.</summary>
    public const float Margin = 24f;

    /// <summary>Space between the stacked bars.</summary>
    public const float BarGap = 8f;

    /// <summary>Space between the groups of the top-left column, and between buttons side by side.</summary>
    public const float Gap = 12f;

    /// <summary>Size of the small HUD buttons ("属性", "设置") in the row under the bars.</summary>
    public static readonly Vector2 ButtonSize = new(150f, 56f);

    /// <summary>Canvas offset of bar <paramref name="index"/> (0 health, 1 shield, 2 mana) from the top-left corner.</summary>
    public static Vector2 BarPosition(int index) => new(Margin, -Margin - index * (PoolBarSize.Y + BarGap));

    /// <summary>Canvas offset of button <paramref name="column"/> of the row under the bars (0 "属性", 1 "设置").</summary>
    public static Vector2 ButtonPosition(int column) =>
        new(Margin + column * (ButtonSize.X + Gap), BarPosition(2).Y - PoolBarSize.Y - Gap);

    /// <summary>Builds the bars and the attribute panel under <paramref name="canvas"/> and links them to <paramref name="player"/>.</summary>
    public static Roleattribute Build(Scene scene, Transform canvas, Player player)
    {
        var root = scene.CreateObject("PlayerHud", canvas);
        root.AddComponent<UiRect>().Stretch();

        var topLeft = new Vector2(0f, 1f);
        var hp = HudKit.Bar(scene, "HpBar", root.Transform, topLeft, BarPosition(0), PoolBarSize, "hp", 24f);
        var sp = HudKit.Bar(scene, "SpBar", root.Transform, topLeft, BarPosition(1), PoolBarSize, "sp", 24f);
        var mp = HudKit.Bar(scene, "MpBar", root.Transform, topLeft, BarPosition(2), PoolBarSize, "mp", 24f);
        var ex = HudKit.Bar(scene, "ExBar", root.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(1200f, 26f), "ex", 20f);
        player.hpimg = hp.Fill; player.hptxt = hp.Text;
        player.spimg = sp.Fill; player.sptxt = sp.Text;
        player.mpimg = mp.Fill; player.mptxt = mp.Text;
        player.eximg = ex.Fill; player.extxt = ex.Text;

        // The flash over the health bar when the hero is hit rests fully transparent; it lies over the fill but
        // under the bar's text, so the health stays readable while it flashes.
        var flash = scene.CreateObject("HpFlash", hp.Fill.SceneObject.Transform.Parent!);
        flash.Transform.SiblingIndex = hp.Text.SceneObject.Transform.SiblingIndex;
        flash.AddComponent<UiRect>().Stretch();
        var flashImage = flash.AddComponent<UiImage>();
        flashImage.Color = new Color(1f, 0f, 0f, 0f);
        flashImage.RaycastTarget = false;
        flashImage.CornerRadius = 6f;
        player.hormImg = flashImage;

        var panel = BuildPanel(scene, canvas, player);
        HudKit.Button(scene, "AttributeButton", root.Transform, topLeft, ButtonPosition(0), ButtonSize, "属性", 28f, () => ShowOnTop(panel));
        return panel;
    }

    /// <summary>
    /// Opens the attribute panel. It is a modal panel, so it goes above the rest of the HUD (it is built before the
    /// banner, the board and the slots) with only the message line above it, and the battle waits while it is read.
    /// </summary>
    public static void ShowOnTop(Roleattribute panel) => panel.Show();

    /// <summary>Builds the attribute panel (hidden) with its 14 option texts, the talent header and the row template.</summary>
    public static Roleattribute BuildPanel(Scene scene, Transform canvas, Player player)
    {
        var go = HudKit.Rect(scene, "Roleattribute", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1040f, 780f));
        go.SetActive(false);
        HudKit.Panel(go);
        // Everything, title and close button included, is written on the parchment inside the frame.
        var title = HudKit.Rect(scene, "Title", go.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(600f, 56f));
        HudKit.Label(scene, title.Transform, "角色属性", 36f, UiAlign.Middle, HudKit.Gold);

        var options = HudKit.Rect(scene, "Options", go.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(738f, 200f));
        for (int i = 0; i < Roleattribute.OptionCount; i++)
        {
            int column = i % 3, row = i / 3;
            var cell = HudKit.Rect(scene, "Option" + i, options.Transform, new Vector2(0f, 1f),
                new Vector2(column * 246f, -row * 40f), new Vector2(240f, 38f));
            HudKit.Label(scene, cell.Transform, "", 24f, UiAlign.MiddleLeft, HudKit.Ink, outline: false);
        }

        var talents = HudKit.Rect(scene, "Talents", go.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -110f), new Vector2(700f, 400f));
        var header = HudKit.Rect(scene, "Header", talents.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 140f), new Vector2(400f, 40f));
        HudKit.Label(scene, header.Transform, "已有天赋", 28f, UiAlign.Middle, HudKit.InkRed, outline: false);

        // The parchment's top right corner.
        var close = HudKit.Button(scene, "Close", go.Transform, new Vector2(1f, 1f), new Vector2(-44f, -40f), new Vector2(120f, 52f), "关闭", 26f, () => go.SetActive(false));
        close.GetComponent<UiRect>()!.Pivot = new Vector2(1f, 1f);

        ModalPanel.Make(go);
        var panel = go.AddComponent<Roleattribute>();
        panel.player = player;
        panel.sxcos = options.Transform;
        panel.talentcos = talents.Transform;
        panel.talentxt = TalentRow;
        return panel;
    }

    /// <summary>One talent row of the attribute panel: a text 230 × 38 centred on its placement.</summary>
    public static ObjectTemplate TalentRow { get; } = new("talent row", scene =>
    {
        var row = scene.CreateObject("TalentRow");
        row.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(230f, 38f));
        HudKit.Label(scene, row.Transform, "", 24f, UiAlign.Middle, HudKit.Ink, outline: false);
        return row;
    });

    /// <summary>Builds the joystick (full-screen touch area behind every other UI element) for <paramref name="player"/>.</summary>
    public static Yaogan BuildJoystick(Scene scene, Transform canvas, Player player)
    {
        var area = scene.CreateObject("Yaogan", canvas);
        area.Transform.SiblingIndex = 0;
        area.AddComponent<UiRect>().Stretch();
        area.AddComponent<UnscaledLayer>();
        var baseObject = HudKit.Rect(scene, "Base", area.Transform, Vector2.Zero, Vector2.Zero, new Vector2(230f, 230f));
        baseObject.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f); // centred under the pointer
        var baseImage = baseObject.AddComponent<UiImage>();
        baseImage.Sprite = ArtIds.JoystickBase;
        baseImage.RaycastTarget = false;
        baseImage.Color = new Color(1f, 1f, 1f, 0.75f);
        var knobObject = HudKit.Rect(scene, "Knob", baseObject.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(JoystickKnobWidth, JoystickKnobWidth));
        var knobImage = knobObject.AddComponent<UiImage>();
        knobImage.Sprite = ArtIds.JoystickKnob;
        knobImage.RaycastTarget = false;
        var joystick = area.AddComponent<Yaogan>();
        joystick.player = player;
        return joystick;
    }

    /// <summary>Knob width in canvas units (the joystick's knob size).</summary>
    public const float JoystickKnobWidth = 96f;
}
