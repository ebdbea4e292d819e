using System.Collections;

namespace Engine.Core;

/// <summary>A running delayed sequence: its owner, the stack of nested sequences and what it waits for.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> stack = new();

    internal Coroutine(GameBehaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }

    internal GameBehaviour owner { get; }

    /// <summary>Game time at which a timed wait ends.</summary>
    internal double resumeAtTime;

    /// <summary>Real time at which a real-time wait ends.</summary>
    internal double resumeAtRealTime;

    /// <summary>The frame on which it may run again.</summary>
    internal int resumeFrame;

    /// <summary>Another sequence this one waits on.</summary>
    internal Coroutine? waitingFor;

    internal CustomYieldInstruction? waitingCustom;

    public bool isDone { get; internal set; }
}
