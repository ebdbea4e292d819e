/*
 * Plays two scripted walks and counts, frame by frame, how often her renderer is off or its first
 * material is under half opaque.
 */
using Engine.Rendering;
using Game.player;
using Game.scenes.school.heroine;
using Xunit.Abstractions;

namespace Game.Tests.scenes;

/// <summary>Walks indoors as a player does, looking about, and counts the frames in which she is lost from view.</summary>
[Collection("orbit camera")]
public class SchoolCameraViewTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("camera-indoor-walk.txt", 27f)]
    [InlineData("camera-cafeteria-walk.txt", 21f)]
    public void On_a_walk_through_the_school_she_is_hardly_ever_hidden_or_faded_below_half(string script, float seconds)
    {
        int lost = 0, frames = 0;
        Renderer? body = null;
        SchoolScripts.Play(script, seconds, (w, _) =>
        {
            body ??= w.Find(SchoolPlayer.Name)!.GetComponent<Velmire>()!.myRenderer;
            frames++;
            if (!body!.Enabled || body.sharedMaterials[0].color.a < 0.5f)
            {
                lost++;
            }
        });

        // At 60 frames a second the 27 second walk has 1620 frames, so 32 lost ones pass (1.98%)
        // and 33 fail; the 21 second walk has 1260 and allows 25.
        float share = (float)lost / frames;
        output.WriteLine($"{script}: hidden or faded below half in {lost} of {frames} frames ({share:P1})");
        Assert.True(share < 0.02f, $"{lost} of {frames} frames ({share:P1})");
    }
}
