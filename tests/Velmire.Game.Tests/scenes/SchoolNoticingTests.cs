/*
 * Follows what students do with evidence, from noticing it to the report at the gate and the
 * coming of the police. Each test plays an input script to a known moment, then steps the world
 * itself, often in a loop that ends on an event or a frame limit, and reads EvidenceReaction and
 * PoliceCall for the outcome. A body, a drawn knife and a witnessed killing are told apart all the
 * way to the closing card. The preferences are scoped for the life of the test object, which xUnit
 * creates anew for each test.
 */
using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Engine.Storage;
using Game.combat;
using Game.perception;
using Game.player;
using Game.scenes.school.heroine;
using Game.school;
using Game.story;
using Game.students;

namespace Game.Tests.scenes;

/// <summary>The school noticing what she leaves behind, played from timelines with the whole cast.</summary>
[Collection("orbit camera")]
public sealed class SchoolNoticingTests : IDisposable
{
    // a store of the test's own: the atmosphere a run lowers must not reach another test's school
    private readonly IDisposable prefs = PlayerPrefs.Scope(new PreferenceStore());

    public void Dispose() => prefs.Dispose();

    /// <summary>
    /// The prefix in the object's name differs between students, so both are tried; a name that
    /// matches neither throws here.
    /// </summary>
    private static Student Named(World world, string name) =>
        (world.Find("StudentKun (" + name + ")") ?? world.Find("StudentChan (" + name + ")"))!.GetComponent<Student>()!;

    /// <summary>
    /// Seconds are counted in steps of 1/60, not in game time, so a wait of 0.1 is six frames even
    /// when the time scale is 0 or 9.
    /// </summary>
    private static void Step(World world, float seconds)
    {
        for (int frame = 0; frame < seconds * 60f; frame++)
        {
            world.Step(1.0 / 60.0);
        }
    }

    [Fact]
    public void A_student_who_walks_past_the_body_gasps_stares_at_it_and_runs_to_the_gate_to_report_it()
    {
        // the first student to find the body, at the frame she finds it
        EvidenceReaction? finder = null;
        float foundAt = 0f;
        World world = SchoolScripts.Play("body-found.txt", 27.5f);
        for (int frame = 0; frame < 60 * 10 && !world.FindObjectsOfType<Student>().Any(s => s.Dead); frame++)
        {
            world.Step(1.0 / 60.0);
        }

        Student victim = world.FindObjectsOfType<Student>().Single(s => s.Dead);
        PoliceCall police = world.FindObjectOfType<PoliceCall>()!;
        Transform escape = world.FindObjectOfType<StudentManager>()!.EscapePos!;
        for (int frame = 0; frame < 60 * 40 && finder is null; frame++)
        {
            world.Step(1.0 / 60.0);
            // The loop ends on the frame a finder appears, so foundAt keeps the time of that
            // frame.
            finder = world.FindObjectsOfType<EvidenceReaction>().FirstOrDefault(r => r.Saw == Noticed.Body);
            foundAt = world.Time.time;
        }

        Assert.NotNull(finder);
        Student s = finder.Student!;
        Assert.Same(victim, finder.Body);
        Step(world, 1f);
        Assert.False(s.Enabled);
        Assert.True(s.Pathfinding!.isStopped, s.name + " should stop to stare");
        Assert.True(s.lookAt!.Enabled);
        Assert.Equal(EvidenceReaction.BodyLine, s.Subtitles!.Label!.text);
        // That makes 2.5 seconds since the find, by which the stare must be over and the run to
        // the gate begun.
        Step(world, 1.5f);
        Assert.Same(escape, s.CurrentDestination);
        Assert.Equal(StudentFOV.FleeSpeed, s.Pathfinding.speed);

        for (int frame = 0; frame < 60 * 30 && !finder.Reported; frame++)
        {
            world.Step(1.0 / 60.0);
        }

        Assert.True(finder.Reported, s.name + " should reach the gate and report the body");
        Assert.Contains(victim, police.BodiesFound);
        Assert.Contains(s, police.Reporters);
        Assert.True(police.Called);
        // Guards the order of events: the report may not come before the stare's full length has
        // passed since the find.
        Assert.True(world.Time.time > foundAt + EvidenceReaction.BodyStare);
    }

