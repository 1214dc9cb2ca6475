using HeroGuard.Engine;
using HeroGuard.Game.battle;
using HeroGuard.Game.meta;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.data;

/// <summary>
/// Writes the meta progress (points, achievement counters, lit tree nodes, the tree's bonuses) to the save file
/// and reads it back. A write goes to a temporary file that replaces the save only once it is complete, so a
/// failed write keeps the previous save; the last three good saves are kept as backups. A file that cannot be read
/// is copied aside before anything writes over it, and its newest good backup is applied instead.
/// </summary>
public sealed class SaveGame : Component
{
    /// <summary>Prefix of the message shown when writing fails.</summary>
    public const string SaveError = "存档时出错:";
    /// <summary>Prefix of the message shown when reading or applying fails.</summary>
    public const string LoadError = "读档时出错:";
    /// <summary>Message shown by <see cref="LoadGame"/> when there is no save file.</summary>
    public const string NoSave = "未发现存档！";
    /// <summary>Message shown by <see cref="GetCundang"/> when the slot file is missing.</summary>
    public const string NoSlot = "未发现存档";
    /// <summary>How long the save messages stay, in message-line units.</summary>
    public const float MessageDuration = 3f;


    /// <summary>The current scene's save keeper, registered in its scene when created (see <see cref=\"Scene.Current\"/>).</summary>
    public static SaveGame? _instance => Scene.Current?.Get<SaveGame>();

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
    /// <summary>Whether the save is read once before the first frame, so progress is there when the game opens.</summary>
    public bool loadAtStart = true;

    /// <summary>The folder every save file lives in: the app's persistent data folder.</summary>
    public string Folder => Scene.Loop.DataFolder.Path;

    /// <summary>The main save file's full path.</summary>
    public string SavePath => Path.Combine(Folder, txtname1 + ".txt");

    /// <summary>The save file's backups, refused copies and write state.</summary>
    public SaveFiles Files => _files != null && _files.Path == SavePath ? _files : _files = new SaveFiles(SavePath);

    private SaveFiles? _files;

    /// <summary>Registers the keeper when its object is first active.</summary>
    protected override void OnCreate() => Scene.Register(this);

    /// <summary>
    /// Before the first frame: removes a temporary file left by a killed write, then reads the save; a first start
    /// without a save stays silent.
    /// </summary>
    protected override void OnStart()
    {
        if (!loadAtStart) return;
        if (Files.RemoveStaleTemp()) Log.Write($"save: removed {SafeFile.OneLine(SafeFile.TempPath(SavePath))}, left by a write that did not finish");
        Load(Files, silentWhenMissing: true);
    }

    /// <summary>Forgets the registration when the keeper goes with its scene.</summary>
    protected override void OnDestroyed()
    {
        Scene.Unregister(this);
    }

    /// <summary>Writes the save file now (after an achievement completes and after a tree node changes).</summary>
    public void SavesGame() => SaveByBin();

    /// <summary>Reads the save file if it exists (or its newest good backup), else says there is none.</summary>
    public void LoadGame() => Load(Files, silentWhenMissing: false);

    /// <summary>Gathers the record from the live objects; throws when the scene lacks the manager or the tree.</summary>
    public Save CreateSaveGo()
    {
        var a = achim ?? throw new InvalidOperationException("没有成就管理器");
        var t = tt ?? throw new InvalidOperationException("没有天赋树");
        var attribute = t.attribute;
        attribute.talent = attribute.talent != null ? new List<TaLent>(attribute.talent) : new List<TaLent>();
        return new Save
        {
            achievenum = a.achievenum,
            numlis = a.numlis != null ? new List<int>(a.numlis) : new List<int>(),
            talenttreelist = t.talenttreelist.activate != null ? new List<int>(t.talenttreelist.activate) : new List<int>(),
            attribute = attribute,
        };
    }

    /// <summary>
    /// Applies a loaded record: points, tree nodes and bonuses always; the counters only when the saved list is not
    /// empty. The lists are taken over as they are. Checks everything it needs before changing anything.
    /// </summary>
    public void SetGame(Save save)
    {
        ArgumentNullException.ThrowIfNull(save);
        var a = achim ?? throw new InvalidOperationException("没有成就管理器");
        var t = tt ?? throw new InvalidOperationException("没有天赋树");
        a.achievenum = save.achievenum;
        if (save.numlis is { Count: > 0 }) a.numlis = save.numlis;
        t.talenttreelist.activate = save.talenttreelist ?? new List<int>();
        var attribute = save.attribute;
        attribute.talent ??= new List<TaLent>();
        t.attribute = attribute;
    }

