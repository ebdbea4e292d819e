namespace Engine.Core;

/// <summary>
/// The base of everything that lives in a scene. A destroyed object compares equal to null,
/// so `if (target == null)` reads the same for "never set" and "destroyed".
/// </summary>
public abstract class EngineObject
{
    internal bool destroyed;

    /// <summary>False once the object (or its game object) has been destroyed.</summary>
    public bool IsAlive => !destroyed && IsOwnerAlive();

    private protected virtual bool IsOwnerAlive() => true;

    public static bool operator ==(EngineObject? x, EngineObject? y)
    {
        bool xNull = x is null || !x.IsAlive;
        bool yNull = y is null || !y.IsAlive;
        if (xNull || yNull)
        {
            return xNull && yNull;
        }

        return ReferenceEquals(x, y);
    }

    public static bool operator !=(EngineObject? x, EngineObject? y) => !(x == y);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
