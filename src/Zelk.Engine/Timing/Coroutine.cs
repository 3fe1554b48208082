using System.Collections;
using Zelk.Engine.Scenes;

namespace Zelk.Engine.Timing;

/// <summary>A running timed sequence. Yield it from another sequence to wait until it ends.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal Coroutine(Component owner, IEnumerator routine) { Owner = owner; Stack.Push(routine); }

    public Component Owner { get; }
    public bool IsDone { get; internal set; }
    internal WaitKind Kind;
    internal double Until;
    internal Func<bool>? Condition;
    internal bool ConditionValue;
    internal Coroutine? Awaited;
    internal int NotBeforeFrame;

    /// <summary>Name of the innermost routine, for diagnostics.</summary>
    public string Name => Stack.Count > 0 ? Stack.Peek().GetType().Name : "(done)";
}

internal enum WaitKind { NextFrame, GameTime, RealTime, EndOfFrame, FixedStep, Condition, Sequence }
