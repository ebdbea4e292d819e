using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// A named motion: keyed local rotations per bone and optional position offsets (root or hips),
/// sampled with cubic interpolation. Bones are addressed by name, so one clip drives any rig
/// that uses the same bone names.
/// </summary>
public sealed class AnimationClip : ISharedAsset
{
    private readonly List<RotationCurve> rotations = new();
    private readonly List<OffsetCurve> offsets = new();
    private float clipLength;

    public AnimationClip(string name, float length, WrapMode wrapMode = WrapMode.Once)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        this.name = name;
        this.length = length;
        this.wrapMode = wrapMode;
    }

    public string name { get; }

    /// <summary>Seconds; a clip always lasts a little, so that time can be normalised.</summary>
    public float length
    {
        get => clipLength;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A clip's length must be positive");
            }

            clipLength = value;
        }
    }

    /// <summary>The wrap mode a new clip state starts with.</summary>
    public WrapMode wrapMode { get; set; }

    public IReadOnlyList<RotationCurve> rotationCurves => rotations;

    public IReadOnlyList<OffsetCurve> offsetCurves => offsets;

    public void AddCurve(RotationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        rotations.Add(curve);
    }

    public void AddCurve(OffsetCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        offsets.Add(curve);
    }

    public void SetRotationKeys(string bone, float[] times, Quaternion[] values) => AddCurve(new RotationCurve(bone, times, values));

    public void SetOffsetKeys(string bone, float[] times, Vector3[] values) => AddCurve(new OffsetCurve(bone, times, values));

    /// <summary>A looping curve whose keys span the whole clip joins its end to its start smoothly.</summary>
    internal bool IsCyclic(float firstKey, float lastKey) =>
        wrapMode == WrapMode.Loop && firstKey <= 1e-4f && MathF.Abs(lastKey - clipLength) <= 1e-3f;

    public override string ToString() => name;
}
