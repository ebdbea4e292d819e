using System.Numerics;
using Engine.Math;
using Game.content.rig;

namespace Game.content.clips;

/// <summary>
/// Fluent authoring of one key pose: hips, spine, head, feet planted by leg IK, arms by angles
/// or by reaching for a point. Sides are 0 = left, 1 = right; positions are in the character's
/// space (x right, y up, z forward, origin on the ground between the feet).
/// </summary>
public sealed class Figure
{
    public const int L = 0;
    public const int R = 1;

    public Figure(PoseRig rig)
    {
        this.rig = rig;
    }

    public PoseRig rig { get; }

    public Pose pose { get; } = new();

    public RigDimensions d => rig.dimensions;

    /// <summary>Offset of the hips from rest, and their turn in degrees.</summary>
    public Figure Hips(float dx, float dy, float dz, float pitch = 0f, float yaw = 0f, float roll = 0f)
    {
        pose.hipsOffset = new Vector3(dx, dy, dz);
        pose.Rot(BoneNames.Hips, pitch, yaw, roll);
        return this;
    }

    /// <summary>Bends the spine, spread over its three bones (pitch forward is positive).</summary>
    public Figure Spine(float pitch, float yaw = 0f, float roll = 0f)
    {
        pose.Rot(BoneNames.Spine, pitch * 0.3f, yaw * 0.3f, roll * 0.3f);
        pose.Rot(BoneNames.Spine1, pitch * 0.35f, yaw * 0.35f, roll * 0.35f);
        pose.Rot(BoneNames.Spine2, pitch * 0.35f, yaw * 0.35f, roll * 0.35f);
        return this;
    }

    public Figure Neck(float pitch, float yaw = 0f, float roll = 0f)
    {
        pose.Rot(BoneNames.Neck, pitch, yaw, roll);
        return this;
    }

    public Figure Head(float pitch, float yaw = 0f, float roll = 0f)
    {
        pose.Rot(BoneNames.Head, pitch, yaw, roll);
        return this;
    }

    /// <summary>Plants both feet near where they rest (offsets from there), legs bent by IK to reach them.</summary>
    public Figure Feet(Vector3 left = default, Vector3 right = default, float pitchL = 0f, float pitchR = 0f, float yawL = 0f, float yawR = 0f)
    {
        Foot(L, left, pitchL, yawL);
        Foot(R, right, pitchR, yawR);
        return this;
    }

    public Figure Foot(int side, Vector3 offset, float pitch = 0f, float yaw = 0f, Vector3? knee = null)
    {
        Vector3 ankle = rig.Rest(BoneNames.Foot[side]) + offset;
        rig.Leg(pose, side, ankle, pitch, knee, yaw);
        return this;
    }

    /// <summary>An arm by angles: swung forward, held out from the side, bent at the elbow (degrees).</summary>
    public Figure Arm(int side, float forward, float outward, float elbow, float twist = 0f)
    {
        float s = side == L ? -1f : 1f;
        pose.Rot(BoneNames.UpperArm[side], -forward, twist * s, outward * s);
        pose.Rot(BoneNames.Forearm[side], -elbow, 0f, 0f);
        return this;
    }

    /// <summary>Puts a wrist at a point, the elbow towards a direction (outwards and back by default).</summary>
    public Figure Reach(int side, Vector3 wrist, Vector3? elbow = null)
    {
        float s = side == L ? -1f : 1f;
        rig.Arm(pose, side, wrist, elbow ?? new Vector3(s * 0.8f, -0.2f, -0.6f));
        return this;
    }

    /// <summary>Puts a wrist at an offset from a bone as it stands in this pose (a hand to the chin, to the hip).</summary>
    public Figure ReachNear(int side, string bone, Vector3 offset, Vector3? elbow = null) =>
        Reach(side, rig.WorldPosition(pose, bone) + Vector3.Transform(offset, rig.WorldRotation(pose, bone)), elbow);

    /// <summary>The hand's own turn at the wrist (pitch, yaw, roll in degrees; roll outwards for either side).</summary>
    public Figure Hand(int side, float pitch, float yaw = 0f, float roll = 0f)
    {
        float s = side == L ? -1f : 1f;
        pose.Rot(BoneNames.Hand[side], pitch, yaw * s, roll * s);
        return this;
    }

    /// <summary>Curls the fingers towards the palm (0 open, 90 a fist).</summary>
    public Figure Fingers(int side, float curl)
    {
        float s = side == L ? 1f : -1f;
        pose.Rot(BoneNames.Fingers[side], 0f, 0f, curl * s);
        return this;
    }

    public Figure Hands(float curl)
    {
        Fingers(L, curl);
        return Fingers(R, curl);
    }

    /// <summary>Where a bone is in the pose as built so far (to place hands against the body).</summary>
    public Vector3 At(string bone) => rig.WorldPosition(pose, bone);

    /// <summary>The height of the hip joints in this pose's rest (for sitting and crouching).</summary>
    public float hipJoint => d.thighJointHeight;

    public static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static float Wave(float t, float period, float phase = 0f) => MathF.Sin(((t / period) + phase) * MathF.Tau);

    public Figure Apply(Action<Figure> more)
    {
        more(this);
        return this;
    }

    public Figure Look(float pitch, float yaw, float roll = 0f)
    {
        // the neck takes part of a look and the head the rest
        Neck(pitch * 0.4f, yaw * 0.4f, roll * 0.4f);
        return Head(pitch * 0.6f, yaw * 0.6f, roll * 0.6f);
    }

    public static Quaternion Euler(float x, float y, float z) => Mathf.Euler(x, y, z);
}
