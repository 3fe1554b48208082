namespace Zelk.Engine.Timing;

/// <summary>
/// One host's clocks. Game time follows the time scale (0 stands it still); real time always advances.
/// The host advances it by a given real delta per frame, so a headless run repeats exactly.
/// </summary>
public sealed class Clock
{
    public const float FixedDeltaTime = 0.02f;
    private float _timeScale = 1f;
    private double _time, _unscaledTime, _fixedTime, _fixedAccumulator;

    public float time => InFixedStep ? (float)_fixedTime : (float)_time;
    public float deltaTime => InFixedStep ? FixedDeltaTime : DeltaTime;
    public float unscaledTime => (float)_unscaledTime;
    public float unscaledDeltaTime { get; private set; }
    public float fixedTime => (float)_fixedTime;
    public float fixedDeltaTime => FixedDeltaTime;
    public int frameCount { get; private set; }
    public int targetFrameRate { get; set; } = -1;
    /// <summary>Longest game step one frame may take, so a stall does not tunnel bodies through walls.</summary>
    public float maximumDeltaTime { get; set; } = 1f / 3f;
    internal float DeltaTime { get; private set; }
    internal bool InFixedStep { get; set; }
    internal double GameTimeExact => _time;
    /// <summary>Real seconds since the start in full precision: what audio devices schedule against.</summary>
    public double RealTimeExact => _unscaledTime;

    public float timeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be 0 or more.");
            _timeScale = value;
        }
    }

    /// <summary>
    /// Sets where game time stands before the first frame: a run that starts later in the game's life, so the
    /// elements that move by the game clock are met at another point of their cycle.
    /// </summary>
    internal void StartAt(double gameSeconds)
    {
        if (frameCount > 0) throw new InvalidOperationException("The game clock can only be set before the first frame.");
        if (!double.IsFinite(gameSeconds) || gameSeconds < 0) throw new ArgumentOutOfRangeException(nameof(gameSeconds), "Game time starts at 0 or later.");
        _time = gameSeconds;
        // Fixed steps fall on the same grid as they would have from 0.
        _fixedTime = Math.Floor(gameSeconds / FixedDeltaTime) * FixedDeltaTime;
        _fixedAccumulator = gameSeconds - _fixedTime;
    }

    internal void BeginFrame(float realDelta)
    {
        frameCount++;
        unscaledDeltaTime = realDelta;
        _unscaledTime += realDelta;
        DeltaTime = MathF.Min(realDelta, maximumDeltaTime) * _timeScale;
        _time += DeltaTime;
        _fixedAccumulator += DeltaTime;
    }

    /// <summary>True while another fixed step is due; advances the fixed clock by one step.</summary>
    internal bool NextFixedStep()
    {
        // A small tolerance keeps float noise from dropping a step that is due.
        if (_fixedAccumulator + 1e-9 < FixedDeltaTime) return false;
        _fixedAccumulator -= FixedDeltaTime;
        _fixedTime += FixedDeltaTime;
        return true;
    }
}
