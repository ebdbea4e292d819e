using System.Numerics;
using Engine.Math;

namespace Game.content.clips;

/// <summary>One key pose: local rotations of some bones and an offset of the hips from rest.</summary>
public sealed class Pose
{
    private readonly Dictionary<string, Quaternion> rotations = new(StringComparer.Ordinal);

    public Vector3 hipsOffset { get; set; }

    public IReadOnlyDictionary<string, Quaternion> Rotations => rotations;

    /// <summary>Sets a bone's local rotation from Euler angles in degrees (z, then x, then y).</summary>
    public Pose Rot(string bone, float x, float y = 0f, float z = 0f)
    {
        rotations[bone] = Mathf.Euler(x, y, z);
        return this;
    }

    public Pose Rot(string bone, Quaternion q)
    {
        rotations[bone] = Mathf.NormalizeSafe(q);
        return this;
    }

    /// <summary>Turns a bone further by Euler angles, after what it has.</summary>
    public Pose Turn(string bone, float x, float y = 0f, float z = 0f)
    {
        rotations[bone] = Get(bone) * Mathf.Euler(x, y, z);
        return this;
    }

    public Pose Hips(float x, float y, float z)
    {
        hipsOffset = new Vector3(x, y, z);
        return this;
    }

    public Quaternion Get(string bone) => rotations.TryGetValue(bone, out Quaternion q) ? q : Quaternion.Identity;

    public bool Has(string bone) => rotations.ContainsKey(bone);

    public Pose Clone()
    {
        var copy = new Pose { hipsOffset = hipsOffset };
        foreach (KeyValuePair<string, Quaternion> kv in rotations)
        {
            copy.rotations[kv.Key] = kv.Value;
        }

        return copy;
    }

    /// <summary>The pose part way to another (rotations the short way, offsets straight).</summary>
    public static Pose Lerp(Pose a, Pose b, float t)
    {
        var p = new Pose { hipsOffset = Vector3.Lerp(a.hipsOffset, b.hipsOffset, t) };
        foreach (string bone in a.rotations.Keys.Union(b.rotations.Keys))
        {
            p.rotations[bone] = Quaternion.Slerp(a.Get(bone), b.Get(bone), t);
        }

        return p;
    }
}
