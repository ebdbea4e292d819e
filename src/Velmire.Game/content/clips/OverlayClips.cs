using Engine.Animation;
using Game.content.rig;
using static Game.content.clips.Figure;

namespace Game.content.clips;

/// <summary>Clips laid over the others on upper layers: the insane posture, the fist, the reach for a weapon.</summary>
internal static class OverlayClips
{
    public static IEnumerable<AnimationClip> All(PoseRig rig)
    {
        // hunched, head tipped, arms hanging loose: fades in as sanity falls
        yield return ClipBuilder.Sampled(rig, ClipNames.VelmirePose, 4f, WrapMode.Loop, 4, (f, t) =>
        {
            f.Spine(15f + (2f * Wave(t, 4f)), 5f * Wave(t, 4f, 0.25f), 3f);
            f.Look(12f, 9f * Wave(t, 4f), 18f);
            f.Arm(L, 14f, -3f, 22f);
            f.Arm(R, 11f, -3f, 28f);
            f.Hands(40f);
        }, fullBody: false);
        yield return ClipBuilder.Sampled(rig, ClipNames.Fist, 1f, WrapMode.Loop, 1, (f, t) =>
        {
            f.Hand(L, -12f);
            f.Hand(R, -12f);
            f.Hands(100f);
        }, fullBody: false);
        // the right hand goes back to the bag, brings the weapon round and holds it ready
        yield return ClipBuilder.Keyed(rig, ClipNames.ReachForWeapon, 1.5f, WrapMode.ClampForever, [0f, 0.45f, 0.95f, 1.5f], (f, k) =>
        {
            f.pose.Rot(BoneNames.Spine2, 0f, k == 1 ? 14f : k == 2 ? -6f : 0f, 0f);
            switch (k)
            {
                case 0:
                    f.Arm(R, 3f, 7f, 10f);
                    f.Hand(R, 0f);
                    f.Fingers(R, 15f);
                    break;
                case 1:
                    f.Reach(R, f.At(BoneNames.Hips) + V(0.2f, -0.02f, -0.16f), V(1f, 0.3f, -0.2f));
                    f.Hand(R, 20f);
                    f.Fingers(R, 30f);
                    break;
                case 2:
                    f.Reach(R, f.At(BoneNames.Spine2) + V(0.12f, -0.02f, 0.3f), V(1f, -0.5f, -0.3f));
                    f.Hand(R, -20f);
                    f.Fingers(R, 90f);
                    break;
                default:
                    f.Arm(R, 28f, 12f, 45f);
                    f.Hand(R, -15f);
                    f.Fingers(R, 90f);
                    break;
            }
        }, fullBody: false);
    }
}
