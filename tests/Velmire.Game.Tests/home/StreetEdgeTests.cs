using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Game.home;
using Game.scenes;
using Game.scenes.street;

namespace Game.Tests.home;

/// <summary>Walking along every edge of the street never drops her below the pavement or leaves her stuck.</summary>
[Collection("orbit camera")]
public class StreetEdgeTests
{
    public static TheoryData<float, int, bool> Bridges()
    {
        var rows = new TheoryData<float, int, bool>();
        var gates = new List<float>(StreetHouses.EastGates()) { 0f };
        foreach (float gate in gates)
        {
            foreach (int way in new[] { 1, -1 })
            {
                rows.Add(gate, way, false);
                rows.Add(gate, way, true);
            }
        }

        return rows;
    }

    /// <summary>Diagonally along the stream's railing (up or down the street, walking or running) past each bridge.</summary>
    [Theory]
    [MemberData(nameof(Bridges))]
    public void A_diagonal_along_the_railing_past_a_bridge_keeps_her_on_the_pavement(float gate, int way, bool run)
    {
        var runner = new SceneRunner(GameScenes.CreateCatalogue());
        Assert.True(runner.Load(StreetScene.Name));
        runner.Step(2);
        VelmireStreet velmire = runner.World.FindObjectOfType<VelmireStreet>()!;
        velmire.transform.position = new Vector3(StreetGround.PavementEdge - 0.8f, StreetGround.Kerb, gate - (way * 3f));
        runner.Step();

        // the camera starts behind her looking up the street: W is +z, D is +x (toward the stream)
        runner.Hold(way > 0 ? KeyCode.W : KeyCode.S);
        runner.Hold(KeyCode.D);
        if (run)
        {
            runner.Hold(KeyCode.LeftShift);
        }

        float lowest = float.MaxValue;
        for (int frame = 0; frame < 6 * 60; frame++)
        {
            runner.Step();
            lowest = MathF.Min(lowest, velmire.transform.position.Y);
        }

        Assert.True(lowest > StreetGround.Kerb - 0.1f, $"she went down to y {lowest} at {velmire.transform.position}");
        Assert.Empty(runner.Errors);
    }
}
