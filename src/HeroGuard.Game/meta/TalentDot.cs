using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.data;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.meta;

/// <summary>
/// One node of the talent tree: lit or dark, costing 1, 2 or 5 achievement points by its tier. Lighting needs the
/// node before it lit and enough points; darkening needs every node after it dark and refunds the cost in full.
/// Every change is saved at once.
/// </summary>
public sealed class TalentDot : Component
{
    /// <summary>Refusal when the node before this one is dark.</summary>
    public const string NeedPrevious = "无法直接连接至该点,请点亮前一个点.";
    /// <summary>Refusal when the balance is below the node's cost.</summary>
    public const string NeedPoints = "成就点数不足，可完成成就来获取点数";
    /// <summary>Refusal when a node after this one is still lit.</summary>
    public const string NeedLaterDark = "请先取消后面的激活点";
    /// <summary>How long a refusal stays, in message-line units.</summary>
    public const float MessageDuration = 3f;

    /// <summary>The node's row id in the talent-tree table.</summary>
    public int dotid;
    /// <summary>The row's tier (read at creation).</summary>
    public int type;
    /// <summary>1 lit, 0 dark.</summary>
    public int state;
    /// <summary>The tree this node belongs to.</summary>
    public TalentTree? tree;
    /// <summary>The node before this one, or none.</summary>
    public TalentDot? startdot;
    /// <summary>The nodes after this one.</summary>
    public List<TalentDot> lineenddot = new();
    /// <summary>The lines into this node; each line's first child holds the image whose fill shows it lit.</summary>
    public List<SceneObject> lineimg = new();

    /// <summary>Reads the node's tier and sizes the node by it (1, 1.4 or 2; any other tier keeps its size).</summary>
    protected override void OnCreate()
    {
        if (Info.dic_talenttree.TryGetValue(dotid, out var row)) type = row.type;
        float? scale = type switch { 0 => 1f, 1 => 1.4f, 2 => 2f, _ => null };
        if (scale is float s) Transform.LocalScale = new Vector3(s, s, 1f);
    }

    /// <summary>The node's cost in achievement points: 1, 2 or 5 by tier, 1 for any other tier.</summary>
    public int TypetoTalentnum() => type switch { 1 => 2, 2 => 5, _ => 1 };

    /// <summary>The node's button action: lights a dark node or darkens a lit one, then shows its description.</summary>
    public void Click()
    {
        var achim = AchievementManager.instance;
        if (state == 0)
        {
            if (startdot != null && startdot.state != 1)
                Message(NeedPrevious);
            else if (achim == null || achim.achievenum < TypetoTalentnum())
                Message(NeedPoints);
            else
                Switch(achim, lit: true);
        }
        else if (AnyLaterLit())
        {
            Message(NeedLaterDark);
        }
        else if (achim != null)
        {
            Switch(achim, lit: false);
        }
        tree?.DescribeShow(dotid);
    }

    /// <summary>Adds (<paramref name="bo"/> true) or takes back (false) this node's bonus in the tree's record.</summary>
    public void AttributeUpdate(bool bo)
    {
        if (tree == null) return;
        ref var a = ref tree.attribute;
        a.talent ??= new List<TaLent>();
        float value = Info.dic_talenttree.TryGetValue(dotid, out var row) ? row.damage : 0f;
        float sign = bo ? 1f : -1f;
        switch (dotid)
        {
            case TalentTreeIds.RangedPressure: Talent(a.talent, TalentIds.RangedPressure, bo); break;
            case TalentTreeIds.CloseBurst: Talent(a.talent, TalentIds.CloseBurst, bo); break;
            case TalentTreeIds.Toughness: a.armor += sign * value; break;
            case TalentTreeIds.Meditation: a.mp += sign * value; break;
            case TalentTreeIds.Physique: a.hp += sign * value; break;
            case TalentTreeIds.ManaShield: Talent(a.talent, TalentIds.ManaShield, bo); break;
            case TalentTreeIds.ElementAffinity: a.elementresist += sign * value; break;
            case TalentTreeIds.Recovery: a.vitality += sign * value; break;
            case TalentTreeIds.ChaosBody: Talent(a.talent, TalentIds.ChaosBody, bo); break;
            case TalentTreeIds.SpiritSpring: a.mvitality += sign * value; break;
            case TalentTreeIds.Lightfoot: a.movespeed += sign * value; break;
            case TalentTreeIds.SwallowStep: a.dodge += sign * value; break;
            case TalentTreeIds.GrowthByKills: Talent(a.talent, TalentIds.GrowthByKills, bo); break;
        }
    }

    /// <summary>Shows the dark cover (the node's first child) unless the node is lit.</summary>
    public void SetStateimg()
    {
        var children = Transform.Children;
        if (children.Count > 0) children[0].SceneObject.SetActive(state != 1);
    }

    /// <summary>Sets the fill of the first line into this node: 1 lit, 0 dark.</summary>
    internal void SetLine(float fill)
    {
        if (lineimg.Count == 0) return;
        var image = TalentTree.LineImage(lineimg[0]);
        if (image != null) image.FillAmount = fill;
    }

    private void Switch(AchievementManager achim, bool lit)
    {
        state = lit ? 1 : 0;
        SetStateimg();
        if (tree != null)
        {
            int at = tree.talenttreelist.dotimg.IndexOf(SceneObject);
            if (at >= 0) tree.Treelist(at, state);
        }
        AttributeUpdate(lit);
        achim.achievenum += lit ? -TypetoTalentnum() : TypetoTalentnum();
        SetLine(lit ? 1f : 0f);
        SaveGame._instance?.SavesGame();
    }

    private bool AnyLaterLit()
    {
        foreach (var next in lineenddot)
            if (next != null && next.state == 1) return true;
        return false;
    }

    private static void Talent(List<TaLent> list, int id, bool add)
    {
        if (add) list.Add(new TaLent(id, 1));
        else list.Remove(new TaLent(id, 1));
    }

    private static void Message(string text) => Xinxi_ui._instance?.TextShow(text, MessageDuration);
}
