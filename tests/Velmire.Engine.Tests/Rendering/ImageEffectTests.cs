/*
 * Checks how image effects on a camera's object are chained. RunImageEffects calls OnRenderImage
 * on the enabled behaviours, passing each the current image and a target from a callback, and
 * moves the image on to that target. Graphics.Blit only records into the command buffer attached
 * to the textures, so the tests inspect the recorded list and need no graphics device.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class ImageEffectTests
{
    private sealed class Tint : GameBehaviour
    {
        public Material? mat;

        protected internal override void OnRenderImage(RenderTexture source, RenderTexture destination) =>
            Graphics.Blit(source, destination, mat);
    }

    [Fact]
    public void Blits_of_a_cameras_effects_are_recorded_in_component_order_and_chain()
    {
        var run = new SceneRunner();
        Tint first = null!, second = null!;
        run.Build(w =>
        {
            GameObject cam = w.CreateObject("Main Camera");
            cam.AddComponent<Camera>();
            first = cam.AddComponent<Tint>();
            second = cam.AddComponent<Tint>();
        });
        // The effects read their material when they run, so setting it after Build is early
        // enough, provided it happens before RunImageEffects.
        first.mat = new Material(Shader.RegisterImageEffect("Test/Invert", "#version 330\nvoid main() {}\n"));
        second.mat = new Material(Shader.Find(Shader.Unlit)!);
        var commands = new RenderCommandBuffer();
        var scene = new RenderTexture(64, 32, "scene") { commands = commands };
        var targets = new[] { new RenderTexture(64, 32, "a") { commands = commands }, new RenderTexture(64, 32, "b") { commands = commands } };
        // The callback hands out targets in order, one per effect. A third request would run past
        // the array and throw, so the test also fails if too many targets are asked for.
        int next = 0;
        RenderTexture image = scene;
        run.World.RunImageEffects(first.gameObject, () => targets[next++], ref image);

        Assert.Equal(2, commands.Blits.Count);
        Assert.Same(scene, commands.Blits[0].source);
        Assert.Same(targets[0], commands.Blits[0].destination);
        Assert.Same(first.mat, commands.Blits[0].material);
        Assert.Same(targets[0], commands.Blits[1].source);
        // The ref argument went in as the scene texture and must come out as the last effect's
        // target, which is what a caller would show.
        Assert.Same(targets[1], image);
    }

    [Fact]
    public void A_disabled_effect_is_skipped_and_a_texture_without_a_buffer_ignores_blits()
    {
        var run = new SceneRunner();
        Tint effect = run.Add<Tint>("Main Camera");
        effect.Enabled = false;
        var commands = new RenderCommandBuffer();
        RenderTexture image = new RenderTexture(8, 8) { commands = commands };
        RenderTexture start = image;
        run.World.RunImageEffects(effect.gameObject, () => new RenderTexture(8, 8) { commands = commands }, ref image);
        // With no effect to run, the image must stay the very texture passed in, not an empty
        // target.
        Assert.Same(start, image);
        Assert.Empty(commands.Blits);
        // Neither texture has a command buffer, so there is nothing to inspect; the check is that
        // the call does not throw.
        Graphics.Blit(new RenderTexture(8, 8), new RenderTexture(8, 8));
    }
}
