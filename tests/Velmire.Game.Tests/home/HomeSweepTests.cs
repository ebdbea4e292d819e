using System.Numerics;
using Engine.Input;
using Game.scenes.home;

namespace Game.Tests.home;

/// <summary>Run into every wall and edge of the house from every room: she stays inside, on a floor, and can always walk back out.</summary>
[Collection("orbit camera")]
public class HomeSweepTests
{
    private static readonly (KeyCode[] Go, KeyCode[] Back)[] Ways =
    [
        ([KeyCode.W], [KeyCode.S]), ([KeyCode.S], [KeyCode.W]), ([KeyCode.A], [KeyCode.D]), ([KeyCode.D], [KeyCode.A]),
        ([KeyCode.W, KeyCode.A], [KeyCode.S, KeyCode.D]), ([KeyCode.W, KeyCode.D], [KeyCode.S, KeyCode.A]),
        ([KeyCode.S, KeyCode.A], [KeyCode.W, KeyCode.D]), ([KeyCode.S, KeyCode.D], [KeyCode.W, KeyCode.A]),
    ];

    public static TheoryData<float, float, float> Rooms() => new()
    {
        { 0f, 0f, 0f },                                 // the hallway
        { 0f, 0f, -4f },                                // the entrance
        { 4.3f, 0f, -1f },                              // the living room
        { -4.3f, 0f, 0f },                              // her room
        { -3.3f, -1.15f, -4.2f },                       // half way down the stairs, on the sixth step
        { -6.2f, HomeHouse.BasementLanding, -4.2f },    // at the basement door
    };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void Running_every_way_from_a_room_keeps_her_in_the_house_on_its_floors(float x, float y, float z)
    {
        var home = new HomeRun();
        foreach ((KeyCode[] go, KeyCode[] back) in Ways)
        {
            home.Walker.CanMove = true;
            home.Walker.transform.position = new Vector3(x, y, z);
            home.Run.Step();
            Hold(home, go, true);
            for (int frame = 0; frame < 150; frame++)
            {
                home.Run.Step();
                Vector3 p = home.Walker.transform.position;
                string way = string.Join("+", go);
                Assert.True(p.Y > HomeHouse.BasementLanding - 0.1f, $"from ({x}, {y}, {z}) going {way} she dropped to {p}");
                Assert.True(p.X > HomeHouse.West && p.X < HomeHouse.East && p.Z > HomeHouse.South && p.Z < HomeHouse.North,
                    $"from ({x}, {y}, {z}) going {way} she left the house at {p}");
            }

            Hold(home, go, false);

            // wherever that took her, the way back still moves her: nothing holds her fast
            Vector3 stop = home.Walker.transform.position;
            Hold(home, back, true);
            home.Run.StepSeconds(0.6f);
            Hold(home, back, false);
            float moved = Vector3.Distance(stop, home.Walker.transform.position);
            Assert.True(moved > 0.3f, $"from ({x}, {y}, {z}) after {string.Join("+", go)} she is stuck at {stop}");
        }

        Assert.Empty(home.Run.Errors);
    }

    private static void Hold(HomeRun home, KeyCode[] keys, bool down)
    {
        foreach (KeyCode k in keys)
        {
            if (down)
            {
                home.Run.Hold(k);
            }
            else
            {
                home.Run.Release(k);
            }
        }
    }
}
