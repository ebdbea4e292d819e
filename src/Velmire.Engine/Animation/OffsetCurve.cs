/*
 * Stores one bone's offsets as Vector4 keys with W at 0, so the CurveMath.Sample used for
 * rotations serves here too; the constructor checks and copies the keys, and Evaluate interpolates
 * them.
 */
using System.Numerics;

namespace Engine.Animation;

/// <summary>Keyed offsets of one bone from its rest position (hips bob and sway, a root that sinks when sitting).</summary>
public sealed class OffsetCurve
{
    private readonly float[] times;
    private readonly Vector4[] values;

    public OffsetCurve(string bone, float[] times, Vector3[] offsets)
    {
        ArgumentException.ThrowIfNullOrEmpty(bone);
        CurveChecks.Validate(bone, times, offsets.Length);
        this.bone = bone;
        // The copy keeps the checked order true if the caller later changes its array.
        this.times = (float[])times.Clone();
        values = new Vector4[offsets.Length];
        for (int i = 0; i < offsets.Length; i++)
        {
            values[i] = new Vector4(offsets[i], 0f);
        }
    }

    public string bone { get; }

    public int keyCount => times.Length;

    public float GetTime(int key) => times[key];

    public Vector3 GetOffset(int key) => new(values[key].X, values[key].Y, values[key].Z);

    public Vector3 Evaluate(float time, bool cyclic, float length)
    {
        // Sample does not extrapolate: outside the keys the first or last offset holds.
        Vector4 v = CurveMath.Sample(times, values, time, cyclic, length);
        return new Vector3(v.X, v.Y, v.Z);
    }
}
