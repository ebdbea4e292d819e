namespace Engine.Physics;

/// <summary>The kinds of non-finite input that are refused with one warning line each.</summary>
[Flags]
internal enum BadInputKind
{
    None = 0,
    Ray = 1,
    Sphere = 2,
    Move = 4,
    Destination = 8,
    Force = 16,
    Velocity = 32,
    Warp = 64,
    InactiveController = 128,
}
