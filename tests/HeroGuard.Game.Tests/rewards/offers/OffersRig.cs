using HeroGuard.Game.data;
using HeroGuard.Game.rewards;
using HeroGuard.Game.skills;

namespace HeroGuard.Game.Tests.rewards.offers;

/// <summary>
/// The reward rig with the shop and the reward window from their factories. The potion-upgrade table is put back
/// too, and the weight lists rebuilt from the put-back tables.
/// </summary>
internal sealed class OffersRig : RewardRig
{
    public StoreManager Shop { get; private set; } = null!;

    public OffersRig(int seed = 11)
    {
        BuildRewards(seed, scene =>
        {
            Shop = StoreWindow.Build(scene, Canvas, Hero);
            Spoils = SpoilWindow.Build(scene, Canvas, Hero, Shop.Store);
        });
    }

    /// <summary>Starts a window routine directly, as the queue runner would.</summary>
    public void Open(IEnumerator<object?> routine)
    {
        Spoils.isWindowRunning = true;
        Spoils.StartRoutine("Window", routine);
    }

    /// <summary>Answers the open window without a pick and lets it close.</summary>
    public void Dismiss()
    {
        Spoils.bol = true;
        Run(1);
    }

    /// <summary>The offers of the open row: (id, card type) of each shown card, in row order.</summary>
    public List<Spoil> Shown()
    {
        var list = new List<Spoil>();
        foreach (var go in Spoils.spoilslist)
        {
            if (!go.ActiveSelf) continue;
            var card = go.GetComponent<Spoils>()!;
            list.Add(new Spoil(card.id, card.type));
        }
        return list;
    }

    /// <summary>Opens a window from <paramref name="make"/> <paramref name="times"/> times and gathers every shown offer.</summary>
    public List<Spoil> Gather(Func<IEnumerator<object?>> make, int times)
    {
        var all = new List<Spoil>();
        for (int i = 0; i < times; i++)
        {
            Open(make());
            all.AddRange(Shown());
            Dismiss();
        }
        return all;
    }

    /// <summary>Makes <paramref name="rows"/> the only talents that can be drawn (the others stay, weightless) and rebuilds the weight lists.</summary>
    public static void Talents(params TALENT[] rows) => OnlyThese(Info.dic_talent, rows, r => r.id, r => r with { probability = 0 });

    /// <summary>Makes <paramref name="rows"/> the only skills that can be drawn (the others stay, weightless) and rebuilds the weight lists.</summary>
    public static void Skills(params SKILL[] rows) => OnlyThese(Info.dic_skill, rows, r => r.id, r => r with { probability = 0 });

    private static void OnlyThese<T>(RowDictionary<int, T> table, T[] rows, Func<T, int> id, Func<T, T> weightless)
    {
        foreach (var key in table.Keys.ToList()) table.Set(key, weightless(table[key]));
        foreach (var r in rows) table.Set(id(r), r);
        Info.ProbabliyStar();
    }

    /// <summary>A talent row; <paramref name="type"/> binds it to a skill, <paramref name="stype"/> to a skill tag.</summary>
    public static TALENT Talent(int id, int type = -1, int stype = -1, int weight = 10, int money = 20) => new()
    {
        id = id, sname = "天赋" + id, describe = "提高D", mp = 0, type = type, stype = stype, damage = 5,
        money = money, probability = weight,
    };

    /// <summary>A skill row with the given tags.</summary>
    public static SKILL Skill(int id, int[]? tags = null, int weight = 10, int money = 100) =>
        SkillRow(id, 1, tags ?? [0], [10, 15, 20, 25, 30], [1, 2, 3, 4, 5], [0, 0, 0, 0, 0], 2f,
            money: money, weight: weight, describe: "造成D点伤害");

    /// <summary>A slot holding skill <paramref name="row"/> (added to the table, the weight lists rebuilt) at level <paramref name="lv"/>.</summary>
    public override SkillData Slot(SKILL row, int lv = 0)
    {
        Tables.dic_skill.Set(row.id, row);
        Tables.BuildWeights();
        return ShowSlot(row.id, row.times, lv, []);
    }

    /// <summary>Gives the hero one count of talent <paramref name="id"/>.</summary>
    public void Own(int id) => Hero.Talent.Add(new TaLent(id, 1));
}
