/*
 * Answers ray, line and sphere queries by handing the collider grid a visitor that gathers the
 * hits. The ray and line overloads funnel into one closest-hit path and one all-hits path, which
 * both start in PrepareRay; the sphere methods share OverlapSphereInto. Either route checks its
 * input, then calls SyncMoved, and only after that is grid.Entries read, so a new query must keep
 * this order. OverlapSphere and CheckSphere borrow the same overlapScratch array and clear what
 * they used.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Ray, line and sphere queries. Casts do not report a collider that contains their start;
/// sphere overlaps report every collider the sphere touches. Casts default to every layer but
/// "Ignore Raycast", overlaps to all layers. Non-finite input hits nothing, with one warning line.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// OverlapSphere passes this by ref, so a larger array grown during a query replaces it and is
    /// kept for later calls. CheckSphere needs it to hold at least one element.
    /// </summary>
    private Collider[] overlapScratch = new Collider[64];

    // ---- rays ----

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest collider along the ray within maxDistance.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        if (!PrepareRay(origin, direction, maxDistance, out Vector3 unit))
        {
            return false;
        }

        // BestSlot still being -1 after the query means nothing was hit; 0 cannot serve for that,
        // as it is a real slot.
        var visitor = new RayClosestVisitor
        {
            Entries = grid.Entries,
            Origin = origin,
            Direction = unit,
            BestSlot = -1,
            BestDistance = float.PositiveInfinity,
        };
        grid.QueryRay(origin, unit, maxDistance, Filter(layerMask, queryTriggerInteraction), ref visitor);
        if (visitor.BestSlot < 0)
        {
            return false;
        }

        // The direction has length 1 here, so BestDistance is in world units however long the
        // caller's vector was: origin (1,0,0), direction (0,0,5) and distance 3 give the point
        // (1,0,3).
        Vector3 point = origin + (unit * visitor.BestDistance);
        // The normal is worked out once, for the winning shape at the hit point; the signed
        // distance returned with it is not needed.
        grid.Entries[visitor.BestSlot].Shape.SignedDistance(point, out Vector3 normal);
        hitInfo = new RaycastHit
        {
            point = point,
            normal = normal,
            distance = visitor.BestDistance,
            collider = grid.Entries[visitor.BestSlot].Collider,
        };
        return true;
    }

    public bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every hit along the ray into the caller's buffer, nearest first; returns how many.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        // A refused ray returns 0 and leaves the caller's buffer as it was.
        if (!PrepareRay(origin, direction, maxDistance, out Vector3 unit))
        {
            return 0;
        }

        var visitor = new RayAllVisitor
        {
            Entries = grid.Entries,
            Owners = grid.Owners,
            Origin = origin,
            Direction = unit,
            Results = results,
        };
        grid.QueryRay(origin, unit, maxDistance, Filter(layerMask, queryTriggerInteraction), ref visitor);
        // Nothing sorts Results after the query, so the nearest-first order depends on the visitor
        // keeping it while it fills the buffer.
        return visitor.Count;
    }

    public int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastNonAlloc(ray.origin, ray.direction, results, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every hit along the ray, nearest first, in a new array.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // Room for one hit per collider in the grid, and at least 16, cut down afterwards to the
        // hits found: with 40 colliders and 3 hits, 40 elements are allocated and an array of 3 is
        // returned.
        var buffer = new RaycastHit[System.Math.Max(16, grid.Count)];
        int n = RaycastNonAlloc(origin, direction, buffer, maxDistance, layerMask, queryTriggerInteraction);
        Array.Resize(ref buffer, n);
        return buffer;
    }

    // ---- lines ----

    public bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Linecast(start, end, out _, layerMask, queryTriggerInteraction);

    /// <summary>The first collider on the segment from start to end; the distance is measured from start.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        if (!Geometry.IsFinite(start) || !Geometry.IsFinite(end))
        {
            hitInfo = default;
            WarnOnce(BadInputKind.Ray, "Physics: a ray or line with a non-finite origin, direction or end was given; it hits nothing");
            return false;
        }

        // The difference serves as direction and its length as range. From (0,0,0) to (0,3,4) the
        // range is 5 and PrepareRay makes the direction (0,0.6,0.8). Equal ends give a range of 0,
        // which PrepareRay turns away without a warning.
        Vector3 d = end - start;
        return Raycast(start, d, out hitInfo, d.Length(), layerMask, queryTriggerInteraction);
    }

    // ---- spheres ----

    /// <summary>The colliders touching the sphere, in a new array (order not defined).</summary>
    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        int n = OverlapSphereInto(position, radius, ref overlapScratch, true, layerMask, queryTriggerInteraction, false);
        if (n == 0)
        {
            return [];
        }

        // The caller gets an array of its own because the next query overwrites the scratch
        // buffer.
        var result = new Collider[n];
        Array.Copy(overlapScratch, result, n);
        // Left in place, these references would keep colliders in memory after they are gone from
        // the scene.
        Array.Clear(overlapScratch, 0, n);
        return result;
    }

    /// <summary>Fills the caller's buffer with colliders touching the sphere; returns how many (at most its length).</summary>
    public int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        // Growing is off because a larger array would only replace this method's own parameter and
        // the caller would never see it. Entries past the returned count are not cleared here.
        return OverlapSphereInto(position, radius, ref results, false, layerMask, queryTriggerInteraction, false);
    }

    /// <summary>Whether any collider touches the sphere.</summary>
    public bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // The search stops at the first touch, so one borrowed slot is enough and only that one is
        // cleared. The default mask is DefaultRaycastLayers here, not AllLayers as in the other
        // sphere methods.
        Collider[] one = overlapScratch;
        bool any = OverlapSphereInto(position, radius, ref one, false, layerMask, queryTriggerInteraction, true) > 0;
        one[0] = null!;
        return any;
    }

    private int OverlapSphereInto(Vector3 position, float radius, ref Collider[] results, bool canGrow, int layerMask,
        QueryTriggerInteraction queryTriggerInteraction, bool stopAtFirst)
    {
        // For the radius only NaN is refused; positive infinity passes and gives a box without
        // bounds.
        if (!Geometry.IsFinite(position) || float.IsNaN(radius))
        {
            WarnOnce(BadInputKind.Sphere, "Physics: a sphere with a non-finite centre or radius was given; it touches nothing");
            return 0;
        }

        // A negative radius touches nothing and gives no warning, while 0 goes on as a single
        // point.
        if (radius < 0f)
        {
            return 0;
        }

        SyncMoved();
        var visitor = new SphereOverlapVisitor
        {
            Entries = grid.Entries,
            Owners = grid.Owners,
            Center = position,
            Radius = radius,
            Results = results,
            CanGrow = canGrow,
            StopAtFirst = stopAtFirst,
        };
        var r = new Vector3(radius);
        // The box only narrows the candidates: for radius 1 its corners lie about 1.73 from the
        // centre, outside the sphere, which is why the visitor also carries Center and Radius.
        grid.QueryBox(position - r, position + r, Filter(layerMask, queryTriggerInteraction), ref visitor);
        // The visitor may hold a larger array by now; without handing it back, OverlapSphere would
        // copy from the old one.
        results = visitor.Results;
        return visitor.Count;
    }

    // ---- shared ----

    private bool PrepareRay(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 unit)
    {
        unit = default;
        // An infinite maxDistance is the default and means no limit, so only NaN is refused.
        if (!Geometry.IsFinite(origin) || !Geometry.IsFinite(direction) || float.IsNaN(maxDistance))
        {
            WarnOnce(BadInputKind.Ray, "Physics: a ray or line with a non-finite origin, direction or end was given; it hits nothing");
            return false;
        }

        float len = direction.Length();
        // The length test also guards the division below. A zero or negative range ends here too,
        // without a warning.
        if (len < 1e-12f || !(maxDistance > 0f))
        {
            // a ray with no length hits nothing
            return false;
        }

        unit = direction / len;
        SyncMoved();
        return true;
    }

    /// <summary>
    /// Collide takes triggers in, UseGlobal follows queriesHitTriggers, and any other value leaves
    /// them out.
    /// </summary>
    private QueryFilter Filter(int layerMask, QueryTriggerInteraction q) =>
        new(layerMask, q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && queriesHitTriggers));
}
