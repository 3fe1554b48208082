using System.Diagnostics;

namespace Zelk.Tests.Desktop;

/// <summary>The game's command line in a process of its own, as a player starts it.</summary>
public static class GameProcess
{
    public static ProcessStartInfo StartInfo(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "zelk.dll"), .. args])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return start;
    }

    /// <summary>Runs the game to its end, at most <paramref name="seconds"/>; a run that takes longer is ended and fails the test.</summary>
    public static (int ExitCode, string Output, string Errors) Run(IReadOnlyDictionary<string, string?>? environment, int seconds, params string[] args)
    {
        using var run = Process.Start(StartInfo(environment, args))!;
        var output = run.StandardOutput.ReadToEndAsync();
        var errors = run.StandardError.ReadToEndAsync();
        if (!run.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            run.Kill(entireProcessTree: true);
            run.WaitForExit();
            Assert.Fail($"zelk {string.Join(' ', args)} was still running after {seconds} s; stderr: {errors.Result}");
        }
        return (run.ExitCode, output.Result, errors.Result);
    }

    public static (int ExitCode, string Output, string Errors) Run(params string[] args) => Run(null, 60, args);
}
