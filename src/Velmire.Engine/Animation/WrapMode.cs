namespace Engine.Animation;

/// <summary>What a clip state does when its time passes the clip's end.</summary>
public enum WrapMode
{
    /// <summary>Plays to the end, then stops: the state is disabled and its time returns to 0.</summary>
    Once,

    /// <summary>Starts again from the beginning.</summary>
    Loop,

    /// <summary>Plays forwards, then backwards, and so on.</summary>
    PingPong,

    /// <summary>Holds the last pose; the state keeps playing with its time at the clip's length.</summary>
    ClampForever,
}
