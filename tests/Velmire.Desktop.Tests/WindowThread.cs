using System.Collections.Concurrent;

namespace Desktop.Tests;

/// <summary>
/// One thread and one window for every windowed run of the tests: raylib's window and GL context
/// belong to the thread that made them (xunit would move tests between pool threads), and opening
/// and closing windows over and over in one process crashes raylib under Mesa now and then. The
/// window opens on first use and stays open; each run sizes it and draws into it.
/// </summary>
internal static class WindowThread
{
    private static readonly BlockingCollection<Action> Work = new();

    static WindowThread()
    {
        var thread = new Thread(() =>
        {
            Desktop.Window.WindowHost.Open(new Engine.Hosting.RunOptions { Width = 640, Height = 360 });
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
