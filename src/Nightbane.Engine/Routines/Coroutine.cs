using System.Collections;
using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.Routines;

/// <summary>A running timed routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal Coroutine(Component host, IEnumerator routine)
    {
        Host = host;
        Stack.Push(routine);
    }

    /// <summary>The component the routine runs on; it stops when that component's object is hidden or destroyed.</summary>
    public Component Host { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal Stack<IEnumerator> Stack { get; } = new(2);

    internal WaitKind Kind;
    internal double ResumeAt;
    internal Func<bool>? Condition;
    internal Coroutine? Awaited;
}
