using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Math;
using Engine.Navigation;
using Engine.Rendering;
using Game.content.sounds;
using Game.content.textures;
using Game.prompts;
using Game.school;

namespace Game.scenes.school.building;

/// <summary>
/// The school's doors: a sliding door in each classroom's doorway, double swinging doors into
/// the cafeteria and the staff room, the locked storeroom at the west end of the corridor, and
/// the opener that lets students through. The walk grid ignores the leaves.
/// </summary>
public static class SchoolDoors
{
    public const float LeafHeight = 2f;
    public const float LeafThickness = 0.06f;

    /// <summary>The swinging doorways on the corridor's south side: the cafeteria's and the staff room's.</summary>
    public static readonly (string Name, float X)[] SwingingDoors = [("Cafeteria Door", -8f), ("Staff Room Door", 10f)];

    public const float SwingingWidth = 2f;

    /// <summary>Where the storeroom door stands, against the corridor's west end wall.</summary>
    public static readonly Vector3 StoreroomPosition = new(-SchoolBuilding.HalfWidth + (SchoolBuilding.Thickness * 0.5f) + 0.02f, 0f, 0f);

    public static void Add(World world, SchoolPalette palette)
    {
        Transform root = world.CreateObject("School Doors").transform;
        var looks = new Looks(palette);
        foreach ((string name, float _, float _, float door) in SchoolBuilding.Classrooms)
        {
            Sliding(world, root, looks, name + " Door", new Vector3(door, 0f, SchoolBuilding.CorridorNorth - 0.22f));
        }

        foreach ((string name, float x) in SwingingDoors)
        {
            Swinging(world, root, looks, name, new Vector3(x, 0f, SchoolBuilding.CorridorSouth));
        }

        Storeroom(world, root, looks);
        world.CreateObject("DoorOpener").AddComponent<DoorOpener>();
    }

    /// <summary>The materials the doors share.</summary>
    private sealed class Looks(SchoolPalette palette)
    {
        public readonly SchoolPalette Palette = palette;
        public readonly Material Glass = new(Shader.Find(Shader.ToonLit)!, "Door glass") { color = new Color(0.72f, 0.86f, 0.95f) };
        public readonly Material Handle = new(Shader.Find(Shader.ToonLit)!, "Door handle") { color = new Color(0.35f, 0.36f, 0.4f) };
        public readonly Material Storeroom = new(Shader.Find(Shader.ToonLitOutline)!, "Storeroom door") { color = new Color(0.55f, 0.6f, 0.66f) };

        public readonly Material Plaque = new(Shader.Find(Shader.ToonLit)!, "Storeroom plaque")
        {
            mainTexture = PixelFont.Render("STOREROOM", new Color(0.15f, 0.15f, 0.2f), new Color(0.95f, 0.93f, 0.85f), 4),
        };
    }

    /// <summary>One leaf sliding east along the corridor side of the wall, beside its opening when open.</summary>
    private static Door Sliding(World world, Transform root, Looks looks, string name, Vector3 at)
    {
        GameObject go = world.CreateObject(name, root);
        go.transform.position = at;
        Transform leaf = Leaf(world, go.transform, "Leaf", Vector3.Zero, 0f, SchoolBuilding.DoorWidth, looks.Palette.DoorLeaf, looks);
        Door door = go.AddComponent<Door>();
        door.Doors = [leaf];
        door.ClosedPositions = [0f];
        door.OpenPositions = [SchoolBuilding.DoorWidth];
        door.Facing = "South";
        Sounds(go, door);
        door.Prompt = Prompt(go);
        DoorwayPortals.Sliding(door, at.X, SchoolBuilding.DoorWidth, LeafHeight, SchoolBuilding.CorridorNorth, SchoolBuilding.Thickness + 0.04f, at.Z, LeafThickness);
        return door;
    }

    /// <summary>
    /// Two leaves hinged at the ends of the opening, turning a quarter turn away from whoever
    /// opens them: past that they would turn into the wall's thickness.
    /// </summary>
    private static Door Swinging(World world, Transform root, Looks looks, string name, Vector3 at)
    {
        GameObject go = world.CreateObject(name, root);
        go.transform.position = at;
        float half = SwingingWidth * 0.5f;
        float leafWidth = half - 0.06f;
        Transform west = Leaf(world, go.transform, "Leaf W", new Vector3(-half + 0.03f, 0f, 0f), leafWidth * 0.5f, leafWidth, looks.Palette.DoorLeaf, looks);
        Transform east = Leaf(world, go.transform, "Leaf E", new Vector3(half - 0.03f, 0f, 0f), -leafWidth * 0.5f, leafWidth, looks.Palette.DoorLeaf, looks);
        Blocks.Box(world, "Door Header", go.transform, new Vector3(0f, (SchoolBuilding.Height + LeafHeight + 0.05f) * 0.5f, 0f),
            new Vector3(SwingingWidth + 0.1f, SchoolBuilding.Height - LeafHeight - 0.05f, SchoolBuilding.Thickness + 0.04f), looks.Palette.Trim, SchoolLayers.Wall);
        Door door = go.AddComponent<Door>();
        door.Doors = [west, east];
        door.Swinging = true;
        door.Swing = 90f;
        door.OriginX = [0f, 0f];
        // "South": a character north of the door (in the corridor) pushes the leaves south
        door.Facing = "South";
        Sounds(go, door);
        door.Prompt = Prompt(go);
        DoorwayPortals.Swinging(door, at.X, SwingingWidth, LeafHeight, LeafHeight + 0.05f, 0.03f, at.Z, SchoolBuilding.Thickness + 0.04f);
        return door;
    }

