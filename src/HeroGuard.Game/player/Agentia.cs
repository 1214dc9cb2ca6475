using System.Collections.Generic;
using HeroGuard.Engine;
using HeroGuard.Engine.Animation;
using HeroGuard.Engine.Routines;
using HeroGuard.Engine.UI;
using HeroGuard.Game.art;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.rewards;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.player;

/// <summary>
/// A potion slot on the battle interface. Kills and pickups store charge in it; drinking spends
/// <see cref="expendnum"/> of it and makes the potion active for its duration, while which the hero's statistics add
/// its bonus record <see cref="data"/> (times <see cref="damgedouble"/>) and, for potions of type 0, health and mana
/// flow in. Potion-strengthen rewards raise <see cref="data"/> for good.
/// </summary>
public sealed class Agentia : Component, IFrameCallback
{
    /// <summary>Potion table id in this slot; 0 = empty.</summary>
    public int id;
    /// <summary>Present; nothing reads it.</summary>
    public int index;
    /// <summary>Its object is shown while the potion is active.</summary>
    public Animator? anim;
    /// <summary>The slot icon.</summary>
    public UiImage? img;
    /// <summary>Remaining-duration bar, shown while active.</summary>
    public UiImage? progress;
    /// <summary>Potion experience.</summary>
    public float ex;
    /// <summary>Potion level.</summary>
    public int lv;
    /// <summary>The potion is active: its bonus record counts in the hero's statistics.</summary>
    public bool use;
    /// <summary>Duration multiplier; 1 while inactive.</summary>
    public float timedouble = 1f;
    /// <summary>Effect multiplier of the bonus record; 1 while inactive.</summary>
    public float damgedouble = 1f;
    /// <summary>Bonus record (all zero at first), raised by potion-strengthen rewards.</summary>
    public Weapon data;
    /// <summary>The hero.</summary>
    public Player? player;
    /// <summary>Remaining seconds of the active period.</summary>
    public float time;
    /// <summary>Total seconds of the active period.</summary>
    public float times;
    /// <summary>Stored charge (read and written through <see cref="numnow"/>).</summary>
    public float _numnow;
    /// <summary>Charge spent per use.</summary>
    public int expendnum = 10;
    /// <summary>Charge capacity.</summary>
    public int numMax = 30;
    /// <summary>Charge bar.</summary>
    public UiImage? expendimg;
    /// <summary>Potion-strengthen rewards taken: (id, count).</summary>
    public List<TaLent> talentlis = new();
    /// <summary>The potion table row of <see cref="id"/>.</summary>
    public Agentias agentia;

    /// <summary>Stored charge; writing keeps it at most <see cref="numMax"/> and refreshes the charge bar.</summary>
    public float numnow
    {
        get => _numnow;
        set
        {
            _numnow = MathF.Min(value, numMax);
            if (expendimg != null) expendimg.FillAmount = numMax > 0 ? value / numMax : 0f;
        }
    }

    /// <summary>Experience the potion needs for its next level: 5 × lv² + 3.</summary>
    public int ex_max => 5 * lv * lv + 3;

    /// <summary>Potion shown when the slot is created: 1 for the slot the hero starts with, 0 for an empty bag slot.</summary>
    public int startid = PotionIds.Restoration;

    /// <summary>Message shown when the stored charge is short of one drink.</summary>
    public const string ChargeShort = "药剂充能不足";
    /// <summary>Sound of a drink.</summary>
    public const string DrinkSound = "药剂";
    /// <summary>Seconds between a potion level-up and its potion-strengthen window.</summary>
    public const float LevelWindowDelay = 2f;

    private static readonly WaitSeconds LevelWindowWait = new(LevelWindowDelay);

    /// <summary>The potion is active; setting it true adds talents 39 and 32 to the multipliers (again when already true), false resets them.</summary>
    public bool Use
    {
        get => use;
        set
        {
            if (value)
            {
                SetShown(true);
                var hero = player;
                if (hero != null)
                {
                    int n39 = hero.TalentNum(TalentIds.LastingPotions);
                    if (n39 >= 1) timedouble += Info.T(TalentIds.LastingPotions) / 100f * n39;
                    int n32 = hero.TalentNum(TalentIds.PotionMastery);
                    if (n32 >= 1) damgedouble += Info.T(TalentIds.PotionMastery) / 100f * n32;
                }
            }
            else
            {
                SetShown(false);
                timedouble = 1f;
                damgedouble = 1f;
            }
            use = value;
        }
    }

    /// <summary>At creation the slot shows its starting potion.</summary>
    protected override void OnCreate() => Show(startid);

    /// <summary>Puts potion <paramref name="id"/> into the slot (0 empties it); the potion is not active.</summary>
    public void Show(int id)
    {
        // A potion put into an active slot ends the period of the one it replaces.
        if (use)
        {
            StopRoutine(nameof(Continue));
            StopRoutine(nameof(TimeEnd));
        }
        Use = false;
        this.id = id;
        agentia = id != 0 && Info.dic_agentia.TryGetValue(id, out var row) ? row : default;
        var manager = AgentiaManager.Of(Scene);
        if (img != null)
        {
            img.Sprite = manager != null && id >= 0 && id < manager.spritelis.Count ? manager.spritelis[id] : ArtIds.PotionIcon(id);
            img.Color = id == 0 ? img.Color.WithAlpha(0f) : img.Color.WithAlpha(1f);
        }
    }

