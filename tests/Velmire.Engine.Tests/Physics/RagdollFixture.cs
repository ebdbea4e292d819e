/*
 * Builds a standing character out of limb bodies for the ragdoll tests. Character lays out a tree
 * with the hips at the top and the spine and thighs below, and each call to Limb returns the new
 * transform so that the next limb can hang from it. Box, Sphere and Capsule give a limb its
 * collider through the callback passed to Limb. The Ragdoll goes onto the root last, once the tree
 * is complete.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A standing character of eleven limb bodies under a root with a character controller and a Ragdoll.</summary>
internal static class RagdollFixture
{
    public static Ragdoll Character(World w, Vector3 at, bool template = false)
    {
        GameObject root = template ? w.CreateTemplate("Student") : w.CreateObject("Student");
        root.transform.position = at;
        CharacterController cc = root.AddComponent<CharacterController>();
        cc.center = new Vector3(0f, 0.9f, 0f);
        cc.radius = 0.3f;
        cc.height = 1.8f;

        Transform hips = Limb(w, "Hips", root.transform, new Vector3(0f, 1f, 0f), 10f, l => Box(l, new Vector3(0.3f, 0.2f, 0.2f)));
        Transform spine = Limb(w, "Spine", hips, new Vector3(0f, 0.1f, 0f), 10f, l => Capsule(l, new Vector3(0f, 0.22f, 0f), 0.12f, 0.45f, 1));
        Limb(w, "Head", spine, new Vector3(0f, 0.5f, 0f), 4f, l => Sphere(l, new Vector3(0f, 0.1f, 0f), 0.11f));
        // side mirrors the x offsets: the upper arms sit at -0.2 and 0.2 from the spine. Heights
        // add up from the hips at 1 m: the shin pivot is at 1 - 0.05 - 0.45 = 0.5 m and its
        // capsule ends at 0.5 - 0.22 - 0.225 = 0.055 m, just clear of a floor at y = 0.
        foreach (float side in new[] { -1f, 1f })
        {
            string s = side < 0f ? ".L" : ".R";
            Transform upper = Limb(w, "UpperArm" + s, spine, new Vector3(0.2f * side, 0.4f, 0f), 2f, l => Capsule(l, new Vector3(0.14f * side, 0f, 0f), 0.05f, 0.3f, 0));
            Limb(w, "ForeArm" + s, upper, new Vector3(0.28f * side, 0f, 0f), 1.5f, l => Capsule(l, new Vector3(0.13f * side, 0f, 0f), 0.04f, 0.28f, 0));
            Transform thigh = Limb(w, "Thigh" + s, hips, new Vector3(0.1f * side, -0.05f, 0f), 7f, l => Capsule(l, new Vector3(0f, -0.22f, 0f), 0.07f, 0.45f, 1));
            Limb(w, "Shin" + s, thigh, new Vector3(0f, -0.45f, 0f), 4f, l => Capsule(l, new Vector3(0f, -0.22f, 0f), 0.05f, 0.45f, 1));
        }

        return root.AddComponent<Ragdoll>();
    }

    private static Transform Limb(World w, string name, Transform parent, Vector3 local, float mass, Action<GameObject> shape)
    {
        GameObject go = w.CreateObject(name, parent);
        go.transform.localPosition = local;
        shape(go);
        Rigidbody body = go.AddComponent<Rigidbody>();
        // Kinematic from the start, so the limb holds its pose until a test releases it.
        body.isKinematic = true;
        body.mass = mass;
        return go.transform;
    }

    private static void Box(GameObject go, Vector3 size) => go.AddComponent<BoxCollider>().size = size;

    private static void Sphere(GameObject go, Vector3 center, float radius)
    {
        SphereCollider s = go.AddComponent<SphereCollider>();
        s.center = center;
        s.radius = radius;
    }

    private static void Capsule(GameObject go, Vector3 center, float radius, float height, int direction)
    {
        CapsuleCollider c = go.AddComponent<CapsuleCollider>();
        c.center = center;
        c.radius = radius;
        c.height = height;
        c.direction = direction;
    }
}
