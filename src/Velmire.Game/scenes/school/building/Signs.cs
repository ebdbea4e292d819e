using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.Rendering;
using Game.content.textures;

namespace Game.scenes.school.building;

/// <summary>Flat pictures and lettering on the school's walls: a quad with a texture, facing local -z.</summary>
public static class Signs
{
    /// <summary>A line of text as a plate of the given height (its width follows the text).</summary>
    public static GameObject Text(World world, string name, Transform parent, Vector3 at, float yaw, string text, float height,
        Color ink, Color background, bool indoor)
    {
        Texture2D texture = PixelFont.Render(text, ink, background, 4);
        return Picture(world, name, parent, at, yaw, texture, height * texture.width / texture.height, height, indoor);
    }

    /// <summary>A texture on a quad of the given size.</summary>
    public static GameObject Picture(World world, string name, Transform parent, Vector3 at, float yaw, Texture2D texture, float width, float height, bool indoor)
    {
        GameObject go = world.CreateObject(name, parent);
        go.transform.localPosition = at;
        go.transform.localRotation = Mathf.Euler(0f, yaw, 0f);
        go.AddComponent<MeshFilter>().sharedMesh = Primitives.Quad(width, height, name);
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        var material = new Material(Shader.Find(Shader.ToonLit)!, name) { mainTexture = texture };
        if (indoor)
        {
            material.SetFloat(SchoolPalette.IndoorLight, SchoolPalette.IndoorLightLevel);
        }

        renderer.sharedMaterial = material;
        renderer.shadowCastingMode = ShadowCastingMode.Off;
        return go;
    }

    /// <summary>A sheet of paper with a heading and lines of text, in the pixel font.</summary>
    public static Texture2D Paper(string heading, string[] lines)
    {
        int w = 4 + System.Math.Max(PixelFont.Width(heading, 2), lines.Max(l => PixelFont.Width(l, 1))) + 4;
        int h = 26 + (lines.Length * 10);
        var t = new Texture2D(w, h, "paper " + heading) { pointFilter = true, repeat = false };
        Array.Fill(t.pixels, new Color(0.99f, 0.98f, 0.93f));
        PixelFont.Draw(t, heading, 4, h - 18, new Color(0.75f, 0.15f, 0.25f), 2);
        for (int i = 0; i < lines.Length; i++)
        {
            PixelFont.Draw(t, lines[i], 4, h - 30 - (i * 10), new Color(0.12f, 0.12f, 0.2f), 1);
        }

        t.Apply();
        return t;
    }
}
