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
}
