namespace Engine.Input;

/// <summary>What one line of an input timeline does.</summary>
public enum InputTimelineAction
{
    /// <summary>The key goes down and stays down.</summary>
    Hold,

    /// <summary>The key goes up.</summary>
    Release,

    /// <summary>The key is down for exactly one frame.</summary>
    Tap,

    /// <summary>The axis takes the value until it is changed.</summary>
    Axis,

    /// <summary>The pointer moves to (X, Y).</summary>
    Pointer,

    /// <summary>The pointer moves to (X, Y) and Mouse0 is down for exactly one frame.</summary>
    Click,
}
