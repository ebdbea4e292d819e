/*
 * Builds a random campus from a fixed seed, sets 200 walkers moving over it, and times sphere
 * overlaps, ray casts and line casts against that scene. Query inputs are drawn up front and
 * reused in a ring, so random number generation stays out of the timings. Walkers move between
 * timed batches but not within them, and a long warm-up comes before the first measurement.
 * Allocation, controller moves and whole frames follow on the same world. Path planning runs last,
 * in a separate world of classrooms with its own warm-up.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;

namespace Bench;

/// <summary>
/// Physics and navigation costs: 2,000 static boxes (walls, desks, lockers over a 120 m campus on
/// three floor levels) and 200 character controllers walking about; sphere overlaps of radius 10,
/// ray and line casts, bytes allocated per query, controller moves, and path plans across a 60 m
/// by 60 m walk grid of 0.2 m cells.
/// </summary>
public static class PhysicsBench
{
    /// <summary>
    /// Counts the three floor slabs too, so BuildCampus adds 1,997 boxes after them.
    /// </summary>
    private const int StaticBoxes = 2000;
    private const int Walkers = 200;
    private const float Campus = 120f;
    /// <summary>
    /// Must stay a power of two, because indices wrap with a mask of Queries - 1: query 4097 &amp;
    /// 4095 uses entry 1.
    /// </summary>
    private const int Queries = 4096;

    public static void Run(TextWriter output)
    {
        // One generator serves the campus, the query inputs and the headings in turn, so adding or
        // moving a draw changes everything drawn after it.
        var rng = new Random(7);
        var walkers = new List<CharacterController>();
        // loaded as a game scene is, so the world sets itself up for it as it would in play
        var run = new SceneRunner(new SceneCatalogue().Register("Campus", w => BuildCampus(w, rng, walkers)));
        // BuildCampus fills the walkers list while the scene is built, so the list can be used
        // only from here on.
        run.Load("Campus");
        PhysicsWorld physics = run.World.Physics;

        var centres = new Vector3[Queries];
        var origins = new Vector3[Queries];
        var directions = new Vector3[Queries];
        var ends = new Vector3[Queries];
        for (int i = 0; i < Queries; i++)
        {
            centres[i] = RandomPoint(rng, 1f);
            origins[i] = RandomPoint(rng, 1.5f);
            float angle = (float)(rng.NextDouble() * System.Math.PI * 2.0);
            // The vertical part lies between -0.1 and 0.1 before normalizing, so the rays run
            // nearly level, at most about 6 degrees up or down.
            directions[i] = Vector3.Normalize(new Vector3(MathF.Cos(angle), ((float)rng.NextDouble() * 0.2f) - 0.1f, MathF.Sin(angle)));
            // The direction has unit length, so each line cast spans exactly 8 m.
            ends[i] = origins[i] + (directions[i] * 8f);
        }

        // the walkers move every frame, so the dynamic part of the broad phase is always fresh
        var headings = new Vector3[Walkers];
        for (int i = 0; i < Walkers; i++)
        {
            float a = (float)(rng.NextDouble() * System.Math.PI * 2.0);
            // A walk of 1.5 m/s at 60 frames a second, which is 0.025 m per frame.
            headings[i] = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * (1.5f / 60f);
        }

        void Walk()
        {
            for (int i = 0; i < walkers.Count; i++)
            {
                // The small downward part presses the walker towards the floor on every move,
                // since the heading itself is level.
                walkers[i].Move(headings[i] + new Vector3(0f, -0.1f, 0f));
            }

            run.Step();
        }

        // Walkers start 0.05 m above their floor, so some frames are run to let them come down and
        // spread out before any query.
        for (int i = 0; i < 30; i++)
        {
            Walk();
        }

        var buffer = new Collider[512];
        var hits = new RaycastHit[32];
        // The closures below share this counter, so each batch carries on through the inputs where
        // the last one stopped.
        int q = 0;
        // Sums the colliders found in the timed overlaps only. The warm-up and the allocation runs
        // leave it alone, so dividing it by overlapCalls gives a true average.
        long touched = 0;

        // warm up until the runtime has compiled the hot paths fully, so first-run code is not measured
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 1500)
        {
            Walk();
            for (int i = 0; i < 200; i++, q++)
            {
                physics.OverlapSphereNonAlloc(centres[q & (Queries - 1)], 10f, buffer);
                _ = physics.OverlapSphere(centres[q & (Queries - 1)], 10f);
                physics.Raycast(origins[q & (Queries - 1)], directions[q & (Queries - 1)], out RaycastHit _, 30f);
                physics.Raycast(origins[q & (Queries - 1)], -Vector3.UnitY, out RaycastHit _, 100f);
                physics.RaycastNonAlloc(origins[q & (Queries - 1)], directions[q & (Queries - 1)], hits, 30f);
                physics.Linecast(origins[q & (Queries - 1)], ends[q & (Queries - 1)], 257);
            }
        }

        Thread.Sleep(200);
        // Each call to Timed makes 30,000 queries, and the call count comes back for the average
        // of colliders found.
        double overlapNs = Timed(Walk, () =>
        {
            touched += physics.OverlapSphereNonAlloc(centres[q++ & (Queries - 1)], 10f, buffer);
        }, out int overlapCalls);
        double overlapAllocNs = Timed(Walk, () => _ = physics.OverlapSphere(centres[q++ & (Queries - 1)], 10f), out _);
        // Arguments are evaluated left to right, so the increment belongs in the last index: with
        // q at 5, both origin and direction come from entry 5, and the next call uses 6.
        double rayNs = Timed(Walk, () => _ = physics.Raycast(origins[q & (Queries - 1)], directions[q++ & (Queries - 1)], out RaycastHit _, 30f), out _);
        double rayDownNs = Timed(Walk, () => _ = physics.Raycast(origins[q++ & (Queries - 1)], -Vector3.UnitY, out RaycastHit _, 100f), out _);
        double rayAllNs = Timed(Walk, () => _ = physics.RaycastNonAlloc(origins[q & (Queries - 1)], directions[q++ & (Queries - 1)], hits, 30f), out _);
        double lineNs = Timed(Walk, () => _ = physics.Linecast(origins[q & (Queries - 1)], ends[q++ & (Queries - 1)], 257), out _);

        // No walker moves during these calls, so the bytes counted are those of the queries alone.
        double overlapBytes = Measure.BytesPerCall(20000, () => physics.OverlapSphereNonAlloc(centres[q++ & (Queries - 1)], 10f, buffer));
        double rayBytes = Measure.BytesPerCall(20000, () => physics.Raycast(origins[q & (Queries - 1)], directions[q++ & (Queries - 1)], out RaycastHit _, 30f));
        double rayAllBytes = Measure.BytesPerCall(20000, () => physics.RaycastNonAlloc(origins[q & (Queries - 1)], directions[q++ & (Queries - 1)], hits, 30f));
        double lineBytes = Measure.BytesPerCall(20000, () => physics.Linecast(origins[q & (Queries - 1)], ends[q++ & (Queries - 1)], 257));

        // one walker's move against the campus, and a whole frame of 200 moves plus the physics step
        int walker = 0;
        double moveNs = Measure.MedianNanoseconds(9, 2000, () =>
        {
            // Takes the walkers in rotation, so each run of 2,000 moves goes round all 200 ten
            // times. The index is copied to a local because walker and heading must match.
            int i = walker++ % walkers.Count;
            walkers[i].Move(headings[i] + new Vector3(0f, -0.1f, 0f));
        });
        // Walk is the timed body here, so a sample holds 200 controller moves and the world step
        // after them.
        double frameNs = Measure.MedianNanoseconds(7, 40, Walk);
        double moveBytes = Measure.BytesPerCall(5000, () =>
        {
            int i = walker++ % walkers.Count;
            walkers[i].Move(headings[i] + new Vector3(0f, -0.1f, 0f));
        });

        var view = new PhysicsDebugView(run.World);
        // One refresh before counting keeps the view's first-time allocations out of the
        // per-refresh figure.
        view.Refresh();
        double viewBytes = Measure.BytesPerCall(200, view.Refresh);

        Measure.Print(output, "static_boxes", StaticBoxes, "boxes");
        Measure.Print(output, "moving_capsules", Walkers, "capsules");
        Measure.Print(output, "overlap_sphere_r10", overlapNs / 1000.0, "us");
        Measure.Print(output, "overlap_sphere_r10_colliders_found", (double)touched / overlapCalls, "colliders");
        Measure.Print(output, "overlap_sphere_r10_allocating", overlapAllocNs / 1000.0, "us");
        Measure.Print(output, "raycast", rayNs / 1000.0, "us");
        Measure.Print(output, "raycast_down_100m", rayDownNs / 1000.0, "us");
        Measure.Print(output, "raycast_all_nonalloc", rayAllNs / 1000.0, "us");
        Measure.Print(output, "linecast_8m_mask_257", lineNs / 1000.0, "us");
        Measure.Print(output, "overlap_bytes_per_query", overlapBytes, "B");
        Measure.Print(output, "raycast_bytes_per_query", rayBytes, "B");
        Measure.Print(output, "raycast_all_bytes_per_query", rayAllBytes, "B");
        Measure.Print(output, "linecast_bytes_per_query", lineBytes, "B");
        Measure.Print(output, "controller_move", moveNs / 1000.0, "us");
        Measure.Print(output, "controller_move_bytes", moveBytes, "B");
        Measure.Print(output, "frame_200_controllers", frameNs / 1e6, "ms");
        Measure.Print(output, "debug_view_bytes_per_refresh", viewBytes, "B");

        RunPaths(output);
    }

    /// <summary>Median time of a query between frames in which the walkers move.</summary>
    private static double Timed(Action frame, Action query, out int calls)
    {
        // Unlike Measure.MedianNanoseconds, this runs a frame before each batch and starts the
        // clock after it. The queries therefore meet a freshly moved scene without paying for the
        // move. The median of the 15 batch averages is sample 7 after sorting, so a few disturbed
        // batches do not shift it.
        const int rounds = 15;
        const int perRound = 2000;
        var samples = new double[rounds];
        for (int r = 0; r < rounds; r++)
        {
            frame();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < perRound; i++)
            {
                query();
            }

            samples[r] = Stopwatch.GetElapsedTime(start).TotalNanoseconds / perRound;
        }

        calls = rounds * perRound;
        Array.Sort(samples);
        return samples[rounds / 2];
    }

    private static Vector3 RandomPoint(Random rng, float height)
    {
        // Picks one of three floors 4 m apart and a spot within 60 m of the centre on both axes.
        // Height is measured from that floor: floor 2 with height 1.5 gives y 9.5.
        int floor = rng.Next(3);
        return new Vector3(((float)rng.NextDouble() - 0.5f) * Campus, (floor * 4f) + height, ((float)rng.NextDouble() - 0.5f) * Campus);
    }

    private static void BuildCampus(World w, Random rng, List<CharacterController> walkers)
    {
        for (int floor = 0; floor < 3; floor++)
        {
            GameObject slab = w.CreateObject("Floor" + floor);
            // The slab is 0.3 m thick, so lowering its centre by 0.15 m puts the walking surface
            // at exactly 0, 4 or 8 m.
            slab.transform.position = new Vector3(0f, (floor * 4f) - 0.15f, 0f);
            slab.AddComponent<BoxCollider>().size = new Vector3(Campus, 0.3f, Campus);
        }

        for (int i = 0; i < StaticBoxes - 3; i++)
        {
            GameObject go = w.CreateObject("Static" + i);
            // A third of the boxes go on layer 8 and the rest on layer 0. The line cast mask 257
            // is 256 + 1, which has just bits 8 and 0 set.
            go.layer = i % 3 == 0 ? 8 : 0;
            Vector3 p = RandomPoint(rng, 0f);
            // Every fourth box is a wall 4 to 12 m long and 3 m high; the others are blocks of 0.5
            // to 1.5 m a side.
            bool wall = i % 4 == 0;
            Vector3 size = wall
                ? new Vector3(4f + ((float)rng.NextDouble() * 8f), 3f, 0.2f)
                : new Vector3(0.5f + (float)rng.NextDouble(), 0.5f + (float)rng.NextDouble(), 0.5f + (float)rng.NextDouble());
            // The box is centred on its object, so it is raised by half its height to stand on the
            // floor.
            go.transform.position = p + new Vector3(0f, size.Y * 0.5f, 0f);
            // Only quarter turns are used, so the boxes stay lined up with the world axes.
            go.transform.rotation = Quaternion.CreateFromYawPitchRoll(rng.Next(4) * MathF.PI * 0.5f, 0f, 0f);
            go.AddComponent<BoxCollider>().size = size;
        }

        for (int i = 0; i < Walkers; i++)
        {
            GameObject go = w.CreateObject("Walker" + i);
            go.transform.position = RandomPoint(rng, 0.05f);
            CharacterController cc = go.AddComponent<CharacterController>();
            // A centre at half the height puts the capsule's foot at the object's position.
            cc.center = new Vector3(0f, 0.9f, 0f);
            cc.radius = 0.3f;
            cc.height = 1.8f;
            walkers.Add(cc);
        }
    }

    // ---- paths ----

    private static void RunPaths(TextWriter output)
    {
        var run = new SceneRunner();
        run.Build(BuildClassrooms);
        NavigationWorld navigation = run.World.Navigation;
        long start = Stopwatch.GetTimestamp();
        // The bake is timed once, with no warm-up, so this figure includes first-run costs, unlike
        // the medians below.
        navigation.Bake();
        double bakeMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        // The same list is passed to every plan, so it holds the corners of the latest one only.
        var corners = new List<Vector3>();
        var from = new Vector3(-29.5f, 0f, -29.5f);
        var to = new Vector3(29.5f, 0f, 29.5f);
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 1500)
        {
            navigation.CalculatePath(from, to, corners, out _);
        }

        Thread.Sleep(200);
        double planNs = Measure.MedianNanoseconds(9, 40, () => navigation.CalculatePath(from, to, corners, out _));
        var across = new Vector3(29.5f, 0f, -29.5f);
        double planSideNs = Measure.MedianNanoseconds(9, 40, () => navigation.CalculatePath(across, new Vector3(-29.5f, 0f, 29.5f), corners, out _));
        double planBytes = Measure.BytesPerCall(200, () => navigation.CalculatePath(from, to, corners, out _));
        // The corners and the node count printed below describe the latest plan, so that must be
        // this diagonal and not the other one.
        navigation.CalculatePath(from, to, corners, out _);
        // Adds up the straight pieces between corners, and stays 0 with fewer than two corners.
        float length = 0f;
        for (int i = 1; i < corners.Count; i++)
        {
            length += Vector3.Distance(corners[i - 1], corners[i]);
        }

        Measure.Print(output, "walk_grid_cells", navigation.walkableCellCount, "cells");
        Measure.Print(output, "walk_grid_bake_60m", bakeMs, "ms");
        Measure.Print(output, "path_plan_60m", planNs / 1e6, "ms");
        Measure.Print(output, "path_plan_60m_other_diagonal", planSideNs / 1e6, "ms");
        Measure.Print(output, "path_plan_nodes_expanded", navigation.lastPlanNodesExpanded, "nodes");
        Measure.Print(output, "path_plan_corners", corners.Count, "corners");
        Measure.Print(output, "path_plan_length", length, "m");
        Measure.Print(output, "path_plan_bytes", planBytes, "B");
    }

    /// <summary>A 60 m square floor split into a grid of classrooms by walls with doorways, each room filled with desks.</summary>
    private static void BuildClassrooms(World w)
    {
        GameObject floor = w.CreateObject("Floor");
        floor.transform.position = new Vector3(0f, -0.15f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(60f, 0.3f, 60f);
        const float room = 10f;
        for (int line = 1; line < 6; line++)
        {
            float at = -30f + (line * room);
            for (int segment = 0; segment < 6; segment++)
            {
                // each 10 m stretch of wall keeps a 1.2 m doorway, placed differently per stretch
                float s0 = -30f + (segment * room);
                float door = s0 + 2f + (((line * 7) + (segment * 3)) % 6);
                Wall(w, new Vector3(at, 0f, s0), new Vector3(at, 0f, door));
                Wall(w, new Vector3(at, 0f, door + 1.2f), new Vector3(at, 0f, s0 + room));
                // The same stretch again with x and z swapped, which gives the walls crossing the
                // first set.
                Wall(w, new Vector3(s0, 0f, at), new Vector3(door, 0f, at));
                Wall(w, new Vector3(door + 1.2f, 0f, at), new Vector3(s0 + room, 0f, at));
            }
        }

        for (int rx = 0; rx < 6; rx++)
        {
            for (int rz = 0; rz < 6; rz++)
            {
                for (int dx = 0; dx < 3; dx++)
                {
                    for (int dz = 0; dz < 3; dz++)
                    {
                        GameObject desk = w.CreateObject("Desk");
                        // Nine desks per room, at 2.5, 5 and 7.5 m from its corner on both axes.
                        // Half the desk height as y stands them on the floor.
                        desk.transform.position = new Vector3(-30f + (rx * room) + 2.5f + (dx * 2.5f), 0.375f, -30f + (rz * room) + 2.5f + (dz * 2.5f));
                        desk.AddComponent<BoxCollider>().size = new Vector3(1.2f, 0.75f, 0.6f);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Places a box 3 m high between two floor points, with its length along local z. The yaw turns
    /// z towards b: for d = (3, 0, 0), Atan2(3, 0) is 90 degrees, so the wall runs along x. Ends
    /// closer than 1 cm give no direction worth using and add nothing.
    /// </summary>
    private static void Wall(World w, Vector3 a, Vector3 b)
    {
        Vector3 d = b - a;
        float length = d.Length();
        if (length < 0.01f)
        {
            return;
        }

        GameObject go = w.CreateObject("Wall");
        go.transform.position = ((a + b) * 0.5f) + new Vector3(0f, 1.5f, 0f);
        go.transform.rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(d.X, d.Z), 0f, 0f);
        go.AddComponent<BoxCollider>().size = new Vector3(0.2f, 3f, length);
    }
}
