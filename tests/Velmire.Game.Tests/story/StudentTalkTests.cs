/*
 * Checks a talk with a student from the press of her prompt to the moment both go on with their
 * day. Fixture puts a walking student within reach of the player in the full school, and PressTalk
 * holds the prompt's key until StudentTalk reports a talk. The tests then look at the camera, the
 * player, the student's agent and the subtitle while it lasts. It can end in two ways, by running
 * out of time or by a new press of the key, and both are covered.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Navigation;
using Game.camera;
using Game.story;
using Game.students;
using Game.Tests.ui;
using Game.ui;

namespace Game.Tests.story;

/// <summary>
/// Shares its collection with PoliceCallTests, so xUnit does not run the two classes at the same
/// time.
/// </summary>
[Collection("orbit camera")]
public class StudentTalkTests
{
    private sealed class Fixture
    {
        public readonly SchoolRun School = new();
        public readonly Student Friend;
        public readonly NavMeshAgent Agent;
        public readonly StudentTalk Talk;
        public readonly Subtitle Subtitle;

        public Fixture(string persona = "Shy")
        {
            Vector3 her = School.Player.transform.position;
            // About 0.85 units from the player, well inside the prompt distance of 3 set below,
            // while her route leads 12 units off so that she has somewhere to walk.
            Friend = SchoolRun.AddStudent(School.World, "StudentChan (Aiko Test)", her + new Vector3(0.6f, 0f, 0.6f), 0, "f02_talking_00", "f02_newWalk_00");
            Friend.Personna = persona;
            Friend.Prompt!.Distance = 3f;
            Agent = SchoolRun.Walk(Friend, her + new Vector3(0.6f, 0f, 12f));
            Friend.Character!.CrossFade("f02_newWalk_00");
            Talk = School.One<StudentTalk>();
            Subtitle = School.One<Subtitle>();
            School.Run.Step(3);
        }

        /// <summary>Holds her talk prompt's button until the talk starts.</summary>
        public void PressTalk()
        {
            School.Run.Hold(KeyCode.E);
            // The prompt needs the key held for a while, so up to 90 frames are allowed. The key
            // is still down on return, and a test that wants a new press must release it first.
            for (int i = 0; i < 90 && !Talk.Talking; i++)
            {
                School.Run.Step();
            }

            Assert.True(Talk.Talking);
        }
    }

    [Theory]
    [InlineData("Shy")]
    [InlineData("Snitch")]
    [InlineData("Nobody knows")]
    public void Her_prompt_turns_the_camera_on_the_two_of_them_and_she_speaks_in_her_own_voice(string persona)
    {
        var f = new Fixture(persona);
        f.PressTalk();
        ShoulderCamera shoulder = f.School.One<ShoulderCamera>();
        f.School.Run.Step(30);

        Assert.True(shoulder.AtTalkUpdate);
        Assert.False(f.School.Player.Enabled);
        Assert.True(f.Agent.isStopped);
        Assert.False(f.Friend.Prompt!.Enabled);
        Assert.Equal(TalkLines.For(persona, f.Friend.ID), f.Subtitle.Label!.text);

        // the camera comes round toward the point between them; she faces Velmire
        Transform camera = f.School.World.Find("Main Camera")!.transform;
        Assert.True(Vector3.Distance(camera.position, shoulder.TalkPOV[0].position) < 2f);
        // The height is dropped so that only the direction on the ground counts; a dot product
        // above 0.95 means she is within about 18 degrees of facing the player.
        Vector3 toHer = f.School.Player.transform.position - f.Friend.transform.position;
        Assert.True(Vector3.Dot(f.Friend.transform.forward, Vector3.Normalize(new Vector3(toHer.X, 0f, toHer.Z))) > 0.95f);
    }

    [Fact]
    public void After_a_few_seconds_both_go_on_and_she_walks_her_route_again()
    {
        var f = new Fixture();
        f.PressTalk();
        f.School.Run.Release(KeyCode.E);
        Vector3 stood = f.Friend.transform.position;
        f.School.Run.StepSeconds(f.Talk.TalkSeconds - 0.5f);

        // holding or pressing nothing, the talk runs its time; her prompt never fires again meanwhile
        Assert.True(f.Talk.Talking);
        Assert.Equal(stood, f.Friend.transform.position);
        // The two waits stop half a second before and half a second after TalkSeconds, which
        // encloses the end without depending on one exact frame.
        f.School.Run.StepSeconds(1f);

        Assert.False(f.Talk.Talking);
        Assert.True(f.School.Player.Enabled);
        Assert.True(f.Friend.Prompt!.Enabled);
        Assert.False(f.Agent.isStopped);
        Assert.Equal("", f.Subtitle.Label!.text);
        Assert.True(f.Friend.Character!.IsPlaying("f02_newWalk_00"));
        f.School.Run.StepSeconds(1f);
        // Being released is not enough: she must really cover ground along her old route.
        Assert.True(Vector3.Distance(stood, f.Friend.transform.position) > 0.5f);
    }

    [Fact]
    public void She_shows_whole_in_the_talk_even_where_the_orbit_had_faded_her_out()
    {
        var f = new Fixture();
        RPG_Camera orbit = f.School.One<RPG_Camera>();

        // a camera pressed right up to her hides her, as in a narrow spot
        orbit.bodyHideGap = 50f;
        orbit.bodyFadeGap = 60f;
        f.School.Run.Step(2);
        Assert.False(f.School.Player.myRenderer!.Enabled);

        f.PressTalk();
        f.School.Run.Step(2);
        Assert.True(f.School.Player.myRenderer.Enabled);
    }

    [Fact]
    public void The_prompt_button_again_ends_it_at_once()
    {
        var f = new Fixture();
        f.PressTalk();
        f.School.Run.StepSeconds(1f);
        Assert.True(f.Talk.Talking);
        // The release needs a frame of its own, otherwise the tap would look like the same long
        // hold and not a fresh press.
        f.School.Run.Release(KeyCode.E);
        f.School.Run.Step();
        f.School.Run.Tap(KeyCode.E);
        f.School.Run.Step();
        Assert.False(f.Talk.Talking);
        Assert.True(f.School.Player.Enabled);
    }
}
