/*
 * Runs the street scene for 3600 steps while she stands still, recording the closest any passer-by
 * comes to her and to another passer-by. Distances are sampled after every step and judged only at
 * the end, so a failure reports the worst approach of the whole run. The list of people is taken
 * once, before the loop.
 */
using System.Numerics;
using Engine.Hosting;
using Game.home;
using Game.scenes;
using Game.scenes.street;

namespace Game.Tests.home;

/// <summary>People out walking step round her and round each other instead of walking through.</summary>
[Collection("orbit camera")]
public class PasserByAvoidanceTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-4.6f, 0f)]
    [InlineData(4.4f, 20f)]
    [InlineData(-4.4f, 20f)]
    public void Standing_a_minute_in_their_path_nobody_walks_through_her(float x, float z)
    {
        var run = new SceneRunner(GameScenes.CreateCatalogue());
        Assert.True(run.Load(StreetScene.Name));
        run.Step(2);
        VelmireStreet velmire = run.World.FindObjectOfType<VelmireStreet>()!;

        // x 0 is where she starts; the others stand on the pavements' walking lines
        if (x != 0f)
        {
            velmire.transform.position = new Vector3(x, StreetGround.Kerb, z);
        }

        PasserBy[] people = run.World.FindObjectsOfType<PasserBy>();
        // Both start at the largest float so that the first measured distance replaces them.
        float nearestToHer = float.MaxValue, nearestPair = float.MaxValue;
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            run.Step();
            Vector3 her = velmire.transform.position;
            for (int i = 0; i < people.Length; i++)
            {
                Vector3 p = people[i].transform.position;
                nearestToHer = MathF.Min(nearestToHer, Flat(p - her));
                // Starting at i + 1 measures each pair once and never a person against themselves,
                // which would give zero.
                for (int j = i + 1; j < people.Length; j++)
                {
                    nearestPair = MathF.Min(nearestPair, Flat(p - people[j].transform.position));
                }
            }
        }

        Assert.True(nearestToHer >= 0.5f, $"a passer-by came {nearestToHer:0.00} m from her centre");
        Assert.True(nearestPair >= 0.4f, $"two passers-by came {nearestPair:0.00} m apart");
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// Distance over the ground, ignoring height, so a kerb between two people doesn't make them
    /// seem further apart: an offset of (0.3, 1, 0.4) gives 0.5.
    /// </summary>
    private static float Flat(Vector3 d) => MathF.Sqrt((d.X * d.X) + (d.Z * d.Z));
}
