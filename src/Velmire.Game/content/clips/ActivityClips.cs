/*
 * Builds the clips that show students busy at a spot. All is an iterator that ClipLibrary walks
 * once per build; each clip hands a posing function to ClipBuilder, which runs it on a fresh
 * Figure for each key. Nothing carries over between keys, so each one poses the whole body again.
 * Within a key the order matters: the stance (hips, feet, spine) comes first, because At and
 * ReachNear read bones from the pose as built so far, then the arms, and Look last.
 */
using System.Numerics;
using Engine.Animation;
using Game.content.rig;
using static Game.content.clips.Figure;

namespace Game.content.clips;

/// <summary>What students do at their spots: talk, sit, think, peek, change shoes, study, eat, stretch, cower.</summary>
internal static class ActivityClips
{
    /// <summary>
    /// Each name may be yielded just once: ClipLibrary puts the clips into a dictionary with Add,
    /// which throws on a name it already holds, from this set or another.
    /// </summary>
    public static IEnumerable<AnimationClip> All(PoseRig rig)
    {
        yield return Talking(rig, ClipNames.GirlTalking, 3.5f, gestureLeft: true, both: false);
        yield return Talking(rig, ClipNames.GirlTalking1, 3f, gestureLeft: false, both: true);
        yield return ClipBuilder.Sampled(rig, ClipNames.BoyTalking, 3.2f, WrapMode.Loop, 8, (f, t) =>
        {
            // scratching the back of the head while talking
            Poses.Standing(f, 0.015f * Wave(t, 3.2f), Wave(t, 1.6f));
            // ReachNear turns this offset by the head bone's rotation, so the wrist lands 0.1
            // behind the head however the stance leans. It is measured before Look turns the neck
            // and head.
            f.ReachNear(R, BoneNames.Head, V(0.06f, 0.02f + (0.015f * Wave(t, 0.4f)), -0.1f), V(1f, 0.5f, 0.2f));
            f.Fingers(R, 45f);
            f.Arm(L, 5f, 8f, 12f);
            f.Look(-4f + (4f * Wave(t, 0.8f)), 8f, -6f);
        });
        yield return ClipBuilder.Sampled(rig, ClipNames.BoyTalking2, 2.8f, WrapMode.Loop, 8, (f, t) =>
        {
            // explaining with both hands wide
            Poses.Standing(f, 0.01f * Wave(t, 2.8f), Wave(t, 1.4f));
            // Runs between 0 and 1. The 8 keys are 0.35 s apart, a quarter of the wave, so they
            // give 0.5, 1, 0.5, 0 twice over, and each wrist stands 0.16, 0.22, 0.16, then 0.10 to
            // its side of the chest point.
            float open = 0.5f + (0.5f * Wave(t, 1.4f));
            Vector3 chest = f.At(BoneNames.Spine2) + V(0f, -0.05f, 0.24f);
            f.Reach(L, chest + V(-0.1f - (0.12f * open), 0f, 0f), V(-1f, -1f, 0f));
            f.Reach(R, chest + V(0.1f + (0.12f * open), 0f, 0f), V(1f, -1f, 0f));
            f.Hand(L, -60f, 0f, 20f);
            f.Hand(R, -60f, 0f, 20f);
            f.Hands(10f);
            f.Look(3f * Wave(t, 0.7f), -5f * Wave(t, 2.8f), 0f);
        });
        yield return Sitting(rig, ClipNames.GirlSit, knees: true);
        yield return Sitting(rig, ClipNames.BoySit, knees: false);
        yield return Thinking(rig, ClipNames.GirlThinking, 4f);
        yield return Thinking(rig, ClipNames.BoyThinking, 4.4f);
        yield return Peeking(rig, ClipNames.TreePeeking, 4f, 0.26f);
        yield return Peeking(rig, ClipNames.CornerPeek, 4.4f, 0.22f);
        yield return ShoeLocker(rig, ClipNames.GirlShoeLocker);
        yield return ShoeLocker(rig, ClipNames.BoyShoeLocker);
        yield return Studying(rig, ClipNames.GirlClass);
        yield return Studying(rig, ClipNames.BoyClass);
        yield return Eating(rig, ClipNames.GirlLunch);
        yield return Eating(rig, ClipNames.BoyLunch);
        yield return AfterSchool(rig, ClipNames.GirlAfterSchool);
        yield return AfterSchool(rig, ClipNames.BoyAfterSchool);
        yield return Cowering(rig, ClipNames.GirlScared);
        yield return Cowering(rig, ClipNames.BoyScared);
    }

