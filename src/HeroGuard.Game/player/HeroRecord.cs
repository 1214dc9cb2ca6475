using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.data;

namespace HeroGuard.Game.player;

/// <summary>
/// The hero's record: each statistic's base field and its <c>m_</c> modifier (read through <see cref="Player"/>'s
/// computed properties), experience and level, the chosen character, the owned talents and the talent counters.
/// </summary>
public abstract class HeroRecord : Component
{
    /// <summary>Base attack damage added to skills.</summary>
    public int damage;
    /// <summary>Temporary attack damage, cleared every wave.</summary>
    public int m_damage;
    /// <summary>Base armour.</summary>
    public float armor;
    /// <summary>Temporary armour, cleared every wave.</summary>
    public float m_armor;
    /// <summary>Current mana.</summary>
    public float mp;
    /// <summary>Cleared every wave; nothing reads it.</summary>
    public float mmp;
    /// <summary>Base maximum mana.</summary>
    public float mp_max;
    /// <summary>Temporary maximum mana, cleared every wave.</summary>
    public int m_mpmax;
    /// <summary>Percent of maximum mana held back by sustained skills (written by the skill slots).</summary>
    public int reserve_mp;
    /// <summary>Current health.</summary>
    public float hp;
    /// <summary>Cleared every wave; nothing reads it.</summary>
    public float mhp;
    /// <summary>Base maximum health.</summary>
    public float hp_max;
    /// <summary>Temporary maximum health, cleared every wave.</summary>
    public int m_hpmax;
    /// <summary>Current shield.</summary>
    public float sp;
    /// <summary>Cleared every wave; nothing reads it.</summary>
    public float msp;
    /// <summary>Base maximum shield.</summary>
    public int sp_max;
    /// <summary>Temporary maximum shield, cleared every wave.</summary>
    public int m_spmax;
    /// <summary>Base move speed.</summary>
    public float speed;
    /// <summary>Temporary move speed, cleared every wave.</summary>
    public float m_speed;
    /// <summary>Base fire resistance.</summary>
    public float hresist;
    /// <summary>Temporary fire resistance, cleared every wave.</summary>
    public float m_hresist;
    /// <summary>Fire resistance cap before its +70 and the element cap bonus.</summary>
    public float hresistmax;
    /// <summary>Base frost resistance.</summary>
    public float bresist;
    /// <summary>Temporary frost resistance, cleared every wave.</summary>
    public int m_bresist;
    /// <summary>Frost resistance cap before its +70 and the element cap bonus.</summary>
    public float bresistmax;
    /// <summary>Base lightning resistance.</summary>
    public float sresist;
    /// <summary>Temporary lightning resistance, cleared every wave.</summary>
    public float m_sresist;
    /// <summary>Lightning resistance cap before its +70 and the element cap bonus.</summary>
    public float sresistmax;
    /// <summary>Base chaos resistance.</summary>
    public float sodresist;
    /// <summary>Temporary chaos resistance (kept across waves).</summary>
    public float m_sodresist;
    /// <summary>Base all-element resistance, added to the three element resistances.</summary>
    public float elementresist;
    /// <summary>Temporary all-element resistance (kept across waves).</summary>
    public float m_elementresist;
    /// <summary>Base bonus to the three element resistance caps (read through <see cref="Player.elementresistmax"/>).</summary>
    public float Elementresistmax;
    /// <summary>Base attack speed.</summary>
    public float attackspeed;
    /// <summary>Temporary attack speed (kept across waves).</summary>
    public float m_attackspeed;
    /// <summary>Base fire pierce.</summary>
    public float hpierce;
    /// <summary>Base frost pierce.</summary>
    public float bpierce;
    /// <summary>Base lightning pierce.</summary>
    public float spierce;
    /// <summary>Temporary fire pierce (kept across waves).</summary>
    public float m_hpierce;
    /// <summary>Temporary frost pierce (kept across waves).</summary>
    public float m_bpierce;
    /// <summary>Temporary lightning pierce (kept across waves).</summary>
    public float m_spierce;
    /// <summary>Base health regeneration, a fraction of maximum health per second.</summary>
    public float vitality;
    /// <summary>Temporary health regeneration, cleared every wave.</summary>
    public float m_vitality;
    /// <summary>Base mana regeneration, a fraction of maximum mana per second.</summary>
    public float mvitality;
    /// <summary>Temporary mana regeneration, cleared every wave.</summary>
    public float m_mvitality;
    /// <summary>Base block chance in percent.</summary>
    public float block;
    /// <summary>Temporary block chance (kept across waves).</summary>
    public float m_block;
    /// <summary>Block cap before its +70; reading <see cref="Player.Block"/> with talent 98 sets it to 10.</summary>
    public float blockMax;
    /// <summary>Base dodge chance in percent.</summary>
    public float dodge;
    /// <summary>Temporary dodge chance (kept across waves).</summary>
    public float m_dodge;
    /// <summary>Base critical chance.</summary>
    public float criticalhitrate;
    /// <summary>Temporary critical chance (kept across waves).</summary>
    public float m_criticalhitrate;
    /// <summary>Base critical damage.</summary>
    public float criticaldamage;
    /// <summary>Temporary critical damage (kept across waves).</summary>
    public float m_criticaldamage;


    /// <summary>Experience collected toward the next level.</summary>
    public float ex;
    /// <summary>Level.</summary>
    public int lv;
    /// <summary>0 normal, 2 while an animation forbids movement, 99 dead.</summary>
    public int state;
    /// <summary>Owned talents in order of acquisition (id, count).</summary>
    public List<TaLent> Talent = new();
    /// <summary>Copy of the chosen character's row.</summary>
    public Attributes attribute;
    /// <summary>The potion slot whose bonuses count while it is in use; may be absent.</summary>
    public Agentia? agentia;
    /// <summary>Basic-attribute upgrades taken in reward windows, accumulated as one weapon-shaped record.</summary>
    public Weapon basics;

    /// <summary>Hits taken since the last regeneration bonus of character 0.</summary>
    public int talent68num;
    /// <summary>Hits taken since the last talent-99 reset.</summary>
    public int talent99num;
    /// <summary>Talent-99 stacks, each expiring after 5 s.</summary>
    public int talent99num_1;
    /// <summary>Talent 117: 0 ready, 1 invulnerable, 2 cooling down.</summary>
    public int talent117;
    /// <summary>The hero was hit within the last <see cref="recentinjureTime"/> seconds.</summary>
    public bool recentinjure;
    /// <summary>Seconds left of the recently-hurt state.</summary>
    public float recentinjureTime;
    /// <summary>Damage taken since the last damage number was shown.</summary>
    public float damageAccumulator;
    /// <summary>The last movement input (x, y, hero depth).</summary>
    public Vector3 targetPosition;

    /// <summary>Present in the record; nothing reads it.</summary>
    public bool electrification, freeze, iceretardation, ignite;
    /// <summary>Present in the record; nothing reads it.</summary>
    public int scope, skilltime, skilltimes;
    /// <summary>Present in the record; nothing reads it.</summary>
    public float talent117time;
    /// <summary>Present in the record; nothing reads it.</summary>
    public SceneObject? skillobj, objui;

}
