/*
 * Builds the objects that physics tests place in a world, each helper creating a game object,
 * setting its layer or position, adding one collider or controller and returning that component so
 * the caller can adjust it further. Sizes go on the collider and leave the transform's scale
 * alone.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Math;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Tiny scenes of boxes, spheres and capsules, built the way a scene builder would.</summary>
internal static class PhysicsFixture
{
    /// <summary>
    /// position is the middle of the box and euler is in degrees; leaving euler out means no
    /// rotation.
    /// </summary>
    public static BoxCollider Box(World w, string name, Vector3 position, Vector3 size, int layer = 0, Vector3? euler = null)
    {
        GameObject go = w.CreateObject(name);
        go.layer = layer;
        go.transform.position = position;
        go.transform.rotation = Mathf.Euler(euler ?? Vector3.Zero);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    public static SphereCollider Sphere(World w, string name, Vector3 position, float radius, int layer = 0)
    {
        GameObject go = w.CreateObject(name);
        go.layer = layer;
        go.transform.position = position;
        SphereCollider sphere = go.AddComponent<SphereCollider>();
        sphere.radius = radius;
        return sphere;
    }

    /// <summary>
    /// direction picks the long axis: 0 for x, 1 for y, 2 for z. height includes both round ends,
    /// so radius 0.5 and height 3 reach 1.5 from the centre.
    /// </summary>
    public static CapsuleCollider Capsule(World w, string name, Vector3 position, float radius, float height, int direction = 1, int layer = 0)
    {
        GameObject go = w.CreateObject(name);
        go.layer = layer;
        go.transform.position = position;
        CapsuleCollider capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = radius;
        capsule.height = height;
        capsule.direction = direction;
        return capsule;
    }

    /// <summary>A floor whose top is at y = 0.</summary>
    public static BoxCollider Floor(World w, float size = 40f) => Box(w, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size));

    public static CharacterController Controller(World w, string name, Vector3 feet)
    {
        GameObject go = w.CreateObject(name);
        go.transform.position = feet;
        CharacterController cc = go.AddComponent<CharacterController>();
        // Half the height of a capsule 2 high, which puts its lowest point at the transform's
        // position, so feet can be given as a floor height.
        cc.center = new Vector3(0f, 1f, 0f);
        return cc;
    }

    /// <summary>
    /// Counts all warnings logged in the run so far, so a test with several stages compares running
    /// totals.
    /// </summary>
    public static int Warnings(SceneRunner run) => run.Logs.At(LogLevel.Warning).Count();
}
