/*
 * Runs the real school, home and street scenes and judges the camera by what a player would see of
 * the character. Load builds a world from the scene catalogue, seeded so that runs repeat, and may
 * feed it a recorded input script. One test counts, frame by frame, how often her body is hidden
 * or faded on a walk; the other compares the camera's place after the first step with its place a
 * second later.
 */
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Game.scenes;
using Game.scenes.home;
using Game.scenes.school;
using Game.scenes.school.heroine;
using Game.scenes.street;
using Xunit.Abstractions;

namespace Game.Tests.camera;

/// <summary>
/// Walks indoors as a player does, looking about, and counts the frames in which the camera lost
/// her (hidden, or faded below half); and opens each scene to see the camera already behind her.
/// </summary>
[Collection("orbit camera")]
public class KeepingHerInViewTests(ITestOutputHelper output)
{
    private static World Load(string scene, string? script)
    {
        var world = new World(GameScenes.CreateCatalogue(), seed: 1);
        // Without a script the world keeps its default input, which the opening test needs so that
        // she stands still.
        if (script is not null)
        {
            world.InputSource = new ScriptedInputSource(InputTimelineParser.ParseFile(Game.Tests.scenes.SchoolScripts.Path(script)));
        }

        Assert.True(world.LoadSceneNow(scene));
        return world;
    }

    [Theory]
    [InlineData(SchoolScene.Name, SchoolPlayer.Name, "camera-indoor-walk.txt", 27f)]
    [InlineData(SchoolScene.Name, SchoolPlayer.Name, "camera-cafeteria-walk.txt", 21f)]
    [InlineData(HomeScene.Name, HomeCameraName, "home-camera-walk.txt", 27f)]
    public void On_a_walk_through_tight_rooms_she_is_hardly_ever_hidden_or_faded_below_half(string scene, string who, string script, float seconds)
    {
        World world = Load(scene, script);
        int lost = 0, frames = (int)(seconds * 60f);
        Renderer? body = null;
        for (int f = 0; f < frames; f++)
        {
            world.Step(1.0 / 60.0);
            // Found after the first step and then kept, so each later frame reads the same
            // renderer.
            body ??= world.Find(who)!.transform.Find("Body")!.GetComponent<Renderer>()!;
            if (!body.Enabled || body.sharedMaterials[0].color.a < 0.5f)
            {
                lost++;
            }
        }

        float share = (float)lost / frames;
        output.WriteLine($"{script}: hidden or faded below half in {lost} of {frames} frames ({share:P1})");
        // At 27 seconds there are 1620 frames, so 32 lost frames pass and 33 fail; at 21 seconds
        // there are 1260, and 25 pass.
        Assert.True(share < 0.02f, $"{lost} of {frames} frames ({share:P1})");
    }

    private const string HomeCameraName = Game.home.HomeCamera.WalkerName;

    [Theory]
    [InlineData(SchoolScene.Name, SchoolPlayer.Name)]
    [InlineData(HomeScene.Name, HomeCameraName)]
    [InlineData(StreetScene.Name, "VelmireStreet")]
    public void Every_scene_opens_with_the_camera_already_behind_her(string scene, string who)
    {
        World world = Load(scene, null);
        world.Step(1.0 / 60.0);
        Transform camera = world.Find("Main Camera")!.transform;
        Transform her = world.Find(who)!.transform;
        // Taken after a single step, so a camera that began elsewhere and swung in would show up
        // as movement below.
        System.Numerics.Vector3 first = camera.position;
        Renderer body = her.Find("Body")!.GetComponent<Renderer>()!;
        Assert.True(body.Enabled && body.sharedMaterials[0].color.a > 0.99f, "she is whole on the first frame");

        // standing still, the camera has nowhere left to swing to
        world.Step(1.0 / 60.0);
        for (int f = 0; f < 60; f++)
        {
            world.Step(1.0 / 60.0);
        }

        float moved = System.Numerics.Vector3.Distance(first, camera.position);
        Assert.True(moved < 0.1f, $"the camera moved {moved:F2} after the first frame");
        System.Numerics.Vector3 behind = her.position - camera.position;
        // The height is dropped because the camera looks down from above. A dot product over 0.9
        // allows about 25 degrees to either side of straight behind.
        Assert.True(System.Numerics.Vector3.Dot(System.Numerics.Vector3.Normalize(behind with { Y = 0f }), her.forward) > 0.9f, "behind her");
    }
}
