/*
 * Builds a fixed set of school materials in the constructor and hands them out through get-only
 * properties, so the meshes dressed from one palette share the same Material objects. The three
 * floor materials take their pictures from SchoolTextures, while the others are plain colours.
 * Materials for indoor things also get the IndoorLight float, in two passes that each run after
 * the materials they name exist. Signs reuses the same two constants for materials of its own.
 */
using System.Numerics;
using Engine.Math;
using Engine.Rendering;

namespace Game.scenes.school.building;

/// <summary>The school's materials: bright toon colours, outlines on furniture and people.</summary>
public sealed class SchoolPalette
{
    public SchoolPalette()
    {
        // Both shaders must be found: the ! only quiets the compiler and checks nothing at run
        // time.
        Shader lit = Shader.Find(Shader.ToonLit)!;
        Shader outline = Shader.Find(Shader.ToonLitOutline)!;
        Grass = new Material(lit, "Grass") { color = new Color(0.55f, 0.8f, 0.42f), mainTexture = SchoolTextures.Grass() };
        // texture scales are tiles per metre: blocks carry their texture coordinates in metres
        Grass.mainTextureScale = new Vector2(0.4f, 0.4f);
        Walkway = new Material(lit, "Walkway") { color = new Color(0.86f, 0.82f, 0.76f), mainTexture = SchoolTextures.Paving() };
        // At 0.55 tiles per metre the picture repeats about every 1.8 m; it holds two slabs each
        // way, so a slab is roughly 0.9 m across.
        Walkway.mainTextureScale = new Vector2(0.55f, 0.55f);
        Wood = new Material(lit, "Wood floor") { color = new Color(0.86f, 0.68f, 0.48f), mainTexture = SchoolTextures.Planks() };
        // One repeat covers 2.5 m and holds eight planks, which makes each about 0.31 m wide.
        Wood.mainTextureScale = new Vector2(0.4f, 0.4f);
        Plaster = new Material(lit, "Plaster") { color = new Color(0.97f, 0.95f, 0.9f) };
        Trim = new Material(lit, "Trim") { color = new Color(0.55f, 0.62f, 0.75f) };
        Roof = new Material(lit, "Roof") { color = new Color(0.52f, 0.33f, 0.36f) };
        Desk = new Material(outline, "Desk") { color = new Color(0.9f, 0.76f, 0.55f) };
        DeskLegs = new Material(lit, "Desk legs") { color = new Color(0.45f, 0.47f, 0.5f) };
        Board = new Material(lit, "Blackboard") { color = new Color(0.18f, 0.34f, 0.27f) };
        Locker = new Material(outline, "Shoe locker") { color = new Color(0.7f, 0.78f, 0.88f) };
        DoorLeaf = new Material(outline, "Sliding door") { color = new Color(0.8f, 0.62f, 0.42f) };
        Stone = new Material(outline, "Gate stone") { color = new Color(0.78f, 0.76f, 0.74f) };
        Table = new Material(outline, "Cafeteria table") { color = new Color(1f, 0.86f, 0.62f) };
        Notice = new Material(outline, "Notice board") { color = new Color(0.82f, 0.6f, 0.38f) };
        Sign = new Material(lit, "Sign") { color = new Color(0.95f, 0.45f, 0.55f) };
        Tree = new Material(outline, "Tree") { color = new Color(0.98f, 0.72f, 0.8f) };
        // Runs after these ten are assigned, since a property still unset would be null here.
        // Roof, Stone, Sign and Tree are left out and keep the shader's own value.
        foreach (Material indoor in new[] { Wood, Plaster, Trim, Desk, DeskLegs, Board, Locker, DoorLeaf, Table, Notice })
        {
            indoor.SetFloat(IndoorLight, IndoorLightLevel);
        }

        Trunk = new Material(lit, "Trunk") { color = new Color(0.5f, 0.36f, 0.28f) };
        // The 0.22 is alpha. Shadow casting is not a matter for this material: SchoolWindows.Glaze
        // turns it off on the glass renderer.
        Glass = new Material(lit, "Window glass") { color = new Color(0.7f, 0.85f, 0.95f, 0.22f) };
        WindowFrame = new Material(outline, "Window frame") { color = new Color(0.85f, 0.86f, 0.88f) };
        // Unlit, so the lamp shows its own colour whatever light falls on it, and it needs no
        // IndoorLight.
        Light = new Material(Shader.Find(Shader.Unlit)!, "Ceiling light") { color = new Color(1f, 0.98f, 0.92f) };
        Bags = new Material(lit, "School bags") { color = new Color(0.3f, 0.28f, 0.42f) };
        Steel = new Material(lit, "Steel") { color = new Color(0.8f, 0.82f, 0.85f) };
        Tray = new Material(lit, "Tray") { color = new Color(0.95f, 0.6f, 0.3f) };
        Pot = new Material(outline, "Flower pot") { color = new Color(0.78f, 0.45f, 0.3f) };
        ClockHands = new Material(lit, "Clock hands") { color = new Color(0.1f, 0.1f, 0.14f) };
        // A second pass for materials created after the first loop. A new indoor material must be
        // added to one of the two arrays, below its own assignment.
        foreach (Material indoor in new[] { Bags, Steel, Tray, Pot, ClockHands })
        {
            indoor.SetFloat(IndoorLight, IndoorLightLevel);
        }

        Bench = new Material(outline, "Bench") { color = new Color(0.78f, 0.56f, 0.36f) };
        Leaves = new Material(outline, "Leaves") { color = new Color(0.35f, 0.62f, 0.32f) };
    }

    /// <summary>The material float that fills the roof's shadow with the ceiling lights.</summary>
    public const string IndoorLight = "_IndoorLight";

    /// <summary>
    /// Signs puts this same level on its indoor pictures, so changing it here keeps them in step
    /// with the walls they hang on.
    /// </summary>
    public const float IndoorLightLevel = 0.32f;

    public Material Grass { get; }

    public Material Walkway { get; }

    public Material Wood { get; }

    public Material Plaster { get; }

    public Material Trim { get; }

    public Material Roof { get; }

    public Material Desk { get; }

    public Material DeskLegs { get; }

    public Material Board { get; }

    public Material Locker { get; }

    public Material DoorLeaf { get; }

    public Material Stone { get; }

    public Material Table { get; }

    public Material Notice { get; }

    public Material Sign { get; }

    public Material Tree { get; }

    public Material Trunk { get; }

    public Material Leaves { get; }

    public Material Bench { get; }

    public Material Glass { get; }

    public Material WindowFrame { get; }

    public Material Light { get; }

    public Material Bags { get; }

    public Material Steel { get; }

    public Material Tray { get; }

    public Material Pot { get; }

    public Material ClockHands { get; }
}
