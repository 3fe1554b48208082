/*
 * Declares the command line and carries out what was asked. BuildRoot ties the options to actions:
 * the root command runs the game, while check-image and save have actions of their own. RunGame
 * validates the values, loads the replay and the ghost, takes hold of the data folder, and then
 * takes one of three paths: a headless run that prints a JSON report, an offscreen screenshot, or
 * a window. Errors the user can cause are rethrown as UsageException by small wrappers around the
 * calls that raise them, and the action's return value is the exit code.
 */
using System.CommandLine;
using Zelk.Game;

namespace Zelk.Desktop;

/// <summary>The options and subcommands of the zelk command.</summary>
internal sealed class CommandLineOptions
{
    /// <summary>
    /// Recursive makes the option valid after the subcommands too, so "save show" and "save
    /// rewrite" can be pointed at a folder just as the game can.
    /// </summary>
    private readonly Option<string?> _dataDir = new("--data-dir") { Description = "Folder of the save file and preferences", Recursive = true };
    private readonly Option<string?> _scene = new("--scene") { Description = "Scene to start in, e.g. Level-1 or Menu" };
    private readonly Option<string?> _size = new("--size") { Description = "Window size WIDTHxHEIGHT (default 540x960)" };
    private readonly Option<bool> _headless = new("--headless") { Description = "Run without a window" };
    private readonly Option<FileInfo?> _replay = new("--replay") { Description = "Replay file of taps, keys and gamepad events to play" };
    private readonly Option<int?> _frames = new("--frames") { Description = "Frames to run (in the window: frames to show before it closes)", CustomParser = ParseFrames };
    private readonly Option<string?> _language = new("--language") { Description = "Language code to use whatever the system language (EN, FR, JA, ...)" };
    private readonly Option<FileInfo?> _screenshot = new("--screenshot") { Description = "Render offscreen and write a PNG" };
    private readonly Option<DirectoryInfo?> _levels = new("--levels") { Description = "Folder of the level files (Level-N.json)" };
    private readonly Option<bool> _version = new("--version") { Description = "Print the game's version and exit" };
    private readonly Option<FileInfo?> _ghost = new("--ghost") { Description = "Ghost file to race on its level (from the data folder's ghosts/)" };

