/*
 * Runs the school scene under seeded random key input at nine times speed and checks that nothing
 * breaks over a whole day. The soak counts errors and bad positions as it goes, so a failed
 * assertion can show the first of each.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Game.scenes;

namespace Game.Tests.scenes;

[Collection("orbit camera")]
public class SoakTests
{
    [Fact]
    public void A_school_day_of_random_input_at_time_scale_9_logs_no_error_and_loses_nothing()
    {
        var world = new World(GameScenes.CreateCatalogue(), seed: 4);
        // World and input both have fixed seeds, so a failing run can be repeated.
        world.InputSource = new RandomInputSource(SoakPlan.Keys, seed: 4);
        Assert.True(world.LoadSceneNow(Game.scenes.school.SchoolScene.Name));
        // a day that ends early (at home, or quitting to the title) starts the school again: the day is spent there
        var soak = new Soak(world) { KeepTo = [Game.scenes.school.SchoolScene.Name, Game.scenes.school.SchoolScene.AliasName] };

        soak.Run(SoakPlan.SchoolDaySeconds, timeScale: 9f, frameTime: 1.0 / 30.0);

        Assert.True(world.Time.time >= SoakPlan.SchoolDaySeconds);
        Assert.Contains(world.ActiveSceneName, new[] { Game.scenes.school.SchoolScene.Name, Game.scenes.school.SchoolScene.AliasName });
        Assert.True(soak.Errors == 0, soak.FirstError);
        Assert.True(soak.BadPositions == 0, soak.FirstBadPosition);
        // 64L << 20 is 64 MB in bytes, the growth allowed between start and end; shifting right by
        // 20 turns bytes into MB for the message.
        Assert.True(soak.MemoryAtEnd < soak.MemoryAtStart + (64L << 20), $"memory grew from {soak.MemoryAtStart >> 20} MB to {soak.MemoryAtEnd >> 20} MB");
    }
}
