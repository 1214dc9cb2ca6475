using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.art;
using HeroGuard.Game.battle;
using HeroGuard.Game.player;
using HeroGuard.Game.skills;

namespace HeroGuard.Game.ui;

/// <summary>
/// The skill bar on the battle interface: one slot per owned skill, in the order they were gained, each with the
/// skill's icon, its level (Lv.1 … Lv.Max), a dark sweep that shrinks as the cooldown runs out, and a dimmed look
/// while the hero lacks the mana for a cast. Slots are made as skills come and reused; the bar allocates nothing
/// while the skills stay the same.
/// </summary>
public sealed class SkillBar : Component, ILateFrameCallback
{
    /// <summary>Width and height of a slot at its largest, in canvas units.</summary>
    public const float SlotSize = 84f;

    /// <summary>Space between two slots.</summary>
    public const float Gap = 8f;

    /// <summary>Width the bar may take on the interface, between the weapon bag and the potions.</summary>
    public const float Width = 900f;

    private static readonly string[] LevelTexts = { "Lv.1", "Lv.2", "Lv.3", "Lv.4", "Lv.Max" };
    private static readonly Color Dimmed = new(0.28f, 0.3f, 0.5f, 0.7f);

    /// <summary>The hero whose mana the slots compare with their cost.</summary>
    public Player? player;

    /// <summary>The slots shown, in order.</summary>
    public readonly List<SkillBarSlot> slots = new();

    /// <summary>Builds the bar's row above the experience bar, empty until the first skill.</summary>
    public static SkillBar Build(Scene scene, Transform hud, Player? hero)
    {
        var row = HudKit.Rect(scene, "SkillBar", hud, new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(Width, SlotSize + 26f));
        // Its width is the room between the weapon bag and the potions at every interface size: the slots grow
        // instead, as far as they fit (see Lay).
        row.AddComponent<SelfSizing>();
        var bar = row.AddComponent<SkillBar>();
        bar.player = hero;
        return bar;
    }

    /// <summary>Every frame: one slot per owned skill, each showing its icon, level, cooldown and mana state.</summary>
    void ILateFrameCallback.OnLateFrame()
    {
        var catalogue = Scene.Get<SkillManager>();
        if (catalogue == null) return;
        var owned = catalogue.skilldata;
        int n = 0;
        for (int i = 0; i < owned.Count; i++)
        {
            var data = owned[i];
            if (data.id < 0 || data.IsDestroyed) continue;
            if (n == slots.Count) slots.Add(MakeSlot(n));
            Show(slots[n], data);
            n++;
        }
        for (int i = n; i < slots.Count; i++)
            if (slots[i].SceneObject.ActiveSelf) slots[i].SceneObject.SetActive(false);
        float size = meta.Setting.ValuesOf(Scene).UiScale;
        if (n != _laidOut || size != _size) Lay(n, size);
    }

    private int _laidOut = -1;
    private float _size = 1f;

    private void Show(SkillBarSlot slot, SkillData data)
    {
        if (!slot.SceneObject.ActiveSelf) slot.SceneObject.SetActive(true);
        if (slot.id != data.id)
        {
            slot.id = data.id;
            slot.icon!.Sprite = ArtIds.SkillIcon(data.id);
        }
        int lv = Math.Clamp(data.lv, 0, LevelTexts.Length - 1);
        if (slot.lv != lv)
        {
            slot.lv = lv;
            slot.level!.Text = LevelTexts[lv];
            slot.level.Color = lv == LevelTexts.Length - 1 ? HudKit.Gold : Color.White;
        }
        float cd = data.Run != 0 ? 0f : data.Times;
        slot.sweep!.FillAmount = cd > 0f ? Math.Clamp(data.time / cd, 0f, 1f) : 0f;
        var hero = player;
        bool lacking = hero != null && hero.mp < data.CastCost(hero);
        slot.lacking = lacking;
        slot.icon!.Color = lacking ? Dimmed : Color.White;
    }

    private SkillBarSlot MakeSlot(int index)
    {
        var scene = Scene;
        var go = HudKit.Rect(scene, "Skill" + index, Transform, Vector2.Zero, Vector2.Zero, new Vector2(SlotSize, SlotSize + 26f));
        var frame = HudKit.Rect(scene, "Frame", go.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(SlotSize, SlotSize));
        var back = frame.AddComponent<UiImage>();
        back.Sprite = ArtIds.PotionSlot;
        back.RaycastTarget = false;
        var iconGo = scene.CreateObject("Icon", frame.Transform);
        iconGo.AddComponent<UiRect>().Stretch().SizeDelta = new Vector2(-18f, -18f);
        var icon = iconGo.AddComponent<UiImage>();
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        var sweepGo = scene.CreateObject("Cooldown", frame.Transform);
        sweepGo.AddComponent<UiRect>().Stretch().SizeDelta = new Vector2(-14f, -14f);
        var sweep = sweepGo.AddComponent<UiImage>();
        sweep.Color = new Color(0f, 0f, 0f, 0.62f);
        sweep.CornerRadius = (SlotSize - 14f) / 2f;
        sweep.FillMethod = FillMethod.Radial360;
        sweep.FillOrigin = FillOrigin.Top;
        sweep.FillAmount = 0f;
        sweep.RaycastTarget = false;
        var levelGo = HudKit.Rect(scene, "Level", go.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(SlotSize + 8f, 30f));
        var level = HudKit.Label(scene, levelGo.Transform, "", 24f, UiAlign.Middle, Color.White);
        var slot = go.AddComponent<SkillBarSlot>();
        slot.icon = icon;
        slot.sweep = sweep;
        slot.level = level;
        return slot;
    }

    // Centres the shown slots in the bar at the interface size (growing from its bottom edge, the bar as tall as
    // they are), shrinking them when that many would not fit its width.
    private void Lay(int n, float size)
    {
        _laidOut = n;
        _size = size;
        var bar = GetComponent<UiRect>();
        if (bar != null) bar.SizeDelta = new Vector2(Width, (SlotSize + 26f) * size);
        if (n == 0) return;
        float gap = Gap * size;
        float step = MathF.Min((SlotSize + Gap) * size, (Width + gap) / n);
        float scale = MathF.Min(size, (step - gap) / SlotSize);
        float left = (Width - (n * step - gap)) / 2f;
        for (int i = 0; i < n; i++)
        {
            var r = slots[i].SceneObject.GetComponent<UiRect>()!;
            r.AnchoredPosition = new Vector2(left + i * step + (step - gap) / 2f - SlotSize * scale / 2f, 0f);
            slots[i].Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
