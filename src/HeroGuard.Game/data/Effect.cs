using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Animation;
using HeroGuard.Engine.Rendering;
using HeroGuard.Game.art;
using HeroGuard.Game.battle;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.data;

/// <summary>
/// A one-shot visual effect from the effect pool. Its animator picks the clip from the int parameter "ID"; the
/// clips call back <see cref="CreatEnemy"/> (spawn), <see cref="LevenUpSoundPlay"/> (level-up) and
/// <see cref="Destory"/> (the end of every other one-shot). Id 15 is an orbiting copy that circles its owner until
/// its skill returns it.
/// </summary>
public sealed class Effect : Component, IFrameCallback, ILateFrameCallback
{
    /// <summary>Effect id of a monster spawn.</summary>
    public const int SpawnId = -1;
    /// <summary>Effect id of the level-up burst.</summary>
    public const int LevelUpId = 2;
    /// <summary>Effect id of the revive light.</summary>
    public const int ReviveId = 4;
    /// <summary>Effect id of the orbiting copy.</summary>
    public const int OrbitId = 15;

    /// <summary>Value of "ID" before <see cref="Show"/> names an effect: no clip plays.</summary>
    public const int NoId = -100;

    /// <summary>
    /// Clip time of the spawn clip at which the monster appears: a short warning, so that a wave opens with monsters
    /// on the field and not with a second of empty circles.
    /// </summary>
    public const float SpawnTime = 0.3f;
    /// <summary>Length of the spawn clip.</summary>
    public const float SpawnLength = 0.375f;
    /// <summary>Clip time of the level-up clip at which the chime and the text come.</summary>
    public const float LevelUpSoundTime = 0.05f;
    /// <summary>Length of the level-up clip.</summary>
    public const float LevelUpLength = 1f;
    /// <summary>Length of the revive clip.</summary>
    public const float ReviveLength = 1.2f;
    /// <summary>Length of the clip of every other one-shot id.</summary>
    public const float BurstLength = 0.5f;

    /// <summary>Degrees an orbiting copy turns about its owner each frame.</summary>
    public const float OrbitDegreesPerFrame = 1.2f;

    private static AnimatorController? _controller;
    // Sprite ids made once, so that showing an effect in the middle of a wave builds no string.
    private static readonly string[] Looks = Array.ConvertAll(ArtIds.EffectIds, ArtIds.Effect);
    private SpriteRenderer? _look;

    /// <summary>Which effect plays; written to the animator's "ID".</summary>
    public int id = NoId;
    /// <summary>The effect's animator (fetched at creation).</summary>
    public Animator? anim;
    /// <summary>The object the effect follows or belongs to; may be none.</summary>
    public Transform? castertrans;
    /// <summary>Working value of the orbit: the offset from the orbit centre.</summary>
    public Vector3 dir;
    /// <summary>The rank handed to the monster this effect spawns.</summary>
    public int enemytype;

    /// <summary>The effect template's state machine: one clip per effect id, chosen by "ID".</summary>
    public static AnimatorController Controller => _controller ??= BuildController();

    /// <summary>The template the effect pool builds from: a sprite, the animator and this component.</summary>
    public static ObjectTemplate Template { get; } = new("effect", Build);

    /// <summary>Builds one effect object (inactive parts are set up so that the pool can hand it out).</summary>
    public static SceneObject Build(Scene scene)
    {
        var go = scene.CreateObject("Effect");
        var look = go.AddComponent<SpriteRenderer>();
        look.SortingLayer = "Effect";
        go.AddComponent<Animator>().Controller = Controller;
        go.AddComponent<Effect>();
        return go;
    }

    /// <summary>Fetches the animator and registers the clip events when the effect is first active.</summary>
    protected override void OnCreate()
    {
        anim ??= GetComponent<Animator>();
        _look = GetComponent<SpriteRenderer>();
        SceneObject.AddEventHandler(nameof(CreatEnemy), CreatEnemy);
        SceneObject.AddEventHandler(nameof(Destory), Destory);
        SceneObject.AddEventHandler(nameof(LevenUpSoundPlay), LevenUpSoundPlay);
    }

    /// <summary>Starts effect <paramref name="_id"/>, belonging to <paramref name="_trans"/>, spawning rank <paramref name="_enemytype"/>.</summary>
    public void Show(int _id, Transform? _trans, int _enemytype)
    {
        id = _id;
        castertrans = _trans;
        enemytype = _enemytype;
        anim?.SetInteger("ID", _id);
        if (_trans != null && _id != OrbitId)
        {
            Transform.SetParent(_trans, keepWorld: false);
            Transform.LocalPosition = Vector3.Zero;
        }
        if (_look != null)
        {
            int k = Array.IndexOf(ArtIds.EffectIds, _id);
            _look.Sprite = Looks[k >= 0 ? k : Array.IndexOf(ArtIds.EffectIds, 0)];
            _look.Blend = ArtBook.BlendOf(_look.Sprite);
        }
    }

