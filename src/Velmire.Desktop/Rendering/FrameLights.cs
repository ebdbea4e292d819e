/*
 * Reduces the scene's lights to one sun and at most four point lights, rewritten in place by the
 * Gather call in FrameContext.BeginFrame, so the cameras of a frame share one result.
 */
using System.Numerics;
using Engine.Rendering;

namespace Desktop.Rendering;

/// <summary>The lights of one frame as the toon shaders take them: the sun and up to four point lights.</summary>
internal sealed class FrameLights
{
    public const int MaxPoints = 4;

    /// <summary>
    /// Only the first PointCount entries are current; Gather leaves older values in the rest.
    /// </summary>
    public readonly Vector4[] PointPos = new Vector4[MaxPoints];
    public readonly Vector4[] PointColor = new Vector4[MaxPoints];

    public Vector3 SunDir { get; private set; } = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));

    public Vector3 SunColor { get; private set; } = new(1f, 0.98f, 0.94f);

    public Light? Sun { get; private set; }

    /// <summary>The sun when it casts shadows this frame.</summary>
    public Light? ShadowCaster { get; private set; }

    public int PointCount { get; private set; }

    public void Gather(IReadOnlyList<Light> lights)
    {
        Sun = null;
        PointCount = 0;
        for (int i = 0; i < lights.Count; i++)
        {
            Light l = lights[i];
            if (l.type == LightType.Directional)
            {
                // The strict comparison keeps the earlier light when two intensities tie.
                if (Sun is null || l.intensity > Sun.intensity)
                {
                    Sun = l;
                }
            }
            else if (PointCount < MaxPoints)
            {
                // Lights of any other type land here in list order, so a fifth is dropped however
                // bright or near.
                Vector3 p = l.transform.position;
                PointPos[PointCount] = new Vector4(p, System.Math.Max(0.01f, l.range));
                // Intensity is folded in unclamped: red 0.5 at intensity 3 gives 1.5.
                PointColor[PointCount] = new Vector4(l.color.r * l.intensity, l.color.g * l.intensity, l.color.b * l.intensity, 1f);
                PointCount++;
            }
        }

        if (Sun is not null)
        {
            Vector3 f = Sun.transform.forward;
            // Normalizing a zero-length forward would give NaN, so the sun then points straight
            // down.
            SunDir = f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : -Vector3.UnitY;
            SunColor = new Vector3(Sun.color.r, Sun.color.g, Sun.color.b) * Sun.intensity;
        }
        else
        {
            // DrawCollector reads SunDir even with no sun, so it stays a unit vector.
            SunDir = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
            SunColor = new Vector3(0.9f);
        }

        ShadowCaster = Sun is not null && Sun.shadows != LightShadows.None && Sun.shadowStrength > 0f ? Sun : null;
    }
}
