/*
 * Checks how transforms combine with their parents, and when their two change counters grow. Most
 * tests build a few objects in a fresh world, change one thing and compare the pose read back with
 * one worked out by hand. The counter tests instead take the counter before a named change and ask
 * only whether it differs afterwards, so they do not fix by how much it grows.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Math;

namespace Engine.Tests.Math;

public class TransformTests
{
    /// <summary>
    /// Poses pass through float rotations, so they are compared by distance and not exactly. A NaN
    /// coordinate fails too, since its distance is not below the limit.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Children_follow_their_parent_and_keep_their_world_pose_when_reparented()
    {
        var world = new SceneRunner().World;
        Transform parent = world.CreateObject("Parent").transform;
        Transform child = world.CreateObject("Child", parent).transform;
        child.localPosition = new Vector3(0f, 0f, 2f);

        parent.position = new Vector3(1f, 0f, 0f);
        // A yaw of 90 degrees turns +z onto +x, so the child's local offset of 2 along z becomes 2
        // along x: 1 + 2 = 3. Doubling the parent's scale later makes it 1 + 4 = 5.
        parent.eulerAngles = new Vector3(0f, 90f, 0f);
        Near(new Vector3(3f, 0f, 0f), child.position);
        Near(Vector3.UnitX, child.forward);

        parent.localScale = new Vector3(2f, 2f, 2f);
        Near(new Vector3(5f, 0f, 0f), child.position);

        // Leaving the parent must fold its turn and scale into the child's own values, or the
        // child would jump back to its local (0, 0, 2).
        child.SetParent(null, worldPositionStays: true);
        Near(new Vector3(5f, 0f, 0f), child.position);
        Near(new Vector3(0f, 90f, 0f), child.eulerAngles);
    }

    [Theory]
    [InlineData("position", true)]
    [InlineData("rotation", true)]
    [InlineData("scale", true)]
    [InlineData("parent moves", true)]
    [InlineData("reparent", true)]
    [InlineData("read matrices", false)]
    [InlineData("sibling moves", false)]
    public void The_version_grows_exactly_when_the_place_in_the_world_may_change(string change, bool grows)
    {
        var world = new SceneRunner().World;
        Transform parent = world.CreateObject("Parent").transform;
        Transform child = world.CreateObject("Child", parent).transform;
        Transform sibling = world.CreateObject("Sibling", parent).transform;
        Transform other = world.CreateObject("Other").transform;
        // The matrix is read before the version is taken, so work done on a first read cannot be
        // mistaken for a change.
        _ = child.localToWorldMatrix;
        int before = child.version;

        switch (change)
        {
            case "position": child.position = new Vector3(1f, 0f, 0f); break;
            case "rotation": child.rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f); break;
            case "scale": child.localScale = new Vector3(2f); break;
            case "parent moves": parent.position = new Vector3(0f, 3f, 0f); break;
            // Both parents are still unmoved, so the child's pose stays the same. The version must
            // grow all the same, because it reports that the place may have changed.
            case "reparent": child.SetParent(other); break;
            case "read matrices": _ = child.localToWorldMatrix; _ = child.position; _ = child.forward; break;
            case "sibling moves": sibling.position = new Vector3(4f, 0f, 0f); break;
        }

        Assert.Equal(grows, child.version != before);
    }

    [Theory]
    [InlineData("child taken under a grandchild", true)]
    [InlineData("grandchild leaves", true)]
    [InlineData("grandchild destroyed", true)]
    [InlineData("grandchild moves", false)]
    [InlineData("an unrelated object gains a child", false)]
    public void The_hierarchy_version_grows_when_anything_below_gains_or_loses_a_child(string change, bool grows)
    {
        var run = new SceneRunner();
        World world = run.World;
        Transform root = world.CreateObject("Root").transform;
        // The chain is Root, Arm, Hand, Ring. The changes happen under Hand, two levels below
        // Root, so the count has to travel up through the ancestors.
        Transform hand = world.CreateObject("Hand", world.CreateObject("Arm", root).transform).transform;
        Transform knife = world.CreateObject("Knife").transform;
        Transform ring = world.CreateObject("Ring", hand).transform;
        Transform other = world.CreateObject("Other").transform;
        int before = root.hierarchyVersion;

        switch (change)
        {
            case "child taken under a grandchild": knife.SetParent(hand); break;
            case "grandchild leaves": ring.SetParent(null); break;
            // A frame is stepped after the destroy, so a removal put off until the frame runs is
            // counted too.
            case "grandchild destroyed": world.Destroy(ring.gameObject); run.Step(); break;
            case "grandchild moves": ring.position = new Vector3(1f, 0f, 0f); break;
            case "an unrelated object gains a child": knife.SetParent(other); break;
        }

        Assert.Equal(grows, root.hierarchyVersion != before);
    }

    [Fact]
    public void A_parent_cannot_become_its_own_descendant()
    {
        var world = new SceneRunner().World;
        Transform a = world.CreateObject("A").transform;
        Transform b = world.CreateObject("B", a).transform;
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void TransformPoint_and_InverseTransformPoint_undo_each_other()
    {
        var world = new SceneRunner().World;
        Transform t = world.CreateObject("T").transform;
        // The turn and the uneven scale do not commute, so an inverse that undid them in the wrong
        // order would miss the point.
        t.SetPositionAndRotation(new Vector3(1f, 2f, 3f), Mathf.Euler(10f, 70f, -20f));
        t.localScale = new Vector3(1f, 2f, 0.5f);
        var p = new Vector3(-4f, 0.5f, 9f);
        Near(p, t.InverseTransformPoint(t.TransformPoint(p)));
    }

    [Fact]
    public void LookAt_turns_forward_toward_the_point()
    {
        var world = new SceneRunner().World;
        Transform t = world.CreateObject("T").transform;
        t.position = new Vector3(0f, 1f, 0f);
        // The target is at the same height and 5 away along both x and z, so forward has no pitch
        // and comes to about (0.707, 0, 0.707).
        t.LookAt(new Vector3(5f, 1f, 5f));
        Near(Mathf.Normalize(new Vector3(1f, 0f, 1f)), t.forward);
    }
}
