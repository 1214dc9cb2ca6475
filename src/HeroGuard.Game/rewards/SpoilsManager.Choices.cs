using System.Collections.Immutable;
using HeroGuard.Game.data;

namespace HeroGuard.Game.rewards;

// The fixed talent choices, rerolls and the count of each skill's upgrades.
public sealed partial class SpoilsManager
{
    /// <summary>Puts the starting-talent choice of 127–130 at the front of the queue.</summary>
    public void StartTalent() => EnqueueWindow(WhenStarted(() => GameTalent_2(new List<int> { TalentIds.Triumph, TalentIds.TreasureHunter, TalentIds.MerchantsFriend, TalentIds.RollingWealth })), 0);

    /// <summary>The strong-talent ids offered after waves 10, 30 and 50.</summary>
    public static readonly ImmutableArray<int> StrongTalents =
    [
        TalentIds.SearingTouch, TalentIds.ElementalFrailty, TalentIds.ShieldForBlood, TalentIds.RangedPressure,
        TalentIds.CloseBurst, TalentIds.ManaShield, TalentIds.ShieldRegen,
    ];

    /// <summary>
    /// Puts a choice of three strong talents the hero does not own at the front of the queue. With fewer than three
    /// unowned, the choice offers those that are left (none left: the window answers itself).
    /// </summary>
    public void TalentStrong()
    {
        talentStrongCount++;
        int unowned = 0;
        for (int i = 0; i < StrongTalents.Length; i++)
            if (!Owns(StrongTalents[i])) unowned++;
        int want = Math.Min(3, unowned);
        var ids = new List<int>(3);
        while (ids.Count < want)
        {
            int id = StrongTalents[Random.Range(0, StrongTalents.Length)];
            if (!ids.Contains(id) && !Owns(id)) ids.Add(id);
        }
        EnqueueWindow(WhenStarted(() => GameTalent_2(ids)), 0);
    }

    /// <summary>The reroll button's action: one reroll closes the window unapplied and reopens its kind.</summary>
    public void Retrieve()
    {
        if (retrievenum <= 0) return;
        retrievenum -= 1;
        bol = true;
        int kind = type;
        if (kind < -2 || kind > 7) return;
        EnqueueWindow(WhenStarted(() => Reopened(kind)), kind == 2 ? -1 : 0);
    }

    // The window a reroll of one kind opens afresh.
    private IEnumerator<object?>? Reopened(int kind) => kind switch
    {
        -2 => GameWaveUp(),
        -1 => GameStartSkill(0),
        0 => GameSkill(0),
        1 => GameTalent(0),
        2 => GameWeapon(0),
        3 => GameStore(false, 0),
        4 => GameBasice(0),
        5 => GameDiffcsion(0),
        6 => GameAgentiastrengthen(0),
        7 => GameMapbuff(0),
        _ => null,
    };

    /// <summary>Counts each skill's upgrades from the upgrade table into <see cref="skillstrengthenleath"/>.</summary>
    public void SkillStrengthanleath()
    {
        skillstrengthenleath = new List<Spoil>();
        foreach (var row in Info.dic_skillstrengthen.Values)
        {
            int at = -1;
            for (int i = 0; i < skillstrengthenleath.Count; i++)
                if (skillstrengthenleath[i].id == row.fid) { at = i; break; }
            if (at >= 0) skillstrengthenleath[at] = new Spoil(row.fid, skillstrengthenleath[at].type + 1);
            else skillstrengthenleath.Add(new Spoil(row.fid, 1));
        }
    }

    /// <summary>The number of upgrades skill <paramref name="skillid"/> has (0 when none).</summary>
    public int UpgradeCount(int skillid)
    {
        for (int i = 0; i < skillstrengthenleath.Count; i++)
            if (skillstrengthenleath[i].id == skillid) return skillstrengthenleath[i].type;
        return 0;
    }
}
