using System.Diagnostics;

namespace HeroGuard.Desktop.Tests;

/// <summary>One finished run of a process: its exit code and what it printed.</summary>
internal sealed record ProgramRun(int ExitCode, string Stdout, string Stderr)
{
    /// <summary>
    /// Runs a command with arguments, the environment changed by <paramref name="environment"/> (a null value
    /// removes a variable), and kills the whole process tree if it has not ended within the timeout.
    /// </summary>
    public static ProgramRun Start(string file, IEnumerable<string> args, TimeSpan timeout,
        IReadOnlyDictionary<string, string?>? environment = null, string? workingDirectory = null)
    {
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? Path.GetTempPath(),
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (k, v) in environment)
            {
                if (v == null) info.Environment.Remove(k);
                else info.Environment[k] = v;
            }

        using var p = Process.Start(info)!;
        p.StandardInput.Close();
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            throw new TimeoutException($"{file} {string.Join(' ', args)} did not finish within {timeout.TotalSeconds} s; stderr:\n{stderr.Result}");
        }
        p.WaitForExit();
        return new ProgramRun(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Runs the built desktop program through the same dotnet host that runs the tests.</summary>
    public static ProgramRun Desktop(IEnumerable<string> args, TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment = null) =>
        Start(DotnetHost, args.Prepend(RepoPaths.DesktopProgram), timeout, environment);

    /// <summary>The dotnet executable the test host was started with.</summary>
    public static string DotnetHost =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    /// <summary>Both streams, for an assertion message.</summary>
    public override string ToString() => $"exit {ExitCode}\n--- stdout ---\n{Stdout}\n--- stderr ---\n{Stderr}";
}
