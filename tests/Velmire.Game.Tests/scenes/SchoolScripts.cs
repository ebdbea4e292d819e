using Engine.Core;
using Engine.Input;
using Engine.Storage;
using Game.scenes;
using Game.scenes.school;
using Game.state;

namespace Game.Tests.scenes;

/// <summary>Plays an input timeline in the school, headless at 60 frames a second, with a look at every frame.</summary>
internal static class SchoolScripts
{
    public static string Path(string name)
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = System.IO.Path.Combine(dir.FullName, "tests", "scripts", name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException("tests/scripts/" + name);
    }

    public static World Load(InputTimeline timeline)
    {
        var world = new World(GameScenes.CreateCatalogue(), seed: 1);
        world.InputSource = new ScriptedInputSource(timeline);
        Assert.True(world.LoadSceneNow(SchoolScene.Name));
        return world;
    }

    /// <summary>
    /// A Tuesday under way, in preferences of its own until disposed: on a Monday (a new game) the
    /// friends' chat holds two of the students by the walkway, whatever earlier tests left in the shared store.
    /// </summary>
    public static IDisposable TuesdayUnderWay()
    {
        var store = new PreferenceStore();
        store.SetInt(DateGlobals.Str_Week, 1);
        store.SetInt(DateGlobals.Str_Weekday, (int)Game.state.DayOfWeek.Tuesday);
        store.SetInt(SchoolCalendar.Str_DayUnderWay, 1);
        return PlayerPrefs.Scope(store);
    }

    /// <summary>Runs a script file for some seconds, calling back after every frame.</summary>
    public static World Play(string script, float seconds, Action<World, int>? everyFrame = null) =>
        Run(InputTimelineParser.ParseFile(Path(script)), seconds, everyFrame);

    public static World Run(InputTimeline timeline, float seconds, Action<World, int>? everyFrame = null)
    {
        World world = Load(timeline);
        int frames = (int)(seconds * 60f);
        for (int frame = 0; frame < frames; frame++)
        {
            world.Step(1.0 / 60.0);
            everyFrame?.Invoke(world, frame);
        }

        return world;
    }
}
