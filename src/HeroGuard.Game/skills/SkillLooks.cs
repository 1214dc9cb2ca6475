using System.Collections.Immutable;
using System.Numerics;
using HeroGuard.Engine.Animation;
using HeroGuard.Game.data;

namespace HeroGuard.Game.skills;

/// <summary>
/// What the body template knows per skill id: the size of its box at scale 1 (about the drawn shape), where it sorts,
/// and its clip with the events it calls. Every body hits on contact or by its own ticks, so no clip calls Hrom.
/// </summary>
internal static class SkillLooks
{
    /// <summary>Where the meteor's impact area sits under the stone, in the body's local units: 3.5 world units at scale 0.6.</summary>
    public const float MeteorDrop = 3.5f / 0.6f;
    /// <summary>Radius of the meteor's impact area in the body's local units (1.2 world units at scale 0.6).</summary>
    public const float MeteorRadius = 2f;
    /// <summary>Clip second at which the meteor lands.</summary>
    public const float MeteorLanding = 0.5f;
    /// <summary>Clip second at which the meteor's impact stops touching.</summary>
    public const float MeteorImpactEnd = 0.8f;

    /// <summary>Ids that have a clip of their own.</summary>
    public static readonly ImmutableArray<int> Ids =
    [
        SkillIds.SwordWave, SkillIds.CrowPeck, SkillIds.Fireball, SkillIds.BladeRing, SkillIds.FrostNova,
        SkillIds.FrostField, SkillIds.ThunderAura, SkillIds.MeteorShower, SkillIds.Slash, SkillIds.Boomerang,
        SkillIds.Shuriken, SkillIds.MultiShot, SkillIds.ChaosVortex, SkillIds.Plague, SkillIds.BloodBurn,
        SkillIds.IceBurst, SkillIds.Thunderbolt, SkillIds.BladeGust, SkillIds.SwordGust, SkillIds.GolemSmash,
        SkillIds.FireStrike, SkillIds.FrostStrike,
    ];

    private static AnimatorController? _controller;

    /// <summary>The body template's state machine: "ID" picks the clip, "Speed" sets its pace.</summary>
    public static AnimatorController Controller => _controller ??= Build();

    /// <summary>The box area's size at scale 1 for body <paramref name="id"/>.</summary>
    public static Vector2 BoxOf(int id) => id switch
    {
        0 => new(1.6f, 1f),
        1 => new(0.8f, 0.8f),
        3 => new(0.7f, 0.45f),
        5 => new(0.4f, 0.8f),
        6 => new(1.6f, 0.6f),
        7 => new(1f, 1f),
        9 => new(1f, 1f),
        13 => new(1.1f, 1.1f),
        14 => new(0.7f, 0.7f),
        15 => new(0.35f, 0.35f),
        16 => new(0.25f, 0.7f),
        17 => new(2f, 2f),
        19 => new(1.2f, 1.2f),
        101 => new(1f, 1f),
        102 => new(0.6f, 0.6f),
        103 => new(1.4f, 1.4f),
        104 => new(0.9f, 0.8f),
        105 => new(1f, 0.6f),
        106 or 107 => new(0.75f, 0.75f),
        _ => Vector2.One,
    };

    /// <summary>The sorting layer a body of <paramref name="id"/> draws on unless its release says otherwise.</summary>
    public static string LayerOf(int id) => id == SkillIds.FrostField ? "Layer 1" : "Effect";

    private static AnimatorController Build()
    {
        var b = new AnimatorControllerBuilder("skill");
        b.Int("ID", Skill.NoId);
        b.Float("Speed", 1f);
        b.State("None", 0f);
        for (int i = 0; i < Ids.Length; i++)
        {
            int id = Ids[i];
            var s = b.State(Name(id), LengthOf(id), loop: Loops(id)).SpeedParameter("Speed");
            switch (id)
            {
                case SkillIds.CrowPeck:
                    s.Event(0.05f, nameof(Skill.SoundPlay), "击打");
                    break;
                case SkillIds.FrostField:
                case SkillIds.IceBurst:
                    s.Event(0f, nameof(Skill.SoundPlay), "冰霜");
                    break;
                case SkillIds.ThunderAura:
                    s.Event(0.05f, nameof(Skill.SoundPlay), "电流");
                    break;
                case SkillIds.MeteorShower:
                    // No camera shake per stone: a shower lands ten a second and the shake would never rest.
                    s.Event(MeteorLanding, nameof(Skill.Impact))
                        .Event(MeteorLanding, nameof(Skill.EffectCreat), 12)
                        .Event(MeteorLanding, nameof(Skill.SoundPlay), "火球击中")
                        .Event(MeteorImpactEnd, nameof(Skill.ImpactEnd));
                    break;
                case SkillIds.BladeGust:
                    s.Event(0f, nameof(Skill.SoundPlay), "挥刀");
                    break;
                case SkillIds.GolemSmash:
                    s.Event(0.1f, nameof(Skill.SoundPlay), "击打").Event(0.1f, nameof(Skill.CameraShake), 0.1f);
                    break;
                case SkillIds.FireStrike:
                    s.Event(0.05f, nameof(Skill.SoundPlay), "火球击中");
                    break;
                case SkillIds.FrostStrike:
                    s.Event(0.05f, nameof(Skill.SoundPlay), "冰霜");
                    break;
            }
            b.Transition("None", Name(id)).When("ID", AnimatorConditionMode.Equal, id);
        }
        return b.Build();
    }

    private static string Name(int id) => "Skill" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // Flights, blades, fields and marks loop; strikes, slashes and blasts play once.
    private static bool Loops(int id) => id is SkillIds.SwordWave or SkillIds.Fireball or SkillIds.BladeRing or SkillIds.FrostNova or SkillIds.Boomerang or SkillIds.Shuriken or SkillIds.MultiShot or SkillIds.ChaosVortex or SkillIds.Plague or SkillIds.BloodBurn;

    private static float LengthOf(int id) => id switch
    {
        7 => 1f, // played at 1 / lifetime, so the clip spans the field's whole life
        12 => 2f,
        13 or 104 => 0.45f,
        101 or 103 => 0.8f,
        _ => 0.6f,
    };
}
