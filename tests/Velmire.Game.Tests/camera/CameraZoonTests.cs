/*
 * Checks how the zoom script on the camera pivot answers the wheel and the player's posture. Rig
 * adds an orbit camera and a pivot to a PlayerRig scene and links them; each test then sets flags
 * or axes, steps frames and reads the result.
 */
using System.Numerics;
using Engine.Input;
using Game.camera;

namespace Game.Tests.camera;

[Collection("orbit camera")]
public class CameraZoonTests
{
    private sealed class Rig
    {
        public readonly PlayerRig Player;
        public CameraZoon Zoon = null!;
        public RPG_Camera Orbit = null!;

        public Rig()
        {
            Player = new PlayerRig(extra: (w, p) =>
            {
                // The callback works on the w and p it is handed, because Player stays unassigned
                // until the PlayerRig constructor has returned.
                Orbit = p.mainCamera!.gameObject.AddComponent<RPG_Camera>();
                var pivot = w.CreateObject("cameraPivot", p.transform);
                pivot.transform.localPosition = new Vector3(0f, 1f, 0f);
                Orbit.cameraPivot = pivot.transform;
                Zoon = pivot.AddComponent<CameraZoon>();
                Zoon.CameraScript = Orbit;
                Zoon.Velmire = p;
                Zoon.Target = new Vector3(0f, 1f, 0f);
            });
        }
    }

    [Theory]
    [InlineData(0f, false, 2f)]
    [InlineData(5f, false, 0.66667f)]
    [InlineData(5f, true, 1.0f)]
    public void The_wheel_zooms_a_short_range_and_pins_the_orbit_distance(float scroll, bool crawling, float expected)
    {
        var rig = new Rig();
        rig.Player.Player.Crawling = crawling;
        rig.Player.Step();
        rig.Player.Run.SetAxis(InputAxis.MouseScrollWheel, scroll);
        rig.Player.Step();
        // The wheel acts for one step and then rests; the 600 steps let the zoom settle before it
        // is read.
        rig.Player.Run.SetAxis(InputAxis.MouseScrollWheel, 0f);
        rig.Player.Step(600);
        Assert.Equal(expected, rig.Orbit.distanceMin, 2);
        // Equal bounds leave the orbit camera no range of its own, so the zoom script alone
        // decides the distance.
        Assert.Equal(rig.Orbit.distanceMin, rig.Orbit.distanceMax);
        Assert.Equal(rig.Orbit.distanceMin, rig.Orbit.desiredDistance);
    }

    [Fact]
    public void While_aiming_the_wheel_changes_nothing()
    {
        var rig = new Rig();
        rig.Player.Player.Aiming = true;
        rig.Player.Run.SetAxis(InputAxis.MouseScrollWheel, 1f);
        rig.Player.Step(30);
        Assert.Equal(0f, rig.Zoon.TargetZoom);
    }

    [Theory]
    [InlineData(false, false, 1f)]
    [InlineData(true, false, 0.4f)]
    [InlineData(false, true, 0.05f)]
    public void The_pivot_follows_the_posture(bool crouching, bool crawling, float height)
    {
        var rig = new Rig();
        // The pivot starts at height 1, so the crouching row has to sink 0.6 and the crawling row
        // 0.95 within the 300 steps.
        rig.Zoon.Target = new Vector3(0f, height, 0f);
        rig.Player.Player.Crouching = crouching;
        rig.Player.Player.Crawling = crawling;
        rig.Player.Step(300);
        Assert.Equal(height, rig.Zoon.transform.localPosition.Y, 2);
    }
}
