/*
 * Starts zelk-levels.dll through dotnet and returns its exit code and error text.
 */
using System.Diagnostics;

namespace Zelk.Tests.LevelTools;

/// <summary>Runs the level tools' command line in a process of its own.</summary>
public static class ToolProcess
{
    public static (int ExitCode, string Errors) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "zelk-levels.dll"), .. args])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        using var run = Process.Start(start)!;
        // Standard output is drained in the background while errors are read; otherwise a full
        // pipe could leave parent and child waiting for each other.
        var output = run.StandardOutput.ReadToEndAsync();
        string errors = run.StandardError.ReadToEnd();
        run.WaitForExit();
        _ = output.Result;
        return (run.ExitCode, errors);
    }
}
