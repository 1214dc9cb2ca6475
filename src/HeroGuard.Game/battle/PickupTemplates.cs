using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Animation;
using HeroGuard.Engine.Physics;
using HeroGuard.Engine.Rendering;
using HeroGuard.Engine.UI;
using HeroGuard.Game.art;
using HeroGuard.Game.data;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.battle;

/// <summary>
/// Builders of the pickups and map objects: the orb and chest templates for the pools, the chest sources, the
/// portal, shop stand and altar on the field, and the map-buff summary board.
/// </summary>
public static class PickupTemplates
{
    /// <summary>Sorting layer of things lying on the ground: under the characters, over the grass.</summary>
    public const string GroundLayer = "Layer 2";
    /// <summary>Sorting order of pickups on the ground: above the field's decorations.</summary>
    public const int GroundOrder = 2000;
    /// <summary>Radius of an orb's trigger area in world units.</summary>
    public const float OrbRadius = 0.18f;
    /// <summary>Half size of a chest's trigger box in world units.</summary>
    public const float ChestHalf = 0.35f;
    /// <summary>Radius of a map object's trigger area in world units.</summary>
    public const float MapObjectRadius = 0.8f;

    /// <summary>
    /// The chest sources: entry n serves monster id n's boss chest and talent 128's chest at wave 8n … 8n + 7. Each
    /// entry's <c>damage</c> holds cumulative weights of kinds 0 experience, 1 gold, 2 basic upgrade, 3 talent,
    /// 4 skill pin; later sources lean towards windows. The entry's <c>id</c> is the kind a weightless entry gives.
    /// </summary>
    public static List<MapBuff> ChestSources()
    {
        var list = new List<MapBuff>();
        int[][] weights =
        [
            [35, 60, 75, 90, 100],
            [30, 55, 72, 88, 100],
            [25, 50, 70, 86, 100],
            [22, 44, 66, 84, 100],
            [20, 40, 62, 82, 100],
            [18, 36, 58, 80, 100],
            [15, 30, 55, 78, 100],
            [12, 25, 50, 75, 100],
        ];
        for (int i = 0; i < weights.Length; i++)
            list.Add(new MapBuff { id = 0, describe = "", damage = new List<int>(weights[i]) });
        return list;
    }

    /// <summary>The orb template (tag "ExObj", trigger layer <paramref name="layer"/>) with its three looks: experience, potion, gold.</summary>
    public static ObjectTemplate Orb(int layer) => new("expoint", s => BuildOrb(s, layer));

    /// <summary>The chest template on trigger layer <paramref name="layer"/>, reading its kind from <paramref name="chestpo"/>.</summary>
    public static ObjectTemplate Chest(int layer, List<MapBuff> chestpo) => new("chest", s => BuildChest(s, layer, chestpo));

    /// <summary>Builds one orb: a body with a small circle area and three child looks (all hidden until it is shown).</summary>
    public static SceneObject BuildOrb(Scene scene, int layer)
    {
        var go = scene.CreateObject("ExpPoint");
        go.Tag = "ExObj";
        go.Layer = layer;
        for (int k = 0; k < 3; k++)
        {
            var look = scene.CreateObject("Look" + k, go.Transform);
            var s = look.AddComponent<SpriteRenderer>();
            s.Sprite = ArtIds.Orb(k);
            s.Blend = ArtBook.BlendOf(s.Sprite);
            s.SortingLayer = GroundLayer;
            s.Order = GroundOrder + k;
            look.SetActive(false);
        }
        go.AddComponent<TriggerBody>();
        go.AddComponent<CircleArea>().Radius = OrbRadius;
        go.AddComponent<ExpPoint>();
        return go;
    }

    /// <summary>Builds one chest with a closed and an opened sprite for every kind.</summary>
    public static SceneObject BuildChest(Scene scene, int layer, List<MapBuff> chestpo)
    {
        var go = scene.CreateObject("Chest");
        go.Layer = layer;
        var look = go.AddComponent<SpriteRenderer>();
        look.SortingLayer = GroundLayer;
        look.Order = GroundOrder - 1;
        go.AddComponent<TriggerBody>();
        go.AddComponent<BoxArea>().Size = new Vector2(ChestHalf * 2f, ChestHalf * 2f);
        var chest = go.AddComponent<Chest>();
        chest.img = look;
        for (int k = 0; k < ArtIds.ChestKinds; k++)
        {
            chest.spritelis.Add(ArtIds.Chest(k));
            chest.spritebglis.Add(ArtIds.Chest(k, open: true));
        }
        chest.chestpo = chestpo;
        look.Sprite = chest.spritelis[0];
        return go;
    }

    /// <summary>The difficulty portal at <paramref name="position"/> on trigger layer <paramref name="layer"/>.</summary>
    public static Portal Portal(Scene scene, Transform? parent, Vector3 position, int layer)
    {
        var go = MapObject(scene, "Portal", parent, position, layer, ArtIds.Portal);
        var portal = go.AddComponent<Portal>();
        portal.anim = go.AddComponent<Animator>();
        portal.anim.Controller = PortalController;
        return portal;
    }

