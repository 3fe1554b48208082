using System.Numerics;
using System.Diagnostics;
using Zelk.LevelTools.Simulation;

namespace Zelk.LevelTools.Search;

/// <summary>What a search found for one level.</summary>
public sealed record SearchResult(
    LevelFacts Facts,
    Route? Best,
    RunOutcome? BestOutcome,
    int RoundsDone,
    bool CutByBudget,
    long FramesSimulated,
    TimeSpan Elapsed)
{
    public bool Finishable => Best is not null;
}

/// <summary>
/// Looks for the quickest tap sequence that finishes a level, playing every candidate in the real game from
/// the level's first frame. A beam search over (wait, tap column) steps keeps the most promising partial
/// routes: keys taken, then the earliest finish still within reach (level time plus the free-space distance
/// to go at a fraction of the avatar's top speed), with one survivor per place so the beam spreads around
/// obstacles instead of piling up under them. Rounds repeat for each fraction with a doubling beam; after each,
/// a local search trims the best route (earlier taps, other columns, fewer taps).
/// </summary>
public sealed class RouteSearch
{
    private const float KeyWeight = 1000f;

    private readonly LevelRunner _runner;
    private readonly SearchSettings _settings;
    private readonly Action<string> _log;
    private readonly Stopwatch _clock = new();
    private LevelFacts _facts = null!;
    private NavigationMap _map = null!;
    private int _maxFrames;
    private float _secondsWeight;
    private Route? _best;
    private RunOutcome _bestOutcome;

    public RouteSearch(LevelRunner runner, SearchSettings settings, Action<string>? log = null)
    {
        settings.Validate();
        _runner = runner;
        _settings = settings;
        _log = log ?? (_ => { });
    }

    private bool OutOfTime => _clock.Elapsed.TotalSeconds >= _settings.BudgetSeconds;
    private string Name => _runner.Target.SceneName;

    /// <param name="start">A route known to finish (the stored one): the search has to beat it.</param>
    public SearchResult Run(Route? start = null)
    {
        _clock.Start();
        long framesBefore = _runner.FramesSimulated;
        var idle = _runner.StartIdle();
        _facts = LevelFacts.Read(idle, Name);
        _map = NavigationMap.Build(idle, _facts);
        float limitSeconds = _facts.PaceTime * _settings.LevelTimeFactor + 5f;
        _maxFrames = _settings.FirstTapFrames.Max() + (int)MathF.Ceiling(limitSeconds * 60f);

        if (start is not null)
        {
            var o = _runner.Run(start.Taps, _maxFrames);
            if (o.Finished) Offer(start, o);
            _log($"{Name}: the stored route {(o.Finished ? $"finishes in {o.LevelTime:0.000} s" : "no longer finishes")}");
        }

        int rounds = 0;
        bool cut = false;
        float topSpeed = _facts.TopSpeed(_settings.MinTapGap);
        var schedule = new List<(int Beam, float Fraction)>();
        for (int beam = _settings.FirstBeam; beam <= _settings.LastBeam; beam *= 2)
            foreach (float f in _settings.SpeedFractions) schedule.Add((beam, f));
        foreach (var (beam, fraction) in schedule)
        {
            if (OutOfTime) { cut = true; break; }
            _secondsWeight = topSpeed * fraction;
            if (!SearchRound(beam, new Random(RoundSeed(beam, fraction)))) { cut = true; break; }
            if (_best is not null && !Improve()) { cut = true; break; }
            rounds++;
            _log($"{Name}: beam {beam} at {fraction:0.##} of top speed done, best {(_best is null ? "none" : $"{_bestOutcome.LevelTime:0.000} s, {_best.Count} taps")}, {_clock.Elapsed.TotalSeconds:0.0} s");
        }
        return new SearchResult(_facts, _best, _best is null ? null : _bestOutcome, rounds, cut,
            _runner.FramesSimulated - framesBefore, _clock.Elapsed);
    }

    // HashCode is salted per process; a round's seed must be the same in every run.
    private int RoundSeed(int beam, float fraction) =>
        unchecked(_settings.Seed * 1_000_003 + beam * 7919 + (int)MathF.Round(fraction * 1000));

    private sealed record Node(Route Route, RunOutcome Outcome, double Score);

