using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Rendering;
using HeroGuard.Engine.Routines;

namespace HeroGuard.Game.battle;

/// <summary>
/// The camera rig: a parent object whose child is the main camera, 10 units behind it. After every frame the rig
/// eases toward its target, kept inside a rectangle; it can shake the camera and briefly slow the game.
/// </summary>
public sealed class CameraFollo : Component, ILateFrameCallback
{
    /// <summary>Where the camera sits under the rig, and where a shake leaves it.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 0f, -10f);

    /// <summary>Game speed during a hit pause.</summary>
    public const float PauseScale = 0.3f;


    /// <summary>The current scene's camera rig, registered in its scene when created (see <see cref=\"Scene.Current\"/>).</summary>
    public static CameraFollo? instance => Scene.Current?.Get<CameraFollo>();

    /// <summary>What the rig follows (the hero; set in the scene).</summary>
    public Transform? target;
    /// <summary>Lower-left corner of the rectangle the rig stays in (set in the scene).</summary>
    public Vector2 minPosition;
    /// <summary>Upper-right corner of the rectangle the rig stays in (set in the scene).</summary>
    public Vector2 maxPosition;
    /// <summary>True while a shake runs.</summary>
    public bool isShake;
    /// <summary>Kept from the rig's set-up; the follow rate is twice the frame time, not this.</summary>
    public float speed;
    /// <summary>
    /// When set, the rig never lets the target come closer to the view's edges than <see cref="targetInsets"/>
    /// (left, right, bottom, top, in world units), however fast it moves: the eased follow lags, this does not.
    /// </summary>
    public bool keepTargetInView;
    /// <summary>Room the target keeps from the view's left, right, bottom and top edges while <see cref="keepTargetInView"/> is set.</summary>
    public Vector4 targetInsets;

    /// <summary>
    /// Builds the rig at the origin with the main camera under it, sets that camera as the scene's, and bounds the
    /// rig to the rectangle from <paramref name="min"/> to <paramref name="max"/>.
    /// </summary>
    public static CameraFollo Build(Scene scene, Vector2 min, Vector2 max, float orthographicSize, Transform? followed = null)
    {
        var rig = scene.CreateObject("CameraRig");
        var camObj = scene.CreateObject("Main Camera", rig.Transform);
        camObj.Transform.LocalPosition = CameraOffset;
        var cam = camObj.AddComponent<Camera>();
        cam.OrthographicSize = orthographicSize;
        scene.MainCamera = cam;
        var follow = rig.AddComponent<CameraFollo>();
        follow.minPosition = min;
        follow.maxPosition = max;
        follow.target = followed;
        return follow;
    }

    /// <summary>The camera the rig carries: its child camera, else the scene's main camera.</summary>
    public Camera? Cam => GetComponentInChildren<Camera>(includeInactive: true) ?? Scene.MainCamera;

    /// <summary>Registers the rig when it is first active.</summary>
    protected override void OnCreate() => Scene.Register(this);

    /// <summary>Forgets the registration when the rig goes with its scene.</summary>
    protected override void OnDestroyed()
    {
        Scene.Unregister(this);
    }

    /// <summary>After every frame: moves 2 × frame time of the way to the target's point clamped into the rectangle (z 0).</summary>
    void ILateFrameCallback.OnLateFrame()
    {
        if (target == null || target.SceneObject.IsDestroyed) return;
        var here = Transform.Position;
        var goal = target.Position;
        if (Vector3.DistanceSquared(here, goal) < 1e-10f) return;
        float px = Math.Clamp(goal.X, minPosition.X, Math.Max(minPosition.X, maxPosition.X));
        float py = Math.Clamp(goal.Y, minPosition.Y, Math.Max(minPosition.Y, maxPosition.Y));
        float t = Math.Clamp(2f * Time.DeltaTime, 0f, 1f);
        float x = here.X + (px - here.X) * t, y = here.Y + (py - here.Y) * t;
        if (keepTargetInView && Cam is { } cam)
        {
            // The target stays inside the view less its insets, and the rig inside its rectangle.
            float hw = cam.HalfWidth, hh = cam.OrthographicSize;
            x = Math.Clamp(x, goal.X - (hw - targetInsets.Y), Math.Max(goal.X - (hw - targetInsets.Y), goal.X + (hw - targetInsets.X)));
            y = Math.Clamp(y, goal.Y - (hh - targetInsets.W), Math.Max(goal.Y - (hh - targetInsets.W), goal.Y + (hh - targetInsets.Z)));
            x = Math.Clamp(x, minPosition.X, Math.Max(minPosition.X, maxPosition.X));
            y = Math.Clamp(y, minPosition.Y, Math.Max(minPosition.Y, maxPosition.Y));
        }
        Transform.Position = new Vector3(x, y, 0f);
    }

    /// <summary>Shakes the camera for <paramref name="duration"/> game seconds by up to <paramref name="strength"/> units; ignored while a shake runs.</summary>
    public void CameraShake(float duration, float strength)
    {
        if (isShake || !meta.Setting.ValuesOf(Scene).ScreenShake) return;
        var cam = Cam;
        if (cam == null) return;
        isShake = true;
        StartRoutine(nameof(CameraShake), Shake(cam.Transform, duration, strength));
    }

    /// <summary>Slows the game to 0.3 speed for <paramref name="duration"/> / 60 real seconds, then sets the speed to 1.</summary>
    public void HitPause(float duration)
    {
        Time.TimeScale = PauseScale;
        StartRoutine(nameof(HitPause), Pause(duration / 60f));
    }

    /// <summary>A rig that stops mid-shake puts its camera back, so the next shake is not refused for ever.</summary>
    protected override void OnDeactivate()
    {
        if (!isShake) return;
        isShake = false;
        var cam = Cam;
        if (cam != null && cam.Transform.Parent == Transform) cam.Transform.LocalPosition = CameraOffset;
    }

    private IEnumerator<object?> Shake(Transform cam, float duration, float strength)
    {
        var start = cam.Position;
        while (duration > 0f)
        {
            cam.Position = start + Random.InsideUnitSphere() * strength;
            yield return Wait.Frame;
            duration -= Time.DeltaTime;
        }
        cam.LocalPosition = CameraOffset;
        isShake = false;
    }

    private IEnumerator<object?> Pause(float realSeconds)
    {
        yield return Wait.RealSeconds(realSeconds);
        // A panel opened meanwhile keeps the battle stopped: normal speed waits for it to close.
        if (ui.ModalLayer.Find(Scene) is { Open: not null } modal) modal.ResumeAt(1f);
        else Time.TimeScale = 1f;
    }
}
