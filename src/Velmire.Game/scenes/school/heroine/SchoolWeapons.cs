using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Math;
using Engine.Physics;
using Engine.Rendering;
using Game.combat;
using Game.content.sounds;
using Game.content.textures;
using Game.player;
using Game.prompts;
using Game.scenes.school.building;
using Game.scenes.school.hud;

namespace Game.scenes.school.heroine;


/// <summary>
/// What she can arm herself with and what an attack needs in the school: a kitchen knife on the
/// cafeteria's serving counter, scissors on the staff room desk, the hold point in her right hand,
/// the inventory strip, the knife-sound source, the parent of the blood pools and the change of clothes.
/// </summary>
public static class SchoolWeapons
{
    public const string KnifeName = "Kitchen Knife";
    public const string ScissorsName = "Scissors";

    /// <summary>The top of the cafeteria's serving counter (its steel top) and of the staff room desk.</summary>
    public const float CounterTop = 1.045f;
    public const float StaffDeskTop = 0.8f;

    /// <summary>Where each weapon lies, on the surface: the knife on the serving counter, the scissors on the staff room desk.</summary>
    public static readonly Vector3 KnifePosition = new(-11.3f, CounterTop, -8.2f);
    public static readonly Vector3 ScissorsPosition = new(13.4f, StaffDeskTop, -5.35f);

    public static void Add(World world, Velmire player, SchoolHud hud)
    {
        GameObject knifeSound = world.CreateObject("knifeHigh");
        AudioSource knifeSource = knifeSound.AddComponent<AudioSource>();
        knifeSource.volume = 0.9f;
        knifeSource.clip = SoundLibrary.Knife[0];
        world.CreateObject(BloodPoolSpawner.ParentName);

        InventoryContainer inventory = SchoolInventoryStrip.Build(world, hud.Canvas, [WeaponIcons.Knife, WeaponIcons.Scissors]);

        Transform itemPos = HoldPoint(world, player.Hand!);

        var weapons = new Weapon[]
        {
            Place(world, player, inventory, itemPos, KnifeName, 0, KnifePosition, 200f, Knife(world)),
            Place(world, player, inventory, itemPos, ScissorsName, 1, ScissorsPosition, 35f, Scissors(world), onItsSide: false),
        };
        world.CreateObject("WeaponManager").AddComponent<WeaponManager>().weapons = weapons;

        SchoolChangeStation.Add(world, player);
    }

    /// <summary>The grip in her right fist: the handle across her palm, the blade forward and a little down.</summary>
    public static Transform HoldPoint(World world, Transform hand)
    {
        Transform itemPos = world.CreateObject("ItemPos", hand).transform;
        itemPos.localPosition = new Vector3(0.03f, -0.075f, 0.01f);
        itemPos.localRotation = Mathf.LookRotation(new Vector3(0.81f, -0.58f, 0f), new Vector3(0.4f, 0.57f, 0.64f));
        return itemPos;
    }

    /// <summary>
    /// One weapon lying on a surface, with its model, body, sound and pick-up prompt: <paramref name="at"/>
    /// is the point of the surface it rests on, and it is raised until its model's underside touches it.
    /// </summary>
    public static Weapon Place(World world, Velmire player, InventoryContainer inventory, Transform itemPos, string name, int id, Vector3 at, float yaw, GameObject model,
        bool onItsSide = true)
    {
        GameObject go = world.CreateObject(name);
        // a knife lies on its side, with the flat of the blade down; scissors lie flat
        go.transform.SetPositionAndRotation(at, Mathf.Euler(0f, yaw, onItsSide ? 90f : 0f));
        model.transform.SetParent(go.transform, false);
        go.transform.position = at + new Vector3(0f, at.Y - Underside(model) + 0.001f, 0f);

        Rigidbody body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.mass = 0.3f;
        go.AddComponent<BoxCollider>().size = new Vector3(0.04f, 0.05f, 0.3f);
        AudioSource source = go.AddComponent<AudioSource>();
        source.volume = 0.8f;

        PromptScript prompt = go.AddComponent<PromptScript>();
        prompt.Text = "Pick up " + name;
        prompt.ButtonIndex = 0;
        prompt.FillTimer = 0.5f;
        prompt.Distance = 1.4f;
        prompt.OffsetY = 0.25f;

        Weapon weapon = go.AddComponent<Weapon>();
        weapon.velmire = player;
        weapon.prompt = prompt;
        weapon.weaponHimself = model;
        weapon.itemPos = itemPos;
        weapon.rigid = body;
        weapon.source = source;
        weapon.soundEffect = SoundLibrary.WeaponPickUp;
        weapon.inventoryContainer = inventory;
        weapon.WeaponID = id;
        return weapon;
    }

