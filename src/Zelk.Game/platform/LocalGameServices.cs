using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Zelk.Engine.Storage;

namespace Zelk.Game;

/// <summary>
/// The desktop's game services: a local profile in the data folder ("game-services.json") that keeps the
/// player's answer to the sign-in question, the achievements with the moment each was unlocked, and the best
/// score of every leaderboard. Nothing leaves the machine. Sign-in succeeds once the player has said yes; until
/// the question is answered a sign-in waits, as it would behind a platform's own sign-in screen. The file is
/// replaced atomically after every change; a damaged one is kept aside and the profile starts fresh.
/// </summary>
public sealed class LocalGameServices : IGameServicesPlatform, IGameServicesRecords
{
    public const string FileName = "game-services.json";
    private const int FormatVersion = 1;

    private readonly string _path;
    private readonly Func<DateTime> _now;
    private readonly Action<GameServicesScreen>? _showScreen;
    private readonly Action<string> _log;
    private readonly Action<string> _writeFailed;
    private readonly Action<IReadOnlyList<string>>? _unlocked;
    private readonly List<string> _newlyUnlocked = new();
    private readonly Dictionary<string, UnlockedAchievement> _achievements = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LeaderboardEntry> _leaderboards = new(StringComparer.Ordinal);
    private readonly List<Action<bool>> _waiting = new();
    private bool? _accepted;
    private bool _loaded;
    private int _batches;
    private bool _dirty;
    private bool _keepOff;

    /// <param name="dataPath">The data folder that holds the profile.</param>
    /// <param name="now">The local date and time, for the unlock and record dates.</param>
    /// <param name="showScreen">Opens the game's own achievements or leaderboards screen.</param>
    /// <param name="log">Where a damaged or unwritable profile is reported, one line each.</param>
    /// <param name="unlocked">Told of achievements just unlocked: at once, or together when a batch ends.</param>
    /// <param name="writeFailed">Told when the profile cannot be written; the log when not given.</param>
    public LocalGameServices(string dataPath, Func<DateTime> now, Action<GameServicesScreen>? showScreen = null, Action<string>? log = null,
        Action<IReadOnlyList<string>>? unlocked = null, Action<string>? writeFailed = null)
    {
        _unlocked = unlocked;
        ArgumentException.ThrowIfNullOrEmpty(dataPath);
        _path = Path.Combine(dataPath, FileName);
        _now = now ?? throw new ArgumentNullException(nameof(now));
        _showScreen = showScreen;
        _log = log ?? (_ => { });
        _writeFailed = writeFailed ?? _log;
    }

    public string path => _path;
    public bool IsAuthenticated { get; private set; }
    public bool AwaitingPlayerAnswer => _waiting.Count > 0;
    public IReadOnlyDictionary<string, UnlockedAchievement> achievements { get { Load(); return _achievements; } }
    public IReadOnlyDictionary<string, LeaderboardEntry> leaderboards { get { Load(); return _leaderboards; } }

    public void Activate() => Load();

    public void Authenticate(Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        Load();
        if (_accepted is null) { _waiting.Add(done); return; }
        IsAuthenticated = _accepted.Value;
        done(IsAuthenticated);
    }

    public void AnswerSignInQuestion(bool yes)
    {
        Load();
        _accepted = yes;
        Save();
        // A yes is followed by the game's own sign-in request; a no ends the waiting ones as failed.
        var waiting = _waiting.ToArray();
        _waiting.Clear();
        if (!yes) foreach (var done in waiting) done(false);
    }

    public void SignOut() => IsAuthenticated = false;

    public void ReportProgress(string achievementId, double progress, Action<bool>? done = null)
    {
        if (!IsAuthenticated || string.IsNullOrEmpty(achievementId)) { done?.Invoke(false); return; }
        if (progress >= 100.0 && !_achievements.ContainsKey(achievementId))
        {
            _achievements[achievementId] = new UnlockedAchievement(achievementId, _now());
            _newlyUnlocked.Add(achievementId);
            Save();
            Announce();
        }
        done?.Invoke(true);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool>? done = null)
    {
        if (!IsAuthenticated || string.IsNullOrEmpty(leaderboardId) || score <= 0) { done?.Invoke(false); return; }
        // Lower is better on every board: only an improvement replaces the kept entry.
        if (!_leaderboards.TryGetValue(leaderboardId, out var best) || score < best.Score)
        {
            _leaderboards[leaderboardId] = new LeaderboardEntry(leaderboardId, score, _now());
            Save();
        }
        done?.Invoke(true);
    }

