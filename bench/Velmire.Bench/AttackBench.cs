using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Game.combat;
using Game.player;
using Game.scenes.school;
using Game.scenes.school.heroine;
using Game.students;

namespace Bench;

/// <summary>
/// The school frame while an attack plays out beside a body whose twenty pools are spreading,
/// against the plain school frame of the same run at the same hour (a round of each in turn);
/// and what such a frame allocates.
/// </summary>
public static class AttackBench
{
    private const int Runs = 7;
    private const int FramesPerRun = 100;
    private const double Dt = 1.0 / 60.0;

    public static void Run(TextWriter output)
    {
        var run = new SceneRunner(Game.scenes.GameScenes.CreateCatalogue());
        run.Load(SchoolScene.Name);
        run.Step(600);
        World world = run.World;
        var player = world.Find(SchoolPlayer.Name)!.GetComponent<Velmire>()!;
        Attack[] victims = world.FindObjectsOfType<Attack>().Where(a => a.GetComponent<Student>() is { ID: > 0 }).ToArray();
        if (victims.Length < Runs + 2)
        {
            output.WriteLine($"attack_frame: skipped, the school has {victims.Length} students to attack (needs {Runs + 2})");
            return;
        }

        // the first body, lying with twenty pools round it
        world.FindObjectOfType<Weapon>()!.Equip();
        run.Step(5);
        AttackOn(run, victims[0]);
        run.Step(240);
        BloodPoolSpawner spawner = victims[0].GetComponent<Student>()!.BloodPoolSpawner!;
        Vector3 at = spawner.transform.position;
        var pools = new List<BloodPool>();
        for (int i = pools.Count; i < 20; i++)
        {
            float a = i * 0.7f, r = 0.15f + (i * 0.04f);
            GameObject pool = world.Instantiate(spawner.BloodPool!, at + new Vector3(MathF.Cos(a) * r, 0.004f, MathF.Sin(a) * r), Quaternion.Identity);
            pools.Add(pool.GetComponent<BloodPool>()!);
        }

        run.Step(2);
        var samples = new double[Runs];
        var plain = new double[Runs];
        double bytes = 0;

        // run 0 warms up what an attack does the first time (its sequence, the strip's timers,
        // the pools' first contacts) and is not counted
        for (int r = -1; r < Runs; r++)
        {
            // the plain school at the same hour, just before this round's attack, against which it is weighed
            long plainStart = Stopwatch.GetTimestamp();
            for (int f = 0; f < FramesPerRun; f++)
            {
                world.Step(Dt);
            }

            if (r >= 0)
            {
                plain[r] = Stopwatch.GetElapsedTime(plainStart).TotalNanoseconds / FramesPerRun;
            }

            foreach (BloodPool p in pools)
            {
                p.transform.localScale = new Vector3(0.1f);
                p.Grow = true;
            }

            // another student in her hands, moved along so the bodies do not pile up
            player.transform.position += new Vector3(1.5f, 0f, 0f);
            run.Step(2);
            AttackOn(run, victims[r + 2]);
            run.Step(2);
            // timed inline: the timing helper's own sample array would count as the frames'
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int f = 0; f < FramesPerRun; f++)
            {
                world.Step(Dt);
            }

            double ns = Stopwatch.GetElapsedTime(start).TotalNanoseconds / FramesPerRun;
            double allocated = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / FramesPerRun;
            if (r >= 0)
            {
                samples[r] = ns;
                bytes += allocated;
            }

            run.Step(300);
        }

        Array.Sort(samples);
        Array.Sort(plain);
        double attack = samples[Runs / 2];
        double school = plain[Runs / 2];
        Measure.Print(output, "attack_frame", attack / 1e6, "ms");
        Measure.Print(output, "attack_frame_school_frame", school / 1e6, "ms");
        Measure.Print(output, "attack_frame_ratio", attack / school, "x");
        Measure.Print(output, "attack_frame_bytes_allocated", bytes / Runs, "B");
    }

    /// <summary>Starts the attack as her completed hold on the student's prompt does.</summary>
    private static void AttackOn(SceneRunner run, Attack attack)
    {
        attack.Enabled = true;
        attack.StartCoroutine(attack.BeingAttacked());
        run.Step(1);
        if (!attack.InProgress)
        {
            throw new InvalidOperationException($"the attack on {attack.name} did not start");
        }
    }
}
