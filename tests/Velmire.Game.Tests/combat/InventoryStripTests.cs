/*
 * Checks the weapon strip's easing, its display time and its answer to key 1 when she holds
 * nothing. The tests drive a CombatRig scene frame by frame with key taps, then read the strip's
 * scale, Show flag and selector position. The rig is stepped twice before any input so the scene
 * has started.
 */
using System.Numerics;
using Engine.Input;
using Game.combat;

namespace Game.Tests.combat;

[Collection("orbit camera")]
public class InventoryStripTests
{
    [Fact]
    public void The_strip_eases_toward_its_size_by_a_sixth_of_the_gap_a_frame_and_never_overshoots()
    {
        var rig = new CombatRig();
        rig.Run.Step(2);
        InventoryContainer strip = rig.Inventory;
        Assert.Equal(Vector3.Zero, strip.container!.transform.localScale);
        rig.Run.Tap(KeyCode.Alpha1);
        // the tap's own frame eased once
        float x = strip.container.transform.localScale.X;
        // The scale starts at 0 and aims for 1, so a frame of 1/60 s at rate 10 closes 10/60 =
        // 0.1667 of the gap.
        Assert.Equal(10f / 60f, x, 4);
        float last = x;
        for (int i = 0; i < 120; i++)
        {
            rig.Run.Step();
            float now = strip.container.transform.localScale.X;
            // Using the previous scale as the lower bound catches any shrinking, while the upper
            // bound of 1 catches overshoot.
            Assert.InRange(now, last, 1f);
            last = now;
        }

        Assert.True(last > 0.999f);
        Assert.Equal(strip.elements[1]!.transform.localPosition, strip.Selector!.transform.localPosition);
    }

    [Fact]
    public void A_show_lasts_its_four_seconds_whatever_an_earlier_show_had_planned()
    {
        var rig = new CombatRig();
        rig.Run.Step(2);
        rig.Knife.Equip();
        rig.Run.StepSeconds(3f);
        Assert.False(rig.Inventory.Show);

        // key 1 three seconds after the pick-up: the pick-up's 4 s hide must not cut it short
        rig.Run.Tap(KeyCode.Alpha1);
        // The strip was already hidden when the key was tapped, so this is a new show. At 2.5 s it
        // must still be up, and after 2.5 + 1.6 = 4.1 s it must be gone.
        rig.Run.StepSeconds(2.5f);
        Assert.True(rig.Inventory.Show);
        rig.Run.StepSeconds(1.6f);
        Assert.False(rig.Inventory.Show);
    }

    [Fact]
    public void Key_one_with_empty_hands_shows_the_strip_on_slot_one_and_changes_nothing_else()
    {
        var rig = new CombatRig();
        rig.Run.Step(2);
        rig.Run.Tap(KeyCode.Alpha1);
        Assert.True(rig.Inventory.Show);
        Assert.Equal(rig.Inventory.elements[1]!.transform.localPosition, rig.Inventory.Selector!.transform.localPosition);
        Assert.False(rig.Player.Armed);
        Assert.False(rig.Knife.IsEquipped);
    }
}
