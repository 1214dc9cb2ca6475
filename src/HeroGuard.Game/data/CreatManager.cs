using HeroGuard.Engine;
using HeroGuard.Game.skills;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.data;

/// <summary>
/// The battle's object pools, one per kind of short-lived object. Taking reuses the object that has rested longest
/// (the front of the list) or builds a new one from the kind's template; returning deactivates the object and puts
/// it at the back, unless the pool already keeps its limit, in which case the object is destroyed.
/// </summary>
public sealed class CreatManager : Component
{

    /// <summary>Most floating texts kept at rest.</summary>
    public const int TextLimit = 6;
    /// <summary>Most objects kept at rest in each projectile pool and the monster-skill pool.</summary>
    public const int SkillLimit = 50;
    /// <summary>Most monsters kept at rest.</summary>
    public const int EnemyLimit = 100;
    /// <summary>Most objects kept at rest in every other pool.</summary>
    public const int OtherLimit = 30;

    /// <summary>The current scene's pool keeper, registered in its scene when created (see <see cref=\"Scene.Current\"/>).</summary>
    public static CreatManager? instance => Scene.Current?.Get<CreatManager>();

    /// <summary>Container of pooled world objects (set in the scene).</summary>
    public Transform? cos;
    /// <summary>Container of the overhead widgets (set in the scene).</summary>
    public Transform? uicos;
    /// <summary>Container of the floating texts, under the screen canvas (set in the scene).</summary>
    public Transform? txtcos;

    /// <summary>Template of a floating text.</summary>
    public ObjectTemplate? damageText;
    /// <summary>Template of a hero projectile.</summary>
    public ObjectTemplate? skill;
    /// <summary>Template of a lightning body.</summary>
    public ObjectTemplate? skill_2;
    /// <summary>Template of the second lightning body kind (kept for completeness; nothing takes it).</summary>
    public ObjectTemplate? skill_2_1;
    /// <summary>Template of the further projectile kind.</summary>
    public ObjectTemplate? skill_3;
    /// <summary>Template of a monster skill object.</summary>
    public ObjectTemplate? eskill;
    /// <summary>Template of a monster.</summary>
    public ObjectTemplate? enemy;
    /// <summary>Template of an overhead widget.</summary>
    public ObjectTemplate? obj_ui;
    /// <summary>Template of a summoned ally.</summary>
    public ObjectTemplate? summoner;
    /// <summary>Template of a one-shot effect.</summary>
    public ObjectTemplate? effect;
    /// <summary>Template of the burning visual (status visual 0).</summary>
    public ObjectTemplate? ignor;
    /// <summary>Template of the electrified visual (every other status visual number).</summary>
    public ObjectTemplate? elecre;
    /// <summary>Template of an orb (experience, potion charge, gold).</summary>
    public ObjectTemplate? expoint;
    /// <summary>Template of a chest.</summary>
    public ObjectTemplate? chest;

    /// <summary>Resting floating texts.</summary>
    public readonly List<SceneObject> List_damagetext = new();
    /// <summary>Resting hero projectiles.</summary>
    public readonly List<SceneObject> List_skill = new();

    // Every skill body made, pooled or at work, and the room each keeps for the monsters inside it.
    private readonly List<Skill> _bodies = new();
    private int _targetRoom;

    /// <summary>A body made: it gets the room for targets every body has.</summary>
    internal void NoteBody(Skill body)
    {
        _bodies.Add(body);
        body.Targetlist.EnsureCapacity(_targetRoom);
    }

    /// <summary>A body destroyed.</summary>
    internal void ForgetBody(Skill body) => _bodies.Remove(body);

