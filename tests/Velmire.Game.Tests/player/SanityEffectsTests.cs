/*
 * Checks how low sanity drives the screen effects, the slouch and the laughing, and that those
 * effects stop while the player is disabled. Most tests start from AtSanity, which returns a rig
 * that has already run one frame, then step on and compare eased values with a closed formula. An
 * ease that closes 1/n of the gap per frame leaves (1 - 1/n)^k of it after k frames, and that
 * formula gives several of the expected numbers. The rig keeps its state between steps, so the
 * frame counts within a test add up.
 */
using Engine.Audio;
using Engine.Input;

namespace Game.Tests.player;

public class SanityEffectsTests
{
    /// <summary>
    /// Sanity is set after the first frame, so the caller's next step is the first one to react to
    /// the new value.
    /// </summary>
    private static PlayerRig AtSanity(int sanity, float frameTime = 1f / 60f)
    {
        var rig = new PlayerRig(frameTime);
        rig.Step();
        rig.Player.Sanity = sanity;
        return rig;
    }

    [Fact]
    public void A_drop_to_zero_eases_in_a_sixth_of_the_gap_per_frame_and_the_slouch_a_third()
    {
        PlayerRig rig = AtSanity(0);
        rig.Step();
        // From 0 toward 1, a sixth of the gap is 0.167; the blend shape runs to 100 and so reaches
        // 16.67. The slouch runs to 5 and closes a third, which gives 1.67.
        Assert.Equal(1f / 6f, rig.Player.Grayscale!.desaturation, 4);
        Assert.Equal(100f / 6f, rig.Player.myRenderer!.GetBlendShapeWeight(7), 2);
        Assert.Equal(1f / 6f, rig.Player.Heart!.fillAmount, 4);
        Assert.Equal(5f / 3f, rig.Player.SlouchAmount, 4);
        // These three are not eased: one frame takes them to full strength.
        Assert.Equal(1f, rig.Player.EffectStrength, 4);
        Assert.Equal(1f, rig.Player.SanitySmudge!.color.a);
        Assert.Equal(1f, rig.Player.myRenderer.materials[2].GetFloat("_BlendAmount"));

        rig.Step(5);
        // Six frames have now run at zero sanity, so the remaining gap is (5/6)^6, about 0.335,
        // and the value is about 0.665.
        Assert.Equal(1f - System.MathF.Pow(5f / 6f, 6), rig.Player.Grayscale.desaturation, 3);
    }

    [Fact]
    public void Grain_and_aberration_cover_about_63_percent_of_the_way_in_a_second()
    {
        PlayerRig rig = AtSanity(0);
        rig.Step(60);
        // The target is 0.5 and each frame closes a sixtieth of the gap. After sixty frames about
        // 0.365 of it is left, which gives roughly 0.318.
        float expected = 0.5f * (1f - System.MathF.Pow(59f / 60f, 60));
        Assert.Equal(expected, rig.Grain.intensity, 3);
        Assert.Equal(expected, rig.Aberration.intensity, 3);
    }

