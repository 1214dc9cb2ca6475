using System.Globalization;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.data;
using HeroGuard.Game.player;

namespace HeroGuard.Game.meta;

/// <summary>
/// The talent-tree screen: its nodes and lines, which nodes are lit, the bonuses they add up to, the selected
/// node's name and description, and the point balance. Hidden at creation; the menu shows it.
/// </summary>
public sealed class TalentTree : Component, IFrameCallback
{
    /// <summary>What the balance text starts with.</summary>
    public const string BalancePrefix = "当前成就点数:";

    private int _shownBalance = int.MinValue;

    /// <summary>The current scene's tree, registered in its scene when created (see <see cref=\"Scene.Current\"/>).</summary>
    public static TalentTree? instance => Scene.Current?.Get<TalentTree>();

    /// <summary>Which of the tree screens is shown.</summary>
    public int talenttreeid;
    /// <summary>Description of the selected node.</summary>
    public UiText? describeText;
    /// <summary>Name of the selected node.</summary>
    public UiText? titleText;
    /// <summary>The point balance text.</summary>
    public UiText? talentnumText;
    /// <summary>The accumulated bonuses of every lit node; the save replaces the whole record when it loads.</summary>
    public Weapon1 attribute;
    /// <summary>One object per tree screen.</summary>
    public List<SceneObject> treescreen = new();
    /// <summary>The nodes, lines and lit states.</summary>
    public talenttreelis talenttreelist = new();

    /// <summary>Registers the tree, starts its bonus record with an empty talent list, and hides the screen.</summary>
    protected override void OnCreate()
    {
        Scene.Register(this);
        attribute.talent ??= new List<TaLent>();
        SceneObject.SetActive(false);
    }

    /// <summary>Forgets the registration when the tree goes with its scene.</summary>
    protected override void OnDestroyed()
    {
        Scene.Unregister(this);
    }

    /// <summary>Each time the screen is shown, the lines and nodes show the lit states (a load may have changed them).</summary>
    protected override void OnActivate()
    {
        Refresh();
        _shownBalance = int.MinValue;
    }

    /// <summary>Every frame the balance text reads "当前成就点数:" and the points (rebuilt only when they change).</summary>
    void IFrameCallback.OnFrame()
    {
        var achim = AchievementManager.instance;
        if (achim == null || talentnumText == null || achim.achievenum == _shownBalance) return;
        _shownBalance = achim.achievenum;
        talentnumText.Text = BalancePrefix + _shownBalance.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Lines show lit when the node they lead into is lit (line i leads into node i + 1); each node shows its dark
    /// cover when its entry is 0 and takes its state from its entry.
    /// </summary>
    public void Refresh()
    {
        var activate = Activate();
        var lines = talenttreelist.lineimg;
        for (int i = 0; i < lines.Count; i++)
        {
            var image = LineImage(lines[i]);
            if (image != null) image.FillAmount = i + 1 < activate.Count && activate[i + 1] != 0 ? 1f : 0f;
        }
        var dots = talenttreelist.dotimg;
        for (int i = 0; i < dots.Count; i++)
        {
            var dot = dots[i].GetComponent<TalentDot>();
            if (dot == null) continue;
            dot.state = activate[i] != 0 ? 1 : 0;
            dot.SetStateimg();
        }
    }

    /// <summary>Sets entry <paramref name="id"/> of the lit states to <paramref name="ad"/> (1 lit, 0 dark).</summary>
    public void Treelist(int id, int ad)
    {
        var activate = Activate();
        while (activate.Count <= id) activate.Add(0);
        activate[id] = ad;
    }

    /// <summary>Shows node <paramref name="id"/>'s name, and its description with every "D" replaced by its value.</summary>
    public void DescribeShow(int id)
    {
        if (!Info.dic_talenttree.TryGetValue(id, out var row)) return;
        if (titleText != null) titleText.Text = row.name ?? "";
        if (describeText != null)
            describeText.Text = (row.describe ?? "").Replace("D", row.damage.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>Shows only the tree screen <see cref="talenttreeid"/> (bound to the screen buttons).</summary>
    public void ChooseTree()
    {
        for (int i = 0; i < treescreen.Count; i++) treescreen[i].SetActive(i == talenttreeid);
    }

    /// <summary>
    /// When a run begins (after the character is set up): the lit nodes' bonuses reach the hero — health, mana,
    /// armour, all-element resistance and dodge as amounts, move speed and both regenerations as percentages, and
    /// the talents as owned talents (counts added to an entry the hero already holds). Health and mana start full.
    /// </summary>
    public void ApplyTo(Player hero)
    {
        var a = attribute;
        // Onto the base fields: reading the totals would count the starting talents' bonuses a second time.
        hero.hp_max += a.hp;
        hero.mp_max += a.mp;
        hero.armor += a.armor;
        hero.elementresist += a.elementresist;
        hero.dodge += a.dodge;
        hero.speed += hero.speed * a.movespeed / 100f;
        hero.vitality += a.vitality / 100f;
        hero.mvitality += a.mvitality / 100f;
        if (a.talent != null)
        {
            foreach (var t in a.talent)
            {
                int at = hero.Talent.FindIndex(x => x.id == t.id);
                if (at >= 0) hero.Talent[at] = new TaLent(t.id, hero.Talent[at].num + t.num);
                else hero.Talent.Add(t);
            }
        }
        hero.hp = hero.Hp_max;
        hero.mp = hero.Mp_max;
    }

    /// <summary>The image whose fill shows a line lit: the one on the line's first child.</summary>
    public static UiImage? LineImage(SceneObject line)
    {
        var children = line.Transform.Children;
        return children.Count > 0 ? children[0].SceneObject.GetComponent<UiImage>() : null;
    }

    // A save from a smaller tree (or none at all) has fewer entries than there are nodes: the rest are dark.
    private List<int> Activate()
    {
        var activate = talenttreelist.activate ??= new List<int>();
        while (activate.Count < talenttreelist.dotimg.Count) activate.Add(0);
        return activate;
    }
}
