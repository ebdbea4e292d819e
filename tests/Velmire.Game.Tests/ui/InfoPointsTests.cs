/*
 * Checks that the school's info points can be read, pay five points and pay only once. Read does
 * what a player would: it stands her in front of a prompt, holds E until the prompt fills and lets
 * go. The tests then compare her total, the HUD text, the prompt and its mesh. Each test starts a
 * school of its own, so points do not carry over.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Game.prompts;
using Game.ui;

namespace Game.Tests.ui;

[Collection("orbit camera")]
public class InfoPointsTests
{
    /// <summary>Stands her a step in front of a point, facing it, and holds E past its fill time.</summary>
    private static void Read(SchoolRun school, PromptScript prompt)
    {
        // The parent's forward points away from the reader, so its opposite is the side to stand
        // on, 0.8 units from the prompt.
        Vector3 face = -prompt.transform.parent!.forward;
        Vector3 at = prompt.transform.position + (face * 0.8f);
        school.Player.transform.position = new Vector3(at.X, 0.05f, at.Z);
        // A few frames for the prompt to notice her at the new place before the key goes down.
        school.Run.Step(3);
        school.Run.Hold(KeyCode.E);
        school.Run.StepSeconds(prompt.FillTimer + 0.3f);
        school.Run.Release(KeyCode.E);
        school.Run.Step(2);
    }

    /// <summary>
    /// Indexes into InfoPoints.prompts; a new point in the school needs its index added here to be
    /// covered.
    /// </summary>
    public static TheoryData<int> Points() => [0, 1, 2, 3, 4, 5, 6, 7, 8, 9];

    [Theory]
    [MemberData(nameof(Points))]
    public void Every_point_can_be_read_from_in_front_of_it_and_pays_five_once(int index)
    {
        var school = new SchoolRun();
        InfoPoints points = school.One<InfoPoints>();
        PromptScript prompt = points.prompts[index];
        // The mesh is hidden until the point is read and shown afterwards, the reverse of the
        // prompt itself.
        Assert.False(prompt.GetComponent<MeshRenderer>()!.Enabled);
        Read(school, prompt);

        Assert.Equal(5, school.Player.infoPoints);
        Assert.Equal("Info points: 5", points.infoPointsText!.text);
        Assert.False(prompt.Enabled);
        Assert.True(prompt.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void Two_points_make_ten_and_one_switched_back_on_after_it_was_read_never_pays_again()
    {
        var school = new SchoolRun();
        InfoPoints points = school.One<InfoPoints>();
        Read(school, points.prompts[0]);
        Read(school, points.prompts[8]);
        Assert.Equal(10, school.Player.infoPoints);
        Assert.Equal("Info points: 10", points.infoPointsText!.text);

        // an attack turns the prompts off and back on; a careless one might revive this one too
        points.prompts[0].Enabled = true;
        Read(school, points.prompts[0]);
        Assert.Equal(10, school.Player.infoPoints);
        // Reading it again pays nothing but still switches the prompt off, and the count of
        // collected points stays at 2.
        Assert.False(points.prompts[0].Enabled);
        Assert.Equal(2, points.Collected);
    }
}
