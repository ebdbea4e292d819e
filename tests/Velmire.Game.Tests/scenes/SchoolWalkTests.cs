/*
 * Drives the school scene with a scripted input timeline for 1,320 steps of 1/60 s, which is 22
 * simulated seconds, then checks the clock, the class phase and the player's position. The camera
 * is tested against the walls after every step, so a clip lasting one frame fails the test as
 * surely as a lasting one.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Game.scenes;
using Game.scenes.school;
using Game.scenes.school.building;
using Game.scenes.school.heroine;
using Game.school;

namespace Game.Tests.scenes;

[Collection("orbit camera")]
public class SchoolWalkTests
{
    [Fact]
    public void The_scripted_walk_reaches_class_and_attending_jumps_the_clock_to_lunch_with_the_camera_out_of_walls()
    {
        var world = new World(GameScenes.CreateCatalogue(), seed: 1);
        world.InputSource = new ScriptedInputSource(InputTimelineParser.ParseFile(SchoolScripts.Path("walk-to-class.txt")));
        Assert.True(world.LoadSceneNow(SchoolScene.Name));
        Transform camera = world.Find("Main Camera")!.transform;
        int wallMask = SchoolLayers.Mask(SchoolLayers.Wall);
        var touching = new Engine.Physics.Collider[8];
        int framesInWalls = 0;
        for (int frame = 0; frame < 22 * 60; frame++)
        {
            world.Step(1.0 / 60.0);
            // The returned count is enough here; the buffer is reused on each step and the
            // colliders written into it are not read.
            if (world.Physics.OverlapSphereNonAlloc(camera.position, 0.05f, touching, wallMask) > 0)
            {
                framesInWalls++;
            }
        }

        Clock clock = world.FindObjectOfType<Clock>()!;
        Assert.Equal(12, clock.currentHour);
        Assert.Equal(30, clock.currentMinute);
        Assert.Equal("12:30", clock.Time!.text);
        Assert.Equal("Lunchtime", clock.Period!.text);
        Assert.Equal(1, world.FindObjectOfType<Class>()!.Phase);
        Assert.Equal(0, framesInWalls);

        // she stands in Classroom 1-B
        Vector3 at = world.Find(SchoolPlayer.Name)!.transform.position;
        Assert.InRange(at.X, -7f, 7f);
        Assert.InRange(at.Z, SchoolBuilding.CorridorNorth, SchoolBuilding.HalfDepth);
    }
}
