using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.art;
using HeroGuard.Game.data;
using HeroGuard.Game.player;

namespace HeroGuard.Game.meta;

/// <summary>
/// Builds the talent-tree screen: one tree of fifteen nodes growing from the start node on the left in three
/// branches (body on top, mind in the middle, agility below), lines between them, the selected node's name and
/// description on the right, the point balance and a back button.
/// </summary>
public static class TalentTreeScreen
{
    /// <summary>The nodes in tree order (parents before children); the lit states are saved in this order.</summary>
    public static readonly int[] NodeOrder = [3, 7, 6, 13, 5, 10, 12, 14, 9, 15, 8, 4, 11, 1, 2];

    /// <summary>The node before each node of <see cref="NodeOrder"/> (0 for the start node).</summary>
    public static readonly int[] Previous = [0, 3, 3, 3, 7, 7, 6, 13, 5, 10, 12, 14, 9, 4, 4];

    /// <summary>Each node's place on the tree screen (canvas units from the screen's centre).</summary>
    public static readonly Vector2[] Places =
    [
        new(-540, 0),
        new(-280, 250), new(-280, -40), new(-280, -250),
        new(-20, 330), new(-20, 170), new(-20, -40), new(-20, -250),
        new(240, 330), new(240, 170), new(240, -40), new(240, -250),
        new(500, 330), new(500, -130), new(500, -310),
    ];

    /// <summary>A tier-0 node's size; tiers 1 and 2 are scaled up from it.</summary>
    public const float NodeSize = 70f;
    /// <summary>The thickness of a line.</summary>
    public const float LineWidth = 12f;

    private static readonly Color Dark = new(0.5f, 0.38f, 0.24f, 0.9f);
    private static readonly Color Lit = Color.FromHex("#F3D27A");

