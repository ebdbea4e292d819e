/*
 * Sets shared arm positions, and whole stances for sitting and standing, on the figure of the key
 * being posed. The arm helpers that reach measure their targets from where the chest or hips are
 * at that moment, so callers must place hips and spine first. Nothing is kept between calls.
 */
using Game.content.rig;
using static Game.content.clips.Figure;

namespace Game.content.clips;

/// <summary>Arm and hand positions that several clips share.</summary>
internal static class Poses
{
    /// <summary>Arms folded across the chest; lift raises the forearms.</summary>
    public static void ArmsCrossed(Figure f, float lift)
    {
        var chest = f.At(BoneNames.Spine2) + V(0f, 0.015f + lift, 0.15f);
        // Each wrist goes past the middle to the other side. The right one sits 2 cm further
        // forward and 2.5 cm lower, which keeps the forearms from meeting.
        f.Reach(L, chest + V(0.07f, 0.01f, 0.0f), V(-1f, -0.3f, 0.2f));
        f.Reach(R, chest + V(-0.07f, -0.015f, 0.02f), V(1f, -0.3f, 0.2f));
        f.Hand(L, 0f, 0f, -10f);
        f.Hand(R, 0f, 0f, -10f);
        f.Hands(40f);
    }

    public static void HandOnHip(Figure f, int side)
    {
        // Left is -x, so s mirrors both the target and the elbow direction.
        float s = side == L ? -1f : 1f;
        var hip = f.At(BoneNames.Hips) + V(s * 0.14f, 0.06f, -0.01f);
        f.Reach(side, hip, V(s * 1f, 0.1f, -0.3f));
        f.Hand(side, 0f, 0f, -40f);
        f.Fingers(side, 20f);
    }

    public static void HandInPocket(Figure f, int side)
    {
        float s = side == L ? -1f : 1f;
        var pocket = f.At(BoneNames.Hips) + V(s * 0.13f, -0.02f, 0.05f);
        f.Reach(side, pocket, V(s * 1f, 0f, -0.4f));
        f.Fingers(side, 60f);
    }

    /// <summary>Hands loosely together in front of the skirt.</summary>
    public static void HandsInFront(Figure f, float sway)
    {
        var front = f.At(BoneNames.Hips) + V(sway, -0.02f, 0.13f);
        f.Reach(L, front + V(-0.03f, 0f, 0f), V(-1f, -0.2f, -0.4f));
        f.Reach(R, front + V(0.03f, 0f, 0f), V(1f, -0.2f, -0.4f));
        f.Hand(L, -20f, 0f, -15f);
        f.Hand(R, -20f, 0f, -15f);
        f.Hands(25f);
    }

    public static void HandsBehind(Figure f)
    {
        var back = f.At(BoneNames.Hips) + V(0f, 0f, -0.14f);
        f.Reach(L, back + V(-0.03f, 0f, 0f), V(-1f, 0f, 0.3f));
        f.Reach(R, back + V(0.03f, 0f, 0f), V(1f, 0f, 0.3f));
        f.Hands(30f);
    }

    public static void RelaxedArms(Figure f, float swing = 0f)
    {
        f.Arm(L, 3f + swing, 7f, 10f);
        f.Arm(R, 3f - swing, 7f, 10f);
        f.Hands(15f);
    }

    /// <summary>Sitting on a seat at the height of the knees, feet flat in front.</summary>
    public static void Sitting(Figure f, float lean = 0f)
    {
        // Hip height when seated: 3 cm above the knees of an upright shin, so the thighs lie
        // nearly level.
        float seat = f.d.shinLength + f.d.ankleHeight + 0.03f;
        float drop = f.hipJoint - seat;
        f.Hips(0f, -drop, -0.06f, -5f);
        f.Spine(lean + 5f);
        float forward = f.d.thighLength - 0.02f;
        // The offset comes to thighLength - 0.03; with the hips 0.06 back, the shins stand close
        // to upright.
        f.Foot(L, V(0.02f, 0f, forward - 0.06f + 0.05f), 0f, -4f);
        f.Foot(R, V(-0.02f, 0f, forward - 0.06f + 0.05f), 0f, 4f);
    }

    /// <summary>Standing with the weight a little to one side (shift in metres, + to the right).</summary>
    public static void Standing(Figure f, float shift = 0f, float breath = 0f, float down = 0.012f)
    {
        // The spine rolls back against the hips: a shift of 0.015 gives hips -0.9, spine 0.6 and
        // head -0.45 degrees.
        f.Hips(shift, -down, 0f, 0f, 0f, -shift * 60f);
        // Legs are solved from the hip joints, so this must follow Hips or the feet would be
        // carried along.
        f.Feet();
        f.Spine(2f + breath, 0f, shift * 40f);
        f.Look(-breath * 0.5f, 0f, -shift * 30f);
    }
}
