using System.Text;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.player;
using HeroGuard.Game.rewards;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.meta;

/// <summary>
/// The starting-character screen shown before a run: the viewed attribute set's name, four rating bars and its
/// starting talents; confirming sets the hero up with that set's model and starts the run.
/// </summary>
public sealed class AttributeUI : Component
{
    /// <summary>The attribute set being viewed.</summary>
    public int attributeid;
    /// <summary>Name text.</summary>
    public UiText? txt_name;
    /// <summary>Health rating bar (fill hp / 10).</summary>
    public UiImage? hp;
    /// <summary>Mana rating bar (fill mp / 10).</summary>
    public UiImage? mp;
    /// <summary>Damage rating bar (fill damage / 10).</summary>
    public UiImage? damage;
    /// <summary>Attack-speed bar (fill attackspeed / 1.2).</summary>
    public UiImage? attackspeed;
    /// <summary>Starting-talent text.</summary>
    public UiText? txt_talent;
    /// <summary>The starting-skill ids of each set, by set id.</summary>
    public List<StartSkill> startskill = new();
    /// <summary>The sets' character model templates, by set id.</summary>
    public List<ObjectTemplate> attribute_lis = new();
    /// <summary>The viewed attribute row.</summary>
    public Attributes attribute;
    /// <summary>Portrait of the viewed set (its character whole), refreshed by <see cref="Show"/>.</summary>
    public UiImage? preview;
    /// <summary>The hero set up on confirm.</summary>
    public Player? player;
    /// <summary>The viewed set's starting skills, by name (refreshed by <see cref="Show"/>).</summary>
    public UiText? txt_skill;
    /// <summary>The gold frame behind the button of the viewed set.</summary>
    public UiRect? highlight;
    /// <summary>The screen's buttons, one per set.</summary>
    public readonly List<Attribute_> buttons = new();

    /// <summary>Before the first frame: the screen opens on the set it was told to view (the first one).</summary>
    protected override void OnStart()
    {
        if (Info.dic_attribute.ContainsKey(attributeid)) Show(attributeid);
    }

    /// <summary>Shows set <paramref name="id"/>: name, bars and starting-talent descriptions.</summary>
    public void Show(int id)
    {
        attributeid = id;
        attribute = Info.GetAttributes(id);
        if (txt_name != null) txt_name.Text = attribute.name ?? "";
        if (hp != null) hp.FillAmount = attribute.hp / 10f;
        if (mp != null) mp.FillAmount = attribute.mp / 10f;
        if (damage != null) damage.FillAmount = attribute.damage / 10f;
        if (attackspeed != null) attackspeed.FillAmount = attribute.attackspeed / 1.2f;
        if (txt_talent != null)
        {
            txt_talent.Text = TalentText(attribute);
            DynamicFontSize.FitInto(txt_talent, DetailFontSize, MinFontSize);
        }
        if (txt_skill != null)
        {
            txt_skill.Text = SkillText(id < startskill.Count ? startskill[id].startskill : null);
            DynamicFontSize.FitInto(txt_skill, DetailFontSize, MinFontSize);
        }
        if (preview != null) preview.Sprite = art.ArtIds.Character(id);
        MarkSelected(id);
    }

    /// <summary>The largest font size of the starting talents and skills.</summary>
    public const float DetailFontSize = 26f;

    /// <summary>The smallest font size they shrink to when a set has many.</summary>
    public const float MinFontSize = 18f;

    // The highlight moves behind the viewed set's button.
    private void MarkSelected(int id)
    {
        if (highlight == null) return;
        for (int i = 0; i < buttons.Count; i++)
        {
            if (buttons[i].id != id) continue;
            var cell = buttons[i].GetComponent<UiRect>();
            if (cell == null) break;
            highlight.AnchorMin = cell.AnchorMin;
            highlight.AnchorMax = cell.AnchorMax;
            highlight.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
            highlight.AnchoredPosition = cell.AnchoredPosition + new System.Numerics.Vector2((0.5f - cell.Pivot.X) * cell.SizeDelta.X, (0.5f - cell.Pivot.Y) * cell.SizeDelta.Y);
            highlight.SceneObject.SetActive(true);
            return;
        }
        highlight.SceneObject.SetActive(false);
    }

    /// <summary>The starting skills a set offers, their names joined by "、".</summary>
    public static string SkillText(List<int>? ids)
    {
        if (ids == null) return "";
        var sb = new StringBuilder();
        foreach (int id in ids)
        {
            if (sb.Length > 0) sb.Append('、');
            sb.Append(Info.dic_skill.TryGetValue(id, out var s) ? s.sname : id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    /// <summary>The starting talents of a set: for each id, its name, ": ", its description and a line break.</summary>
    public static string TalentText(Attributes row)
    {
        var sb = new StringBuilder();
        if (row.talent == null) return "";
        foreach (int id in row.talent)
        {
            if (Info.dic_talent.TryGetValue(id, out var t)) sb.Append(t.sname).Append(": ").Append(t.describe);
            else sb.Append(id).Append(": ");
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>Confirm: greets, sets the hero up with the viewed set and starts the run; hides the screen.</summary>
    public void OK()
    {
        Xinxi_ui._instance?.TextShow("游戏愉快~", 3f);
        if (player != null && attributeid >= 0 && attributeid < attribute_lis.Count)
            player.CreatStart(attribute_lis[attributeid], attribute);
        // The talent tree's bought bonuses reach the hero as the run begins.
        if (player != null) Scene.Get<TalentTree>()?.ApplyTo(player);
        StartRun();
        SceneObject.SetActive(false);
    }

    /// <summary>Hands the set's starting skills to the reward windows and begins the run's first wave.</summary>
    private void StartRun()
    {
        var spoils = SpoilsManager.instance;
        if (spoils != null && attributeid >= 0 && attributeid < startskill.Count && startskill[attributeid].startskill != null)
            spoils.gamestartskilllist = startskill[attributeid].startskill;
        // The run opens with the starting-talent, difficulty and starting-skill windows; the queue's wave-up step
        // then fades in the first wave. Without a reward keeper the wave starts at once.
        if (spoils != null) spoils.Orginate();
        else GameManager.instance?.Black(true);
    }
}
