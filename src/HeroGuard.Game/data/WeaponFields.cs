namespace HeroGuard.Game.data;

/// <summary>The public fields of <see cref="Weapon"/> by name, for the weapon table's named lines.</summary>
internal static class WeaponFields
{
    /// <summary>Stores an already converted value into one field.</summary>
    internal delegate void Setter(ref Weapon w, object value);

    /// <summary>A field's value kind and its setter.</summary>
    internal readonly record struct Entry(TableFieldKind Kind, Setter Set);

    /// <summary>Every field, by its exact (case-sensitive) name.</summary>
    internal static readonly Dictionary<string, Entry> ByName = new(StringComparer.Ordinal)
    {
        ["id"] = new(TableFieldKind.Int, static (ref Weapon w, object v) => w.id = (int)v),
        ["classly"] = new(TableFieldKind.Int, static (ref Weapon w, object v) => w.classly = (int)v),
        ["name"] = new(TableFieldKind.Text, static (ref Weapon w, object v) => w.name = (string)v),
        ["describe"] = new(TableFieldKind.Text, static (ref Weapon w, object v) => w.describe = (string)v),
        ["damage"] = new(TableFieldKind.Int, static (ref Weapon w, object v) => w.damage = (int)v),
        ["mana"] = new(TableFieldKind.Int, static (ref Weapon w, object v) => w.mana = (int)v),
        ["hp"] = new(TableFieldKind.Float, static (ref Weapon w, object v) => w.hp = (float)v),
        ["mp"] = new(TableFieldKind.Float, static (ref Weapon w, object v) => w.mp = (float)v),
        ["sp"] = new(TableFieldKind.Int, static (ref Weapon w, object v) => w.sp = (int)v),
        ["attackspeed"] = new(TableFieldKind.Float, static (ref Weapon w, object v) => w.attackspeed = (float)v),
        ["hresist"] = new(TableFieldKind.Float, static (ref Weapon w, object v) => w.hresist = (float)v),
        ["bresist"] = new(TableFieldKind.Float, static (ref Weapon w, object v) => w.bresist = (float)v),
        ["sresist"] = new(TableFieldKind.Float, static (ref Weapon w, object v) => w.sresist = (float)v),
        ["elementresist"] = new(TableFieldKind.Float, static (ref Weapon w, object v) => w.elementresist = (float)v),
        ["sodresist"] = new(TableFieldKind.Float, static (ref Weapon w, object v) => w.sodresist = (float)v),
        ["hpierce"] = new(TableFieldKind.Int, static (ref Weapon w, object v) => w.hpierce = (int)v),
        ["bpierce"] = new(TableFieldKind.Int, static (ref Weapon w, object v) => w.bpierce = (int)v),
        ["spierce"] = new(TableFieldKind.Int, static (ref Weapon w, object v) => w.spierce = (int)v),
        ["elementpierce"] = new(TableFieldKind.Int, static (ref Weapon w, object v) => w.elementpierce = (int)v),
        ["firebonus"] = new(TableFieldKind.Int, static (ref Weapon w, object v) => w.firebonus = (int)v),
        ["frostbonus"] = new(TableFieldKind.Int, static (ref Weapon w, object v) => w.frostbonus = (int)v),
        ["lightningbonus"] = new(TableFieldKind.Int, static (ref Weapon w, object v) => w.lightningbonus = (int)v),
        ["elementbonus"] = new(TableFieldKind.Int, static (ref Weapon w, object v) => w.elementbonus = (int)v),
        ["sodbonus"] = new(TableFieldKind.Int, static (ref Weapon w, object v) => w.sodbonus = (int)v),
        ["armor"] = new(TableFieldKind.Float, static (ref Weapon w, object v) => w.armor = (float)v),
        ["movespeed"] = new(TableFieldKind.Float, static (ref Weapon w, object v) => w.movespeed = (float)v),
        ["dodge"] = new(TableFieldKind.Float, static (ref Weapon w, object v) => w.dodge = (float)v),
        ["block"] = new(TableFieldKind.Float, static (ref Weapon w, object v) => w.block = (float)v),
        ["talent"] = new(TableFieldKind.Int, static (ref Weapon w, object v) => w.talent = (int)v),
        ["money"] = new(TableFieldKind.Int, static (ref Weapon w, object v) => w.money = (int)v),
        ["vitality"] = new(TableFieldKind.Float, static (ref Weapon w, object v) => w.vitality = (float)v),
        ["mvitality"] = new(TableFieldKind.Float, static (ref Weapon w, object v) => w.mvitality = (float)v),
        ["criticalhitrate"] = new(TableFieldKind.Float, static (ref Weapon w, object v) => w.criticalhitrate = (float)v),
        ["criticaldamage"] = new(TableFieldKind.Float, static (ref Weapon w, object v) => w.criticaldamage = (float)v),
        ["probability"] = new(TableFieldKind.Int, static (ref Weapon w, object v) => w.probability = (int)v),
    };
}
