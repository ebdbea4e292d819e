/*
 * Drives the school's map through a SchoolRun, the whole school scene in a runner, with Space taps
 * that open and shut it. One test reads the map's scale between frames to follow the easing; the
 * other compares the marker dots with the students' positions and dead flags. Frames must be
 * stepped after a tap before the result is read.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;
using Game.scenes.school.hud;
using Game.students;
using Game.ui;

namespace Game.Tests.ui;

[Collection("orbit camera")]
public class SchoolMapTests
{
    [Fact]
    public void Shut_before_it_has_opened_the_map_eases_back_from_where_it_got_to()
    {
        var school = new SchoolRun();
        SchoolMap map = school.One<SchoolMap>();
        school.Run.Tap(KeyCode.Space);
        // Five frames leave the opening unfinished, which the range check on the scale confirms.
        school.Run.Step(5);
        float reached = map.schoolMapObject!.transform.localScale.X;
        Assert.InRange(reached, 1f, 9f);

        school.Run.Tap(KeyCode.Space);
        float after = map.schoolMapObject.transform.localScale.X;
        // The closing has to start from the reached scale: with 5 reached, the next reading must
        // lie between 4 and 5. Snapping shut or jumping to full size first would fail.
        Assert.True(after < reached && after > reached * 0.8f);
        school.Run.StepSeconds(3f);
        Assert.True(map.schoolMapObject.transform.localScale.X < 0.01f);
    }

    [Fact]
    public void The_open_map_puts_her_and_every_student_where_they_are_red_once_the_dead_marker_is_up()
    {
        var school = new SchoolRun();
        Student alive = SchoolRun.AddStudent(school.World, "StudentChan (Alive)", new Vector3(-14f, 0f, 5f));
        Student dead = SchoolRun.AddStudent(school.World, "StudentChan (Dead)", new Vector3(13f, 0f, -5.5f));
        school.Run.Step(2);
        dead.Dead = true;
        school.Run.Tap(KeyCode.Space);
        school.Run.StepSeconds(1f);

        SchoolMapMarkers markers = school.One<SchoolMapMarkers>();
        List<Student> students = school.One<StudentManager>().Students;
        Assert.Equal(students.Count, markers.StudentDots.Count(d => d.Enabled));
        // Dots run parallel to the manager's list, so a student's index there finds her dot.
        Image DotOf(Student s) => markers.StudentDots[students.IndexOf(s)];
        Image aliveDot = DotOf(alive), deadDot = DotOf(dead);
        Assert.Equal(markers.AliveColor, aliveDot.color);
        Assert.Equal(markers.DeadColor, deadDot.color);
        Assert.True(dead.MapMarkerDead!.activeSelf);

        // Classroom 1-A lies west, the staff room south-east: so do their dots, and hers by the gate
        Assert.Equal(markers.ToMap(alive.transform.position), new Vector2(aliveDot.transform.localPosition.X, aliveDot.transform.localPosition.Y));
        Assert.True(aliveDot.transform.localPosition.X < 0f && deadDot.transform.localPosition.X > 0f);
        Assert.True(markers.PlayerDot!.transform.localPosition.Y < deadDot.transform.localPosition.Y);
        Assert.Equal(SchoolMapHud.Centre, markers.WorldOrigin);
    }
}
