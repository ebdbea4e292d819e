using System.Reflection;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// One handler of a UI event that belongs to the scene's setup. A handler that is a method of an
/// engine object is kept as that object and method, so a copy of the tree calls its own copy of
/// the object; any other handler (a lambda, a static method) is kept as it is.
/// </summary>
public sealed class UiListener
{
    public EngineObject? target;
    public MethodInfo? method;

    /// <summary>A handler not bound to an engine object.</summary>
    public Delegate? call;

    // the handler rebuilt for the target, made on first use
    private Delegate? bound;

    internal static UiListener From(Delegate handler) =>
        handler.Target is EngineObject owner
            ? new UiListener { target = owner, method = handler.Method }
            : new UiListener { call = handler };

    internal bool Matches(Delegate handler) =>
        call is not null ? call.Equals(handler) : ReferenceEquals(target, handler.Target) && Equals(method, handler.Method);

    /// <summary>The handler to call, or null when its object has been destroyed.</summary>
    internal Delegate? Resolve(Type delegateType)
    {
        if (call is not null)
        {
            return call;
        }

        if (target is null || !target.IsAlive || method is null)
        {
            return null;
        }

        if (bound is null || !ReferenceEquals(bound.Target, target))
        {
            bound = method.CreateDelegate(delegateType, target);
        }

        return bound;
    }
}
