/*
 * Creates the materials of the house once, in the constructor, and hands them out through get-only
 * properties. HomeScene.Build makes one palette and passes the same instance to HomeHouse.Add and
 * HomeFurniture.Add, so walls, stairs and furniture draw on one set. Materials are shared, not
 * made per object: changing a colour on one at run time changes each box that was given it. Two
 * toon shaders split the set, a plain lit one and an outlined one, with an unlit exception for the
 * lamp shade.
 */
using System.Numerics;
using Engine.Math;
using Engine.Rendering;
using Game.scenes.school.building;

namespace Game.scenes.home;

/// <summary>The house's materials: warm wood, cream walls, soft fabrics, lit by the room lamps.</summary>
public sealed class HomePalette
{
    /// <summary>
    /// Fills each property here and nowhere else, as none has a setter. A new material needs both
    /// its property and a line in this constructor, or it stays null when a builder reads it.
    /// </summary>
    public HomePalette()
    {
        // Both shaders are looked up once and reused below. The null-forgiving mark only silences
        // the compiler; it does not check that the lookup found anything.
        Shader lit = Shader.Find(Shader.ToonLighted)!;
        Shader outline = Shader.Find(Shader.ToonLightedOutline)!;
        Floor = new Material(lit, "Oak floor") { color = new Color(0.8f, 0.64f, 0.5f), mainTexture = SchoolTextures.Planks() };
        // One tiling factor serves the living room, hallway and bedroom floors, which share this
        // material although their sizes differ. Tuning it for one room changes all three.
        Floor.mainTextureScale = new Vector2(2.5f, 2.5f);
        Tiles = new Material(lit, "Entrance tiles") { color = new Color(0.78f, 0.74f, 0.7f), mainTexture = SchoolTextures.Paving() };
        Tiles.mainTextureScale = new Vector2(3f, 3f);
        Wall = new Material(lit, "Cream wall") { color = new Color(0.96f, 0.94f, 0.9f) };
        // HomeHouse passes a single material for the wall between hallway and bedroom, so this
        // pink belongs to that wall as a whole and not just to its bedroom side.
        RoomWall = new Material(lit, "Her room's wall") { color = new Color(0.97f, 0.82f, 0.88f) };
        Ceiling = new Material(lit, "Ceiling") { color = new Color(0.98f, 0.96f, 0.92f) };
        Skirting = new Material(lit, "Skirting") { color = new Color(0.62f, 0.44f, 0.3f) };
        Wood = new Material(outline, "Furniture wood") { color = new Color(0.7f, 0.5f, 0.34f) };
        PaleWood = new Material(outline, "Pale wood") { color = new Color(0.93f, 0.8f, 0.62f) };
        WhiteWood = new Material(outline, "White furniture") { color = new Color(0.97f, 0.95f, 0.93f) };
        Sofa = new Material(outline, "Sofa") { color = new Color(0.45f, 0.58f, 0.52f) };
        Cushion = new Material(outline, "Cushion") { color = new Color(0.98f, 0.78f, 0.45f) };
        Rug = new Material(lit, "Rug") { color = new Color(0.78f, 0.42f, 0.38f) };
        PinkRug = new Material(lit, "Pink rug") { color = new Color(0.96f, 0.7f, 0.8f) };
        Bedding = new Material(outline, "Bedding") { color = new Color(0.96f, 0.86f, 0.92f) };
        Pillow = new Material(outline, "Pillow") { color = new Color(1f, 1f, 1f) };
        Screen = new Material(lit, "Television screen") { color = new Color(0.12f, 0.13f, 0.17f) };
        Dark = new Material(outline, "Dark metal") { color = new Color(0.22f, 0.22f, 0.25f) };
        Glass = new Material(lit, "Window glass") { color = new Color(0.7f, 0.86f, 0.98f) };
        Frame = new Material(lit, "Window frame") { color = new Color(0.96f, 0.96f, 0.94f) };
        Curtain = new Material(lit, "Curtain") { color = new Color(0.95f, 0.88f, 0.6f) };
        // Unlit, so the shade keeps its bright colour whatever the scene's lights do. It only
        // looks lit: the light itself comes from the point lights HomeScene places separately.
        Lamp = new Material(Shader.Find(Shader.Unlit)!, "Lamp shade") { color = new Color(1f, 0.93f, 0.75f) };
        Plant = new Material(outline, "Plant") { color = new Color(0.38f, 0.66f, 0.36f) };
        Pot = new Material(outline, "Pot") { color = new Color(0.82f, 0.5f, 0.36f) };
        Door = new Material(outline, "Door") { color = new Color(0.55f, 0.36f, 0.24f) };
        BasementDoor = new Material(outline, "Basement door") { color = new Color(0.36f, 0.33f, 0.32f) };
        Brass = new Material(outline, "Brass") { color = new Color(0.92f, 0.76f, 0.36f) };
        Mirror = new Material(lit, "Mirror") { color = new Color(0.82f, 0.9f, 0.96f) };
        Bracelet = new Material(outline, "Bracelet beads") { color = new Color(0.98f, 0.45f, 0.62f) };
        Books = [
            new Material(outline, "Book red") { color = new Color(0.8f, 0.3f, 0.3f) },
            new Material(outline, "Book blue") { color = new Color(0.3f, 0.45f, 0.8f) },
            new Material(outline, "Book yellow") { color = new Color(0.95f, 0.8f, 0.3f) },
        ];
        Poster = new Material(lit, "Poster") { color = new Color(0.6f, 0.75f, 0.98f) };
        Stone = new Material(lit, "Stair stone") { color = new Color(0.66f, 0.64f, 0.62f) };
        // Used for the three walls around the stairs, which HomeHouse starts at -2.5, 0.1 below
        // the landing at -2.4, instead of at floor level.
        StairWall = new Material(lit, "Stairwell wall") { color = new Color(0.8f, 0.76f, 0.7f) };
    }

    public Material Floor { get; }

    public Material Tiles { get; }

    public Material Wall { get; }

    public Material RoomWall { get; }

    public Material Ceiling { get; }

    public Material Skirting { get; }

    public Material Wood { get; }

    public Material PaleWood { get; }

    public Material WhiteWood { get; }

    public Material Sofa { get; }

    public Material Cushion { get; }

    public Material Rug { get; }

    public Material PinkRug { get; }

    public Material Bedding { get; }

    public Material Pillow { get; }

    public Material Screen { get; }

    public Material Dark { get; }

    public Material Glass { get; }

    public Material Frame { get; }

    public Material Curtain { get; }

    public Material Lamp { get; }

    public Material Plant { get; }

    public Material Pot { get; }

    public Material Door { get; }

    public Material BasementDoor { get; }

    public Material Brass { get; }

    public Material Mirror { get; }

    public Material Bracelet { get; }

    /// <summary>
    /// The array reference is fixed but its elements are not, so callers should treat it as
    /// read-only. It holds three colours; code that indexes it by a running number has to wrap at
    /// its length.
    /// </summary>
    public Material[] Books { get; }

    public Material Poster { get; }

    public Material Stone { get; }

    public Material StairWall { get; }
}
