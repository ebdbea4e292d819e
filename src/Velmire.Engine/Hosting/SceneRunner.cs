using Engine.Core;
using Engine.Diagnostics;
using Engine.Input;

namespace Engine.Hosting;

/// <summary>
/// A world stepped with a fixed frame time and input set by hand: the fixture tests and the
/// headless command line share. Build a tiny scene, hold a key, step, assert.
/// </summary>
public sealed class SceneRunner
{
    private readonly HeldInput input = new();

    public SceneRunner(SceneCatalogue? catalogue = null, int seed = 1, float frameTime = 1f / 60f)
    {
        World = new World(catalogue, seed);
        World.Log.AddSink(Logs);
        World.InputSource = input;
        FrameTime = frameTime;
    }

    public World World { get; }

    public MemoryLogSink Logs { get; } = new();

    /// <summary>The real duration of each shown frame, in seconds; the world takes its fixed steps within it.</summary>
    public float FrameTime { get; set; }

    /// <summary>Lines logged at error level so far.</summary>
    public IEnumerable<LogEntry> Errors => Logs.At(LogLevel.Error);

    /// <summary>Creates objects as one batch, waking them together as a scene load would.</summary>
    public void Build(Action<World> build) => World.Build(build);

    public GameObject Create(string name, Transform? parent = null) => World.CreateObject(name, parent);

    /// <summary>Creates an object with one component and returns the component.</summary>
    public T Add<T>(string name = "Object") where T : Component, new()
    {
        T component = default!;
        World.Build(w => component = w.CreateObject(name).AddComponent<T>());
        return component;
    }

    public bool Load(string sceneName) => World.LoadSceneNow(sceneName);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(FrameTime);
        }
    }

    /// <summary>Steps whole frames until at least this much real time has passed.</summary>
    public void StepSeconds(float seconds) => Step(System.Math.Max(1, (int)MathF.Ceiling((seconds / FrameTime) - 1e-4f)));

    /// <summary>Holds a key from the next frame on.</summary>
    public void Hold(KeyCode key) => input.Keys[(int)key] = true;

    public void Release(KeyCode key) => input.Keys[(int)key] = false;

    /// <summary>Holds a key for exactly one frame, then releases it.</summary>
    public void Tap(KeyCode key)
    {
        Hold(key);
        Step();
        Release(key);
    }

    /// <summary>
    /// The device saw the key pressed again since the last frame (let go and pressed between two
    /// polls): it reads held on both, and the press still counts.
    /// </summary>
    public void PressBetweenFrames(KeyCode key)
    {
        Hold(key);
        input.Presses[(int)key]++;
    }

    /// <summary>Sets a raw device axis (a stick or mouse delta), kept until changed.</summary>
    public void SetAxis(InputAxis axis, float value) => input.Axes[(int)axis] = value;

    public void SetPointer(float x, float y) => input.Pointer = new System.Numerics.Vector2(x, y);

    /// <summary>A source that repeats whatever the test set.</summary>
    private sealed class HeldInput : IInputSource
    {
        public readonly bool[] Keys = new bool[InputFrame.KeyCount];
        public readonly int[] Presses = new int[InputFrame.KeyCount];
        public readonly float[] Axes = new float[InputFrame.AxisCount];
        public System.Numerics.Vector2 Pointer;

        public void Poll(double unscaledTime, InputFrame frame)
        {
            Array.Copy(Keys, frame.Keys, Keys.Length);
            Array.Copy(Presses, frame.Presses, Presses.Length);
            Array.Clear(Presses);
            Array.Copy(Axes, frame.Axes, Axes.Length);
            frame.Pointer = Pointer;
        }
    }
}
