/*
 * Checks the life of a weapon in her hands: picked up through its prompt, put away and brought
 * back with the number keys, and swapped for another. The tests go through the rig's simulated
 * keys rather than calling Equip, so prompts, player, weapon and inventory strip are exercised
 * together. PickUp is the shared path and asserts its own success, so later checks can rely on the
 * weapon being held. TwoWeapons adds scissors in inventory slot 1 beside the rig's knife in slot
 * 0.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Game.combat;
using Game.scenes.school.heroine;

namespace Game.Tests.combat;

[Collection("orbit camera")]
public class WeaponTests
{
    /// <summary>The corner of school with a pair of scissors beside the knife, both within her reach.</summary>
    private static (CombatRig rig, Weapon scissors) TwoWeapons()
    {
        Weapon scissors = null!;
        // The rig runs this callback last, once the knife, the hold point and the inventory exist.
        // The rig variable is not yet assigned while its constructor runs, so the inventory is
        // looked up in the world instead.
        var rig = new CombatRig(extra: (w, p) =>
        {
            Transform itemPos = p.Hand!.Find("ItemPos")!;
            scissors = SchoolWeapons.Place(w, p, Inventory(w), itemPos, SchoolWeapons.ScissorsName, 1, new Vector3(0.6f, 0.8f, -0.3f), 0f, SchoolWeapons.Scissors(w));
        });
        rig.Run.Step(2);
        return (rig, scissors);

        static InventoryContainer Inventory(World w) => w.FindObjectOfType<InventoryContainer>()!;
    }

    private static void PickUp(CombatRig rig, Weapon weapon)
    {
        // Puts her right at the weapon, with her feet at floor height, and the two frames let the
        // prompt notice her before E goes down.
        rig.Player.transform.position = weapon.transform.position with { Y = 0f };
        rig.Run.Step(2);
        rig.Run.Hold(KeyCode.E);
        // The prompt needs the key held for a while, so E stays down until the weapon is equipped,
        // for at most 60 frames; the assert below then reports the state of the prompt.
        for (int i = 0; i < 60 && !weapon.IsEquipped; i++)
        {
            rig.Run.Step();
        }

        rig.Run.Release(KeyCode.E);
        rig.Run.Step();
        Assert.True(weapon.IsEquipped, $"{weapon.name} was not picked up: prompt {weapon.prompt!.Enabled} near {weapon.prompt.Nearby} pressed {weapon.prompt.Pressed} at {weapon.transform.position} she {rig.Player.transform.position} E {string.Join(",", rig.Manager.buttons[0].nearestPrompts.Select(p => p.name))} armed {rig.Player.Armed}");
    }

    [Fact]
    public void Her_pick_up_puts_the_weapon_in_her_hand_still_and_silent_to_her_own_moves()
    {
        var rig = new CombatRig();
        rig.Run.Step(2);
        PickUp(rig, rig.Knife);

        Weapon knife = rig.Knife;
        Assert.True(rig.Player.Armed);
        Assert.Same(rig.Player.Hand, knife.transform.parent);
        Assert.True(Vector3.Distance(rig.Player.Hand!.Find("ItemPos")!.position, knife.transform.position) < 1e-4f);
        Assert.True(knife.rigid!.isKinematic);
        Assert.False(knife.prompt!.Enabled);
        Assert.True(knife.source!.isPlaying);
        Assert.True(rig.Inventory.Show);
        Assert.True(rig.Inventory.weaponsIcon[0]!.gameObject.activeSelf);
        Assert.False(rig.Inventory.weaponsIcon[1]!.gameObject.activeSelf);
        Assert.Equal(rig.Inventory.elements[2]!.transform.localPosition, rig.Inventory.Selector!.transform.localPosition);

        // held, it no longer takes part in physics: nothing of it stands in her way
        Assert.All(knife.GetComponentsInChildren<Collider>(true), c => Assert.False(c.Enabled));
        var hits = new Collider[8];
        int n = rig.World.Physics.OverlapSphereNonAlloc(knife.transform.position, 0.3f, hits);
        // Only the first n entries of the buffer were filled; the rest are null and would break
        // the check.
        Assert.DoesNotContain(hits.Take(n), c => c.transform.IsChildOf(knife.transform));
    }

    // keys pressed after the set-up: the weapon in her hand at the end ("" for none)
    [Theory]
    [InlineData("none", "2", "")]
    [InlineData("knife", "1", "")]
    [InlineData("knife", "1,2", "Kitchen Knife")]
    [InlineData("knife", "2", "Kitchen Knife")]
    [InlineData("both", "1,2", "Scissors")]
    [InlineData("both", "2", "Scissors")]
    public void Key_two_brings_back_only_the_one_weapon_she_carries(string pickedUp, string keys, string inHand)
    {
        (CombatRig rig, Weapon scissors) = TwoWeapons();
        if (pickedUp is "knife" or "both")
        {
            PickUp(rig, rig.Knife);
        }

        if (pickedUp == "both")
        {
            // Taking the scissors makes her let go of the knife, which is why key 2 brings back
            // the scissors in both of the "both" cases.
            PickUp(rig, scissors);
        }

        // Taken after the pick-ups and before any key, though only the "none" case uses it, to
        // prove that key 2 leaves an uncollected knife lying.
        Vector3 knifeLying = rig.Knife.transform.position;
        foreach (string key in keys.Split(','))
        {
            // Key 1 puts the weapon away and key 2 brings it back: "1" leaves her hand empty,
            // while "1,2" ends with the knife in it again.
            rig.Run.Tap(key == "1" ? KeyCode.Alpha1 : KeyCode.Alpha2);
            rig.Run.Step(2);
        }

        // Counting both weapons also catches two being held at once, which checking the expected
        // one alone would miss.
        Weapon[] held = new[] { rig.Knife, scissors }.Where(w => w.IsEquipped).ToArray();
        Assert.Equal(inHand == "" ? 0 : 1, held.Length);
        Assert.Equal(inHand != "", rig.Player.Armed);
        if (inHand != "")
        {
            Assert.Equal(inHand, held[0].name);
            Assert.True(held[0].weaponHimself!.activeSelf);
        }

        if (pickedUp == "none")
        {
            // nothing jumps into her hand from across the room
            Assert.Equal(knifeLying, rig.Knife.transform.position);
            Assert.Null(rig.Knife.transform.parent);
        }
    }

    [Fact]
    public void Taking_a_second_weapon_drops_the_first_where_she_stands_to_be_picked_up_again()
    {
        (CombatRig rig, Weapon scissors) = TwoWeapons();
        PickUp(rig, rig.Knife);
        PickUp(rig, scissors);

        Weapon knife = rig.Knife;
        Assert.False(knife.IsEquipped);
        Assert.Null(knife.transform.parent);
        Assert.True(knife.prompt!.Enabled);
        // No longer kinematic, the knife is moved by physics again, and that is what lets it fall
        // in the next step.
        Assert.False(knife.rigid!.isKinematic);
        Assert.True(knife.weaponHimself!.activeSelf);
        Assert.False(rig.Inventory.weaponsIcon[0]!.gameObject.activeSelf);
        Assert.True(rig.Inventory.weaponsIcon[1]!.gameObject.activeSelf);

        // it falls to the floor, and her hand is free of it
        rig.Run.StepSeconds(2f);
        Assert.InRange(knife.transform.position.Y, -0.01f, 0.1f);
        // Picking the dropped knife up again swaps the other way, so the scissors must now be the
        // ones let go.
        PickUp(rig, knife);
        Assert.False(scissors.IsEquipped);
    }

    [Fact]
    public void A_weapon_without_a_model_says_so_once_by_name_and_still_arms_her()
    {
        // The knife is the only weapon in the world at this point, so the lookup can find no
        // other.
        var rig = new CombatRig(extra: (w, p) => w.FindObjectOfType<Weapon>()!.weaponHimself = null);
        rig.Run.Step(2);
        PickUp(rig, rig.Knife);
        // Thirty more frames give an error raised on every frame time to pile up, and
        // Assert.Single would then fail.
        rig.Run.Step(30);
        Assert.Contains(SchoolWeapons.KnifeName, Assert.Single(rig.Run.Errors).Message, StringComparison.Ordinal);
        Assert.True(rig.Player.Armed);
    }

    [Fact]
    public void Her_keys_do_nothing_to_the_weapon_while_she_is_held_still()
    {
        var rig = new CombatRig();
        rig.Run.Step(2);
        PickUp(rig, rig.Knife);
        // The hold is never released here, so the tap on key 1, which would otherwise put the
        // knife away, arrives while she is frozen.
        rig.Freeze.Hold("pause");
        rig.Run.Tap(KeyCode.Alpha1);
        rig.Run.Step();
        Assert.True(rig.Knife.IsEquipped);
    }
}
