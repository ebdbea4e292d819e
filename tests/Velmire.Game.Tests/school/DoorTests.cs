/*
 * Tests a door worked by the player's prompt and by students passing near it. Hall sets up one
 * sliding or swinging door with its sounds and prompt, a DoorOpener and a player who cannot move;
 * the tests then press E or move students about and read the leaves' position, the label and the
 * sounds. The prompt opens with a sound and leaves the door as the player set it, while the opener
 * works silently and closes again only what it opened itself. Leaves take time to move, so poses
 * are read after 2.2 seconds.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Math;
using Game.prompts;
using Game.school;
using Game.students;

namespace Game.Tests.school;

public class DoorTests
{
    public enum Kind { Sliding, Swinging }

    /// <summary>Velmire standing still at the origin, a prompt button on E, and one door half a step north of her.</summary>
    private sealed class Hall
    {
        public readonly PlayerRig Player;
        public Door Door = null!;
        public DoorOpener Opener = null!;

        /// <summary>
        /// setUp changes the door after the defaults are in place and before the first frame. extra
        /// runs last, once the opener exists, and is where the students are made.
        /// </summary>
        public Hall(Kind kind, Action<Door>? setUp = null, Vector3? doorAt = null, Action<World>? extra = null)
        {
            Player = new PlayerRig(frameTime: 0.02f, withFloor: false, extra: (w, p) =>
            {
                // Keeps her at the origin, so the side she opens from is decided by the door's
                // place alone.
                p.CanMove = false;
                PromptButtons.Manager(w, p.mainCamera!, KeyCode.E);

                GameObject go = w.CreateObject("Test Door");
                go.transform.position = doorAt ?? new Vector3(0f, 0f, 0.5f);
                Door = go.AddComponent<Door>();
                Transform Leaf(string name, float x)
                {
                    Transform leaf = w.CreateObject(name, go.transform).transform;
                    leaf.localPosition = new Vector3(x, 0f, 0f);
                    return leaf;
                }

                if (kind == Kind.Sliding)
                {
                    Door.Doors = [Leaf("Leaf", 0f)];
                    Door.ClosedPositions = [0f];
                    Door.OpenPositions = [1.6f];
                }
                else
                {
                    Door.Doors = [Leaf("Leaf W", -1f), Leaf("Leaf E", 1f)];
                    // The pair stands one unit to each side of the door's centre; OriginX has one
                    // entry per leaf.
                    Door.Swinging = true;
                    Door.OriginX = [0f, 0f];
                }

                Door.Facing = "North";
                AudioSource Sound(string name)
                {
                    AudioSource source = w.CreateObject(name, go.transform).AddComponent<AudioSource>();
                    source.clip = new AudioClip(name, new float[44100]);
                    return source;
                }

                Door.OpenSliding = Sound("open sliding");
                Door.CloseSliding = Sound("close sliding");
                Door.OpenSwining = Sound("open swinging");
                Door.CloseSwining = Sound("close swinging");
                Door.Prompt = go.AddComponent<PromptScript>();
                Door.Prompt.Text = "Open";
                Door.Prompt.FillTimer = 0.1f;
                Door.Prompt.Distance = 2f;
                setUp?.Invoke(Door);
                Opener = w.CreateObject("DoorOpener").AddComponent<DoorOpener>();
                extra?.Invoke(w);
            });
        }

        public void Step(int frames = 1) => Player.Step(frames);

        public void Seconds(float s) => Player.Run.StepSeconds(s);

        /// <summary>Holds E long enough to press, then lets go.</summary>
        public void Press()
        {
            // 0.2 seconds is twice the prompt's fill time. The release matters as much as the
            // hold, since a key kept down does not toggle the door again.
            Player.Run.Hold(KeyCode.E);
            Seconds(0.2f);
            Player.Run.Release(KeyCode.E);
            Step(2);
        }

        /// <summary>
        /// Finds the source by its clip name; Single throws when none or several match, so the four
        /// sound names must stay distinct.
        /// </summary>
        public bool Playing(string sound) => Door.GetComponentsInChildren<AudioSource>().Single(s => s.clip!.name == sound).isPlaying;

        public float LeafX => Door.Doors[0].localPosition.X;

        /// <summary>
        /// Turns the angle into the range around zero, so a leaf at 210 degrees reads as -150 and
        /// the swing's direction shows in the sign.
        /// </summary>
        public float LeafYaw => Mathf.DeltaAngle(0f, Door.Doors[0].localEulerAngles.Y);
    }

    [Theory]
    [InlineData(Kind.Sliding, "open sliding", "close sliding")]
    [InlineData(Kind.Swinging, "open swinging", "close swinging")]
    public void Its_prompt_opens_and_closes_the_door_with_a_sound_each_way(Kind kind, string openSound, string closeSound)
    {
        var hall = new Hall(kind);
        hall.Step(3);
        Assert.Equal("Open", hall.Door.Prompt!.Text);

        hall.Press();
        Assert.True(hall.Door.Open);
        Assert.Equal("Close", hall.Door.Prompt.Text);
        Assert.True(hall.Playing(openSound));
        // Time for the leaves to finish their move; reading sooner would catch them half-way.
        hall.Seconds(2.2f);
        if (kind == Kind.Sliding)
        {
            Assert.Equal(1.6f, hall.LeafX, 2);
        }
        else
        {
            // she stands south of a north-facing door: the leaves turn away from her, the pair in opposite ways
            Assert.True(hall.Door.North);
            Assert.Equal(150f, hall.LeafYaw, 0);
            Assert.Equal(-150f, Mathf.DeltaAngle(0f, hall.Door.Doors[1].localEulerAngles.Y), 0);
        }

        hall.Press();
        Assert.False(hall.Door.Open);
        Assert.Equal("Open", hall.Door.Prompt.Text);
        Assert.True(hall.Playing(closeSound));
        hall.Seconds(2.2f);
        Assert.Equal(0f, kind == Kind.Sliding ? hall.LeafX : hall.LeafYaw, 1);
    }

    [Fact]
    public void Holding_the_key_toggles_the_door_once_until_it_is_let_go_and_held_again()
    {
        var hall = new Hall(Kind.Sliding);
        hall.Step(3);
        hall.Player.Run.Hold(KeyCode.E);
        // Thirty times the fill time, so a prompt that fired again while held would toggle the
        // door many times over.
        hall.Seconds(3f);
        Assert.True(hall.Door.Open);
        Assert.Equal("Close", hall.Door.Prompt!.Text);

        hall.Player.Run.Release(KeyCode.E);
        hall.Step(2);
        Assert.True(hall.Door.Open);
        hall.Press();
        Assert.False(hall.Door.Open);
    }

    [Fact]
    public void A_locked_door_stays_shut_keeps_its_label_and_makes_no_sound()
    {
        // Locked is set through setUp, so the door's first frame already sees it and labels the
        // prompt accordingly.
        var hall = new Hall(Kind.Swinging, d => d.Locked = true);
        hall.Step(3);
        Assert.Equal("Locked", hall.Door.Prompt!.Text);
        hall.Press();
        hall.Seconds(2.5f);
        Assert.False(hall.Door.Open);
        Assert.Equal("Locked", hall.Door.Prompt.Text);
        Assert.False(hall.Playing("open swinging"));
        Assert.Equal(0f, hall.LeafYaw, 3);

        // nor does a student near it, nor a scene event, open it
        hall.Door.OpenDoor();
        Assert.False(hall.Door.Open);
    }

    [Theory]
    [InlineData("North", -1f, true)]
    [InlineData("North", 1f, false)]
    [InlineData("South", 1f, true)]
    [InlineData("East", -1f, true)]
    [InlineData("West", -1f, false)]
    [InlineData("", -1f, false)]
    public void The_swing_goes_away_from_the_side_she_opens_it_from(string facing, float side, bool north)
    {
        // she stands at the origin; the door is one unit to the other side of her along its facing's axis
        bool alongX = facing is "East" or "West";
        // The door is placed opposite to side, which leaves her at side relative to it: for
        // "North" and -1 the door is at Z 1 and she is one unit south of it. The extra 0.3 along Z
        // still leaves the door within the prompt's reach of 2.
        Vector3 door = alongX ? new Vector3(-side, 0f, 0.3f) : new Vector3(0f, 0f, -side);
        var hall = new Hall(Kind.Swinging, d => d.Facing = facing, door);
        hall.Step(3);
        hall.Press();
        hall.Seconds(2.2f);
        // North is a swing flag more than a compass point: it is true when she stands behind the
        // side the door faces, as with "South" from the north or "East" from the west.
        Assert.Equal(north, hall.Door.North);
        Assert.Equal(north ? 150f : -150f, hall.LeafYaw, 0);
    }

    /// <summary>A student (its own steps off: only its place matters here) standing where the test puts it.</summary>
    private static Student StudentAt(World w, Vector3 at)
    {
        GameObject go = w.CreateObject("Student");
        go.transform.position = at;
        Student s = go.AddComponent<Student>();
        // Switched off so it does not walk away; the opener still goes by its position, which the
        // tests change directly.
        s.Enabled = false;
        return s;
    }

    [Fact]
    public void A_student_near_opens_the_door_silently_and_it_closes_again_once_nobody_is_in_its_way()
    {
        Student student = null!;
        // Ten units from the player, out of her prompt's reach, so only the student can open this
        // door.
        var hall = new Hall(Kind.Sliding, doorAt: new Vector3(10f, 0f, 0f), extra: w => student = StudentAt(w, new Vector3(10f, 0f, 0.8f)));
        hall.Step(2);
        Assert.True(hall.Door.Open);
        Assert.False(hall.Playing("open sliding"));

        // through the doorway and just past it: still in the leaves' way, the door stays open
        student.transform.position = new Vector3(10f, 0f, -1.5f);
        hall.Seconds(3f);
        Assert.True(hall.Door.Open);

        student.transform.position = new Vector3(10f, 0f, -4f);
        // Brackets the delay: still open 0.2 seconds before it runs out, shut 0.2 seconds after.
        hall.Seconds(DoorOpener.CloseDelay - 0.2f);
        Assert.True(hall.Door.Open);
        hall.Seconds(0.4f);
        Assert.False(hall.Door.Open);
        Assert.Equal("Open", hall.Door.Prompt!.Text);
    }

    [Fact]
    public void A_door_the_player_opened_stays_open_when_students_pass_through_it()
    {
        Student student = null!;
        var hall = new Hall(Kind.Sliding, extra: w => student = StudentAt(w, new Vector3(5f, 0f, 5f)));
        hall.Step(3);
        hall.Press();
        // Waits with nobody but the player near, to show that the opener leaves her door alone.
        hall.Seconds(4f);
        Assert.True(hall.Door.Open);

        // a student passes through the door she opened, even after she has gone: it stays open
        student.transform.position = new Vector3(0f, 0f, 0.9f);
        hall.Step(2);
        student.transform.position = new Vector3(5f, 0f, 5f);
        hall.Player.Player.transform.position = new Vector3(0f, 0f, -10f);
        // Longer than the closing delay, so the door would be shut by now if the student's passing
        // had made it the opener's to close.
        hall.Seconds(DoorOpener.CloseDelay + 1f);
        Assert.True(hall.Door.Open);
    }

    [Fact]
    public void The_later_of_two_students_near_a_door_decides_its_swing()
    {
        Student north = null!, south = null!;
        var hall = new Hall(Kind.Swinging, doorAt: new Vector3(10f, 0f, 0f), extra: w =>
        {
            // The south student is made first and so comes first in the opener's list. She alone
            // would set North to true; the north student, handled after her, turns it to false.
            south = StudentAt(w, new Vector3(10f, 0f, -0.5f));
            north = StudentAt(w, new Vector3(10f, 0f, 0.5f));
        });
        hall.Step(2);
        Assert.Equal(new[] { south, north }, hall.Opener.Students);
        Assert.False(hall.Door.North);
    }

    [Theory]
    [InlineData("no leaves", "has no leaves")]
    [InlineData("fewer positions", "has 1 leaves but 0 closed and 1 open positions")]
    [InlineData("unknown facing", "faces \"Up\"")]
    public void A_badly_set_door_writes_one_error_naming_it_and_does_nothing_else(string fault, string said)
    {
        var hall = new Hall(Kind.Sliding, d =>
        {
            // Each case breaks one setting before the first frame. Dropping the closed positions
            // leaves one leaf with 0 closed and 1 open, the counts the message must give.
            switch (fault)
            {
                case "no leaves": d.Doors = []; break;
                case "fewer positions": d.ClosedPositions = []; break;
                default: d.Facing = "Up"; break;
            }
        });
        hall.Step(3);
        hall.Press();
        hall.Seconds(1f);
        // Single also proves that the error is not written again in the many frames that follow.
        LogEntry error = Assert.Single(hall.Player.Run.Errors);
        Assert.Contains("Door \"Test Door\" " + said, error.Message);
        Assert.False(hall.Door.Open);
        Assert.Equal("Open", hall.Door.Prompt!.Text);
    }

    [Fact]
    public void A_door_with_a_bucket_on_it_holds_the_trap_pose_open_or_closed()
    {
        var hall = new Hall(Kind.Swinging, d => d.BucketSet = true);
        hall.Step(3);
        // No key has been pressed yet: the bucket alone moves the closed leaf to 12.15 degrees
        // instead of 0.
        hall.Seconds(2.2f);
        Assert.Equal(12.15f, hall.LeafYaw, 1);
        hall.Press();
        hall.Seconds(2.2f);
        // Opened, the leaf goes to -12.15 degrees rather than the full 150 and also shifts by 0.1
        // along Z.
        Assert.Equal(-12.15f, hall.LeafYaw, 1);
        Assert.Equal(0.1f, hall.Door.Doors[0].localPosition.Z, 2);
    }
}
