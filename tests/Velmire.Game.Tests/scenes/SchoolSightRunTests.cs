/*
 * Plays typed scripts against the full school cast and looks at the students at chosen moments.
 * Play builds and loads a world, then hands over to Step, which a test can call again to move on
 * to its next moment. The moments are counted in seconds from the start of the script, so a change
 * to a script's timing shifts what these tests see.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Input;
using Game.perception;
using Game.player;
using Game.scenes;
using Game.scenes.school;
using Game.students;

namespace Game.Tests.scenes;

/// <summary>The school's doors and eyes with the whole cast, played from the scripts a player could type.</summary>
[Collection("orbit camera")]
public class SchoolSightRunTests
{
    private static World Play(string script, float seconds, ILogSink? logs = null)
    {
        var world = new World(GameScenes.CreateCatalogue(), seed: 1);
        if (logs is not null)
        {
            // Attached before the scene loads, so that errors from loading reach the sink as well.
            world.Log.AddSink(logs);
        }

        world.InputSource = new ScriptedInputSource(InputTimelineParser.ParseFile(SchoolScripts.Path(script)));
        Assert.True(world.LoadSceneNow(SchoolScene.Name));
        Step(world, seconds);
        return world;
    }

    private static void Step(World world, float seconds)
    {
        // The frame number is compared with a float, so part of a frame counts as a whole one:
        // 0.11 seconds is 6.6 frames and runs 7.
        for (int frame = 0; frame < seconds * 60f; frame++)
        {
            world.Step(1.0 / 60.0);
        }
    }

    [Fact]
    public void Every_student_is_through_the_classroom_doors_and_in_her_seat_by_ten_past_eight()
    {
        var logs = new MemoryLogSink();
        World world = Play("to-class.txt", 146f, logs);

        Assert.Equal(8, world.FindObjectOfType<Game.school.Clock>()!.currentHour);
        Student[] cast = world.FindObjectsOfType<Student>();
        // The exact count matters because Assert.All below would also pass for a cast with
        // students missing.
        Assert.Equal(26, cast.Length);
        Assert.All(cast, s =>
        {
            Assert.Same(s.Destinations.ClassSpot, s.CurrentDestination);
            Assert.True(Vector3.Distance(s.transform.position, s.Destinations.ClassSpot!.position) < 0.1f, s.name + " is not in her seat");
        });
        Assert.Empty(logs.At(LogLevel.Error));
    }

    [Fact]
    public void Friends_who_see_the_attack_stare_for_two_seconds_then_run_for_the_escape_point()
    {
        World world = Play("witness.txt", 36.1f);
        Velmire player = world.FindObjectOfType<Velmire>()!;
        Step(world, 0.1f);
        Assert.True(player.attacking);

        // Looks for the boys' object name first and falls back to the girls', so callers need only
        // the name in brackets.
        Student Friend(string name) => world.Find("StudentKun (" + name + ")")?.GetComponent<Student>()
            ?? world.Find("StudentChan (" + name + ")")!.GetComponent<Student>()!;
        Student[] witnesses = [Friend("Sora Ishikawa"), Friend("Emi Tanabe")];
        Student bystander = Friend("Haruka Tsubame");

        // About one second into the stare: the sight component has taken over, the Student
        // component is off and the path is held.
        Step(world, 1f);
        Assert.All(witnesses, w =>
        {
            Assert.True(w.StudentFOV!.Enabled);
            Assert.False(w.Enabled);
            Assert.True(w.Pathfinding!.isStopped);
            Assert.True(w.WitnessCamera!.Enabled);
        });
        Assert.False(bystander.StudentFOV!.Enabled);

        // Three seconds after the attack was seen, past the two-second stare, so the witnesses
        // must have been released and sent on. Their path's goal is checked, not their arrival.
        Step(world, 2f);
        Transform escape = world.FindObjectOfType<StudentManager>()!.EscapePos!;
        Assert.All(witnesses, w =>
        {
            Assert.Same(escape, w.CurrentDestination);
            Assert.True(Vector3.Distance(escape.position, w.Pathfinding!.destination) < 0.3f, $"{w.name} heads for {w.Pathfinding.destination}");
            Assert.Equal(StudentFOV.FleeSpeed, w.Pathfinding.speed);
            Assert.False(w.Pathfinding.isStopped);
            Assert.False(w.WitnessCamera!.Enabled);
        });
    }
}
