/*
 * Builds the looping idles, each from a callback that poses a figure for a time t in seconds. The
 * callbacks work from the ground up: hips, feet, spine, then arms, with the head last, because
 * legs are solved from the hips and reaching hands are measured from bones already posed.
 * Poses.Standing covers the lower body, spine and a first head angle where an idle needs no
 * special footing. The number after t in each Wave call fits a whole number of times into the clip
 * length, and should keep doing so if a length changes, so that the loop closes.
 */
using Engine.Animation;
using Game.content.rig;
using static Game.content.clips.Figure;

namespace Game.content.clips;

/// <summary>Idles: standing with breath and weight shifts, each with its own arms and head.</summary>
internal static class StandingClips
{
    public static IEnumerable<AnimationClip> All(PoseRig rig)
    {
        yield return ClipBuilder.Sampled(rig, ClipNames.IdleShort, 3f, WrapMode.Loop, 6, (f, t) =>
        {
            // Breath runs at half the period of the weight shift, so there are two breaths to each
            // sway.
            Poses.Standing(f, 0.012f * Wave(t, 3f), 1.2f * Wave(t, 1.5f));
            Poses.HandsInFront(f, 0.01f * Wave(t, 3f));
            // Comes after Standing, which sets a head angle of its own, so that this one holds.
            f.Look(2f * Wave(t, 3f, 0.2f), 5f * Wave(t, 3f), 3f);
        });
        yield return ClipBuilder.Sampled(rig, ClipNames.BoyIdle, 3.2f, WrapMode.Loop, 6, (f, t) =>
        {
            Poses.Standing(f, 0.016f * Wave(t, 3.2f), 1f * Wave(t, 1.6f));
            Poses.RelaxedArms(f, 1.5f * Wave(t, 1.6f));
            f.Look(1f * Wave(t, 3.2f, 0.3f), -6f * Wave(t, 3.2f), 0f);
        });
        yield return ClipBuilder.Sampled(rig, ClipNames.IdleElegant, 4f, WrapMode.Loop, 6, (f, t) =>
        {
            f.Hips(0.015f * Wave(t, 4f), -0.014f, 0f, 0f, 8f, -2f);
            f.Foot(L, default);
            f.Foot(R, V(-0.05f, 0f, 0.09f), 0f, 25f);
            // The spine's -6 turns back most of the hips' 8 degrees of yaw, leaving the chest
            // almost square to the front.
            f.Spine(-3f + (0.8f * Wave(t, 2f)), -6f, 2f);
            f.ReachNear(R, BoneNames.Spine2, V(-0.02f, 0.07f, 0.13f), V(1f, -0.6f, -0.1f));
            f.Hand(R, -30f, 0f, 10f);
            f.Arm(L, 6f, 16f, 28f);
            f.Hand(L, -15f, 0f, 30f);
            f.Hands(10f);
            f.Look(-4f, 10f + (4f * Wave(t, 4f)), 7f);
        });
        yield return ClipBuilder.Sampled(rig, ClipNames.IdleGirly, 3f, WrapMode.Loop, 8, (f, t) =>
        {
            Poses.Standing(f, 0.022f * Wave(t, 3f), 1f * Wave(t, 1.5f));
            Poses.HandsBehind(f);
            f.Look(4f, 6f * Wave(t, 3f), 10f * Wave(t, 3f));
        });
        yield return ClipBuilder.Sampled(rig, ClipNames.IdleConfident, 3.4f, WrapMode.Loop, 6, (f, t) =>
        {
            f.Hips(0.01f * Wave(t, 3.4f), -0.02f, 0f);
            // Each foot stands 6 cm further out with its toes turned 10 degrees outward. The wider
            // stance needs longer legs, which the hips lowered by 2 cm allow for.
            f.Feet(V(-0.06f, 0f, 0f), V(0.06f, 0f, 0.02f), 0f, 0f, -10f, 10f);
            f.Spine(-4f + Wave(t, 1.7f));
            Poses.HandOnHip(f, L);
            Poses.HandOnHip(f, R);
            f.Look(-7f, 4f * Wave(t, 3.4f), 0f);
        });
        yield return ClipBuilder.Sampled(rig, ClipNames.TsunIdle, 3f, WrapMode.Loop, 12, (f, t) =>
        {
            float tap = MathF.Max(0f, Wave(t, 0.5f)) * (t < 1.5f ? 1f : 0f);
            f.Hips(0.02f, -0.012f, 0f, 0f, -4f, -2f);
            f.Foot(L, default);
            f.Foot(R, V(0.02f, 0.015f * tap, 0.05f), -14f * tap);
            f.Spine(-1f + (0.8f * Wave(t, 1.5f)), -4f);
            Poses.ArmsCrossed(f, 0f);
            f.Look(-9f, 24f, -5f);
        });
        yield return ClipBuilder.Sampled(rig, ClipNames.IdleHaughty, 3.4f, WrapMode.Loop, 6, (f, t) =>
        {
            Poses.Standing(f, -0.015f, 0.8f * Wave(t, 1.7f));
            // Takes the place of Standing's slight forward lean, and has to precede ArmsCrossed,
            // which measures from the chest.
            f.Spine(-6f + (0.8f * Wave(t, 1.7f)));
            Poses.ArmsCrossed(f, 0.02f);
            f.Look(-13f, -10f + (3f * Wave(t, 3.4f)), 4f);
        });
        yield return ClipBuilder.Sampled(rig, ClipNames.IdleChill, 3.6f, WrapMode.Loop, 6, (f, t) =>
        {
            f.Hips(0.03f, -0.02f, 0f, 0f, 6f, -4f);
            f.Foot(R, default);
            // The hips are 3 cm to the right, over the planted foot, so the left can rest forward
            // with its heel raised.
            f.Foot(L, V(-0.03f, 0.01f, 0.06f), 10f, -12f);
            f.Spine(6f + Wave(t, 1.8f), -4f, 3f);
            Poses.HandInPocket(f, L);
            Poses.HandInPocket(f, R);
            f.Look(6f + (3f * Wave(t, 3.6f)), -8f, 5f);
        });
        yield return ClipBuilder.Sampled(rig, ClipNames.IdleInjured, 2.4f, WrapMode.Loop, 8, (f, t) =>
        {
            f.Hips(0.025f, -0.035f, -0.02f, 4f, 0f, -4f);
            f.Foot(R, default);
            f.Foot(L, V(0f, 0.01f, 0.08f), 16f);
            f.Spine(17f + (2f * Wave(t, 0.8f)), 6f, 4f);
            // The target hangs 10 cm below the left shoulder joint. That joint moves with the
            // chest and not with the left arm's own rotation, so the left arm can be set
            // afterwards.
            f.ReachNear(R, BoneNames.UpperArm[L], V(0f, -0.1f, 0.06f), V(1f, -0.6f, -0.2f));
            f.Fingers(R, 55f);
            f.Arm(L, 8f, 4f, 22f);
            f.Fingers(L, 30f);
            f.Look(13f, 0f, 7f);
        });
        yield return ClipBuilder.Sampled(rig, ClipNames.ScaredIdle, 2.4f, WrapMode.Loop, 24, (f, t) =>
        {
            float shake = Wave(t, 0.2f);
            f.Hips(0.004f * shake, -0.035f, -0.02f);
            f.Feet(V(0.02f, 0f, 0f), V(-0.02f, 0f, 0f), 0f, 0f, 12f, -12f);
            f.Spine(11f + (1.2f * shake));
            f.ReachNear(L, BoneNames.Head, V(-0.035f, -0.13f, 0.12f), V(-1f, -1f, 0f));
            f.ReachNear(R, BoneNames.Head, V(0.035f, -0.13f, 0.12f), V(1f, -1f, 0f));
            f.Hands(85f);
            f.Look(8f + shake, 6f * Wave(t, 1.2f), 0f);
        });
        yield return ClipBuilder.Sampled(rig, ClipNames.CrouchIdle, 3f, WrapMode.Loop, 6, (f, t) =>
        {
            f.Hips(0f, -0.3f + (0.006f * Wave(t, 1.5f)), -0.05f, 0f);
            // The feet are staggered by 12 cm, with the right one behind and pitched 12 degrees
            // onto its toes.
            f.Feet(V(0f, 0f, 0.07f), V(0f, 0f, -0.05f), 0f, 12f);
            f.Spine(30f + Wave(t, 1.5f));
            // A shin's position is its upper end, the knee, so the hands come to rest by the
            // knees. Feet must run first, since it bends the legs that put the knees there.
            f.Reach(L, f.At(BoneNames.Shin[L]) + V(-0.02f, -0.02f, 0.1f), V(-1f, 0f, -0.2f));
            f.Reach(R, f.At(BoneNames.Shin[R]) + V(0.02f, 0.02f, 0.12f), V(1f, 0f, -0.2f));
            f.Hands(30f);
            // Tips the head back up against most of the 30 degree lean.
            f.Look(-22f, 8f * Wave(t, 3f), 0f);
        });
    }
}
