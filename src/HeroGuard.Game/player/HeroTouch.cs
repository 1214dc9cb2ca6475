using HeroGuard.Engine;
using HeroGuard.Engine.Physics;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.enemies;

namespace HeroGuard.Game.player;

/// <summary>
/// What the hero's area touches: a pickup starts flying in, and the touch talents work on monsters (106 lowers
/// their element resistances while they touch, 107 and 108 set their statuses every step they do).
/// </summary>
internal sealed class HeroTouch
{
    private readonly Player _p;

    public HeroTouch(Player hero) => _p = hero;

    /// <summary>First touch of the hero's area: a pickup starts flying in; a monster under talent 106 loses 30 of each element resistance.</summary>
    public void Enter(TriggerArea other)
    {
        var go = other.Body;
        if (go.Tag == "ExObj")
        {
            CollectPickup(go);
            return;
        }
        if (go.Tag != "Enemy" || !_p.HoldsTalent(TalentIds.SearingTouch)) return;
        var e = go.GetComponent<Enemy>();
        if (e == null) return;
        e.Hresist = e.hresist - Player.ResistShift;
        e.Bresist = e.bresist - Player.ResistShift;
        e.Sresist = e.sresist - Player.ResistShift;
    }

    /// <summary>Every physics step a monster keeps touching the hero: talent 108 sets it burning, chilled and electrified; talent 107 makes it element-vulnerable.</summary>
    public void Stay(TriggerArea other)
    {
        var go = other.Body;
        if (go.Tag != "Enemy") return;
        bool all = _p.HoldsTalent(TalentIds.ElementalBody), vulnerable = _p.HoldsTalent(TalentIds.ElementalFrailty);
        if (!all && !vulnerable) return;
        var e = go.GetComponent<Enemy>();
        if (e == null) return;
        if (all)
        {
            e.AnomalyAdd(0);
            e.AnomalyAdd(1);
            e.AnomalyAdd(2);
        }
        if (vulnerable) e.AnomalyAdd(3);
    }

    /// <summary>A monster stops touching the hero: under talent 106 it gets 30 of each element resistance back, counted from the clamped value.</summary>
    public void Exit(TriggerArea other)
    {
        var go = other.Body;
        if (go.Tag != "Enemy" || !_p.HoldsTalent(TalentIds.SearingTouch)) return;
        var e = go.GetComponent<Enemy>();
        if (e == null) return;
        e.Hresist = e.hresist + Player.ResistShift;
        e.Bresist = e.bresist + Player.ResistShift;
        e.Sresist = e.sresist + Player.ResistShift;
    }

    // A pickup touched: it flies to the hero and pays on arrival.
    private static void CollectPickup(SceneObject pickup)
    {
        var orb = pickup.GetComponent<ExpPoint>();
        orb?.Show1(orb.id);
    }
}
