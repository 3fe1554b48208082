using System.CommandLine;
using System.CommandLine.Invocation;
using System.Globalization;
using Zelk.Engine.Audio;
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Storage;
using Zelk.Game;

namespace Zelk.Desktop;

/// <summary>The composition root: reads the command line, builds the host and the game, and runs it.</summary>
public static class Program
{
    public const int UsageError = 2;

    public static int Main(string[] args)
    {
        try
        {
            return Run(args, Console.Out, Console.Error);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine("zelk: " + e.Message);
            return UsageError;
        }
    }

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var options = new CommandLineOptions();
        var root = options.BuildRoot(stdout);
        var parse = root.Parse(args);
        if (parse.Errors.Count > 0)
        {
            stderr.WriteLine("zelk: " + parse.Errors[0].Message);
            return UsageError;
        }
        try
        {
            return parse.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false, Output = stdout, Error = stderr });
        }
        catch (UsageException e)
        {
            stderr.WriteLine("zelk: " + e.Message);
            return UsageError;
        }
    }

    internal static (int W, int H) ParseSize(string? text)
    {
        if (string.IsNullOrEmpty(text)) return (540, 960);
        var parts = text.Split('x', 'X');
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            || w < 64 || h < 64 || w > 16384 || h > 16384)
            throw new UsageException($"--size must be WIDTHxHEIGHT in pixels, e.g. 540x960 (got \"{text}\")");
        return (w, h);
    }

    internal static string DataFolderFrom(string? option) => DataFolder.Resolve(option);

    internal static EngineHost CreateHost(string dataPath, int w, int h, Zelk.Engine.Input.IInputSource? input, bool consoleLog,
        string? language = null, string? levels = null, bool withSound = false, GhostRun? ghost = null)
    {
        EngineHost? made = null;
        var platform = new DesktopPlatform();
        // A share from the window captures its frames and keeps the picture in the pictures folder; other runs
        // record what was asked and share nothing.
        var share = withSound
            ? new Services.DesktopShareService(new PicturesFolder(PicturesFolder.ResolveRoot(), platform.Now),
                line => made?.Log.Write(LogLevel.Warning, line))
            : null;
        var host = made = ZelkHost.Create(new GameOptions
        {
            Host = new HostOptions { DataPath = dataPath, ScreenWidth = w, ScreenHeight = h, Input = input, Platform = platform },
            Language = language,
            LevelsPath = levels,
            Ghost = ghost,
            Services = new HostServices { Share = share },
        });
        // The sound card is opened only for the window; every other run is silent and behaves the same.
        if (withSound)
            host.UseAudio(Audio.MonoGameAudioDevice.OpenOrSilent(() => host.Clock.RealTimeExact, l => host.Log.Write(LogLevel.Warning, l)));
        if (consoleLog) host.Log.Sink = (level, line) => { if (level != LogLevel.Info) Console.Error.WriteLine(line); };
        return host;
    }
}

/// <summary>A command-line mistake: reported as one line with exit code 2.</summary>
public sealed class UsageException(string message) : Exception(message);
