namespace Engine.Physics;

/// <summary>How AddForce treats its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the frame: scaled by frame time and mass.</summary>
    Force,

    /// <summary>An acceleration over the frame: scaled by frame time, not by mass.</summary>
    Acceleration,

    /// <summary>An instant push: scaled by mass, not by time.</summary>
    Impulse,

    /// <summary>An instant change of velocity.</summary>
    VelocityChange,
}
