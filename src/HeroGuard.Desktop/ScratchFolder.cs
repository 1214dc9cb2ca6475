using HeroGuard.Engine.Services;

namespace HeroGuard.Desktop;

/// <summary>
/// A data folder of its own for a screenshot or headless run, removed afterwards, so such a run starts like a first
/// launch and never touches the player's save.
/// </summary>
internal sealed class ScratchFolder : IDisposable
{
    /// <summary>Creates the folder under the system's temporary folder.</summary>
    public ScratchFolder()
    {
        var path = Path.Combine(Path.GetTempPath(), $"HeroGuard-run-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(path);
        Folder = new DataFolder(path);
    }

    /// <summary>The folder.</summary>
    public DataFolder Folder { get; }

    /// <summary>Deletes the folder and what the run wrote there.</summary>
    public void Dispose()
    {
        try { Directory.Delete(Folder.Path, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
