using Zelk.Engine.Input;
using Zelk.LevelTools.Simulation;

namespace Zelk.LevelTools.Search;

/// <summary>A tap sequence on the reference screen, ordered by frame, one frame-long tap at a time.</summary>
public sealed class Route
{
    private readonly ScriptedTap[] _taps;

    public Route(IEnumerable<ScriptedTap> taps)
    {
        _taps = taps.OrderBy(t => t.Frame).ToArray();
        for (int i = 1; i < _taps.Length; i++)
            if (_taps[i].Frame == _taps[i - 1].Frame) throw new ArgumentException($"Two taps on frame {_taps[i].Frame}.");
    }

    public static Route Empty { get; } = new(Array.Empty<ScriptedTap>());

    public IReadOnlyList<ScriptedTap> Taps => _taps;
    public int Count => _taps.Length;
    public int LastFrame => _taps.Length == 0 ? 0 : _taps[^1].Frame;

    /// <summary>Fewest frames between two neighbouring taps (int.MaxValue with fewer than two taps).</summary>
    public int SmallestGap
    {
        get
        {
            int gap = int.MaxValue;
            for (int i = 1; i < _taps.Length; i++) gap = Math.Min(gap, _taps[i].Frame - _taps[i - 1].Frame);
            return gap;
        }
    }

    public static ScriptedTap Tap(int frame, int column) => new(frame, TapGrid.X(column), TapGrid.Y);

    public Route Then(int frame, int column)
    {
        if (frame <= LastFrame) throw new ArgumentException($"A tap after frame {LastFrame} cannot come on frame {frame}.");
        var taps = new ScriptedTap[_taps.Length + 1];
        _taps.CopyTo(taps, 0);
        taps[^1] = Tap(frame, column);
        return new Route(taps, trusted: true);
    }

    /// <summary>The same route with tap <paramref name="index"/> replaced, or null when that breaks the order.</summary>
    public Route? With(int index, ScriptedTap tap)
    {
        if (tap.Frame < 1) return null;
        if (index > 0 && tap.Frame <= _taps[index - 1].Frame) return null;
        if (index < _taps.Length - 1 && tap.Frame >= _taps[index + 1].Frame) return null;
        var taps = (ScriptedTap[])_taps.Clone();
        taps[index] = tap;
        return new Route(taps, trusted: true);
    }

    public Route Without(int index) => new(_taps.Where((_, i) => i != index).ToArray(), trusted: true);

    /// <summary>Taps on or before <paramref name="frame"/>: later ones cannot change a level already ended.</summary>
    public Route Until(int frame) => new(_taps.Where(t => t.Frame <= frame).ToArray(), trusted: true);

    /// <summary>Moves every tap from <paramref name="index"/> on by <paramref name="frames"/>, or null when that breaks the order.</summary>
    public Route? ShiftFrom(int index, int frames)
    {
        var taps = (ScriptedTap[])_taps.Clone();
        for (int i = index; i < taps.Length; i++) taps[i] = taps[i] with { Frame = taps[i].Frame + frames };
        if (taps[index].Frame < 1 || (index > 0 && taps[index].Frame <= taps[index - 1].Frame)) return null;
        return new Route(taps, trusted: true);
    }

    private Route(ScriptedTap[] taps, bool trusted) { _ = trusted; _taps = taps; }

    public override string ToString() => string.Join(" ", _taps.Select(t => $"{t.Frame}@{TapGrid.ColumnOf(t.X)}"));
}
