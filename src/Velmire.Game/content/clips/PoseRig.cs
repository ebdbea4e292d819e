using System.Numerics;
using Engine.Math;
using Game.content.rig;

namespace Game.content.clips;

/// <summary>
/// Forward and inverse kinematics over a build's rest pose, used while keying clips: where a
/// bone ends up in a pose, and the leg or arm angles that put a foot or hand at a point.
/// </summary>
public sealed class PoseRig
{
    private static readonly Vector3 Down = new(0f, -1f, 0f);
    private readonly RestPose rest;
    private readonly Dictionary<string, string> parents = new(StringComparer.Ordinal);

    public PoseRig(RigDimensions dimensions)
    {
        this.dimensions = dimensions;
        rest = RestPose.For(dimensions);
        parents[BoneNames.Spine] = BoneNames.Hips;
        parents[BoneNames.Spine1] = BoneNames.Spine;
        parents[BoneNames.Spine2] = BoneNames.Spine1;
        parents[BoneNames.Neck] = BoneNames.Spine2;
        parents[BoneNames.Head] = BoneNames.Neck;
        for (int s = 0; s < 2; s++)
        {
            parents[BoneNames.UpperArm[s]] = BoneNames.Spine2;
            parents[BoneNames.Forearm[s]] = BoneNames.UpperArm[s];
            parents[BoneNames.Hand[s]] = BoneNames.Forearm[s];
            parents[BoneNames.Fingers[s]] = BoneNames.Hand[s];
            parents[BoneNames.Thigh[s]] = BoneNames.Hips;
            parents[BoneNames.Shin[s]] = BoneNames.Thigh[s];
            parents[BoneNames.Foot[s]] = BoneNames.Shin[s];
            parents[BoneNames.Toe[s]] = BoneNames.Foot[s];
        }
    }

    public RigDimensions dimensions { get; }

    public Vector3 Rest(string bone) => rest[bone];

    /// <summary>A bone's rotation relative to the character root in a pose.</summary>
    public Quaternion WorldRotation(Pose pose, string bone) =>
        parents.TryGetValue(bone, out string? parent) ? WorldRotation(pose, parent) * pose.Get(bone) : pose.Get(bone);

    /// <summary>A bone's position relative to the character root in a pose.</summary>
    public Vector3 WorldPosition(Pose pose, string bone)
    {
        if (!parents.TryGetValue(bone, out string? parent))
        {
            return rest[bone] + pose.hipsOffset;
        }

        return WorldPosition(pose, parent) + Vector3.Transform(rest[bone] - rest[parent], WorldRotation(pose, parent));
    }

    /// <summary>
    /// Bends a leg so its ankle reaches the target (knee towards kneeHint), the foot pitched by
    /// pitch degrees (positive: toes down) and the toes kept flat on the ground.
    /// </summary>
    public void Leg(Pose pose, int side, Vector3 ankle, float pitch, Vector3? kneeHint = null, float footYaw = 0f)
    {
        string thigh = BoneNames.Thigh[side], shin = BoneNames.Shin[side], foot = BoneNames.Foot[side], toe = BoneNames.Toe[side];
        Quaternion hipsWorld = WorldRotation(pose, BoneNames.Hips);
        Vector3 hip = WorldPosition(pose, thigh);
        (Quaternion upperWorld, Quaternion lowerWorld) = TwoBone(hip, ankle, dimensions.thighLength, dimensions.shinLength,
            kneeHint ?? Vector3.Transform(Vector3.UnitZ, Mathf.Euler(0f, footYaw, 0f)), frontIsBend: true);
        pose.Rot(thigh, Quaternion.Inverse(hipsWorld) * upperWorld);
        pose.Rot(shin, Quaternion.Inverse(upperWorld) * lowerWorld);
        Quaternion footWorld = Mathf.Euler(pitch, footYaw, 0f);
        pose.Rot(foot, Quaternion.Inverse(lowerWorld) * footWorld);
        // toes stay on the ground when the heel lifts
        pose.Rot(toe, -MathF.Max(0f, pitch), 0f, 0f);
    }

    /// <summary>Bends an arm so the wrist reaches the target, the elbow towards elbowHint.</summary>
    public void Arm(Pose pose, int side, Vector3 wrist, Vector3 elbowHint)
    {
        string upper = BoneNames.UpperArm[side], fore = BoneNames.Forearm[side];
        Quaternion chestWorld = WorldRotation(pose, BoneNames.Spine2);
        Vector3 shoulder = WorldPosition(pose, upper);
        // an elbow points away from where the forearm folds, so the arm's front faces the other way
        (Quaternion upperWorld, Quaternion lowerWorld) = TwoBone(shoulder, wrist, dimensions.upperArmLength, dimensions.forearmLength, elbowHint, frontIsBend: false);
        pose.Rot(upper, Quaternion.Inverse(chestWorld) * upperWorld);
        pose.Rot(fore, Quaternion.Inverse(upperWorld) * lowerWorld);
    }

    /// <summary>The root-space rotation that points a bone (resting along -y) along direction.</summary>
    public static Quaternion Aim(Vector3 direction) => Mathf.FromToRotation(Down, direction);

    /// <summary>Sets a bone's local rotation so it points along a root-space direction.</summary>
    public void Point(Pose pose, string bone, Vector3 direction)
    {
        Quaternion parentWorld = parents.TryGetValue(bone, out string? parent) ? WorldRotation(pose, parent) : Quaternion.Identity;
        pose.Rot(bone, Quaternion.Inverse(parentWorld) * Aim(direction));
    }

    private static (Quaternion Upper, Quaternion Lower) TwoBone(Vector3 root, Vector3 target, float a, float b, Vector3 hint, bool frontIsBend)
    {
        Vector3 d = target - root;
        float dist = System.Math.Clamp(d.Length(), System.Math.Abs(a - b) + 0.01f, (a + b) * 0.9995f);
        Vector3 dir = Mathf.Normalize(d);
        if (dir == Vector3.Zero)
        {
            dir = Down;
        }

        Vector3 bend = hint - (dir * Vector3.Dot(hint, dir));
        bend = Mathf.Normalize(bend);
        if (bend == Vector3.Zero)
        {
            bend = Mathf.Normalize(Vector3.Cross(dir, Vector3.UnitX));
        }

        float cosA = System.Math.Clamp(((a * a) + (dist * dist) - (b * b)) / (2f * a * dist), -1f, 1f);
        float sinA = MathF.Sqrt(1f - (cosA * cosA));
        Vector3 joint = root + (dir * (a * cosA)) + (bend * (a * sinA));
        Vector3 end = root + (dir * dist);
        Vector3 upperDir = Mathf.Normalize(joint - root);
        Vector3 lowerDir = Mathf.Normalize(end - joint);
        // each bone turns from hanging down; keep the bend axis as the bone's own x so knees and elbows hinge
        Vector3 front = frontIsBend ? bend : -bend;
        Quaternion upper = Frame(upperDir, front);
        Quaternion lower = Frame(lowerDir, front);
        return (upper, lower);
    }

    /// <summary>A rotation whose -y is along the bone and whose +z leans towards front.</summary>
    private static Quaternion Frame(Vector3 along, Vector3 front)
    {
        Vector3 y = -along;
        Vector3 z = Mathf.Normalize(front - (y * Vector3.Dot(front, y)));
        if (z == Vector3.Zero)
        {
            return Aim(along);
        }

        Vector3 x = Vector3.Cross(y, z);
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Mathf.NormalizeSafe(Quaternion.CreateFromRotationMatrix(m));
    }
}
