using System.Numerics;
using Engine.Animation;
using Game.content.rig;

namespace Game.content.clips;

/// <summary>
/// Keys poses at times into a clip. A full-body clip keys every body bone (unkeyed ones at
/// rest) and the hips offset, so nothing of a previous clip lingers; an overlay keys only the
/// bones its first pose names. A looping clip gets its first pose again at its end.
/// </summary>
public sealed class ClipBuilder
{
    private readonly List<(float Time, Pose Pose)> keys = new();
    private readonly string name;
    private readonly float length;
    private readonly WrapMode wrap;
    private readonly bool fullBody;

    public ClipBuilder(string name, float length, WrapMode wrap, bool fullBody = true)
    {
        this.name = name;
        this.length = length;
        this.wrap = wrap;
        this.fullBody = fullBody;
    }

    public ClipBuilder Key(float time, Pose pose)
    {
        keys.Add((time, pose));
        return this;
    }

    /// <summary>Keys at fractions of the clip's length.</summary>
    public ClipBuilder At(float fraction, Pose pose) => Key(fraction * length, pose);

    /// <summary>A clip keyed at evenly spaced times, each pose made by posing a fresh figure at that time.</summary>
    public static AnimationClip Sampled(PoseRig rig, string name, float length, WrapMode wrap, int keys, Action<Figure, float> pose, bool fullBody = true)
    {
        var builder = new ClipBuilder(name, length, wrap, fullBody);
        int last = wrap == WrapMode.Loop ? keys - 1 : keys;
        for (int k = 0; k <= last; k++)
        {
            float t = length * k / keys;
            var f = new Figure(rig);
            pose(f, t);
            builder.Key(t, f.pose);
        }

        return builder.Build();
    }

    /// <summary>A clip keyed at the given times.</summary>
    public static AnimationClip Keyed(PoseRig rig, string name, float length, WrapMode wrap, float[] times, Action<Figure, int> pose, bool fullBody = true)
    {
        var builder = new ClipBuilder(name, length, wrap, fullBody);
        for (int k = 0; k < times.Length; k++)
        {
            var f = new Figure(rig);
            pose(f, k);
            builder.Key(times[k], f.pose);
        }

        return builder.Build();
    }

    public AnimationClip Build()
    {
        if (keys.Count == 0)
        {
            throw new InvalidOperationException($"Clip {name} has no keys");
        }

        keys.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        if (wrap == WrapMode.Loop && keys[^1].Time < length - 1e-4f)
        {
            keys.Add((length, keys[0].Pose));
        }

        var clip = new AnimationClip(name, length, wrap);
        IEnumerable<string> bones = fullBody ? BoneNames.Body : keys[0].Pose.Rotations.Keys;
        var times = keys.Select(k => k.Time).ToArray();
        foreach (string bone in bones)
        {
            clip.SetRotationKeys(bone, times, keys.Select(k => k.Pose.Get(bone)).ToArray());
        }

        bool moves = keys.Any(k => k.Pose.hipsOffset != Vector3.Zero);
        if (fullBody || moves)
        {
            clip.SetOffsetKeys(BoneNames.Hips, times, keys.Select(k => k.Pose.hipsOffset).ToArray());
        }

        return clip;
    }
}
