using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.enemies;
using HeroGuard.Game.player;
using HeroGuard.Game.sound;

namespace HeroGuard.Game.skills;

/// <summary>
/// A chain-lightning body (skill 2): its bolt is drawn for half a second between its start and end objects; when
/// shown it strikes its monster with a packet of its own and jumps on to the nearest monster within 2.5 while jumps
/// are left.
/// </summary>
public sealed class LightningSkill : Component, IFrameCallback
{
    /// <summary>Seconds a lightning body is shown.</summary>
    public const float Life = 0.5f;
    /// <summary>How far a jump reaches from the struck monster.</summary>
    public const float JumpRange = 2.5f;

    /// <summary>The hero.</summary>
    public SceneObject? player;
    /// <summary>The monster this bolt strikes.</summary>
    public SceneObject? enemy;
    /// <summary>Row 2 of the skill table, set at every show.</summary>
    public SKILL skillManage;
    /// <summary>The casting slot.</summary>
    public SkillData? sd;

    // The lifetime is counted in the frame callback, so that showing a pooled bolt allocates nothing.
    private float _left;
    private readonly List<SceneObject> _exclude = new();

    /// <summary>Strikes <paramref name="_enemy"/> for slot <paramref name="_sd"/> and jumps on while <paramref name="num"/> is above 0.</summary>
    public void Show(SkillData _sd, SceneObject? _player, SceneObject _enemy, int num)
    {
        _left = Life;
        Scene.Get<SoundManager>()?.Play(SoundNames.Current, SoundManager.DefaultGap);
        player = _player;
        enemy = _enemy;
        sd = _sd;
        skillManage = Info.GetSkill(SkillIds.ChainLightning);

        var target = _enemy.GetComponent<Enemy>();
        if (target == null) return;
        target.HpUpdate(Damage(1), player, _sd);
        if (num <= 0) return;

        _exclude.Clear();
        if (!_sd.HasUpgrade(2))
        {
            var list = _sd.skilllis;
            for (int i = 0; i < list.Count; i++)
            {
                var go = list[i];
                if (go == null || go.IsDestroyed) continue;
                var bolt = go.GetComponent<LightningSkill>();
                if (bolt != null && bolt.enemy != null) _exclude.Add(bolt.enemy);
            }
        }
        var next = target.ClosestEnemy(JumpRange, _exclude);
        if (next == null) return;
        if (!_sd.HasUpgrade(1) || Random.Range(0, 100) > 30) num -= 1;
        Scene.Get<SkillManager>()?.Skill_2(_sd, _enemy, next, num);
    }

