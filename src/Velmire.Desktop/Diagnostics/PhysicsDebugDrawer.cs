/*
 * Draws a wireframe picture of a world's physics and navigation state with raylib 3D lines. Draw
 * refreshes the world's PhysicsDebugView once, then walks its spans in turn: shapes, walk runs,
 * paths and extra lines. DrawShape turns each shape into box edges, or into rings and side lines
 * built with Ring. It issues only draw calls, so the caller must already have the 3D camera set
 * up.
 */
using System.Numerics;
using Desktop.Rendering;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Physics;
using Raylib_cs;
using Camera = Engine.Rendering.Camera;

namespace Desktop.Diagnostics;

/// <summary>
/// The F3 view: colliders as wire shapes (green fixed, orange moving, cyan triggers), the walk
/// grid's rows in blue, agents' paths in yellow (red while stopped) and the lines that scene
/// objects add (sensors' reach), drawn in engine coordinates over the picture. Reads the
/// engine's physics debug view; allocates nothing.
/// </summary>
public static class PhysicsDebugDrawer
{
    private static readonly Raylib_cs.Color Fixed = new(60, 220, 90, 255);
    private static readonly Raylib_cs.Color Moving = new(255, 150, 40, 255);
    private static readonly Raylib_cs.Color Trigger = new(40, 220, 240, 255);
    private static readonly Raylib_cs.Color Walk = new(70, 110, 255, 160);
    private static readonly Raylib_cs.Color Path = new(255, 230, 40, 255);
    private static readonly Raylib_cs.Color Stopped = new(240, 60, 60, 255);

    /// <summary>Draws the world's physics and navigation state; hand it to WindowHooks.DrawDebugView.</summary>
    public static void Draw(World world, Camera camera)
    {
        // The static lambda captures nothing, so passing it each frame creates no closure.
        PhysicsDebugView view = world.GetService(static w => new PhysicsDebugView(w));
        // Must come before the spans below are read, or they would show an earlier state.
        view.Refresh();
        ReadOnlySpan<DebugShape> shapes = view.Shapes;
        for (int i = 0; i < shapes.Length; i++)
        {
            DrawShape(shapes[i]);
        }

        ReadOnlySpan<DebugWalkRun> runs = view.WalkRuns;
        // Raises grid rows and paths 0.03 along Y, so lines that lie on a floor do not flicker
        // against its surface.
        Vector3 lift = new(0f, 0.03f, 0f);
        for (int i = 0; i < runs.Length; i++)
        {
            Raylib.DrawLine3D(runs[i].start + lift, runs[i].end + lift, Walk);
        }

        ReadOnlySpan<Vector3> points = view.PathPoints;
        ReadOnlySpan<DebugPath> paths = view.Paths;
        for (int p = 0; p < paths.Length; p++)
        {
            DebugPath path = paths[p];
            Raylib_cs.Color c = path.isStopped ? Stopped : Path;
            // Starts at 1 because each step joins a point to the one before it. All paths share
            // one points array: with firstPoint 5 and pointCount 3 the lines are 5-6 and 6-7. A
            // path of one point or none draws nothing.
            for (int k = 1; k < path.pointCount; k++)
            {
                Raylib.DrawLine3D(points[path.firstPoint + k - 1] + lift, points[path.firstPoint + k] + lift, c);
            }
        }

        ReadOnlySpan<DebugLine> lines = view.Lines;
        for (int i = 0; i < lines.Length; i++)
        {
            Raylib.DrawLine3D(lines[i].start, lines[i].end, DesktopRenderer.ToRl(lines[i].color));
        }
    }

    private static void DrawShape(in DebugShape s)
    {
        // Trigger is tested first, so a moving trigger shows in the trigger colour.
        Raylib_cs.Color c = s.isTrigger ? Trigger : s.isMoving ? Moving : Fixed;
        if (s.kind == ShapeKind.Box)
        {
            // Each vector runs from the centre to the middle of a face, so centre ± x ± y ± z are
            // the eight corners.
            Vector3 x = s.axisX * s.halfExtents.X, y = s.axisY * s.halfExtents.Y, z = s.axisZ * s.halfExtents.Z;
            for (int i = 0; i < 4; i++)
            {
                // The two low bits of i give the sign pairs (-1,-1), (1,-1), (-1,1) and (1,1).
                // Four passes of three lines make the 12 edges.
                float a = (i & 1) != 0 ? 1f : -1f, b = (i & 2) != 0 ? 1f : -1f;
                // the four edges along each axis
                Raylib.DrawLine3D(s.center - x + (y * a) + (z * b), s.center + x + (y * a) + (z * b), c);
                Raylib.DrawLine3D(s.center - y + (x * a) + (z * b), s.center + y + (x * a) + (z * b), c);
                Raylib.DrawLine3D(s.center - z + (x * a) + (y * b), s.center + z + (x * a) + (y * b), c);
            }

            return;
        }

        // Every kind other than Box is drawn from two end points and a radius; when the points
        // coincide the result is a sphere.
        Vector3 axis = s.pointB - s.pointA;
        // The limit is on the squared length, so it means about 0.0001 units. Normalizing a zero
        // axis would give NaN, hence the fixed Y direction.
        Vector3 up = axis.LengthSquared() > 1e-8f ? Vector3.Normalize(axis) : Vector3.UnitY;
        // The cross product with Y shrinks to nothing as the axis nears vertical, so X is used
        // there. For a vertical axis, side is X and front is -Z.
        Vector3 side = MathF.Abs(up.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(up, Vector3.UnitY)) : Vector3.UnitX;
        Vector3 front = Vector3.Cross(up, side);
        Ring(s.pointA, side, front, s.radius, c);
        Ring(s.pointB, side, front, s.radius, c);
        Ring(s.pointA, side, up, s.radius, c);
        Ring(s.pointB, side, up, s.radius, c);
        Ring(s.pointA, front, up, s.radius, c);
        Ring(s.pointB, front, up, s.radius, c);
        // With coinciding ends these four side lines would have no length.
        if (axis.LengthSquared() > 1e-8f)
        {
            Raylib.DrawLine3D(s.pointA + (side * s.radius), s.pointB + (side * s.radius), c);
            Raylib.DrawLine3D(s.pointA - (side * s.radius), s.pointB - (side * s.radius), c);
            Raylib.DrawLine3D(s.pointA + (front * s.radius), s.pointB + (front * s.radius), c);
            Raylib.DrawLine3D(s.pointA - (front * s.radius), s.pointB - (front * s.radius), c);
        }
    }

    /// <summary>
    /// Draws a circle in the plane of u and v, which should be perpendicular unit vectors;
    /// otherwise the ring comes out skewed or the wrong size.
    /// </summary>
    private static void Ring(Vector3 centre, Vector3 u, Vector3 v, float radius, Raylib_cs.Color c)
    {
        const int Segments = 20;
        Vector3 prev = centre + (u * radius);
        for (int i = 1; i <= Segments; i++)
        {
            // Steps of 18 degrees; the last, i = 20, reaches the full turn and closes the ring at
            // its starting point.
            float a = MathF.PI * 2f * i / Segments;
            Vector3 next = centre + (((u * MathF.Cos(a)) + (v * MathF.Sin(a))) * radius);
            Raylib.DrawLine3D(prev, next, c);
            prev = next;
        }
    }
}
