using HeroGuard.Engine;
using HeroGuard.Engine.Animation;
using HeroGuard.Engine.Rendering;
using HeroGuard.Game.player;

namespace HeroGuard.Game.enemies;

/// <summary>
/// The animation relay on a character model (a monster's or the hero's): it hands the clip events <c>State</c>,
/// <c>Attack</c>, <c>Skill</c> and <c>SoundPlay</c> on to whoever owns the model. The model's draw order by its
/// height on the field (<see cref="SortingOrder"/>) is set after every frame by the model's pose, which runs then
/// anyway: a crowd's models are visited once a frame, not twice.
/// </summary>
public sealed class EnemyAnimtor : Component
{
    /// <summary>The model's sorting group.</summary>
    public SortingGroup? sgp;
    /// <summary>The monster owning the model, if a monster does.</summary>
    public Enemy? enemy;
    /// <summary>The hero owning the model, if the hero does.</summary>
    public Player? player;
    /// <summary>The model's animator.</summary>
    public Animator? anim;

    /// <summary>Draw order of a model standing at world height <paramref name="y"/>: lower models draw in front.</summary>
    public static int SortingOrder(float y) => (int)MathF.Truncate(y * -10f);

    /// <summary>At creation: the own animator and sorting group, the owner, and the clip-event handlers.</summary>
    protected override void OnCreate()
    {
        anim = GetComponent<Animator>();
        sgp = GetComponent<SortingGroup>();
        FindOwner();
        SceneObject.AddEventHandler(nameof(State), (Action<int>)State);
        SceneObject.AddEventHandler(nameof(Attack), (Action)Attack);
        SceneObject.AddEventHandler(nameof(Skill), (Action)Skill);
        SceneObject.AddEventHandler(nameof(SoundPlay), (Action)SoundPlay);
    }

    /// <summary>Before the first frame: looks for the owner again, since a model is built before it is put under its owner.</summary>
    protected override void OnStart() => FindOwner();

    /// <summary>Each activation: a model worn again by another monster finds its new owner.</summary>
    protected override void OnActivate() => FindOwner();

    /// <summary>Clip event: on the hero's model sets the hero's state; on a monster's sets its state unless dead, and 0 restarts its attack cooldown.</summary>
    public void State(int n)
    {
        if (player == null && enemy == null) FindOwner();
        if (player != null)
        {
            player.state = n;
            return;
        }
        var e = enemy;
        if (e == null || e.state == 99) return;
        e.state = n;
        if (n == 0) e.time = e.times;
    }

    /// <summary>Clip event at the attack's hit time: the monster deals its blow.</summary>
    public void Attack()
    {
        if (player == null && enemy == null) FindOwner();
        enemy?.Attack1();
    }

    /// <summary>Clip event of monster id 5's cast.</summary>
    public void Skill()
    {
        if (player == null && enemy == null) FindOwner();
        enemy?.Skill_108_0();
    }

    /// <summary>Clip event kept for the models' sound cues; it does nothing.</summary>
    public void SoundPlay() { }

    private void FindOwner()
    {
        var parent = Transform.Parent;
        var grand = parent?.Parent;
        player = grand?.SceneObject.GetComponent<Player>();
        enemy = grand?.SceneObject.GetComponent<Enemy>();
        if (player == null && enemy == null) enemy = parent?.SceneObject.GetComponent<Enemy>();
    }
}
