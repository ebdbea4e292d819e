using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Math;

namespace Game.perception;

/// <summary>How the sight checks show themselves in the debug view: the cone's four edges, two arcs at its reach, a diamond mark.</summary>
internal static class SightCone
{
    private const int ArcSegments = 8;

    public static void Draw(PhysicsDebugView view, Transform eye, float angle, float range, Color colour)
    {
        Vector3 origin = eye.position;
        Vector3 forward = eye.forward, right = eye.right, up = eye.up;
        float half = angle * 0.5f * Mathf.Deg2Rad;
        Arc(view, origin, forward, right, half, range, colour);
        Arc(view, origin, forward, up, half, range, colour);
    }

    /// <summary>An arc at the reach across the cone in the plane of forward and side, with its two edges back to the eye.</summary>
    private static void Arc(PhysicsDebugView view, Vector3 origin, Vector3 forward, Vector3 side, float half, float range, Color colour)
    {
        Vector3 previous = origin + (Ray(forward, side, -half) * range);
        view.AddLine(origin, previous, colour);
        for (int i = 1; i <= ArcSegments; i++)
        {
            float a = -half + (2f * half * i / ArcSegments);
            Vector3 next = origin + (Ray(forward, side, a) * range);
            view.AddLine(previous, next, colour);
            previous = next;
        }

        view.AddLine(origin, previous, colour);
    }

    private static Vector3 Ray(Vector3 forward, Vector3 side, float a) => (forward * MathF.Cos(a)) + (side * MathF.Sin(a));

    /// <summary>A small upright diamond at a point.</summary>
    public static void Mark(PhysicsDebugView view, Vector3 at, Color colour)
    {
        const float s = 0.15f;
        Vector3 top = at + new Vector3(0f, s * 1.5f, 0f), bottom = at - new Vector3(0f, s * 1.5f, 0f);
        Vector3 e = at + new Vector3(s, 0f, 0f), w = at - new Vector3(s, 0f, 0f), n = at + new Vector3(0f, 0f, s), so = at - new Vector3(0f, 0f, s);
        view.AddLine(top, e, colour);
        view.AddLine(top, w, colour);
        view.AddLine(top, n, colour);
        view.AddLine(top, so, colour);
        view.AddLine(bottom, e, colour);
        view.AddLine(bottom, w, colour);
        view.AddLine(bottom, n, colour);
        view.AddLine(bottom, so, colour);
        view.AddLine(e, n, colour);
        view.AddLine(n, w, colour);
        view.AddLine(w, so, colour);
        view.AddLine(so, e, colour);
    }
}