    /// <summary>
    /// One body's targets outgrew its list: every body gets room for <paramref name="room"/> at once, so the lists grow
    /// together a few times in a run instead of each on its own whenever it first meets a crowd that size.
    /// </summary>
    internal void RoomForTargets(int room)
    {
        if (room <= _targetRoom) return;
        _targetRoom = room;
        foreach (var body in _bodies) body.Targetlist.EnsureCapacity(room);
    }
    /// <summary>Resting lightning bodies.</summary>
    public readonly List<SceneObject> List_skill2 = new();
    /// <summary>Resting bodies of the second lightning kind.</summary>
    public readonly List<SceneObject> List_skill2_1 = new();
    /// <summary>Resting projectiles of the further kind.</summary>
    public readonly List<SceneObject> List_skill3 = new();
    /// <summary>Resting monster skill objects.</summary>
    public readonly List<SceneObject> List_eskill = new();
    /// <summary>Resting monsters.</summary>
    public readonly List<SceneObject> List_enemy = new();
    /// <summary>Resting overhead widgets.</summary>
    public readonly List<SceneObject> List_objui = new();
    /// <summary>Resting summoned allies.</summary>
    public readonly List<SceneObject> List_summoner = new();
    /// <summary>Resting effects.</summary>
    public readonly List<SceneObject> List_effect = new();
    /// <summary>Resting burning visuals.</summary>
    public readonly List<SceneObject> List_abnormal0 = new();
    /// <summary>Resting electrified visuals.</summary>
    public readonly List<SceneObject> List_abnormal2 = new();
    /// <summary>Resting orbs.</summary>
    public readonly List<SceneObject> List_expoint = new();
    /// <summary>Resting chests.</summary>
    public readonly List<SceneObject> List_chest = new();
    /// <summary>Orbs and chests taken and not given back yet, in the order they were taken (the replay's state hash reads them).</summary>
    public readonly List<SceneObject> List_lit = new();

    /// <summary>
    /// Builds the pool keeper on an object of its own, with the containers the scene made and the templates of the
    /// effect and the floating text; the scene adds the other kinds' templates.
    /// </summary>
    public static CreatManager Build(Scene scene, Transform cos, Transform uicos, Transform txtcos)
    {
        var m = scene.CreateObject("CreatManager").AddComponent<CreatManager>();
        m.cos = cos;
        m.uicos = uicos;
        m.txtcos = txtcos;
        m.effect = Effect.Template;
        m.damageText = UIDamageText.Template;
        return m;
    }

    /// <summary>Registers this keeper as the battle's pools when its object is first active.</summary>
    protected override void OnCreate() => Scene.Register(this);

    /// <summary>Forgets the registration when the keeper goes with its scene.</summary>
    protected override void OnDestroyed()
    {
        Scene.Unregister(this);
    }

    /// <summary>Takes a floating text.</summary>
    public SceneObject TextPop() => Take(List_damagetext, damageText, txtcos, nameof(damageText));
    /// <summary>Returns a floating text.</summary>
    public void TextPush(SceneObject? go) => Give(List_damagetext, go, txtcos, TextLimit);

    /// <summary>Takes a hero projectile.</summary>
    public SceneObject SkillPop() => Take(List_skill, skill, cos, nameof(skill));
    /// <summary>Returns a hero projectile.</summary>
    public void SkillPush(SceneObject? go) => Give(List_skill, go, cos, SkillLimit);

    /// <summary>Takes a lightning body.</summary>
    public SceneObject SkillPop2() => Take(List_skill2, skill_2, cos, nameof(skill_2));
    /// <summary>Returns a lightning body.</summary>
    public void SkillPush2(SceneObject? go) => Give(List_skill2, go, cos, SkillLimit);

    /// <summary>Takes a body of the second lightning kind.</summary>
    public SceneObject SkillPop2_1() => Take(List_skill2_1, skill_2_1, cos, nameof(skill_2_1));
    /// <summary>Returns a body of the second lightning kind.</summary>
    public void SkillPush2_1(SceneObject? go) => Give(List_skill2_1, go, cos, SkillLimit);

    /// <summary>Takes a projectile of the further kind.</summary>
    public SceneObject SkillPop3() => Take(List_skill3, skill_3, cos, nameof(skill_3));
    /// <summary>Returns a projectile of the further kind.</summary>
    public void SkillPush3(SceneObject? go) => Give(List_skill3, go, cos, SkillLimit);

    /// <summary>Takes a monster skill object.</summary>
    public SceneObject ESkillPop() => Take(List_eskill, eskill, cos, nameof(eskill));
    /// <summary>Returns a monster skill object.</summary>
    public void ESkillPush(SceneObject? go) => Give(List_eskill, go, cos, SkillLimit);

    /// <summary>Takes a monster.</summary>
    public SceneObject EnemyPop() => Take(List_enemy, enemy, cos, nameof(enemy));
    /// <summary>Returns a monster.</summary>
    public void EnemyPush(SceneObject? go) => Give(List_enemy, go, cos, EnemyLimit);

    /// <summary>Takes an overhead widget.</summary>
    public SceneObject ObjuiPop() => Take(List_objui, obj_ui, uicos, nameof(obj_ui));
    /// <summary>Returns an overhead widget.</summary>
    public void ObjuiPush(SceneObject? go) => Give(List_objui, go, uicos, OtherLimit);