    /// <summary>Builds the screen (hidden once created) under <paramref name="canvas"/> and returns its tree.</summary>
    public static TalentTree Build(Scene scene, Transform canvas)
    {
        var root = scene.CreateObject("TalentTree", canvas);
        root.SetActive(false);
        root.AddComponent<UiRect>().Stretch();
        // Opaque: nothing of the character screen behind shows between the tree and its side panel.
        root.AddComponent<UiImage>().Color = new Color(0.08f, 0.05f, 0.03f, 1f);
        var tree = root.AddComponent<TalentTree>();

        var title = HudKit.Rect(scene, "Title", root.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(700f, 90f));
        title.AddComponent<UiImage>().Sprite = ArtIds.TitleRibbon;
        HudKit.Label(scene, title.Transform, "天赋树", 46f, UiAlign.Middle, HudKit.Gold);

        var screen = HudKit.Rect(scene, "Screen0", root.Transform, new Vector2(0f, 0.5f), new Vector2(60f, -50f), new Vector2(1340f, 860f));
        screen.GetComponent<UiRect>()!.Pivot = new Vector2(0f, 0.5f);
        HudKit.Panel(screen, ArtIds.PanelDark);
        tree.treescreen.Add(screen);

        var dots = new TalentDot[NodeOrder.Length];
        var lines = new SceneObject[NodeOrder.Length];
        for (int i = 1; i < NodeOrder.Length; i++) lines[i] = Line(scene, screen.Transform, NodeOrder[i], Places[Index(Previous[i])], Places[i]);
        for (int i = 0; i < NodeOrder.Length; i++)
        {
            dots[i] = Node(scene, screen.Transform, NodeOrder[i], Places[i], tree);
            tree.talenttreelist.dotimg.Add(dots[i].SceneObject);
            tree.talenttreelist.activate.Add(0);
        }
        for (int i = 1; i < NodeOrder.Length; i++)
        {
            tree.talenttreelist.lineimg.Add(lines[i]);
            var before = dots[Index(Previous[i])];
            dots[i].startdot = before;
            dots[i].lineimg.Add(lines[i]);
            before.lineenddot.Add(dots[i]);
        }

        var detail = HudKit.Rect(scene, "Detail", root.Transform, new Vector2(1f, 0.5f), new Vector2(-60f, -50f), new Vector2(440f, 860f));
        detail.GetComponent<UiRect>()!.Pivot = new Vector2(1f, 0.5f);
        HudKit.Panel(detail);
        var balance = HudKit.Rect(scene, "Balance", detail.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(340f, 50f));
        tree.talentnumText = HudKit.Label(scene, balance.Transform, TalentTree.BalancePrefix + "0", 28f, UiAlign.Middle, HudKit.InkRed, outline: false);
        var name = HudKit.Rect(scene, "Name", detail.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(340f, 60f));
        tree.titleText = HudKit.Label(scene, name.Transform, "", 38f, UiAlign.Middle, HudKit.InkRed, outline: false);
        var describe = HudKit.Rect(scene, "Describe", detail.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -280f), new Vector2(280f, 360f));
        describe.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 1f);
        var text = HudKit.Label(scene, describe.Transform, "点击节点查看天赋", 26f, UiAlign.TopLeft, HudKit.Ink, outline: false);
        text.Wrap = true;
        tree.describeText = text;
        HudKit.Button(scene, "Back", detail.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(220f, 72f), "返回", 32f, () => root.SetActive(false));

        root.SetActive(true);
        return tree;
    }

    private static int Index(int id) => Array.IndexOf(NodeOrder, id);

    private static TalentDot Node(Scene scene, Transform screen, int id, Vector2 at, TalentTree tree)
    {
        int tier = Info.dic_talenttree.TryGetValue(id, out var row) ? row.type : 0;
        var go = HudKit.Rect(scene, "Dot" + id, screen, new Vector2(0.5f, 0.5f), at, new Vector2(NodeSize, NodeSize));
        go.AddComponent<UiImage>().Sprite = ArtIds.TalentNode(tier);
        var cover = scene.CreateObject("Cover", go.Transform);
        cover.AddComponent<UiRect>().Stretch();
        var shade = cover.AddComponent<UiImage>();
        shade.Sprite = ArtIds.TalentNodeCover;
        shade.RaycastTarget = false;
        var dot = go.AddComponent<TalentDot>();
        dot.dotid = id;
        dot.tree = tree;
        go.AddComponent<UiButton>().AddListener(dot.Click);

        float scale = tier switch { 1 => 1.4f, 2 => 2f, _ => 1f };
        var caption = HudKit.Rect(scene, "Name" + id, screen, new Vector2(0.5f, 0.5f), at - new Vector2(0f, NodeSize * scale / 2f + 20f), new Vector2(180f, 34f));
        var label = HudKit.Label(scene, caption.Transform, row.name ?? "", 22f, UiAlign.Middle, HudKit.Parchment);
        label.RaycastTarget = false;
        return dot;
    }

    // An elbow: a riser beside the node before, then the lit run along the later node's height.
    private static SceneObject Line(Scene scene, Transform screen, int id, Vector2 from, Vector2 to)
    {
        float elbow = from.X + 70f;
        var line = HudKit.Rect(scene, "Line" + id, screen, new Vector2(0.5f, 0.5f), new Vector2((elbow + to.X) / 2f, to.Y), new Vector2(to.X - elbow, LineWidth));
        var track = line.AddComponent<UiImage>();
        track.Sprite = ArtIds.TalentLine;
        track.Color = Dark;
        track.RaycastTarget = false;

        var fillObject = scene.CreateObject("Fill", line.Transform);
        fillObject.AddComponent<UiRect>().Stretch();
        var fill = fillObject.AddComponent<UiImage>();
        fill.Sprite = ArtIds.TalentLine;
        fill.Color = Lit;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;

        // Joins the run to the node before: from its centre out to the elbow, then up or down to the run.
        var stub = HudKit.Rect(scene, "Stub", line.Transform, new Vector2(0f, 0.5f), new Vector2(from.X - elbow, from.Y - to.Y), new Vector2(70f, LineWidth));
        stub.GetComponent<UiRect>()!.Pivot = new Vector2(0f, 0.5f);
        Track(stub);
        float rise = to.Y - from.Y;
        if (MathF.Abs(rise) > 0.5f)
        {
            var riser = HudKit.Rect(scene, "Riser", line.Transform, new Vector2(0f, 0.5f), new Vector2(0f, -rise / 2f), new Vector2(LineWidth, MathF.Abs(rise) + LineWidth));
            Track(riser);
        }
        return line;
    }

    private static void Track(SceneObject go)
    {
        var img = go.AddComponent<UiImage>();
        img.Sprite = ArtIds.TalentLine;
        img.Color = Dark;
        img.RaycastTarget = false;
    }
}
