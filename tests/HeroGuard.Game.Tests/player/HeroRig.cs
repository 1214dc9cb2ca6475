using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.data;
using HeroGuard.Game.player;

namespace HeroGuard.Game.Tests.player;

/// <summary>
/// A battle scene reduced to the hero: a camera at the origin (half height 6, so 90 pixels a world unit on the
/// 1920 × 1080 headless screen), a canvas, the pools, the reward-window stub, the hero from its template with its
/// HUD and the joystick. The hero stays inactive until <see cref="Start(int, int[])"/>.
/// </summary>
internal sealed class HeroRig : GameRig
{
    public const float Frame = 1f / 60f;
    public const int HeroLayer = 3;

    public Yaogan Joystick { get; private set; } = null!;
    public Roleattribute Panel { get; private set; } = null!;

    public HeroRig(Action<HeroRig>? more = null, Info? tables = null) : base(Frame)
    {
        Build(11, scene =>
        {
            if (tables != null) AddTables(tables);
            AddCamera();
            AddCanvas();
            AddPools();
            AddRewardStub();
            AddHero(HeroLayer).agentia = scene.CreateObject("PotionSlot", Canvas).AddComponent<Agentia>();
            Joystick = PlayerHud.BuildJoystick(scene, Canvas, Hero);
            Panel = PlayerHud.Build(scene, Canvas, Hero);
            more?.Invoke(this);
        });
    }

    /// <summary>A character row with the given id and ratings.</summary>
    public static Attributes Character(int id, int hp = 5, int mp = 4, int damage = 3, float attackspeed = 1.1f, params int[] talents) => new()
    {
        id = id, name = "角色" + id, describe = "", hp = hp, mp = mp, damage = damage, attackspeed = attackspeed,
        talent = new List<int>(talents),
    };

    /// <summary>Sets the hero up as character <paramref name="id"/> with its own model.</summary>
    public HeroRig Start(int id = 8, params int[] talents) => Start(Character(id, talents: talents));

    /// <summary>Sets the hero up from a row, with the model of its id.</summary>
    public HeroRig Start(Attributes row)
    {
        Hero.CreatStart(CharacterModels.Template(row.id), row);
        return this;
    }

    /// <summary>The screen point of a world point.</summary>
    public Vector2 Screen(float x, float y) => Scene.MainCamera!.WorldToScreen(new Vector3(x, y, 0f));

    /// <summary>Queues a pointer event at a world point; it is routed at the start of the next frame.</summary>
    public void Pointer(PointerEventKind kind, float x, float y) => Loop.Input.EnqueuePointer(kind, Screen(x, y));
}