    /// <summary>
    /// The waves here have periods of length divided by 1, 2, 3 or 4, so each completes whole
    /// cycles and runs smoothly into the copy of the first pose that ClipBuilder puts at the end of
    /// a loop.
    /// </summary>
    private static AnimationClip Talking(PoseRig rig, string name, float length, bool gestureLeft, bool both) =>
        ClipBuilder.Sampled(rig, name, length, WrapMode.Loop, 10, (f, t) =>
        {
            Poses.Standing(f, 0.012f * Wave(t, length), Wave(t, length / 2f));
            int hand = gestureLeft ? L : R;
            float beat = Wave(t, length / 3f);
            Vector3 chest = f.At(BoneNames.Spine2) + V(0f, -0.04f, 0.2f);
            // Left is negative x, so this sign sends both the wrist and the elbow to the hand's
            // own side.
            float s = hand == L ? -1f : 1f;
            f.Reach(hand, chest + V(s * 0.1f, 0.04f * beat, 0.03f * beat), V(s, -1f, -0.2f));
            f.Hand(hand, -50f + (15f * beat), 0f, 15f);
            f.Fingers(hand, 15f);
            int other = 1 - hand;
            if (both)
            {
                float s2 = other == L ? -1f : 1f;
                // Half a period of phase makes beat2 the negative of beat, so one hand rises while
                // the other sinks.
                float beat2 = Wave(t, length / 3f, 0.5f);
                f.Reach(other, chest + V(s2 * 0.12f, 0.03f * beat2, 0f), V(s2, -1f, -0.2f));
                f.Hand(other, -40f + (15f * beat2), 0f, 15f);
                f.Fingers(other, 15f);
            }
            else
            {
                f.Arm(other, 4f, 7f, 12f);
                f.Fingers(other, 20f);
            }

            f.Look(3f * Wave(t, length / 4f), 8f * Wave(t, length), 4f * Wave(t, length / 2f));
        });

    private static AnimationClip Sitting(PoseRig rig, string name, bool knees) =>
        ClipBuilder.Sampled(rig, name, 6f, WrapMode.Loop, 6, (f, t) =>
        {
            Poses.Sitting(f, 4f + Wave(t, 3f));
            // hands resting on the lap
            Vector3 lapL = f.At(BoneNames.Shin[L]) + V(knees ? 0.04f : -0.01f, 0.06f, -0.14f);
            Vector3 lapR = f.At(BoneNames.Shin[R]) + V(knees ? -0.04f : 0.01f, 0.06f, -0.14f);
            f.Reach(L, lapL, V(-1f, -0.3f, -0.5f));
            f.Reach(R, lapR, V(1f, -0.3f, -0.5f));
            f.Hand(L, -50f);
            f.Hand(R, -50f);
            f.Hands(25f);
            f.Look(4f, 18f * Wave(t, 6f), 0f);
        });

    private static AnimationClip Thinking(PoseRig rig, string name, float length) =>
        ClipBuilder.Sampled(rig, name, length, WrapMode.Loop, 8, (f, t) =>
        {
            Poses.Standing(f, 0.015f, Wave(t, length / 2f));
            f.Reach(L, f.At(BoneNames.Spine) + V(0.05f, 0.02f, 0.14f), V(-1f, -0.4f, -0.3f));
            f.Hand(L, -30f, 0f, -20f);
            f.Fingers(L, 40f);
            // The head is read before Look, so the hand does not follow the head's pitch, which
            // swings from -9 to -3.
            f.ReachNear(R, BoneNames.Head, V(0.015f, -0.11f, 0.1f), V(1f, -1f, 0.1f));
            f.Hand(R, -70f);
            f.Fingers(R, 50f + (15f * Wave(t, 0.8f)));
            f.Look(-6f + (3f * Wave(t, length)), 12f, -9f);
        });

