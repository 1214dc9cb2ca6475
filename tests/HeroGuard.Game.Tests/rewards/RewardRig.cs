using HeroGuard.Engine;
using HeroGuard.Game.data;
using HeroGuard.Game.skills;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.Tests.rewards;

/// <summary>
/// What the reward windows and the shop talk to: the shipped tables, an inactive hero (so nothing regenerates), the
/// skill catalogue with the real slot template, the game manager with the gold, the map-buff holder, the message
/// line and an idle wave director; each rig adds its windows. The skill, talent and basic-upgrade tables are put
/// back afterwards.
/// </summary>
internal abstract class RewardRig : GameRig
{
    public const float Frame = 1f / 50f;

    protected RewardRig() : base(Frame) { }

    /// <summary>The message line.</summary>
    public Xinxi_ui Message { get; private set; } = null!;

    /// <summary>The reward window's panel.</summary>
    public SceneObject Panel => Spoils.Spoilsmanagerobj!;

    /// <summary>Builds the shared part of the scene, then the rig's windows with <paramref name="windows"/> (which sets <see cref="GameRig.Spoils"/>).</summary>
    protected void BuildRewards(int seed, Action<Scene> windows)
    {
        Build(seed, scene =>
        {
            AddTables();
            AddCanvas();
            AddHero(3).SceneObject.SetActive(false);
            AddDirector();
            AddCatalogue();
            AddGameManager();
            AddBuffs();
            Message = Xinxi_ui.Build(scene, Canvas);
            windows(scene);
        });
    }

    /// <summary>A slot holding skill <paramref name="row"/> (added to the table) at level <paramref name="lv"/>.</summary>
    public virtual SkillData Slot(SKILL row, int lv = 0)
    {
        Tables.dic_skill.Set(row.id, row);
        return ShowSlot(row.id, row.times, lv, []);
    }
}