    /// <summary>Every frame an orbiting copy keeps radius 1 about its owner and turns 1.2° clockwise.</summary>
    void IFrameCallback.OnFrame()
    {
        if (id != OrbitId || castertrans == null || castertrans.SceneObject.IsDestroyed) return;
        var c = castertrans.Position + new Vector3(0f, 0.3f, 0f);
        var offset = Transform.Position - c;
        float len = offset.Length();
        dir = len > 0.00001f ? offset / len : Vector3.Zero;
        // Turning about the axis (0, 0, −1) by a positive angle is a clockwise turn in the x–y plane.
        float a = -OrbitDegreesPerFrame * MathF.PI / 180f;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        var turned = new Vector3(dir.X * cos - dir.Y * sin, dir.X * sin + dir.Y * cos, dir.Z);
        Transform.Position = c + turned;
        Transform.Angle -= OrbitDegreesPerFrame;
    }

    /// <summary>After the animator has advanced, poses the sprite from the clip's progress.</summary>
    void ILateFrameCallback.OnLateFrame()
    {
        if (_look == null || anim == null) return;
        float t = anim.NormalizedTime;
        switch (id)
        {
            case NoId:
                _look.Color = Color.Clear;
                return;
            case OrbitId:
                _look.PoseScale = Vector2.One;
                _look.PoseAngle -= 12f;
                _look.Color = Color.White;
                return;
            case SpawnId:
                // The circle opens, glows while the monster climbs out, and fades.
                float grow = MathF.Min(1f, t / 0.4f);
                _look.PoseScale = new Vector2(0.3f + 0.9f * grow, 0.3f + 0.9f * grow);
                _look.Color = Color.White.WithAlpha(t < 0.8f ? 1f : MathF.Max(0f, (1f - t) / 0.2f));
                return;
            default:
                float s = 0.6f + 0.8f * t;
                _look.PoseScale = new Vector2(s, s);
                _look.Color = Color.White.WithAlpha(t < 0.6f ? 1f : MathF.Max(0f, (1f - t) / 0.4f));
                return;
        }
    }

    /// <summary>Spawn clip event: the wave director sets a monster up here with the stored rank, then the effect goes back to its pool.</summary>
    public void CreatEnemy()
    {
        // Only this scene's director may spawn here; a registration left by another scene is not ours.
        var director = FightManager.instance;
        if (director != null && director.Scene == Scene) director.CreatEnemy1(Transform, enemytype);
        Destory();
    }

    /// <summary>End-of-clip event: the effect goes back to its pool.</summary>
    public void Destory()
    {
        var pools = CreatManager.instance;
        if (pools != null && pools.Scene == Scene) pools.EffectPush(SceneObject);
        else SceneObject.SetActive(false);
    }

    /// <summary>Level-up clip event: the chime and a green "LEVEN UP" over the effect's owner.</summary>
    public void LevenUpSoundPlay()
    {
        var sound = SoundManager.instance;
        if (sound != null && sound.Scene == Scene) sound.Play("升级", 0.1f);
        var pools = CreatManager.instance;
        if (pools == null || pools.Scene != Scene) return;
        var text = pools.TextPop().GetComponent<UIDamageText>();
        text?.Show(castertrans ?? Transform, 1, "LEVEN UP");
    }

    private static AnimatorController BuildController()
    {
        var b = new AnimatorControllerBuilder("effect");
        b.Int("ID", NoId);
        b.State("None", 0f);
        b.State("Spawn", SpawnLength).Event(SpawnTime, nameof(CreatEnemy));
        b.State("LevelUp", LevelUpLength).Event(LevelUpSoundTime, nameof(LevenUpSoundPlay)).Event(LevelUpLength, nameof(Destory));
        b.State("Revive", ReviveLength).Event(ReviveLength, nameof(Destory));
        b.State("Orbit", 0.5f, loop: true);
        b.State("Burst", BurstLength).Event(BurstLength, nameof(Destory));
        b.Transition("None", "Spawn").When("ID", AnimatorConditionMode.Equal, SpawnId);
        b.Transition("None", "LevelUp").When("ID", AnimatorConditionMode.Equal, LevelUpId);
        b.Transition("None", "Revive").When("ID", AnimatorConditionMode.Equal, ReviveId);
        b.Transition("None", "Orbit").When("ID", AnimatorConditionMode.Equal, OrbitId);
        b.Transition("None", "Burst").When("ID", AnimatorConditionMode.NotEqual, NoId);
        return b.Build();
    }
}
