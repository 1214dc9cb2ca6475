using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.data;
using HeroGuard.Game.enemies;

namespace HeroGuard.Game.skills;

/// <summary>
/// Follow-up bodies other parts of the battle ask for: blasts, strikes, waves, gusts and the summons' attacks. They
/// are released with detached records, pierce, and are not listed in a slot unless said so.
/// </summary>
internal sealed class FollowUpReleases : SkillReleaser
{
    public FollowUpReleases(SkillManager catalogue) : base(catalogue) { }

    /// <summary>The frost blast of a nova shard with upgrade 2, where the shard hit.</summary>
    public void Skill_101(Transform at)
    {
        var body = Take();
        if (body == null) return;
        float s = 1.5f * Raise(TalentIds.AreaSize);
        Place(body, at.Position, new Vector3(s, s, 1f));
        Show(body, Detached(SkillIds.IceBurst, 0), true, null, 0.4f, 4f);
    }

    /// <summary>
    /// Aura 9's strikes: one lightning strike on each of the nearest electrified monsters of the slot's area (as many
    /// as the strike count allows), listed in the slot. An empty area refunds the slot.
    /// </summary>
    public void Skill_102(SkillData sd)
    {
        var area = sd.skillcollider;
        if (area == null || area.enemylist.Count == 0)
        {
            sd.Return();
            return;
        }
        var electrified = area.EnemydistancelistUpdateEletrification();
        if (electrified.Count == 0) return;
        var rec = Detached(SkillIds.Thunderbolt, sd.lv);
        int n = Math.Min(Lengths(rec.skill, sd.leath), electrified.Count);
        for (int k = 0; k < n; k++)
        {
            var target = electrified[k];
            var body = Take();
            if (body == null) return;
            Place(body, target.Transform.Position + new Vector3(0f, 1f, 0f), Vector3.One);
            Show(body, rec, true, target.SceneObject, 1f, 4f);
            sd.skilllis.Add(body.SceneObject);
            body.ListedIn(sd.skilllis);
            Play("闪电");
        }
    }

    /// <summary>Lightning strikes on <paramref name="enemy"/> (asked by the hero's damage intake): the strike row's first count, raised by the count talents.</summary>
    public void Skill_102(SceneObject enemy)
    {
        var rec = Detached(SkillIds.Thunderbolt, 0);
        var row = rec.skill;
        int baseCount = Info.At(row.number, 0);
        int n = Lengths(row, baseCount);
        for (int i = 0; i < n; i++)
        {
            var body = Take();
            if (body == null) return;
            Place(body, enemy.Transform.Position + new Vector3(0f, 1f, 0f), Vector3.One);
            Show(body, rec, true, enemy, 1f, 4f);
            Play("闪电");
        }
    }

    /// <summary>A blade's wave (skill 5, upgrade 3): a ring riding on the blade <paramref name="trans"/>, listed in <paramref name="sd"/>.</summary>
    public void Skill_103(SkillData sd, Transform trans)
    {
        var body = Take();
        if (body == null) return;
        body.Transform.SetParent(trans, keepWorld: false);
        body.Transform.LocalPosition = Vector3.Zero;
        // The wave is flat in z by design; a zero z scale would leave its children's placement unsolvable, so z stays 1.
        body.Transform.LocalScale = Vector3.One;
        sd.skilllis.Add(body.SceneObject);
        Show(body, sd.id == SkillIds.BladeGust ? sd : Detached(SkillIds.BladeGust, sd.lv), true, null, 1f, 4f);
    }

    /// <summary>A sword gust (skill 13, upgrade 1) from <paramref name="trans"/>, flying on away from the hero.</summary>
    public void Skill_104(SkillData sd, Transform trans)
    {
        var body = Take();
        if (body == null) return;
        var at = trans.Position;
        var hero = HeroPosition;
        Place(body, at, SideScale(at));
        body.direction = new Vector2(at.X - hero.X, at.Y - hero.Y);
        Show(body, Detached(SkillIds.SwordGust, 0), sd.Triget, null, 1f, 4f);
    }

    /// <summary>A summon's attack on <paramref name="enemy"/> with body <paramref name="id"/>, dealing the summon's packet <paramref name="smdamage"/>.</summary>
    public void SummonStrike(int id, Damagetype smdamage, Transform trans, SceneObject enemy)
    {
        var body = Take();
        if (body == null) return;
        var from = trans.Position;
        body.Transform.Position = new Vector3(from.X, from.Y, 0f);
        body.Transform.LocalScale = new Vector3(from.X > enemy.Transform.Position.X ? 1f : -1f, 1f, 1f);
        Show(body, Detached(id, 0), true, enemy, 1f, 4f);
        body.damage = smdamage;
    }
}