    /// <summary>The lowest point of a model's meshes, in the world.</summary>
    public static float Underside(GameObject model)
    {
        float low = float.PositiveInfinity;
        foreach (MeshRenderer r in model.GetComponentsInChildren<MeshRenderer>())
        {
            low = System.Math.Min(low, r.bounds.min.Y);
        }

        return float.IsFinite(low) ? low : model.transform.position.Y;
    }

    /// <summary>A kitchen knife along +z: a riveted wooden handle and a steel blade with its edge down.</summary>
    public static GameObject Knife(World world)
    {
        GameObject model = world.CreateObject("Model");
        Shader lit = Shader.Find(Shader.ToonLit)!;
        var steel = new Material(lit, "Knife steel") { color = new Color(0.82f, 0.85f, 0.9f) };
        var wood = new Material(lit, "Knife handle") { color = new Color(0.32f, 0.2f, 0.13f) };
        Part(world, model, "Handle", new Vector3(0f, 0f, -0.045f), new Vector3(0.022f, 0.03f, 0.11f), wood);
        Part(world, model, "Bolster", new Vector3(0f, -0.002f, 0.013f), new Vector3(0.026f, 0.036f, 0.008f), steel);
        Part(world, model, "Blade", new Vector3(0f, -0.006f, 0.095f), new Vector3(0.004f, 0.04f, 0.16f), steel);
        Part(world, model, "Tip", new Vector3(0f, 0.004f, 0.185f), new Vector3(0.004f, 0.02f, 0.03f), steel);
        return model;
    }

    /// <summary>Scissors along +z: red finger rings at the back, crossed blades in front.</summary>
    public static GameObject Scissors(World world)
    {
        GameObject model = world.CreateObject("Model");
        Shader lit = Shader.Find(Shader.ToonLit)!;
        var steel = new Material(lit, "Scissors steel") { color = new Color(0.8f, 0.82f, 0.88f) };
        var grip = new Material(lit, "Scissors grip") { color = new Color(0.9f, 0.22f, 0.3f) };
        Part(world, model, "Ring L", new Vector3(-0.022f, 0f, -0.06f), new Vector3(0.036f, 0.012f, 0.05f), grip);
        Part(world, model, "Ring R", new Vector3(0.022f, 0f, -0.06f), new Vector3(0.036f, 0.012f, 0.05f), grip);
        Part(world, model, "Blade L", new Vector3(-0.004f, 0.004f, 0.05f), new Vector3(0.01f, 0.004f, 0.15f), steel, yaw: 4f);
        Part(world, model, "Blade R", new Vector3(0.004f, -0.004f, 0.05f), new Vector3(0.01f, 0.004f, 0.15f), steel, yaw: -4f);
        return model;
    }

    private static void Part(World world, GameObject model, string name, Vector3 at, Vector3 size, Material material, float yaw = 0f)
    {
        GameObject part = Blocks.Box(world, name, model.transform, at, size, material, collider: false, yaw: yaw);
        part.GetComponent<MeshRenderer>()!.shadowCastingMode = ShadowCastingMode.Off;
    }
}
