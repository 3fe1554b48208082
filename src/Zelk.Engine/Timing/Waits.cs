namespace Zelk.Engine.Timing;

/// <summary>Waits a timed sequence can yield. Yielding null waits one frame.</summary>
public abstract class Wait { }

/// <summary>Waits in game seconds: stands still while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds) : Wait { public float Seconds { get; } = seconds; }

/// <summary>Waits in real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : Wait { public float Seconds { get; } = seconds; }

/// <summary>Resumes after the frame's updates, just before deferred destroys and scene loads.</summary>
public sealed class WaitForEndOfFrame : Wait { }

/// <summary>Resumes after the next physics step.</summary>
public sealed class WaitForFixedUpdate : Wait { }

/// <summary>Resumes in the first frame in which the condition holds (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait { public Func<bool> Condition { get; } = condition; }

public sealed class WaitWhile(Func<bool> condition) : Wait { public Func<bool> Condition { get; } = condition; }