    [Fact]
    public void A_body_behind_the_closed_classroom_door_is_not_seen_until_the_door_opens()
    {
        // Velmire goes into Classroom 1-B and slides its door shut behind her
        World world = SchoolScripts.Play("classroom-door.txt", 15f);
        Door door = world.Find("Classroom 1-B Door")!.GetComponent<Door>()!;
        Assert.False(door.Open);
        Student[] cast = world.FindObjectsOfType<Student>();
        Student body = cast[3], watcher = cast[5];
        LayBody(body, new Vector3(5f, 0f, 6f));

        // in the corridor, facing the door, held where she stands
        NavMeshAgent agent = watcher.Pathfinding!;
        agent.Warp(new Vector3(5.5f, 0f, -0.6f));
        agent.isStopped = true;
        agent.updateRotation = false;
        // With rotation updates off she keeps looking along +Z: the door first, then the body 6.6
        // ahead and 0.5 to the side.
        watcher.transform.rotation = Quaternion.Identity;
        EvidenceEyes eyes = watcher.GetComponent<EvidenceEyes>()!;
        EvidenceReaction reaction = watcher.GetComponent<EvidenceReaction>()!;

        Step(world, 1f);
        // Check asks the eyes directly at this moment, while Reacted covers the whole second
        // before it.
        Assert.False(eyes.Check());
        Assert.False(reaction.Reacted);

        door.OpenDoor();
        Step(world, Door.MotionTime + 0.5f);
        Assert.True(reaction.Reacted, "with the door open she should see the body");
        Assert.Equal(Noticed.Body, reaction.Saw);
        Assert.Same(body, reaction.Body);
    }

