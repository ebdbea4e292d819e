/*
 * Builds the materials that the street's builders draw with, all in the constructor, and exposes
 * them as get-only properties. StreetScene.Build creates one palette and hands it to the ground,
 * house and furniture builders, so boxes that ask for the same property share one Material, and
 * changing its colour or texture scale later changes them together. The textures come from
 * StreetTextures and SchoolTextures, which supply the pattern, while the colour set here gives the
 * tint.
 */
using System.Numerics;
using Engine.Math;
using Engine.Rendering;
using Game.scenes.school.building;

namespace Game.scenes.street;

/// <summary>The street's materials: grey asphalt, pale pavements, block walls, pastel houses under tiled roofs.</summary>
public sealed class StreetPalette
{
    public StreetPalette()
    {
        // Shader.Find may return null as far as its type goes; the "!" only silences the compiler,
        // so these built-in shaders must exist before a palette is made. Materials on the second
        // shader get the toon look with an outline.
        Shader lit = Shader.Find(Shader.ToonLit)!;
        Shader outline = Shader.Find(Shader.ToonLitOutline)!;
        Road = new Material(lit, "Asphalt") { color = new Color(0.42f, 0.42f, 0.45f), mainTexture = StreetTextures.Asphalt() };
        // The scale is how often the texture repeats over a surface's 0 to 1 UV range. It belongs
        // to the material, not to a mesh, so it has to suit the surfaces that share it.
        Road.mainTextureScale = new Vector2(40f, 4f);
        Pavement = new Material(lit, "Pavement") { color = new Color(0.86f, 0.82f, 0.76f), mainTexture = StreetTextures.Flagstones() };
        Pavement.mainTextureScale = new Vector2(38f, 1f);
        Kerb = new Material(lit, "Kerb") { color = new Color(0.7f, 0.7f, 0.7f) };
        Marking = new Material(lit, "Road marking") { color = new Color(0.97f, 0.97f, 0.95f) };
        Grass = new Material(lit, "Grass") { color = new Color(0.55f, 0.78f, 0.42f), mainTexture = SchoolTextures.Grass() };
        Grass.mainTextureScale = new Vector2(40f, 40f);
        BlockWall = new Material(lit, "Block wall") { color = new Color(0.85f, 0.83f, 0.8f), mainTexture = StreetTextures.BlockWall() };
        // One repeat of the block texture holds 4 courses of 8 pixels and 2 blocks of 16 pixels,
        // so 4 by 1 gives 8 blocks along and 4 courses up for each 0 to 1 UV span.
        BlockWall.mainTextureScale = new Vector2(4f, 1f);
        Hedge = new Material(outline, "Hedge") { color = new Color(0.36f, 0.62f, 0.34f), mainTexture = StreetTextures.Leaves() };
        Water = new Material(lit, "Stream") { color = new Color(0.55f, 0.75f, 0.9f), mainTexture = StreetTextures.Water() };
        Water.mainTextureScale = new Vector2(30f, 1f);
        ChannelStone = new Material(lit, "Channel stone") { color = new Color(0.62f, 0.62f, 0.6f) };
        // Plain colours without a texture, so no tiling has to match the size of a house.
        Houses =
        [
            new Material(outline, "House cream") { color = new Color(0.98f, 0.93f, 0.82f) },
            new Material(outline, "House blue") { color = new Color(0.74f, 0.84f, 0.95f) },
            new Material(outline, "House pink") { color = new Color(0.98f, 0.82f, 0.8f) },
            new Material(outline, "House mint") { color = new Color(0.8f, 0.93f, 0.84f) },
            new Material(outline, "House white") { color = new Color(0.96f, 0.96f, 0.94f) },
        ];
        // RoofTiles() is called once per entry, so the texture is painted three times. Its pattern
        // is almost grey, which leaves the hue to the colour.
        Roofs =
        [
            new Material(lit, "Roof slate") { color = new Color(0.4f, 0.44f, 0.54f), mainTexture = StreetTextures.RoofTiles() },
            new Material(lit, "Roof terracotta") { color = new Color(0.72f, 0.4f, 0.32f), mainTexture = StreetTextures.RoofTiles() },
            new Material(lit, "Roof green") { color = new Color(0.36f, 0.52f, 0.44f), mainTexture = StreetTextures.RoofTiles() },
        ];
        foreach (Material roof in Roofs)
        {
            // One repeat has 4 ridges across and 4 laps up (32 pixels, 8 each), so 8 by 4 gives 32
            // ridges and 16 laps. A roof added to the array gets the same scale here.
            roof.mainTextureScale = new Vector2(8f, 4f);
        }

        Window = new Material(lit, "House window") { color = new Color(0.66f, 0.82f, 0.95f) };
        Trim = new Material(lit, "Window trim") { color = new Color(0.97f, 0.97f, 0.95f) };
        Door = new Material(outline, "Front door") { color = new Color(0.52f, 0.34f, 0.24f) };
        Metal = new Material(outline, "Painted metal") { color = new Color(0.35f, 0.37f, 0.4f) };
        // Unlit, so the glass keeps its full pale yellow whatever the sun's angle or shadow.
        Lamp = new Material(Shader.Find(Shader.Unlit)!, "Lamp glass") { color = new Color(1f, 0.95f, 0.78f) };
        Pole = new Material(lit, "Concrete pole") { color = new Color(0.78f, 0.77f, 0.75f) };
        Trunk = new Material(lit, "Trunk") { color = new Color(0.5f, 0.36f, 0.28f) };
        Leaves = new Material(outline, "Tree leaves") { color = new Color(0.5f, 0.74f, 0.4f) };
        Blossom = new Material(outline, "Blossom") { color = new Color(0.98f, 0.74f, 0.82f) };
        Mailbox = new Material(outline, "Mailbox") { color = new Color(0.85f, 0.25f, 0.25f) };
        Awning = new Material(outline, "Shop awning") { color = new Color(0.25f, 0.55f, 0.85f) };
        ShopSign = new Material(lit, "Shop sign") { color = new Color(1f, 0.98f, 0.9f) };
    }

    public Material Road { get; }

    public Material Pavement { get; }

    public Material Kerb { get; }

    public Material Marking { get; }

    public Material Grass { get; }

    public Material BlockWall { get; }

    public Material Hedge { get; }

    public Material Water { get; }

    public Material ChannelStone { get; }

    /// <summary>
    /// The array can't be swapped for another, but its entries can be, and its length is free to
    /// change: pick with an index kept within Houses.Length.
    /// </summary>
    public Material[] Houses { get; }

    public Material[] Roofs { get; }

    public Material Window { get; }

    public Material Trim { get; }

    public Material Door { get; }

    public Material Metal { get; }

    public Material Lamp { get; }

    public Material Pole { get; }

    public Material Trunk { get; }

    public Material Leaves { get; }

    public Material Blossom { get; }

    public Material Mailbox { get; }

    public Material Awning { get; }

    public Material ShopSign { get; }
}
