/*
 * Overlaps the things that can freeze the player (map, pause phone, conversation, attack,
 * settings) and checks that she and the orbit camera stay frozen until the last one lets go. The
 * first test plays a list of signed steps against a live school, some through keys, some through
 * StudentTalk and some directly on PlayerFreeze, then compares the final state. The second looks
 * at the map alone, including the prompts and the running clock.
 */
using System.Numerics;
using Engine.Input;
using Game.camera;
using Game.player;
using Game.story;
using Game.students;
using Game.ui;

namespace Game.Tests.ui;

/// <summary>The school's freezers overlapping: each lets go only of its own hold.</summary>
[Collection("orbit camera")]
public class SchoolFreezeTests
{
    // steps: +x opens or takes a freeze, -x closes or lets go; map and pause through their keys, talk through a
    // student's conversation; the attack and the settings panel take their holds on the shared freeze
    [Theory]
    [InlineData(false, "+map", "+pause", "-map")]
    [InlineData(true, "+map", "+pause", "-map", "-pause")]
    [InlineData(false, "+map", "+pause", "-pause")]
    [InlineData(false, "+attack", "+map", "-map")]
    [InlineData(true, "+attack", "+map", "-map", "-attack")]
    [InlineData(false, "+attack", "+map", "-attack")]
    [InlineData(false, "+pause", "+settings", "-pause")]
    [InlineData(true, "+pause", "+settings", "-pause", "-settings")]
    [InlineData(false, "+talk", "+pause", "-talk")]
    [InlineData(true, "+talk", "+pause", "-talk", "-pause")]
    [InlineData(false, "+talk", "+pause", "-pause")]
    public void She_and_the_camera_move_again_only_when_every_freezer_has_let_go(bool runsAtEnd, params string[] steps)
    {
        var school = new SchoolRun();
        Student friend = SchoolRun.AddStudent(school.World, "StudentChan (Test Friend)", school.Player.transform.position + new Vector3(0f, 0f, 1f));
        school.Run.Step(2);
        PlayerFreeze freeze = school.Player.GetComponent<PlayerFreeze>()!;
        RPG_Camera orbit = school.One<RPG_Camera>();
        StudentTalk talk = school.One<StudentTalk>();
        // Holds are told apart by holder, so the attack and the settings panel each need an object
        // of their own, and the same one must be used to release.
        object attack = new(), settings = new();
        foreach (string step in steps)
        {
            // The sign matters only to attack, settings and talk. Map and pause are toggled by
            // their keys, so a minus step sends the same tap as the plus step and must come after
            // it.
            bool on = step[0] == '+';
            switch (step[1..])
            {
                case "map":
                    school.Run.Tap(KeyCode.Space);
                    break;
                case "pause":
                    school.Run.Tap(KeyCode.Escape);
                    break;
                case "attack":
                    Take(freeze, attack, on);
                    break;
                case "settings":
                    Take(freeze, settings, on);
                    break;
                default:
                    if (on)
                    {
                        talk.Begin(friend);
                    }
                    else
                    {
                        talk.End();
                    }

                    break;
            }

            // Key-driven freezes reach the player a tick after the press, so each step settles
            // before the next one.
            school.Run.Step(2);
        }

        // For example, +map, +pause, -map leaves the pause hold in place and expects false; adding
        // -pause removes the last hold and expects true.
        Assert.Equal(runsAtEnd, school.Player.Enabled);
        Assert.Equal(runsAtEnd, orbit.Enabled);
    }

    private static void Take(PlayerFreeze freeze, object holder, bool on)
    {
        if (on)
        {
            freeze.Hold(holder);
        }
        else
        {
            freeze.Release(holder);
        }
    }

    [Fact]
    public void The_map_holds_the_player_and_her_prompts_while_the_clock_runs_on()
    {
        var school = new SchoolRun();
        InfoPoints points = school.One<InfoPoints>();
        var clock = school.One<Game.school.Clock>();
        float before = school.World.Time.time;
        school.Run.Tap(KeyCode.Space);
        // Eleven seconds is long enough for the school clock to reach minute 1, which a map that
        // stopped time would prevent.
        school.Run.StepSeconds(11f);

        Assert.False(school.Player.Enabled);
        Assert.All(points.prompts, p => Assert.False(p.Enabled));
        Assert.True(school.World.Time.time - before > 10f);
        Assert.Equal(1, clock.currentMinute);

        school.Run.Tap(KeyCode.Space);
        school.Run.Step(2);
        Assert.True(school.Player.Enabled);
        Assert.All(points.prompts, p => Assert.True(p.Enabled));
    }
}
