using System.Numerics;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// Records the attempt in progress from its level-starting tap: the avatar's path at <see cref="GhostRun.Rate"/>
/// samples per second of the level clock, and its taps. It only reads; play never sees it. It must wake after
/// the level controller, so that the level clock it reads has already counted the frame.
/// </summary>
public sealed class GhostRecorder : Component
{
    public LevelManager? level;
    public playerController? player;
    public string scene = "";

    private readonly List<Vector2> _path = new();
    private readonly List<GhostTap> _taps = new();
    private bool _recording, _done;
    private float _lastTime;
    private Vector2 _lastPosition;
    private int _lastTouches;

    /// <summary>The finished run, once the avatar is in the exit; null before, after a death, or for a run too long to keep.</summary>
    public GhostRun? run { get; private set; }

    protected override void LateUpdate()
    {
        if (_done || level is null || player is null) return;
        if (!_recording)
        {
            if (!level.levelStarted) return;
            _recording = true;
            // Room for half as long again as the gold time: a run worth keeping never grows the list while it climbs.
            _path.Capacity = (int)(MathF.Max(level.levelTimeToGold, 10f) * 1.5f * GhostRun.Rate) + 2;
            // The tap frame has not moved the avatar yet: its position is where the run starts, at time 0.
            _lastTime = 0f;
            _lastPosition = player.transform.position;
            _path.Add(_lastPosition);
        }
        if (!player.gameObject.activeSelf || level.levelTime > GhostStore.MaxSeconds)
        {
            // A death or an endless attempt: nothing of it is kept.
            _done = true;
            return;
        }

        float now = level.levelTime;
        Vector2 position = player.transform.position;
        // Each sample falls between two frames: placed on the straight line between them, whatever the frame rate.
        for (int k = _path.Count; k / (float)GhostRun.Rate <= now; k++)
        {
            float t = k / (float)GhostRun.Rate;
            float span = now - _lastTime;
            _path.Add(span <= 0f ? position : Vector2.Lerp(_lastPosition, position, (t - _lastTime) / span));
        }
        _lastTime = now;
        _lastPosition = position;

        if (player.touchCount != _lastTouches)
        {
            _lastTouches = player.touchCount;
            float width = Host.Screen.width;
            _taps.Add(new GhostTap(now, width > 0 ? player.lastInputPos / width : 0.5f));
        }

        if (level.finished)
        {
            _done = true;
            // The run ends between two samples: the last one is where it ended.
            _path.Add(position);
            run = new GhostRun(scene, now, player.selectedSkin, _path.ToArray(), _taps.ToArray());
        }
    }
}
