/*
 * Counts the passes the renderer reports for the sandbox scene with its grayscale effect enabled
 * and then disabled, and compares the two. World, renderer and drawing all live inside one
 * WindowThread.Invoke call, which hands only the two counts back to the assertion.
 */
using Desktop.Rendering;
using Engine.Core;
using Game.scenes.sandbox;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>An image effect that leaves the picture as it is costs no pass; one that changes it does.</summary>
[Collection(WindowCollection.Name)]
public class ImageEffectPassTests
{
    [WindowTheory]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    [InlineData(0.3f, true)]
    public void A_colour_drain_of_nothing_is_skipped_and_any_other_is_drawn(float desaturation, bool drawn)
    {
        (int with, int without) = WindowThread.Invoke(() =>
        {
            var world = new World(seed: 1);
            world.Screen.width = 320;
            world.Screen.height = 180;
            world.Build(SandboxRendering.Add);
            SandboxGrayscaleEffect effect = world.Find(SandboxRendering.CameraName)!.GetComponent<SandboxGrayscaleEffect>()!;
            effect.desaturation = desaturation;
            using var renderer = new DesktopRenderer(world.Log);
            int Passes(bool on)
            {
                effect.Enabled = on;
                world.Step(1.0 / 60.0);
                Raylib.BeginDrawing();
                renderer.Render(world, 320, 180);
                Raylib.EndDrawing();
                return renderer.Post.LastPassCount;
            }

            // This first frame's count is dropped, so both compared counts come from a renderer
            // that has already drawn once.
            Passes(true);
            return (Passes(true), Passes(false));
        });

        // Comparing with the disabled count keeps the test independent of how many other passes
        // the scene needs.
        Assert.Equal(drawn ? without + 1 : without, with);
    }
}