    /// <summary>The packet of one strike on <see cref="enemy"/>, worked out afresh from the hero, row 2 and the slot's level, times <paramref name="_double"/>.</summary>
    public Damagetype Damage(int _double)
    {
        var hero = player?.GetComponent<Player>();
        var slot = sd;
        if (hero == null || slot == null) return default;
        var row = skillManage;
        int d = Info.At(row.damage, slot.lv);
        float r = d / 100f * hero.Damage;
        bool physical = Has(SkillTags.Physical), spell = Has(SkillTags.Spell);
        float P = physical ? r : 0f;
        float F = Has(SkillTags.Fire) ? r : 0f;
        float C = Has(SkillTags.Frost) ? r : 0f;
        float L = Has(SkillTags.Lightning) ? r : 0f;
        float X = Has(SkillTags.Chaos) ? r : 0f;

        SlotNumbers.AddTagDamage(hero, physical, spell, d, ref P, ref F, ref C, ref L);

        // Only the lightning aura lends its element to the chain.
        var slots = Scene.Get<SkillManager>()?.skilldata;
        if (slots != null)
        {
            for (int i = 0; i < slots.Count; i++)
            {
                var a = slots[i];
                if (a.id == SkillIds.ThunderAura && a.Run == 1 && a.HasTag(SkillTags.Aura)) L += Info.At(a.skill.damage, a.lv) * d / 100f;
            }
        }
        if (spell && hero.HoldsTalent(TalentIds.ThunderConversion)) L += hero.TalentNum(TalentIds.ThunderConversion) * 0.2f * hero.Mp_max * d / 100f;
        if (spell) P += P * Info.T(TalentIds.RockSpell) * hero.TalentNum(TalentIds.RockSpell) / 100f;

        if (hero.HoldsTalent(TalentIds.BurningSword)) Convert(hero, TalentIds.BurningSword, ref P, ref F);
        if (hero.HoldsTalent(TalentIds.FireEnchant)) Convert(hero, TalentIds.FireEnchant, ref P, ref F);
        if (hero.HoldsTalent(TalentIds.FrostEnchant)) Convert(hero, TalentIds.FrostEnchant, ref P, ref C);
        if (hero.HoldsTalent(TalentIds.LightningEnchant)) Convert(hero, TalentIds.LightningEnchant, ref P, ref L);

        if (Has(SkillTags.Area) && hero.HoldsTalent(TalentIds.AreaDamage)) Scale(1f + Share(hero, TalentIds.AreaDamage), ref P, ref F, ref C, ref L);
        if (spell && hero.HoldsTalent(TalentIds.SpellMastery)) Scale(1f + Share(hero, TalentIds.SpellMastery), ref P, ref F, ref C, ref L);

        L *= 1f + Share(hero, TalentIds.LightningBoost);
        if (slots != null)
        {
            for (int i = 0; i < slots.Count; i++)
            {
                var a = slots[i];
                if (a.skilllv.id != SkillIds.ThunderAura || !a.HasUpgrade(1)) continue;
                L += L * Info.GetSkillStrengthen(new Vector2(SkillIds.ThunderAura, 1)).damage / 100f;
                break;
            }
        }

        var struck = enemy?.GetComponent<Enemy>();
        float rF = 0f, rC = 0f, rL = 0f;
        if (struck != null)
        {
            rF = MathF.Min(struck.hresist - hero.Hpierce, 70f);
            rC = MathF.Min(struck.bresist - hero.Bpierce, 70f);
            rL = MathF.Min(struck.sresist - (hero.Spierce + hero.TalentNum(TalentIds.ThunderPierce) * Info.T(TalentIds.ThunderPierce)), 70f);
        }

        X *= 1f + Share(hero, TalentIds.ChaosBoost);
        C *= 1f + Share(hero, TalentIds.FrostBoost);
        F *= 1f + Share(hero, TalentIds.FireBoost);
        F *= (100f - MathF.Max(rF, 0f)) / 100f;
        C *= (100f - MathF.Max(rC, 0f)) / 100f;
        L *= (100f - MathF.Max(rL, 0f)) / 100f;

        int roll = Random.Range(0, 100);
        if (struck != null && hero.attribute.id == Enemy.ExecutionerCharacter && !struck.hasBeenAttacked)
        {
            struck.hasBeenAttacked = true;
            roll = -1;
        }
        if (hero.Criticalhitrate > roll)
        {
            float k = 2f + hero.Criticaldamage / 100f;
            Scale(k, ref P, ref F, ref C, ref L);
            X *= k;
        }

        if (spell && hero.HoldsTalent(TalentIds.ArcaneResonance)) Scale(1f + Share(hero, TalentIds.ArcaneResonance), ref P, ref F, ref C, ref L);
        if (physical && hero.HoldsTalent(TalentIds.WeaponMastery)) Scale(1f + Share(hero, TalentIds.WeaponMastery), ref P, ref F, ref C, ref L);

        if (hero.attribute.id == CharacterIds.ChaosWarlock) X *= 1.2f;
        else if (hero.attribute.id == CharacterIds.Elementalist)
        {
            L *= 1.1f;
            C *= 1.1f;
            F *= 1.1f;
        }
        return new Damagetype(P, F, C, L, X) * _double;
    }

    /// <summary>Ends the bolt: out of its slot's list and back to the lightning pool.</summary>
    public void Death()
    {
        if (!SceneObject.ActiveSelf) return;
        StopAllRoutines();
        _left = 0f;
        sd?.skilllis.Remove(SceneObject);
        var pools = Scene.Get<CreatManager>();
        if (pools != null) pools.SkillPush2(SceneObject);
        else SceneObject.SetActive(false);
    }

    /// <summary>Every frame the bolt's half second runs down; at its end the bolt dies.</summary>
    void IFrameCallback.OnFrame()
    {
        if (_left <= 0f) return;
        _left -= Time.DeltaTime;
        if (_left <= 0f) Death();
    }

    private bool Has(int tag) => skillManage.HasTag(tag);

    private static void Scale(float k, ref float P, ref float F, ref float C, ref float L)
    {
        P *= k;
        F *= k;
        C *= k;
        L *= k;
    }

    // A conversion moves at least the whole remaining physical amount, as it does for the slots' packets.
    private static void Convert(Player hero, int talent, ref float from, ref float to)
    {
        float moved = from * MathF.Max(Share(hero, talent), 1f);
        from -= moved;
        to += moved;
    }

    private static float Share(Player hero, int talent) => SlotNumbers.Share(hero, talent);


}