    private static AnimationClip Peeking(PoseRig rig, string name, float length, float lean) =>
        ClipBuilder.Sampled(rig, name, length, WrapMode.Loop, 8, (f, t) =>
        {
            // leaning out from behind cover on the right, pulling back now and then
            float leanOut = 0.6f + (0.4f * Wave(t, length));
            // leanOut runs from 1 at a quarter of the clip to 0.2 at three quarters, so the figure
            // pulls back but never quite straightens.
            f.Hips(0.03f * leanOut, -0.03f, 0f, 0f, 8f, 0f);
            f.Feet(V(0f, 0f, 0f), V(0.04f, 0f, 0.02f), 0f, 0f, 0f, 20f);
            // lean times 70 is the roll in degrees at full lean: 0.26 gives 18.2, falling to about
            // 3.6 when pulled back.
            f.Spine(8f, 10f * leanOut, -lean * 70f * leanOut);
            // A fixed point in the character's space, not one read from the pose, so the hands
            // stay put on the cover while the body moves.
            Vector3 cover = V(0.24f, 1.2f, 0.16f);
            f.Reach(R, cover, V(1f, -0.8f, -0.2f));
            f.Reach(L, cover + V(-0.02f, -0.2f, 0.02f), V(-0.5f, -1f, -0.2f));
            f.Hand(R, -60f);
            f.Hand(L, -60f);
            f.Hands(20f);
            f.Look(4f, 22f * leanOut, 14f * leanOut);
        });

    /// <summary>
    /// Keyed passes the index of a time, not the time, so the cases below follow the places in the
    /// list: adding or removing a time means renumbering them. Keys 0 and 6 fall to the default, so
    /// the clip starts and ends standing, and ClampForever holds that last pose.
    /// </summary>
    private static AnimationClip ShoeLocker(PoseRig rig, string name) =>
        ClipBuilder.Keyed(rig, name, 4f, WrapMode.ClampForever, [0f, 0.6f, 1.2f, 1.9f, 2.6f, 3.3f, 4f], (f, k) =>
        {
            Vector3 door = V(0.12f, 1.3f, 0.36f);
            switch (k)
            {
                case 1 or 5:
                    // at the locker door
                    Poses.Standing(f, 0.01f);
                    f.Reach(R, door, V(1f, -1f, -0.2f));
                    f.Hand(R, -40f);
                    f.Fingers(R, 60f);
                    f.Arm(L, 3f, 7f, 12f);
                    f.Look(-5f, 6f, 0f);
                    break;
                case 2 or 3 or 4:
                    // bent down, changing into the indoor shoes
                    float reach = k == 3 ? 0.03f : 0f;
                    // The hips drop before Feet runs, and its leg IK then bends the knees to keep
                    // the feet near their rest points.
                    f.Hips(0f, -0.22f, -0.1f, 10f);
                    f.Feet(V(0f, 0f, 0.03f), V(0f, 0f, -0.02f));
                    f.Spine(42f);
                    // At key 3 the left wrist rises from 0.12 to 0.15 and the right sinks from
                    // 0.10 to 0.07; keys 2 and 4 share one pose.
                    f.Reach(L, V(-0.09f, 0.12f + reach, 0.24f), V(-1f, 0f, -0.3f));
                    f.Reach(R, V(0.07f, 0.1f - reach, 0.26f), V(1f, 0f, -0.3f));
                    f.Hands(55f);
                    f.Look(20f, 0f, 0f);
                    break;
                default:
                    Poses.Standing(f);
                    Poses.RelaxedArms(f);
                    f.Look(0f, 0f, 0f);
                    break;
            }
        });

    private static AnimationClip Studying(PoseRig rig, string name) =>
        ClipBuilder.Sampled(rig, name, 4f, WrapMode.Loop, 8, (f, t) =>
        {
            Poses.Sitting(f, 14f);
            // Derived from the build's thigh joint, so the hands' height follows the length of its
            // legs.
            float desk = f.d.thighJointHeight - 0.04f;
            f.Reach(L, V(-0.12f, desk, 0.33f), V(-1f, -0.2f, -0.4f));
            f.Reach(R, V(0.09f + (0.015f * Wave(t, 0.5f)), desk + 0.01f, 0.3f + (0.015f * Wave(t, 0.5f, 0.25f))), V(1f, -0.2f, -0.4f));
            f.Hand(L, -70f);
            f.Hand(R, -60f);
            f.Fingers(L, 10f);
            f.Fingers(R, 70f);
            // Keys fall each half second and both bounds are exclusive, so just the key at 3 s
            // looks up, with pitch 2 instead of 24. The head rises from 2.5 s and is down again at
            // 3.5 s.
            f.Look(t > 2.5f && t < 3.3f ? 2f : 24f, 4f * Wave(t, 4f), 0f);
        });