    /// <summary>One beam search from the level's start; false when the budget ran out on the way.</summary>
    private bool SearchRound(int width, Random rng)
    {
        var frontier = new List<Node> { new(Route.Empty, default, 0) };
        double bestProgress = double.NegativeInfinity;
        float progressAt = 0;
        while (frontier.Count > 0)
        {
            if (OutOfTime) return false;
            var children = new List<Route>();
            foreach (var node in frontier) children.AddRange(Steps(node));
            var jitter = children.Select(_ => rng.NextDouble() * 1e-3).ToArray();
            var outcomes = RunAll(children, r => Math.Min(_maxFrames, r.LastFrame + _settings.MinTapGap));

            var next = new List<Node>();
            for (int i = 0; i < children.Count; i++)
            {
                var o = outcomes[i];
                if (o.Died) continue;
                if (o.Finished) { Offer(children[i], o); continue; }
                if (o.Frame >= _maxFrames) continue;
                next.Add(new Node(children[i], o, Score(o) + jitter[i]));
            }
            // A route already slower than the best finish cannot become quicker.
            if (_best is not null) next.RemoveAll(n => n.Outcome.LevelTime >= _bestOutcome.LevelTime);
            frontier = Select(next, width, _settings.PlaceSize);
            foreach (var n in frontier)
            {
                double p = Progress(n.Outcome);
                if (p > bestProgress + 0.05) { bestProgress = p; progressAt = n.Outcome.LevelTime; }
            }
            // A beam that has gone nowhere for a while is lost (flown past what it needed, or boxed in).
            if (frontier.Count > 0 && frontier.Min(n => n.Outcome.LevelTime) > progressAt + _settings.StallSeconds)
            {
                if (_settings.Verbose) _log($"{Name}:   beam {width}: no progress since {progressAt:0.00} s; round ends");
                break;
            }
            if (_settings.Verbose && frontier.Count > 0)
            {
                var top = frontier[0].Outcome;
                _log($"{Name}:   beam {width}, tap {frontier[0].Route.Count}: {children.Count} tried, {next.Count} alive; leader at ({top.Position.X:0.00}, {top.Position.Y:0.00}), {top.Keys} keys, {top.LevelTime:0.00} s");
            }
        }
        return true;
    }

    // The next taps worth playing after a node: all of them for the first tap, else the best by a throw's forecast.
    private IEnumerable<Route> Steps(Node node)
    {
        var steps = new List<(Route Route, double Forecast)>();
        bool first = node.Route.Count == 0;
        foreach (int wait in first ? _settings.FirstTapFrames : _settings.TapDelays)
        {
            int frame = node.Route.LastFrame + wait;
            if (frame > _maxFrames) continue;
            foreach (int column in _settings.BeamColumns)
                steps.Add((node.Route.Then(frame, column), first ? 0 : Forecast(node.Outcome, wait, column)));
        }
        if (first || _settings.StepsPlayed == 0 || steps.Count <= _settings.StepsPlayed) return steps.Select(s => s.Route);
        // A stable order: equal forecasts keep the order the steps were made in.
        return steps.Select((s, i) => (s, i)).OrderByDescending(x => x.s.Forecast).ThenBy(x => x.i)
            .Take(_settings.StepsPlayed).Select(x => x.s.Route);
    }

    /// <summary>
    /// Where a step would leave the avatar if nothing were in the way: the node's throw until the tap, then the
    /// tap's own until the next tap may come; scored like a played route, less when the way crosses a hazard.
    /// </summary>
    private double Forecast(RunOutcome start, int wait, int column)
    {
        const float HazardPenalty = 50f;
        var fall = new Vector2(0, -_facts.Gravity);
        float t1 = (wait - _settings.MinTapGap) / 60f, t2 = _settings.MinTapGap / 60f;
        var atTap = start.Position + start.Velocity * t1 + fall * (t1 * t1 / 2);
        var jump = new Vector2(_facts.LeftRightPower * (column - TapGrid.Centre) / TapGrid.Centre, _facts.JumpHeight);
        var end = atTap + jump * t2 + fall * (t2 * t2 / 2);
        double penalty = 0;
        for (int k = 1; k <= 4; k++)
        {
            float a = t1 * k / 4, b = t2 * k / 4;
            if (_map.IsDeadly(start.Position + start.Velocity * a + fall * (a * a / 2)) || _map.IsDeadly(atTap + jump * b + fall * (b * b / 2)))
            {
                penalty = HazardPenalty;
                break;
            }
        }
        return Score(start with { Position = end, LevelTime = start.LevelTime + t1 + t2 }) - penalty;
    }

    private double Score(RunOutcome o) => Progress(o) - _secondsWeight * o.LevelTime;

