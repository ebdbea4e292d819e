/*
 * Builds the clips for story moments, each posed in place inside the iterator. Embarrassed and Shy
 * loop and are sampled from waves over time; Nod and Jump play once and are keyed at chosen times,
 * their functions getting the key's index. Each key starts from a fresh Figure, so it sets the
 * whole body, hips before feet and hands.
 */
using Engine.Animation;
using Game.content.rig;
using static Game.content.clips.Figure;

namespace Game.content.clips;

/// <summary>Clips of the story events: embarrassment, a nod, shyness, a jump.</summary>
internal static class EventClips
{
    public static IEnumerable<AnimationClip> All(PoseRig rig)
    {
        // hands on the cheeks, twisting from side to side
        yield return ClipBuilder.Sampled(rig, ClipNames.Embarrassed, 3f, WrapMode.Loop, 8, (f, t) =>
        {
            // The keys give 0, 1, 0, -1. Hips and spine turn 6 and 10 degrees one way while Look
            // turns 12 back, so the face stays nearly forward.
            float twist = Wave(t, 1.5f);
            f.Hips(0f, -0.02f, 0f, 0f, 6f * twist, 0f);
            f.Feet(V(0.015f, 0f, 0f), V(-0.015f, 0f, 0.02f), 0f, 0f, 14f, -14f);
            f.Spine(8f, 10f * twist, 0f);
            f.ReachNear(L, BoneNames.Head, V(-0.085f, -0.14f, 0.06f), V(-1f, -1f, 0f));
            f.ReachNear(R, BoneNames.Head, V(0.085f, -0.14f, 0.06f), V(1f, -1f, 0f));
            f.Hand(L, -80f, 0f, -20f);
            f.Hand(R, -80f, 0f, -20f);
            f.Hands(10f);
            f.Look(16f, -12f * twist, 8f * twist);
        });
        // two nods
        yield return ClipBuilder.Keyed(rig, ClipNames.Nod, 1.4f, WrapMode.Once, [0f, 0.3f, 0.6f, 0.9f, 1.4f], (f, k) =>
        {
            Poses.Standing(f);
            Poses.HandsInFront(f, 0f);
            // Look gives the neck 0.4 and the head 0.6 of the pitch, so the first nod is 8 and 12
            // degrees; the second is shallower.
            f.Look(k == 1 ? 20f : k == 3 ? 15f : 0f, 0f, 0f);
        });
        // hands behind the back, looking down and away, a toe drawing on the floor
        yield return ClipBuilder.Sampled(rig, ClipNames.Shy, 3f, WrapMode.Loop, 8, (f, t) =>
        {
            float sway = Wave(t, 3f);
            f.Hips(0.012f * sway, -0.015f, 0f, 0f, 4f * sway, 0f);
            f.Foot(L, default);
            // The toe's yaw swings 20 degrees either way at twice the pace of the sway.
            f.Foot(R, V(-0.02f, 0.01f, 0.06f), 22f, 20f * Wave(t, 1.5f));
            f.Spine(5f, 8f * sway, 0f);
            Poses.HandsBehind(f);
            f.Look(20f, -16f, 10f);
        });
        // crouch, spring up with the arms, tuck, land
        yield return ClipBuilder.Keyed(rig, ClipNames.Jump, 1f, WrapMode.Once, [0f, 0.18f, 0.35f, 0.55f, 0.8f, 1f], (f, k) =>
        {
            switch (k)
            {
                case 1:
                    f.Hips(0f, -0.14f, -0.03f, 0f);
                    // Needed even without offsets: its IK bends the legs so that the feet stay
                    // down under the lowered hips.
                    f.Feet();
                    f.Spine(22f);
                    f.Arm(L, -35f, 10f, 20f);
                    f.Arm(R, -35f, 10f, 20f);
                    f.Look(-10f, 0f, 0f);
                    break;
                case 2:
                    f.Hips(0f, 0f, 0f);
                    f.Feet(default, default, 30f, 30f);
                    f.Spine(-4f);
                    f.Arm(L, 120f, 20f, 20f);
                    f.Arm(R, 120f, 20f, 20f);
                    f.Look(-8f, 0f, 0f);
                    break;
                case 3:
                    // The hips stay at rest height and just the feet are drawn up, so the clip
                    // itself carries no jump height.
                    f.Hips(0f, 0f, 0f);
                    f.Feet(V(0f, 0.16f, 0.04f), V(0f, 0.12f, -0.03f), 10f, 20f);
                    f.Spine(8f);
                    f.Arm(L, 70f, 25f, 40f);
                    f.Arm(R, 70f, 25f, 40f);
                    f.Look(0f, 0f, 0f);
                    break;
                case 4:
                    f.Hips(0f, -0.12f, 0f);
                    f.Feet();
                    f.Spine(18f);
                    f.Arm(L, 30f, 20f, 30f);
                    f.Arm(R, 30f, 20f, 30f);
                    f.Look(-6f, 0f, 0f);
                    break;
                default:
                    Poses.Standing(f);
                    Poses.RelaxedArms(f);
                    break;
            }

            // Placed after the switch so that all six keys get the same curl.
            f.Hands(30f);
        });
    }
}
