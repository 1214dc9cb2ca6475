using HeroGuard.Engine;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;

namespace HeroGuard.Game.skills;

/// <summary>
/// How long a lightning bolt stays drawn: half a second, then it leaves its slot's list and goes back to the
/// lightning pool. The chain lightning's own strike and jumps come with the special bodies.
/// </summary>
internal sealed class BoltLife : Component
{
    /// <summary>Seconds a bolt is shown.</summary>
    public const float Life = 0.5f;

    private SkillData? _sd;
    private float _left;

    /// <summary>Starts the bolt's half second for slot <paramref name="sd"/>.</summary>
    public void Show(SkillData sd)
    {
        _sd = sd;
        _left = Life;
    }

    /// <summary>Every frame the bolt's time runs down; at its end it is handed back.</summary>
    protected override void OnFrame()
    {
        if (_left <= 0f) return;
        _left -= Time.DeltaTime;
        if (_left > 0f) return;
        _sd?.skilllis.Remove(SceneObject);
        _sd = null;
        var pools = Local.Of(CreatManager.instance, Scene);
        if (pools != null) pools.SkillPush2(SceneObject);
        else SceneObject.SetActive(false);
    }
}