    /// <summary>A plain grey door with a plaque, set against the end wall; it stays locked.</summary>
    private static void Storeroom(World world, Transform root, Looks looks)
    {
        GameObject go = world.CreateObject("Storeroom Door", root);
        go.transform.position = StoreroomPosition;
        // the door's x runs along the wall (south to north), its z into the corridor
        go.transform.rotation = Mathf.Euler(0f, 90f, 0f);
        float width = 1.1f;
        Transform leaf = Leaf(world, go.transform, "Leaf", new Vector3(-width * 0.5f, 0f, 0.04f), width * 0.5f, width, looks.Storeroom, looks, window: false);
        Blocks.Box(world, "Plaque", leaf, new Vector3(width * 0.5f, 1.55f, 0.04f), new Vector3(0.7f, 0.14f, 0.02f), looks.Plaque, collider: false);
        Blocks.Box(world, "Frame Top", go.transform, new Vector3(0f, LeafHeight + 0.05f, 0.03f), new Vector3(width + 0.2f, 0.1f, 0.08f), looks.Palette.Trim, collider: false);
        Blocks.Box(world, "Frame S", go.transform, new Vector3(-(width * 0.5f) - 0.05f, LeafHeight * 0.5f, 0.03f), new Vector3(0.1f, LeafHeight, 0.08f), looks.Palette.Trim, collider: false);
        Blocks.Box(world, "Frame N", go.transform, new Vector3((width * 0.5f) + 0.05f, LeafHeight * 0.5f, 0.03f), new Vector3(0.1f, LeafHeight, 0.08f), looks.Palette.Trim, collider: false);
        Door door = go.AddComponent<Door>();
        door.Doors = [leaf];
        door.Swinging = true;
        door.Swing = 90f;
        door.OriginX = [0f];
        door.Facing = "East";
        door.Locked = true;
        Sounds(go, door);
        door.Prompt = Prompt(go);
        door.Prompt.Text = Door.LockedLabel;
    }

    /// <summary>
    /// A leaf: its pivot (what the door moves and turns) at `pivot`, the panel beside it at
    /// `offset` along x, with a window and a handle. Solid to the player, ignored by the walk grid.
    /// </summary>
    private static Transform Leaf(World world, Transform door, string name, Vector3 pivot, float offset, float width, Material panel, Looks looks, bool window = true)
    {
        GameObject go = world.CreateObject(name, door);
        go.transform.localPosition = pivot;
        go.AddComponent<NavigationIgnore>();
        Blocks.Box(world, "Panel", go.transform, new Vector3(offset, LeafHeight * 0.5f, 0f), new Vector3(width, LeafHeight, LeafThickness), panel);
        if (window)
        {
            Blocks.Box(world, "Window", go.transform, new Vector3(offset, 1.45f, 0f), new Vector3(width * 0.55f, 0.6f, LeafThickness + 0.01f), looks.Glass, collider: false);
        }

        // the handle on the side away from the pivot
        float handle = offset + (MathF.Sign(offset == 0f ? -1f : offset) * width * 0.4f);
        Blocks.Box(world, "Handle", go.transform, new Vector3(handle, 0.95f, 0f), new Vector3(0.04f, 0.22f, LeafThickness + 0.06f), looks.Handle, collider: false);
        return go.transform;
    }

    private static void Sounds(GameObject go, Door door)
    {
        AudioSource Source(AudioClip clip)
        {
            AudioSource s = go.AddComponent<AudioSource>();
            s.clip = clip;
            s.volume = 0.7f;
            s.spatialBlend = 1f;
            return s;
        }

        door.OpenSliding = Source(SoundLibrary.SlidingOpen);
        door.CloseSliding = Source(SoundLibrary.SlidingClose);
        door.OpenSwining = Source(SoundLibrary.SwingingOpen);
        door.CloseSwining = Source(SoundLibrary.SwingingClose);
    }

    private static PromptScript Prompt(GameObject go)
    {
        PromptScript prompt = go.AddComponent<PromptScript>();
        prompt.Text = Door.OpenLabel;
        prompt.ButtonIndex = 0;
        prompt.FillTimer = 0.4f;
        prompt.Distance = 1.3f;
        prompt.OffsetY = 1.2f;
        return prompt;
    }
}
