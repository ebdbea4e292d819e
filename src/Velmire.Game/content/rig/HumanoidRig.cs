/*
 * Creates the bone objects of a character from its RigDimensions, parents before children, and
 * records each in a RigBones by name. Build makes the body first and then the hair, which hangs
 * from the finished head bone; Chain adds the springs. RestPose runs the same code on a template
 * to learn where bones rest, and its bind poses are pure shifts, so a rotation or scale added to a
 * bone here would break skinning.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Game.content.rig;

/// <summary>
/// Builds the humanoid skeleton under a character root: hips, three spine bones, neck, head,
/// arms with hands and mitten fingers, legs with feet and toes, and the hair chains with their
/// spring bones. Every bone rests unrotated, so clips key plain angles.
/// </summary>
public static class HumanoidRig
{
    public static RigBones Build(World world, Transform root, RigDimensions d)
    {
        var bones = new RigBones(root, d);
        Transform armature = Bone(world, bones, BoneNames.Armature, root, Vector3.Zero);
        bones.Armature = armature;
        Transform hips = Bone(world, bones, BoneNames.Hips, armature, new Vector3(0f, d.hipsHeight, 0f));
        bones.Hips = hips;

        // Each length is the step up from the bone below, so spineLengths needs at least three
        // entries.
        Transform spine = Bone(world, bones, BoneNames.Spine, hips, new Vector3(0f, d.spineLengths[0], 0f));
        Transform spine1 = Bone(world, bones, BoneNames.Spine1, spine, new Vector3(0f, d.spineLengths[1], 0f));
        Transform spine2 = Bone(world, bones, BoneNames.Spine2, spine1, new Vector3(0f, d.spineLengths[2], 0f));
        bones.Spines = [spine, spine1, spine2];
        bones.Neck = Bone(world, bones, BoneNames.Neck, spine2, new Vector3(0f, d.neckLength, 0f));
        bones.Head = Bone(world, bones, BoneNames.Head, bones.Neck, new Vector3(0f, d.headPivot, 0f));

        for (int side = 0; side < 2; side++)
        {
            // Index 0 is the left side and lies at negative x, as in the paired arrays of
            // BoneNames and RigBones.
            float sx = side == 0 ? -1f : 1f;
            bones.UpperArm[side] = Bone(world, bones, BoneNames.UpperArm[side], spine2, new Vector3(sx * d.shoulderHalfWidth, d.shoulderRise, -0.005f));
            // Limbs hang straight down at rest: each joint is its parent's segment length lower.
            bones.Forearm[side] = Bone(world, bones, BoneNames.Forearm[side], bones.UpperArm[side], new Vector3(0f, -d.upperArmLength, 0f));
            bones.Hand[side] = Bone(world, bones, BoneNames.Hand[side], bones.Forearm[side], new Vector3(0f, -d.forearmLength, 0f));
            bones.Fingers[side] = Bone(world, bones, BoneNames.Fingers[side], bones.Hand[side], new Vector3(0f, -d.handLength, 0f));

            bones.Thigh[side] = Bone(world, bones, BoneNames.Thigh[side], hips, new Vector3(sx * d.hipHalfWidth, -d.hipJointDrop, 0f));
            bones.Shin[side] = Bone(world, bones, BoneNames.Shin[side], bones.Thigh[side], new Vector3(0f, -d.thighLength, 0f));
            bones.Foot[side] = Bone(world, bones, BoneNames.Foot[side], bones.Shin[side], new Vector3(0f, -d.shinLength, 0f));
            // The toe ends at height 0 when hipsHeight equals hipJointDrop + thighLength +
            // shinLength + ankleHeight; other sums leave it above or below the root's level.
            bones.Toe[side] = Bone(world, bones, BoneNames.Toe[side], bones.Foot[side], new Vector3(0f, -d.ankleHeight, d.ballForward));
        }

        // Must come after the head is set, since Chain parents its first bone to it.
        BuildHair(world, bones, d);
        return bones;
    }

    private static void BuildHair(World world, RigBones bones, RigDimensions d)
    {
        Vector3 c = d.headCentre;
        Vector3 r = d.headRadii;
        Chain(world, bones, HairBoneNames.Back, c + new Vector3(0f, 0.02f, -r.Z * 0.9f),
            [new(0f, -0.15f, -0.02f), new(0f, -0.17f, -0.01f), new(0f, -0.17f, 0f)], 45f, 70f);
        Chain(world, bones, HairBoneNames.Tail, c + new Vector3(0f, r.Y * 0.72f, -r.Z * 0.88f),
            [new(0f, -0.05f, -0.07f), new(0f, -0.15f, -0.02f), new(0f, -0.16f, 0f)], 40f, 75f);
        Chain(world, bones, HairBoneNames.TwinL, c + new Vector3(-r.X * 0.86f, r.Y * 0.52f, -r.Z * 0.3f),
            [new(-0.06f, -0.07f, -0.02f), new(-0.02f, -0.17f, 0f), new(0f, -0.18f, 0f)], 40f, 70f);
        // Mirrors TwinL: x changes sign in the root and in every step, so edit both together.
        Chain(world, bones, HairBoneNames.TwinR, c + new Vector3(r.X * 0.86f, r.Y * 0.52f, -r.Z * 0.3f),
            [new(0.06f, -0.07f, -0.02f), new(0.02f, -0.17f, 0f), new(0f, -0.18f, 0f)], 40f, 70f);
        Chain(world, bones, HairBoneNames.SideL, c + new Vector3(-r.X * 0.9f, 0f, r.Z * 0.32f),
            [new(0f, -0.1f, 0.005f), new(0f, -0.1f, 0f)], 70f, 45f);
        Chain(world, bones, HairBoneNames.SideR, c + new Vector3(r.X * 0.9f, 0f, r.Z * 0.32f),
            [new(0f, -0.1f, 0.005f), new(0f, -0.1f, 0f)], 70f, 45f);
        // The stiffest chain with the tightest angle limit, 120 and 25, against at most 70 and at
        // least 45 for the others.
        Chain(world, bones, HairBoneNames.Front, c + new Vector3(0f, r.Y * 0.8f, r.Z * 0.5f),
            [new(0f, -0.08f, 0.045f)], 120f, 25f);
    }

    /// <summary>A chain of hair bones from root, each next one at the given offset, with a spring on each.</summary>
    private static void Chain(World world, RigBones bones, string[] names, Vector3 rootOffset, Vector3[] offsets, float stiffness, float maxAngle)
    {
        Transform parent = bones.Head;
        Vector3 at = rootOffset;
        var chain = new Transform[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // The first bone sits at rootOffset from the head; after that, offsets[i] is the step
            // from bone i to the next. offsets therefore needs an entry for each name, the last
            // one placing the end bone.
            chain[i] = Bone(world, bones, names[i], parent, at);
            parent = chain[i];
            at = offsets[i];
        }

        // Gives the last spring a child to point at. It has no spring itself, but is registered
        // like other bones, as Hair_Back_2_end for example.
        Transform end = Bone(world, bones, names[^1] + "_end", parent, at);
        // A second pass, because a spring's child is the next bone, which must exist first.
        // Stiffness drops by a quarter of the base per bone: 45, 33.75, 22.5. A fifth bone would
        // get zero.
        for (int i = 0; i < chain.Length; i++)
        {
            SpringBone spring = chain[i].gameObject.AddComponent<SpringBone>();
            spring.child = i + 1 < chain.Length ? chain[i + 1] : end;
            // the tips swing more freely than the roots
            spring.stiffness = stiffness * (1f - (0.25f * i));
            // damped enough that hair settles within a second of stopping instead of flying on
            spring.damping = 9f;
            spring.maxAngle = maxAngle;
        }
    }

    /// <summary>
    /// The position is relative to the parent. Names must be unique within a rig, because Register
    /// overwrites an earlier bone of the same name and RestPose looks positions up by name.
    /// </summary>
    private static Transform Bone(World world, RigBones bones, string name, Transform parent, Vector3 localPosition)
    {
        Transform t = world.CreateObject(name, parent).transform;
        t.localPosition = localPosition;
        bones.Register(t);
        return t;
    }
}