    /// <summary>The player taps the slot: drinks when enough charge is stored, else shows "药剂充能不足".</summary>
    public void Usee()
    {
        if (numnow < expendnum)
        {
            var message = Xinxi_ui._instance;
            if (message != null && message.Scene == Scene) message.TextShow(ChargeShort, 3f);
            return;
        }
        // Only the drink's own routines restart: character 5's charge and a pending level window go on.
        StopRoutine(nameof(Continue));
        StopRoutine(nameof(TimeEnd));
        Scene.Get<SoundManager>()?.Play(DrinkSound, 0.1f);
        numnow = numnow - expendnum;
        Use = true;
        time = times = timedouble * agentia.time;
        if (agentia.type == 0) StartRoutine(nameof(Continue), Continue());
        StartRoutine(nameof(TimeEnd), TimeEnd());
    }

    /// <summary>Applies potion-strengthen reward <paramref name="id"/>: records it and adds its value to one field of <see cref="data"/>.</summary>
    public void TalentAdd(int id)
    {
        bool found = false;
        for (int i = 0; i < talentlis.Count; i++)
        {
            if (talentlis[i].id != id) continue;
            var t = talentlis[i];
            t.num += 1;
            talentlis[i] = t;
            found = true;
            break;
        }
        if (!found) talentlis.Add(new TaLent { id = id, num = 1 });
        int v = Info.dic_agentiastrengthen.TryGetValue(id, out var row) ? row.damage : 0;
        switch (id)
        {
            case PotionUpgradeIds.LifeEssence: data.hp += v; break;
            case PotionUpgradeIds.ManaEssence: data.mp += v; break;
            case PotionUpgradeIds.InsulationFormula: data.sresist += v; break;
            case PotionUpgradeIds.FireproofFormula: data.hresist += v; break;
            case PotionUpgradeIds.ColdproofFormula: data.bresist += v; break;
            case PotionUpgradeIds.SwiftFormula: data.movespeed += v; break;
            case PotionUpgradeIds.FireFormula: data.firebonus += v; break;
            case PotionUpgradeIds.FrostFormula: data.frostbonus += v; break;
            case PotionUpgradeIds.ThunderFormula: data.lightningbonus += v; break;
            case PotionUpgradeIds.ChaosFormula: data.sodbonus += v; break;
            case PotionUpgradeIds.PurifyFormula: data.sodresist += v; break;
            case PotionUpgradeIds.IronSkinFormula: data.armor += v; break;
            case PotionUpgradeIds.ShieldFormula: data.block += v; break;
            case PotionUpgradeIds.DeftFormula: data.dodge += v; break;
            case PotionUpgradeIds.EagleEyeFormula: data.criticalhitrate += v; break;
            case PotionUpgradeIds.FrenzyFormula: data.criticaldamage += v; break;
            case PotionUpgradeIds.QuickFormula: data.attackspeed += v; break;
        }
    }

    /// <summary>Every frame while the slot holds a potion: enough potion experience raises its level and asks for a potion-strengthen window 2 s later.</summary>
    void IFrameCallback.OnFrame()
    {
        if (id == 0 || ex < ex_max) return;
        ex -= ex_max;
        lv += 1;
        var pools = Scene.Get<CreatManager>();
        if (pools != null && pools.effect != null)
            pools.EffectPop().GetComponent<Effect>()?.Show(Effect.LevelUpId, Transform, 0);
        StartRoutine(nameof(Spoilstart), Spoilstart());
    }

    // Health and mana flow in over the active period, data.hp and data.mp in all (times the effect multiplier).
    private IEnumerator<object?> Continue()
    {
        // Frame for frame with the countdown, so the period's frames add up to exactly its length.
        while (true)
        {
            yield return Wait.Frame;
            var hero = player;
            if (hero != null && times > 0f)
            {
                float dt = Time.DeltaTime;
                hero.hp += data.hp / times * dt * damgedouble;
                hero.mp += data.mp / times * dt * damgedouble;
            }
        }
    }

    // Counts the active period down and ends it.
    private IEnumerator<object?> TimeEnd()
    {
        while (true)
        {
            yield return Wait.Frame;
            time -= Time.DeltaTime;
            if (progress != null) progress.FillAmount = times > 0f ? MathF.Max(time / times, 0f) : 0f;
            if (time <= 0f)
            {
                Use = false;
                StopRoutine(nameof(Continue));
                yield break;
            }
        }
    }

    private IEnumerator<object?> Spoilstart()
    {
        yield return LevelWindowWait;
        Scene.Get<SpoilsManager>()?.SpoilStart(6, 1);
    }

    private void SetShown(bool on)
    {
        anim?.SceneObject.SetActive(on);
        progress?.SceneObject.SetActive(on);
    }

    /// <summary>Character 5's gift: begins the routine that adds 2 charge every second for the rest of the battle.</summary>
    public void ID5() => StartRoutine("ID_5", ID_5());

    private static readonly WaitSeconds OneSecond = new(1f);

    private IEnumerator<object?> ID_5()
    {
        while (true)
        {
            yield return OneSecond;
            numnow = numnow + 2f;
        }
    }
}
