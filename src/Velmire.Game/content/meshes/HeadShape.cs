using System.Numerics;
using Engine.Math;
using Game.content.rig;

namespace Game.content.meshes;

/// <summary>The skull: an ellipsoid narrowing to the chin, and where points on the face lie on it.</summary>
public sealed class HeadShape
{
    public HeadShape(RestPose rest)
    {
        RigDimensions d = rest.dimensions;
        centre = rest[BoneNames.Head] + d.headCentre;
        radii = d.headRadii;
    }

    /// <summary>Centre of the skull relative to the character root.</summary>
    public Vector3 centre { get; }

    public Vector3 radii { get; }

    /// <summary>A point of the unit sphere moved onto the unit skull (the jaw narrows below the middle).</summary>
    public static Vector3 Shape(Vector3 unit) => new(unit.X * SideScale(unit.Y), unit.Y, unit.Z * DepthScale(unit.Y));

    /// <summary>The point of the face at (x, y) metres from the skull's centre, pushed out by offset.</summary>
    public Vector3 Surface(float x, float y, float offset = 0f)
    {
        float z = Depth(x, y);
        return centre + new Vector3(x, y, z) + (Normal(x, y) * offset);
    }

    public Vector3 Normal(float x, float y)
    {
        const float h = 0.001f;
        float zx = (Depth(x + h, y) - Depth(x - h, y)) / (2f * h);
        float zy = (Depth(x, y + h) - Depth(x, y - h)) / (2f * h);
        return Mathf.Normalize(new Vector3(-zx, -zy, 1f));
    }

    /// <summary>
    /// The normal the face is lit with: bent most of the way towards the front, so toon shading
    /// lights the whole face evenly instead of cutting a dark band across the jaw.
    /// </summary>
    public static Vector3 ToonNormal(Vector3 normal)
    {
        float front = Mathf.Clamp01((normal.Z + 0.2f) / 0.6f);
        return Mathf.Normalize(Vector3.Lerp(normal, new Vector3(normal.X * 0.3f, 0.2f, 1f), 0.8f * front));
    }

    /// <summary>The face texture's coordinates at (x, y): the skull's front seen flat, centre at (0.5, 0.5).</summary>
    public Vector2 FaceUv(float x, float y)
    {
        float uy = y / radii.Y;
        float ux = x / (radii.X * SideScale(uy));
        return new Vector2(0.5f + (ux * 0.45f), 0.5f + (uy * 0.45f));
    }

    /// <summary>The face texture's coordinates of a point of the unit sphere (what the skull's own triangles use).</summary>
    public static Vector2 SphereUv(Vector3 unit) => new(0.5f + (unit.X * 0.45f), 0.5f + (unit.Y * 0.45f));

    private float Depth(float x, float y)
    {
        float uy = y / radii.Y;
        float ux = x / (radii.X * SideScale(uy));
        float uz = MathF.Sqrt(MathF.Max(0.02f, 1f - (ux * ux) - (uy * uy)));
        return uz * DepthScale(uy) * radii.Z;
    }

    private static float SideScale(float y) => 1f - (0.34f * MathF.Pow(MathF.Max(0f, -y), 1.6f));

    private static float DepthScale(float y) => 1f - (0.12f * MathF.Max(0f, -y));
}
