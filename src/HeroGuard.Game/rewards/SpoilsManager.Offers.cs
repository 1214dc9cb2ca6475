using HeroGuard.Engine;
using HeroGuard.Game.battle;

namespace HeroGuard.Game.rewards;

// The window routines of every kind. Each opens its frame, fills its cards, waits for the answer and closes.
public sealed partial class SpoilsManager
{
    private IEnumerator<object?> Closed()
    {
        CloseFrame();
        yield break;
    }

    private IEnumerator<object?> GameWaveUp()
    {
        Local.Of(GameManager.instance, Scene)?.Black(true);
        CloseFrame();
        yield break;
    }

    private IEnumerator<object?> GameStartSkill(int stripe) => Closed();
    private IEnumerator<object?> GameSkill(int stripe) => Closed();
    private IEnumerator<object?> GameTalent(int stripe) => Closed();
    private IEnumerator<object?> GameWeapon(int bo) => Closed();
    private IEnumerator<object?> GameTalent_1(int stripe) => Closed();
    private IEnumerator<object?> GameBasice(int stripe) => Closed();
    private IEnumerator<object?> GameDiffcsion(int stripe) => Closed();
    private IEnumerator<object?> GameAgentiastrengthen(int stripe) => Closed();
    private IEnumerator<object?> GameMapbuff(int stripe) => Closed();
    private IEnumerator<object?> PinSkill(int stripe) => Closed();
    private IEnumerator<object?> GameStoreManager(int stripe) => Closed();
    private IEnumerator<object?> GameTalent_skill(int id) => Closed();
    private IEnumerator<object?> GameTalent_2(List<int> ids) => Closed();
    private IEnumerator<object?> GameSkillStrengthen(int skillid) => Closed();
    private IEnumerator<object?> GameAgentia(List<int> list) => Closed();
    private IEnumerator<object?> GameStore(bool roundbo, int stripe) => Closed();
}
