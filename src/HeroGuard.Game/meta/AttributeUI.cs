using System.Text;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.data;
using HeroGuard.Game.player;
using HeroGuard.Game.rewards;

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
    /// <summary>The hero set up on confirm.</summary>
    public Player? player;

    /// <summary>Shows set <paramref name="id"/>: name, bars and starting-talent descriptions.</summary>
    public void Show(int id)
    {
    }

    /// <summary>Confirm: greets, sets the hero up with the viewed set and starts the run; hides the screen.</summary>
    public void OK()
    {
    }
}
