using System.Numerics;

namespace Game.camera;

/// <summary>
/// The people an orbit camera keeps out of: each an upright cylinder on its object's position.
/// Those near the camera's pivot are picked once a frame; the camera's lines are then tested
/// against those only.
/// </summary>
public sealed class CameraBodies
{
    private readonly List<CameraObstacle> all = new();
    private CameraObstacle[] near = new CameraObstacle[16];
    private int nearCount;

    public int Count => all.Count;

    public void Add(CameraObstacle body)
    {
        if (!all.Contains(body))
        {
            all.Add(body);
        }
    }

    public void Remove(CameraObstacle body) => all.Remove(body);

    /// <summary>Keeps the bodies whose feet stand within reach of a point (on the ground plane).</summary>
    public void Gather(Vector3 around, float reach)
    {
        nearCount = 0;
        for (int i = 0; i < all.Count; i++)
        {
            CameraObstacle b = all[i];
            Vector3 p = b.transform.position;
            float dx = p.X - around.X, dz = p.Z - around.Z;
            float r = reach + b.radius;
            if ((dx * dx) + (dz * dz) > r * r)
            {
                continue;
            }

            if (nearCount == near.Length)
            {
                Array.Resize(ref near, near.Length * 2);
            }

            near[nearCount++] = b;
        }
    }

    /// <summary>
    /// How far along a line from a point (a unit direction) the first gathered body begins, or
    /// the limit when none is met before it. A body the line starts inside (she stands in a
    /// student's shoulder) does not hold the camera.
    /// </summary>
    public float FirstHit(Vector3 from, Vector3 dir, float limit)
    {
        float first = limit;
        for (int i = 0; i < nearCount; i++)
        {
            CameraObstacle b = near[i];
            float t = Enter(from, dir, b.transform.position, b.radius, b.height);
            if (t >= 0f && t < first)
            {
                first = t;
            }
        }

        return first;
    }

    /// <summary>Where a ray first enters an upright cylinder standing on a foot point, or -1.</summary>
    public static float Enter(Vector3 from, Vector3 dir, Vector3 foot, float radius, float height)
    {
        float ox = from.X - foot.X, oz = from.Z - foot.Z;
        float c = (ox * ox) + (oz * oz) - (radius * radius);
        if (c <= 0f)
        {
            return -1f;
        }

        float a = (dir.X * dir.X) + (dir.Z * dir.Z);
        if (a < 1e-8f)
        {
            return -1f;
        }

        float b = (ox * dir.X) + (oz * dir.Z);
        float disc = (b * b) - (a * c);
        if (b >= 0f || disc < 0f)
        {
            return -1f;
        }

        float t = (-b - MathF.Sqrt(disc)) / a;
        float y = from.Y + (dir.Y * t) - foot.Y;
        return y >= 0f && y <= height ? t : -1f;
    }
}
