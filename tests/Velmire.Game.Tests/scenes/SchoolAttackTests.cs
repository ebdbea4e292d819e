/*
 * Plays whole attack scripts in the school and checks the state they leave: the knife in her hand,
 * the dead student, the blood, and the sanity that picks the attack's animation. Each test runs
 * one timeline through SchoolScripts.Play and inspects the world it returns. Where a state is gone
 * by the end, such as blood that is later washed off, a callback looks at the world during the
 * run.
 */
using System.Numerics;
using Engine.Core;
using Game.combat;
using Game.content.clips;
using Game.player;
using Game.prompts;
using Game.scenes.school.building;
using Game.scenes.school.heroine;
using Game.students;

namespace Game.Tests.scenes;


/// <summary>The road of an attack as a player walks it in the school.</summary>
[Collection("orbit camera")]
public class SchoolAttackTests
{
    private static Velmire Her(World world) => world.Find(SchoolPlayer.Name)!.GetComponent<Velmire>()!;

    [Fact]
    public void She_walks_into_the_cafeteria_and_takes_the_kitchen_knife_from_the_serving_counter()
    {
        World world = SchoolScripts.Play("take-knife.txt", 15.5f);
        Velmire her = Her(world);
        Weapon knife = world.Find(SchoolWeapons.KnifeName)!.GetComponent<Weapon>()!;
        Assert.True(knife.IsEquipped);
        Assert.True(her.Armed);
        Assert.True(knife.transform.IsChildOf(her.transform));
        InventoryContainer strip = world.FindObjectOfType<InventoryContainer>()!;
        Assert.True(strip.Show);
        Assert.Same(knife, strip.Carried);
        // The icon list is indexed by the weapon's own ID, so this ties the icon shown to the
        // knife and not just to some weapon.
        Assert.True(strip.weaponsIcon[knife.WeaponID]!.gameObject.activeSelf);
    }

    [Fact]
    public void After_a_real_attack_the_victim_is_dead_in_every_way_the_school_shows_it()
    {
        World world = SchoolScripts.Play("attack-student.txt", 33f);
        // Single demands exactly one tagged body, so a second victim fails the test as surely as
        // none.
        Student victim = Assert.Single(world.FindObjectsOfType<Student>(), s => s.CompareTag(Attack.DeadBodyTag));
        Assert.True(victim.Dead);

        // on the map a dead mark, not a live dot
        Assert.True(victim.MapMarkerDead!.activeSelf);
        Assert.False(victim.MapMarker!.activeSelf);

        // her eyes are shut: no looking, no cone in the debug view, no fright, no prompt, no agent
        Assert.False(victim.Eyes!.Enabled);
        Assert.False(victim.Eyes.canSeePlayer);
        Assert.DoesNotContain(victim.Eyes, Engine.Diagnostics.DebugDrawables.Of(world).Items);
        Assert.False(victim.StudentFOV!.Enabled);
        Assert.False(victim.Prompt!.gameObject.activeSelf);
        Assert.False(victim.Pathfinding!.Enabled);
        Assert.False(victim.Enabled);
    }

    [Fact]
    public void Knife_attack_in_the_entrance_hall_leaves_a_bleeding_body_and_the_station_washes_her_clean()
    {
        // Frame 2160, which is 36 seconds in at 60 frames a second: the attack is over and she has
        // not yet changed. The checks on her blood have to be made here, because by the end of the
        // run it is gone.
        const int AfterAttack = 36 * 60;
        var checkedAfter = false;
        World world = SchoolScripts.Play("change-clothes.txt", 40.5f, (w, frame) =>
        {
            if (frame != AfterAttack)
            {
                return;
            }

            checkedAfter = true;
            Velmire her = Her(w);
            Student victim = Assert.Single(w.FindObjectsOfType<Student>(), s => s.CompareTag("DeadBody"));
            Assert.True(victim.Dead);
            Assert.Equal(80, her.Sanity);
            Assert.Equal(1, her.Bloodiness);
            Assert.True(her.MyProjector!.Enabled);
            // the first blood there is to see on her uniform, thrown only onto her
            Assert.Contains(her.MyProjector.material!.mainTexture!.pixels, c => c.a > 0.5f);
            // The mask has every bit set but the player layer's. If that layer were 3, 1 << 3
            // would be 8 and ~8 would ignore all layers except 3, so the blood falls on her and
            // not on the floor or walls around her.
            Assert.Equal(~(1 << SchoolLayers.Player), her.MyProjector.ignoreLayers);

            // ragdolled on the hall's wood floor, her pools spread out under her
            Transform hips = victim.Ragdoll!.rigidbodies[0].transform;
            Assert.All(victim.Ragdoll.rigidbodies, b => Assert.False(b.isKinematic));
            // The range catches both failures of the ragdoll: hips above 0.4 have not come down,
            // and hips below 0.02 have sunk into the floor.
            Assert.InRange(hips.position.Y, 0.02f, 0.4f);
            Assert.True(hips.position.Z > -SchoolBuilding.HalfDepth, "she should lie inside, on the wood");
            BloodPool[] pools = w.FindObjectsOfType<BloodPool>();
            Assert.NotEmpty(pools);
            BloodPool under = pools.OrderBy(p => Vector3.Distance(p.transform.position, hips.position)).First();
            // The pool must have all but finished growing: with a target of 2, its scale has to
            // lie between 1.94 and 2.
            Assert.InRange(under.transform.localScale.X, under.TargetSize * 0.97f, under.TargetSize);
            Assert.True(under.transform.position.Y > 0.02f, "the pool lies under the floor's top");

            // the others still offer the attack; hers is gone
            Assert.False(victim.Prompt!.gameObject.activeSelf);
            // The victim is left out because her prompt is gone, and so is the student with ID 0.
            // NotEmpty then keeps the check over the rest from passing on an empty list.
            PromptScript[] others = w.FindObjectsOfType<Student>().Where(s => s != victim && s.ID != 0).Select(s => s.Prompt!).ToArray();
            Assert.NotEmpty(others);
            Assert.All(others, p =>
            {
                Assert.True(p.Enabled, $"{p.transform.parent!.name}'s prompt stayed off");
                Assert.StartsWith("Attack ", p.Text, StringComparison.Ordinal);
            });
        });

        // If the run never reached the chosen frame, the callback's checks would be skipped
        // without a word; the flag turns that into a failure.
        Assert.True(checkedAfter);
        Velmire her = Her(world);
        Assert.Equal(0, her.Bloodiness);
        Assert.False(her.MyProjector!.Enabled);
        Assert.True(world.FindObjectOfType<ChangeCloth_Test>()!.isEvidenceDeleted);
    }

    [Fact]
    public void At_sanity_fifty_the_same_walk_plays_the_low_sanity_attack()
    {
        var played = new HashSet<string>();
        World world = SchoolScripts.Play("attack-at-fifty.txt", 31f, (w, _) =>
        {
            Velmire her = Her(w);
            if (her.attacking)
            {
                // Sampled only while she attacks, and a set keeps each name once. Equality with
                // the single low sanity clip therefore means that it played and that no other clip
                // was seen during the attack.
                played.Add(her.IdleAnimation);
            }
        });

        Assert.Equal([ClipNames.KnifeLowA], played);
        // Starting from the fifty in the test's name, one attack has cost her twenty.
        Assert.Equal(30, Her(world).Sanity);
        Assert.Single(world.FindObjectsOfType<Student>(), s => s.CompareTag("DeadBody"));
    }
}
