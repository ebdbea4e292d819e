using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The root of a UI: the objects below it are drawn in hierarchy order (parents before children,
/// siblings in order), the last one on top. Canvas units are a reference resolution scaled
/// uniformly to fit the window, origin bottom-left; on a window of another shape the canvas gets
/// wider or taller than the reference and anchored elements follow their edges.
/// </summary>
/// <remarks>
/// Camera canvases are drawn first, then overlay canvases, each group by <see cref="sortingOrder"/>
/// (ties by the order they were switched on). A camera canvas without a camera draws as an overlay.
/// A canvas inside another canvas is drawn as part of the outer one.
/// </remarks>
public sealed class Canvas : Behaviour
{
    public CanvasRenderMode renderMode = CanvasRenderMode.Overlay;

    /// <summary>The camera a camera canvas is placed in front of.</summary>
    public Camera? worldCamera;

    /// <summary>How far in front of the camera a camera canvas lies, in world units.</summary>
    public float planeDistance = 1f;

    public int sortingOrder;

    /// <summary>The window size the layout is authored for.</summary>
    public Vector2 referenceResolution = new(1920f, 1080f);

    /// <summary>The player's size for this canvas on top of the fit (1 = as authored); anchored elements keep their corners.</summary>
    public float userScale = 1f;

    /// <summary>
    /// The smallest canvas, in canvas units, its layout holds in (zero: no limit): a user scale that
    /// would shrink the canvas below it gives way, though never below the plain fit.
    /// </summary>
    public Vector2 minimumSize;

    /// <summary>Window pixels per canvas unit: the reference fits the window on both axes.</summary>
    public float ScaleFactor(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || referenceResolution.X <= 0f || referenceResolution.Y <= 0f)
        {
            return 0f;
        }

        float scale = userScale > 0f && float.IsFinite(userScale) ? userScale : 1f;
        float fit = System.Math.Min(screenWidth / referenceResolution.X, screenHeight / referenceResolution.Y);
        float wanted = fit * scale;
        if (minimumSize.X > 0f && minimumSize.Y > 0f)
        {
            float largest = System.Math.Min(screenWidth / minimumSize.X, screenHeight / minimumSize.Y);
            wanted = System.Math.Min(wanted, System.Math.Max(fit, largest));
        }

        return wanted;
    }

    /// <summary>The canvas size in canvas units for a window size.</summary>
    public Vector2 SizeFor(int screenWidth, int screenHeight)
    {
        float s = ScaleFactor(screenWidth, screenHeight);
        return s > 0f ? new Vector2(screenWidth / s, screenHeight / s) : Vector2.Zero;
    }

    /// <summary>The canvas size for the world's current screen.</summary>
    public Vector2 size => SizeFor(world.Screen.width, world.Screen.height);

    /// <summary>The camera this canvas is drawn through, or null when it draws as an overlay.</summary>
    public Camera? activeCamera =>
        renderMode == CanvasRenderMode.Camera && worldCamera is not null && worldCamera.isActiveAndEnabled ? worldCamera : null;

    /// <summary>
    /// Puts a camera canvas on its plane: its lower-left corner at the screen's lower-left corner,
    /// facing the camera, one canvas unit as wide as one canvas unit looks on screen.
    /// </summary>
    internal void PlaceInFront(Camera cam, Vector2 canvasSize)
    {
        float d = planeDistance > cam.nearClipPlane ? planeDistance : cam.nearClipPlane + 0.01f;
        float worldHeight = cam.orthographic
            ? 2f * cam.orthographicSize
            : 2f * d * MathF.Tan(cam.fieldOfView * 0.5f * Mathf.Deg2Rad);
        float unit = canvasSize.Y > 0f ? worldHeight / canvasSize.Y : 0f;

        transform.SetPositionAndRotation(cam.ViewportToWorldPoint(new Vector3(0f, 0f, d)), cam.transform.rotation);
        Transform? parent = transform.parent;
        Vector3 parentScale = parent?.lossyScale ?? Vector3.One;
        transform.localScale = new Vector3(
            parentScale.X != 0f ? unit / parentScale.X : unit,
            parentScale.Y != 0f ? unit / parentScale.Y : unit,
            parentScale.Z != 0f ? unit / parentScale.Z : unit);
    }

    protected internal override void OnEnable() => world.EventSystem.Register(this);

    protected internal override void OnDisable() => world.EventSystem.Unregister(this);
}
