namespace HeroGuard.Game.data;

/// <summary>The ids of the potion-upgrade table's rows, named after the rows: the id decides which bonus a potion gains.</summary>
public static class PotionUpgradeIds
{
    /// <summary>生命精华: health restored.</summary>
    public const int LifeEssence = 1;
    /// <summary>魔力精华: mana restored.</summary>
    public const int ManaEssence = 2;
    /// <summary>绝缘配方: lightning resistance.</summary>
    public const int InsulationFormula = 3;
    /// <summary>防火配方: fire resistance.</summary>
    public const int FireproofFormula = 4;
    /// <summary>御寒配方: frost resistance.</summary>
    public const int ColdproofFormula = 5;
    /// <summary>疾行配方: move speed.</summary>
    public const int SwiftFormula = 6;
    /// <summary>火焰配方: fire damage.</summary>
    public const int FireFormula = 7;
    /// <summary>冰霜配方: frost damage.</summary>
    public const int FrostFormula = 8;
    /// <summary>雷电配方: lightning damage.</summary>
    public const int ThunderFormula = 9;
    /// <summary>混沌配方: chaos damage.</summary>
    public const int ChaosFormula = 10;
    /// <summary>净化配方: chaos resistance.</summary>
    public const int PurifyFormula = 11;
    /// <summary>铁皮配方: armour.</summary>
    public const int IronSkinFormula = 12;
    /// <summary>坚盾配方: block chance.</summary>
    public const int ShieldFormula = 13;
    /// <summary>灵巧配方: dodge chance.</summary>
    public const int DeftFormula = 14;
    /// <summary>鹰眼配方: critical chance.</summary>
    public const int EagleEyeFormula = 15;
    /// <summary>狂暴配方: critical damage.</summary>
    public const int FrenzyFormula = 16;
    /// <summary>迅捷配方: attack speed.</summary>
    public const int QuickFormula = 17;
}
