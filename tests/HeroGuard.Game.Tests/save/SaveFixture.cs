using HeroGuard.Game.data;
using HeroGuard.Game.meta;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.Tests.save;

/// <summary>
/// A scene with what the save keeper touches: the message line, the achievement manager, the talent tree and the
/// keeper itself, over a data folder of its own that is removed on dispose.
/// </summary>
internal sealed class SaveFixture : GameRig
{
    public const string BaseName = "heroguard_save";

    public string Folder { get; }
    public SaveGame Keeper { get; private set; } = null!;
    public AchievementManager Achievements { get; private set; } = null!;
    public TalentTree Tree { get; private set; } = null!;
    public Xinxi_ui Line { get; private set; } = null!;

    /// <summary>Builds the scene over <paramref name="folder"/> (a fresh temporary folder when null) and runs one frame.</summary>
    public SaveFixture(string? folder = null, bool loadAtStart = false) : base(1f / 60f)
    {
        Folder = folder ?? FreshFolder("heroguard-save-tests");
        Build(1, scene =>
        {
            AddCanvas();
            Line = Xinxi_ui.Build(scene, Canvas);
            Achievements = scene.CreateObject("Achievements").AddComponent<AchievementManager>();
            Tree = scene.CreateObject("Tree").AddComponent<TalentTree>();
            var keeper = scene.CreateObject("SaveGame");
            keeper.SetActive(false);
            Keeper = keeper.AddComponent<SaveGame>();
            Keeper.txtname1 = BaseName;
            Keeper.achim = Achievements;
            Keeper.tt = Tree;
            Keeper.loadAtStart = loadAtStart;
            keeper.SetActive(true);
        }, OwnFolder(Folder));
        Run(1);
    }

    public string SavePath => Path.Combine(Folder, BaseName + ".txt");

    /// <summary>The message line's text when it is showing, else null.</summary>
    public string? Message => Line.SceneObject.ActiveSelf ? Line.text!.Text : null;

    /// <summary>Sets every saved live value to a recognisable state.</summary>
    public void Fill(int points, int[] counters, int[] nodes, Weapon1 bonus)
    {
        Achievements.achievenum = points;
        Achievements.numlis = counters.ToList();
        Tree.talenttreelist.activate = nodes.ToList();
        Tree.attribute = bonus;
    }

    /// <summary>A bonus record with a distinct value in every field.</summary>
    public static Weapon1 Bonus(params (int id, int num)[] talents) => new()
    {
        id = 4,
        damage = 12,
        hp = 150.5f,
        mp = 30.25f,
        elementresist = 7.5f,
        sodresist = -2.75f,
        armor = 11f,
        movespeed = 0.125f,
        dodge = 3.5f,
        block = 1e-3f,
        talent = talents.Select(t => new TaLent(t.id, t.num)).ToList(),
        vitality = 2.5f,
        mvitality = 0.5f,
    };
}
