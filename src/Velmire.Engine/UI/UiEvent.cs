using System.Runtime.ExceptionServices;

namespace Engine.UI;

/// <summary>A UI event without a value, such as a button's click.</summary>
public sealed class UiEvent : UiEventBase
{
    public void AddListener(Action handler) => AddHandler(handler);

    public void RemoveListener(Action handler) => RemoveHandler(handler);

    /// <summary>Calls every handler; one that throws is logged and the rest still run.</summary>
    public void Invoke()
    {
        Delegate?[] list = Gather(typeof(Action), out int count, out bool shared);
        Exception? unreported = null;
        try
        {
            for (int i = 0; i < count; i++)
            {
                try
                {
                    ((Action)list[i]!)();
                }
                catch (Exception e)
                {
                    Report(e, ref unreported);
                }
            }
        }
        finally
        {
            Release(list, count, shared);
        }

        if (unreported is not null)
        {
            ExceptionDispatchInfo.Throw(unreported);
        }
    }
}