    public IDisposable BeginBatch()
    {
        _batches++;
        return new BatchEnd(this);
    }

    private sealed class BatchEnd(LocalGameServices services) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            if (--services._batches > 0) return;
            if (services._dirty) services.Save();
            services.Announce();
        }
    }

    public void ShowAchievementsUI() => _showScreen?.Invoke(GameServicesScreen.Achievements);
    public void ShowLeaderboardUI() => _showScreen?.Invoke(GameServicesScreen.Leaderboards);

    private void Announce()
    {
        if (_batches > 0 || _newlyUnlocked.Count == 0) return;
        var ids = _newlyUnlocked.ToArray();
        _newlyUnlocked.Clear();
        _unlocked?.Invoke(ids);
    }

    private void Load()
    {
        if (_loaded) return;
        _loaded = true;
        if (PlayerFile.Load(_path, PlayerFile.MaxJsonBytes, Parse) is not { } problem) return;
        _achievements.Clear();
        _leaderboards.Clear();
        _accepted = null;
        KeepAside(problem);
    }

    private void Parse(string json)
    {
        var root = JsonNode.Parse(json) as JsonObject ?? throw new InvalidDataException("expected an object");
        if (root["accepted"] is { } accepted) _accepted = accepted.GetValue<bool>();
        if (root["achievements"] is JsonObject unlocked)
            foreach (var (id, value) in unlocked)
                _achievements[id] = new UnlockedAchievement(id, ParseDate(value));
        if (root["leaderboards"] is JsonObject boards)
            foreach (var (id, value) in boards)
            {
                var entry = value as JsonObject ?? throw new InvalidDataException($"leaderboard {id}: expected an object");
                long score = entry["score"]?.GetValue<long>() ?? throw new InvalidDataException($"leaderboard {id}: no score");
                if (score <= 0) throw new InvalidDataException($"leaderboard {id}: score {score}");
                _leaderboards[id] = new LeaderboardEntry(id, score, ParseDate(entry["date"]));
            }
    }

    private static DateTime ParseDate(JsonNode? node) =>
        DateTime.ParseExact(node?.GetValue<string>() ?? throw new InvalidDataException("no date"), "o", CultureInfo.InvariantCulture,
            DateTimeStyles.RoundtripKind);

    private void KeepAside(string reason)
    {
        try
        {
            string? aside = PlayerFile.KeepAside(_path, _now());
            _log($"Game services profile {_path} is damaged ({reason}); starting fresh, the file is kept as {aside}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing now would replace the only copy of what the player had.
            _keepOff = true;
            _log($"Game services profile {_path} is damaged ({reason}) and could not be kept aside ({e.Message}); this run keeps it in memory only.");
        }
    }

    private void Save()
    {
        if (_batches > 0) { _dirty = true; return; }
        _dirty = false;
        var achievements = new JsonObject();
        foreach (var a in _achievements.Values.OrderBy(a => a.UnlockedAt).ThenBy(a => a.Id, StringComparer.Ordinal))
            achievements[a.Id] = a.UnlockedAt.ToString("o", CultureInfo.InvariantCulture);
        var boards = new JsonObject();
        foreach (var b in _leaderboards.Values.OrderBy(b => b.Id, StringComparer.Ordinal))
            boards[b.Id] = new JsonObject { ["score"] = b.Score, ["date"] = b.SetAt.ToString("o", CultureInfo.InvariantCulture) };
        var root = new JsonObject { ["version"] = FormatVersion, ["achievements"] = achievements, ["leaderboards"] = boards };
        if (_accepted is { } accepted) root["accepted"] = accepted;
        if (_keepOff) { _writeFailed($"Game services profile {_path} is not written: the damaged file there could not be moved aside."); return; }
        try
        {
            AtomicFile.WriteAllText(_path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept in memory for this run; the next change tries again.
            _writeFailed($"Game services profile {_path} could not be written ({e.Message}).");
        }
    }
}
