using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Animation;
using HeroGuard.Engine.Rendering;
using HeroGuard.Engine.Routines;
using HeroGuard.Game.data;
using HeroGuard.Game.meta;
using HeroGuard.Game.battle;

namespace HeroGuard.Game.player;

// Set-up from the chosen character, the 0.1-second tick, levels and the per-wave reset (kept by HeroGrowth), and the HUD.
public sealed partial class Player : IFrameCallback
{
    /// <summary>Seconds between two ticks of <see cref="InvokeRepeat"/>.</summary>
    public const float TickSeconds = 0.1f;

    /// <summary>Sorting layer the character model draws on.</summary>
    public const string ModelLayer = "Layer 3";

    private HeroGrowth? _growth;

    // Set-up, the tick, levels and the per-wave reset are kept by a collaborator of their own.
    private HeroGrowth Growth => _growth ??= new HeroGrowth(this);

    /// <summary>Where the character model is placed when it is created, from the hero's origin (world units): feet half a unit down.</summary>
    public static readonly Vector3 ModelPosition = new(0f, -0.5f, 0f);

    /// <summary>At creation: takes the character model made by <see cref="CreatStart"/> (the second child) and its animator.</summary>
    protected override void OnCreate() => TakeModel();

    private void TakeModel()
    {
        if (Transform.ChildCount < 2) return;
        uniRoot = Transform.GetChild(1);
        if (uniRoot.ChildCount == 0) return;
        var body = uniRoot.GetChild(0).SceneObject;
        anim = body.GetComponent<Animator>();
        var group = body.GetComponent<SortingGroup>();
        if (group != null) group.SortingLayer = ModelLayer;
    }

    /// <summary>Sets the hero up from the chosen character's model template and row; called once by the character screen.</summary>
    public void CreatStart(ObjectTemplate obj, Attributes attributes)
    {
        var model = Scene.Instantiate(obj, Transform);
        model.Transform.LocalPosition = ModelPosition;
        model.Transform.LocalScale = Vector3.One;

        Growth.Choose(attributes);
        SceneObject.SetActive(true);
        // An object already active before the set-up ran its creation without a model: look again.
        if (uniRoot == null || uniRoot.SceneObject != model) TakeModel();
        Growth.Start();
    }

    // Starts the routines every chosen character runs: shield refill, recent-hurt clock, regeneration, floating texts.
    internal void StartPoolRoutines()
    {
        StartRoutine(nameof(Spupdate), Spupdate());
        StartRoutine(nameof(InjureTime), InjureTime());
        StartRoutine(nameof(Vitalitying), Vitalitying());
        StartRoutine(nameof(CreateTextRoutine), CreateTextRoutine());
    }

    // Starts the first character's talent-68 routine.
    internal void StartTalent68() => StartRoutine(nameof(Talent68), Talent68());

    /// <summary>Every frame: runs the 0.1-second tick on the game clock (it stops while the time scale is 0).</summary>
    void IFrameCallback.OnFrame() => Growth.Frame();

    /// <summary>The 0.1-second tick: unless the hero is dead, refresh the display, then turn experience into at most one level.</summary>
    public void InvokeRepeat()
    {
        if (state == 99) return;
        UI();
        ExUpdate();
    }

    /// <summary>Turns experience into at most one level: growth, refill, the level-15/30 window, the burst and the basic-upgrade window a second later.</summary>
    public void ExUpdate() => Growth.LevelUp();

    /// <summary>One level's growth without changing level or experience (no caller in the battle).</summary>
    public void AttributeAdd() => Growth.Grow();

    /// <summary>Requests the basic-attribute upgrade window (kind 4, stripe 1).</summary>
    public void Spoilstart() => RequestWindow(4, 1);

    /// <summary>Clears the per-wave modifiers; called by the wave director at the start of every wave.</summary>
    public void DateDefalt() => Growth.ResetWave();

    /// <summary>Clamps mana (less the reserved part) and health, then refreshes the HUD bars and texts.</summary>
    public void UI()
    {
        float mpMax = Mp_max;
        float hpMax = Hp_max;
        int spMax = Sp_max;
        mp = Math.Clamp(mp, 0f, MathF.Max(0f, mpMax * (100 - reserve_mp) / 100f));
        hp = Math.Clamp(hp, 0f, MathF.Max(0f, hpMax));

        if (hpimg != null) hpimg.FillAmount = hpMax > 0 ? hp / hpMax : 0f;
        if (spimg != null) spimg.FillAmount = spMax > 0 ? sp / spMax : 0f;
        if (mpimg != null) mpimg.FillAmount = mpMax > 0 ? mp / mpMax : 0f;
        int exMax = ex_max;
        if (eximg != null) eximg.FillAmount = exMax > 0 ? ex / exMax : 0f;

        SetText(hptxt, HpLabel, (int)hp);
        SetText(sptxt, SpLabel, (int)sp);
        SetText(mptxt, MpLabel, (int)mp);
        if (extxt != null) extxt.Text = _exTexts.Get((int)ex, exMax);
    }

    private static readonly NumberTexts HpLabel = new("血量:"), SpLabel = new("护盾:"), MpLabel = new("魔力:");
    private readonly ExperienceTexts _exTexts = new();

    private static void SetText(Engine.UI.UiText? text, NumberTexts label, int value)
    {
        if (text != null) text.Text = label.Get(value);
    }
}
