/*
 * Steps iterator-based sequences, each a stack of enumerators with the innermost on top. Start and
 * the resume methods lead to Advance, which calls MoveNext until Park records a wait or the stack
 * is empty. The recorded kind decides which resume method looks at the sequence again, and Due
 * whether its wait is over. Stopping only sets IsDone; entries leave the list in Compact or Clear,
 * which must run outside a walk because ResumeWhere goes by index.
 */
using System.Collections;
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Scenes;

namespace Zelk.Engine.Timing;

/// <summary>
/// Runs one host's timed sequences. A new sequence runs at once up to its first wait; later it resumes
/// in the frame phase its wait belongs to. The list is never changed while it is walked: new sequences
/// are appended and finished ones are compacted away at the end of the frame.
/// </summary>
public sealed class SequenceRunner
{
    private readonly List<Coroutine> _running = new();
    private readonly Clock _clock;

    internal SequenceRunner(Clock clock) { _clock = clock; }

    /// <summary>When set, a failing sequence fails the frame (tests); otherwise it is logged and ends.</summary>
    public bool Strict { get; set; }

    public int Count => _running.Count(c => !c.IsDone);

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine);
        // A refused sequence comes back already done, so another sequence that yields it is not
        // held up for good.
        if (owner.isDestroyed || !owner.gameObject.activeInHierarchy)
        {
            Debug.LogWarning($"Sequence {routine.GetType().Name} not started: \"{owner.gameObject.name}\" is inactive.");
            co.IsDone = true;
            return co;
        }
        // Added before its first step, so a StopAll called from inside that step finds it.
        _running.Add(co);
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine co) => co.IsDone = true;

    internal void StopAll(Component owner)
    {
        foreach (var co in _running) if (co.Owner == owner) co.IsDone = true;
    }

    internal void StopAllOf(SceneObject obj)
    {
        foreach (var co in _running) if (co.Owner.gameObject == obj) co.IsDone = true;
    }

    /// <summary>Resumes every sequence whose frame-phase wait is over.</summary>
    internal void ResumeFrame() => ResumeWhere(static k => k is WaitKind.NextFrame or WaitKind.GameTime or WaitKind.RealTime
                                                          or WaitKind.Condition or WaitKind.Sequence);

    internal void ResumeEndOfFrame() => ResumeWhere(static k => k == WaitKind.EndOfFrame);
    internal void ResumeFixed() => ResumeWhere(static k => k == WaitKind.FixedStep);

    private void ResumeWhere(Func<WaitKind, bool> phase)
    {
        // Sequences started during the pass land beyond this count; Start has already run them to
        // their first wait.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var co = _running[i];
            if (co.IsDone || !phase(co.Kind) || !Due(co)) continue;
            Advance(co);
        }
    }

    private bool Due(Coroutine co)
    {
        // A null yielded in frame 10 resumes in frame 11 at the earliest. End-of-frame waits skip
        // this test and can end in the frame they began.
        if (co.Kind != WaitKind.EndOfFrame && _clock.frameCount < co.NotBeforeFrame) return false;
        // The tolerance absorbs rounding in the clock: with Until 1.5, a clock at 1.49999995 is
        // already due.
        return co.Kind switch
        {
            WaitKind.GameTime => _clock.GameTimeExact >= co.Until - 1e-7,
            WaitKind.RealTime => _clock.RealTimeExact >= co.Until - 1e-7,
            WaitKind.Condition => co.Condition!() == co.ConditionValue,
            WaitKind.Sequence => co.Awaited!.IsDone,
            _ => true,
        };
    }

    private void Advance(Coroutine co)
    {
        while (!co.IsDone)
        {
            if (co.Owner.isDestroyed) { co.IsDone = true; return; }
            var top = co.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                // A failure ends the whole stack, outer routines included. In strict mode the
                // rethrow also cuts short the pass that resumed it.
                co.IsDone = true;
                Debug.LogError($"Sequence {top.GetType().Name} on \"{co.Owner.gameObject.name}\" failed: {e}");
                if (Strict) throw;
                return;
            }
            // The step may have stopped its own sequence; what it yielded is then ignored.
            if (co.IsDone) return;
            if (!more)
            {
                // The outer routine goes on in the same call, so a nested one ending costs no
                // frame.
                co.Stack.Pop();
                if (co.Stack.Count == 0) { co.IsDone = true; return; }
                continue;
            }
            if (Park(co, top.Current)) return;
        }
    }

    /// <summary>Records what the sequence waits for; false when it should continue at once (a nested routine).</summary>
    private bool Park(Coroutine co, object? wait)
    {
        co.NotBeforeFrame = _clock.frameCount + 1;
        switch (wait)
        {
            case null: co.Kind = WaitKind.NextFrame; return true;
            case WaitForSeconds w: co.Kind = WaitKind.GameTime; co.Until = _clock.GameTimeExact + w.Seconds; return true;
            case WaitForSecondsRealtime w: co.Kind = WaitKind.RealTime; co.Until = _clock.RealTimeExact + w.Seconds; return true;
            case WaitForEndOfFrame: co.Kind = WaitKind.EndOfFrame; return true;
            case WaitForFixedUpdate: co.Kind = WaitKind.FixedStep; co.NotBeforeFrame = _clock.frameCount; return true;
            case WaitUntil w: co.Kind = WaitKind.Condition; co.Condition = w.Condition; co.ConditionValue = true; return true;
            case WaitWhile w: co.Kind = WaitKind.Condition; co.Condition = w.Condition; co.ConditionValue = false; return true;
            // Resumes in the same pass if the awaited sequence sits earlier in the list, otherwise
            // in a later one.
            case Coroutine other: co.Kind = WaitKind.Sequence; co.Awaited = other; co.NotBeforeFrame = _clock.frameCount; return true;
            // Returning false makes Advance run the nested routine's first step at once.
            case IEnumerator nested: co.Stack.Push(nested); return false;
            default: co.Kind = WaitKind.NextFrame; return true;
        }
    }

    internal void Compact() => _running.RemoveAll(static c => c.IsDone);

    /// <summary>
    /// Marking them done first lets holders of a Coroutine see that it ended.
    /// </summary>
    internal void Clear() { foreach (var c in _running) c.IsDone = true; _running.Clear(); }
}
