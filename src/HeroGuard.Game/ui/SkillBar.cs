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
/// while the hero lacks the mana for a cast. It fills the room between the weapon bag and the potions as they have
/// grown with the interface size; at a larger size its slots stack in rows where that lets them grow more. Slots are
/// made as skills come and reused; the bar allocates nothing while the skills and its room stay the same.
/// </summary>
public sealed class SkillBar : Component, ILateFrameCallback
{
    /// <summary>Width and height of a slot at its largest, in canvas units.</summary>
    public const float SlotSize = 84f;

    /// <summary>Space between two slots.</summary>
    public const float Gap = 8f;

    /// <summary>Width the bar takes at interface size 1, between the weapon bag and the potions.</summary>
    public const float Width = 900f;

    /// <summary>Height of the bar's bottom edge over the canvas's, clear of the experience bar.</summary>
    public const float Bottom = 44f;

    /// <summary>Space kept between the bar and the weapon bag on its left, and the potions on its right, at size 1.</summary>
    public const float LeftGap = 36f, RightGap = 22f;

    /// <summary>
    /// The room the bar keeps whatever the interface size: the weapon bag and the potions grow toward it until they
    /// are about 1.3 times their size, so that the slots still find room beside them.
    /// </summary>
    public static readonly CanvasRect KeptRoom = new(616f, Bottom, 649f, SlotSize + 26f);

    private static readonly string[] LevelTexts = { "Lv.1", "Lv.2", "Lv.3", "Lv.4", "Lv.Max" };
    private static readonly Color Dimmed = new(0.28f, 0.3f, 0.5f, 0.7f);

    /// <summary>The hero whose mana the slots compare with their cost.</summary>
    public Player? player;

    /// <summary>The slots shown, in order.</summary>
    public readonly List<SkillBarSlot> slots = new();

    /// <summary>The pieces the bar stands between: the weapon bag on its left, the potions on its right.</summary>
    public UiRect? left, right;

    /// <summary>Builds the bar's row above the experience bar between <paramref name="left"/> and <paramref name="right"/>, empty until the first skill.</summary>
    public static SkillBar Build(Scene scene, Transform hud, Player? hero, UiRect? left, UiRect? right)
    {
        var row = HudKit.Rect(scene, "SkillBar", hud, new Vector2(0.5f, 0f), new Vector2(0f, Bottom), new Vector2(Width, SlotSize + 26f));
        // It takes the room its neighbours leave at every interface size and lays its slots in it (see Lay).
        row.AddComponent<SelfSizing>().keeps = KeptRoom;
        var bar = row.AddComponent<SkillBar>();
        bar.player = hero;
        bar.left = left;
        bar.right = right;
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
        var room = Room();
        if (n != _laidOut || size != _size || room != _room) Lay(n, size, room);
    }

    private int _laidOut = -1;
    private float _size = 1f;
    private CanvasRect _room;

    // The room between the neighbours as they are drawn now, as far from each as at size 1 times its growth, up to
    // the top of the taller one (the band the bottom of the HUD takes anyway).
    private CanvasRect Room()
    {
        if (left == null || right == null) return new CanvasRect((UiSystem.CanvasWidth - Width) / 2f, Bottom, Width, SlotSize + 26f);
        var l = left.Rect;
        var r = right.Rect;
        float x = l.XMax + LeftGap * left.CanvasScale.X, xMax = r.X - RightGap * right.CanvasScale.X;
        return new CanvasRect(x, Bottom, MathF.Max(0f, xMax - x), MathF.Max(0f, MathF.Max(l.YMax, r.YMax) - Bottom));
    }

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

    // Centres the shown slots in the room at the interface size (growing from its bottom edge, the bar as tall as
    // they are), shrinking them when that many would not fit its width. Above size 1 the slots may stack in rows,
    // first gained at the top, when that lets them be larger within the room's height.
    private void Lay(int n, float size, CanvasRect room)
    {
        _laidOut = n;
        _size = size;
        _room = room;
        var bar = GetComponent<UiRect>();
        float gap = Gap * size, rowHeight = SlotSize + 26f;
        int rows = 1;
        float scale = n == 0 ? size : SlotScale(n, size, room.Width, gap);
        for (int r = 2; size > 1f && r <= n; r++)
        {
            float k = MathF.Min(SlotScale((n + r - 1) / r, size, room.Width, gap), (room.Height - (r - 1) * gap) / (r * rowHeight));
            if (k <= scale) continue;
            scale = k;
            rows = r;
        }
        if (bar != null)
        {
            bar.AnchoredPosition = new Vector2(room.X + room.Width / 2f - UiSystem.CanvasWidth / 2f, Bottom);
            bar.SizeDelta = new Vector2(room.Width, rows == 1 ? rowHeight * size : rows * rowHeight * scale + (rows - 1) * gap);
        }
        if (n == 0) return;
        int perRow = (n + rows - 1) / rows;
        float step = SlotSize * scale + gap;
        for (int i = 0; i < n; i++)
        {
            int row = i / perRow, inRow = Math.Min(perRow, n - row * perRow);
            float x = (room.Width - (inRow * step - gap)) / 2f + (i % perRow) * step;
            float y = (rows - 1 - row) * (rowHeight * scale + gap);
            slots[i].SceneObject.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(x, y);
            slots[i].Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    // The size of n slots side by side in a row of the given width: as large as asked, or as fits.
    private static float SlotScale(int n, float size, float width, float gap)
    {
        float step = MathF.Min((SlotSize + Gap) * size, (width + gap) / n);
        return MathF.Min(size, (step - gap) / SlotSize);
    }
}
