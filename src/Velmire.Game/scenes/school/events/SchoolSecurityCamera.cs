using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.Rendering;
using Game.perception;
using Game.scenes.school.building;

namespace Game.scenes.school.events;

/// <summary>A security camera high in the corner of the entrance hall, watching the shoe lockers and the way in.</summary>
public static class SchoolSecurityCamera
{
    public const string Name = "Security Camera";

    public static readonly Vector3 Position = new(4.7f, 3.1f, -2f);

    /// <summary>Where it looks: the middle of the hall, between the lockers, near the entrance.</summary>
    public static readonly Vector3 LooksAt = new(0f, 0.8f, -6.5f);

    public static FieldOfView Add(World world)
    {
        GameObject go = world.CreateObject(Name);
        go.transform.position = Position;
        go.transform.rotation = Mathf.LookRotation(LooksAt - Position);
        var body = new Material(Shader.Find(Shader.ToonLitOutline)!, "Camera body") { color = new Color(0.92f, 0.92f, 0.9f) };
        var lens = new Material(Shader.Find(Shader.ToonLit)!, "Camera lens") { color = new Color(0.12f, 0.12f, 0.16f) };
        Blocks.Box(world, "Housing", go.transform, new Vector3(0f, 0f, -0.1f), new Vector3(0.18f, 0.16f, 0.36f), body, collider: false);
        Blocks.Box(world, "Lens", go.transform, new Vector3(0f, 0f, 0.1f), new Vector3(0.1f, 0.1f, 0.06f), lens, collider: false);
        Blocks.Box(world, "Bracket", go.transform, new Vector3(0f, 0.14f, -0.18f), new Vector3(0.05f, 0.14f, 0.05f), lens, collider: false);

        FieldOfView eye = go.AddComponent<FieldOfView>();
        eye.radius = 12f;
        eye.angle = 70f;
        eye.targetMask = SchoolLayers.Mask(SchoolLayers.Player);
        eye.obstructionMask = SchoolLayers.Mask(SchoolLayers.Wall) | SchoolLayers.Mask(SchoolLayers.Default);
        return eye;
    }
}
