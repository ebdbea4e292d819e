/*
 * Checks how World.Instantiate copies a template tree: what is cloned, what stays shared and when
 * the copy wakes. Fixture builds a sleeping template whose Walker holds one field of each
 * interesting kind, plus an object outside the tree. The tests then instantiate it and compare the
 * copy's Walker with the template's own.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class InstantiateTests
{
    /// <summary>
    /// A plain class, neither behaviour nor component, so it shows that copying goes into nested
    /// objects and remaps the Transform they hold.
    /// </summary>
    public sealed class Waypoint
    {
        public string label = "";
        public Transform? spot;
    }

    private sealed class Walker : GameBehaviour
    {
        public Transform? head;
        public GameObject? outside;
        public List<Transform> spots = new();
        public int[] counts = [1, 2];
        public Waypoint record = new();
        public int awakes;

        /// <summary>
        /// The marked field is private, so the copy can receive its value just because of the
        /// attribute; Secret lets the test set and read it.
        /// </summary>
        [Serialized]
        private float secret;

        public float Secret
        {
            get => secret;
            set => secret = value;
        }

        protected internal override void Awake() => awakes++;
    }

    /// <summary>
    /// The head belongs to the template's tree and is reachable from a field, a list and a nested
    /// record, while the outside object is not in the tree. Those are the two cases reference
    /// remapping must tell apart.
    /// </summary>
    private static (SceneRunner Run, GameObject Template, GameObject Outside) Fixture()
    {
        var run = new SceneRunner();
        GameObject template = null!, outside = null!;
        run.Build(w =>
        {
            outside = w.CreateObject("Outside");
            template = w.CreateTemplate("Student");
            Transform head = w.CreateObject("Head", template.transform).transform;
            head.localPosition = new Vector3(0, 1.6f, 0);
            Walker walker = template.AddComponent<Walker>();
            walker.head = head;
            walker.outside = outside;
            walker.spots.Add(head);
            walker.record = new Waypoint { label = "gate", spot = head };
            walker.Secret = 7f;
        });
        return (run, template, outside);
    }

    [Fact]
    public void A_template_exists_but_never_runs()
    {
        (SceneRunner run, GameObject template, _) = Fixture();
        run.Step(3);
        // Zero after three frames shows that the template's behaviour was not even woken, and the
        // lookup below must not find it by name.
        Assert.Equal(0, template.GetComponent<Walker>()!.awakes);
        Assert.Null(run.World.Find("Student"));
    }

    [Fact]
    public void A_copy_is_named_Clone_wakes_at_once_and_remaps_references_into_its_own_tree()
    {
        (SceneRunner run, GameObject template, GameObject outside) = Fixture();
        GameObject copy = run.World.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        Walker original = template.GetComponent<Walker>()!;
        Walker walker = copy.GetComponent<Walker>()!;
        Transform copiedHead = copy.transform.Find("Head")!;

        Assert.Equal("Student(Clone)", copy.name);
        Assert.Equal("Head", copiedHead.gameObject.name);
        // No frame has been stepped yet, so this one Awake came from Instantiate itself.
        Assert.Equal(1, walker.awakes);
        Assert.Same(copiedHead, walker.head);
        // A reference that leaves the template's tree keeps its target, whereas head above now
        // points at the copy's own child.
        Assert.Same(outside, walker.outside);
        // The root is placed at (5, 0, 0) and the head keeps its local (0, 1.6, 0), which adds up
        // to (5, 1.6, 0).
        Assert.Equal(new Vector3(5, 1.6f, 0), copiedHead.position);
        Assert.Equal(7f, walker.Secret);

        Assert.NotSame(original.spots, walker.spots);
        Assert.Same(copiedHead, Assert.Single(walker.spots));
        Assert.NotSame(original.counts, walker.counts);
        Assert.Equal([1, 2], walker.counts);
        Assert.NotSame(original.record, walker.record);
        Assert.Equal("gate", walker.record.label);
        Assert.Same(copiedHead, walker.record.spot);

        // Changing the copy must leave the template as it was, or later copies would inherit the
        // changes.
        walker.counts[0] = 99;
        walker.spots.Clear();
        Assert.Equal(1, original.counts[0]);
        Assert.Single(original.spots);
    }

    [Fact]
    public void A_copy_starts_on_its_first_frame_and_the_template_stays_asleep()
    {
        (SceneRunner run, GameObject template, _) = Fixture();
        GameObject copy = run.World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        run.Step(1);
        Assert.True(copy.GetComponent<Walker>()!.isActiveAndEnabled);
        Assert.Equal(0, template.GetComponent<Walker>()!.awakes);
        Assert.Same(copy, run.World.Find("Student(Clone)"));
    }

    [Fact]
    public void A_disabled_behaviour_is_copied_disabled()
    {
        (SceneRunner run, GameObject template, _) = Fixture();
        template.GetComponent<Walker>()!.Enabled = false;
        GameObject copy = run.World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.False(copy.GetComponent<Walker>()!.Enabled);
        // Being disabled does not hold back Awake; it ran once here although Enabled was copied as
        // false.
        Assert.Equal(1, copy.GetComponent<Walker>()!.awakes);
    }
}
