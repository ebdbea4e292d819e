/*
 * Checks how a blood pool spawner lays pools under a body and how each pool grows. Each test
 * builds a CombatRig, drives it frame by frame through its Run, and compares the spawner's own
 * counts with the BloodPool objects found in the world. PoolsSpawned is a running total, while
 * NearbyBlood follows pools arriving near the body and leaving again, so the tests check the two
 * apart. Most tests start from Bleeding, which switches the spawner on; the last leaves it alone
 * to show what a pool does by itself.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.combat;
using Game.scenes.school.cast;

namespace Game.Tests.combat;

/// <summary>
/// xUnit runs the classes of one collection one after another, so rigs from classes sharing this
/// name, each with its own orbit camera, do not run in parallel.
/// </summary>
[Collection("orbit camera")]
public class BloodPoolTests
{
    /// <summary>
    /// Steps two frames before switching the spawner on and none after, so a test can still move
    /// the body before the first pool falls.
    /// </summary>
    private static (CombatRig rig, BloodPoolSpawner spawner) Bleeding(float floorTop = 0f)
    {
        var rig = new CombatRig(floorTop);
        rig.Run.Step(2);
        BloodPoolSpawner spawner = rig.Victim.BloodPoolSpawner!;
        spawner.Enabled = true;
        return (rig, spawner);
    }

    private static BloodPool[] Pools(CombatRig rig) => rig.World.FindObjectsOfType<BloodPool>();

    [Theory]
    [InlineData(0f)]
    [InlineData(0.02f)]
    [InlineData(0.6f)]
    public void A_still_body_leaves_one_pool_lying_on_the_floor_under_it_that_grows_to_its_size(float floorTop)
    {
        (CombatRig rig, BloodPoolSpawner spawner) = Bleeding(floorTop);
        rig.Run.Step();
        Assert.Equal(1, spawner.PoolsSpawned);
        // One frame was enough for the pool to appear; the six seconds are for its growth, which
        // need only come within 3% of TargetSize.
        rig.Run.StepSeconds(6f);

        BloodPool pool = Assert.Single(Pools(rig));
        Assert.Equal(BloodPoolSpawner.PoolName, pool.name);
        Assert.Same(rig.World.Find(BloodPoolSpawner.ParentName)!.transform, pool.transform.parent);
        Assert.Equal(1, spawner.NearbyBlood);
        // on the floor's top, a hair above it: seen, and never fighting the floor for depth
        float lift = pool.transform.position.Y - floorTop;
        Assert.InRange(lift, 0.002f, 0.01f);
        Assert.InRange(pool.transform.localScale.X, pool.TargetSize * 0.97f, pool.TargetSize);
        Vector3 hips = rig.Victim.Ragdoll!.rigidbodies[0].transform.position;
        Assert.True(Vector2.Distance(new Vector2(hips.X, hips.Z), new Vector2(pool.transform.position.X, pool.transform.position.Z)) < 0.05f);
    }

    [Fact]
    public void A_body_dragged_across_the_floor_drops_a_pool_at_most_every_tenth_of_a_second_and_twenty_in_all()
    {
        (CombatRig rig, BloodPoolSpawner spawner) = Bleeding();
        Transform body = rig.Victim.transform;
        int frames = 0, last = 0, minGap = int.MaxValue;
        // Twelve seconds at 60 frames a second and 3 units a second drag the body 36 units, well
        // inside the rig's floor, which reaches 100 units each way.
        for (; frames < 60 * 12; frames++)
        {
            body.position += new Vector3(3f / 60f, 0f, 0f);
            int before = spawner.PoolsSpawned;
            rig.Run.Step();
            if (spawner.PoolsSpawned > before)
            {
                // The first pool has none before it to measure from, so gaps count from the second
                // on.
                if (before > 0)
                {
                    minGap = System.Math.Min(minGap, frames - last);
                }

                last = frames;
            }
        }

        Assert.Equal(20, spawner.PoolsSpawned);
        // Six frames at 60 a second make the tenth of a second.
        Assert.True(minGap >= 6, $"two pools {minGap} frames apart");
        // The body only moves towards +x, so sorting by x puts the pools in the order they were
        // dropped.
        float[] sizes = Pools(rig).OrderBy(p => p.transform.position.X).Select(p => p.TargetSize).ToArray();
        Assert.Equal(20, sizes.Length);
        Assert.All(sizes.Take(10), s => Assert.Equal(StudentCombatParts.PoolSize, s));
        // From the eleventh pool on each is 0.1 smaller than the one before, so the twentieth
        // comes to 0; rounding hides float error from the subtraction.
        Assert.Equal([0.9f, 0.8f, 0.7f, 0.6f, 0.5f, 0.4f, 0.3f, 0.2f, 0.1f, 0f], sizes.Skip(10).Select(s => MathF.Round(s, 3)));
        // the last pool, meant to be nothing, took one step and stopped
        BloodPool lastPool = Pools(rig).OrderBy(p => p.transform.position.X).Last();
        Assert.False(lastPool.Grow);
    }

    [Fact]
    public void A_pool_destroyed_far_away_is_counted_off_once_and_a_still_body_back_home_bleeds_one_pool()
    {
        (CombatRig rig, BloodPoolSpawner spawner) = Bleeding();
        Transform body = rig.Victim.transform;
        body.position = new Vector3(60f, 0f, 1.2f);
        rig.Run.StepSeconds(0.5f);
        Assert.Empty(Pools(rig));
        Assert.Equal(0, spawner.NearbyBlood);

        // Read rather than assumed, because pools may have been spawned and destroyed while the
        // body was away; only the one added back home matters.
        int spent = spawner.PoolsSpawned;
        body.position = new Vector3(0f, 0f, 1.2f);
        rig.Run.StepSeconds(2f);
        Assert.Single(Pools(rig));
        Assert.Equal(spent + 1, spawner.PoolsSpawned);
        Assert.Equal(1, spawner.NearbyBlood);
    }

    [Fact]
    public void A_destroyed_pool_is_counted_off_once_so_the_pool_still_under_the_body_keeps_it_from_bleeding_more()
    {
        (CombatRig rig, BloodPoolSpawner spawner) = Bleeding();
        rig.Run.StepSeconds(0.5f);
        Assert.Equal(1, spawner.PoolsSpawned);

        // a second pool arrives under her and is then destroyed (the engine reports its leaving)
        Vector3 at = spawner.transform.position;
        // Instantiated directly, this pool raises NearbyBlood to 2 but leaves PoolsSpawned at 1.
        GameObject second = rig.World.Instantiate(StudentCombatParts.PoolTemplate(rig.World), at, Quaternion.Identity);
        rig.Run.Step(3);
        Assert.Equal(2, spawner.NearbyBlood);
        Assert.Same(second, spawner.LastBloodPool);
        rig.World.Destroy(second);
        // Were the destroyed pool counted off twice, NearbyBlood would reach 0 and the body would
        // bleed again within this second, raising PoolsSpawned to 2.
        rig.Run.StepSeconds(1f);

        Assert.Equal(1, spawner.NearbyBlood);
        Assert.Equal(1, spawner.PoolsSpawned);
    }

    [Fact]
    public void A_pool_the_spawner_never_touches_stays_small()
    {
        var rig = new CombatRig();
        rig.Run.Step(2);
        // Placed some distance from the student, who stands at (0, 0, 1.2), and with her spawner
        // not switched on by the test.
        GameObject pool = rig.World.Instantiate(StudentCombatParts.PoolTemplate(rig.World), new Vector3(5f, 0.005f, 5f), Quaternion.Identity);
        rig.Run.StepSeconds(2f);
        Assert.False(pool.GetComponent<BloodPool>()!.Grow);
        Assert.Equal(0.1f, pool.transform.localScale.X, 5);
        Assert.True(pool.GetComponent<MeshRenderer>()!.sharedMaterial!.renderQueue >= 3000);
    }
}
