using System.Text;
using System.Text.Json;
using HeroGuard.Engine.Services;
using HeroGuard.Game.data;

namespace HeroGuard.Game.meta;

/// <summary>
/// Keeps <see cref="GameSettings"/> in <c>settings.json</c> in the data folder. Reading never fails: a missing file
/// gives the defaults, and anything missing, of the wrong type, out of range or unreadable falls back to its
/// default with one log line naming what was replaced. Writing goes to a temporary file that replaces the old one
/// only when complete. The save file is never touched.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>The settings file's name in the data folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>Largest settings file read; anything longer is not ours and is replaced by the defaults.</summary>
    public const int MaxBytes = 64 * 1024;

    private readonly string? _path;
    private readonly Log? _log;

    private delegate void Read(GameSettings s, JsonElement e);

    private delegate void WriteOne(GameSettings s, Utf8JsonWriter w);

    // Every kept value, by the name it has in the file: how it is read and how it is written.
    private static readonly (string Name, Read Read, WriteOne Write)[] Fields =
    {
        ("musicVolume", (s, e) => s.MusicVolume = Float(e), (s, w) => w.WriteNumber("musicVolume", s.MusicVolume)),
        ("effectVolume", (s, e) => s.EffectVolume = Float(e), (s, w) => w.WriteNumber("effectVolume", s.EffectVolume)),
        ("gameSpeed", (s, e) => s.GameSpeed = Float(e), (s, w) => w.WriteNumber("gameSpeed", s.GameSpeed)),
        ("performanceMode", (s, e) => s.PerformanceMode = e.GetBoolean(), (s, w) => w.WriteBoolean("performanceMode", s.PerformanceMode)),
        ("damageNumbers", (s, e) => s.DamageNumbers = e.GetBoolean(), (s, w) => w.WriteBoolean("damageNumbers", s.DamageNumbers)),
        ("screenShake", (s, e) => s.ScreenShake = e.GetBoolean(), (s, w) => w.WriteBoolean("screenShake", s.ScreenShake)),
        ("hitFlashes", (s, e) => s.HitFlashes = e.GetBoolean(), (s, w) => w.WriteBoolean("hitFlashes", s.HitFlashes)),
        ("effectOpacity", (s, e) => s.EffectOpacity = Float(e), (s, w) => w.WriteNumber("effectOpacity", s.EffectOpacity)),
        ("uiScale", (s, e) => s.UiScale = Float(e), (s, w) => w.WriteNumber("uiScale", s.UiScale)),
        ("pauseOnFocusLoss", (s, e) => s.PauseOnFocusLoss = e.GetBoolean(), (s, w) => w.WriteBoolean("pauseOnFocusLoss", s.PauseOnFocusLoss)),
        ("fullscreen", (s, e) => s.Fullscreen = e.GetBoolean(), (s, w) => w.WriteBoolean("fullscreen", s.Fullscreen)),
        ("frameCap", (s, e) => s.FrameCap = e.GetInt32(), (s, w) => w.WriteNumber("frameCap", s.FrameCap)),
        ("vsync", (s, e) => s.Vsync = e.GetBoolean(), (s, w) => w.WriteBoolean("vsync", s.Vsync)),
        ("windowWidth", (s, e) => s.WindowWidth = e.GetInt32(), (s, w) => w.WriteNumber("windowWidth", s.WindowWidth)),
        ("windowHeight", (s, e) => s.WindowHeight = e.GetInt32(), (s, w) => w.WriteNumber("windowHeight", s.WindowHeight)),
        ("windowX", (s, e) => s.WindowX = NullableInt(e), (s, w) => WriteNullable(w, "windowX", s.WindowX)),
        ("windowY", (s, e) => s.WindowY = NullableInt(e), (s, w) => WriteNullable(w, "windowY", s.WindowY)),
        ("monitor", (s, e) => s.Monitor = e.GetInt32(), (s, w) => w.WriteNumber("monitor", s.Monitor)),
    };

    /// <summary>A store that reads and writes <paramref name="path"/>, or keeps the settings in memory only when null.</summary>
    public SettingsStore(string? path, Log? log)
    {
        _path = path;
        _log = log;
        Values = Load();
    }

    /// <summary>The settings file of a data folder.</summary>
    public static SettingsStore In(DataFolder folder, Log? log) => new(Path.Combine(folder.Path, FileName), log);

    /// <summary>Settings that are never written anywhere (tests, scenes built without a data folder).</summary>
    public static SettingsStore InMemory() => new(null, null);

    /// <summary>The current settings; change them, then <see cref="Save"/>.</summary>
    public GameSettings Values { get; }

    /// <summary>Where the settings are kept, or null when in memory only.</summary>
    public string? FilePath => _path;

    /// <summary>Writes the settings now; a failure is logged and the old file stays as it was.</summary>
    public void Save()
    {
        if (_path == null) return;
        try
        {
            SafeFile.WriteAtomic(_path, Encode(indented: true));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Write($"settings: could not write {_path}: {SafeFile.OneLine(e.Message)}");
        }
    }

    private GameSettings Load()
    {
        var s = new GameSettings();
        if (_path == null) return s;
        var replaced = new List<string>();
        var read = SafeFile.Read(_path, MaxBytes);
        if (read.Problem == FileProblem.Missing) return s;
        if (!read.Ok || read.Bytes == null) replaced.Add($"the whole file ({read.Reason})");
        else
        {
            try
            {
                using var doc = JsonDocument.Parse(read.Bytes, new JsonDocumentOptions { MaxDepth = 8 });
                if (doc.RootElement.ValueKind != JsonValueKind.Object) replaced.Add("the whole file (not an object)");
                else
                    foreach (var f in Fields)
                    {
                        if (!doc.RootElement.TryGetProperty(f.Name, out var e)) { replaced.Add(f.Name); continue; }
                        try { f.Read(s, e); }
                        catch (Exception ex) when (ex is InvalidOperationException or FormatException) { replaced.Add(f.Name); }
                    }
            }
            catch (JsonException e)
            {
                s = new GameSettings();
                replaced.Clear();
                replaced.Add("the whole file (" + SafeFile.OneLine(e.Message) + ")");
            }
        }
        foreach (var n in s.Normalise()) replaced.Add(char.ToLowerInvariant(n[0]) + n[1..]);
        if (replaced.Count > 0)
            _log?.Write($"settings: {_path}: defaults used for {string.Join(", ", replaced)}");
        return s;
    }

    private static float Float(JsonElement e)
    {
        double d = e.GetDouble();
        return d is > float.MaxValue or < float.MinValue ? float.NaN : (float)d;
    }

    private static int? NullableInt(JsonElement e) => e.ValueKind == JsonValueKind.Null ? null : e.GetInt32();

    private static void WriteNullable(Utf8JsonWriter w, string name, int? v)
    {
        if (v is int i) w.WriteNumber(name, i);
        else w.WriteNull(name);
    }

    /// <summary>The settings as the file would hold them, on one line (for the log and tests).</summary>
    public override string ToString() => Encoding.UTF8.GetString(Encode(indented: false));

    private byte[] Encode(bool indented)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = indented }))
        {
            w.WriteStartObject();
            foreach (var f in Fields) f.Write(Values, w);
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
