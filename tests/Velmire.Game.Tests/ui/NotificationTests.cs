/*
 * Checks the panel that announces a dead student near the player, in a full school built by
 * SchoolRun. Students are added at chosen distances along x from her position, marked dead or
 * alive, and the runner is stepped before the panel is read. One test covers the decision to show,
 * the other the slide and the text.
 */
using System.Numerics;
using Game.students;
using Game.ui;

namespace Game.Tests.ui;

/// <summary>
/// xUnit never runs classes of one collection in parallel with each other.
/// </summary>
[Collection("orbit camera")]
public class NotificationTests
{
    // students by distance from her and whether they are dead, in list order; whether the panel shows
    [Theory]
    [InlineData(false, 1.0f, true)]
    [InlineData(true, 0.99f, true)]
    [InlineData(false, 0.5f, false)]
    [InlineData(true, 0.5f, false, 0.8f, true)]
    [InlineData(false, 0.5f, false, 3f, true)]
    [InlineData(true, 0.7f, true, 0.3f, false)]
    public void It_shows_while_she_stands_within_reach_of_a_dead_student(bool shows, params object[] students)
    {
        var school = new SchoolRun();
        Vector3 her = school.Player.transform.position;
        // Values come in pairs of distance and dead flag: 0.5, false, 0.8, true makes a living
        // student at 0.5 and a dead one at 0.8. Reach ends just short of 1, as 0.99 shows and 1.0
        // does not.
        for (int i = 0; i + 1 < students.Length; i += 2)
        {
            float d = Convert.ToSingle(students[i]);
            Student s = SchoolRun.AddStudent(school.World, "StudentChan (Girl " + i + ")", her + new Vector3(d, 0f, 0f));
            s.Dead = (bool)students[i + 1];
        }

        Notification note = school.One<Notification>();
        school.Run.Step(2);
        Assert.Equal(shows, note.Show);
    }

    [Fact]
    public void The_panel_slides_in_naming_her_and_out_again()
    {
        var school = new SchoolRun();
        Notification note = school.One<Notification>();
        Student s = SchoolRun.AddStudent(school.World, "StudentChan (Fuyose Midoka)", school.Player.transform.position + new Vector3(0.5f, 0f, 0f));
        s.Dead = true;
        school.Run.StepSeconds(2f);
        Assert.Equal(note.HideAndShow[1].localPosition, note.NotificationObject!.transform.localPosition);
        Assert.Equal("Fuyose Midoka lies dead here", note.NotificationText!.text);

        // From 0.5 away she goes to 5.5, well out of reach.
        s.transform.position += new Vector3(5f, 0f, 0f);
        school.Run.StepSeconds(2f);
        Assert.False(note.Show);
        Assert.Equal(note.HideAndShow[0].localPosition, note.NotificationObject.transform.localPosition);
    }
}
