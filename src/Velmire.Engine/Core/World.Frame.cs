namespace Engine.Core;

/// <summary>The frame: fixed steps of the schedule, and the world's own stages (Start, Update, LateUpdate, the end of a step).</summary>
public sealed partial class World
{
    /// <summary>
    /// Runs one shown frame of the given real duration in seconds: the input is sampled once, then
    /// the world takes as many fixed steps as the time owed allows (none, one, or several to catch up),
    /// each running every stage of the schedule. What is drawn next is the state after the last step.
    /// </summary>
    public void Step(double realDelta)
    {
        double frameStart = Time.realtimeSinceStartupAsDouble;
        Time.BeginFrame(realDelta);
        if (InputSource is not { ReadsEachStep: true })
        {
            // a device is read at the start of the frame, as the player saw it
            SampleInput(frameStart);
        }

        while (Time.TryStep())
        {
            Log.Frame = Time.frameCount;
            RunSchedule();
        }
    }

    /// <summary>
    /// Moves behaviours from toRegister, filled by BringComponentLive, into the lists of the steps
    /// they override. Waiting until here means one woken during Update can't shift the list being
    /// walked.
    /// </summary>
    private void RegisterNewBehaviours()
    {
        if (toRegister.Count == 0)
        {
            return;
        }

        for (int i = 0; i < toRegister.Count; i++)
        {
            GameBehaviour b = toRegister[i];
            if (b.destroyed)
            {
                continue;
            }

            if ((b.steps & StepMask.Update) != 0)
            {
                InsertOrdered(updateList, b);
            }

            if ((b.steps & StepMask.LateUpdate) != 0)
            {
                InsertOrdered(lateUpdateList, b);
            }
        }

        toRegister.Clear();
    }

    private static void InsertOrdered(List<GameBehaviour> list, GameBehaviour b)
    {
        // newer behaviours have the highest sequence, so they usually go at the end
        int i = list.Count;
        // Walks back past entries that should run later: with orders 0, 0, 5 in the list, a newer
        // behaviour of order 0 lands just before the 5.
        while (i > 0 && Precedes(b, list[i - 1]))
        {
            i--;
        }

        list.Insert(i, b);
    }

    /// <summary>
    /// Lower executionOrder runs first; the sequence breaks ties in favour of the older behaviour.
    /// </summary>
    private static bool Precedes(GameBehaviour a, GameBehaviour b) =>
        a.executionOrder < b.executionOrder || (a.executionOrder == b.executionOrder && a.sequence < b.sequence);

    private void RunStarts()
    {
        RegisterNewBehaviours();
        SceneStarted = true;
        if (startQueue.Count == 0)
        {
            return;
        }

        (startQueue, startQueueRunning) = (startQueueRunning, startQueue);
        startQueueRunning.Sort(static (a, b) => Precedes(a, b) ? -1 : Precedes(b, a) ? 1 : 0);
        for (int i = 0; i < startQueueRunning.Count; i++)
        {
            GameBehaviour b = startQueueRunning[i];
            b.startQueued = false;
            if (b.started || !b.isActiveAndEnabled)
            {
                // switched off before its first frame: it will be queued again when switched on
                continue;
            }

            b.started = true;
            if ((b.steps & StepMask.Start) != 0)
            {
                try
                {
                    b.Start();
                }
                catch (Exception e)
                {
                    ReportException(e, b, "Start");
                }
            }
        }

        startQueueRunning.Clear();
    }

    private void RunUpdates()
    {
        List<GameBehaviour> list = updateList;
        for (int i = 0; i < list.Count; i++)
        {
            GameBehaviour b = list[i];
            // Checked right before each call, because an earlier Update in this pass may have
            // disabled, deactivated or destroyed this one. Switched-off behaviours stay in the
            // list and are skipped.
            if (b.started && b.Enabled && !b.destroyed && b.gameObject.activeInHierarchy)
            {
                try
                {
                    b.Update();
                }
                catch (Exception e)
                {
                    ReportException(e, b, "Update");
                }
            }
        }
    }

    private void RunLateUpdates()
    {
        List<GameBehaviour> list = lateUpdateList;
        for (int i = 0; i < list.Count; i++)
        {
            GameBehaviour b = list[i];
            // The filter from RunUpdates is applied again, since behaviours may have been switched
            // off after that pass.
            if (b.started && b.Enabled && !b.destroyed && b.gameObject.activeInHierarchy)
            {
                try
                {
                    b.LateUpdate();
                }
                catch (Exception e)
                {
                    ReportException(e, b, "LateUpdate");
                }
            }
        }
    }

    private void EndOfFrame()
    {
        ProcessDestroys();
        // Destroyed behaviours are only flagged when they die and removed here in one sweep, so
        // indexes stay stable during the passes.
        if (listsNeedCompaction)
        {
            updateList.RemoveAll(static b => b.destroyed);
            lateUpdateList.RemoveAll(static b => b.destroyed);
            listsNeedCompaction = false;
        }

        if (SceneManager.requested is string next)
        {
            // Cleared before the swap, so a request made while the new scene is being built
            // survives to the next end of frame.
            SceneManager.requested = null;
            SwapScene(next);
        }
    }

    /// <summary>Calls OnRenderImage on the image-effect behaviours of a camera's object, in component order.</summary>
    public void RunImageEffects(GameObject cameraObject, Func<Rendering.RenderTexture> nextTarget, ref Rendering.RenderTexture image)
    {
        IReadOnlyList<Component> components = cameraObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is GameBehaviour gb && (gb.steps & StepMask.RenderImage) != 0 && gb.isActiveAndEnabled)
            {
                Rendering.RenderTexture destination = nextTarget();
                try
                {
                    gb.OnRenderImage(image, destination);
                    // Advances only after success: if an effect throws, the next one reads the
                    // last good image and not a half-written target.
                    image = destination;
                }
                catch (Exception e)
                {
                    ReportException(e, gb, "OnRenderImage");
                }
            }
        }
    }
}
