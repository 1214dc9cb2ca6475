namespace HeroGuard.Game.data;

/// <summary>The ids of the talent table's rows that the code reads by id, named after the rows.</summary>
public static class TalentIds
{
    /// <summary>多重投射: 投射物技能的投射物数量+D</summary>
    public const int MultiProjectile = 0;
    /// <summary>碎岩法术: 法术技能的物理伤害提高D%</summary>
    public const int RockSpell = 1;
    /// <summary>法术专精: 法术技能伤害提高15%</summary>
    public const int SpellMastery = 2;
    /// <summary>火焰强化: 火焰伤害提高D%</summary>
    public const int FireBoost = 3;
    /// <summary>冰霜强化: 冰霜伤害提高D%</summary>
    public const int FrostBoost = 4;
    /// <summary>闪电强化: 闪电伤害提高D%</summary>
    public const int LightningBoost = 5;
    /// <summary>奥术共鸣: 法术技能伤害额外提高D%</summary>
    public const int ArcaneResonance = 6;
    /// <summary>武艺精通: 物理技能伤害提高15%</summary>
    public const int WeaponMastery = 7;
    /// <summary>火焰附魔: 技能的物理伤害D%转化为火焰伤害</summary>
    public const int FireEnchant = 8;
    /// <summary>冰霜附魔: 技能的物理伤害D%转化为冰霜伤害</summary>
    public const int FrostEnchant = 9;
    /// <summary>雷电附魔: 技能的物理伤害D%转化为闪电伤害</summary>
    public const int LightningEnchant = 10;
    /// <summary>锋刃: 物理技能附加D点物理伤害(随技能倍率缩放)</summary>
    public const int KeenEdge = 11;
    /// <summary>炽刃: 物理技能附加D点火焰伤害(随技能倍率缩放)</summary>
    public const int BlazingEdge = 12;
    /// <summary>霜刃: 物理技能附加D点冰霜伤害(随技能倍率缩放)</summary>
    public const int FrostEdge = 13;
    /// <summary>雷刃: 物理技能附加D点闪电伤害(随技能倍率缩放)</summary>
    public const int ThunderEdge = 14;
    /// <summary>火焰法印: 法术技能附加D点火焰伤害(随技能倍率缩放)</summary>
    public const int FireSeal = 15;
    /// <summary>冰霜法印: 法术技能附加D点冰霜伤害(随技能倍率缩放)</summary>
    public const int FrostSeal = 16;
    /// <summary>雷电法印: 法术技能附加D点闪电伤害(随技能倍率缩放)</summary>
    public const int ThunderSeal = 17;
    /// <summary>冷却缩减: 所有技能冷却时间缩短,每层提供D点冷却缩减(收益递减)</summary>
    public const int CooldownCut = 18;
    /// <summary>疾风投射: 投射物飞行速度提高25%</summary>
    public const int SwiftProjectiles = 19;
    /// <summary>迟缓投射: 投射物飞行速度降低D%</summary>
    public const int SlowProjectiles = 20;
    /// <summary>范围强化: 范围技能伤害提高D%</summary>
    public const int AreaDamage = 21;
    /// <summary>范围扩展: 范围技能的作用范围扩大D%</summary>
    public const int AreaSize = 22;
    /// <summary>速效: 持续类技能的持续时间缩短D%</summary>
    public const int QuickEffects = 23;
    /// <summary>持久: 持续类技能的持续时间延长D%</summary>
    public const int LastingEffects = 24;
    /// <summary>强健体魄: 最大生命值提高D%</summary>
    public const int Vigour = 25;
    /// <summary>魔力涌动: 最大魔力提高D%</summary>
    public const int ManaSurge = 26;
    /// <summary>坚固护盾: 最大护盾提高D%</summary>
    public const int SturdyShield = 27;
    /// <summary>生命回复: 每秒额外回复D%的最大生命值</summary>
    public const int LifeRegen = 28;
    /// <summary>魔力回复: 每秒额外回复D%的最大魔力</summary>
    public const int ManaRegen = 29;
    /// <summary>迅捷攻击: 攻击速度提高30%</summary>
    public const int SwiftAttack = 30;
    /// <summary>连锁延伸: 连锁闪电的击中次数+D</summary>
    public const int LongerChain = 31;
    /// <summary>药剂精通: 药剂生效期间的属性加成提高50%</summary>
    public const int PotionMastery = 32;
    /// <summary>火焰抗性: 火焰抗性+D</summary>
    public const int FireResistance = 33;
    /// <summary>冰霜抗性: 冰霜抗性+D</summary>
    public const int FrostResistance = 34;
    /// <summary>闪电抗性: 闪电抗性+D</summary>
    public const int LightningResistance = 35;
    /// <summary>铁壁: 护甲提高D%</summary>
    public const int IronWall = 36;
    /// <summary>魔力汲取: 技能每次命中回复D点魔力</summary>
    public const int ManaLeech = 37;
    /// <summary>雷能转化: 法术技能每次施放额外消耗D%的最大魔力,并附加相当于这部分魔力(乘以技能倍率)的闪电伤害</summary>
    public const int ThunderConversion = 38;
    /// <summary>药剂持久: 药剂持续时间延长D%</summary>
    public const int LastingPotions = 39;
    /// <summary>召唤大军: 召唤物数量上限+D</summary>
    public const int SummonHost = 40;
    /// <summary>召唤强化: 召唤物伤害提高20%</summary>
    public const int SummonPower = 41;
    /// <summary>召唤迅捷: 召唤物的移动速度和攻击速度提高D%</summary>
    public const int SummonHaste = 43;
    /// <summary>剑气分化: 剑气斩的剑气数量增加,增加量等于连锁延伸天赋的层数</summary>
    public const int SwordWaveSplit = 44;
    /// <summary>剑气锐化: 剑气斩的伤害倍率+D%</summary>
    public const int SwordWaveEdge = 45;
    /// <summary>焚剑: 剑气斩的物理伤害D%转化为火焰伤害</summary>
    public const int BurningSword = 46;
    /// <summary>碎骨: 对骷髅兵的直接伤害无视其D%的护甲</summary>
    public const int BoneBreaker = 47;
    /// <summary>疾旋: 环刃的旋转速度提高D%</summary>
    public const int FastSpin = 48;
    /// <summary>刃舞: 环刃数量+D</summary>
    public const int BladeDance = 49;
    /// <summary>广域环刃: 环刃的环绕半径扩大D%</summary>
    public const int BladeRingWide = 50;
    /// <summary>冰锥增殖: 冰霜新星的冰锥数量+D,射出时再+D</summary>
    public const int IceShardGrowth = 51;
    /// <summary>冰锥强化: 冰霜新星的伤害提高D%</summary>
    public const int IceShardPower = 52;
    /// <summary>寒蚀: 冰锥命中使怪物的冰霜抗性降低D,持续4秒,使寒冰光环等直接冰霜伤害更高</summary>
    public const int FrostBite = 53;
    /// <summary>领域扩张: 冰霜领域的范围扩大D%</summary>
    public const int FrostFieldSize = 54;
    /// <summary>领域延续: 冰霜领域的持续时间延长D%</summary>
    public const int FrostFieldTime = 55;
    /// <summary>鸦群: 乌鸦数量上限+D</summary>
    public const int CrowFlock = 56;
    /// <summary>疾啄: 乌鸦的攻击速度提高D%</summary>
    public const int QuickPeck = 57;
    /// <summary>利喙: 乌鸦召唤的伤害提高D%</summary>
    public const int SharpBeak = 58;
    /// <summary>雷暴: 雷霆光环的落雷频率提高D%</summary>
    public const int ThunderStorm = 59;
    /// <summary>雷云: 雷霆光环每次落雷的数量+D</summary>
    public const int ThunderCloud = 60;
    /// <summary>陨石范围: 陨石雨的落点范围扩大D%</summary>
    public const int MeteorSpread = 61;
    /// <summary>回旋加速: 回旋棍的飞行速度提高D%</summary>
    public const int BoomerangSpeed = 62;
    /// <summary>棍影: 回旋棍的旋转速度提高D%</summary>
    public const int StaffShadow = 63;
    /// <summary>混沌强化: 混沌伤害提高20%</summary>
    public const int ChaosBoost = 64;
    /// <summary>格挡回春: 格挡成功时回复5%的最大生命值</summary>
    public const int BlockHeal = 66;
    /// <summary>召唤扩编: 召唤物数量上限+D</summary>
    public const int SummonRanks = 83;
    /// <summary>石像军团: 石像卫士数量上限+D</summary>
    public const int StatueLegion = 85;
    /// <summary>石像迅击: 石像卫士的攻击速度提高D%</summary>
    public const int GolemHaste = 86;
    /// <summary>石像重拳: 召唤石像卫士的伤害提高D%</summary>
    public const int GolemFist = 87;
    /// <summary>精灵之群: 火焰精灵数量上限+D</summary>
    public const int FireSpriteSwarm = 88;
    /// <summary>烈焰急袭: 火焰精灵的攻击速度提高D%</summary>
    public const int FireSpiritHaste = 89;
    /// <summary>炎之精华: 召唤火焰精灵的伤害提高D%</summary>
    public const int FireEssence = 90;
    /// <summary>霜灵之群: 冰霜精灵数量上限+D</summary>
    public const int FrostSpriteSwarm = 91;
    /// <summary>寒霜急袭: 冰霜精灵的攻击速度提高D%</summary>
    public const int FrostSpiritHaste = 92;
    /// <summary>霜之精华: 召唤冰霜精灵的伤害提高D%</summary>
    public const int FrostEssence = 93;
    /// <summary>盾反: 格挡成功时对攻击者造成相当于护甲D%的物理伤害</summary>
    public const int ShieldBash = 94;
    /// <summary>雷霆反击: 格挡成功时召唤落雷轰击攻击者</summary>
    public const int ThunderRiposte = 96;
    /// <summary>不动如山: 护甲+D,格挡率翻倍</summary>
    public const int Immovable = 97;
    /// <summary>格挡大师: 格挡率上限提高D%</summary>
    public const int BlockMaster = 98;
    /// <summary>愈战愈勇: 每次受到攻击使技能伤害提高D%,最多九层,第十次受击时清零(在获得奖励后刷新)</summary>
    public const int BattleFury = 99;
    /// <summary>烈焰之心: 所有技能的物理伤害全部转化为火焰伤害</summary>
    public const int HeartOfFlame = 100;
    /// <summary>生命之泉: 最大生命值+D,每秒额外回复15%的最大生命值</summary>
    public const int FountainOfLife = 101;
    /// <summary>燎原: 击杀敌人时,点燃附近所有未燃烧的敌人</summary>
    public const int Wildfire = 102;
    /// <summary>元素壁垒: 火焰、冰霜、闪电抗性的上限+D</summary>
    public const int ElementalBulwark = 104;
    /// <summary>抗性共鸣: 元素伤害按英雄自身的基础抗性百分比提高</summary>
    public const int ResistResonance = 105;
    /// <summary>灼热之触: 接触到的怪物火焰、冰霜、闪电抗性降低D,使连锁闪电与寒冰光环等直接伤害更高</summary>
    public const int SearingTouch = 106;
    /// <summary>元素易伤: 持续接触的怪物陷入元素易伤,受到连锁闪电与寒冰光环等直接元素伤害提高D%</summary>
    public const int ElementalFrailty = 107;
    /// <summary>元素之躯: 持续接触的怪物会被点燃、冰冻减速并感电</summary>
    public const int ElementalBody = 108;
    /// <summary>节能施法: 施放技能时有D%几率不消耗魔力</summary>
    public const int ThriftyCasting = 109;
    /// <summary>魔力回流: 施放技能时有D%几率回复5%的最大魔力</summary>
    public const int ManaReflux = 110;
    /// <summary>以盾代血: 最大生命值变为1,护盾上限获得基础生命值加成,获得时当前生命转为护盾</summary>
    public const int ShieldForBlood = 111;
    /// <summary>坚盾: 受到攻击后护盾仍会持续回复</summary>
    public const int SteadyShield = 112;
    /// <summary>舍身护主: 受到的伤害优先由召唤物承担</summary>
    public const int Devotion = 113;
    /// <summary>一呼百应: 召唤时一次召唤至数量上限,且上限+D</summary>
    public const int RallyCall = 114;
    /// <summary>生生不息: 召唤物消失时有D%几率留下一个半透明的分身(伤害减半)</summary>
    public const int EndlessLife = 115;
    /// <summary>圣佑: 受到攻击后2秒内免疫伤害,之后冷却20秒</summary>
    public const int HolyWard = 117;
    /// <summary>分裂投射: 投射物数量翻倍,但投射物技能的伤害降低D%</summary>
    public const int SplitProjectiles = 119;
    /// <summary>点石成金: 技能每次命中有D%几率掉落一枚金币</summary>
    public const int GoldenTouch = 120;
    /// <summary>战利品: 击杀敌人时有D%几率额外掉落一枚金币</summary>
    public const int Spoils = 121;
    /// <summary>远程压制: 连锁闪电与寒冰光环的伤害随与目标的距离提高,最多提高D%</summary>
    public const int RangedPressure = 122;
    /// <summary>近身爆发: 连锁闪电与寒冰光环对贴身目标的伤害提高,最多提高D%</summary>
    public const int CloseBurst = 123;
    /// <summary>魔力护盾: 受到的伤害有D%由魔力承担</summary>
    public const int ManaShield = 124;
    /// <summary>混沌之躯: 受到的怪物伤害改为只受混沌抗性减免</summary>
    public const int ChaosBody = 125;
    /// <summary>越战越强: 每击杀一个敌人,最大生命值永久提高0.1</summary>
    public const int GrowthByKills = 126;
    /// <summary>凯旋: 每波结束时生命与魔力回满、药剂充能填满,击杀获得的经验提高D%</summary>
    public const int Triumph = 127;
    /// <summary>宝藏猎人: 每波结束时获得一个宝箱,波数越高宝箱越好</summary>
    public const int TreasureHunter = 128;
    /// <summary>商人之友: 商店每刷新三次技能,必定刷出一个可以升级的已学技能</summary>
    public const int MerchantsFriend = 129;
    /// <summary>财源滚滚: 每波结束时获得一批金币,波数越高金币越多</summary>
    public const int RollingWealth = 130;
    /// <summary>连锁增幅: 连锁闪电技能栏的伤害倍率+D%,但连锁闪电按技能本身的倍率结算</summary>
    public const int ChainAmplify = 131;
    /// <summary>雷霆穿透: 连锁闪电获得D点闪电穿透</summary>
    public const int ThunderPierce = 132;
    /// <summary>火球增殖: 火球数量+D</summary>
    public const int FireballGrowth = 133;
    /// <summary>火球强化: 火球术的伤害倍率+D%</summary>
    public const int FireballPower = 134;
    /// <summary>破炎: 对炎魔的直接伤害无视其D点火焰抗性</summary>
    public const int FlameBreaker = 135;
    /// <summary>陨石增多: 陨石雨的陨石组数+D</summary>
    public const int MoreMeteors = 136;
    /// <summary>陨石急坠: 陨石雨的降落间隔缩短D%</summary>
    public const int MeteorFall = 137;
    /// <summary>斩击强化: 斩击的伤害提高D%</summary>
    public const int SlashPower = 138;
    /// <summary>多重斩击: 斩击的目标数量+D,但斩击伤害降低10%</summary>
    public const int MultiSlash = 139;
    /// <summary>屠龙: 对巨龙的直接伤害无视其D%的护甲</summary>
    public const int DragonSlayer = 140;
    /// <summary>手里剑增殖: 手里剑数量+D</summary>
    public const int ShurikenGrowth = 141;
    /// <summary>手里剑强化: 手里剑的伤害提高D%</summary>
    public const int ShurikenPower = 142;
    /// <summary>破甲手里剑: 手里剑命中使怪物护甲降低D%,持续4秒</summary>
    public const int ArmourBreakShuriken = 143;
    /// <summary>箭矢增殖: 多重箭的箭矢数量+D</summary>
    public const int ArrowGrowth = 144;
    /// <summary>集束射击: 多重箭的扇形角度缩小D%</summary>
    public const int FocusedVolley = 145;
    /// <summary>强弓: 多重箭的伤害提高D%</summary>
    public const int StrongBow = 146;
    /// <summary>漩涡扩张: 混沌漩涡的范围扩大D%,吸力增强</summary>
    public const int VortexSize = 147;
    /// <summary>漩涡延续: 混沌漩涡的持续时间延长D%</summary>
    public const int VortexTime = 148;
    /// <summary>瘟疫增殖: 瘟疫首次感染时附着的份数+D</summary>
    public const int PlagueGrowth = 150;
    /// <summary>瘟疫加深: 瘟疫的感染层数上限+D</summary>
    public const int PlagueDepth = 151;
    /// <summary>燃血扩散: 燃血火焰的范围扩大D%</summary>
    public const int BloodBurnSpread = 152;
    /// <summary>燃血节制: 燃血每秒灼烧自身的比例降低D个百分点</summary>
    public const int BloodBurnRestraint = 153;
    /// <summary>漩涡增殖: 混沌漩涡数量+D</summary>
    public const int VortexGrowth = 154;
    /// <summary>护盾回春: 护盾以生命回复的速度持续回复,若拥有强健体魄,护盾上限也按其比例提高</summary>
    public const int ShieldRegen = 155;
}