    /// <summary>A student as the attack leaves her: dead, tagged, her day and walker off.</summary>
    private static void LayBody(Student s, Vector3 at)
    {
        // Her routine and walker stop before she is moved, so that neither can lead her away from
        // the spot.
        s.Enabled = false;
        s.Pathfinding!.Enabled = false;
        s.transform.position = at;
        s.gameObject.tag = Attack.DeadBodyTag;
        s.Dead = true;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_armed_Velmire_in_front_of_a_class_is_reported_and_a_stowed_knife_is_not(bool armed)
    {
        // 8:10: everyone in her seat; Velmire steps in at the front of Classroom 1-B, facing the class
        World world = SchoolScripts.Play("to-class.txt", 146f);
        Velmire her = world.FindObjectOfType<Velmire>()!;
        // Half a turn about Y, from +Z to -Z, so that she faces the seats from z = 7.6.
        her.transform.SetPositionAndRotation(new Vector3(0f, 0f, 7.6f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        Weapon knife = world.Find(SchoolWeapons.KnifeName)!.GetComponent<Weapon>()!;
        knife.Equip();
        if (!armed)
        {
            // No step has run since Equip, so the students have had no frame with the knife drawn.
            knife.Unequip();
        }

        // a double take, then a second's alarmed look with a line on the subtitle
        Engine.UI.StyledText line = world.FindObjectOfType<Game.ui.Subtitle>()!.Label!;
        bool alarmed = false;
        for (int frame = 0; frame < 120; frame++)
        {
            world.Step(1.0 / 60.0);
            // The line may be gone again when the two seconds end, so it is looked for on each of
            // the 120 frames.
            alarmed |= line.text == EvidenceReaction.WeaponLine;
        }

        Assert.Equal(armed, alarmed);
        EvidenceReaction[] reacted = [.. world.FindObjectsOfType<EvidenceReaction>().Where(r => r.Reacted)];
        if (!armed)
        {
            Assert.Empty(reacted);
            // A report needs a walk to the gate, so half a minute more is played before a count of
            // 0 means anything.
            Step(world, 30f);
            Assert.Equal(0, world.FindObjectOfType<PoliceCall>()!.Reports);
            return;
        }

        Assert.NotEmpty(reacted);
        Assert.All(reacted, r => Assert.Equal(Noticed.Weapon, r.Saw));
        Assert.All(reacted, r => Assert.True(r.Leaving, r.Student!.name + " should be walking away by now"));
        PoliceCall police = world.FindObjectOfType<PoliceCall>()!;
        for (int frame = 0; frame < 60 * 60 && police.Reports == 0; frame++)
        {
            world.Step(1.0 / 60.0);
        }

        Assert.True(police.Reports > 0, "a student who saw the knife should walk to the gate and report her");
        Assert.True(police.Called);
        // Seeing a weapon counts as a report and calls the police, but it is not a witness's
        // account of a killing.
        Assert.False(police.WitnessReported);
    }

    [Fact]
    public void A_witness_silenced_before_the_gate_reports_nothing_and_the_other_still_tells()
    {
        World? world = null;
        Student? emi = null;
        world = SchoolScripts.Play("silence-witness.txt", 40.9f);
        emi = Named(world, "Emi Tanabe");
        Student sora = Named(world, "Sora Ishikawa");
        Velmire her = world.FindObjectOfType<Velmire>()!;
        Assert.True(emi.StudentFOV!.Enabled);

        // she catches up: a step behind the fleeing friend while F is held, until the attack starts
        for (int frame = 0; frame < 60 && !her.attacking; frame++)
        {
            // The friend keeps moving, so the place 0.7 behind her is worked out again before each
            // step; one second is allowed for the attack to start.
            Vector3 behind = emi.transform.position - (emi.transform.forward * 0.7f);
            her.transform.SetPositionAndRotation(behind, emi.transform.rotation);
            world.Step(1.0 / 60.0);
        }

        Assert.True(her.attacking, "the attack on the fleeing witness should start");
        // Sora's report has to arrive within these 40 seconds, which leaves WitnessReported true
        // although Emi is not among the reporters.
        Step(world, 40f);
        PoliceCall police = world.FindObjectOfType<PoliceCall>()!;
        Assert.True(emi.Dead);
        Assert.False(emi.StudentFOV.Reported);
        Assert.DoesNotContain(emi, police.Reporters);
        Assert.True(sora.StudentFOV!.Reported);
        Assert.True(police.WitnessReported);
    }

    [Fact]
    public void With_a_witness_and_blood_on_her_the_police_catch_her_and_the_card_leads_back_to_the_title()
    {
        World world = SchoolScripts.Play("police-caught.txt", 40f);
        PoliceCall police = world.FindObjectOfType<PoliceCall>()!;
        for (int frame = 0; frame < 60 * 40 && !police.Arrived; frame++)
        {
            world.Step(1.0 / 60.0);
        }

        Assert.True(police.Arrived);
        // Arrival shows one of two cards: Caught when something gave her away, DayCard when
        // nothing did, as in the next test.
        Assert.True(police.Caught!.Shown);
        Assert.False(police.DayCard!.Shown);
        Assert.Contains("A witness saw you kill Hina Shirase.", police.GaveAway, StringComparison.Ordinal);
        Assert.Contains("Your uniform was soaked in blood.", police.GaveAway, StringComparison.Ordinal);
        Assert.Equal(0f, world.Time.timeScale);
        Assert.Equal(police.ArrivalMinute, PoliceCall.DayMinute(world.FindObjectOfType<Clock>()!));

        police.Caught.Confirm();
        Step(world, 0.1f);
        Assert.Equal(Game.ui.PauseScreen.TitleScene, world.ActiveSceneName);
    }

    [Fact]
    public void A_knife_seen_then_put_away_leaves_the_police_nothing_and_they_close_the_school()
    {
        // 8:10: the class sees the knife at the front of Classroom 1-B, then it goes away (key 1)
        World world = SchoolScripts.Play("to-class.txt", 146f);
        Velmire her = world.FindObjectOfType<Velmire>()!;
        her.transform.SetPositionAndRotation(new Vector3(0f, 0f, 7.6f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        Weapon knife = world.Find(SchoolWeapons.KnifeName)!.GetComponent<Weapon>()!;
        knife.Equip();
        Step(world, 2f);
        // After two seconds in view the knife goes away, so reports will be made but the police
        // find nothing on her when they come.
        knife.Unequip();

        // school time at nine times speed until the police come
        PoliceCall police = world.FindObjectOfType<PoliceCall>()!;
        // The limit of 3600 frames is 60 seconds of steps, worth 540 seconds of school time at
        // this scale.
        world.Time.timeScale = 9f;
        for (int frame = 0; frame < 60 * 60 && !police.Arrived; frame++)
        {
            world.Step(1.0 / 60.0);
        }

        Assert.True(police.Arrived);
        Assert.True(police.Reports > 0);
        Assert.False(police.WitnessReported);
        Assert.Equal("", police.GaveAway);
        Assert.False(police.Caught!.Shown);
        Assert.True(police.DayCard!.Shown);
        Assert.Equal(PoliceCall.ClosedLine, police.DayCard.Headline!.text);
        Assert.Equal(0, police.DayCard.Tally.Bodies);
        Assert.Contains("Evidence left behind: none", police.DayCard.Lines!.text, StringComparison.Ordinal);

        // Confirming this card leads to the home scene, where the caught card led to the title.
        police.DayCard.Confirm();
        Step(world, 0.1f);
        Assert.Equal(Game.ui.DayEndCard.HomeScene, world.ActiveSceneName);
    }
}
