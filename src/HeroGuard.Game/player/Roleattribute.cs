using System.Globalization;
using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.data;

namespace HeroGuard.Game.player;

/// <summary>
/// The hero's attribute panel, opened from the HUD: fourteen derived statistics and the owned talents with their
/// counts in two columns. Talent rows are made from <see cref="talentxt"/> as the list grows and never removed.
/// </summary>
public sealed class Roleattribute : Component
{
    /// <summary>Number of option texts under <see cref="sxcos"/>.</summary>
    public const int OptionCount = 14;

    /// <summary>Canvas units per unit of the rows' local placement (columns ±60, rows 20 apart).</summary>
    public const float RowScale = 2f;

    private static readonly string[] Labels =
    {
        "攻击力:", "攻速:", "移速:", "火抗:", "冰抗:", "电抗:", "混抗:",
        "闪避:", "格挡:", "暴击率:", "暴伤:", "生命回复:", "魔力回复:", "护甲:",
    };

    /// <summary>The hero.</summary>
    public Player? player;
    /// <summary>Container of the 14 option texts.</summary>
    public Transform? sxcos;
    /// <summary>Container of the talent rows; its first child is a header.</summary>
    public Transform? talentcos;
    /// <summary>Template of one talent row (a text).</summary>
    public ObjectTemplate? talentxt;

    /// <summary>Fills the statistics and the talent rows from the hero.</summary>
    public void Show()
    {
        SceneObject.SetActive(true);
        if (player == null) return;
        var p = player;
        if (sxcos != null)
        {
            sxcos.SceneObject.SetActive(true);
            ModifyOption(0, Labels[0] + p.Damage.ToString(CultureInfo.InvariantCulture));
            ModifyOption(1, Labels[1] + Number(p.Attackspeed));
            ModifyOption(2, Labels[2] + Number(p.Speed));
            ModifyOption(3, Labels[3] + Number(p.Hresist));
            ModifyOption(4, Labels[4] + Number(p.Bresist));
            ModifyOption(5, Labels[5] + Number(p.Sresist));
            ModifyOption(6, Labels[6] + Number(p.Sodresist));
            ModifyOption(7, Labels[7] + Number(p.Dodge));
            ModifyOption(8, Labels[8] + Number(p.Block));
            ModifyOption(9, Labels[9] + Number(p.Criticalhitrate));
            ModifyOption(10, Labels[10] + Number(p.Criticaldamage));
            ModifyOption(11, Labels[11] + Number(p.Vitality));
            ModifyOption(12, Labels[12] + Number(p.Mvitality));
            ModifyOption(13, Labels[13] + Number(p.Armor));
        }
        if (talentcos == null) return;
        var talents = p.Talent;
        while (talentcos.ChildCount <= talents.Count && talentxt != null)
        {
            int b = talentcos.ChildCount;
            var row = Scene.Instantiate(talentxt);
            row.SetActive(true);
            row.Transform.SetParent(talentcos, keepWorld: false);
            row.Transform.SiblingIndex = b;
            var local = new Vector3(b % 2 == 1 ? -60f : 60f, (b + 1) / 2 * -20f + 70f, 0f);
            row.Transform.LocalPosition = local;
            var rect = row.GetComponent<UiRect>();
            if (rect != null) rect.AnchoredPosition = new Vector2(local.X, local.Y) * RowScale;
        }
        for (int i = 1; i <= talents.Count && i < talentcos.ChildCount; i++)
        {
            var entry = talents[i - 1];
            var text = talentcos.GetChild(i).SceneObject.GetComponentInChildren<UiText>(includeInactive: true);
            if (text != null) text.Text = TalentName(entry.id) + ":" + entry.num.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Hides the panel (its close button).</summary>
    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Sets the text of option i under <see cref="sxcos"/>.</summary>
    public void ModifyOption(int i, string text)
    {
        if (sxcos == null || i < 0 || i >= sxcos.ChildCount) return;
        var t = sxcos.GetChild(i).SceneObject.GetComponentInChildren<UiText>(includeInactive: true);
        if (t != null) t.Text = text;
    }

    /// <summary>A decimal number with up to 7 significant digits and no trailing zeros.</summary>
    public static string Number(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>The talent table's name of an id, or the id itself when the table has no such row.</summary>
    public static string TalentName(int id) =>
        Info.dic_talent.TryGetValue(id, out var row) ? row.sname : id.ToString(CultureInfo.InvariantCulture);
}
