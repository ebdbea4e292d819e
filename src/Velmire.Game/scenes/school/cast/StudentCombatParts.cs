using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.combat;
using Game.content.characters;
using Game.content.clips;
using Game.content.meshes;
using Game.content.rig;
using Game.content.sounds;
using Game.content.textures;
using Game.scenes.school.building;
using Game.students;

namespace Game.scenes.school.cast;

/// <summary>
/// What a student needs to be attacked: the three knife variants' clips and sounds on her Attack,
/// eleven ragdoll limbs on her bones (kinematic, their colliders off until she falls), the blood
/// spawner at her hips, and the one blood pool every spawner copies.
/// </summary>
public static class StudentCombatParts
{
    /// <summary>The floors pools lie on.</summary>
    public const int FloorLayers = (1 << SchoolLayers.Wood) | (1 << SchoolLayers.Walkway) | (1 << SchoolLayers.Grass);

    /// <summary>The size a pool spreads to (it is drawn about two thirds of that across).</summary>
    public const float PoolSize = 1.3f;

    private static readonly ConditionalWeakTable<World, GameObject> Pools = new();

    public static void Add(World world, Student student, CharacterParts parts)
    {
        GameObject root = student.gameObject;

        Attack attack = student.Attack ?? root.AddComponent<Attack>();
        attack.knifeSanitiesAnimsA = [.. ClipNames.KnifeA];
        attack.knifeSanitiesAnimsB = [.. ClipNames.KnifeB];
        attack.knifeSanitiesAudios = [.. SoundLibrary.Knife];
        // the player's own values win from the first frame; these are the high-sanity ones until then
        attack.AttackAnim = ClipNames.KnifeA[0];
        attack.AttackAnim_NPC = ClipNames.KnifeB[0];
        attack.roomMask = SchoolLayers.CameraBlockers;
        student.Attack = attack;

        if (student.Screams.Count == 0)
        {
            student.Screams = [.. SoundLibrary.Screams];
        }

        student.Source ??= root.AddComponent<AudioSource>();
        student.myRenderer ??= parts.body;
        student.Character ??= parts.animation;

        Engine.Physics.Ragdoll ragdoll = root.GetComponent<Engine.Physics.Ragdoll>() ?? root.AddComponent<Engine.Physics.Ragdoll>();
        ragdoll.bodies = Limbs(parts);
        // the victims' clips end slumped on bent knees, further from the rest pose than the
        // engine's default allows; a limb let go beyond its limit would be thrown back at once
        ragdoll.angleLimit = 125f;
        RagdollL switcher = student.Ragdoll ?? root.AddComponent<RagdollL>();
        switcher.rigidbodies = ragdoll.bodies;
        switcher.Student = root;
        student.Ragdoll = switcher;

        BloodPoolSpawner spawner = student.BloodPoolSpawner ?? Spawner(world, parts);
        spawner.BloodPool = PoolTemplate(world);
        spawner.FloorMask = FloorLayers;
        spawner.Enabled = false;
        student.BloodPoolSpawner = spawner;
    }

    /// <summary>The pool every spawner in this world copies: a flat decal with a thin trigger.</summary>
    public static GameObject PoolTemplate(World world) => Pools.GetValue(world, w =>
    {
        GameObject pool = w.CreateTemplate("BloodPool");
        pool.layer = SchoolLayers.Blood;

        // twenty pools heaped under a body would otherwise weigh every pool against every other each frame
        w.Physics.SetLayerName(SchoolLayers.Blood, "Blood");
        w.Physics.IgnoreTriggerPairs(SchoolLayers.Blood, SchoolLayers.Blood);
        pool.AddComponent<MeshFilter>().sharedMesh = PropMeshFactory.Quad(flat: true);
        MeshRenderer r = pool.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material(Shader.Find("Unlit/Transparent")!, "Blood pool") { mainTexture = BloodTextures.Pool, renderQueue = 3000 };
        r.shadowCastingMode = ShadowCastingMode.Off;
        r.receiveShadows = false;
        BoxCollider trigger = pool.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(0.7f, 0.05f, 0.7f);
        pool.AddComponent<BloodPool>().TargetSize = PoolSize;
        return pool;
    });

    private static BloodPoolSpawner Spawner(World world, CharacterParts parts)
    {
        GameObject go = world.CreateObject(BloodPoolSpawner.SpawnerName, parts.bones.Hips);
        SphereCollider trigger = go.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 0.25f;
        return go.AddComponent<BloodPoolSpawner>();
    }

    private static Rigidbody[] Limbs(CharacterParts parts)
    {
        RigBones b = parts.bones;
        RigDimensions d = b.dimensions;
        var limbs = new List<Rigidbody>
        {
            Limb(b.Hips, 10f, go => Box(go, new Vector3(0f, 0.05f, 0f), new Vector3((d.hipHalfWidth * 2f) + 0.14f, 0.2f, 0.18f))),
            Limb(b.Spines[1], 10f, go => Capsule(go, new Vector3(0f, 0.13f, 0f), 0.11f, d.spineLengths[2] + d.shoulderRise + 0.14f)),
            Limb(b.Head, 4f, go => Sphere(go, d.headCentre, d.headRadii.Y * 0.95f)),
        };
        for (int side = 0; side < 2; side++)
        {
            limbs.Add(Limb(b.UpperArm[side], 2f, go => Capsule(go, new Vector3(0f, -d.upperArmLength * 0.5f, 0f), 0.045f, d.upperArmLength)));
            limbs.Add(Limb(b.Forearm[side], 1.5f, go => Capsule(go, new Vector3(0f, -(d.forearmLength + d.handLength) * 0.5f, 0f), 0.04f, d.forearmLength + d.handLength)));
            limbs.Add(Limb(b.Thigh[side], 7f, go => Capsule(go, new Vector3(0f, -d.thighLength * 0.5f, 0f), 0.075f, d.thighLength)));
            limbs.Add(Limb(b.Shin[side], 4f, go => Capsule(go, new Vector3(0f, -(d.shinLength + d.ankleHeight) * 0.5f, 0f), 0.055f, d.shinLength + d.ankleHeight)));
        }

        return [.. limbs];
    }

    private static Rigidbody Limb(Transform bone, float mass, Action<GameObject> shape)
    {
        shape(bone.gameObject);
        Rigidbody body = bone.gameObject.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.mass = mass;
        body.angularDrag = 0.5f;
        return body;
    }

    // a living student's limbs take no part in physics: the fall switches them on
    private static void Box(GameObject go, Vector3 center, Vector3 size)
    {
        BoxCollider c = go.AddComponent<BoxCollider>();
        c.center = center;
        c.size = size;
        c.Enabled = false;
    }

    private static void Sphere(GameObject go, Vector3 center, float radius)
    {
        SphereCollider c = go.AddComponent<SphereCollider>();
        c.center = center;
        c.radius = radius;
        c.Enabled = false;
    }

    private static void Capsule(GameObject go, Vector3 center, float radius, float height)
    {
        CapsuleCollider c = go.AddComponent<CapsuleCollider>();
        c.center = center;
        c.radius = radius;
        c.height = height;
        c.direction = 1;
        c.Enabled = false;
    }
}