    // Keys first, then nearness to the next goal: the nearest key still to take, else the exit.
    private double Progress(RunOutcome o)
    {
        int taken = System.Numerics.BitOperations.PopCount(o.KeysTaken);
        float distance;
        if (taken < _map.KeyCount)
        {
            distance = float.PositiveInfinity;
            for (int k = 0; k < _map.KeyCount; k++)
                if ((o.KeysTaken & (1UL << k)) == 0) distance = MathF.Min(distance, _map.DistanceToKey(k, o.Position));
        }
        else distance = _map.DistanceToExit(o.Position);
        return KeyWeight * taken - distance;
    }

    // The best node of each place first, then the rest by score, until the beam is full.
    private static List<Node> Select(List<Node> nodes, int width, float placeSize)
    {
        nodes.Sort((a, b) => b.Score.CompareTo(a.Score));
        var chosen = new List<Node>(width);
        var places = new HashSet<(ulong, int, int, bool)>();
        var rest = new List<Node>();
        foreach (var n in nodes)
        {
            if (chosen.Count == width) break;
            var p = n.Outcome.Position;
            var place = (n.Outcome.KeysTaken, (int)MathF.Floor(p.X / placeSize), (int)MathF.Floor(p.Y / placeSize), n.Outcome.Velocity.Y > 0);
            if (places.Add(place)) chosen.Add(n); else rest.Add(n);
        }
        foreach (var n in rest)
        {
            if (chosen.Count == width) break;
            chosen.Add(n);
        }
        return chosen;
    }

    private void Offer(Route route, RunOutcome outcome)
    {
        var trimmed = route.Until(outcome.Frame);
        if (_best is not null && !IsBetter(outcome, trimmed, _bestOutcome, _best)) return;
        _best = trimmed;
        _bestOutcome = outcome;
    }

    private static bool IsBetter(RunOutcome o, Route r, RunOutcome bestO, Route best) =>
        o.LevelTime < bestO.LevelTime || (o.LevelTime == bestO.LevelTime && r.Count < best.Count);

    /// <summary>
    /// Tries small changes to the best route, takes the one that gains most, and repeats while any gains.
    /// False when the budget ran out.
    /// </summary>
    private bool Improve()
    {
        var started = _clock.Elapsed;
        float before = _bestOutcome.LevelTime;
        for (int pass = 1; ; pass++)
        {
            if (OutOfTime) return false;
            var best = _best!;
            var tries = Variations(best).Where(r => r.SmallestGap >= _settings.MinTapGap).ToList();
            int limit = _bestOutcome.Frame + 1;
            var outcomes = RunAll(tries, _ => limit);
            int pick = -1;
            for (int i = 0; i < tries.Count; i++)
            {
                var o = outcomes[i];
                if (!o.Finished) continue;
                var trimmed = tries[i].Until(o.Frame);
                if (pick < 0 ? IsBetter(o, trimmed, _bestOutcome, best) : IsBetter(o, trimmed, outcomes[pick], tries[pick].Until(outcomes[pick].Frame)))
                    pick = i;
            }
            if (pick < 0)
            {
                if (_settings.Verbose)
                    _log($"{Name}:   local search: {pass} passes, {before:0.000} s to {_bestOutcome.LevelTime:0.000} s in {(_clock.Elapsed - started).TotalSeconds:0.0} s");
                return true;
            }
            Offer(tries[pick], outcomes[pick]);
        }
    }

    private IEnumerable<Route> Variations(Route route)
    {
        for (int i = 0; i < route.Count; i++)
        {
            var tap = route.Taps[i];
            foreach (int shift in new[] { -1, -2, -3, -5, 1, 2, 3 })
                if (route.With(i, tap with { Frame = tap.Frame + shift }) is { } moved) yield return moved;
            int column = TapGrid.ColumnOf(tap.X);
            foreach (int step in new[] { -1, 1, -2, 2 })
            {
                int c = column + step;
                if (c >= 0 && c < TapGrid.Columns && route.With(i, Route.Tap(tap.Frame, c)) is { } turned) yield return turned;
            }
            yield return route.Without(i);
            foreach (int shift in new[] { -1, -3 })
                if (route.ShiftFrom(i, shift) is { } sooner) yield return sooner;
        }
    }

    private RunOutcome[] RunAll(IReadOnlyList<Route> routes, Func<Route, int> lastFrame)
    {
        var results = new RunOutcome[routes.Count];
        Parallel.For(0, routes.Count, new ParallelOptions { MaxDegreeOfParallelism = _settings.Jobs },
            i => results[i] = _runner.Run(routes[i].Taps, lastFrame(routes[i])));
        return results;
    }
}
