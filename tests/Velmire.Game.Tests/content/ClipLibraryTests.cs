/*
 * Guards the animation clips that behaviours look up by name, so a renamed or missing clip fails
 * here and not in play. The tests read ClipLibrary.For directly to check existence, length, wrap
 * mode and which bones are keyed. The last one builds a whole character and plays its clips in a
 * running scene, which covers the layers and the link between clips and rig.
 */
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Hosting;
using Game.content.characters;
using Game.content.clips;
using Game.content.rig;

namespace Game.Tests.content;

public class ClipLibraryTests
{
    /// <summary>Every clip name the game's behaviours play by name.</summary>
    public static TheoryData<string> NamedClips => new()
    {
        "f02_idleShort_00", "f02_newWalk_00", "f02_newSprint_00", "f02_crouchIdle_01", "f02_crouchWalk_01", "f02_crouchRun_01",
        "f02_idleElegant_00", "f02_walkGraceful_00", "f02_velmirePose_00", "f02_fist_00", "f02_reachForWeapon_00",
        "f02_talking_00", "talking_01", "f02_sit_00", "sit_00", "f02_thinking_00", "thinking_00", "f02_treePeeking_00", "cornerPeek_00",
        "idleHaughty_00", "walkHaughty_00", "idleChill_01", "walkChill_01", "runFeminine_00", "f02_idleGirly_00", "f02_walkGirly_00",
        "f02_idleConfident_00", "f02_walkConfident_00", "f02_walk_00", "f02_tsunIdle_00", "f02_tsunWalk_00", "f02_run_00",
        "f02_embar_00", "f02_scaredIdle_00", "idleInjured_00", "f02_talking_01", "talking_02", "idleShort_00", "f02_nod_01",
        "f02_shy_00", "jump",
    };

    [Theory]
    [MemberData(nameof(NamedClips))]
    public void Every_named_clip_exists_for_both_builds(string name)
    {
        // Both builds need the full list, whatever a name's prefix: "f02_sit_00" must exist for
        // the male build and "sit_00" for the female.
        foreach (RigDimensions build in new[] { RigDimensions.Female, RigDimensions.Male })
        {
            Assert.True(ClipLibrary.For(build).TryGetValue(name, out AnimationClip? clip), $"{name} missing for the {build.name} build");
            Assert.InRange(clip!.length, 0.5f, 8f);
            // A clip with the right name and length but no rotation curves would leave the body
            // still, so it must key something.
            Assert.NotEmpty(clip.rotationCurves);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_attack_pairs_are_staged_together_and_hold_their_end(int variant)
    {
        IReadOnlyDictionary<string, AnimationClip> clips = ClipLibrary.For(RigDimensions.Female);
        AnimationClip player = clips[ClipNames.KnifeA[variant]];
        AnimationClip victim = clips[ClipNames.KnifeB[variant]];

        // Player and victim clips start as a pair, so equal lengths make both reach their held
        // last pose together. A mismatch would leave one still moving while the other is frozen.
        Assert.Equal(player.length, victim.length);
        Assert.InRange(victim.length, 1.5f, 3f);
        Assert.Equal(WrapMode.ClampForever, player.wrapMode);
        Assert.Equal(WrapMode.ClampForever, victim.wrapMode);
    }

    [Theory]
    [InlineData(ClipNames.GirlShoeLocker, WrapMode.ClampForever)]
    [InlineData(ClipNames.BoyShoeLocker, WrapMode.ClampForever)]
    [InlineData(ClipNames.Nod, WrapMode.Once)]
    [InlineData(ClipNames.Jump, WrapMode.Once)]
    [InlineData(ClipNames.IdleShort, WrapMode.Loop)]
    [InlineData(ClipNames.GirlTalking1, WrapMode.Loop)]
    [InlineData(ClipNames.ReachForWeapon, WrapMode.ClampForever)]
    public void Clips_end_the_way_their_use_needs(string name, WrapMode wrap)
    {
        // Loop repeats, Once ends by itself, and ClampForever holds the last pose until something
        // else plays, as reaching for a weapon needs.
        Assert.Equal(wrap, ClipLibrary.For(RigDimensions.Female)[name].wrapMode);
    }

    [Fact]
    public void Overlays_key_only_the_upper_body_so_the_legs_come_from_below()
    {
        IReadOnlyDictionary<string, AnimationClip> clips = ClipLibrary.For(RigDimensions.Female);
        foreach (string overlay in new[] { ClipNames.VelmirePose, ClipNames.Fist, ClipNames.ReachForWeapon })
        {
            // An overlay plays above a walking or idle clip. If it keyed the thigh or hips, it
            // would override the legs of the clip below.
            var bones = clips[overlay].rotationCurves.Select(c => c.bone).ToList();
            Assert.NotEmpty(bones);
            Assert.DoesNotContain(BoneNames.Thigh[0], bones);
            Assert.DoesNotContain(BoneNames.Hips, bones);
            // Rotations are not the only way to move a bone, so offsets are ruled out as well.
            Assert.Empty(clips[overlay].offsetCurves);
        }

        // a full-body clip keys every body bone, so nothing of an earlier clip lingers
        Assert.Equal(BoneNames.Body.Length, clips[ClipNames.IdleShort].rotationCurves.Count);
    }

    [Fact]
    public void A_generated_character_plays_every_clip_without_a_warning()
    {
        var run = new SceneRunner();
        CharacterParts parts = null!;
        run.Build(w => parts = CharacterGenerator.Build(w, new CharacterLook { gender = CharacterLook.Male }));
        // Fist sits one layer above the other two overlays, so it can play over them rather than
        // compete on the same layer.
        Assert.Equal(1, parts.animation[ClipNames.VelmirePose].layer);
        Assert.Equal(1, parts.animation[ClipNames.ReachForWeapon].layer);
        Assert.Equal(2, parts.animation[ClipNames.Fist].layer);
        Assert.True(parts.animation.IsPlaying(ClipNames.BoyIdle));

        // Walks the character's own animation states rather than a fixed list, so clips added to
        // it later are covered too.
        foreach (AnimationState state in parts.animation.States)
        {
            parts.animation.CrossFade(state.name);
            // Five frames let the clip be sampled during the fade, not just started.
            run.Step(5);
        }

        // Warnings and errors are collected separately, so both must be empty for the playback to
        // count as clean.
        Assert.Empty(run.Logs.At(LogLevel.Warning));
        Assert.Empty(run.Errors);
    }
}
