using System.Diagnostics.CodeAnalysis;
using Engine.Animation;
using Engine.Audio;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Core;

/// <summary>
/// The frame's order, written once: every stage of a step, top to bottom as it runs. The engine's
/// systems are made here, when the world is, in this order, so the order never depends on what
/// touched them first; scene loads and unloads reach them in this order too (physics indexes a
/// scene's colliders before navigation bakes its grid from them). A new system is one line here.
/// </summary>
public sealed partial class World
{
    private readonly List<FrameStage> schedule = new();

    /// <summary>The stages of a step, in the order they run.</summary>
    public IReadOnlyList<FrameStage> Schedule => schedule;

    [MemberNotNull(nameof(EventSystem), nameof(Physics), nameof(Navigation), nameof(Animation), nameof(SpringBones), nameof(Rendering), nameof(Audio))]
    private void BuildSchedule()
    {
        Stage("input", ApplyInput);
        Stage("starts", RunStarts);
        EventSystem = Stage("ui", new EventSystem(this));
        Physics = Stage("physics", new PhysicsWorld(this));
        Stage("update", RunUpdates);
        Stage("coroutines", Coroutines.Tick);
        Stage("invocations", Invocations.Tick);
        Navigation = Stage("navigation", new NavigationWorld(this));
        Animation = Stage("animation", new AnimationSystem());
        Stage("late update", RunLateUpdates);
        SpringBones = Stage("spring bones", new SpringBoneSystem());
        Rendering = Stage("particles", new RenderScene(this));
        Audio = Stage("audio", new AudioMixer(this));
        Stage("scene fade", SceneFade.Step);
        Stage("end of frame", EndOfFrame);
    }

    private void Stage(string name, Action run) => schedule.Add(new FrameStage(name, run, null));

    private T Stage<T>(string name, T system) where T : class, IFrameSystem
    {
        schedule.Add(new FrameStage(name, null, system));
        // still reachable as a service, for views that ask by type
        services[typeof(T)] = system;
        return system;
    }

    private void RunSchedule()
    {
        for (int i = 0; i < schedule.Count; i++)
        {
            FrameStage stage = schedule[i];
            if (stage.System is null)
            {
                stage.Run!();
                continue;
            }

            try
            {
                stage.System.Step(this);
            }
            catch (Exception e)
            {
                ReportException(e, null, stage.System.GetType().Name);
            }
        }
    }

    private void NotifySceneLoaded()
    {
        TellSystems(loaded: true);
        SceneLoaded?.Invoke(this);
    }

    private void NotifySceneUnloading()
    {
        SceneUnloading?.Invoke(this);
        TellSystems(loaded: false);
    }

    private void TellSystems(bool loaded)
    {
        for (int i = 0; i < schedule.Count; i++)
        {
            if (schedule[i].System is not IFrameSystem system)
            {
                continue;
            }

            try
            {
                if (loaded)
                {
                    system.OnSceneLoaded(this);
                }
                else
                {
                    system.OnSceneUnloading(this);
                }
            }
            catch (Exception e)
            {
                ReportException(e, null, system.GetType().Name + (loaded ? ".OnSceneLoaded" : ".OnSceneUnloading"));
            }
        }
    }
}
