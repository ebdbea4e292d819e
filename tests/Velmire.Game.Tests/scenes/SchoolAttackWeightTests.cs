/*
 * Sets up one knife attack on a seated student in a full school run and checks what the player
 * would see of it. AttackAtHerDesk places the two, holds the prompt key until the attack starts,
 * then steps on through 360 frames and gathers the extremes into Seen. The tests read Seen
 * together with the state the world is left in: where the limbs lie, and the counts AttackImpact
 * kept. The animation instance is static and would outlive the run, so Dispose clears it after
 * each test.
 */
using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.camera;
using Game.combat;
using Game.content.clips;
using Game.player;
using Game.scenes.school.heroine;
using Game.students;
using Game.Tests.ui;

namespace Game.Tests.scenes;

/// <summary>An attack on a student at her desk, as a player meets it: out of the chair, blows with weight, the body away from her feet.</summary>
[Collection("orbit camera")]
public sealed class SchoolAttackWeightTests : IDisposable
{
    public void Dispose() => RPG_Animation.instance = null;

    private sealed class Seen
    {
        /// <summary>
        /// Starts true and is and-ed with each attack frame, so a single frame without the knife
        /// leaves it false to the end.
        /// </summary>
        public bool KnifeAlwaysShown = true;
        /// <summary>
        /// Frames with the attack in progress. The clip is expected to last 2.2 seconds, which at
        /// 60 frames a second is 132, and the test accepts 129 to 135.
        /// </summary>
        public int AttackFrames;
        public float MostJolt;
        public int MostDrops;
        public bool VictimInFurniture;
        public float VictimFromSeat;
    }

    /// <summary>Whether a standing body at this point would be inside something other than people.</summary>
    private static bool InsideFurniture(World world, Vector3 feet) =>
        world.Physics.OverlapSphere(feet + new Vector3(0f, 0.55f, 0f), 0.2f, Game.scenes.school.building.SchoolLayers.CameraBlockers, QueryTriggerInteraction.Ignore)
            .Any(c => c.GetComponentInParent<Student>() is null && c.GetComponentInParent<Velmire>() is null);

    /// <summary>A girl sits at her desk; Velmire, knife in hand, stands in the aisle beside her and attacks.</summary>
    private static (SchoolRun School, Student Victim, Seen Seen) AttackAtHerDesk(bool shake)
    {
        var school = new SchoolRun();
        World world = school.World;
        Velmire her = school.Player;
        Student victim = world.FindObjectsOfType<Student>().First(s => s.ID != 0 && s.Gender == 0);
        Vector3 seat = victim.Destinations!.ClassSpot!.position;
        victim.GetComponent<NavMeshAgent>()!.Enabled = false;
        victim.transform.SetPositionAndRotation(seat, Quaternion.Identity);
        // She stands 0.75 along +X from the seat, and the yaw of -90 degrees turns her from +Z to
        // -X, so she faces the victim.
        her.transform.SetPositionAndRotation(seat + new Vector3(0.75f, 0f, 0f), Mathf.Euler(0f, -90f, 0f));
        school.One<CameraZoon>().ShakeStrength = shake ? 1f : 0f;
        Weapon knife = world.Find(SchoolWeapons.KnifeName)!.GetComponent<Weapon>()!;
        knife.Equip();
        school.Run.Step(3);

        var seen = new Seen();
        Attack attack = victim.Attack!;
        AttackImpact impact = school.One<AttackImpact>();
        ParticleSystem burst = impact.Burst!;
        Transform view = her.KillPOV!;
        // Read after the three settling steps and before the key goes down, as each later jolt is
        // measured from this position.
        Vector3 rest = view.localPosition;
        // the attack is her second prompt button, held until it fills
        school.Run.Hold(Engine.Input.KeyCode.F);
        bool started = false;
        // The loop runs its full six seconds even when the attack is over sooner, which gives the
        // body time to fall before a test measures where it lies.
        for (int frame = 0; frame < 60 * 6; frame++)
        {
            school.Run.Step();
            if (attack.InProgress && !started)
            {
                started = true;
                school.Run.Release(Engine.Input.KeyCode.F);
            }

            if (started && seen.AttackFrames == 0)
            {
                // AttackFrames is still 0 only on the frame the attack starts, so both values are
                // taken once, before the victim falls. The probe is a sphere of radius 0.2 centred
                // 0.55 above her feet, covering heights 0.35 to 0.75, and it ignores the colliders
                // of people.
                seen.VictimInFurniture = InsideFurniture(world, victim.transform.position);
                seen.VictimFromSeat = Vector3.Distance(victim.transform.position with { Y = 0f }, seat with { Y = 0f });
            }

            if (!attack.InProgress)
            {
                continue;
            }

            seen.AttackFrames++;
            // in her hand, and drawn whenever she is (the camera hides both together when it is inside her)
            bool shown = knife.weaponHimself!.activeInHierarchy && knife.transform.IsChildOf(her.transform)
                && knife.weaponHimself.GetComponentsInChildren<MeshRenderer>().All(r => r.Enabled == her.myRenderer!.Enabled);
            seen.KnifeAlwaysShown &= shown;
            seen.MostJolt = MathF.Max(seen.MostJolt, Vector3.Distance(view.localPosition, rest));
            seen.MostDrops = System.Math.Max(seen.MostDrops, burst.particleCount);
        }

        return (school, victim, seen);
    }

    [Fact]
    public void A_seated_victim_is_brought_out_of_her_chair_and_falls_away_from_her_feet()
    {
        (SchoolRun school, Student victim, Seen seen) = AttackAtHerDesk(shake: true);
        Assert.True(seen.AttackFrames > 60);
        Assert.False(seen.VictimInFurniture, "the victim stands inside her desk or chair");
        Assert.InRange(seen.VictimFromSeat, 0.2f, 1.5f);

        Velmire her = school.Player;
        float radius = her.GetComponent<CharacterController>()!.radius;
        foreach (Rigidbody limb in victim.Ragdoll!.rigidbodies)
        {
            // Heights are dropped, so a limb counts by its distance across the floor alone.
            float d = Vector3.Distance(limb.transform.position with { Y = 0f }, her.transform.position with { Y = 0f });
            Assert.True(d > radius + 0.08f, $"{limb.name} lies {d:0.00} m from her, inside her feet");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_blow_sprays_blood_and_jolts_the_view_unless_camera_shake_is_off(bool shake)
    {
        (SchoolRun school, Student victim, Seen seen) = AttackAtHerDesk(shake);
        AttackImpact impact = school.One<AttackImpact>();
        int variant = victim.Attack!.Variant;
        Assert.Equal(AttackClips.Stabs[variant].Length, impact.Blows);
        // The count is sampled once a frame, so half of one blow's drops is asked for rather than
        // the whole burst.
        Assert.True(seen.MostDrops >= impact.DropsPerBlow / 2, $"{seen.MostDrops} drops in the air at most");
        Assert.True(seen.KnifeAlwaysShown, "the knife left her hand during the attack");
        if (shake)
        {
            Assert.Equal(impact.Blows, impact.Jolts);
            Assert.True(seen.MostJolt > 0.005f, $"the view moved {seen.MostJolt:0.000} m");
        }
        else
        {
            Assert.Equal(0, impact.Jolts);
            // Exactly zero, without a tolerance: with ShakeStrength 0 the view must not leave its
            // rest position on any attack frame.
            Assert.Equal(0f, seen.MostJolt);
        }

        // the timing is the clip's, jolts or not
        Assert.InRange(seen.AttackFrames, (int)(2.2f * 60) - 3, (int)(2.2f * 60) + 3);
    }
}
