using HeroGuard.Engine;
using HeroGuard.Engine.Animation;
using HeroGuard.Game.data;

namespace HeroGuard.Game.player;

/// <summary>
/// On the hero's character model: plays the sounds its animation clips name ("SoundPlay" events carrying the
/// sound name) through the sound manager with the usual 0.1 s repeat gap.
/// </summary>
public sealed class PlayerAnimSound : Component
{
    /// <summary>The animation event name that carries a sound name.</summary>
    public const string EventName = "SoundPlay";

    /// <summary>At creation: registers the "SoundPlay" event of the model's clips.</summary>
    protected override void OnCreate() => SceneObject.AddEventHandler(EventName, OnSoundEvent);

    private void OnSoundEvent(AnimationEventArgs e)
    {
        if (!string.IsNullOrEmpty(e.Text)) SoundPlay(e.Text);
    }

    /// <summary>Called by an animation event: plays the named sound with repeat gap 0.1 s.</summary>
    public void SoundPlay(string name) => SoundManager.instance?.Play(name, SoundManager.DefaultGap);
}
