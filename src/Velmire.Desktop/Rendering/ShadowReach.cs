using System.Numerics;
using Engine.Math;
using Engine.Rendering;

namespace Desktop.Rendering;

/// <summary>
/// Whether a caster can throw a shadow into the view. A shadow seen lands on a receiver in view, so
/// it lies in the view and no lower than the lowest such receiver: within the hull of the caster's
/// box (above that floor) and the box's shadow on the floor. A caster whose hull misses the view
/// darkens nothing the camera sees.
/// </summary>
internal static class ShadowReach
{
    /// <summary>How far a shadow is followed when the sun is too low for the floor to end it.</summary>
    public const float LongestSweep = 200f;

    /// <summary>How far along the sun a caster's shadow can run before it is below the lowest receiver.</summary>
    public static float Length(Bounds caster, Vector3 sunDir, float lowestReceiver)
    {
        float high = caster.max.Y - lowestReceiver, down = -sunDir.Y;
        return high <= 0f ? 0f : down * LongestSweep > high ? high / down : LongestSweep;
    }

    /// <summary>
    /// True when the caster's shadow may fall in view. <paramref name="margin"/> widens the box by
    /// what a receiver's filter and normal offset reach on the map, so a shadow's soft edge is kept
    /// too; <paramref name="sunDir"/> is the way the light travels.
    /// </summary>
    public static bool CanReachView(in ViewFrustum view, Bounds caster, Vector3 sunDir, float lowestReceiver, float margin) =>
        Sweep(caster, sunDir, lowestReceiver, margin, out Bounds lit, out Bounds landed) && view.IntersectsHull(lit, landed);

    /// <summary>The box around everywhere the caster's shadow can fall (no box when it can fall on nothing).</summary>
    public static Bounds? Reach(Bounds caster, Vector3 sunDir, float lowestReceiver, float margin) =>
        Sweep(caster, sunDir, lowestReceiver, margin, out Bounds lit, out Bounds landed) ? lit.Encapsulate(landed) : null;

    /// <summary>The caster's box above the lowest receiver, and where it lands (or is swept to): its shadow lies in their hull.</summary>
    private static bool Sweep(Bounds caster, Vector3 sunDir, float lowestReceiver, float margin, out Bounds lit, out Bounds landed)
    {
        Vector3 min = caster.min - new Vector3(margin), max = caster.max + new Vector3(margin);
        if (max.Y <= lowestReceiver)
        {
            // wholly below every receiver in view: its shadow lands on none of them
            lit = landed = default;
            return false;
        }

        // what lies below the floor casts onto nothing in view
        min.Y = System.Math.Max(min.Y, lowestReceiver);
        lit = Bounds.FromMinMax(min, max);
        float down = -sunDir.Y;
        float high = max.Y - lowestReceiver;
        if (down * LongestSweep <= high)
        {
            // a sun too low to reach the floor soon: the box swept a long way
            landed = lit with { center = lit.center + (sunDir * LongestSweep) };
            return true;
        }

        // each point of the box lands as far along the sun's way as it stands above the floor
        float kx = sunDir.X / down, kz = sunDir.Z / down, low = min.Y - lowestReceiver;
        landed = Bounds.FromMinMax(
            new Vector3(min.X + MathF.Min(kx * low, kx * high), lowestReceiver, min.Z + MathF.Min(kz * low, kz * high)),
            new Vector3(max.X + MathF.Max(kx * low, kx * high), lowestReceiver, max.Z + MathF.Max(kz * low, kz * high)));
        return true;
    }
}