    /// <summary>
    /// The file writer: gathers the record and writes it whole to the save file (through a temporary file), keeping
    /// the file it replaces as the newest backup when that one was good. Any failure shows "存档时出错:" with the
    /// reason and leaves the previous save as it was; so does a save file that could not be read or copied aside,
    /// which is never written over.
    /// </summary>
    public void SaveByBin()
    {
        try
        {
            Files.Write(CreateSaveGo());
        }
        // Whatever goes wrong, play continues: a save problem is reported, never thrown into the frame.
        catch (Exception e)
        {
            ShowPanel(SaveError + SafeFile.OneLine(e.Message));
        }
    }

    /// <summary>
    /// The file reader: reads the file <paramref name="name"/> (a full path, or a file name in the save folder),
    /// decodes one record and applies it. A file that cannot be read or decoded shows "读档时出错:" with the file and
    /// the reason and changes no live value; it is copied aside (name + ".bad") before anything may write over it,
    /// and when it is the save file its newest good backup is applied instead.
    /// </summary>
    public void LoadByBin(string name)
    {
        string path = Path.GetFullPath(Path.IsPathRooted(name) ? name : Path.Combine(Folder, name));
        Load(path == Path.GetFullPath(SavePath) ? Files : new SaveFiles(path), silentWhenMissing: false);
    }

    private void Load(SaveFiles files, bool silentWhenMissing)
    {
        SaveLoad result;
        try
        {
            result = files.Load();
        }
        // Reading never throws for what is in the file or the folder; anything else is still only a message.
        catch (Exception e)
        {
            ShowPanel(LoadError + SafeFile.OneLine(e.Message));
            return;
        }
        if (result.Missing && result.Record == null)
        {
            if (!silentWhenMissing) ShowPanel(NoSave);
            return;
        }
        string? message = result.Message == null ? null : (result.Missing ? "" : LoadError) + result.Message;
        if (result.Record != null)
        {
            try
            {
                SetGame(result.Record);
            }
            catch (Exception e)
            {
                ShowPanel(LoadError + SafeFile.OneLine(e.Message));
                return;
            }
            // A restored backup becomes the save file again, unless the refused file may not be written over.
            if (result.Backup != null && files == Files && files.WriteBlocked == null) SaveByBin();
        }
        if (message != null) ShowPanel(message);
    }

    /// <summary>True when a slot file named base name + <paramref name="_id"/> + ".txt" lies anywhere under the save folder.</summary>
    public bool CundangNum(int _id)
    {
        string wanted = SlotName(_id);
        try
        {
            if (!Directory.Exists(Folder)) return false;
            foreach (var file in Directory.EnumerateFiles(Folder, "*", SearchOption.AllDirectories))
                if (string.Equals(Path.GetFileName(file), wanted, StringComparison.Ordinal)) return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return false;
    }

    /// <summary>True when slot file <paramref name="_difficulty"/> does not lie directly in the save folder.</summary>
    public bool Cundang_shifou(int _difficulty) => !File.Exists(Path.Combine(Folder, SlotName(_difficulty)));

    /// <summary>Shows the full path of slot file <paramref name="_difficulty"/> and copies it, or says there is none.</summary>
    public void GetCundang(int _difficulty)
    {
        string path = Path.GetFullPath(Path.Combine(Folder, SlotName(_difficulty)));
        if (File.Exists(path))
        {
            Xinxi_ui._instance?.TextShow(path, MessageDuration);
            CopyString(path);
        }
        else
        {
            Xinxi_ui._instance?.TextShow(NoSlot, MessageDuration);
        }
    }

    /// <summary>Puts <paramref name="text"/> on the system clipboard.</summary>
    public void CopyString(string text) => Scene.Loop.Clipboard.Text = text;

    private string SlotName(int slot) => txtname1 + slot.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".txt";

    private void ShowPanel(string message)
    {
        Log.Write(message);
        Xinxi_ui._instance?.TextShow(message, MessageDuration);
    }

    /// <summary>The name a refused save file is first copied to, beside it, before a later save replaces it.</summary>
    public static string RefusedCopy(string path) => new SaveFiles(path).RefusedPath(1);
}
