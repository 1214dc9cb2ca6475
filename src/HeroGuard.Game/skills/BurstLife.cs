using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Rendering;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;

namespace HeroGuard.Game.skills;

/// <summary>The third pool's burst (a burning monster set off by the fire aura): it swells, fades and goes back to its pool.</summary>
internal sealed class BurstLife : Component, IFrameCallback
{
    /// <summary>Seconds the burst is shown.</summary>
    public const float Life = 0.6f;

    private float _age;
    private SpriteRenderer? _look;

    /// <summary>Finds the sprite once.</summary>
    protected override void OnCreate() => _look = GetComponent<SpriteRenderer>();

    /// <summary>Each time it is taken from its pool the burst starts over.</summary>
    protected override void OnActivate() => _age = 0f;

    /// <summary>Every frame: swell and fade; at the end back to the third pool.</summary>
    void IFrameCallback.OnFrame()
    {
        _age += Time.DeltaTime;
        float k = MathF.Min(_age / Life, 1f);
        if (_look != null)
        {
            _look.PoseScale = new Vector2(0.6f + 0.8f * k, 0.6f + 0.8f * k);
            _look.Color = Color.White.WithAlpha(k < 0.5f ? 1f : (1f - k) * 2f);
        }
        if (_age < Life) return;
        var pools = Scene.Get<CreatManager>();
        if (pools != null) pools.SkillPush3(SceneObject);
        else SceneObject.SetActive(false);
    }
}
