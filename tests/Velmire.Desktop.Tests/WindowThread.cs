using System.Collections.Concurrent;

namespace Velmire.Desktop.Tests;

/// <summary>
/// One thread for every window the tests open: raylib's window and GL context belong to the thread
/// that made them, and xunit would otherwise move tests between pool threads.
/// </summary>
internal static class WindowThread
{
    private static readonly BlockingCollection<Action> Work = new();

    static WindowThread()
    {
        var thread = new Thread(() =>
        {
            foreach (Action a in Work.GetConsumingEnumerable())
            {
                a();
            }
        })
        { IsBackground = true, Name = "window" };
        thread.Start();
    }

    public static T Invoke<T>(Func<T> work)
    {
        var done = new TaskCompletionSource<T>();
        Work.Add(() =>
        {
            try
            {
                done.SetResult(work());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        });
        return done.Task.GetAwaiter().GetResult();
    }
}