    /// <summary>Takes a summoned ally.</summary>
    public SceneObject SummonerPop() => Take(List_summoner, summoner, cos, nameof(summoner));
    /// <summary>Returns a summoned ally.</summary>
    public void SummonerPush(SceneObject? go) => Give(List_summoner, go, cos, OtherLimit);

    /// <summary>Takes an effect.</summary>
    public SceneObject EffectPop() => Take(List_effect, effect, cos, nameof(effect));
    /// <summary>Returns an effect.</summary>
    public void EffectPush(SceneObject? go) => Give(List_effect, go, cos, OtherLimit);

    /// <summary>Takes a status visual: the burning one for 0, the electrified one for any other number.</summary>
    public SceneObject AbnormalPop(int abnum) =>
        abnum == 0 ? Take(List_abnormal0, ignor, cos, nameof(ignor)) : Take(List_abnormal2, elecre, cos, nameof(elecre));
    /// <summary>Returns a status visual to the pool of its number.</summary>
    public void AbnormalPush(SceneObject? go, int abnum) =>
        Give(abnum == 0 ? List_abnormal0 : List_abnormal2, go, cos, OtherLimit);

    /// <summary>Takes an orb.</summary>
    public SceneObject ExpointPop() => Lit(Take(List_expoint, expoint, cos, nameof(expoint)));
    /// <summary>Returns an orb.</summary>
    public void ExpointPush(SceneObject? go) => Give(List_expoint, Unlit(go), cos, OtherLimit);

    /// <summary>Takes a chest.</summary>
    public SceneObject ChestPop() => Lit(Take(List_chest, chest, cos, nameof(chest)));
    /// <summary>Returns a chest.</summary>
    public void ChestPush(SceneObject? go) => Give(List_chest, Unlit(go), cos, OtherLimit);

    private SceneObject Lit(SceneObject go)
    {
        List_lit.Add(go);
        return go;
    }

    private SceneObject? Unlit(SceneObject? go)
    {
        if (go != null) List_lit.Remove(go);
        return go;
    }

    /// <summary>
    /// Fills the pools of skill bodies, effects, status visuals and orbs with resting objects up to their limits, so
    /// that a fight's first bursts take from the pools instead of building objects mid-frame; the scene calls it
    /// once its templates are set. Kinds without a template are left empty.
    /// </summary>
    public void Prewarm()
    {
        Fill(List_skill, skill, cos, SkillLimit);
        Fill(List_skill2, skill_2, cos, SkillLimit);
        Fill(List_skill3, skill_3, cos, SkillLimit);
        Fill(List_effect, effect, cos, OtherLimit);
        Fill(List_abnormal0, ignor, cos, OtherLimit);
        Fill(List_abnormal2, elecre, cos, OtherLimit);
        Fill(List_expoint, expoint, cos, OtherLimit);
    }

    private void Fill(List<SceneObject> pool, ObjectTemplate? template, Transform? container, int limit)
    {
        if (template == null) return;
        while (pool.Count < limit)
        {
            var made = Scene.Instantiate(template);
            if (container != null) made.Transform.SetParent(container, keepWorld: false);
            made.SetActive(false);
            pool.Add(made);
        }
    }

    private SceneObject Take(List<SceneObject> pool, ObjectTemplate? template, Transform? container, string field)
    {
        // Something else may have destroyed a resting object (its container going with it); skip those.
        while (pool.Count > 0)
        {
            var go = pool[0];
            pool.RemoveAt(0);
            if (go.IsDestroyed) continue;
            go.SetActive(true);
            return go;
        }
        if (template == null) throw new InvalidOperationException($"CreatManager has no template in {field}");
        var made = Scene.Instantiate(template);
        made.SetActive(true);
        if (container != null) made.Transform.SetParent(container, keepWorld: false);
        return made;
    }

    private static void Give(List<SceneObject> pool, SceneObject? go, Transform? container, int limit)
    {
        // An inactive object already rests in a pool: returning it twice must not list it twice.
        if (go == null || go.IsDestroyed || !go.ActiveSelf) return;
        if (pool.Count >= limit)
        {
            go.Destroy();
            return;
        }
        go.SetActive(false);
        if (container != null) go.Transform.SetParent(container, keepWorld: false);
        pool.Add(go);
    }
}
