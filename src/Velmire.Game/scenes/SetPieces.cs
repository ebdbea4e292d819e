using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Math;
using Engine.Rendering;
using Game.content.meshes;

namespace Game.scenes;

/// <summary>Small factories the staged scenes share: toon materials, flat pictures on walls and floors.</summary>
public static class SetPieces
{
    public static Material Lit(string name, Color colour, Texture2D? texture = null)
    {
        var m = new Material(Shader.Find(Shader.ToonLit)!, name) { color = colour };
        // a slot is only named when it has a texture: a named slot left empty reads as a missing texture
        if (texture is not null)
        {
            m.mainTexture = texture;
        }

        return m;
    }

    public static Material Outlined(string name, Color colour) => new(Shader.Find(Shader.ToonLitOutline)!, name) { color = colour };

    /// <summary>A see-through picture (its texture's alpha cuts it out), drawn after the solid world.</summary>
    public static Material Picture(string name, Texture2D texture, Color? tint = null) =>
        new(Shader.Find("Unlit/Transparent")!, name) { mainTexture = texture, color = tint ?? Color.white, renderQueue = 3000 };

    /// <summary>A flat picture: upright facing +z (turned by yaw), or lying on the floor.</summary>
    public static MeshRenderer Quad(World world, string name, Transform parent, Vector3 at, Vector2 size, Material material, float yaw = 0f, bool flat = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        GameObject go = world.CreateObject(name, parent);
        go.transform.localPosition = at;
        go.transform.localRotation = Mathf.Euler(0f, yaw, 0f);
        go.transform.localScale = new Vector3(size.X, flat ? 1f : size.Y, flat ? size.Y : 1f);
        go.AddComponent<MeshFilter>().sharedMesh = PropMeshFactory.Quad(flat);
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        r.shadowCastingMode = ShadowCastingMode.Off;
        return r;
    }

    /// <summary>A directional light for a staged scene.</summary>
    public static Light Sun(World world, string name, Transform? parent, Quaternion rotation, Color colour, float intensity, float shadowStrength)
    {
        ArgumentNullException.ThrowIfNull(world);
        GameObject go = world.CreateObject(name, parent);
        go.transform.rotation = rotation;
        Light light = go.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = colour;
        light.intensity = intensity;
        light.shadows = LightShadows.Soft;
        light.shadowStrength = shadowStrength;
        return light;
    }

    /// <summary>The scene's main camera, with the listener, at a place and looking at a point.</summary>
    public static Camera MainCamera(World world, Vector3 position, Vector3 lookAt, float fieldOfView, float farClip, Color background)
    {
        ArgumentNullException.ThrowIfNull(world);
        GameObject go = world.CreateObject("Main Camera");
        go.tag = "MainCamera";
        go.transform.SetPositionAndRotation(position, Mathf.LookRotation(lookAt - position));
        Camera camera = go.AddComponent<Camera>();
        camera.fieldOfView = fieldOfView;
        camera.nearClipPlane = 0.05f;
        camera.farClipPlane = farClip;
        camera.backgroundColor = background;
        go.AddComponent<AudioListener>();
        return camera;
    }

    /// <summary>A tune that loops from the scene's start.</summary>
    public static AudioSource Music(GameObject on, AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(on);
        AudioSource music = on.AddComponent<AudioSource>();
        music.clip = clip;
        music.loop = true;
        music.volume = volume;
        music.playOnAwake = true;
        return music;
    }
}
