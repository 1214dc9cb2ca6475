using HeroGuard.Game.data;
using HeroGuard.Game.meta;
using HeroGuard.Game.Tests.data;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.Tests.tree;

/// <summary>
/// The tree screen, the achievement list with its banner, the message line and the save keeper, built through
/// their real builders over small tables: fifteen nodes with the shipped tiers and values, four achievements
/// (three kill totals and a wave reached, as the shipped ids have them).
/// </summary>
internal sealed class TreeFixture : GameRig
{
    public static readonly int[] Tiers = [2, 2, 0, 0, 0, 0, 0, 2, 1, 1, 2, 1, 0, 1, 2, 7];
    public static readonly float[] Values = [0, 0, 0, 0, 10, 20, 30, 0, 5, 1, 0, 1, 5, 3, 0, 0];

    public string Folder { get; } = FreshFolder("heroguard-tree-tests");
    public TalentTree Tree { get; private set; } = null!;
    public AchievementManager Achievements { get; private set; } = null!;
    public SaveGame Keeper { get; private set; } = null!;
    public Xinxi_ui Line { get; private set; } = null!;

    public TreeFixture(int points = 0) : base(1f / 60f)
    {
        // Node 16 exists only in the table: a tier the tree does not know.
        var nodes = string.Join("#", Enumerable.Range(1, 16).Select(id =>
            $":{id};:节点{id};:加成D点;:{Tiers[id - 1]};:{Values[id - 1]};"));
        var tables = TableFixture.Make(("talenttree", nodes),
            ("achievement", ":1;:初战;:击败十个怪物;:10;:1;#:2;:老兵;:击败一千个怪物;:1000;:2;#:3;:万敌;:击败一万个怪物;:10000;:5;#:4;:坚守;:到达第3波;:3;:2;"));
        Build(1, scene =>
        {
            AddTables(tables);
            AddCanvas();
            Line = Xinxi_ui.Build(scene, Canvas);
            Tree = TalentTreeScreen.Build(scene, Canvas);
            Achievements = AchievementPanel.Build(scene, Canvas);
            var keeper = scene.CreateObject("SaveGame").AddComponent<SaveGame>();
            keeper.txtname1 = "tree";
            keeper.achim = Achievements;
            keeper.tt = Tree;
            Keeper = keeper;
        }, OwnFolder(Folder));
        Run(1);
        Achievements.achievenum = points;
    }

    public string? Message => Line.SceneObject.ActiveSelf ? Line.text!.Text : null;

    /// <summary>Shows the tree screen, as the menu does, and lets it settle a frame.</summary>
    public void ShowTree()
    {
        Tree.SceneObject.SetActive(true);
        Run(1);
    }

    public TalentDot Dot(int id) => Tree.talenttreelist.dotimg.Select(o => o.GetComponent<TalentDot>()!).Single(d => d.dotid == id);

    public int Position(int id) => Array.IndexOf(TalentTreeScreen.NodeOrder, id);

    public bool CoverShown(int id) => Dot(id).Transform.Children[0].SceneObject.ActiveSelf;

    public float LineFill(int id) => TalentTree.LineImage(Dot(id).lineimg[0])!.FillAmount;

    public Save OnDisk() => SaveCodec.Decode(File.ReadAllBytes(Path.Combine(Folder, "tree.txt")));
}