    private static AnimationClip Eating(PoseRig rig, string name) =>
        ClipBuilder.Sampled(rig, name, 2.4f, WrapMode.Loop, 8, (f, t) =>
        {
            Poses.Sitting(f, 6f);
            Vector3 box = f.At(BoneNames.Hips) + V(-0.02f, 0.07f, 0.3f);
            f.Reach(L, box + V(-0.04f, 0f, 0f), V(-1f, -0.3f, -0.3f));
            f.Hand(L, -80f);
            f.Fingers(L, 40f);
            // the right hand goes from the box to the mouth and back
            float up = 0.5f - (0.5f * MathF.Cos(t / 2.4f * MathF.Tau));
            // Taken before Look, and offset along the character's axes, not the head's own as
            // ReachNear would do.
            Vector3 mouth = f.rig.WorldPosition(f.pose, BoneNames.Head) + V(0.02f, -0.09f, 0.13f);
            // up is 0 at the start, 0.5 at 0.6 s, 1 at 1.2 s and 0 again at 2.4 s, so the loop
            // closes with the hand at the box.
            f.Reach(R, Vector3.Lerp(box + V(0.05f, 0.04f, 0f), mouth, up), V(1f, -0.8f, -0.2f));
            f.Hand(R, -60f);
            f.Fingers(R, 60f);
            f.Look(14f - (12f * up), 0f, 0f);
        });

    /// <summary>
    /// The last time equals the length, so ClipBuilder adds no closing copy of the first pose. Key
    /// 5 must therefore match key 0, which it does by failing each test on k below.
    /// </summary>
    private static AnimationClip AfterSchool(PoseRig rig, string name) =>
        ClipBuilder.Keyed(rig, name, 6f, WrapMode.Loop, [0f, 1.2f, 2f, 2.8f, 4.2f, 6f], (f, k) =>
        {
            // a long stretch after class, then waiting about
            Poses.Standing(f, k == 4 ? 0.02f : 0f, k == 2 ? -3f : 0f);
            if (k is 1 or 2)
            {
                // Key 2 is the top of the stretch: wrists 0.06 higher and the spine bent back from
                // -6 to -9.6 degrees.
                float high = k == 2 ? 0.06f : 0f;
                f.Spine(-6f - (high * 60f));
                // The point is set for hips 0.86 high and scaled to the build's own, so each build
                // stretches in proportion.
                f.Reach(L, V(-0.06f, 1.62f + high, 0f) * (f.d.hipsHeight / 0.86f), V(-1f, 0f, 0f));
                f.Reach(R, V(0.06f, 1.62f + high, 0f) * (f.d.hipsHeight / 0.86f), V(1f, 0f, 0f));
                f.Hands(50f);
                f.Look(-14f, 0f, 0f);
            }
            else
            {
                Poses.RelaxedArms(f, k == 4 ? 2f : 0f);
                f.Look(k == 4 ? 4f : 0f, k == 3 ? -14f : k == 4 ? 12f : 0f, 0f);
            }
        });

    private static AnimationClip Cowering(PoseRig rig, string name) =>
        ClipBuilder.Sampled(rig, name, 2f, WrapMode.Loop, 20, (f, t) =>
        {
            // Keys are 0.1 s apart against a wave of 0.16 s, so shake jumps from key to key: 0,
            // -0.71, 1, -0.71. The tremble thus depends on the key count as much as on the period.
            float shake = Wave(t, 0.16f);
            f.Hips(0.003f * shake, -0.09f, -0.06f, 6f);
            f.Feet(V(0.01f, 0f, 0.02f), V(-0.01f, 0f, -0.03f), 0f, 0f, 10f, -10f);
            f.Spine(16f + shake);
            f.ReachNear(L, BoneNames.Head, V(-0.07f, -0.04f, 0.17f), V(-1f, -0.5f, 0f));
            f.ReachNear(R, BoneNames.Head, V(0.07f, -0.07f, 0.16f), V(1f, -0.5f, 0f));
            f.Hand(L, -70f, 0f, 0f);
            f.Hand(R, -70f, 0f, 0f);
            f.Hands(15f);
            f.Look(12f, 4f * shake, 0f);
        });
}
