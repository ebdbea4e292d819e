/*
 * Plays knife attacks from start to finish in a CombatRig and checks what they do to the attacker,
 * the victim, the camera and the prompts. The usual order is two steps to let the scene start,
 * Arm, PressAttack, then a wait a little longer than the victim's clip, after which the attack
 * must have ended. Sanity decides which of three clip variants plays, and each attack costs 20 of
 * it. Other tests cut the attack short, leave parts out or switch on the ragdoll alone.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Physics;
using Game.combat;
using Game.content.clips;
using Game.prompts;
using Game.students;

namespace Game.Tests.combat;

/// <summary>
/// The rig has an orbit camera, whose class-wide state must not be shared with a test running at
/// the same time.
/// </summary>
[Collection("orbit camera")]
public class AttackTests
{
    [Fact]
    public void One_attack_freezes_her_at_the_kill_view_then_leaves_a_ragdolled_body_and_costs_twenty_sanity()
    {
        var rig = new CombatRig();
        rig.Run.Step(2);
        rig.Arm();
        rig.PressAttack();

        // frozen for the attack: she plays the high-sanity clip, the camera watches from the kill view
        Assert.True(rig.Player.attacking);
        Assert.False(rig.Player.Enabled);
        Assert.True(rig.Orbit.Enabled);
        Assert.Same(rig.Player.KillPOV, rig.Orbit.cameraPivot);
        Assert.Equal(ClipNames.KnifeHighA, rig.Player.IdleAnimation);
        Assert.True(rig.Victim.Character!.IsPlaying(ClipNames.KnifeHighB));
        Assert.False(rig.Victim.Prompt!.gameObject.activeSelf);
        Assert.False(rig.VictimBody.Enabled);
        Assert.False(rig.Victim.Dead);
        // The victim is moved to the point that belongs to the variant played, so that the paired
        // clips line up.
        Assert.True(Vector3.Distance(rig.Player.knifeSanitiesVectors[0].position, rig.Victim.transform.position) < 1e-4f);

        // The end comes with the victim's clip; the extra 0.1 seconds leaves a few frames for the
        // clean-up to run.
        rig.Run.StepSeconds(rig.VictimClipLength + 0.1f);
        Assert.False(rig.Attack.InProgress);
        Assert.False(rig.Player.attacking);
        Assert.True(rig.Player.Enabled);
        Assert.False(rig.Freeze.IsHeld);
        Assert.Same(rig.Pivot, rig.Orbit.cameraPivot);
        Assert.Equal("f02_idleShort_00", rig.Player.IdleAnimation);
        // She starts at 100, and one attack takes 20.
        Assert.Equal(80, rig.Player.Sanity);
        Assert.Equal(1, rig.Player.Bloodiness);
        Assert.True(rig.Player.MyProjector!.Enabled);
        Assert.True(rig.Victim.Dead);
        Assert.Equal("DeadBody", rig.Victim.tag);
        Assert.True(rig.Victim.BloodPoolSpawner!.Enabled);
        Assert.False(rig.Victim.Character.Enabled);

        // her capsule stays off and her prompt is gone for good
        rig.Run.StepSeconds(1f);
        // The limbs are now moved by physics. Her upright capsule has to stay off, as it would
        // otherwise stand in the middle of them.
        Assert.All(rig.Victim.Ragdoll!.rigidbodies, b => Assert.False(b.isKinematic));
        Assert.False(rig.VictimBody.Enabled);
        Assert.False(rig.Victim.Prompt.gameObject.activeSelf);
        Assert.Empty(rig.Run.Errors);
    }

    // a thick floor with her feet on it; a school floor a few centimetres thick with her feet
    // standing a little below its top, as a walker's do
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.02f, 0.04f, -0.03f)]
    public void The_victim_slumps_where_she_was_struck_and_comes_to_rest_lying_on_the_floor(float floorTop, float thickness, float feet)
    {
        // In the second row the slab reaches from -0.02 to 0.02 and her feet are at -0.01, so she
        // starts partly inside the floor and only 0.01 above its underside.
        var rig = new CombatRig(floorTop, floorThickness: thickness, student: (w, s) => s.transform.position = new Vector3(0f, floorTop + feet, 1.2f));
        rig.Run.Step(2);
        rig.Arm();
        rig.PressAttack();
        Vector3 struck = rig.Victim.transform.position;
        rig.Run.StepSeconds(rig.VictimClipLength + 5f);

        Transform head = rig.Victim.Ragdoll!.rigidbodies[2].transform;
        Transform hips = rig.Victim.Ragdoll.rigidbodies[0].transform;
        // The lower limit catches a body that sinks through the floor, the upper one a body left
        // standing or propped up.
        Assert.InRange(head.position.Y, floorTop, floorTop + 0.4f);
        Assert.InRange(hips.position.Y, floorTop, floorTop + 0.4f);
        // Height is left out, since she is meant to fall; only being thrown sideways counts.
        float moved = Vector2.Distance(new Vector2(hips.position.X, hips.position.Z), new Vector2(struck.X, struck.Z));
        Assert.True(moved < 1f, $"her body was thrown {moved} m");
        Assert.All(rig.Victim.Ragdoll.rigidbodies, b => Assert.True(b.IsSleeping(), $"{b.name} still moving at {b.velocity}"));
    }

    // sanity when the variant is chosen -> variant; below 20 the last choice stays
    [Theory]
    [InlineData(100, 0)]
    [InlineData(99, 1)]
    [InlineData(60, 1)]
    [InlineData(59, 2)]
    [InlineData(20, 2)]
    [InlineData(19, 2)]
    [InlineData(0, 2)]
    public void The_variant_follows_her_sanity_in_three_bands(int sanity, int variant)
    {
        var rig = new CombatRig();
        rig.Run.Step(2);
        // Puts the choice at variant 2 first. For 19 and 0 nothing new is chosen, so the 2
        // expected there is this one kept; for 100 and 99 it shows that the variant really
        // changes.
        rig.Player.Sanity = 40;
        rig.Attack.UpdateAnimations();
        rig.Player.Sanity = sanity;
        rig.Attack.UpdateAnimations();
        Assert.Equal(variant, rig.Attack.Variant);
        Assert.Equal(ClipNames.KnifeA[variant], rig.Attack.AttackAnim);
        Assert.Equal(ClipNames.KnifeB[variant], rig.Attack.AttackAnim_NPC);
        Assert.Same(rig.Player.knifeSanitiesVectors[variant], rig.Attack.AttackVector);
        Assert.Same(Game.content.sounds.SoundLibrary.Knife[variant], rig.Attack.AttackAudio!.clip);
    }

    [Fact]
    public void An_attack_at_fifty_plays_the_low_variant_and_the_next_is_chosen_before_the_cost()
    {
        var rig = new CombatRig();
        rig.Run.Step(2);
        // 50 falls in the band from 20 to 59, so the low clips are due. The cost then brings it to
        // 30, which is still in that band.
        rig.Player.Sanity = 50;
        rig.Run.Step(1);
        rig.Attack.UpdateAnimations();
        rig.Arm();
        rig.PressAttack();
        Assert.Equal(ClipNames.KnifeLowA, rig.Player.IdleAnimation);
        Assert.True(rig.Victim.Character!.IsPlaying(ClipNames.KnifeLowB));
        // Waits for the length of the low clip, the one playing here, since the attack lasts as
        // long as the victim's clip.
        rig.Run.StepSeconds(rig.Victim.Character[ClipNames.KnifeLowB].length + 0.1f);
        Assert.Equal(30, rig.Player.Sanity);
        Assert.Equal(2, rig.Attack.Variant);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Whatever_her_posture_the_attack_leaves_her_standing_and_c_crouches_her_again(bool crouched)
    {
        var rig = new CombatRig();
        rig.Run.Step(2);
        if (crouched)
        {
            rig.Run.Tap(KeyCode.C);
            Assert.True(rig.Player.Crouching);
        }

        rig.Arm();
        rig.PressAttack();
        rig.Run.StepSeconds(rig.VictimClipLength + 0.1f);

        Assert.False(rig.Player.Crouching);
        // All three movement clips and the run speed must be the standing ones, as crouching
        // replaces the idle clip and the attack plays through IdleAnimation too.
        Assert.Equal(("f02_idleShort_00", "f02_newWalk_00", "f02_newSprint_00"), (rig.Player.IdleAnimation, rig.Player.WalkAnimation, rig.Player.SprintAnimation));
        Assert.Equal(5f, rig.Player.RunSpeed);

        rig.Run.Step(2);
        // Shows that the crouch state was really cleared and not just its animations: a single
        // press takes her down again.
        rig.Run.Tap(KeyCode.C);
        Assert.True(rig.Player.Crouching);
        Assert.Equal("f02_crouchIdle_01", rig.Player.IdleAnimation);
    }

    // each attack's variant is chosen before the last one's cost: from 100, 0 0 1 1 2 2, then 2 below 20
    [Theory]
    [InlineData(1, new[] { 0 }, 80)]
    [InlineData(3, new[] { 0, 0, 1 }, 40)]
    [InlineData(7, new[] { 0, 0, 1, 1, 2, 2, 2 }, 0)]
    public void Successive_attacks_from_full_sanity_play_the_variants_in_order(int attacks, int[] variants, int sanityAfter)
    {
        var rig = new CombatRig(victims: attacks);
        rig.Run.Step(2);
        rig.Arm();
        var played = new List<int>();
        List<Student> victims = [rig.Victim, .. rig.Others];
        foreach (Student victim in victims)
        {
            Attack attack = victim.Attack!;
            rig.Run.Hold(KeyCode.F);
            // Holds the key until this victim's attack begins, for at most 30 frames, so that a
            // prompt which never answers fails the test instead of hanging it.
            for (int i = 0; i < 30 && !attack.InProgress; i++)
            {
                rig.Run.Step();
            }

            rig.Run.Release(KeyCode.F);
            Assert.True(attack.InProgress, $"the attack on {victim.name} did not start");
            played.Add(attack.Variant);
            Assert.Equal(ClipNames.KnifeA[attack.Variant], rig.Player.IdleAnimation);
            // Each variant has its own length, so the wait is read from the clip this attack is
            // playing.
            rig.Run.StepSeconds(victim.Character![attack.AttackAnim_NPC].length + 0.1f);
            Assert.True(victim.Dead);
        }

        Assert.Equal(variants, played);
        Assert.Equal(sanityAfter, rig.Player.Sanity);
        Assert.Empty(rig.Run.Errors);
    }

    [Fact]
    public void The_end_brings_back_only_the_prompts_the_attack_turned_off()
    {
        PromptScript collected = null!, notice = null!;
        var rig = new CombatRig(extra: (w, p) =>
        {
            collected = w.CreateObject("Info Point").AddComponent<PromptScript>();
            notice = w.CreateObject("Notice").AddComponent<PromptScript>();
        });
        rig.Run.Step(2);
        // an information point its owner turned off for good once collected
        collected.Enabled = false;
        rig.Arm();
        // Already off once she is armed, so at the end it must be left alone like the collected
        // one.
        Assert.False(rig.Knife.prompt!.Enabled);
        rig.PressAttack();
        Assert.False(notice.Enabled);
        rig.Run.StepSeconds(rig.VictimClipLength + 0.1f);

        Assert.True(notice.Enabled);
        Assert.False(collected.Enabled);
        Assert.False(rig.Knife.prompt.Enabled);
        Assert.False(rig.Victim.Prompt!.gameObject.activeSelf);
    }

    /// <summary>
    /// Each row pairs the part to leave out with words expected in the error.
    /// </summary>
    public static TheoryData<string, string> MissingParts => new()
    {
        { "ragdoll", "has no ragdoll limbs" },
        { "spawner", "has no blood spawner" },
    };

    [Theory]
    [MemberData(nameof(MissingParts))]
    public void A_student_missing_a_part_gives_one_error_naming_her_and_the_attack_still_ends(string missing, string message)
    {
        var rig = new CombatRig(student: (w, s) =>
        {
            if (missing == "ragdoll")
            {
                s.Ragdoll!.rigidbodies = [];
            }
            else
            {
                s.BloodPoolSpawner = null;
            }
        });
        rig.Run.Step(2);
        rig.Arm();
        rig.PressAttack();
        rig.Run.StepSeconds(rig.VictimClipLength + 0.5f);

        // Exactly one error: the gap must be reported once and not in each frame or again by a
        // later step.
        LogEntry error = Assert.Single(rig.Run.Errors);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        Assert.Contains("Fixture Girl", error.Message, StringComparison.Ordinal);
        Assert.True(rig.Player.Enabled);
        Assert.Same(rig.Pivot, rig.Orbit.cameraPivot);
        // The cost is still charged, so the steps at the end of the attack run even though a part
        // was missing.
        Assert.Equal(80, rig.Player.Sanity);
    }

    [Fact]
    public void A_victim_taken_out_of_the_scene_mid_attack_does_not_leave_her_frozen()
    {
        var rig = new CombatRig();
        rig.Run.Step(2);
        rig.Arm();
        rig.PressAttack();
        // The clip can no longer run to its end, so her release has to come from the victim's
        // removal. Two steps are far shorter than the attack, which rules out a normal finish.
        rig.World.Destroy(rig.Victim.gameObject);
        rig.Run.Step(2);
        Assert.True(rig.Player.Enabled);
        Assert.False(rig.Player.attacking);
        Assert.Same(rig.Pivot, rig.Orbit.cameraPivot);
    }

    [Fact]
    public void Unarmed_the_same_prompt_starts_nothing()
    {
        var rig = new CombatRig();
        rig.Run.Step(2);
        // Arm is left out on purpose; the key is held for ten frames, so that a slow prompt would
        // have time to answer.
        rig.Run.Hold(Engine.Input.KeyCode.F);
        rig.Run.Step(10);
        Assert.False(rig.Attack.InProgress);
        Assert.True(rig.Player.Enabled);
    }

    [Fact]
    public void The_ragdoll_switch_turns_on_every_limb_collider_but_not_the_capsule_the_attack_turned_off()
    {
        var rig = new CombatRig();
        rig.Run.Step(2);
        RagdollL ragdoll = rig.Victim.Ragdoll!;
        // The ragdoll must not count her capsule among its colliders, or switching the limbs on
        // would switch it on as well.
        Assert.DoesNotContain(rig.VictimBody, ragdoll.Colliders);
        Assert.All(ragdoll.rigidbodies, b => Assert.False(b.GetComponent<Collider>()!.Enabled));
        // Turned off by hand here, as the attack does it, so the switch can be tested without
        // playing an attack.
        rig.VictimBody.Enabled = false;
        ragdoll.BO = true;
        rig.Run.Step(2);
        Assert.All(ragdoll.rigidbodies, b => Assert.True(b.GetComponent<Collider>()!.Enabled));
        Assert.False(rig.VictimBody.Enabled);
    }
}
