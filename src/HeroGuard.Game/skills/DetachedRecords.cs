using HeroGuard.Engine;
using HeroGuard.Game.data;

namespace HeroGuard.Game.skills;

/// <summary>
/// The records follow-up bodies are released with: one per body id and level, not listed in any slot, made the
/// first time they are asked for and shared from then on; nothing but the bodies' own death changes them.
/// </summary>
internal sealed class DetachedRecords
{
    private readonly SkillManager _catalogue;
    private readonly Dictionary<int, SkillData> _records = new();
    private SceneObject? _holder;

    public DetachedRecords(SkillManager catalogue) => _catalogue = catalogue;

    /// <summary>
    /// The record of body <paramref name="id"/> at level <paramref name="lv"/>: no upgrades (body 104's record has
    /// no upgrade list at all), and the packet a slot of that skill would carry now.
    /// </summary>
    public SkillData Get(int id, int lv)
    {
        int key = id * 8 + lv;
        if (!_records.TryGetValue(key, out var rec))
        {
            // The records rest on one inactive holder: no slot lists them and they never run, yet they know their scene.
            if (_holder == null || _holder.IsDestroyed)
            {
                _holder = _catalogue.Scene.CreateObject("Detached records", _catalogue.Transform);
                _holder.SetActive(false);
            }
            rec = _holder.AddComponent<SkillData>();
            rec.id = id;
            rec.lv = lv;
            rec.skill = Info.GetSkill(id);
            var sl = new Skilllv(id) { lv = 0 };
            if (id != SkillIds.SwordGust) sl.superskill = new List<int>();
            rec.skilllv = sl;
            _records[key] = rec;
        }
        // The tables give these bodies percentages of their own; the packet follows the hero's statistics of the moment.
        rec.Talent();
        return rec;
    }
}
