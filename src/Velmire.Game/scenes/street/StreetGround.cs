using System.Numerics;
using Engine.Core;
using Game.home;
using Game.scenes.school.building;

namespace Game.scenes.street;

/// <summary>What lies underfoot: the road, the raised pavements, the grass behind them, the stream along the east side.</summary>
public static class StreetGround
{
    /// <summary>Half the road's width.</summary>
    public const float RoadHalf = 3.5f;

    /// <summary>The outer edge of each pavement.</summary>
    public const float PavementEdge = 6f;

    /// <summary>Height of the pavements and everything beyond them.</summary>
    public const float Kerb = 0.12f;

    /// <summary>The far side of the stream, east of the east pavement.</summary>
    public const float StreamEdge = 7.4f;

    /// <summary>Half the street's length; walls close both ends.</summary>
    public const float HalfLength = 48f;

    /// <summary>How far the gardens reach behind the houses.</summary>
    public const float Outer = 30f;

    public static void Add(World world, StreetPalette palette)
    {
        Transform root = world.CreateObject("Ground").transform;
        float length = HalfLength * 2f;
        Blocks.Box(world, "Road", root, new Vector3(0f, -0.05f, 0f), new Vector3(RoadHalf * 2f, 0.1f, length), palette.Road, castShadows: false);
        float pavement = PavementEdge - RoadHalf, pavementX = (PavementEdge + RoadHalf) * 0.5f;
        Blocks.Box(world, "West Pavement", root, new Vector3(-pavementX, (Kerb - 0.6f) * 0.5f, 0f), new Vector3(pavement, Kerb + 0.6f, length), palette.Pavement, castShadows: false);
        Blocks.Box(world, "East Pavement", root, new Vector3(pavementX, (Kerb - 0.6f) * 0.5f, 0f), new Vector3(pavement, Kerb + 0.6f, length), palette.Pavement, castShadows: false);
        float grass = Outer - PavementEdge;
        Blocks.Box(world, "West Gardens", root, new Vector3(-(PavementEdge + (grass * 0.5f)), (Kerb - 0.6f) * 0.5f, 0f), new Vector3(grass, Kerb + 0.6f, length), palette.Grass, castShadows: false);
        float eastGrass = Outer - StreamEdge;
        Blocks.Box(world, "East Gardens", root, new Vector3(StreamEdge + (eastGrass * 0.5f), (Kerb - 0.6f) * 0.5f, 0f), new Vector3(eastGrass, Kerb + 0.6f, length), palette.Grass, castShadows: false);

        // the stream runs in a stone channel between the east pavement and the gardens
        float stream = StreamEdge - PavementEdge, streamX = (StreamEdge + PavementEdge) * 0.5f;
        Blocks.Box(world, "Channel Bed", root, new Vector3(streamX, -0.55f, 0f), new Vector3(stream, 0.1f, length), palette.ChannelStone, castShadows: false);
        GameObject water = Blocks.Box(world, "Stream", root, new Vector3(streamX, -0.3f, 0f), new Vector3(stream, 0.02f, length), palette.Water, collider: false, castShadows: false);
        water.AddComponent<ScrollingTexture>().Speed = 0.12f;
    }
}
