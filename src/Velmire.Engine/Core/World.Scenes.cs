namespace Engine.Core;

/// <summary>Building, waking and tearing down scenes.</summary>
public sealed partial class World
{
    /// <summary>
    /// The scene's objects have had their first frame (their Start has run): until then nothing of
    /// it is drawn, so a panel its Start hides is never seen.
    /// </summary>
    public bool SceneStarted { get; private set; } = true;

    /// <summary>Loads a scene at once (outside a frame); false, with an error line, for an unknown name.</summary>
    public bool LoadSceneNow(string name)
    {
        if (!Catalogue.Contains(name))
        {
            Log.LogError($"Scene '{name}' couldn't be loaded because it is not in the scene catalogue");
            return false;
        }

        SwapScene(name);
        return true;
    }

    /// <summary>Builds objects as one batch: their Awake and OnEnable run, in creation order, when the batch ends.</summary>
    public void Build(Action<World> build)
    {
        bool outer = !building;
        int first = objects.Count;
        building = true;
        try
        {
            build(this);
        }
        finally
        {
            if (outer)
            {
                // wake what was built even if the builder failed half way
                building = false;
                WakeFrom(first);
            }
        }
    }

    private void WakeFrom(int first)
    {
        int end = objects.Count;
        for (int i = first; i < end; i++)
        {
            objects[i].live = true;
        }

        for (int i = first; i < end && i < objects.Count; i++)
        {
            GameObject go = objects[i];
            if (!go.destroyed && go.activeInHierarchy)
            {
                OnObjectActivated(go);
            }
        }
    }

    private void SwapScene(string name)
    {
        if (ActiveSceneName.Length > 0 || objects.Count > 0)
        {
            NotifySceneUnloading();
        }

        for (int i = objects.Count - 1; i >= 0; i--)
        {
            if (i < objects.Count && objects[i].transform.parent is null && !objects[i].destroyed)
            {
                DestroyTree(objects[i]);
            }
        }

        objects.Clear();
        updateList.Clear();
        lateUpdateList.Clear();
        toRegister.Clear();
        startQueue.Clear();
        destroyQueue.Clear();
        delayedDestroys.Clear();
        Coroutines.Clear();
        Invocations.Clear();

        ActiveSceneName = name;
        SceneStarted = false;

        // every scene starts at normal speed, whatever the last one left behind
        Time.timeScale = 1f;

        // and at full-size textures: a scene's graphics panel starts there, so what it shows is what is drawn
        Quality.masterTextureLimit = 0;
        Catalogue.TryGet(name, out Action<World> build);
        try
        {
            Build(build);
        }
        catch (Exception e)
        {
            ReportException(e, null, $"building scene '{name}'");
        }

        NotifySceneLoaded();
    }
}
