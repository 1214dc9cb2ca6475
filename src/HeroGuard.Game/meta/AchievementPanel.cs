using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.art;
using HeroGuard.Game.player;

namespace HeroGuard.Game.meta;

/// <summary>Builds the achievement list (one row per achievement: name, description, progress) and its banner.</summary>
public static class AchievementPanel
{
    /// <summary>One row's size in canvas units.</summary>
    public static readonly Vector2 RowSize = new(1300f, 46f);

    /// <summary>The template of one row: a dark strip with the name, the description and the progress as its first three children.</summary>
    public static readonly ObjectTemplate Row = new("AchievementRow", scene =>
    {
        var row = scene.CreateObject("AchievementRow");
        row.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), Vector2.Zero, RowSize);
        var back = row.AddComponent<UiImage>();
        back.Sprite = ArtIds.PanelDark;
        back.RaycastTarget = false;
        Cell(scene, row.Transform, "Name", 20f, 260f, 26f, HudKit.Gold, UiAlign.MiddleLeft);
        Cell(scene, row.Transform, "Describe", 300f, 640f, 22f, HudKit.Parchment, UiAlign.MiddleLeft);
        Cell(scene, row.Transform, "Progress", 960f, 190f, 24f, HudKit.Gold, UiAlign.MiddleRight);
        // What the achievement is worth toward the talent tree.
        Cell(scene, row.Transform, "Points", 1170f, 110f, 24f, HudKit.Parchment, UiAlign.MiddleRight);
        return row;
    });

    /// <summary>
    /// Builds the list (hidden once created) and the banner under <paramref name="canvas"/>; returns the manager,
    /// whose <see cref="AchievementManager.achieveshow"/> is the banner.
    /// </summary>
    public static AchievementManager Build(Scene scene, Transform canvas)
    {
        var root = scene.CreateObject("Achievements", canvas);
        root.SetActive(false);
        root.AddComponent<UiRect>().Stretch();
        root.AddComponent<UiImage>().Color = new Color(0.08f, 0.05f, 0.03f, 1f);

        var title = HudKit.Rect(scene, "Title", root.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(700f, 90f));
        title.AddComponent<UiImage>().Sprite = ArtIds.TitleRibbon;
        HudKit.Label(scene, title.Transform, "成就", 46f, UiAlign.Middle, HudKit.Gold);

        // The rows lie on the frame's parchment, clear of the corner studs: the frame's border is an eighth of its size.
        var frame = HudKit.Rect(scene, "Frame", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(1800f, 1010f));
        HudKit.Panel(frame);
        var list = HudKit.Rect(scene, "List", frame.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(RowSize.X, 730f));
        title.Transform.SetAsLastSibling(); // the ribbon hangs over the frame's top edge
        list.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 1f);
        var grid = list.AddComponent<UiGridLayout>();
        grid.CellSize = RowSize;
        grid.Spacing = new Vector2(0f, 2f);
        grid.Columns = 1;

        // Built after the list so that it draws over it.
        var banner = AchievementShow.Build(scene, canvas);
        var manager = root.AddComponent<AchievementManager>();
        manager.achieveobj = Row;
        manager.achievetrans = list.Transform;
        manager.achieveshow = banner;
        scene.Instantiate(Row, list.Transform);

        HudKit.Button(scene, "Back", root.Transform, new Vector2(1f, 1f), new Vector2(-40f, -20f), new Vector2(200f, 64f), "返回", 30f, () => root.SetActive(false));
        root.SetActive(true);
        return manager;
    }

    private static void Cell(Scene scene, Transform row, string name, float left, float width, float size, Color color, UiAlign align)
    {
        var cell = scene.CreateObject(name, row);
        var rect = cell.AddComponent<UiRect>();
        rect.Place(new Vector2(0f, 0.5f), new Vector2(left, 0f), new Vector2(width, RowSize.Y));
        rect.Pivot = new Vector2(0f, 0.5f);
        var t = cell.AddComponent<UiText>();
        t.FontSize = size;
        t.Color = color;
        t.Alignment = align;
        t.Wrap = false;
    }
}
