/*
 * Checks how the animation player moves weights, time and play state as frames pass, and what pose
 * reaches the bones. Most tests build an AnimationRig from a few clips, start them through its
 * Player, step a fixed number of frames and compare against values worked out by hand. Layers and
 * weights are set before the call under test, because Play acts on the clip's own layer and
 * writing a weight cancels a running fade. Two small behaviours at the end act from inside the
 * frame, where the order of Update, posing and LateUpdate matters.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Tests.Animation;

using Animation = Engine.Animation.Animation;

/// <summary>
/// A step is 1/60 s. Hold clips keep the bone at a constant x, so its position shows the mix of
/// weights; Ramp clips move x from 0 to 1 over one second, so it shows the time that was sampled.
/// </summary>
public class AnimationPlaybackTests
{
    // at 60 frames a second: CrossFade moves the weights by 1/fade per second
    [Theory]
    [InlineData(0.3f, 9, 0.5f, 0.5f, true)]
    [InlineData(0.3f, 3, 5f / 6f, 1f / 6f, true)]
    [InlineData(0.3f, 18, 0f, 1f, false)]
    [InlineData(0.6f, 18, 0.5f, 0.5f, true)]
    [InlineData(0f, 1, 0f, 1f, false)] // no fade: at once
    public void CrossFade_moves_the_weights_over_the_fade_time(float fade, int frames, float weightA, float weightB, bool aPlaying)
    {
        var rig = new AnimationRig(AnimationRig.Hold("a", 0f), AnimationRig.Hold("b", 1f));
        rig.Player.Play("a");
        rig.Step();

        rig.Player.CrossFade("b", fade);
        rig.Step(frames);

        Assert.Equal(weightA, rig.Player["a"].weight, 3);
        Assert.Equal(weightB, rig.Player["b"].weight, 3);
        Assert.Equal(aPlaying, rig.Player.IsPlaying("a"));
        Assert.True(rig.Player.IsPlaying("b"));
        // Clip a holds 0 and b holds 1, so x is b's share of the total weight: 3 frames of a 0.3 s
        // fade are 0.05 s, which gives 1/6.
        Assert.Equal(weightB / (weightA + weightB), rig.Bone.localPosition.X, 3);
    }

    /// <summary>
    /// The speed is 1/fade per second whatever the target: towards 0.5, 3 frames at 0.3 s still
    /// give 0.05 / 0.3 = 1/6, not half of that. The weight then stops at the target, as the
    /// 30-frame rows show.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.3f, 9, 0.5f)]
    [InlineData(1f, 0.3f, 30, 1f)]
    [InlineData(0.5f, 0.3f, 3, 1f / 6f)]
    [InlineData(0.5f, 0.3f, 30, 0.5f)]
    [InlineData(0.25f, 0f, 1, 0.25f)]
    public void Blend_moves_one_weight_and_leaves_the_others(float target, float fade, int frames, float expected)
    {
        var rig = new AnimationRig(AnimationRig.Hold("base", 0f), AnimationRig.Hold("extra", 1f));
        rig.Player.Play("base");
        // The expected values count up from 0. This has to come before Blend, since setting a
        // weight ends a fade.
        rig.Player["extra"].weight = 0f;

        rig.Player.Blend("extra", target, fade);
        rig.Step(frames);

        Assert.Equal(expected, rig.Player["extra"].weight, 3);
        Assert.Equal(1f, rig.Player["base"].weight);
        Assert.True(rig.Player.IsPlaying("base"));
    }

    [Fact]
    public void Cross_fading_to_the_playing_clip_does_not_restart_it()
    {
        var rig = new AnimationRig(AnimationRig.Hold("walk", 1f), AnimationRig.Hold("idle", 0f));
        rig.Player.Play("walk");
        rig.Step(30);

        rig.Player.CrossFade("walk");
        rig.Step();

        // 30 frames before the call and one after; a restart would leave 1/60 here.
        Assert.Equal(31f / 60f, rig.Player["walk"].time, 4);
    }

    [Fact]
    public void A_cross_fade_asked_for_every_frame_still_ends_in_the_fade_time()
    {
        var rig = new AnimationRig(AnimationRig.Hold("idle", 0f), AnimationRig.Hold("walk", 1f));
        rig.Player.Play("idle");
        rig.Step();
        rig.Run.Build(w => w.CreateObject("Walker").AddComponent<CrossFader>().player = rig.Player);

        // A 0.3 s fade takes 18 frames, so 19 are enough only if the repeated calls do not put the
        // fade back to its start.
        rig.Step(19);

        Assert.False(rig.Player.IsPlaying("idle"));
        Assert.Equal(1f, rig.Player["walk"].weight);
    }

    [Fact]
    public void A_state_faded_out_is_disabled_with_its_time_back_to_zero()
    {
        var rig = new AnimationRig(AnimationRig.Hold("a", 0f), AnimationRig.Hold("b", 1f), AnimationRig.Hold("c", 2f));
        // On its own layer, c can be played without stopping a. The two then fade out by different
        // routes, a through CrossFade and c through Blend to 0, and must end in the same state.
        rig.Player["c"].layer = 1;
        rig.Player.Play("a");
        rig.Player.Play("c");
        rig.Step(30);

        rig.Player.CrossFade("b");
        rig.Player.Blend("c", 0f);
        // 0.35 s is 21 frames, just past the default fade of 0.3 s.
        rig.StepSeconds(0.35f);

        foreach (string name in new[] { "a", "c" })
        {
            AnimationState s = rig.Player[name];
            Assert.False(s.enabled);
            Assert.False(rig.Player.IsPlaying(name));
            Assert.Equal(0f, s.time);
            Assert.Equal(0f, s.weight);
        }
    }

    [Fact]
    public void A_weight_set_to_zero_by_code_keeps_the_state_playing()
    {
        var rig = new AnimationRig(AnimationRig.Hold("base", 0f), AnimationRig.Hold("fist", 1f));
        rig.Player["fist"].layer = 2;
        rig.Player.Play("base");
        rig.Player.Play("fist");
        // Unlike a fade that arrives at 0, a direct write of 0 must not disable the state.
        rig.Player["fist"].weight = 0f;

        rig.Step(30);
        Assert.True(rig.Player.IsPlaying("fist"));
        Assert.Equal(0f, rig.Bone.localPosition.X);

        // No new Play is needed: with full weight on the higher layer, fist takes the whole bone
        // from base in the next step.
        rig.Player["fist"].weight = 1f;
        rig.Step();
        Assert.Equal(1f, rig.Bone.localPosition.X);
    }

    [Fact]
    public void Setting_a_weight_ends_a_fade_in_progress()
    {
        var rig = new AnimationRig(AnimationRig.Hold("pose", 1f));
        rig.Player["pose"].weight = 0f;
        rig.Player.Blend("pose", 1f);

        // Left alone, the blend would reach 1 within 18 frames; after 30 the weight is still 0.2,
        // so this write dropped the fade.
        rig.Player["pose"].weight = 0.2f;
        rig.Step(30);

        Assert.Equal(0.2f, rig.Player["pose"].weight);
    }

    [Fact]
    public void Play_stops_the_other_clips_of_its_layer_only()
    {
        var rig = new AnimationRig(AnimationRig.Hold("a", 0f), AnimationRig.Hold("b", 1f), AnimationRig.Hold("over", 2f));
        rig.Player["over"].layer = 1;
        rig.Player.Play("a");
        rig.Player.Play("over");
        rig.Step(10);

        rig.Player.Play("b");

        // No step runs between Play and these checks, so the stop and the rewind must happen
        // within the call itself.
        Assert.False(rig.Player.IsPlaying("a"));
        Assert.Equal(0f, rig.Player["a"].time);
        Assert.True(rig.Player.IsPlaying("b"));
        Assert.True(rig.Player.IsPlaying("over"));
        Assert.Equal(1f, rig.Player["b"].weight);
    }

    [Fact]
    public void Stop_by_name_and_stop_all()
    {
        var rig = new AnimationRig(AnimationRig.Hold("a", 0f), AnimationRig.Hold("over", 2f));
        rig.Player["over"].layer = 1;
        rig.Player.Play("a");
        rig.Player.Play("over");
        rig.Step(10);

        rig.Player.Stop("over");
        Assert.False(rig.Player.IsPlaying("over"));
        Assert.Equal(0f, rig.Player["over"].time);
        Assert.True(rig.Player.IsPlaying("a"));
        // One playing clip on any layer is enough for isPlaying, so it stays true until a is
        // stopped as well.
        Assert.True(rig.Player.isPlaying);

        rig.Player.Stop();
        Assert.False(rig.Player.IsPlaying("a"));
        Assert.False(rig.Player.isPlaying);
    }

    [Fact]
    public void Stopping_then_cross_fading_a_clip_plays_it_from_the_start()
    {
        var rig = new AnimationRig(AnimationRig.Hold("idle", 0f), AnimationRig.Hold("jump", 1f, wrap: WrapMode.Once));
        rig.Player.Play("idle");
        rig.Player.CrossFade("jump");
        rig.Step(20);

        rig.Player.Stop("jump");
        rig.Player.CrossFade("jump");
        rig.Step();

        // By now jump had faded in fully, so Stop must have cleared both values: one frame later
        // the time is 1/60 and the weight (1/60) / 0.3, about 0.056.
        Assert.Equal(1f / 60f, rig.Player["jump"].time, 4);
        Assert.Equal(1f / 60f / 0.3f, rig.Player["jump"].weight, 3);
    }

    /// <summary>
    /// Loop and PingPong report a time that runs on past the length, and only the pose is wrapped:
    /// at 1.5 s Loop samples 0.5 of its second pass, while PingPong samples 0.5 on its way back.
    /// After Once has stopped, x stays at 1 because a stopped clip no longer writes the bone.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Loop, 1f, 1.5f, 1.5f, true, 0.5f)]
    [InlineData(WrapMode.Once, 1f, 0.5f, 0.5f, true, 0.5f)]
    [InlineData(WrapMode.Once, 1f, 1.5f, 0f, false, 1f)] // shows its end, then stops and rewinds
    [InlineData(WrapMode.ClampForever, 1f, 1.5f, 1f, true, 1f)] // holds its end and reports its length
    [InlineData(WrapMode.ClampForever, 1f, 5f, 1f, true, 1f)]
    [InlineData(WrapMode.PingPong, 1f, 1.5f, 1.5f, true, 0.5f)]
    [InlineData(WrapMode.Loop, 2f, 0.25f, 0.5f, true, 0.5f)]
    [InlineData(WrapMode.ClampForever, 0.5f, 1f, 0.5f, true, 0.5f)]
    public void Time_length_and_wrap_modes(WrapMode wrap, float speed, float seconds, float expectedTime, bool playing, float expectedX)
    {
        var rig = new AnimationRig(AnimationRig.Ramp("clip", wrap));
        rig.Player["clip"].speed = speed;
        rig.Player.Play("clip");

        // Rounded because the cast alone would drop a frame if the float product fell just short
        // of a whole number.
        rig.Step((int)System.Math.Round(seconds * 60f));

        AnimationState s = rig.Player["clip"];
        Assert.Equal(1f, s.length);
        Assert.Equal(expectedTime, s.time, 3);
        Assert.Equal(expectedTime / s.length, s.normalizedTime, 3);
        Assert.Equal(playing, rig.Player.IsPlaying("clip"));
        Assert.Equal(expectedX, rig.Bone.localPosition.X, 3);
    }

    [Fact]
    public void A_held_end_reads_the_length_while_playing_and_zero_once_faded_out()
    {
        // the shoe locker check: "time >= length" fires while the held clip plays, never after
        var rig = new AnimationRig(AnimationRig.Hold("locker", 1f, 2f, WrapMode.ClampForever), AnimationRig.Hold("walk", 0f));
        // The same state object is read throughout, as game code that keeps a reference would do.
        AnimationState locker = rig.Player["locker"];
        rig.Player.CrossFade("locker");
        rig.StepSeconds(1f);
        Assert.True(locker.time < locker.length);

        // 2.5 s in all, past the 2 s length, where the time is held.
        rig.StepSeconds(1.5f);
        Assert.True(locker.time >= locker.length);

        rig.Player.CrossFade("walk");
        // 0.2 s into a 0.3 s fade the clip still plays, so it still reports its length.
        rig.StepSeconds(0.2f);
        Assert.True(locker.time >= locker.length);

        // At 0.4 s the fade is over: the state is disabled and rewound, and 0 >= 2 is false.
        rig.StepSeconds(0.2f);
        Assert.False(locker.time >= locker.length);
        Assert.Equal(0f, locker.time);
    }

    [Fact]
    public void A_time_set_on_a_stopped_clip_is_where_it_starts()
    {
        var rig = new AnimationRig(AnimationRig.Ramp("reach", WrapMode.ClampForever));
        rig.Player["reach"].time = 0.5f;

        rig.Player.CrossFade("reach");
        rig.Step();

        // CrossFade keeps the time it finds, so the first frame adds 1/60 to 0.5 instead of
        // starting at 0.
        Assert.Equal(0.5f + (1f / 60f), rig.Player["reach"].time, 4);
    }

    [Fact]
    public void An_unknown_clip_writes_one_warning_per_name_and_changes_nothing()
    {
        var rig = new AnimationRig(AnimationRig.Hold("idle", 1f));
        rig.Player.Play("idle");
        rig.Step(5);

        rig.Player.Play("f02_missing_00");
        rig.Player.CrossFade("f02_missing_00");
        rig.Player.Blend("f02_missing_00");
        rig.Player.Stop("f02_missing_00");
        // The indexer hands back a state even for an unknown name, so this write must neither
        // throw nor add a clip; GetState returns null for the same name.
        rig.Player["f02_missing_00"].weight = 1f;
        Assert.False(rig.Player.IsPlaying("f02_missing_00"));
        Assert.Equal(0f, rig.Player["f02_missing_00"].length);
        rig.Player.CrossFade("other_missing");
        rig.Step(5);

        var warnings = rig.Run.Logs.At(LogLevel.Warning).Select(e => e.Message).ToList();
        // Single with a predicate fails on no match as well as on two, so the many uses of this
        // name above must add up to exactly one warning.
        Assert.Single(warnings, m => m.Contains("\"f02_missing_00\"", StringComparison.Ordinal));
        Assert.Single(warnings, m => m.Contains("\"other_missing\"", StringComparison.Ordinal));
        Assert.Equal(2, warnings.Count);
        Assert.True(rig.Player.IsPlaying("idle"));
        Assert.Equal(1f, rig.Player["idle"].weight);
        // 5 frames before the bad calls and 5 after: idle was neither stopped nor restarted.
        Assert.Equal(10f / 60f, rig.Player["idle"].time, 4);
        Assert.Null(rig.Player.GetState("f02_missing_00"));
        Assert.Equal(1, rig.Player.GetClipCount());
    }

    [Fact]
    public void The_pose_is_written_after_Update_and_before_LateUpdate()
    {
        var rig = new AnimationRig(AnimationRig.Hold("idle", 1f));
        rig.Player.Play("idle");
        Additive probe = null!;
        rig.Run.Build(w => probe = w.CreateObject("Probe").AddComponent<Additive>());
        // The bone must be set before the first step, because the probe's Update reads it in frame
        // 1.
        probe.bone = rig.Bone;

        rig.Step(5);

        // each LateUpdate adds to this frame's pose; the player rewrote it in between
        Assert.Equal(0f, probe.seenInUpdate);
        Assert.Equal(1f, probe.seenInLateUpdate);
        // The pose of 1 plus one addition of 0.5; without the rewrite each frame, five additions
        // would pile up to 2.5.
        Assert.Equal(1.5f, rig.Bone.localPosition.X, 4);
    }

    [Fact]
    public void A_disabled_player_stops_advancing_and_posing()
    {
        var rig = new AnimationRig(AnimationRig.Ramp("clip", WrapMode.Loop));
        rig.Player.Play("clip");
        rig.Step(6);
        rig.Player.Enabled = false;
        float x = rig.Bone.localPosition.X;

        rig.Step(12);

        // 6 frames are 0.1 s; had the 12 disabled frames counted, this would read 0.3.
        Assert.Equal(0.1f, rig.Player["clip"].time, 4);
        Assert.Equal(x, rig.Bone.localPosition.X);
    }

    [Fact]
    public void A_copy_keeps_its_clips_and_settings_and_poses_its_own_bones()
    {
        var run = new Engine.Hosting.SceneRunner();
        GameObject copy = null!;
        run.Build(w =>
        {
            GameObject template = w.CreateTemplate("Template");
            w.CreateObject("Bone", template.transform);
            Animation player = template.AddComponent<Animation>();
            player.AddClip(AnimationRig.Hold("idle", 2f)).layer = 3;
            // Play is never called here: the copy starts idle by itself because it is the player's
            // default clip.
            player.clip = player.GetClip("idle");
            copy = w.Instantiate(template);
        });

        run.Step();

        Animation copied = copy.GetComponent<Animation>()!;
        Assert.Equal(3, copied["idle"].layer);
        Assert.True(copied.IsPlaying("idle"));
        // The clip names its bone "Bone", and the copy must find its own child of that name, not
        // the template's.
        Assert.Equal(2f, copy.transform.Find("Bone")!.localPosition.X);
    }

    [Fact]
    public void A_time_scale_of_zero_freezes_playback()
    {
        var rig = new AnimationRig(AnimationRig.Ramp("clip", WrapMode.Loop));
        rig.Player.Play("clip");
        rig.Step(6);
        rig.Run.World.Time.timeScale = 0f;

        rig.Step(30);

        // The 6 frames at normal speed give 0.1 s, and the 30 frames after them add nothing.
        Assert.Equal(0.1f, rig.Player["clip"].time, 4);
    }

    /// <summary>
    /// Asks for the same cross fade in every Update, as game code often does; player must be set
    /// before the first step.
    /// </summary>
    private sealed class CrossFader : GameBehaviour
    {
        public Animation? player;

        protected internal override void Update() => player!.CrossFade("walk");
    }

    /// <summary>
    /// Records the bone's x on both sides of the posing pass, then shifts the bone as a late
    /// correction would.
    /// </summary>
    private sealed class Additive : GameBehaviour
    {
        public Transform? bone;
        /// <summary>
        /// No pose in the test gives -1, so a callback that never ran fails the check instead of
        /// passing by chance.
        /// </summary>
        public float seenInUpdate = -1f;
        public float seenInLateUpdate = -1f;

        protected internal override void Update()
        {
            // Only in frame 1 is the bone still untouched; from frame 2 on, Update would see the
            // 1.5 left by the last LateUpdate.
            if (Time.frameCount == 1)
            {
                seenInUpdate = bone!.localPosition.X;
            }
        }

        protected internal override void LateUpdate()
        {
            // Read before the shift, so the value is the player's pose without this frame's own
            // 0.5.
            seenInLateUpdate = bone!.localPosition.X;
            bone.localPosition += new System.Numerics.Vector3(0.5f, 0f, 0f);
        }
    }
}
