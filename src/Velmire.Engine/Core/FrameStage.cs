namespace Engine.Core;

/// <summary>One stage of the frame's schedule: a step of the world's own, or an engine system's turn.</summary>
public sealed class FrameStage
{
    internal FrameStage(string name, Action? run, IFrameSystem? system)
    {
        Name = name;
        Run = run;
        System = system;
    }

    public string Name { get; }

    /// <summary>The system that takes this turn, or null for a step of the world's own.</summary>
    public IFrameSystem? System { get; }

    internal Action? Run { get; }

    public override string ToString() => System is null ? Name : $"{Name}: {System.GetType().Name}";
}
