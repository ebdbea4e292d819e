/*
 * Tests the freeze that switches off the player and the orbit camera while at least one holder
 * wants it. Rig puts an RPG_Camera on the main camera's object and a PlayerFreeze on the player,
 * links them, and runs two frames before handing them over. Tests then call Hold and Release with
 * holder objects and read the Enabled flags.
 */
using Game.camera;
using Game.player;

namespace Game.Tests.player;

/// <summary>
/// xUnit runs test classes of the same collection one after another, not in parallel.
/// </summary>
[Collection("orbit camera")]
public class PlayerFreezeTests
{
    private static (PlayerRig rig, PlayerFreeze freeze, RPG_Camera orbit) Rig()
    {
        RPG_Camera? orbit = null;
        var rig = new PlayerRig(extra: (w, p) => orbit = p.mainCamera!.gameObject.AddComponent<RPG_Camera>());
        PlayerFreeze freeze = rig.Player.gameObject.AddComponent<PlayerFreeze>();
        freeze.player = rig.Player;
        freeze.orbit = orbit;
        rig.Run.Step(2);
        return (rig, freeze, orbit!);
    }

    // each row: holds taken and released in order ("+map" holds, "-map" releases); whether she runs at the end
    [Theory]
    [InlineData(true, "+pause", "-pause")]
    [InlineData(false, "+map")]
    [InlineData(false, "+map", "+pause", "-map")]
    [InlineData(false, "+map", "+pause", "-pause")]
    [InlineData(true, "+map", "+pause", "-pause", "-map")]
    [InlineData(false, "+attack", "+attack", "-map")]
    [InlineData(true, "+attack", "+attack", "-attack")]
    [InlineData(true, "-settings")]
    [InlineData(false, "+settings", "-settings", "+talk")]
    public void She_runs_again_only_when_no_hold_is_left(bool runsAtEnd, params string[] steps)
    {
        (PlayerRig rig, PlayerFreeze freeze, RPG_Camera orbit) = Rig();
        var holders = new Dictionary<string, object>();
        foreach (string step in steps)
        {
            string name = step[1..];
            if (!holders.TryGetValue(name, out object? holder))
            {
                holders[name] = holder = new object();
            }

            if (step[0] == '+')
            {
                freeze.Hold(holder);
            }
            else
            {
                freeze.Release(holder);
            }

            rig.Run.Step(1);
        }

        Assert.Equal(runsAtEnd, rig.Player.Enabled);
        Assert.Equal(runsAtEnd, orbit.Enabled);
        Assert.Equal(!runsAtEnd, freeze.IsHeld);
    }

    [Fact]
    public void A_hold_does_not_undo_what_someone_else_switched_off_when_the_freeze_began()
    {
        (PlayerRig rig, PlayerFreeze freeze, _) = Rig();
        var pause = new object();
        freeze.Hold(pause);
        // Nothing keeps a reference to this second holder, so it stays in force to the end and the
        // count after the release is 1.
        freeze.Hold(new object());
        freeze.Release(pause);
        rig.Run.Step(5);
        Assert.False(rig.Player.Enabled);
        Assert.Equal(1, freeze.HoldCount);
    }

    /// <summary>
    /// No frame runs between the later calls and their assertions, so Hold and Release must switch
    /// the components at once. The camera follows only the full hold by pause, while the player
    /// stays off until attack is released too.
    /// </summary>
    [Fact]
    public void A_hold_that_leaves_the_camera_free_stops_only_her_until_a_full_hold_comes()
    {
        (PlayerRig rig, PlayerFreeze freeze, RPG_Camera orbit) = Rig();
        var attack = new object();
        var pause = new object();
        freeze.Hold(attack, camera: false);
        rig.Run.Step(1);
        Assert.False(rig.Player.Enabled);
        Assert.True(orbit.Enabled);
        freeze.Hold(pause);
        Assert.False(orbit.Enabled);
        freeze.Release(pause);
        Assert.True(orbit.Enabled);
        Assert.False(rig.Player.Enabled);
        freeze.Release(attack);
        Assert.True(rig.Player.Enabled);
    }
}
