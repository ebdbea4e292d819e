using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Game.perception;
using Game.scenes.school;
using Game.scenes.school.heroine;

namespace Bench;

/// <summary>
/// What the cast's eyes and the doors cost: the school at 8:05 with every student in her seat
/// and Velmire standing at the front of Classroom 1-B, so the eyes have desks all round them
/// (those bent over their desks do not see her, one standing by the window does); then the
/// same frames with every pair of eyes shut, the difference shared out per student.
/// </summary>
public static class VisionBench
{
    public static void Run(TextWriter output)
    {
        var run = new SceneRunner(Game.scenes.GameScenes.CreateCatalogue());
        run.Load(SchoolScene.Name);
        World world = run.World;

        // the morning at nine times speed, until every student sits in class
        world.Time.timeScale = 9f;
        Game.school.Clock clock = world.FindObjectOfType<Game.school.Clock>()!;
        while (clock.currentHour < 8 || clock.currentMinute < 5)
        {
            world.Step(1.0 / 60.0);
        }

        world.Time.timeScale = 1f;
        Transform player = world.Find(SchoolPlayer.Name)!.transform;
        player.position = new Vector3(4.3f, 0f, 7.6f);
        player.rotation = Engine.Math.Mathf.LookRotation(new Vector3(0f, 0f, -1f));
        run.Step(120);

        ConeOfVision[] eyes = world.FindObjectsOfType<ConeOfVision>();

        int seeing = 0;
        foreach (ConeOfVision e in eyes)
        {
            seeing += e.canSeePlayer ? 1 : 0;
        }

        double withEyes = Measure.MedianNanoseconds(9, 300, () => world.Step(1.0 / 60.0));
        double bytes = Measure.BytesPerCall(1200, () => world.Step(1.0 / 60.0));
        SetEyes(eyes, false);
        double withoutEyes = Measure.MedianNanoseconds(9, 300, () => world.Step(1.0 / 60.0));
        SetEyes(eyes, true);

        Measure.Print(output, "vision_students", eyes.Length, "students");
        Measure.Print(output, "vision_students_seeing_her", seeing, "students");
        Measure.Print(output, "vision_check", System.Math.Max(0.0, withEyes - withoutEyes) / 1000.0 / System.Math.Max(1, eyes.Length), "us per student per frame");
        Measure.Print(output, "school_frame_sight", withEyes / 1e6, "ms");
        Measure.Print(output, "school_frame_sight_eyes_shut", withoutEyes / 1e6, "ms");
        Measure.Print(output, "school_frame_sight_bytes_allocated", bytes, "B");
    }

    private static void SetEyes(ConeOfVision[] eyes, bool on)
    {
        foreach (ConeOfVision e in eyes)
        {
            e.Enabled = on;
        }
    }
}
