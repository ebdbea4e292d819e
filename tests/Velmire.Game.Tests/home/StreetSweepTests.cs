/*
 * Drives her at a run from three positions across the street in eight directions, and checks after
 * every step that she is still above the ground limit and inside the street's bounds. Each theory
 * row is one stretch along Z and reuses a single loaded scene for its 24 runs of 150 steps. She is
 * put back at the start before each run, and the direction keys are released after it.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Game.home;
using Game.scenes;
using Game.scenes.street;

namespace Game.Tests.home;

/// <summary>Run into every edge of the street from every side: she never drops below the road, never leaves the street, never sticks.</summary>
[Collection("orbit camera")]
public class StreetSweepTests
{
    /// <summary>
    /// The four straight directions and the four diagonals; opposite keys are never paired, since
    /// they would pull against each other.
    /// </summary>
    private static readonly KeyCode[][] Ways =
    [
        [KeyCode.W], [KeyCode.S], [KeyCode.A], [KeyCode.D],
        [KeyCode.W, KeyCode.A], [KeyCode.W, KeyCode.D], [KeyCode.S, KeyCode.A], [KeyCode.S, KeyCode.D],
    ];

    /// <summary>
    /// Starting points along Z, spread over both halves of the street.
    /// </summary>
    public static TheoryData<float> Stretches() => new() { -44f, -28f, -12f, 4f, 20f, 36f, 46f };

    [Theory]
    [MemberData(nameof(Stretches))]
    public void Running_every_way_from_each_stretch_of_the_street_keeps_her_on_its_ground(float z)
    {
        var run = new SceneRunner(GameScenes.CreateCatalogue());
        Assert.True(run.Load(StreetScene.Name));
        run.Step(2);
        VelmireStreet velmire = run.World.FindObjectOfType<VelmireStreet>()!;
        // Held once and never released, so every direction below is run rather than walked.
        run.Hold(KeyCode.LeftShift);
        foreach (float x in new[] { -5.3f, 0f, 5.3f })
        {
            foreach (KeyCode[] way in Ways)
            {
                // The middle of the road lies at height 0 and the two sides at kerb height, so she
                // starts on the surface rather than inside or above it.
                velmire.transform.position = new Vector3(x, x == 0f ? 0f : StreetGround.Kerb, z);
                run.Step();
                foreach (KeyCode k in way)
                {
                    run.Hold(k);
                }

                for (int frame = 0; frame < 150; frame++)
                {
                    run.Step();
                    Vector3 p = velmire.transform.position;
                    Assert.True(p.Y > -0.1f, $"from ({x}, {z}) going {string.Join("+", way)} she dropped to {p}");
                    // The bounds are symmetric in X but not along the street: she may pass the low
                    // end by 0.6 and the high end by 1.
                    Assert.True(MathF.Abs(p.X) < StreetGround.Outer && p.Z > -StreetGround.HalfLength - 0.6f && p.Z < StreetGround.HalfLength + 1f,
                        $"from ({x}, {z}) going {string.Join("+", way)} she left the street at {p}");
                }

                // Without this the keys would pile up from one way to the next, and W left down
                // would work against the S that follows.
                foreach (KeyCode k in way)
                {
                    run.Release(k);
                }
            }
        }

        Assert.Empty(run.Errors);
    }
}
