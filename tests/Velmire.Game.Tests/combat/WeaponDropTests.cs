/*
 * Checks where a weapon ends up when picking up another makes her let go of it. Both tests run the
 * whole school through SchoolRun, equip the scissors, move her to a tight place and then equip the
 * knife, which forces the drop. At the counter the scissors must settle on the floor near her;
 * walled in, they must take the knife's old place.
 */
using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.Physics;
using Game.combat;
using Game.scenes.school.heroine;
using Game.Tests.ui;

namespace Game.Tests.combat;

[Collection("orbit camera")]
public class WeaponDropTests
{
    /// <summary>The serving counter: she stands pressed against its front, where the knife lies.</summary>
    private static readonly Vector3 AtTheCounter = new(-11.3f, 0f, -7.62f);

    [Theory]
    [InlineData(1f)]
    [InlineData(9f)]
    public void Scissors_let_go_of_at_the_serving_counter_rest_on_the_floor_beside_her(float timeScale)
    {
        var school = new SchoolRun();
        World w = school.World;
        Weapon knife = w.Find(SchoolWeapons.KnifeName)!.GetComponent<Weapon>()!;
        Weapon scissors = w.Find(SchoolWeapons.ScissorsName)!.GetComponent<Weapon>()!;
        Transform her = school.Player.transform;
        scissors.Equip();
        her.SetPositionAndRotation(AtTheCounter, Mathf.LookRotation(-Vector3.UnitZ, Vector3.UnitY));
        school.Run.Step(2);

        // Raised only now, so the set-up runs at normal speed and just the drop and the fall are
        // speeded up.
        w.Time.timeScale = timeScale;
        knife.Equip();
        Vector3 letGo = scissors.transform.position;
        // Looks right after the drop, before any frame runs: within 0.02 of the scissors, on every
        // layer but 2, only their own colliders may be found, so they were not let go inside the
        // counter.
        Collider[] around = w.Physics.OverlapSphere(letGo, 0.02f, ~(1 << 2), QueryTriggerInteraction.Ignore);
        Assert.All(around, c => Assert.Same(scissors.gameObject, c.gameObject));
        school.Run.StepSeconds(3f);

        Vector3 p = scissors.transform.position;
        Assert.InRange(p.Y, -0.01f, 0.15f);
        // Height is flattened out of both points, so only the distance along the floor counts.
        Assert.True(Vector3.Distance(p with { Y = 0f }, her.position with { Y = 0f }) < 1.2f, $"the scissors went to {p}");
        Assert.True(scissors.rigid!.velocity.Length() < 0.05f, $"still moving at {scissors.rigid.velocity}");
        Assert.True(scissors.prompt!.Enabled);
    }

    [Fact]
    public void With_no_room_around_her_the_weapon_takes_the_spot_of_the_one_she_picks_up()
    {
        var school = new SchoolRun();
        World w = school.World;
        Weapon knife = w.Find(SchoolWeapons.KnifeName)!.GetComponent<Weapon>()!;
        Weapon scissors = w.Find(SchoolWeapons.ScissorsName)!.GetComponent<Weapon>()!;
        scissors.Equip();
        // walled in on every side at arm's length
        w.Build(b =>
        {
            foreach (Vector3 side in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            {
                GameObject wall = b.CreateObject("Wall");
                wall.transform.position = new Vector3(30f, 1f, 30f) + (side * 0.45f);
                // Each wall is thin along its own side and wide across it: for UnitX the size is
                // 0.05 by 2 by 1.05, which leaves its inner face 0.425 from her and closes the
                // corners.
                wall.AddComponent<BoxCollider>().size = new Vector3(MathF.Abs(side.Z) + 0.05f, 2f, MathF.Abs(side.X) + 0.05f);
            }
        });
        school.Player.transform.position = new Vector3(30f, 0f, 30f);
        school.Run.Step();

        // Must be read before Equip, which moves the knife away from this spot.
        Vector3 knifeSpot = knife.transform.position;
        knife.Equip();
        Assert.Equal(knifeSpot, scissors.transform.position);
    }
}
