/*
 * Builds the looping walk, run and crouch clips by handing GaitBuilder one set of numbers per
 * clip. For each of a cycle's 16 keys GaitBuilder poses hips, spine, head, legs and arms, then
 * calls the optional style callback before storing the pose. The callback thus has the last say on
 * the upper body and can measure from a chest and hips already in place. Its p is the share of the
 * cycle done, not seconds.
 */
using Engine.Animation;
using Game.content.rig;
using static Game.content.clips.Figure;

namespace Game.content.clips;

/// <summary>The walks and runs, each with its own numbers and upper-body habits.</summary>
internal static class GaitClips
{
    /// <summary>
    /// Runs lazily: a clip is built when the caller asks for it, and enumerating again builds it
    /// again.
    /// </summary>
    public static IEnumerable<AnimationClip> All(PoseRig rig)
    {
        // With the defaults a planted foot slides back speed * stance * cycle = 0.62 m, unless the
        // leg's reach caps it, and both feet are down for 2 * 0.62 - 1 = 0.24 of the cycle.
        yield return GaitBuilder.Build(rig, ClipNames.NewWalk, new GaitStyle());
        yield return GaitBuilder.Build(rig, ClipNames.GirlWalk, new GaitStyle { cycle = 1.1f, speed = 0.6f, lift = 0.1f, armSwing = 13f, sway = 0.024f, lean = 1f });
        yield return GaitBuilder.Build(rig, ClipNames.BoyWalk, new GaitStyle { cycle = 1.05f, speed = 1f, armSwing = 21f, armOut = 9f, sway = 0.01f, hipRoll = 2f, stepWidth = 0.01f, lean = 2f });
        // A stance under 0.5 lifts the run off the ground: for 1 - 2 * 0.34 = 0.32 of this cycle
        // neither foot is planted.
        yield return GaitBuilder.Build(rig, ClipNames.NewSprint, new GaitStyle
        {
            cycle = 0.6f, speed = 5f, stance = 0.34f, lift = 0.2f, strike = 8f, toeOff = 35f, hipsDown = 0.07f, bob = 0.03f, running = true,
            lean = 12f, armSwing = 45f, elbow = 80f, elbowSwing = 15f, armOut = 10f, hipYaw = 10f, hipRoll = 3f, sway = 0.01f, fingers = 50f,
        });
        // Numbers left out keep the walking defaults, so elbowSwing stays 10 and the elbow bends
        // from 75 to 85 degrees as the arm comes forward.
        yield return GaitBuilder.Build(rig, ClipNames.GirlRun, new GaitStyle
        {
            cycle = 0.7f, speed = 3f, stance = 0.38f, lift = 0.15f, strike = 10f, toeOff = 32f, hipsDown = 0.06f, bob = 0.025f, running = true,
            lean = 8f, armSwing = 35f, elbow = 75f, armOut = 12f, hipYaw = 8f, fingers = 40f,
        });
        yield return GaitBuilder.Build(rig, ClipNames.BoyRun, new GaitStyle
        {
            cycle = 0.68f, speed = 3.5f, stance = 0.36f, lift = 0.17f, strike = 10f, toeOff = 32f, hipsDown = 0.06f, bob = 0.028f, running = true,
            lean = 10f, armSwing = 40f, elbow = 80f, armOut = 8f, hipYaw = 9f, fingers = 60f,
        });
        // The lowered hips also lengthen the leg's forward reach, which caps the stance slide of 5
        // * 0.32 * 0.58 = 0.93 m.
        yield return GaitBuilder.Build(rig, ClipNames.BoySprint, new GaitStyle
        {
            cycle = 0.58f, speed = 5f, stance = 0.32f, lift = 0.22f, strike = 6f, toeOff = 38f, hipsDown = 0.08f, bob = 0.032f, running = true,
            lean = 15f, armSwing = 50f, elbow = 85f, armOut = 6f, hipYaw = 11f, fingers = 70f,
        });
        // arms flung out to the sides, forearms flapping
        yield return GaitBuilder.Build(rig, ClipNames.RunFeminine, new GaitStyle
        {
            cycle = 0.62f, speed = 4f, stance = 0.36f, lift = 0.16f, strike = 6f, toeOff = 30f, hipsDown = 0.06f, bob = 0.03f, running = true,
            lean = 6f, armSwing = 12f, elbow = 35f, armOut = 38f, hipYaw = 6f, hipRoll = 6f, stepWidth = -0.02f, fingers = 5f,
        }, (f, p) =>
        {
            // The sides take opposite signs, so where Wave is 1 the left hand gets 50 and the
            // right 10.
            f.Hand(L, 0f, 0f, 30f + (20f * Wave(p, 0.5f)));
            f.Hand(R, 0f, 0f, 30f - (20f * Wave(p, 0.5f)));
        });
        // low and bent forward, looking ahead
        yield return GaitBuilder.Build(rig, ClipNames.CrouchWalk, new GaitStyle
        {
            cycle = 0.9f, speed = 1f, stance = 0.66f, lift = 0.09f, strike = 10f, toeOff = 25f, hipsDown = 0.26f, bob = 0.01f,
            lean = 30f, headPitch = -12f, armSwing = 10f, elbow = 40f, armOut = 12f, sway = 0.025f, hipYaw = 4f, fingers = 30f,
        });
        // At a stance of 0.5 one foot lands just as the other leaves. The head gets -15 - 0.6 * 34
        // = -35.4 degrees, which counters the lean.
        yield return GaitBuilder.Build(rig, ClipNames.CrouchRun, new GaitStyle
        {
            cycle = 0.6f, speed = 2f, stance = 0.5f, lift = 0.12f, strike = 8f, toeOff = 28f, hipsDown = 0.24f, bob = 0.02f, running = true,
            lean = 34f, headPitch = -15f, armSwing = 25f, elbow = 60f, armOut = 12f, hipYaw = 6f, fingers = 40f,
        });
        // feet placed one before the other, hips rolling, chin up, hands held softly out
        yield return GaitBuilder.Build(rig, ClipNames.WalkGraceful, new GaitStyle
        {
            cycle = 1.1f, speed = 1f, lift = 0.1f, toeOff = 32f, stepWidth = -0.065f, sway = 0.035f, hipRoll = 7f, hipYaw = 9f,
            lean = -3f, headPitch = -4f, armSwing = 8f, armOut = 14f, elbow = 25f, elbowSwing = 6f, fingers = 8f,
        }, (f, p) =>
        {
            f.Hand(L, -10f, 0f, 25f);
            f.Hand(R, -10f, 0f, 25f);
        });
        // bouncy little steps, hands held together at the chest, head tipping side to side
        yield return GaitBuilder.Build(rig, ClipNames.WalkGirly, new GaitStyle
        {
            cycle = 0.9f, speed = 1f, lift = 0.12f, bob = 0.028f, stepWidth = -0.03f, sway = 0.02f, hipRoll = 6f, lean = 0f,
        }, (f, p) =>
        {
            // Measured anew at each key from the posed chest, so the hands ride along with the
            // hips' bob.
            var chest = f.At(BoneNames.Spine2) + V(0f, 0.02f + (0.01f * Wave(p, 0.5f)), 0.125f);
            f.Reach(L, chest + V(-0.025f, 0f, 0f), V(-1f, -0.5f, -0.2f));
            f.Reach(R, chest + V(0.025f, 0f, 0f), V(1f, -0.5f, -0.2f));
            f.Hand(L, -40f);
            f.Hand(R, -40f);
            f.Look(0f, 0f, 8f * Wave(p, 1f));
        });
        // chest out, big arm swing
        yield return GaitBuilder.Build(rig, ClipNames.WalkConfident, new GaitStyle
        {
            cycle = 1f, speed = 1f, lean = -4f, headPitch = -6f, armSwing = 28f, elbow = 10f, hipYaw = 10f, sway = 0.018f, lift = 0.12f,
        });
        // stomping with arms crossed, face turned away
        yield return GaitBuilder.Build(rig, ClipNames.TsunWalk, new GaitStyle
        {
            cycle = 0.85f, speed = 1f, lift = 0.13f, strike = 20f, bob = 0.02f, lean = -2f, hipYaw = 5f,
        }, (f, p) =>
        {
            // Takes over from the arm swing Build has just keyed, so armSwing and elbow are left
            // unset in this style.
            Poses.ArmsCrossed(f, 0f);
            f.Look(-8f, 18f, -4f);
        });
        // a hand on the hip, chin high
        yield return GaitBuilder.Build(rig, ClipNames.WalkHaughty, new GaitStyle
        {
            cycle = 1.05f, speed = 1f, lean = -5f, headPitch = -10f, armSwing = 10f, sway = 0.03f, hipRoll = 6f, stepWidth = -0.03f,
        }, (f, p) => Poses.HandOnHip(f, L));
        // slouching, hands in pockets
        yield return GaitBuilder.Build(rig, ClipNames.WalkChill, new GaitStyle
        {
            cycle = 1.15f, speed = 1f, lean = 8f, headPitch = 6f, sway = 0.015f, lift = 0.09f, hipYaw = 5f,
        }, (f, p) =>
        {
            // The pockets are measured from the hips, so the hands follow their sway instead of
            // swinging.
            Poses.HandInPocket(f, L);
            Poses.HandInPocket(f, R);
        });
    }
}
