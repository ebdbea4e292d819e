using Engine.Animation;

namespace Engine.Tests.Animation;

public class AnimationMixingTests
{
    // low and low2 sit on layer 0, high and high2 on layer 1; each holds Bone at its x
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f)] // the base clip alone
    [InlineData(1f, 0f, 0.5f, 0f, 2f)] // the upper layer takes half, the base the rest
    [InlineData(1f, 0f, 1f, 0f, 3f)] // a full upper layer leaves nothing below
    [InlineData(1f, 0f, 0.25f, 0f, 1.5f)]
    [InlineData(1f, 1f, 0f, 0f, 1.5f)] // a layer over full weight is scaled back to 1
    [InlineData(0.5f, 0f, 0f, 0f, 1f)] // what reaches a bone is averaged: a lone clip shows fully
    [InlineData(0.25f, 0.25f, 0f, 0f, 1.5f)]
    [InlineData(0f, 0f, 0.5f, 0f, 3f)] // an upper layer with nothing under it
    [InlineData(1f, 0f, 0.6f, 0.6f, 4f)] // the upper layer is full (1.2 scaled to 1), shared 3 and 5
    [InlineData(1f, 0f, 0.3f, 0.2f, 0.3f * 3f + 0.2f * 5f + 0.5f * 1f)]
    public void Higher_layers_take_their_weight_first(float low, float low2, float high, float high2, float expectedX)
    {
        var rig = new AnimationRig(
            AnimationRig.Hold("low", 1f), AnimationRig.Hold("low2", 2f),
            AnimationRig.Hold("high", 3f), AnimationRig.Hold("high2", 5f));
        Set(rig, "low", 0, low);
        Set(rig, "low2", 0, low2);
        Set(rig, "high", 1, high);
        Set(rig, "high2", 1, high2);

        rig.Step();

        Assert.Equal(expectedX, rig.Bone.localPosition.X, 4);
    }

    [Fact]
    public void An_upper_layer_leaves_the_bones_it_does_not_key_to_the_layers_below()
    {
        var rig = new AnimationRig(AnimationRig.Hold("base", 1f, other: 7f), AnimationRig.Hold("overlay", 3f));
        rig.Player["overlay"].layer = 1;
        rig.Player.Play("base");
        rig.Player.Play("overlay");

        rig.Step();

        Assert.Equal(3f, rig.Bone.localPosition.X, 4);
        Assert.Equal(7f, rig.Other.localPosition.X, 4);
    }

    [Fact]
    public void Bones_that_no_playing_clip_keys_are_left_alone()
    {
        var rig = new AnimationRig(AnimationRig.Hold("base", 1f));
        rig.Other.localPosition = new System.Numerics.Vector3(9f, 0f, 0f);
        rig.Player.Play("base");
        rig.Step(3);
        rig.Player.Stop();
        rig.Bone.localPosition = new System.Numerics.Vector3(4f, 0f, 0f);

        rig.Step(3);

        Assert.Equal(4f, rig.Bone.localPosition.X);
        Assert.Equal(9f, rig.Other.localPosition.X);
    }

    [Fact]
    public void Rotations_are_mixed_the_short_way_and_interpolated_between_keys()
    {
        var quarter = new AnimationClip("quarter", 1f, WrapMode.ClampForever);
        quarter.SetRotationKeys("Bone", [0f, 1f], [System.Numerics.Quaternion.Identity, Engine.Math.Mathf.Euler(0f, 90f, 0f)]);
        var still = new AnimationClip("still", 1f, WrapMode.Loop);
        still.SetRotationKeys("Bone", [0f], [System.Numerics.Quaternion.Identity]);
        var rig = new AnimationRig(quarter, still);
        rig.Player.Play("quarter");

        rig.StepSeconds(0.5f);
        Assert.Equal(45f, rig.Bone.localEulerAngles.Y, 1);

        rig.StepSeconds(0.5f);
        Assert.Equal(90f, rig.Bone.localEulerAngles.Y, 1);

        // half and half with a still pose: the mean of 0 and 90 degrees
        rig.Player["still"].enabled = true;
        rig.Player["still"].weight = 1f;
        rig.Step();
        Assert.Equal(45f, rig.Bone.localEulerAngles.Y, 1);
    }

    private static void Set(AnimationRig rig, string name, int layer, float weight)
    {
        AnimationState s = rig.Player[name];
        s.layer = layer;
        s.enabled = weight > 0f;
        s.weight = weight;
    }
}
