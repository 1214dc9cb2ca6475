using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.data;
using HeroGuard.Game.meta;
using HeroGuard.Game.player;
using HeroGuard.Game.rewards;

namespace HeroGuard.Game.Tests.rewards.queue;

/// <summary>
/// The reward rig with the reward window from its factory over a bare shop panel, the potion bag and the weapon bag.
/// The hero has 100 health and 5 shield. The skill-upgrade table is put back afterwards too.
/// </summary>
internal sealed class QueueRig : RewardRig
{
    public StoreManager Shop { get; private set; } = null!;
    public SceneObject ShopPanel { get; private set; } = null!;
    public AgentiaManager Bag { get; private set; } = null!;
    public WeaponManager Weapons { get; private set; } = null!;

    /// <summary>Names of the test windows in the order they opened.</summary>
    public List<string> Opened { get; } = new();

    public QueueRig()
    {
        BuildRewards(7, scene =>
        {
            Hero.hp = 100f;
            Hero.sp = 5f;
            Bag = AgentiaManager.Build(scene, Canvas, Hero);
            Weapons = WeaponManager.Build(scene, Canvas, Hero, new Vector2(0f, 1f), new Vector2(20f, -300f));
            ShopPanel = scene.CreateObject("ShopPanel", Canvas);
            ShopPanel.AddComponent<UiRect>().Stretch();
            Shop = scene.CreateObject("StoreManager").AddComponent<StoreManager>();
            ShopPanel.SetActive(false);
            Spoils = SpoilWindow.Build(scene, Canvas, Hero, ShopPanel);
        });
    }

    /// <summary>Runs frames until the queue has opened its next window (at most two real seconds).</summary>
    public void UntilOpen()
    {
        for (int i = 0; i < 100 && !Spoils.isWindowRunning; i++) Loop.Frame(Frame);
    }

    /// <summary>A test window: records its name when it opens, shows <paramref name="cards"/> cards and closes once answered.</summary>
    public IEnumerator<object?> Window(string name, int cards = 2, int kind = 4)
    {
        Opened.Add(name);
        Spoils.type = kind;
        Spoils.OpenFrame(0, true, name);
        Spoils.SpoilCreat(cards);
        var inner = Spoils.WaitForAnswer();
        while (inner.MoveNext()) yield return inner.Current;
        Spoils.CloseFrame();
    }

    /// <summary>Answers the open window and lets it close.</summary>
    public void Answer()
    {
        Spoils.bol = true;
        Run(1);
    }

    /// <summary>A skill row with known numbers, put into the skill table.</summary>
    public static SKILL Row(int id, int[]? tags = null, int[]? damage = null, int[]? number = null, int money = 100, string describe = "") =>
        SkillRow(id, 1, tags ?? [0], damage ?? [10, 15, 20, 25, 30], number ?? [1, 2, 3, 4, 5], [0, 0, 0, 0, 0], 2f,
            money: money, describe: describe);
}
