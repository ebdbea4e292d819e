using System.Numerics;
using Engine.Math;
using Engine.Navigation;
using Game.player;
using Game.prompts;
using Game.scenes.school.building;
using Game.school;
using Game.students;
using Game.Tests.ui;

namespace Game.Tests.prompts;

/// <summary>Reach as a player meets it in the school: standing in front of someone or something offers its prompt.</summary>
[Collection("orbit camera")]
public sealed class ReachTests : IDisposable
{
    /// <summary>The school's character motor is class-wide: leave none behind for the next test's camera.</summary>
    public void Dispose() => Game.camera.RPG_Animation.instance = null;

    [Theory]
    [InlineData(1.0f, true)]
    [InlineData(1.0f, false)]
    public void A_student_offers_her_prompt_from_a_step_in_front(float metres, bool boy)
    {
        var school = new SchoolRun();
        Velmire her = school.Player;
        her.CanMove = false;
        Student student = school.World.FindObjectsOfType<Student>().First(s => s.ID != 0 && s.Gender == (boy ? 1 : 0) && s.Prompt != null);
        // held in the open courtyard-side spot in front of her, facing her
        student.Enabled = false;
        NavMeshAgent? agent = student.GetComponent<NavMeshAgent>();
        if (agent is not null)
        {
            agent.Enabled = false;
        }

        Vector3 forward = her.transform.forward with { Y = 0f };
        forward = Vector3.Normalize(forward);
        Vector3 at = her.transform.position + (forward * metres);
        student.transform.SetPositionAndRotation(at with { Y = her.transform.position.Y }, Mathf.LookRotation(-forward, Vector3.UnitY));
        school.Run.Step(4);

        Assert.True(student.Prompt!.Nearby, $"{student.name}'s prompt is not offered from {metres} m");
        Assert.Same(student.Prompt, school.One<PromptManager>().buttons[0].currentPrompt);
    }

    public static TheoryData<string, float> Doors() => new()
    {
        // from the corridor: a classroom's sliding door on its north side, the cafeteria's swinging one on its south
        { SchoolBuilding.Classrooms[0].Name + " Door", -1f },
        { "Cafeteria Door", 1f },
    };

    [Theory]
    [MemberData(nameof(Doors))]
    public void A_door_offers_its_prompt_from_a_step_in_front(string name, float side)
    {
        var school = new SchoolRun();
        Velmire her = school.Player;
        her.CanMove = false;
        Door door = school.World.Find(name)!.GetComponent<Door>()!;
        PromptScript prompt = door.GetComponent<PromptScript>()!;
        Vector3 d = door.transform.position;
        her.transform.position = new Vector3(d.X, her.transform.position.Y, d.Z + side);
        school.Run.Step(4);

        Assert.True(prompt.Nearby, $"{name}'s prompt is not offered from 1 m");
        Assert.Same(prompt, school.One<PromptManager>().buttons[0].currentPrompt);
    }

    [Theory]
    [InlineData(0f, 1.5f, true)]
    [InlineData(0f, 2.2f, true)]
    [InlineData(0f, 2.3f, false)]
    [InlineData(0f, -0.7f, false)]
    [InlineData(1.4f, 1.2f, true)]
    [InlineData(1.41f, 0f, false)]
    public void Reach_runs_along_the_ground_within_a_band_of_height(float ahead, float up, bool inReach) =>
        Assert.Equal(inReach, PromptScript.ReachSquared(new Vector3(0f, 5f + up, ahead), new Vector3(0f, 5f, 0f)) <= 1.4f * 1.4f);
}
