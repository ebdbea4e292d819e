using Engine.Core;
using Engine.Storage;
using Game.scenes;
using Game.scenes.school;
using Game.settings;

namespace Bench;

/// <summary>The school as a player with a graphics preset and render scale would start it.</summary>
public static class SchoolPresets
{
    public static World Build(GraphicsPreset preset, int renderScale, int width, int height)
    {
        var store = new PreferenceStore();
        PlayerOptionsStore.Save(store, new PlayerOptions { Preset = preset, RenderScale = renderScale });
        using IDisposable scope = PlayerPrefs.Scope(store);
        var world = new World(GameScenes.CreateCatalogue(), seed: 3);
        world.Screen.width = width;
        world.Screen.height = height;
        OptionsService.Of(world);
        if (!world.LoadSceneNow(SchoolScene.Name))
        {
            throw new InvalidOperationException("the school did not load");
        }

        // the first frames run the panel's first-frame step, which applies the preset
        for (int i = 0; i < 3; i++)
        {
            world.Step(1.0 / 60.0);
        }

        return world;
    }

    /// <summary>Reads "--preset Low|Medium|High" from a benchmark's arguments.</summary>
    public static GraphicsPreset? FromArgs(string[] args)
    {
        int at = Array.IndexOf(args, "--preset");
        return at >= 0 && at + 1 < args.Length && Enum.TryParse(args[at + 1], ignoreCase: true, out GraphicsPreset p) ? p : null;
    }
}
