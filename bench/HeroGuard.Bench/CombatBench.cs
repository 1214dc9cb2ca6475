using System.Globalization;
using System.Numerics;
using HeroGuard.Game.battle;
using HeroGuard.Game.enemies;
using HeroGuard.Game.player;

namespace HeroGuard.Bench;

/// <summary>
/// "combat": 3,000 monsters walking in on the hero while fire and frost skills at level 4 keep setting them
/// burning and chilled (fireballs, frost nova, a frost field that lowers frost resistance, meteors, the frost aura
/// pulsing and the fire aura setting off the burning), so statuses start, refresh, tick and expire across the crowd
/// and every hit takes the monster's full damage path; and 400 orbs of experience, charge and gold on the field,
/// some resting, some flying to the hero and paying out. Monsters are hard to kill (their health far above the
/// maximum that statuses and stagger are measured against) and are put back on the rim when they reach the hero;
/// orbs that were collected or ran out are topped back up; the hero's experience is held below its next level so
/// that no reward window is asked for — all of that between frames, not measured. Prints frame milliseconds and
/// bytes per frame like "skills": with damage numbers shown, then — the last line — held back.
/// Options: --monsters N, --orbs N, --warmup SECONDS, --seconds SECONDS, --skills ID,ID,… (or none), --why,
/// --frames.
/// </summary>
internal static class CombatBench
{
    private static readonly int[] DefaultSkills = [3, 6, 7, 12, 13, 16, 24, 25];

    // Frost field 1: lowers frost resistance for four seconds; fire aura 2: sets off the burning every second.
    private static readonly Dictionary<int, int[]> DefaultUpgrades = new() { [7] = [1], [25] = [2] };

    // Against this maximum a hit of a tenth of it starts a status and staggers; the monsters' health is far above it.
    private const int MonsterHpMax = 60;
    private const float MonsterHp = 1e9f;
    // A level whose requirement (5·lv² + 3) is far above what a frame's orbs pay.
    private const int HeroLevel = 40;
    // A crowd packed closer than in "skills", so that the skills' reach covers most of it.
    private const float CrowdRim = 8f;

    /// <summary>Runs the benchmark with <paramref name="args"/> and returns the exit code.</summary>
    public static int Run(string[] args)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var o = new FrameMeter.Options { Monsters = 3000, Skills = DefaultSkills };
        int orbs = 400;
        int bad = FrameMeter.Parse(args, o, (name, value) =>
        {
            if (name != "--orbs") return false;
            orbs = int.Parse(value, CultureInfo.InvariantCulture);
            return true;
        });
        if (bad != 0) return bad;

        var (shown, shownSummary) = Measure(o, orbs, numbers: true);
        Console.WriteLine(shownSummary);
        Console.WriteLine($"with damage numbers: {shown.Figures}");
        var (held, heldSummary) = Measure(o, orbs, numbers: false);
        Console.WriteLine(heldSummary);
        Console.WriteLine($"combat: {held.Figures}");
        return 0;
    }

    private static (FrameMeter.Result, string) Measure(FrameMeter.Options o, int orbs, bool numbers)
    {
        var field = new BattleField(new BattleField.Setup
        {
            Monsters = o.Monsters,
            Skills = o.Skills,
            Upgrades = DefaultUpgrades,
            Numbers = numbers,
            Seed = 11,
            Rim = CrowdRim,
            Pickups = true,
            Health = e =>
            {
                e.hp_max = MonsterHpMax;
                e.hp = MonsterHp;
            },
            Hero = h => h.lv = HeroLevel,
        });
        var orbField = new OrbField(field, orbs);
        var r = FrameMeter.Measure(field.Loop, o, orbField.Between);

        int burning = 0, chilled = 0, resisting = 0;
        foreach (var e in field.Crowd)
        {
            if (e.Ignite) burning++;
            if (e.Iceretardation) chilled++;
            if (e.resistlis.Count > 0) resisting++;
        }
        string summary = $"{o.Monsters} monsters, {o.Skills.Length} skills at level 4, damage numbers {(numbers ? "shown" : "held back")}: " +
                         $"{burning} burning, {chilled} chilled, {resisting} with lowered resistance; " +
                         $"{orbField.Resting} orbs resting, {orbField.Flying} flying, {orbField.Paid} paid out; " +
                         $"{field.Bodies()} bodies alive, {field.Loop.Scene.Triggers.AreaCount} trigger areas; " + r.Counts;
        return (r, summary);
    }

    /// <summary>
    /// Keeps the orbs on the field between frames: tops them up from the orb pool (a few a frame, so that their
    /// lifetimes spread out), dropped around the field and now and then onto the hero, whose area then touches them;
    /// and starts resting orbs flying in until a quarter of them fly.
    /// </summary>
    private sealed class OrbField
    {
        // Orbs added per frame at most: a steady trickle instead of hundreds landing and running out together.
        private const int TopUpPerFrame = 8;
        // One in this many orbs lands on the hero and is collected through its trigger area.
        private const int OnHeroEvery = 10;
        private const float Near = 2f;

        private readonly BattleField _field;
        private readonly int _target;
        private readonly List<ExpPoint> _orbs = new();
        private int _dropped;
        private double _paidBefore;

        public int Resting, Flying;
        public int Paid;

        public OrbField(BattleField field, int target)
        {
            _field = field;
            _target = target;
        }

        public void Between()
        {
            _field.Recycle();
            var hero = _field.Hero;
            // Experience paid this frame counts as paid; the level itself stays where it is.
            if (hero.ex >= hero.ex_max / 2)
            {
                _paidBefore += hero.ex;
                hero.ex = 0f;
            }
            Paid = (int)(_paidBefore + hero.ex);

            Flying = 0;
            for (int i = _orbs.Count - 1; i >= 0; i--)
            {
                var orb = _orbs[i];
                if (orb.IsDestroyed || !orb.SceneObject.ActiveSelf) _orbs.RemoveAt(i);
                else if (orb.cor) Flying++;
            }

            var pools = _field.Pools;
            var random = _field.Random;
            for (int n = 0; n < TopUpPerFrame && _orbs.Count < _target; n++)
            {
                var go = pools.ExpointPop();
                var orb = go.GetComponent<ExpPoint>()!;
                int roll = random.Range(0, 10);
                int kind = roll < 7 ? 0 : roll < 8 ? 1 : 2;
                Vector3 from;
                Vector2 landing;
                if (++_dropped % OnHeroEvery == 0)
                {
                    from = hero.Transform.Position;
                    landing = new Vector2(from.X, from.Y);
                }
                else
                {
                    from = _field.OnCircle(MathF.Sqrt(random.Range(Near * Near, 13f * 13f)));
                    var d = _field.OnCircle(random.Range(0.3f, 1.2f));
                    landing = new Vector2(from.X + d.X, from.Y + d.Y);
                }
                go.Transform.Position = from;
                orb.Show(kind, landing);
                _orbs.Add(orb);
            }

            // Resting orbs are called in one at a time, the oldest first, until a quarter of them fly.
            for (int i = 0; i < _orbs.Count && Flying < _target / 4; i++)
            {
                var orb = _orbs[i];
                if (orb.cor) continue;
                orb.Show1(orb.id);
                if (orb.cor) Flying++;
            }
            Resting = _orbs.Count - Flying;
        }
    }
}
