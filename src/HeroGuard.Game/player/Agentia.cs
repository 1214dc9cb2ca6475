using System.Collections.Generic;
using HeroGuard.Engine;
using HeroGuard.Engine.Animation;
using HeroGuard.Engine.UI;
using HeroGuard.Game.data;

namespace HeroGuard.Game.player;

/// <summary>
/// A potion slot on the battle interface. The hero's statistics add its bonus record <see cref="data"/> (times
/// <see cref="damgedouble"/>) while <see cref="use"/> is set. Drinking, durations and upgrades come with the potion
/// bag; for now the slot holds its charge and the charge gain of character 5.
/// </summary>
public sealed class Agentia : Component
{
    /// <summary>Potion table id in this slot; 0 = empty.</summary>
    public int id;
    /// <summary>Present; nothing reads it.</summary>
    public int index;
    /// <summary>Its object is shown while the potion is active.</summary>
    public Animator? anim;
    /// <summary>The slot icon.</summary>
    public UiImage? img;
    /// <summary>Remaining-duration bar, shown while active.</summary>
    public UiImage? progress;
    /// <summary>Potion experience.</summary>
    public float ex;
    /// <summary>Potion level.</summary>
    public int lv;
    /// <summary>The potion is active: its bonus record counts in the hero's statistics.</summary>
    public bool use;
    /// <summary>Duration multiplier; 1 while inactive.</summary>
    public float timedouble = 1f;
    /// <summary>Effect multiplier of the bonus record; 1 while inactive.</summary>
    public float damgedouble = 1f;
    /// <summary>Bonus record (all zero at first), raised by potion-strengthen rewards.</summary>
    public Weapon data;
    /// <summary>The hero.</summary>
    public Player? player;
    /// <summary>Remaining seconds of the active period.</summary>
    public float time;
    /// <summary>Total seconds of the active period.</summary>
    public float times;
    /// <summary>Stored charge (read and written through <see cref="numnow"/>).</summary>
    public float _numnow;
    /// <summary>Charge spent per use.</summary>
    public int expendnum = 10;
    /// <summary>Charge capacity.</summary>
    public int numMax = 30;
    /// <summary>Charge bar.</summary>
    public UiImage? expendimg;
    /// <summary>Potion-strengthen rewards taken: (id, count).</summary>
    public List<TaLent> talentlis = new();
    /// <summary>The potion table row of <see cref="id"/>.</summary>
    public Agentias agentia;

    /// <summary>Stored charge; writing keeps it at most <see cref="numMax"/> and refreshes the charge bar.</summary>
    public float numnow
    {
        get => _numnow;
        set
        {
            _numnow = MathF.Min(value, numMax);
            if (expendimg != null) expendimg.FillAmount = numMax > 0 ? value / numMax : 0f;
        }
    }

    /// <summary>Experience the potion needs for its next level: 5 × lv² + 3.</summary>
    public int ex_max => 5 * lv * lv + 3;

    /// <summary>Character 5's gift: begins the routine that adds 2 charge every second for the rest of the battle.</summary>
    public void ID5() => StartRoutine("ID_5", ID_5());

    private IEnumerator<object?> ID_5()
    {
        while (true)
        {
            yield return Engine.Routines.Wait.Seconds(1f);
            numnow = numnow + 2f;
        }
    }
}
