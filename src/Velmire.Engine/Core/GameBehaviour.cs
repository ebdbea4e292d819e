using System.Collections;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Core;

/// <summary>
/// The base of every behaviour of the game. The world calls only the steps a type overrides.
/// <list type="number">
/// <item>Awake runs once, when the object first becomes active in a loaded scene or is copied
/// from a template, even if the behaviour itself is disabled.</item>
/// <item>Start runs once, on the first frame in which the behaviour is enabled and its object
/// active, before its first Update; a behaviour that starts disabled gets Start only when
/// enabled, and never again.</item>
/// <item>Update and LateUpdate run each frame while enabled and active; disabling stops them at
/// once, enabling resumes them without a new Start.</item>
/// <item>OnDisable runs when the behaviour is disabled, its object deactivated, or destroyed.</item>
/// <item>A coroutine runs until it ends or its object is deactivated or destroyed; disabling the
/// behaviour does not stop it.</item>
/// <item>Within one step, behaviours run in creation order unless a type carries
/// [ExecutionOrder(n)] (lower first).</item>
/// <item>An exception thrown by one step of one behaviour is logged with its stack trace and ends
/// only that step.</item>
/// </list>
/// A frame runs these stages in this order (the table is <see cref="World.Schedule"/>): input (the
/// frame's keys and axes reach Input), starts (Start), ui (layout; pointer and keys reach the
/// controls), physics (bodies move, then trigger contacts), update (Update), coroutines,
/// invocations (Invoke), navigation (agents move), animation (players write the pose), late update
/// (LateUpdate), spring bones, particles, audio, end of frame (queued destroys, then a requested
/// scene swaps in). A scene load or unload reaches the engine's systems in the same order.
/// </summary>
public abstract class GameBehaviour : Behaviour
{
    internal bool started;
    internal bool startQueued;
    internal long sequence;
    internal int executionOrder;
    internal StepMask steps;

    /// <summary>Once, on the first frame the behaviour is enabled and active, before its first Update.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Every frame while enabled and active.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Every frame after animation has written the pose.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>The image-effect hook on a camera: read source, write destination.</summary>
    protected internal virtual void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
    }

    // ---- delayed sequences ----

    /// <summary>Runs the sequence now up to its first wait, then resumes it between frames.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine) => world.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => world.Coroutines.Stop(routine);

    public void StopAllCoroutines() => world.Coroutines.StopAll(this);

    // ---- named delayed invocation ----

    /// <summary>Calls the named method of this behaviour after a delay in game time.</summary>
    public void Invoke(string methodName, float time) => world.Invocations.Schedule(this, methodName, time, -1f);

    public void InvokeRepeating(string methodName, float time, float repeatRate) =>
        world.Invocations.Schedule(this, methodName, time, repeatRate);

    public void CancelInvoke(string methodName) => world.Invocations.Cancel(this, methodName);

    public void CancelInvoke() => world.Invocations.Cancel(this, null);

    public bool IsInvoking(string methodName) => world.Invocations.IsPending(this, methodName);
}
