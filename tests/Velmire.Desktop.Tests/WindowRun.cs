using Desktop.Window;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Game.scenes.sandbox;

namespace Desktop.Tests;

/// <summary>One windowed run of a small scene catalogue, with its log and screenshot.</summary>
internal sealed class WindowRun
{
    public const string Sandbox = "Sandbox";

    public WindowRun(Action<World>? build = null, int frames = 60)
        : this(new SceneCatalogue().Register(Sandbox, build ?? SandboxRendering.Add), Sandbox, frames)
    {
    }

    /// <summary>A run of one scene of a catalogue, loaded by its own name.</summary>
    public WindowRun(SceneCatalogue catalogue, string scene, int frames = 60)
    {
        World = new World(catalogue, seed: 7);
        World.Log.AddSink(Logs);
        Options = new RunOptions
        {
            Scene = scene,
            Frames = frames,
            FrameTime = 1.0 / 60.0,
            Width = 640,
            Height = 360,
            ScreenshotFile = Path.Combine(Path.GetTempPath(), "velmire-desktop-tests", Guid.NewGuid().ToString("N") + ".png"),
        };
    }

    public World World { get; }

    public RunOptions Options { get; }

    public WindowHooks Hooks { get; } = new();

    public MemoryLogSink Logs { get; } = new();

    public int ExitCode { get; private set; } = -1;

    public WindowRun Run()
    {
        ExitCode = WindowThread.Invoke(() => new WindowHost(Hooks).Run(World, Options));
        return this;
    }

    public Png Screenshot()
    {
        if (!File.Exists(Options.ScreenshotFile))
        {
            // say why: the exit code and what the run logged
            string lines = string.Join("\n", Logs.Entries.Select(e => e.Level + ": " + e.Message));
            throw new InvalidOperationException($"no screenshot (exit code {ExitCode}); the run logged:\n{lines}");
        }

        return Png.Read(Options.ScreenshotFile!);
    }

    /// <summary>Keeps a copy of the screenshot where a person can look at it.</summary>
    public void KeepScreenshot(string name)
    {
        string? folder = Environment.GetEnvironmentVariable("VELMIRE_SHOTS");
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
            File.Copy(Options.ScreenshotFile!, Path.Combine(folder, name), overwrite: true);
        }
    }
}
