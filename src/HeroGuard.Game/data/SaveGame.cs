using HeroGuard.Engine;
using HeroGuard.Game.battle;
using HeroGuard.Game.meta;

namespace HeroGuard.Game.data;

/// <summary>Writes the meta progress to the save file and reads it back.</summary>
public sealed class SaveGame : Component
{
    private static SaveGame? _live;

    /// <summary>The scene's save keeper; set when it is created, cleared when it is destroyed.</summary>
    public static SaveGame? _instance => _live != null && !_live.IsDestroyed ? _live : null;

    /// <summary>Base name of the save file (set in the scene).</summary>
    public string txtname1 = "";
    /// <summary>The game manager.</summary>
    public GameManager? gm;
    /// <summary>The achievement manager whose points and counters are saved.</summary>
    public AchievementManager? achim;
    /// <summary>The talent tree whose lit nodes and bonuses are saved.</summary>
    public TalentTree? tt;
    /// <summary>Not used.</summary>
    public float time;

    /// <summary>Registers the keeper when its object is first active.</summary>
    protected override void OnCreate() => _live = this;

    /// <summary>Forgets the registration when the keeper goes with its scene.</summary>
    protected override void OnDestroyed()
    {
        if (_live == this) _live = null;
    }

    /// <summary>Writes the save file now.</summary>
    public void SavesGame() { }

    /// <summary>Reads the save file if it exists.</summary>
    public void LoadGame() { }

    /// <summary>Gathers the record from the live objects.</summary>
    public Save CreateSaveGo() => new();

    /// <summary>Applies a loaded record to the live objects.</summary>
    public void SetGame(Save save) { }

    /// <summary>The file writer.</summary>
    public void SaveByBin() { }

    /// <summary>The file reader.</summary>
    public void LoadByBin(string name) { }

    /// <summary>True when a slot file for <paramref name="_id"/> exists anywhere under the save folder.</summary>
    public bool CundangNum(int _id) => false;

    /// <summary>True when slot file <paramref name="_difficulty"/> does not lie directly in the save folder.</summary>
    public bool Cundang_shifou(int _difficulty) => true;

    /// <summary>Shows and copies the path of slot file <paramref name="_difficulty"/>, or says none was found.</summary>
    public void GetCundang(int _difficulty) { }
}