    /// <summary>The shop stand at <paramref name="position"/> on trigger layer <paramref name="layer"/>.</summary>
    public static Store Store(Scene scene, Transform? parent, Vector3 position, int layer) =>
        MapObject(scene, "Store", parent, position, layer, ArtIds.Store).AddComponent<Store>();

    /// <summary>The altar at <paramref name="position"/> on trigger layer <paramref name="layer"/>.</summary>
    public static Altar Altar(Scene scene, Transform? parent, Vector3 position, int layer) =>
        MapObject(scene, "Altar", parent, position, layer, ArtIds.Altar).AddComponent<Altar>();

    /// <summary>Font size of the map-buff summary's lines.</summary>
    public const float BoardFontSize = 22f;

    /// <summary>Margin of the board's backdrop around its text, in canvas units.</summary>
    public const float BoardMargin = 16f;

    /// <summary>
    /// Canvas offset of the board's backdrop's top-right corner from the screen's top-right corner: under the
    /// frame-rate meter (which ends 50 units down), at the meter's right edge.
    /// </summary>
    public static readonly Vector2 BoardCorner = new(-20f, -62f);

    /// <summary>The most height the map-buff summary takes, in canvas units (about ten lines at full size).</summary>
    public const float BoardMaxTextHeight = 10f * 1.2f * BoardFontSize;

    /// <summary>
    /// The map-buff summary board at the top right of <paramref name="canvas"/>, linked into <paramref name="buffs"/>:
    /// a dark box that grows with the summary's lines, wrapped ones included, up to a cap past which the summary
    /// is set smaller; hidden while no map buff is taken. The box hangs in a fixed holder under the frame-rate meter,
    /// so resizing it at its own corner keeps it there.
    /// </summary>
    public static AutoResizeTextBackground MapBoard(Scene scene, Transform canvas, MapbuffC buffs)
    {
        var holder = scene.CreateObject("MapBuffArea", canvas);
        holder.AddComponent<UiRect>().Place(new Vector2(1f, 1f), BoardCorner - new Vector2(BoardMargin, BoardMargin),
            new Vector2(AutoResizeTextBackground.Width, 0f));

        var box = scene.CreateObject("MapBuffBoard", holder.Transform);
        var rect = box.AddComponent<UiRect>();
        rect.Place(new Vector2(1f, 1f), Vector2.Zero, new Vector2(AutoResizeTextBackground.Width, 50f));

        // The backdrop reaches past the box by the margin on the top and both sides, and down to the last line.
        var backObject = scene.CreateObject("Backdrop", box.Transform);
        var backRect = backObject.AddComponent<UiRect>();
        backRect.Place(new Vector2(1f, 1f), new Vector2(BoardMargin, BoardMargin), new Vector2(AutoResizeTextBackground.Width + 2f * BoardMargin, 50f));
        var back = backObject.AddComponent<UiImage>();
        back.Sprite = ArtIds.PanelDark;
        back.Color = new Color(1f, 1f, 1f, 0.85f);
        back.RaycastTarget = false;

        var textObject = scene.CreateObject("Text", box.Transform);
        var textRect = textObject.AddComponent<UiRect>();
        textRect.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(AutoResizeTextBackground.Width, 30f));
        var text = textObject.AddComponent<UiText>();
        text.FontSize = BoardFontSize;
        text.Alignment = UiAlign.TopLeft;
        text.Color = new Color(1f, 0.93f, 0.75f);
        text.Outline = true;

        var fit = box.AddComponent<TextBackdrop>();
        fit.text = text;
        fit.backdrop = backRect;
        fit.side = BoardMargin;
        fit.top = BoardMargin;
        fit.bottom = BoardMargin;
        // However many buffs, the board stays above the potion slots and clear of the field's middle.
        fit.maxTextHeight = BoardMaxTextHeight;
        fit.minFontSize = 12f;

        var auto = box.AddComponent<AutoResizeTextBackground>();
        auto.background = rect;
        auto.text = text;
        buffs.maptext = text;
        buffs.auto = auto;
        box.SetActive(false);
        return auto;
    }

    private static SceneObject MapObject(Scene scene, string name, Transform? parent, Vector3 position, int layer, string sprite)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.Position = position;
        go.Layer = layer;
        var look = go.AddComponent<SpriteRenderer>();
        look.Sprite = sprite;
        look.SortingLayer = "Layer 3";
        look.Order = (int)(position.Y * -10f);
        go.AddComponent<TriggerBody>();
        go.AddComponent<CircleArea>().Radius = MapObjectRadius;
        return go;
    }

    private static AnimatorController? _portalController;

    // Idle until the close trigger; the closing clip calls Death1 at its end to hide the portal.
    private static AnimatorController PortalController => _portalController ??= BuildPortalController();

    private static AnimatorController BuildPortalController()
    {
        var b = new AnimatorControllerBuilder("portal");
        b.Trigger(HeroGuard.Game.battle.Portal.CloseTrigger);
        b.State("Idle", 1f, loop: true);
        b.State("Close", 0.6f, loop: false).Event(0.6f, nameof(HeroGuard.Game.battle.Portal.Death1));
        b.Transition("Idle", "Close").WhenTrigger(HeroGuard.Game.battle.Portal.CloseTrigger);
        return b.Build();
    }
}
