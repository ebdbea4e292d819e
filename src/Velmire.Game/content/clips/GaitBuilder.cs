using System.Numerics;
using Engine.Animation;
using Engine.Math;
using Game.content.rig;

namespace Game.content.clips;

/// <summary>
/// Keys a walk or run cycle: each foot planted for its stance (sliding back as the body moves
/// on), pushing off from the ball, swinging through and striking with the heel; hips that bob,
/// sway and turn; arms that swing against the legs. A style may then pose the upper body its own way.
/// </summary>
public static class GaitBuilder
{
    public static AnimationClip Build(PoseRig rig, string name, GaitStyle s, Action<Figure, float>? style = null)
    {
        RigDimensions d = rig.dimensions;
        var clip = new ClipBuilder(name, s.cycle, WrapMode.Loop);
        float leg = (d.thighLength + d.shinLength) * 0.985f;
        // the hips never bob above standing height, or the planted foot would leave the ground
        float down = MathF.Max(s.hipsDown, s.bob + 0.004f);
        float hipHeight = d.thighJointHeight - down - d.ankleHeight;
        float reach = MathF.Sqrt(MathF.Max(0.01f, (leg * leg) - (hipHeight * hipHeight)));
        float half = MathF.Min(s.speed * s.stance * s.cycle, 2f * reach * 0.92f) * 0.5f;
        for (int k = 0; k < s.keys; k++)
        {
            float p = k / (float)s.keys;
            var f = new Figure(rig);
            float bobPhase = s.running ? p - (s.stance * 0.5f) : p;
            float bob = -s.bob * MathF.Cos(bobPhase * 2f * MathF.Tau);
            float sway = -s.sway * MathF.Sin(p * MathF.Tau);
            float yaw = s.hipYaw * MathF.Cos(p * MathF.Tau);
            float roll = -s.hipRoll * MathF.Sin(p * MathF.Tau);
            f.Hips(sway, -down + bob, 0f, 0f, yaw, roll);
            f.Spine(s.lean + (s.running ? s.bob * 40f * MathF.Cos(bobPhase * 2f * MathF.Tau) : 0f), -yaw * 1.5f, -roll * 0.8f);
            f.Look(s.headPitch - (s.lean * 0.6f), -yaw * 0.2f, roll * 0.3f);

            for (int side = 0; side < 2; side++)
            {
                float q = Repeat(p + (side == 1 ? 0.5f : 0f));
                (Vector3 ankle, float pitch) = FootAt(d, s, half, q);
                float sx = side == 0 ? -1f : 1f;
                ankle.X = (sx * (d.hipHalfWidth + s.stepWidth)) + (sway * 0.15f);
                rig.Leg(f.pose, side, ankle, pitch);

                // the arm swings against its leg: back while its own foot is forward
                float swing = MathF.Cos(q * MathF.Tau);
                f.Arm(side, -s.armSwing * swing, s.armOut, s.elbow + (s.elbowSwing * MathF.Max(0f, -swing)));
                f.Fingers(side, s.fingers);
            }

            style?.Invoke(f, p);
            clip.At(p, f.pose);
        }

        return clip.Build();
    }

    /// <summary>The ankle (relative to its rest spot, x filled in by the caller) and foot pitch at phase q, q = 0 at heel strike.</summary>
    private static (Vector3 Ankle, float Pitch) FootAt(RigDimensions d, GaitStyle s, float half, float q)
    {
        float h = d.ankleHeight;
        float ball = d.ballForward;
        const float heelBack = 0.045f;
        const float heelShare = 0.14f;
        const float toeShare = 0.28f;
        if (q < s.stance)
        {
            float t = q / s.stance;
            float z = half - (2f * half * t);
            if (t < heelShare)
            {
                // rocking down onto the sole about the heel
                float a = -s.strike * (1f - Smooth(t / heelShare));
                float ar = a * Mathf.Deg2Rad;
                float y = (h * MathF.Cos(ar)) - (heelBack * MathF.Sin(ar));
                return (new Vector3(0f, y, z), a);
            }

            if (t > 1f - toeShare)
            {
                // the heel lifts and the foot pivots on its ball
                float a = s.toeOff * Smooth((t - (1f - toeShare)) / toeShare);
                float ar = a * Mathf.Deg2Rad;
                float y = (h * MathF.Cos(ar)) + (ball * MathF.Sin(ar));
                float dz = (h * MathF.Sin(ar)) - (ball * (MathF.Cos(ar) - 1f));
                return (new Vector3(0f, y, z + dz), a);
            }

            return (new Vector3(0f, h, z), 0f);
        }

        float u = (q - s.stance) / (1f - s.stance);
        float offA = s.toeOff * Mathf.Deg2Rad;
        float startY = (h * MathF.Cos(offA)) + (ball * MathF.Sin(offA));
        float startZ = -half + (h * MathF.Sin(offA)) - (ball * (MathF.Cos(offA) - 1f));
        float strikeA = -s.strike * Mathf.Deg2Rad;
        float endY = (h * MathF.Cos(strikeA)) - (heelBack * MathF.Sin(strikeA));
        float su = Smooth(u);
        float lift = s.lift * MathF.Pow(MathF.Sin(MathF.PI * u), 0.8f);
        float pitch = Mathf.Lerp(s.toeOff, -s.strike, Smooth(MathF.Min(1f, u * 1.25f)));
        return (new Vector3(0f, Mathf.Lerp(startY, endY, u) + lift, Mathf.Lerp(startZ, half, su)), pitch);
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));

    private static float Repeat(float p) => p - MathF.Floor(p);
}
