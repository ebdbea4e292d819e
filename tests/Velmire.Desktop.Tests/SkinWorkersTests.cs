/*
 * Exercises the spreading of skinning jobs over threads, and the check that decides whether a pose
 * must be skinned again. The first three tests hand lists of Job to SkinWorkers.Run and, once it
 * returns, read from each job how often and on which thread it ran. That reading relies on Run not
 * returning before the whole list is done. The last test uses no threads: it changes one small rig
 * step by step and asks PoseWatch after each change.
 */
using System.Numerics;
using Desktop.Rendering;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Desktop.Tests;

/// <summary>The threads that skin a crowd beside the main thread, and the watch that spares an unmoved pose.</summary>
public class SkinWorkersTests
{
    /// <summary>
    /// A stand-alone job that records its own execution, can spin for a given time and can fail on
    /// request.
    /// </summary>
    private sealed class Job(int vertices, bool fail = false, double busyMs = 0) : ISkinJob
    {
        public int Runs;
        public int Thread;

        public int VertexCount => vertices;

        public void Skin()
        {
            // Counted before anything can throw, so a failing job also shows that it was run. The
            // atomic increment keeps the count exact if two threads should ever take the same job.
            Interlocked.Increment(ref Runs);
            Thread = Environment.CurrentManagedThreadId;
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            // Spins instead of sleeping, so the thread stays occupied as it would with real
            // skinning. With busyMs at 0 the loop body is never entered.
            while (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds < busyMs)
            {
                System.Threading.Thread.SpinWait(20);
            }

            if (fail)
            {
                throw new InvalidOperationException("bad mesh");
            }
        }
    }

    [Theory]
    [InlineData(0, 40, 6000)] // no threads: the main thread does it all
    [InlineData(3, 1, 6000)] // one job: not worth waking anyone
    [InlineData(3, 40, 6000)] // a crowd
    [InlineData(7, 5, 100)] // a few small jobs under the spreading threshold
    public void Every_job_runs_once_each_frame(int threads, int jobs, int vertices)
    {
        using var workers = new SkinWorkers(threads);
        var list = new List<ISkinJob>();
        for (int i = 0; i < jobs; i++)
        {
            list.Add(new Job(vertices));
        }

        // The same list is run again and again, so a job that is skipped or taken twice in any
        // frame shifts its total away from 200.
        for (int frame = 0; frame < 200; frame++)
        {
            workers.Run(list);
        }

        Assert.All(list, j => Assert.Equal(200, ((Job)j).Runs));
    }

    [Fact]
    public void A_crowd_is_spread_over_more_than_the_main_thread()
    {
        using var workers = new SkinWorkers(3);
        var list = new List<ISkinJob>();
        // long enough that the threads are awake well before the main thread is through
        for (int i = 0; i < 100; i++)
        {
            // Each job alone has SpreadFrom vertices, and a hundred of them at 0.2 ms make about
            // 20 ms of work for one thread.
            list.Add(new Job(SkinWorkers.SpreadFrom, busyMs: 0.2));
        }

        var seen = new HashSet<int>();
        // Which thread takes a job is up to the scheduler, so up to 20 frames are tried and the
        // loop ends as soon as two threads have been seen.
        for (int frame = 0; frame < 20 && seen.Count < 2; frame++)
        {
            workers.Run(list);
            foreach (ISkinJob j in list)
            {
                seen.Add(((Job)j).Thread);
            }
        }

        Assert.True(seen.Count >= 2, "every job ran on one thread");
    }

    [Fact]
    public void A_job_that_fails_on_a_worker_is_reported_to_the_caller_and_the_workers_carry_on()
    {
        using var workers = new SkinWorkers(3);
        var list = new List<ISkinJob>();
        for (int i = 0; i < 30; i++)
        {
            list.Add(new Job(1000, fail: i == 17));
        }

        // Assert.Throws wants exactly this type, so the job's own exception must come through
        // without a wrapper such as AggregateException.
        Assert.Throws<InvalidOperationException>(() => workers.Run(list));
        // One failure must not cost the other 29 jobs their turn, and the failing job is not tried
        // again.
        Assert.All(list, j => Assert.Equal(1, ((Job)j).Runs));
        list.RemoveAt(17);
        workers.Run(list);
        Assert.All(list, j => Assert.Equal(2, ((Job)j).Runs));
    }

    [Fact]
    public void The_pose_watch_reports_only_poses_that_may_have_changed()
    {
        var run = new SceneRunner();
        SkinnedMeshRenderer smr = null!;
        Transform bone = null!;
        run.Build(w =>
        {
            GameObject body = w.CreateObject("Body");
            bone = w.CreateObject("Bone", body.transform).transform;
            var mesh = new Mesh("Tri")
            {
                vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY],
                boneWeights = [new BoneWeight { weight0 = 1f }, new BoneWeight { weight0 = 1f }, new BoneWeight { weight0 = 1f }],
                bindposes = [Matrix4x4.Identity],
            };
            mesh.triangles = [0, 1, 2];
            mesh.AddBlendShape(new BlendShape("Smile", [Vector3.UnitZ, Vector3.Zero, Vector3.Zero]));
            smr = body.AddComponent<SkinnedMeshRenderer>();
            smr.sharedMesh = mesh;
            smr.bones = [bone];
        });
        var watch = new PoseWatch();
        var scratch = new Matrix4x4[1];
        // as the renderer does: the pose is taken whenever a change is reported
        bool Take()
        {
            // The pose is taken only after a reported change, so a second call with nothing
            // altered in between has to answer false.
            bool changed = watch.Changed(smr);
            if (changed)
            {
                Skinning.TakePose(smr, Matrix4x4.Identity, scratch);
            }

            return changed;
        }

        Assert.True(Take()); // never taken
        Assert.False(Take());
        run.Step(3);
        Assert.False(Take()); // frames pass, nothing moves
        bone.localRotation = Engine.Math.Mathf.Euler(0, 30, 0);
        Assert.True(Take());
        bone.localRotation = Engine.Math.Mathf.Euler(0, 40, 0);
        Assert.True(Take()); // and again
        // The bone's local values stay the same here; only its parent moves. The watch must
        // therefore notice changes higher up in the hierarchy.
        smr.transform.position = new Vector3(0, 0, 1); // the body carries the bone
        Assert.True(Take());
        smr.SetBlendShapeWeight(0, 40f);
        Assert.True(Take());
        Assert.False(Take());
        // The new array holds the same bone, so no matrix differs; assigning the bones is by
        // itself enough to count as a change.
        smr.bones = [bone];
        Assert.True(Take()); // another rig
    }
}
