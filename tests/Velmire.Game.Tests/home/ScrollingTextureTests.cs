/*
 * Runs a ScrollingTexture on a quad for a set time and checks that its offset equals speed times
 * seconds on both texture axes, while the material shared with other renderers stays unmoved.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Game.home;

namespace Game.Tests.home;

public class ScrollingTextureTests
{
    [Theory]
    [InlineData(0.25f, 1f, 0.25f)]
    [InlineData(0.25f, 5f, 1.25f)]
    [InlineData(-0.5f, 2f, -1f)]
    [InlineData(0f, 3f, 0f)]
    public void The_offset_grows_diagonally_at_its_speed_on_this_renderer_alone(float speed, float seconds, float expected)
    {
        var run = new SceneRunner();
        var shared = new Material(Shader.Find(Shader.ToonLit)!, "stream");
        MeshRenderer renderer = null!;
        ScrollingTexture scroll = null!;
        run.Build(w =>
        {
            var go = w.CreateObject("Stream");
            go.AddComponent<MeshFilter>().sharedMesh = Primitives.Quad();
            renderer = go.AddComponent<MeshRenderer>();
            renderer.sharedMaterial = shared;
            scroll = go.AddComponent<ScrollingTexture>();
            scroll.Speed = speed;
        });

        run.StepSeconds(seconds);
        // The offset is not wrapped at 1: a speed of 0.25 over 5 s gives 1.25, and -0.5 over 2 s
        // gives -1.
        Assert.Equal(expected, scroll.Offset, 3);
        Vector2 offset = renderer.material!.GetTextureOffset(Material.MainTex);
        Assert.Equal(expected, offset.X, 3);
        Assert.Equal(expected, offset.Y, 3);
        // The renderer must scroll a material of its own, or the offset would move everything
        // drawn with the shared one.
        Assert.NotSame(shared, renderer.material);
        Assert.Equal(Vector2.Zero, shared.GetTextureOffset(Material.MainTex));
    }
}
