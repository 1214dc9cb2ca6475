using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.art;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.player;
using HeroGuard.Game.rewards;

namespace HeroGuard.Game.meta;

/// <summary>
/// The weapon bag: up to six weapons whose health, mana and damage add to the hero. A seventh weapon waits while the
/// replacement window asks which bag weapon to give up; the one given up takes its statistics with it and the
/// waiting weapon comes in with its own.
/// </summary>
public sealed class WeaponManager : Component
{
    /// <summary>How many weapons the bag holds.</summary>
    public const int Slots = 6;

    private readonly Action<int> _added;
    private readonly Action<int, int> _replaced;
    private SpoilsManager? _listening;

    /// <summary>The current scene's weapon bag, registered in its scene when created (see <see cref=\"Scene.Current\"/>).</summary>
    public static WeaponManager? Instance => Scene.Current?.Get<WeaponManager>();

    /// <summary>Weapon ids in the bag, in the order they came in.</summary>
    public List<int> weaponlist = new();

    /// <summary>The hero the weapons' statistics go to.</summary>
    public Player? player;

    /// <summary>The weapon that did not fit and waits for the replacement window; −1 when none.</summary>
    public int pendingweapon = -1;

    /// <summary>The six icons of the bag on the battle interface (slot order), or empty.</summary>
    public List<UiImage> icons = new();

    /// <summary>Makes the bag, with its pick listeners made once.</summary>
    public WeaponManager()
    {
        _added = WeaponAdd;
        _replaced = WeaponUpdate;
    }

    /// <summary>Builds the bag on the battle interface under <paramref name="hud"/>: a row of six slot frames with their icons, anchored at <paramref name="anchor"/>.</summary>
    public static WeaponManager Build(Scene scene, Transform hud, Player? hero, Vector2 anchor, Vector2 position)
    {
        var row = HudKit.Rect(scene, "WeaponBag", hud, anchor, position, new Vector2(Slots * 76 - 6, 70));
        var m = row.AddComponent<WeaponManager>();
        m.player = hero;
        for (int i = 0; i < Slots; i++)
        {
            var slot = HudKit.Rect(scene, "Slot" + i, row.Transform, new Vector2(0f, 0.5f), new Vector2(i * 76, 0), new Vector2(70, 70));
            var frame = slot.AddComponent<UiImage>();
            frame.Sprite = ArtIds.PotionSlot;
            frame.RaycastTarget = false;
            var icon = HudKit.Rect(scene, "Icon", slot.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(54, 54));
            var image = icon.AddComponent<UiImage>();
            image.RaycastTarget = false;
            image.Enabled = false;
            m.icons.Add(image);
        }
        return m;
    }

    /// <summary>Registers the bag, empty, when its object is first active.</summary>
    protected override void OnCreate()
    {
        Scene.Register(this);
        weaponlist = new List<int>();
        pendingweapon = -1;
    }

    /// <summary>Starts hearing weapon picks from the scene's reward windows.</summary>
    protected override void OnStart()
    {
        _listening = Scene.Get<SpoilsManager>();
        if (_listening == null) return;
        _listening.WeaponAdded += _added;
        _listening.WeaponReplaced += _replaced;
    }

    /// <summary>Stops hearing picks and forgets the registration when the bag goes with its scene.</summary>
    protected override void OnDestroyed()
    {
        if (_listening != null)
        {
            _listening.WeaponAdded -= _added;
            _listening.WeaponReplaced -= _replaced;
            _listening = null;
        }
        Scene.Unregister(this);
    }

    /// <summary>A picked weapon: into the bag with its statistics, or, with the bag full, waiting for the replacement window.</summary>
    public void WeaponAdd(int id)
    {
        if (weaponlist.Count > Slots - 1)
        {
            pendingweapon = id;
            Scene.Get<SpoilsManager>()?.WeaponCreat(1);
            return;
        }
        weaponlist.Add(id);
        AddStats(id, 1f);
        ShowBag();
    }

    /// <summary>The replacement's answer: the weapon at <paramref name="index"/> leaves with its statistics and the waiting weapon (or <paramref name="id"/> when none waits) comes in.</summary>
    public void WeaponUpdate(int index, int id)
    {
        if (index < 0 || index >= weaponlist.Count) return;
        AddStats(weaponlist[index], -1f);
        weaponlist.RemoveAt(index);
        int incoming = pendingweapon >= 0 ? pendingweapon : id;
        pendingweapon = -1;
        WeaponAdd(incoming);
    }

    // Adds (sign 1) or takes back (sign −1) a weapon's health, mana and damage, on the base fields only: reading the
    // totals instead would bake every talent and upgrade bonus into the base once more with each weapon.
    private void AddStats(int id, float sign)
    {
        var hero = player;
        if (hero == null || !Info.dic_weapon.ContainsKey(id)) return;
        var row = Info.GetWeapon(id);
        hero.hp_max += sign * row.hp;
        hero.mp_max += sign * row.mp;
        hero.damage += (int)sign * row.damage;
    }

    private void ShowBag()
    {
        for (int i = 0; i < icons.Count; i++)
        {
            bool has = i < weaponlist.Count;
            icons[i].Enabled = has;
            if (has) icons[i].Sprite = ArtIds.WeaponIcon(weaponlist[i]);
        }
    }
}
