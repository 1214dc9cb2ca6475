using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Animation;
using HeroGuard.Engine.Rendering;
using HeroGuard.Engine.Routines;
using HeroGuard.Game.data;
using HeroGuard.Game.meta;
using HeroGuard.Game.battle;

namespace HeroGuard.Game.player;

// Set-up from the chosen character, the 0.1-second tick, levels, the per-wave reset and the HUD.
public sealed partial class Player : IFrameCallback
{
    /// <summary>Seconds between two ticks of <see cref="InvokeRepeat"/>.</summary>
    public const float TickSeconds = 0.1f;

    /// <summary>Sorting layer the character model draws on.</summary>
    public const string ModelLayer = "Layer 3";

    private static readonly WaitSeconds OneSecond = new(1f);

    private bool _ticking;
    private long _nextTick;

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

        attribute = attributes;
        attackspeed = attribute.attackspeed;
        if (attribute.talent != null)
            foreach (int id in attribute.talent) Talent.Add(new TaLent(id, 1));

        SceneObject.SetActive(true);
        // An object already active before the set-up ran its creation without a model: look again.
        if (uniRoot == null || uniRoot.SceneObject != model) TakeModel();

        vitality = 0.01f;
        mvitality = 0.01f;
        damage = attribute.damage + 10;

        switch (attribute.id)
        {
            case 0:
                vitality += 0.03f;
                hp_max += 20f;
                damage += 10;
                StartRoutine(nameof(Talent68), Talent68());
                break;
            case 1:
                block += 10f;
                speed += 20f;
                armor += 20f;
                break;
            case 2:
                elementresist += 15f;
                Elementresistmax += 5f;
                break;
            case 3:
                sp_max = 20;
                mp_max += 30f;
                mvitality += 0.05f;
                break;
            case 4:
                Talent.Add(new TaLent(0, 2));
                speed += 10f;
                dodge += 10f;
                break;
            case 5:
                if (agentia != null)
                {
                    agentia.expendnum = (int)(agentia.expendnum * 0.7f);
                    agentia.ID5();
                }
                break;
        }

        mp = Mp_max;
        hp = Hp_max;
        sp = Sp_max;

        StartRoutine(nameof(Spupdate), Spupdate());
        StartRoutine(nameof(InjureTime), InjureTime());
        StartRoutine(nameof(Vitalitying), Vitalitying());
        StartRoutine(nameof(CreateTextRoutine), CreateTextRoutine());
        _ticking = true;
        _nextTick = Time.GameTicks + GameTime.ToTicks(TickSeconds);
        InvokeRepeat();
    }

    /// <summary>Every frame: runs the 0.1-second tick on the game clock (it stops while the time scale is 0).</summary>
    void IFrameCallback.OnFrame()
    {
        if (!_ticking) return;
        // A schedule on absolute times keeps the tick at 10 a second whatever the frame length.
        while (Time.GameTicks >= _nextTick)
        {
            _nextTick += GameTime.ToTicks(TickSeconds);
            InvokeRepeat();
        }
    }

    /// <summary>The 0.1-second tick: unless the hero is dead, refresh the display, then turn experience into at most one level.</summary>
    public void InvokeRepeat()
    {
        if (state == 99) return;
        UI();
        ExUpdate();
    }

    /// <summary>Turns experience into at most one level: growth, refill, the level-15/30 window, the burst and the basic-upgrade window a second later.</summary>
    public void ExUpdate()
    {
        if (ex < ex_max) return;
        ex -= ex_max;
        lv += 1;
        Scene.Get<AchievementManager>()?.LevelReached(lv);
        hp_max += attribute.hp;
        mp_max += attribute.mp;
        damage += attribute.damage;

        hp = Hp_max;
        mp = Mp_max;

        if (lv == 15 || lv == 30) RequestWindow(3, 0);

        var pool = CreatManager.instance;
        if (pool != null)
        {
            var fx = pool.EffectPop();
            fx.GetComponent<Effect>()?.Show(Effect.LevelUpId, Transform, 0);
        }

        StartRoutine(SpoilstartLater());
    }

    private IEnumerator<object?> SpoilstartLater()
    {
        yield return OneSecond;
        Spoilstart();
    }

    /// <summary>One level's growth without changing level or experience (no caller in the battle).</summary>
    public void AttributeAdd()
    {
        hp_max += attribute.hp;
        mp_max += attribute.mp;
        damage += attribute.damage;
    }

    /// <summary>Requests the basic-attribute upgrade window (kind 4, stripe 1).</summary>
    public void Spoilstart() => RequestWindow(4, 1);

    /// <summary>Clears the per-wave modifiers; called by the wave director at the start of every wave.</summary>
    public void DateDefalt()
    {
        mhp = 0; mmp = 0; msp = 0;
        m_armor = 0; m_bresist = 0; m_damage = 0; m_hpmax = 0; m_mpmax = 0; m_speed = 0;
        m_spmax = 0; m_sresist = 0; m_hresist = 0; m_vitality = 0; m_mvitality = 0;
    }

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
