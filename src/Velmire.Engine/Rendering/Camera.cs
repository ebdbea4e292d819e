using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// A view into the world. Screen points are in pixels with the origin bottom-left and z the
/// distance in front of the camera; headless runs use the world's virtual screen.
/// </summary>
public sealed class Camera : Behaviour
{
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public bool orthographic;
    public float orthographicSize = 5f;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    public float depth;

    /// <summary>Layers drawn, as a bit mask (all by default).</summary>
    public int cullingMask = -1;

    public RenderTexture? targetTexture;

    /// <summary>
    /// The part of the screen it draws into, as fractions of the screen from the lower left
    /// (all of it by default): a smaller rect makes a picture in the picture.
    /// </summary>
    public Rect rect = new(0f, 0f, 1f, 1f);

    [Serialized]
    private float aspectOverride;

    public int pixelWidth => targetTexture?.width ?? world.Screen.width;

    public int pixelHeight => targetTexture?.height ?? world.Screen.height;

    /// <summary>Width over height: its rect's on the screen, unless set.</summary>
    public float aspect
    {
        get => aspectOverride > 0f ? aspectOverride
            : pixelHeight > 0 && rect.height > 0f ? pixelWidth * rect.width / (pixelHeight * rect.height) : 1f;
        set => aspectOverride = value;
    }

    public void ResetAspect() => aspectOverride = 0f;

    /// <summary>Whether it draws over the whole screen (not a picture in the picture).</summary>
    public bool fullView => rect.x <= 0f && rect.y <= 0f && rect.xMax >= 1f && rect.yMax >= 1f;

    /// <summary>World to camera space: x right, y up, z forward (no scale).</summary>
    public Matrix4x4 worldToCameraMatrix =>
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position), out Matrix4x4 inverse)
            ? inverse
            : Matrix4x4.Identity;

    /// <summary>Camera space to OpenGL clip space (row vectors), using near and far clip.</summary>
    public Matrix4x4 projectionMatrix => orthographic
        ? ProjectionMatrices.Orthographic(orthographicSize * aspect, orthographicSize, nearClipPlane, farClipPlane)
        : ProjectionMatrices.Perspective(fieldOfView, aspect, nearClipPlane, farClipPlane);

    /// <summary>The camera's view volume in world space, ending at farClipPlane.</summary>
    public ViewFrustum frustum => new(worldToCameraMatrix * projectionMatrix);

    /// <summary>True when a world box is at least partly inside the view volume.</summary>
    public bool IsVisible(Bounds worldBounds) => frustum.Intersects(worldBounds);

    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        Vector3 c = Vector3.Transform(position, worldToCameraMatrix);
        float x, y;
        if (orthographic)
        {
            x = c.X / (orthographicSize * aspect);
            y = c.Y / orthographicSize;
        }
        else
        {
            float t = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
            float z = MathF.Abs(c.Z) < 1e-6f ? 1e-6f : c.Z;
            x = c.X / (z * t * aspect);
            y = c.Y / (z * t);
            if (c.Z < 0f)
            {
                // behind the camera: keep the sign a projection would give, as engines do
                x = -x;
                y = -y;
            }
        }

        return new Vector3((x + 1f) * 0.5f, (y + 1f) * 0.5f, c.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        Vector3 v = WorldToViewportPoint(position);
        return new Vector3(v.X * pixelWidth, v.Y * pixelHeight, v.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float x = (viewport.X * 2f) - 1f;
        float y = (viewport.Y * 2f) - 1f;
        float z = viewport.Z;
        Vector3 local;
        if (orthographic)
        {
            local = new Vector3(x * orthographicSize * aspect, y * orthographicSize, z);
        }
        else
        {
            float t = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
            local = new Vector3(x * z * t * aspect, y * z * t, z);
        }

        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    /// <summary>The world point at a screen pixel, z units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / System.Math.Max(1, pixelWidth), screen.Y / System.Math.Max(1, pixelHeight), screen.Z));

    /// <summary>The ray from the camera through a screen pixel.</summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector3 screen)
    {
        Vector3 near = ScreenToWorldPoint(new Vector3(screen.X, screen.Y, nearClipPlane));
        Vector3 far = ScreenToWorldPoint(new Vector3(screen.X, screen.Y, nearClipPlane + 1f));
        Vector3 origin = orthographic ? near : transform.position;
        return (origin, Mathf.Normalize(far - near));
    }

    protected internal override void OnEnable() => world.Rendering.Add(this);

    protected internal override void OnDisable() => world.Rendering.Remove(this);
}