    [Fact]
    public void A_profile_without_aberration_leaves_the_grain_alone()
    {
        PlayerRig rig = AtSanity(0);
        rig.Player.PP!.profile!.RemoveSettings<Engine.Rendering.PostProcessing.ChromaticAberration>();
        rig.Step(30);
        Assert.Equal(0f, rig.Grain.intensity);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    public void Long_frames_ease_the_values_as_far_as_sixty_frames_a_second_do(float frameTime)
    {
        PlayerRig slow = AtSanity(0, frameTime);
        PlayerRig fast = AtSanity(0);
        // Half a second is five frames of 0.1 or two of 0.25, against thirty at the default rate.
        // All must end near 1 - (5/6)^30, about 0.996, so the easing has to depend on elapsed time
        // and not on the frame count.
        slow.Run.StepSeconds(0.5f);
        fast.Run.StepSeconds(0.5f);

        Assert.True(slow.Player.Grayscale!.desaturation > 0.9f, "half a second brings the colour nearly all the way out");
        Assert.Equal(fast.Player.Grayscale!.desaturation, slow.Player.Grayscale.desaturation, 5);
        Assert.Equal(fast.Player.myRenderer!.GetBlendShapeWeight(7), slow.Player.myRenderer!.GetBlendShapeWeight(7), 3);
        Assert.Equal(fast.Player.SlouchAmount, slow.Player.SlouchAmount, 4);
    }

    [Fact]
    public void The_slouch_bends_each_spine_bone_and_turns_the_arms_on_top_of_the_pose()
    {
        PlayerRig rig = AtSanity(0);
        rig.Run.StepSeconds(1f);
        Assert.Equal(5f, rig.Player.SlouchAmount, 4);
        // the rig has no clip on these bones: lay the pose back as animation would, then one step
        foreach (Engine.Core.Transform bone in rig.Player.Spines.Concat(rig.Player.Arm))
        {
            bone.localRotation = System.Numerics.Quaternion.Identity;
        }

        // The slouch is added to whatever pose the bones hold, so a single step from identity
        // shows one frame's bend without any build-up.
        rig.Step();
        foreach (Engine.Core.Transform spine in rig.Player.Spines)
        {
            Assert.Equal(5f, spine.localEulerAngles.X, 2);
        }

        // Euler angles are read back between 0 and 360, so 345 is a turn of -15 degrees, the
        // mirror of the other arm.
        Assert.Equal(345f, rig.Player.Arm[0].localEulerAngles.Z, 2);
        Assert.Equal(15f, rig.Player.Arm[1].localEulerAngles.Z, 2);
    }

    [Fact]
    public void At_20_or_below_she_laughs_every_ten_seconds_and_the_count_survives_a_recovery()
    {
        var laugh = new AudioClip("laugh", new float[4410]);
        PlayerRig rig = AtSanity(20);
        rig.Player.InsaneLaugh = [laugh];
        rig.Step(6 * 60);
        Assert.Equal(6f, rig.Player.TimeSinceLastClip, 1);

        rig.Player.Sanity = 50;
        // At 50 the counter neither advances nor resets, so the six seconds are still there when
        // sanity drops again.
        rig.Step(60);
        Assert.Equal(6f, rig.Player.TimeSinceLastClip, 1);

        rig.Player.Sanity = 10;
        // Four more seconds bring the total to ten. The extra frame absorbs rounding in the summed
        // frame times, and a counter under 0.1 shows that it has restarted.
        rig.Step((4 * 60) + 1);
        Assert.True(rig.Player.TimeSinceLastClip < 0.1f);
        Assert.True(rig.Player.GiggleLines!.isPlaying);
    }

    [Fact]
    public void With_no_laughs_the_counter_still_resets_and_no_particles_play()
    {
        PlayerRig rig = AtSanity(0);
        rig.Step((10 * 60) + 2);
        Assert.True(rig.Player.TimeSinceLastClip < 0.1f);
        Assert.False(rig.Player.GiggleLines!.isPlaying);
    }

    [Fact]
    public void While_the_player_is_disabled_the_effects_hold_still()
    {
        PlayerRig rig = AtSanity(0);
        rig.Step(3);
        float held = rig.Player.Grayscale!.desaturation;
        rig.Player.Enabled = false;
        // With sanity back at 100, running effects would ease the colour back, so an unchanged
        // value proves that they are stopped.
        rig.Player.Sanity = 100;
        rig.Step(10);
        Assert.Equal(held, rig.Player.Grayscale.desaturation);
        Assert.Equal(100, rig.Player.Sanity);
    }

    [Fact]
    public void The_easter_egg_swaps_the_body_for_the_outfit_and_the_graceful_clips()
    {
        var rig = new PlayerRig();
        rig.Step();
        rig.Tap(KeyCode.B);
        // No step follows the tap, so the flag, both objects and the clip names must have changed
        // by the time Tap returns.
        Assert.True(rig.Player.brat);
        Assert.False(rig.Player.myRenderer!.gameObject.activeSelf);
        Assert.True(rig.Player.Bookbag!.activeSelf);
        Assert.Equal("f02_walkGraceful_00", rig.Player.WalkAnimation);
        Assert.Equal("f02_idleElegant_00", rig.Player.IdleAnimation);
    }
}
