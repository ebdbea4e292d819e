using System.Numerics;
using Engine.Core;
using Engine.Math;

namespace Engine.Rendering;

/// <summary>
/// Projects its material's main texture (tinted by the material colour) along its forward axis onto
/// whatever lies in its frustum, like a slide projector: blood decals, shadows under props.
/// </summary>
public sealed class Projector : Behaviour
{
    public Material? material;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 10f;
    public float fieldOfView = 60f;
    public float aspectRatio = 1f;
    public bool orthographic;
    public float orthographicSize = 1f;

    /// <summary>Layers that receive nothing, as a bit mask.</summary>
    public int ignoreLayers;

    /// <summary>
    /// World to the projector's clip space (row vectors): x and y in -1..1 inside the frustum,
    /// z from -1 at the near plane to 1 at the far plane.
    /// </summary>
    public Matrix4x4 worldToProjectorMatrix
    {
        get
        {
            Matrix4x4 world = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);
            Matrix4x4.Invert(world, out Matrix4x4 view);
            Matrix4x4 proj = orthographic
                ? ProjectionMatrices.Orthographic(orthographicSize * aspectRatio, orthographicSize, nearClipPlane, farClipPlane)
                : ProjectionMatrices.Perspective(fieldOfView, aspectRatio, nearClipPlane, farClipPlane);
            return view * proj;
        }
    }

    /// <summary>The world box around the projector's frustum, for finding receivers.</summary>
    public Bounds frustumBounds
    {
        get
        {
            float far = farClipPlane;
            float half = orthographic ? orthographicSize : far * MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                float z = (i & 4) != 0 ? far : nearClipPlane;
                float h = orthographic ? half : half * z / far;
                Vector3 local = new(((i & 1) != 0 ? 1 : -1) * h * aspectRatio, ((i & 2) != 0 ? 1 : -1) * h, z);
                Vector3 p = transform.position + Vector3.Transform(local, transform.rotation);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }

            return Bounds.FromMinMax(min, max);
        }
    }

    protected internal override void OnEnable() => world.Rendering.Add(this);

    protected internal override void OnDisable() => world.Rendering.Remove(this);
}
