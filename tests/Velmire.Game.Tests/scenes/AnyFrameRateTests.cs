/*
 * Plays the scripted knife attack headlessly at three frame times and checks that it ends the same
 * way. Attack builds a fresh world for each run from the same seed and timeline, so the frame time
 * is the one input that differs. The test takes the run at 60 frames a second as its reference and
 * holds the runs at 30 and 144 against it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Game.scenes;
using Game.scenes.school;
using Game.scenes.school.heroine;
using Game.students;

namespace Game.Tests.scenes;

/// <summary>One input timeline plays one game, whatever the frame rate it is shown at.</summary>
[Collection("orbit camera")]
public class AnyFrameRateTests
{
    private static (string Victim, Vector3 Her) Attack(double frameTime)
    {
        var world = new World(GameScenes.CreateCatalogue(), seed: 42);
        world.InputSource = new ScriptedInputSource(InputTimelineParser.ParseFile(SchoolScripts.Path("attack-student.txt")));
        var options = new RunOptions { Scene = SchoolScene.Name, Seconds = 30, FrameTime = frameTime, Seed = 42 };
        Assert.Equal(ExitCodes.Clean, HeadlessHost.Run(world, options));

        // Assert.Single also fails on a second body, so the name returned can't depend on search
        // order.
        Student victim = Assert.Single(world.FindObjectsOfType<Student>(), s => s.CompareTag("DeadBody"));
        Assert.True(victim.Dead);
        return (victim.name, world.Find(SchoolPlayer.Name)!.transform.position);
    }

    [Fact]
    public void The_knife_attack_kills_the_same_boy_and_leaves_her_on_the_same_spot_at_30_60_and_144_frames_a_second()
    {
        (string victim, Vector3 her) = Attack(1.0 / 60.0);
        foreach (double frameTime in new[] { 1.0 / 30.0, 1.0 / 144.0 })
        {
            (string otherVictim, Vector3 otherHer) = Attack(frameTime);
            Assert.Equal(victim, otherVictim);
            Assert.True(Vector3.Distance(her, otherHer) < 0.03f, $"at {1 / frameTime:0} fps she ends at {otherHer}, at 60 fps at {her}");
        }
    }
}
