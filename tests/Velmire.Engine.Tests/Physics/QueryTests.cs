/*
 * Checks rays, lines and sphere overlaps against a physics world: which collider they find, at
 * what distance, and which layers, triggers and lengths they respect. Most tests build a scene of
 * one or a few shapes through SceneRunner.Build, query run.World.Physics directly and compare with
 * distances worked out by hand. Others change colliders between queries, hand in non-finite or
 * zero-length input, or compare the world's answers with a plain loop over the colliders of a
 * random scene. Apart from the removal of destroyed objects, changes are expected to show in the
 * very next query, without a frame in between.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Math;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// The shapes are centred on the origin, so test data can be worked out from their extents
    /// along x: 1 for the box and sphere, 1.414 for the box turned 45 degrees, and 1.5 or 0.5 for a
    /// capsule along or across its axis. An unknown name throws, so a typo in a test row fails
    /// loudly.
    /// </summary>
    private static Collider MakeShape(World w, string shape) => shape switch
    {
        "box" => Box(w, "Shape", Vector3.Zero, new Vector3(2f)),
        "box45" => Box(w, "Shape", Vector3.Zero, new Vector3(2f), euler: new Vector3(0f, 45f, 0f)),
        "sphere" => Sphere(w, "Shape", Vector3.Zero, 1f),
        "capsuleY" => Capsule(w, "Shape", Vector3.Zero, 0.5f, 3f, 1),
        "capsuleX" => Capsule(w, "Shape", Vector3.Zero, 0.5f, 3f, 0),
        "capsuleZ" => Capsule(w, "Shape", Vector3.Zero, 0.5f, 3f, 2),
        _ => throw new ArgumentException(shape),
    };

    // rays along +x from x = -5 at height y and depth z; distance -1 means a miss
    [Theory]
    [InlineData("box", 0f, 0f, 4f, -1f, 0f, 0f)]
    [InlineData("box", 0.9f, -0.9f, 4f, -1f, 0f, 0f)]
    [InlineData("box", 1.1f, 0f, -1f, 0f, 0f, 0f)]
    [InlineData("box45", 0f, 0.3f, 3.8857864f, -0.70710677f, 0f, 0.70710677f)]
    [InlineData("sphere", 0f, 0f, 4f, -1f, 0f, 0f)]
    [InlineData("sphere", 0.6f, 0f, 4.2f, -0.8f, 0.6f, 0f)]
    [InlineData("sphere", 0f, 1.01f, -1f, 0f, 0f, 0f)]
    [InlineData("capsuleY", 0.5f, 0f, 4.5f, -1f, 0f, 0f)]
    [InlineData("capsuleY", 1.2f, 0f, 4.5417424f, -0.9165151f, 0.4f, 0f)]
    [InlineData("capsuleY", 1.6f, 0f, -1f, 0f, 0f, 0f)]
    [InlineData("capsuleX", 0f, 0f, 3.5f, -1f, 0f, 0f)]
    [InlineData("capsuleX", 0.3f, 0f, 3.6f, -0.8f, 0.6f, 0f)]
    [InlineData("capsuleZ", 0f, 0.9f, 4.5f, -1f, 0f, 0f)]
    [InlineData("capsuleZ", 0f, 1.4f, 4.7f, -0.6f, 0f, 0.8f)]
    [InlineData("capsuleZ", 0f, 1.6f, -1f, 0f, 0f, 0f)]
    public void Rays_hit_each_shape_at_its_surface(string shape, float y, float z, float distance, float nx, float ny, float nz)
    {
        var run = new SceneRunner();
        Collider target = null!;
        run.Build(w => target = MakeShape(w, shape));
        var origin = new Vector3(-5f, y, z);

        bool hit = run.World.Physics.Raycast(origin, Vector3.UnitX, out RaycastHit info);

        Assert.Equal(distance >= 0f, hit);
        if (hit)
        {
            Assert.Same(target, info.collider);
            // The turned box at z = 0.3 has its surface where |x| + |z| = 1.414, so x = -1.114 and
            // the distance is 3.886. The capsule along z at z = 1.4 is hit on its round end, 0.4
            // past that end's centre at z = 1, so x = -0.3 and the distance is 4.7.
            Assert.Equal(distance, info.distance, 3);
            Assert.Equal(origin + (Vector3.UnitX * distance), info.point, new VectorComparer(1e-3f));
            Assert.Equal(new Vector3(nx, ny, nz), info.normal, new VectorComparer(1e-3f));
            Assert.Same(target.transform, info.transform);
        }
    }

    [Theory]
    [InlineData("box", 3.9f, false)]
    [InlineData("box", 4f, true)]
    [InlineData("sphere", 10f, true)]
    [InlineData("capsuleX", 3.4f, false)]
    public void Rays_stop_at_their_length(string shape, float maxDistance, bool expected)
    {
        var run = new SceneRunner();
        run.Build(w => MakeShape(w, shape));
        // The length is inclusive: the box's face is exactly 4 away and is hit with a length of 4
        // but not with 3.9. The capsule's tip is at 3.5, just past 3.4.
        Assert.Equal(expected, run.World.Physics.Raycast(new Vector3(-5f, 0f, 0f), Vector3.UnitX, maxDistance));
    }

    /// <summary>
    /// Names the call a test row exercises, so that one test body can run the same scene through
    /// several kinds of query.
    /// </summary>
    public enum Query
    {
        Ray,
        Line,
        Sphere,
    }

    // a shape on one layer against one query with a mask; null means the query's default mask
    [Theory]
    [InlineData(Query.Ray, 0, null, true)]
    [InlineData(Query.Ray, 2, null, false)]
    [InlineData(Query.Ray, 2, -1, true)]
    [InlineData(Query.Ray, 8, 257, true)]
    [InlineData(Query.Ray, 9, 257, false)]
    [InlineData(Query.Ray, 0, 0, false)]
    [InlineData(Query.Line, 0, 257, true)]
    [InlineData(Query.Line, 8, 257, true)]
    [InlineData(Query.Line, 12, 257, false)]
    [InlineData(Query.Line, 2, null, false)]
    [InlineData(Query.Line, 31, null, true)]
    [InlineData(Query.Sphere, 2, null, true)]
    [InlineData(Query.Sphere, 9, 1 << 9, true)]
    [InlineData(Query.Sphere, 9, 1 << 8, false)]
    [InlineData(Query.Sphere, 0, 0, false)]
    public void Layer_masks_choose_what_a_query_sees(Query query, int layer, int? mask, bool expected)
    {
        var run = new SceneRunner();
        run.Build(w => Box(w, "Wall", Vector3.Zero, new Vector3(2f), layer));
        PhysicsWorld physics = run.World.Physics;
        var from = new Vector3(-5f, 0f, 0f);
        // Each query is placed to reach the box, whose face is 4 along the ray and 0.5 from the
        // sphere's centre, so only the mask can change the result. A null mask takes the overload
        // without one: rays and lines then skip layer 2, while the sphere sees it. 257 is 1 + 256,
        // the bits of layers 0 and 8.
        bool seen = query switch
        {
            Query.Ray => mask is int m ? physics.Raycast(from, Vector3.UnitX, 10f, m) : physics.Raycast(from, Vector3.UnitX, 10f),
            Query.Line => mask is int m ? physics.Linecast(from, new Vector3(5f, 0f, 0f), m) : physics.Linecast(from, new Vector3(5f, 0f, 0f)),
            _ => (mask is int m ? physics.OverlapSphere(new Vector3(1.5f, 0f, 0f), 1f, m) : physics.OverlapSphere(new Vector3(1.5f, 0f, 0f), 1f)).Length == 1,
        };
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Named_layers_make_masks()
    {
        var run = new SceneRunner();
        PhysicsWorld physics = run.World.Physics;
        physics.SetLayerName(8, "Walls");
        Assert.Equal(2, physics.NameToLayer("Ignore Raycast"));
        // Layer n stands for bit n, so Default (0) and Walls (8) combine to 1 + 256.
        Assert.Equal(257, physics.GetMask("Default", "Walls").value);
        // An unknown name adds no bit, and the resulting mask of 0 matches no layer.
        Assert.Equal(0, physics.GetMask("No Such Layer").value);
        // Bit 2 has the value 4, so the default leaves out only the Ignore Raycast layer.
        Assert.Equal(~4, PhysicsWorld.DefaultRaycastLayers);
        Assert.Equal(257, LayerMask.FromLayers(0, 8).value);
    }

    [Theory]
    [InlineData(Query.Ray)]
    [InlineData(Query.Line)]
    public void A_cast_that_starts_inside_a_collider_does_not_report_it(Query query)
    {
        var run = new SceneRunner();
        Collider behind = null!;
        run.Build(w =>
        {
            Box(w, "Around", Vector3.Zero, new Vector3(2f));
            behind = Box(w, "Behind", new Vector3(5f, 0f, 0f), new Vector3(2f));
        });
        PhysicsWorld physics = run.World.Physics;
        // info is declared in the first branch and filled by the second as well, so it is assigned
        // whichever query runs.
        bool hit = query == Query.Ray
            ? physics.Raycast(Vector3.Zero, Vector3.UnitX, out RaycastHit info, 20f)
            : physics.Linecast(Vector3.Zero, new Vector3(20f, 0f, 0f), out info);
        Assert.True(hit);
        Assert.Same(behind, info.collider);
        // The face of the box behind is at x = 4. A result of 1 would mean that the far side of
        // the surrounding box had been reported on the way out.
        Assert.Equal(4f, info.distance, 4);
    }

    [Fact]
    public void A_line_reports_the_first_hit_with_its_distance_from_the_start_and_nothing_past_its_end()
    {
        var run = new SceneRunner();
        Collider near = null!;
        run.Build(w =>
        {
            near = Box(w, "Near", new Vector3(0f, 0f, 3f), new Vector3(2f));
            Box(w, "Far", new Vector3(0f, 0f, 8f), new Vector3(2f));
        });
        PhysicsWorld physics = run.World.Physics;
        var start = new Vector3(0f, 0.5f, -2f);

        Assert.True(physics.Linecast(start, new Vector3(0f, 0.5f, 20f), out RaycastHit hit));
        Assert.Same(near, hit.collider);
        // A distance in world units, from z = -2 to the face at z = 2, and not a fraction of the
        // line's length of 22.
        Assert.Equal(4f, hit.distance, 4);
        Assert.Equal(new Vector3(0f, 0.5f, 2f), hit.point, new VectorComparer(1e-4f));
        // Ends 0.1 short of the near box's face.
        Assert.False(physics.Linecast(start, new Vector3(0f, 0.5f, 1.9f)));
        // Runs wholly inside the gap between the near box's back at z = 4 and the far box's front
        // at z = 7.
        Assert.False(physics.Linecast(new Vector3(0f, 0.5f, 4.5f), new Vector3(0f, 0.5f, 6.9f)));
    }

    [Theory]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, "Trigger")]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, "Solid")]
    [InlineData(QueryTriggerInteraction.Ignore, true, "Solid")]
    [InlineData(QueryTriggerInteraction.Collide, false, "Trigger")]
    public void Triggers_count_in_queries_unless_the_call_or_the_world_says_not(QueryTriggerInteraction q, bool worldHits, string expected)
    {
        var run = new SceneRunner();
        run.Build(w =>
        {
            // The trigger stands in front of the solid box, so the ray reports it whenever
            // triggers count and falls through to the solid one when they don't. The name of the
            // hit therefore tells which rule was applied.
            Box(w, "Trigger", new Vector3(2f, 0f, 0f), new Vector3(1f)).isTrigger = true;
            Box(w, "Solid", new Vector3(5f, 0f, 0f), new Vector3(1f));
        });
        PhysicsWorld physics = run.World.Physics;
        // Only the UseGlobal rows depend on this; Ignore and Collide override it, which is why
        // those rows set it to the opposite.
        physics.queriesHitTriggers = worldHits;

        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX, out RaycastHit hit, 10f, PhysicsWorld.DefaultRaycastLayers, q));
        Assert.Equal(expected, hit.collider!.name);
        // This sphere reaches from x = 1.4 to 2.6, and the solid box starts at 4.5, so the result
        // holds the trigger or nothing.
        Collider[] touching = physics.OverlapSphere(new Vector3(2f, 0f, 0f), 0.6f, PhysicsWorld.AllLayers, q);
        Assert.Equal(expected == "Trigger", touching.Length == 1);
    }

    // a sphere of radius r centred at p against each shape; all shapes sit at the origin
    [Theory]
    [InlineData("box", 2.4f, 0f, 0f, 1.5f, true)]
    [InlineData("box", 2.6f, 0f, 0f, 1.5f, false)]
    [InlineData("box", 2f, 2f, 0f, 1.5f, true)]
    [InlineData("box", 2f, 2f, 0f, 1.3f, false)]
    [InlineData("box", 0f, 0f, 0f, 0.1f, true)]
    [InlineData("box45", 1.9f, 0f, 0f, 0.45f, false)]
    [InlineData("box45", 1.8f, 0f, 0f, 0.45f, true)]
    [InlineData("sphere", 1.9f, 0f, 0f, 1f, true)]
    [InlineData("sphere", 2.1f, 0f, 0f, 1f, false)]
    [InlineData("capsuleY", 1.4f, 0.9f, 0f, 1f, true)]
    [InlineData("capsuleY", 1.6f, 0.9f, 0f, 1f, false)]
    [InlineData("capsuleY", 0f, 2.4f, 0f, 1f, true)]
    [InlineData("capsuleY", 0f, 2.6f, 0f, 1f, false)]
    [InlineData("capsuleX", 2.4f, 0f, 0f, 1f, true)]
    [InlineData("capsuleZ", 2.4f, 0f, 0f, 1f, false)]
    public void Spheres_touch_each_shape_by_distance(string shape, float x, float y, float z, float radius, bool expected)
    {
        var run = new SceneRunner();
        run.Build(w => MakeShape(w, shape));
        PhysicsWorld physics = run.World.Physics;
        var p = new Vector3(x, y, z);
        // What counts is the distance from p to the nearest point of the shape. At (2, 2, 0) the
        // box's nearest edge is 1.414 away, so radius 1.5 touches and 1.3 doesn't, although 1.3
        // would reach both faces' planes. For the turned box, whose edge is at x = 1.414, p at 1.9
        // is 0.486 away and misses with 0.45, while 1.8 is 0.386 away and touches.
        Assert.Equal(expected, physics.OverlapSphere(p, radius).Length == 1);
        // The yes-or-no query has to agree with the one that returns the colliders.
        Assert.Equal(expected, physics.CheckSphere(p, radius));
    }

    [Fact]
    public void Non_allocating_queries_fill_the_callers_buffer_nearest_hits_first()
    {
        var run = new SceneRunner();
        run.Build(w =>
        {
            // Created from the farthest to the nearest, so the expected order of hits can't come
            // from creation order.
            for (int i = 4; i >= 0; i--)
            {
                Sphere(w, "Ball" + i, new Vector3(2f + (i * 2f), 0f, 0f), 0.5f);
            }
        });
        PhysicsWorld physics = run.World.Physics;

        var three = new Collider[3];
        // All five balls are in range, so the returned number is how many were written, limited by
        // the buffer, and not how many were found. Which three are kept is left open.
        Assert.Equal(3, physics.OverlapSphereNonAlloc(new Vector3(6f, 0f, 0f), 10f, three));
        var ten = new Collider[10];
        Assert.Equal(5, physics.OverlapSphereNonAlloc(new Vector3(6f, 0f, 0f), 10f, ten));

        var hits = new RaycastHit[3];
        // For rays the buffer must hold the three nearest hits in order of distance. Ball i is
        // centred at x = 2 + 2i with radius 0.5, so its face is at 1.5 + 2i.
        Assert.Equal(3, physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitX, hits, 100f));
        Assert.Equal(["Ball0", "Ball1", "Ball2"], hits.Select(h => h.collider!.name).ToArray());
        Assert.Equal([1.5f, 3.5f, 5.5f], hits.Select(h => MathF.Round(h.distance, 3)).ToArray());
        Assert.Equal(5, physics.RaycastAll(Vector3.Zero, Vector3.UnitX).Length);
    }

    [Fact]
    public void Queries_follow_colliders_as_they_move_resize_switch_off_and_go()
    {
        var run = new SceneRunner();
        BoxCollider box = null!;
        GameObject holder = null!;
        run.Build(w =>
        {
            holder = w.CreateObject("Holder");
            // Parented while the holder is still at the origin with no scaling, so the box's local
            // and world positions are both z = 10. The distances below build on that.
            box = Box(w, "Box", new Vector3(0f, 0f, 10f), Vector3.One);
            box.transform.SetParent(holder.transform);
        });
        PhysicsWorld physics = run.World.Physics;
        var origin = new Vector3(0f, 0f, -10f);

        Assert.True(physics.Raycast(origin, Vector3.UnitZ, out RaycastHit hit));
        // The ray starts at z = -10 and the box's face is at 10 - 0.5 = 9.5.
        Assert.Equal(19.5f, hit.distance, 4);

        holder.transform.position = new Vector3(0f, 0f, -5f);
        Assert.True(physics.Raycast(origin, Vector3.UnitZ, out hit));
        // Only the parent moved, yet the box's face is now at z = 4.5.
        Assert.Equal(14.5f, hit.distance, 4);

        box.size = new Vector3(1f, 1f, 3f);
        Assert.True(physics.Raycast(origin, Vector3.UnitZ, out hit));
        // The box is still centred at z = 5, but its half depth of 1.5 brings the face to 3.5.
        Assert.Equal(13.5f, hit.distance, 4);

        // the box sits 10 units out from the holder, so doubling the holder's scale moves it too
        holder.transform.localScale = new Vector3(2f);
        Assert.True(physics.Raycast(origin, Vector3.UnitZ, out hit));
        // The centre is now at -5 + 2 * 10 = 15 and the half depth is 3, so the face is at 12,
        // which is 22 from the start.
        Assert.Equal(22f, hit.distance, 4);

        holder.transform.position = new Vector3(100f, 0f, 0f);
        Assert.False(physics.Raycast(origin, Vector3.UnitZ));
        holder.transform.position = Vector3.Zero;

        // layer and trigger changes count at once too
        box.gameObject.layer = 2;
        // Layer 2 is left out of the default ray mask, so the box drops out without being switched
        // off.
        Assert.False(physics.Raycast(origin, Vector3.UnitZ));
        box.gameObject.layer = 0;
        box.isTrigger = true;
        Assert.False(physics.Raycast(origin, Vector3.UnitZ, 100f, PhysicsWorld.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        box.isTrigger = false;
        Assert.True(physics.Raycast(origin, Vector3.UnitZ, 100f, PhysicsWorld.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));

        box.Enabled = false;
        Assert.False(physics.Raycast(origin, Vector3.UnitZ));
        box.Enabled = true;
        Assert.True(physics.Raycast(origin, Vector3.UnitZ));
        holder.SetActive(false);
        // Switching off the parent hides the child's collider too, although the box itself is
        // still enabled.
        Assert.False(physics.Raycast(origin, Vector3.UnitZ));
        holder.SetActive(true);
        run.World.Destroy(holder);
        // Destroy takes effect at the next step, so until then the box can still be hit.
        Assert.True(physics.Raycast(origin, Vector3.UnitZ));
        run.Step();
        Assert.False(physics.Raycast(origin, Vector3.UnitZ));
        // The count shows that the collider has left the physics world and isn't merely being
        // skipped by the ray.
        Assert.Equal(0, physics.colliderCount);
    }

    [Fact]
    public void Templates_take_no_part_and_their_copies_do_with_their_own_settings()
    {
        var run = new SceneRunner();
        GameObject template = run.World.CreateTemplate("Crate");
        // Right in the path of the ray below, so a template that took part would be hit, and
        // nearer than its copy.
        template.transform.position = new Vector3(0f, 0f, 5f);
        BoxCollider box = template.AddComponent<BoxCollider>();
        box.size = new Vector3(2f, 2f, 2f);
        box.isTrigger = true;
        PhysicsWorld physics = run.World.Physics;
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ));

        GameObject copy = run.World.Instantiate(template, new Vector3(0f, 0f, 10f), System.Numerics.Quaternion.Identity);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Same(copy.GetComponent<BoxCollider>(), hit.collider);
        // The copy's centre is at 10 and the face at 9, which shows both that the size of 2 was
        // carried over and that the position given to Instantiate replaced the template's.
        Assert.Equal(9f, hit.distance, 4);
        Assert.True(hit.collider!.isTrigger);
    }

    /// <summary>
    /// Names the one argument that is made NaN or infinite in a test row; the others stay usable.
    /// </summary>
    public enum BadInput
    {
        NaNOrigin,
        InfiniteDirection,
        NaNDistance,
        NaNLineEnd,
        NaNSphereCentre,
        NaNSphereRadius,
    }

    [Theory]
    [InlineData(BadInput.NaNOrigin)]
    [InlineData(BadInput.InfiniteDirection)]
    [InlineData(BadInput.NaNDistance)]
    [InlineData(BadInput.NaNLineEnd)]
    [InlineData(BadInput.NaNSphereCentre)]
    [InlineData(BadInput.NaNSphereRadius)]
    public void Non_finite_input_hits_nothing_with_one_warning(BadInput input)
    {
        var run = new SceneRunner();
        // Spans -50 to 50 on each axis, and the rays start 10 in front of it. Reading a NaN length
        // as unlimited, for instance, would score a hit, so a miss shows that the input was
        // refused.
        run.Build(w => Box(w, "Everything", Vector3.Zero, new Vector3(100f)));
        PhysicsWorld physics = run.World.Physics;
        var outside = new Vector3(-60f, 0f, 0f);
        for (int i = 0; i < 3; i++)
        {
            bool any = input switch
            {
                BadInput.NaNOrigin => physics.Raycast(new Vector3(float.NaN, 0f, 0f), Vector3.UnitX),
                BadInput.InfiniteDirection => physics.Raycast(outside, new Vector3(float.PositiveInfinity, 0f, 0f)),
                BadInput.NaNDistance => physics.Raycast(outside, Vector3.UnitX, float.NaN),
                BadInput.NaNLineEnd => physics.Linecast(outside, new Vector3(0f, float.NaN, 0f)),
                BadInput.NaNSphereCentre => physics.OverlapSphere(new Vector3(0f, 0f, float.NaN), 1f).Length > 0,
                _ => physics.OverlapSphereNonAlloc(Vector3.Zero, float.NaN, new Collider[4]) > 0,
            };
            Assert.False(any);
        }

        // The same bad call is made three times, so a warning per call would give 3.
        Assert.Equal(1, Warnings(run));
    }

    [Fact]
    public void A_ray_or_line_of_no_length_hits_nothing_and_is_not_an_error()
    {
        var run = new SceneRunner();
        run.Build(w => Box(w, "Box", new Vector3(0f, 0f, 2f), Vector3.One));
        PhysicsWorld physics = run.World.Physics;
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.Zero));
        // Both ends are at the centre of the box, so even a point inside a collider counts as no
        // hit for a line.
        Assert.False(physics.Linecast(new Vector3(0f, 0f, 2f), new Vector3(0f, 0f, 2f)));
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 0f));
        // Zero length is valid input that finds nothing, unlike the non-finite values, which are
        // warned about.
        Assert.Equal(0, Warnings(run));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_broad_phase_finds_exactly_what_testing_every_collider_finds(int seed)
    {
        // A fixed seed makes a failure repeatable. The draws are taken in sequence, so adding or
        // removing one changes the rest of the scene and all later queries.
        var rng = new Random(seed);
        var run = new SceneRunner();
        var colliders = new List<Collider>();
        float R(float lo, float hi) => lo + ((float)rng.NextDouble() * (hi - lo));
        Vector3 Anywhere() => new(R(-60f, 60f), R(-2f, 6f), R(-60f, 60f));
        run.Build(w =>
        {
            // Index 0 is the ground, far larger than the rest; the loop that moves colliders
            // starts at 1 and leaves it in place.
            colliders.Add(Box(w, "Ground", new Vector3(0f, -1f, 0f), new Vector3(150f, 2f, 150f)));
            for (int i = 0; i < 300; i++)
            {
                switch (i % 4)
                {
                    case 0:
                        colliders.Add(Box(w, "B" + i, Anywhere(), new Vector3(R(0.2f, 6f), R(0.2f, 4f), R(0.2f, 6f)), euler: new Vector3(R(0f, 90f), R(0f, 360f), 0f)));
                        break;
                    case 1:
                        colliders.Add(Sphere(w, "S" + i, Anywhere(), R(0.2f, 3f)));
                        break;
                    case 2:
                        // Here i is 2, 6, 10 and so on, so i % 3 runs through 2, 0, 1 and the
                        // capsules lie along all three axes.
                        colliders.Add(Capsule(w, "C" + i, Anywhere(), R(0.2f, 1f), R(1f, 6f), i % 3));
                        break;
                    default:
                        // Long, thin walls at odd angles have bounding boxes much larger than
                        // themselves, so many queries come near them without touching.
                        colliders.Add(Box(w, "Wall" + i, Anywhere(), new Vector3(R(10f, 40f), 3f, 0.2f), euler: new Vector3(0f, R(0f, 180f), 0f)));
                        break;
                }
            }
        });
        PhysicsWorld physics = run.World.Physics;

        for (int round = 0; round < 3; round++)
        {
            for (int q = 0; q < 150; q++)
            {
                Vector3 origin = Anywhere() + new Vector3(0f, 2f, 0f);
                Vector3 direction = Mathf.Normalize(new Vector3(R(-1f, 1f), R(-1f, 0.3f), R(-1f, 1f)));
                // One query in five has no length limit; the rest end within 80 units.
                float length = q % 5 == 0 ? float.PositiveInfinity : R(1f, 80f);
                Collider? expected = null;
                float best = float.PositiveInfinity;
                foreach (Collider c in colliders)
                {
                    // The reference answer asks each collider in turn and keeps the nearest hit.
                    // It relies on the colliders' own Raycast, so this test checks the search for
                    // candidates; the shapes themselves are checked against hand-worked numbers
                    // above.
                    if (c.Raycast(new Ray(origin, direction), out RaycastHit h, length) && h.distance < best)
                    {
                        best = h.distance;
                        expected = c;
                    }
                }

                bool hit = physics.Raycast(origin, direction, out RaycastHit got, length);
                Assert.Equal(expected is not null, hit);
                if (hit)
                {
                    // Distances are compared and not colliders, because two overlapping shapes can
                    // be hit at practically the same distance and either is then a fair answer.
                    Assert.Equal(best, got.distance, 3);
                }

                Vector3 centre = Anywhere();
                float radius = R(0.5f, 12f);
                // A collider touches when its closest point is no farther than the radius, the
                // limit included. Names are unique, as each carries its index, and sorting them
                // makes the order in which the query returns colliders irrelevant.
                var touching = colliders.Where(c => Vector3.Distance(c.ClosestPoint(centre), centre) <= radius).Select(c => c.name).OrderBy(n => n).ToArray();
                Assert.Equal(touching, physics.OverlapSphere(centre, radius).Select(c => c.name).OrderBy(n => n).ToArray());
            }

            // some things move between rounds, some far away
            for (int i = 1; i < colliders.Count; i += 7)
            {
                // Every seventh collider gets a new place after the queries of a round, so the
                // next round fails if the search still uses old positions. After round 1 those
                // with an even index are spread three times as wide, up to 180 from the centre on
                // x and z, well outside the area where the scene was built.
                colliders[i].transform.position = round == 1 && i % 2 == 0 ? Anywhere() * 3f : Anywhere();
            }
        }
    }
}
