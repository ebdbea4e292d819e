using System.Runtime.ExceptionServices;

namespace Engine.UI;

/// <summary>A UI event carrying the control's new value: a toggle's state, a slider's value, a dropdown's choice.</summary>
public sealed class UiEvent<T> : UiEventBase
{
    public void AddListener(Action<T> handler) => AddHandler(handler);

    public void RemoveListener(Action<T> handler) => RemoveHandler(handler);

    /// <summary>Calls every handler with the value; one that throws is logged and the rest still run.</summary>
    public void Invoke(T value)
    {
        Delegate?[] list = Gather(typeof(Action<T>), out int count, out bool shared);
        Exception? unreported = null;
        try
        {
            for (int i = 0; i < count; i++)
            {
                try
                {
                    ((Action<T>)list[i]!)(value);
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