    // The parser's own message would name the option's .NET type.
    private static int? ParseFrames(System.CommandLine.Parsing.ArgumentResult result)
    {
        // Anything but exactly one token is treated as empty text, which fails the parse below and
        // is reported as such.
        string text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        // Only digits with an optional sign pass, in the invariant culture: "600" is accepted,
        // "1,000" and "1.5" are not. "-5" parses here and is refused by RunGame, which has its own
        // message for it.
        if (int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int frames))
            return frames;
        // The recorded error is what rejects the command line; the null returned after it does not
        // count as an absent --frames.
        result.AddError($"--frames must be a whole number of frames, e.g. 600 (got \"{text}\")");
        return null;
    }

    public RootCommand BuildRoot(TextWriter stdout)
    {
        var root = new RootCommand("Zelk: a one-touch climbing platformer");
        // The library's own version option reads the program that started it, which is not always the game.
        foreach (var builtIn in root.Options.OfType<VersionOption>().ToList()) root.Options.Remove(builtIn);
        // Added only once the built-in option of the same name has been removed.
        root.Options.Add(_version);
        // An option is recognised only if it is added to the root, so a new field must be listed
        // here as well as read in RunGame.
        foreach (var o in new Option[] { _dataDir, _scene, _size, _headless, _replay, _frames, _screenshot, _language, _levels, _ghost }) root.Options.Add(o);
        root.SetAction(p => RunGame(p, stdout));

        var image = new Argument<FileInfo>("png") { Description = "PNG to check" };
        var check = new Command("check-image", "Exit 1 when a PNG is blank (one colour), 2 when unreadable") { image };
        // The argument is required, so the parser refuses a missing path before this runs, which
        // is why the null-forgiving mark holds. An exception from IsBlank is not caught here.
        check.SetAction(p => WindowGlue.IsBlank(p.GetValue(image)!.FullName) ? 1 : 0);
        root.Subcommands.Add(check);

        var save = new Command("save", "Inspect or rewrite the save file");
        var show = new Command("show", "Print the loaded save record as JSON");
        // Unlike rewrite, this takes no hold on the data folder.
        show.SetAction(p => { stdout.WriteLine(SaveCommands.ShowJson(Program.DataFolderFrom(p.GetValue(_dataDir)))); return 0; });
        var rewrite = new Command("rewrite", "Load the save file and write it again");
        rewrite.SetAction(p => RewriteSave(p.GetValue(_dataDir)));
        save.Subcommands.Add(show);
        save.Subcommands.Add(rewrite);
        root.Subcommands.Add(save);
        return root;
    }

    /// <summary>
    /// The hold lasts until the method returns, so it covers the whole rewrite. The guard is also
    /// told whether the folder was named with --data-dir or found by default.
    /// </summary>
    private static int RewriteSave(string? dataDir)
    {
        string data = Program.DataFolderFrom(dataDir);
        // The rewrite replaces the save: not under a game that is playing on it.
        using var held = DataFolderGuard.Hold(data, chosen: dataDir is not null);
        // The listed exceptions are reported as one-line usage errors; other types pass through
        // unchanged.
        try { SaveCommands.Rewrite(data); }
        catch (Exception e) when (e is FileNotFoundException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            throw new UsageException(e.Message);
        }
        return 0;
    }

    private int RunGame(ParseResult p, TextWriter stdout)
    {
        // Answered first, before the data folder is resolved or held and before a replay or ghost
        // is read.
        if (p.GetValue(_version))
        {
            stdout.WriteLine(GameVersion.Text);
            return 0;
        }
        string data = Program.DataFolderFrom(p.GetValue(_dataDir));
        string? scene = p.GetValue(_scene);
        string? levels = p.GetValue(_levels)?.FullName;
        var replayFile = p.GetValue(_replay);
        int? frames = p.GetValue(_frames);
        // An absent --frames is null and does not match this pattern; what null means is decided
        // separately in each mode below.
        if (frames is < 0) throw new UsageException("--frames must be 0 or more");
        string? language = LanguageOption(p.GetValue(_language));

        ReplayFile? replay = null;
        if (replayFile is not null)
        {
            try { replay = ReplayFile.Load(replayFile.FullName); }
            catch (FormatException e) { throw new UsageException(e.Message); }
        }

        // Read before the folder is held, so a wrong ghost ends the run without touching the
        // guard.
        var ghost = LoadGhost(p.GetValue(_ghost), scene);

        bool headless = p.GetValue(_headless);
        var shot = p.GetValue(_screenshot);
        // Held to the end of the method, which covers the whole headless run, the screenshot or
        // the time the window is open. The guard is told about a window only when neither
        // --headless nor --screenshot was given.
        using var held = DataFolderGuard.Hold(data, chosen: p.GetValue(_dataDir) is not null, inWindow: !headless && shot is null);

        if (headless)
        {
            // No window can be closed to end a headless run, so its length has to be given.
            if (frames is null) throw new UsageException("--headless needs --frames N");
            if (p.GetValue(_size) is not null)
                throw new UsageException("--size sets the window or the --screenshot; a headless run plays on its replay's screen (\"screen\": [width, height])");
            // Without a replay the run gets an empty one: a 1080 by 1920 screen and no taps.
            var report = RunHeadless(replay ?? new ReplayFile(1080, 1920, Array.Empty<Zelk.Engine.Input.ScriptedTap>()), frames.Value, data, scene, levels, language, ghost);
            stdout.WriteLine(RunReport.ToJson(report));
            return 0;
        }

        var (w, h) = Program.ParseSize(p.GetValue(_size));
        if (shot is not null)
        {
            // The taps were made on the replay's screen; the picture may be another size.
            var input = replay?.ScaledTo(w, h).ToInput();
            // Sound is left at its default of off here; only the window's host asks for it.
            var host = CreateHostOrThrow(data, w, h, input, language, levels, ghost: ghost);
            StartOrThrow(host, scene);
            // Only a missing --frames becomes 60; an explicit 0 is passed on as 0.
            return WindowGlue.Screenshot(host, shot.FullName, frames ?? 60, w, h);
        }

        // Without a display SDL neither opens a window nor fails: it would wait for ever.
        if (!Window.NativeEnvironment.CanOpenWindow)
            throw new UsageException("no display found (DISPLAY and WAYLAND_DISPLAY are not set); start it in a desktop session, or use --headless or --screenshot");
        // The sounds take most of a second to make: they are made while the window opens and the title shows.
        SoundBank.RenderInBackground();
        // A replay in the window is watched, not played: its taps stand for the player's, scaled to the window.
        var windowHost = CreateHostOrThrow(data, w, h, replay?.ScaledTo(w, h).ToInput(), language, levels, withSound: true, ghost: ghost);
        StartOrThrow(windowHost, scene);
        // --frames in the window shows that many frames and closes it: to watch part of a replay, or to time a start.
        return WindowGlue.RunWindow(windowHost, w, h, frames ?? 0);
    }

    private static string? LanguageOption(string? code)
    {
        // Null means no choice was made and is handed on as such to the host.
        if (code is null) return null;
        // Distinct because the codes are the dictionary's values, which may repeat; the ordinal
        // sort gives the error message a stable order.
        var known = LanguageController.DefaultLanguagesIds.Values.Distinct().Order(StringComparer.Ordinal).ToArray();
        // Case and outer spaces are forgiven, so " fr " becomes "FR". The error message quotes the
        // text as typed.
        string upper = code.Trim().ToUpperInvariant();
        if (!known.Contains(upper)) throw new UsageException($"--language must be one of {string.Join(", ", known)} (got \"{code}\")");
        return upper;
    }

    private static System.Text.Json.Nodes.JsonObject RunHeadless(ReplayFile replay, int frames, string data, string? scene, string? levels, string? language, GhostRun? ghost)
    {
        try { return HeadlessRun.Play(replay, frames, data, scene, levelsPath: levels, language: language, ghost: ghost); }
        catch (ArgumentException e) { throw new UsageException(e.Message); }
        catch (LevelFileException e) { throw new UsageException(e.Message); }
    }

    /// <summary>
    /// Shared by the screenshot and window paths, so a bad level file is reported the same way in
    /// both. A headless run goes through RunHeadless instead, which also converts
    /// ArgumentException.
    /// </summary>
    private static Zelk.Engine.Hosting.EngineHost CreateHostOrThrow(string data, int w, int h, Zelk.Engine.Input.IInputSource? input, string? language, string? levels,
        bool withSound = false, GhostRun? ghost = null)
    {
        try { return Program.CreateHost(data, w, h, input, consoleLog: true, language, levels, withSound, ghost); }
        catch (LevelFileException e) { throw new UsageException(e.Message); }
    }

    // A ghost races only on the level it was climbed on: one named for another scene is a mistake worth one line.
    private static GhostRun? LoadGhost(FileInfo? file, string? scene)
    {
        if (file is null) return null;
        GhostRun ghost;
        try { ghost = GhostStore.Read(file.FullName); }
        catch (FormatException e) { throw new UsageException($"--ghost {file.FullName}: {e.Message}"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new UsageException($"--ghost {file.FullName}: cannot be read ({e.Message})"); }
        // A ghost of Level-2 with --scene Level-3 is refused, and with no --scene it is accepted.
        // Text that IsSceneName does not recognise is not compared here; the scene is left for the
        // start of the run to judge.
        if (scene is not null && GhostStore.IsSceneName(scene) && scene != ghost.Scene)
            throw new UsageException($"--ghost {file.Name} is the ghost of {ghost.Scene}, not of {scene}");
        return ghost;
    }

    private static void StartOrThrow(Zelk.Engine.Hosting.EngineHost host, string? scene)
    {
        // The catch also covers types derived from ArgumentException, such as
        // ArgumentOutOfRangeException.
        try { ZelkHost.StartScene(host, scene); }
        catch (ArgumentException e) { throw new UsageException(e.Message); }
    }
}
