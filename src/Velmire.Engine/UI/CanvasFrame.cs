using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>One canvas as laid out for one window size: its scale, size and how its units reach the screen.</summary>
public sealed class CanvasFrame
{
    internal CanvasFrame()
    {
    }

    public Canvas canvas { get; private set; } = null!;

    /// <summary>Window pixels per canvas unit.</summary>
    public float scaleFactor { get; private set; }

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 size { get; private set; }

    /// <summary>The camera a camera canvas is seen through; null for an overlay.</summary>
    public Camera? camera { get; private set; }

    /// <summary>Canvas units to world space, for a camera canvas.</summary>
    public Matrix4x4 canvasToWorld { get; internal set; } = Matrix4x4.Identity;

    public int screenWidth { get; private set; }

    public int screenHeight { get; private set; }

    internal void Set(Canvas c, float scale, Vector2 canvasSize, Camera? cam, int width, int height)
    {
        canvas = c;
        scaleFactor = scale;
        size = canvasSize;
        camera = cam;
        canvasToWorld = Matrix4x4.Identity;
        screenWidth = width;
        screenHeight = height;
    }

    /// <summary>A point in canvas units to window pixels (origin bottom-left).</summary>
    public Vector2 CanvasToScreen(Vector3 point)
    {
        if (camera is null)
        {
            return new Vector2(point.X * scaleFactor, point.Y * scaleFactor);
        }

        Vector3 v = camera.WorldToViewportPoint(Vector3.Transform(point, canvasToWorld));
        return new Vector2(v.X * screenWidth, v.Y * screenHeight);
    }

    /// <summary>The pointer's ray in canvas space: straight into an overlay, from the camera for a camera canvas.</summary>
    internal void ScreenRay(Vector2 screen, out Vector3 origin, out Vector3 direction)
    {
        if (camera is null)
        {
            origin = new Vector3(screen.X / scaleFactor, screen.Y / scaleFactor, -1f);
            direction = Vector3.UnitZ;
            return;
        }

        float vx = screen.X / System.Math.Max(1, screenWidth);
        float vy = screen.Y / System.Math.Max(1, screenHeight);
        Vector3 near = camera.ViewportToWorldPoint(new Vector3(vx, vy, camera.nearClipPlane));
        Vector3 far = camera.ViewportToWorldPoint(new Vector3(vx, vy, camera.nearClipPlane + 1f));
        origin = near;
        direction = far - near;
    }
}
