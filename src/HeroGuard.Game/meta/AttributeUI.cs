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
        if (txt_talent != null) txt_talent.Text = TalentText(attribute);
        if (preview != null) preview.Sprite = art.ArtIds.Character(id);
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
