using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.art;
using HeroGuard.Game.data;
using HeroGuard.Game.player;
using HeroGuard.Game.rewards;

namespace HeroGuard.Game.meta;

/// <summary>
/// Builds the starting-character screen: one button per attribute set of the table (three rows of three), the
/// viewed set's portrait, name, four rating bars and starting talents, and the confirm button.
/// </summary>
public static class AttributeScreen
{
    /// <summary>Size of one character button in canvas units.</summary>
    public static readonly Vector2 ButtonSize = new(230f, 210f);

    /// <summary>Builds the screen (shown) under <paramref name="canvas"/>; confirming sets up <paramref name="player"/>.</summary>
    public static AttributeUI Build(Scene scene, Transform canvas, Player player, List<StartSkill> startSkills, List<ObjectTemplate> models)
    {
        var root = scene.CreateObject("AttributeUI", canvas);
        root.SetActive(false);
        root.AddComponent<UiRect>().Stretch();
        // Opaque: the screen is the whole picture before a run, nothing of the HUD behind it shows through.
        var shade = root.AddComponent<UiImage>();
        shade.Color = new Color(0.08f, 0.05f, 0.03f, 1f);

        var title = HudKit.Rect(scene, "Title", root.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(800f, 90f));
        var ribbon = title.AddComponent<UiImage>();
        ribbon.Sprite = ArtIds.TitleRibbon;
        HudKit.Label(scene, title.Transform, "选择初始角色", 48f, UiAlign.Middle, HudKit.Gold);

        var ui = root.AddComponent<AttributeUI>();
        ui.player = player;
        ui.startskill = startSkills;
        ui.attribute_lis = models;

        var list = HudKit.Rect(scene, "List", root.Transform, new Vector2(0f, 0.5f), new Vector2(90f, -30f), new Vector2(3 * ButtonSize.X + 40f, 3 * ButtonSize.Y + 40f));
        list.GetComponent<UiRect>()!.Pivot = new Vector2(0f, 0.5f);
        // The gold frame behind the viewed set's button; made first, so it draws under the buttons.
        var glow = HudKit.Rect(scene, "Selected", list.Transform, new Vector2(0f, 1f), Vector2.Zero, ButtonSize + new Vector2(16f, 16f));
        var glowImage = glow.AddComponent<UiImage>();
        glowImage.Color = HudKit.Gold;
        glowImage.CornerRadius = 14f;
        glowImage.RaycastTarget = false;
        glow.SetActive(false);
        ui.highlight = glow.GetComponent<UiRect>();
        int slot = 0;
        foreach (int id in SetIds())
        {
            int column = slot % 3, row = slot / 3;
            slot++;
            var cell = HudKit.Rect(scene, "Attribute" + id, list.Transform, new Vector2(0f, 1f),
                new Vector2(column * (ButtonSize.X + 20f), -row * (ButtonSize.Y + 20f)), ButtonSize);
            cell.GetComponent<UiRect>()!.Pivot = new Vector2(0f, 1f);
            HudKit.Panel(cell, ArtIds.PanelDark);
            var portrait = HudKit.Rect(scene, "Portrait", cell.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(150f, 150f));
            var pic = portrait.AddComponent<UiImage>();
            pic.Sprite = ArtIds.Character(id);
            pic.PreserveAspect = true;
            pic.RaycastTarget = false;
            var caption = HudKit.Rect(scene, "Name", cell.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(220f, 40f));
            HudKit.Label(scene, caption.Transform, Name(id), 26f, UiAlign.Middle, HudKit.Parchment);
            var choice = cell.AddComponent<Attribute_>();
            choice.id = id;
            choice.attributeui = ui;
            ui.buttons.Add(choice);
            cell.AddComponent<UiButton>().AddListener(choice.ButtonDown);
        }

        var detail = HudKit.Rect(scene, "Detail", root.Transform, new Vector2(1f, 0.5f), new Vector2(-90f, -30f), new Vector2(820f, 760f));
        detail.GetComponent<UiRect>()!.Pivot = new Vector2(1f, 0.5f);
        HudKit.Panel(detail);
        // Corners are the top-left of each piece: a placement's pivot is its anchor. The parchment starts about
        // 110 units inside the frame.
        var preview = HudKit.Rect(scene, "Preview", detail.Transform, new Vector2(0f, 1f), new Vector2(130f, -120f), new Vector2(180f, 200f));
        var look = preview.AddComponent<UiImage>();
        look.PreserveAspect = true;
        look.RaycastTarget = false;
        ui.preview = look;
        var name = HudKit.Rect(scene, "Name", detail.Transform, new Vector2(0f, 1f), new Vector2(330f, -122f), new Vector2(360f, 56f));
        ui.txt_name = HudKit.Label(scene, name.Transform, "", 40f, UiAlign.MiddleLeft, HudKit.InkRed, outline: false);

        string[] labels = { "生命", "魔力", "攻击", "攻速" };
        string[] kinds = { "hp", "mp", "boss", "ex" };
        var bars = new UiImage[4];
        for (int i = 0; i < 4; i++)
        {
            var label = HudKit.Rect(scene, "Label" + i, detail.Transform, new Vector2(0f, 1f), new Vector2(330f, -192f - i * 44f), new Vector2(80f, 36f));
            HudKit.Label(scene, label.Transform, labels[i], 26f, UiAlign.MiddleLeft, HudKit.Ink, outline: false);
            bars[i] = HudKit.Bar(scene, "Bar" + i, detail.Transform, new Vector2(0f, 1f), new Vector2(410f, -196f - i * 44f), new Vector2(270f, 28f), kinds[i], 18f).Fill;
        }
        ui.hp = bars[0]; ui.mp = bars[1]; ui.damage = bars[2]; ui.attackspeed = bars[3];

        // Below the bars: the starting talents, then the starting skills, then the confirm button, all on the parchment.
        var heading = HudKit.Rect(scene, "TalentHeading", detail.Transform, new Vector2(0f, 1f), new Vector2(130f, -366f), new Vector2(560f, 36f));
        HudKit.Label(scene, heading.Transform, "初始天赋", 28f, UiAlign.MiddleLeft, HudKit.InkRed, outline: false);
        var talentBox = HudKit.Rect(scene, "Talent", detail.Transform, new Vector2(0f, 1f), new Vector2(130f, -404f), new Vector2(560f, 72f));
        var talentText = HudKit.Label(scene, talentBox.Transform, "", AttributeUI.DetailFontSize, UiAlign.TopLeft, HudKit.Ink, outline: false);
        talentText.Wrap = true;
        ui.txt_talent = talentText;
        var skillHeading = HudKit.Rect(scene, "SkillHeading", detail.Transform, new Vector2(0f, 1f), new Vector2(130f, -480f), new Vector2(560f, 36f));
        HudKit.Label(scene, skillHeading.Transform, "初始技能", 28f, UiAlign.MiddleLeft, HudKit.InkRed, outline: false);
        var skillBox = HudKit.Rect(scene, "Skills", detail.Transform, new Vector2(0f, 1f), new Vector2(130f, -518f), new Vector2(560f, 40f));
        var skillText = HudKit.Label(scene, skillBox.Transform, "", AttributeUI.DetailFontSize, UiAlign.TopLeft, HudKit.Ink, outline: false);
        skillText.Wrap = true;
        ui.txt_skill = skillText;

        HudKit.Button(scene, "OK", detail.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 118f), new Vector2(240f, 76f), "确定", 36f, ui.OK);
        root.SetActive(true);
        return ui;
    }

    /// <summary>The attribute-set ids to list: the table's, in table order, or 0–8 before the tables are loaded.</summary>
    private static IEnumerable<int> SetIds()
    {
        if (Info.dic_attribute.Count > 0)
        {
            foreach (var pair in Info.dic_attribute) yield return pair.Key;
            yield break;
        }
        for (int i = 0; i < CharacterModels.Count; i++) yield return i;
    }

    private static string Name(int id) =>
        Info.dic_attribute.TryGetValue(id, out var row) && !string.IsNullOrEmpty(row.name) ? row.name : "角色" + id;
}
