using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.art;
using HeroGuard.Game.rewards;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.player;

/// <summary>
/// The potion bag: the slots on the battle interface, the ids of the potions owned (at most four) and a potion that
/// waits for a free slot. The keys 1 to 4 drink the potion of the slot with that number.
/// </summary>
public sealed class AgentiaManager : Component, IFrameCallback
{
    /// <summary>Most potions the bag holds.</summary>
    public const int BagSize = 4;
    /// <summary>Side of a slot on the canvas, in canvas units.</summary>
    public const float SlotSize = 104f;

    /// <summary>Canvas height of the bag's bottom edge over the screen's bottom: above the experience bar and the skill row's labels.</summary>
    public const float BagBottom = 98f;

    /// <summary>Canvas height of the bag's top edge (slots with their charge bars) over the screen's bottom.</summary>
    public const float BagTop = BagBottom + SlotSize + 40f;

    private static readonly Key[] SlotKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4];

    /// <summary>The current scene's potion bag, registered in its scene when created (see <see cref=\"Scene.Current\"/>).</summary>
    public static AgentiaManager? instance => Scene.Current?.Get<AgentiaManager>();

    /// <summary>Potion icons by potion id.</summary>
    public List<string> spritelis = new();
    /// <summary>Ids of the owned potions, in slot order.</summary>
    public List<int> agentialis = new();
    /// <summary>The slots, in order; the first one takes the charge of kills and pickups.</summary>
    public List<Agentia> agentiaobj = new();
    /// <summary>A potion waiting for the replacement choice because the bag was full.</summary>
    public int mid;

    /// <summary>This scene's potion bag, else none.</summary>
    public static AgentiaManager? Of(Scene scene)
    {
        var m = instance;
        return m != null && m.Scene == scene ? m : null;
    }

    /// <summary>The first potion slot of this scene's bag: where kills, potion orbs and wave-end talents put charge.</summary>
    public static Agentia? FirstSlot(Scene scene)
    {
        var m = Of(scene);
        return m != null && m.agentiaobj.Count > 0 ? m.agentiaobj[0] : null;
    }

    /// <summary>Registers this bag when its object is first active.</summary>
    protected override void OnCreate() => Scene.Register(this);

    /// <summary>Forgets the registration when the bag goes with its scene.</summary>
    protected override void OnDestroyed()
    {
        Scene.Unregister(this);
    }

    /// <summary>Before the first frame, the potions the slots started with count as owned.</summary>
    protected override void OnStart()
    {
        if (agentialis.Count > 0) return;
        for (int i = 0; i < agentiaobj.Count; i++)
            if (agentiaobj[i].id != 0) agentialis.Add(agentiaobj[i].id);
    }

    /// <summary>Every frame: a key 1 to 4 pressed drinks the potion of that slot.</summary>
    void IFrameCallback.OnFrame()
    {
        // While a reward window or the shop is shown the number keys pick its cards instead; a modal panel rests them.
        var spoils = SpoilsManager.instance;
        if (spoils != null && spoils.Scene == Scene && (spoils.WindowShown || spoils.ShopShown)) return;
        if (ModalLayer.AnyOpen(Scene)) return;
        var input = Scene.Loop.Input;
        int n = Math.Min(SlotKeys.Length, agentiaobj.Count);
        for (int i = 0; i < n; i++)
            if (input.WasKeyPressed(SlotKeys[i]) && agentiaobj[i].id != 0) agentiaobj[i].Usee();
    }

    /// <summary>
    /// A potion reward: with room in the bag the potion goes into the first empty slot (true, or false when no slot
    /// is empty); with a full bag it waits in <see cref="mid"/> (false). Either way the reward window may go on.
    /// </summary>
    public bool AddList(int id)
    {
        bool placed = false;
        if (agentialis.Count < BagSize)
        {
            agentialis.Add(id);
            for (int i = 0; i < agentiaobj.Count; i++)
            {
                if (agentiaobj[i].id != 0) continue;
                agentiaobj[i].Show(id);
                placed = true;
                break;
            }
        }
        else mid = id;
        var spoils = SpoilsManager.instance;
        if (spoils != null && spoils.Scene == Scene) spoils.bol = true;
        return placed;
    }

    /// <summary>The replacement choice picked bag slot <paramref name="index"/>: the waiting potion takes its place.</summary>
    public void Substitution(int index)
    {
        if (index < 0 || index >= agentialis.Count) return;
        agentialis[index] = mid;
        if (index < agentiaobj.Count) agentiaobj[index].Show(mid);
    }

    /// <summary>
    /// Builds the bag and its four slots at the bottom right of <paramref name="canvas"/>, linked to
    /// <paramref name="player"/>: the first slot holds potion 1 and is the hero's potion, the others start empty.
    /// Each slot has its icon (a button that drinks), a charge bar, a duration bar and the glow shown while active.
    /// </summary>
    public static AgentiaManager Build(Scene scene, Transform canvas, Player player, int expendnum = 10, int numMax = 30)
    {
        var root = scene.CreateObject("AgentiaManager", canvas);
        root.AddComponent<UiRect>().Place(new Vector2(1f, 0f), new Vector2(-24f, BagBottom), new Vector2(BagSize * (SlotSize + 12f), BagTop - BagBottom));
        root.GetComponent<UiRect>()!.Pivot = new Vector2(1f, 0f);
        var manager = root.AddComponent<AgentiaManager>();
        for (int i = 0; i < 32; i++) manager.spritelis.Add(ArtIds.PotionIcon(i));
        for (int i = 0; i < BagSize; i++)
        {
            var slot = BuildSlot(scene, root.Transform, i, player, i == 0 ? 1 : 0, expendnum, numMax);
            manager.agentiaobj.Add(slot);
        }
        player.agentia = manager.agentiaobj[0];
        return manager;
    }

    private static Agentia BuildSlot(Scene scene, Transform parent, int index, Player player, int startid, int expendnum, int numMax)
    {
        var go = HudKit.Rect(scene, "Agentia" + (index + 1), parent, new Vector2(0f, 1f),
            new Vector2(index * (SlotSize + 12f), 0f), new Vector2(SlotSize, SlotSize + 40f));
        go.GetComponent<UiRect>()!.Pivot = new Vector2(0f, 1f);
        go.SetActive(false);

        // The frame fills the top of the slot; the charge bar sits in the band under it.
        var frame = HudKit.Rect(scene, "Frame", go.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(SlotSize, SlotSize));
        var frameImage = frame.AddComponent<UiImage>();
        frameImage.Sprite = ArtIds.PotionSlot;

        var glow = HudKit.Rect(scene, "Active", frame.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(SlotSize * 1.3f, SlotSize * 1.3f));
        var glowImage = glow.AddComponent<UiImage>();
        glowImage.Sprite = ArtIds.Glow;
        glowImage.Color = new Color(1f, 0.85f, 0.4f, 0.8f);
        glowImage.RaycastTarget = false;
        var glowAnim = glow.AddComponent<Engine.Animation.Animator>();

        var icon = HudKit.Rect(scene, "Icon", frame.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(SlotSize * 0.8f, SlotSize * 0.8f));
        var iconImage = icon.AddComponent<UiImage>();
        var button = icon.AddComponent<UiButton>();

        var key = HudKit.Rect(scene, "Key", frame.Transform, new Vector2(0f, 1f), new Vector2(14f, -14f), new Vector2(28f, 28f));
        HudKit.Label(scene, key.Transform, (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 22f, UiAlign.Middle, HudKit.Gold);

        var charge = HudKit.Bar(scene, "Charge", go.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(SlotSize, 16f), "potion", 1f);
        charge.Text.SceneObject.SetActive(false);
        charge.Fill.FillAmount = 0f;
        // The duration bar is a bare fill under the icon, shown only while the potion is active.
        var durationObject = HudKit.Rect(scene, "Duration", frame.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(SlotSize * 0.8f, 8f));
        var duration = durationObject.AddComponent<UiImage>();
        duration.Sprite = ArtIds.BarFill("ex");
        duration.FillMethod = FillMethod.Horizontal;
        duration.FillOrigin = FillOrigin.Left;
        duration.RaycastTarget = false;

        var slot = go.AddComponent<Agentia>();
        slot.index = index;
        slot.player = player;
        slot.startid = startid;
        slot.img = iconImage;
        slot.anim = glowAnim;
        slot.progress = duration;
        slot.expendimg = charge.Fill;
        slot.expendnum = expendnum;
        slot.numMax = numMax;
        // An empty slot has nothing to drink.
        button.AddListener(() =>
        {
            if (slot.id != 0) slot.Usee();
        });
        glow.SetActive(false);
        durationObject.SetActive(false);
        go.SetActive(true);
        return slot;
    }
}
