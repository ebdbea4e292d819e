/*
 * Loads the school for a test with preferences of its own, runs three frames and hands out the
 * runner and the two settings components; dispose it to end the preference scope.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using Game.scenes;
using Game.scenes.school;
using Game.settings;

namespace Game.Tests.settings;

/// <summary>The real school, loaded through the catalogue with its own empty preferences, a few frames in.</summary>
public sealed class SchoolSettingsRig : IDisposable
{
    private readonly IDisposable prefs;

    public SchoolSettingsRig(RuntimePlatform platform = RuntimePlatform.LinuxPlayer, string scene = SchoolScene.Name, PreferenceStore? store = null)
    {
        // Opened before the scene loads, so start-up code reads this store. Pass a filled store to
        // begin with saved options; null gives an empty one.
        prefs = PlayerPrefs.Scope(store ?? new PreferenceStore());
        Run = new SceneRunner(GameScenes.CreateCatalogue());
        Run.World.Application.platform = platform;
        Assert.True(Run.Load(scene));
        Run.Step(3);
        Settings = World.FindObjectOfType<Settings>()!;
        Manager = World.FindObjectOfType<SettingsManager>()!;
    }

    public SceneRunner Run { get; }

    public World World => Run.World;

    public Settings Settings { get; }

    public SettingsManager Manager { get; }

    public void Dispose() => prefs.Dispose();
}
