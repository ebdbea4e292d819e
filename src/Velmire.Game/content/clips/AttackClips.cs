using System.Numerics;
using Engine.Animation;
using Game.content.rig;
using static Game.content.clips.Figure;

namespace Game.content.clips;

/// <summary>
/// The staged knife attacks, in pairs: the player's clip (A) with the knife in her right hand and
/// the victim's (B), who stands half a metre in front of her, facing her. Lower sanity, more stabs.
/// Both hold their last pose until the sequence ends.
/// </summary>
public static class AttackClips
{
    /// <summary>When each variant's blows land, in seconds into its clips: one, two, then five.</summary>
    public static readonly float[][] Stabs = [[0.75f], [0.7f, 1.35f], [0.5f, 0.8f, 1.1f, 1.4f, 1.7f]];

    internal static IEnumerable<AnimationClip> All(PoseRig rig)
    {
        float[][] stabs = Stabs;
        float[] lengths = [2.2f, 2.6f, 3f];
        for (int v = 0; v < 3; v++)
        {
            yield return Attacker(rig, ClipNames.KnifeA[v], lengths[v], stabs[v], frenzied: v == 2);
            yield return Victim(rig, ClipNames.KnifeB[v], lengths[v], stabs[v]);
        }
    }

    private static AnimationClip Attacker(PoseRig rig, string name, float length, float[] stabs, bool frenzied) =>
        ClipBuilder.Sampled(rig, name, length, WrapMode.ClampForever, (int)(length * 20f), (f, t) =>
        {
            // 0..1 how far into each thrust: drawn back before it, driven in at it
            float thrust = 0f, raise = 0f;
            foreach (float s in stabs)
            {
                float d = t - s;
                thrust = MathF.Max(thrust, Bump(d, 0.12f, 0.22f));
                raise = MathF.Max(raise, Bump(d + 0.22f, 0.15f, 0.1f));
            }

            float inAttack = Smooth01(t / 0.4f) * (1f - Smooth01((t - (length - 0.5f)) / 0.5f));
            f.Hips(0f, -0.04f * inAttack, 0.08f * thrust, 0f, -10f * inAttack, 0f);
            f.Foot(L, V(0f, 0f, 0.08f * inAttack));
            f.Foot(R, V(0f, 0f, -0.1f * inAttack));
            f.Spine((frenzied ? 18f : 8f) * inAttack + (10f * thrust), 14f * inAttack, 0f);
            Vector3 chest = f.At(BoneNames.Spine2);
            Vector3 ready = chest + V(0.14f, 0.12f + (0.15f * raise * (frenzied ? 1.6f : 1f)), 0.06f);
            Vector3 stab = chest + V(0.02f, -0.12f, 0.42f);
            Vector3 rest = V(0.2f, f.d.hipsHeight - 0.05f, 0.1f);
            Vector3 knife = Vector3.Lerp(rest, Vector3.Lerp(ready, stab, thrust), inAttack);
            f.Reach(R, knife, V(1f, -0.4f, -0.5f));
            f.Hand(R, -20f - (40f * thrust));
            f.Fingers(R, 95f);
            // the free hand grabs at the victim's shoulder
            f.Reach(L, Vector3.Lerp(V(-0.2f, f.d.hipsHeight, 0.05f), chest + V(-0.1f, 0.05f, 0.4f), inAttack), V(-1f, -0.4f, -0.3f));
            f.Hand(L, -30f);
            f.Fingers(L, 60f * inAttack);
            f.Look((frenzied ? 14f : 8f) * inAttack, -8f * inAttack, frenzied ? 16f * inAttack : 0f);
        });

    private static AnimationClip Victim(PoseRig rig, string name, float length, float[] stabs) =>
        ClipBuilder.Sampled(rig, name, length, WrapMode.ClampForever, (int)(length * 20f), (f, t) =>
        {
            float startle = Smooth01(t / 0.35f);
            float hit = 0f;
            foreach (float s in stabs)
            {
                hit = MathF.Max(hit, Bump(t - s, 0.05f, 0.35f));
            }

            float last = stabs[^1];
            // after the last blow the knees give and she slumps forward
            float fall = Smooth01((t - last - 0.25f) / MathF.Max(0.4f, length - last - 0.45f));
            float hurt = Smooth01((t - stabs[0]) / 0.2f);
            f.Hips(0f, (-0.04f * hurt) - (0.4f * fall), (-0.06f * hit) - (0.05f * hurt) - (0.08f * fall), 20f * fall, 0f, 0f);
            Vector3 knees = V(0f, 0.02f * fall, -0.3f * fall);
            f.Foot(L, knees + V(0f, 0f, 0.02f * (1f - fall)), 35f * fall);
            f.Foot(R, knees + V(0f, 0f, -0.06f * hurt * (1f - fall)), 40f * fall);
            f.Spine((-6f * startle * (1f - hurt)) + (26f * hurt) + (14f * hit) + (20f * fall), 0f, 6f * hit);
            Vector3 belly = f.At(BoneNames.Spine) + V(0f, 0.02f, 0.15f);
            Vector3 guard = f.At(BoneNames.Spine2) + V(0f, 0.12f, 0.22f);
            Vector3 hands = Vector3.Lerp(Vector3.Lerp(V(0f, f.d.hipsHeight, 0.05f), guard, startle), belly, hurt);
            Vector3 limp = f.At(BoneNames.Hips) + V(0f, -0.15f, 0.2f);
            hands = Vector3.Lerp(hands, limp, fall * 0.7f);
            f.Reach(L, hands + V(-0.05f, 0f, 0f), V(-1f, -0.5f, -0.2f));
            f.Reach(R, hands + V(0.05f, -0.02f, 0f), V(1f, -0.5f, -0.2f));
            f.Hand(L, -50f);
            f.Hand(R, -50f);
            f.Hands(40f * hurt);
            f.Look((-12f * startle * (1f - hurt)) + (18f * hurt) + (20f * fall), 0f, 10f * hit);
        });

    /// <summary>A rise over up seconds, then a fall over down seconds, peaking at 1 when d is 0.</summary>
    private static float Bump(float d, float up, float down) =>
        d < -up || d > down ? 0f : d < 0f ? Smooth01(1f + (d / up)) : 1f - Smooth01(d / down);

    private static float Smooth01(float x)
    {
        x = System.Math.Clamp(x, 0f, 1f);
        return x * x * (3f - (2f * x));
    }
}
