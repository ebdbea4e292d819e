using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.camera;
using Game.scenes;
using Game.scenes.school;

namespace Desktop.Tests;

/// <summary>
/// The school from two fixed views after 45 fixed frames of a seeded run, against the pictures in
/// References/, so a change of the renderer's cost that changes what is drawn shows here.
/// </summary>
[Collection(WindowCollection.Name)]
public class SchoolPictureTests
{
    /// <summary>Outside the gate, looking up the walkway: students, trees and their shadows, the building.</summary>
    private static readonly (Vector3 From, Vector3 At) Gate = (new Vector3(0f, 2.3f, -37.5f), new Vector3(0f, 1.3f, -26f));

    /// <summary>Inside Classroom 1-B by its west wall: desks and their shadows, the blackboard, the window.</summary>
    private static readonly (Vector3 From, Vector3 At) Classroom = (new Vector3(-5.5f, 1.7f, 2.2f), new Vector3(2f, 0.9f, 8f));

    /// <summary>Each view's picture, taken twice in this process: the second must match the first.</summary>
    private static readonly Dictionary<string, (Png First, Png Again)> Plain = new();

    private static (Vector3 From, Vector3 At) View(string name) => name == "gate" ? Gate : Classroom;

    private static (Png First, Png Again) PlainTwice(string view)
    {
        if (!Plain.TryGetValue(view, out (Png First, Png Again) pictures))
        {
            pictures = (Take(View(view)).Halved(), Take(View(view)).Halved());
            Plain[view] = pictures;
        }

        return pictures;
    }

    /// <summary>The school seen from a view with the orbit camera stopped, after an optional change to the built scene.</summary>
    private static Png Take((Vector3 From, Vector3 At) view, Action<World>? change = null)
    {
        SceneCatalogue catalogue = GameScenes.CreateCatalogue();
        catalogue.Register(SchoolScene.Name, w =>
        {
            SchoolScene.Build(w);
            GameObject camera = w.Find("Main Camera")!;
            camera.GetComponent<RPG_Camera>()!.Enabled = false;
            camera.transform.position = view.From;
            camera.transform.LookAt(view.At);
            change?.Invoke(w);
        });
        WindowRun run = new WindowRun(catalogue, SchoolScene.Name, frames: 45).Run();
        Assert.Empty(run.Logs.At(Engine.Diagnostics.LogLevel.Error));
        return run.Screenshot();
    }

    [WindowTheory]
    [InlineData("gate")]
    [InlineData("classroom")]
    public void The_school_looks_as_its_reference_picture(string view)
    {
        ReferencePicture.AssertMatches(Take(View(view)), $"school-{view}.png");
    }

    private static void ShadowsOff(World w)
    {
        foreach (Light light in w.FindObjectsOfType<Light>())
        {
            light.shadows = LightShadows.None;
        }
    }

    private static void Renderers(World w, string name, Action<MeshRenderer> change)
    {
        foreach (MeshRenderer r in w.FindObjectsOfType<MeshRenderer>())
        {
            if (r.gameObject.name == name)
            {
                change(r);
            }
        }
    }

    private static void Change(World w, string change)
    {
        switch (change)
        {
            case "shadows off":
                ShadowsOff(w);
                break;
            case "the camera a centimetre to the side":
                w.Find("Main Camera")!.transform.position += new Vector3(0.01f, 0f, 0f);
                break;
            case "a gate pillar gone":
                Renderers(w, "Gate Pillar L", r => r.gameObject.SetActive(false));
                break;
            case "the blackboard gone":
                Renderers(w, "Blackboard", r => r.gameObject.SetActive(false));
                break;
            case "the floor a tenth darker":
                Renderers(w, "Wood Floor", r => r.sharedMaterial!.color *= 0.9f);
                break;
        }
    }

    [WindowTheory]
    [InlineData("gate", "shadows off")]
    [InlineData("classroom", "shadows off")]
    [InlineData("gate", "the camera a centimetre to the side")]
    [InlineData("gate", "a gate pillar gone")]
    [InlineData("classroom", "the blackboard gone")]
    [InlineData("classroom", "the floor a tenth darker")]
    public void The_comparison_tells_a_real_change_from_the_same_picture_again(string view, string change)
    {
        (Png plain, Png again) = PlainTwice(view);
        Png changed = Take(View(view), w => Change(w, change)).Halved();
        PictureDifference same = PictureDifference.Of(again, plain);
        PictureDifference different = PictureDifference.Of(changed, plain);
        Assert.True(same.Matches, $"the same run twice: {same}");
        Assert.False(different.Matches, $"{change} passed for the same picture: {different}");
    }
}
