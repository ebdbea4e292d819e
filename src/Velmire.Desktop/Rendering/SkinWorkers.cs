using System.Runtime.ExceptionServices;

namespace Desktop.Rendering;

/// <summary>
/// Threads kept for the renderer's life that skin characters beside the main thread. A frame hands
/// them its list of skins; every thread takes the next skin as it finishes one, and the frame goes
/// on once every skin is done, without waiting for a thread that woke too late to help. Nothing is
/// allocated per frame.
/// </summary>
internal sealed class SkinWorkers : IDisposable
{
    /// <summary>Below this many vertices in a frame, waking the threads costs more than it saves.</summary>
    public const int SpreadFrom = 8000;

    private readonly object gate = new();
    private readonly Thread[] threads;
    private List<ISkinJob> work = new();
    private int generation;
    private bool stopping;

    // the frame's generation in the high half and the next skin to take in the low half, so a
    // thread still looking at last frame's list can never take a skin of this one
    private long cursor;
    private int finished;
    private Exception? failure;

    public SkinWorkers(int threadCount)
    {
        threads = new Thread[System.Math.Max(0, threadCount)];
        for (int i = 0; i < threads.Length; i++)
        {
            threads[i] = new Thread(Loop) { IsBackground = true, Name = "Skinning " + (i + 1) };
            threads[i].Start();
        }
    }

    /// <summary>One fewer than the cores (the main thread works too), at most seven.</summary>
    public static int DefaultThreads => System.Math.Clamp(Environment.ProcessorCount - 1, 0, 7);

    /// <summary>Skins every job of the list and returns when all are done; a failure on any thread is thrown here.</summary>
    public void Run(List<ISkinJob> skins)
    {
        int vertices = 0;
        for (int i = 0; i < skins.Count; i++)
        {
            vertices += skins[i].VertexCount;
        }

        if (threads.Length == 0 || skins.Count < 2 || vertices < SpreadFrom)
        {
            for (int i = 0; i < skins.Count; i++)
            {
                skins[i].Skin();
            }

            return;
        }

        int gen;
        lock (gate)
        {
            gen = ++generation;
            work = skins;
            Volatile.Write(ref finished, 0);
            Interlocked.Exchange(ref cursor, (long)gen << 32);
            Monitor.PulseAll(gate);
        }

        Drain(gen, skins);
        // what is left are skins other threads have taken and are finishing
        var spin = default(SpinWait);
        while (Volatile.Read(ref finished) < skins.Count)
        {
            spin.SpinOnce(sleep1Threshold: -1);
        }

        if (failure is { } f)
        {
            failure = null;
            ExceptionDispatchInfo.Throw(f);
        }
    }

    private void Drain(int gen, List<ISkinJob> skins)
    {
        while (true)
        {
            long ticket = Interlocked.Read(ref cursor);
            int index = (int)(ticket & 0xffffffff);
            if ((int)(ticket >> 32) != gen || index >= skins.Count)
            {
                return;
            }

            if (Interlocked.CompareExchange(ref cursor, ticket + 1, ticket) != ticket)
            {
                continue;
            }

            try
            {
                skins[index].Skin();
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref failure, e, null);
            }
            finally
            {
                Interlocked.Increment(ref finished);
            }
        }
    }

    private void Loop()
    {
        int seen = 0;
        while (true)
        {
            List<ISkinJob> skins;
            lock (gate)
            {
                while (generation == seen && !stopping)
                {
                    Monitor.Wait(gate);
                }

                if (stopping)
                {
                    return;
                }

                seen = generation;
                skins = work;
            }

            Drain(seen, skins);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }

        foreach (Thread t in threads)
        {
            t.Join();
        }
    }
}
