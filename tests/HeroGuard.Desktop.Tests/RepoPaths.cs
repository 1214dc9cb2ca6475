using System.Reflection;
using HeroGuard.Game.data;

namespace HeroGuard.Desktop.Tests;

/// <summary>Where the repository, its content and the built desktop program are, found from the test assembly.</summary>
internal static class RepoPaths
{
    /// <summary>The folder holding HeroGuard.sln.</summary>
    public static string Root { get; } = FindRoot();

    /// <summary>The content folder, found the way the game finds it.</summary>
    public static string Content => Info.FindContentFolder();

    /// <summary>The committed font subset.</summary>
    public static string Font => Path.Combine(Content, "fonts", "NotoSansSC-Subset.otf");

    /// <summary>The game's source folder.</summary>
    public static string Sources => Path.Combine(Root, "src");

    /// <summary>The desktop program's assembly as the same build configuration produced it.</summary>
    public static string DesktopProgram
    {
        get
        {
            var meta = typeof(RepoPaths).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().ToDictionary(a => a.Key, a => a.Value);
            return Path.Combine(Root, "src", "HeroGuard.Desktop", "bin", meta["BuildConfiguration"]!, meta["TargetFramework"]!, "HeroGuard.dll");
        }
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "HeroGuard.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("HeroGuard.sln not found above " + AppContext.BaseDirectory);
    }
}
