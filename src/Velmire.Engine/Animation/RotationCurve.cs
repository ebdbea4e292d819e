using System.Numerics;
using Engine.Math;

namespace Engine.Animation;

/// <summary>Keyed local rotations of one bone, found by name under the animation player.</summary>
public sealed class RotationCurve
{
    private readonly float[] times;
    private readonly Vector4[] values;

    public RotationCurve(string bone, float[] times, Quaternion[] rotations)
    {
        ArgumentException.ThrowIfNullOrEmpty(bone);
        CurveChecks.Validate(bone, times, rotations.Length);
        this.bone = bone;
        this.times = (float[])times.Clone();
        values = new Vector4[rotations.Length];
        for (int i = 0; i < rotations.Length; i++)
        {
            Quaternion q = Mathf.NormalizeSafe(rotations[i]);
            var v = new Vector4(q.X, q.Y, q.Z, q.W);
            // neighbouring keys take the same hemisphere so the curve turns the short way
            values[i] = i == 0 ? v : CurveMath.Align(v, values[i - 1]);
        }
    }

    public string bone { get; }

    public int keyCount => times.Length;

    public float GetTime(int key) => times[key];

    public Quaternion GetRotation(int key)
    {
        Vector4 v = values[key];
        return new Quaternion(v.X, v.Y, v.Z, v.W);
    }

    /// <summary>The rotation at a time within the clip (already wrapped by the caller).</summary>
    public Quaternion Evaluate(float time, bool cyclic, float length)
    {
        Vector4 v = CurveMath.Sample(times, values, time, cyclic, length);
        float len = v.Length();
        return len > 1e-8f ? new Quaternion(v.X / len, v.Y / len, v.Z / len, v.W / len) : Quaternion.Identity;
    }
}
