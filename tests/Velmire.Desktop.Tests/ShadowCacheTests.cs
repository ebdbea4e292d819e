/*
 * Checks the reuse of a cached shadow map in two ways, both on the scene that Build makes. The
 * theory plays the scene in a window, lets MoveAt shift the tile on a chosen frame, and compares
 * the brightness of the two halves of the last picture. The other test steps and renders a world
 * by hand and reads the renderer's running count of static shadow redraws between changes. Only
 * differences between readings matter there, so the order of the frame runs and readings is part
 * of the test.
 */
using System.Numerics;
using Desktop.Rendering;
using Engine.Core;
using Engine.Math;
using Engine.Rendering;
using Raylib_cs;
using Camera = Engine.Rendering.Camera;
using Color = Engine.Math.Color;
using Material = Engine.Rendering.Material;
using Shader = Engine.Rendering.Shader;
using Transform = Engine.Core.Transform;

namespace Desktop.Tests;

/// <summary>The sun's cached shadow map: drawn again only when what it shows may have changed.</summary>
[Collection(WindowCollection.Name)]
public class ShadowCacheTests
{
    /// <summary>
    /// Moves its object once, on the update whose frame count equals the chosen frame. The exact
    /// match means that a frame number which is never reached leaves the object still.
    /// </summary>
    private sealed class MoveAt : GameBehaviour
    {
        public int frame;
        public Vector3 to;

        protected override void Update()
        {
            if (Time.frameCount == frame)
            {
                transform.position = to;
            }
        }
    }

    /// <summary>
    /// A floor seen from above, a sun straight down and a tile above the camera that casts a shadow
    /// on it; with `heavy` a finely cut plane beside it, enough triangles for the cache to pay.
    /// </summary>
    private static GameObject Build(World w, int moveAt, bool heavy = false)
    {
        GameObject cam = w.CreateObject("Main Camera");
        cam.tag = "MainCamera";
        cam.transform.position = new Vector3(0, 6, -0.01f);
        cam.transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>().backgroundColor = Color.black;
        GameObject floor = w.CreateObject("Floor");
        floor.AddComponent<MeshFilter>().sharedMesh = Primitives.Plane(20, 20, 4);
        floor.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find(Shader.ToonLit)!) { color = Color.white };
        // above and behind the camera: out of sight, but between the sun and the floor
        GameObject tile = w.CreateObject("Tile");
        // Under a sun straight down the tile, 3 m wide and centred on x = -2.5, shades the floor
        // from x = -4 to -1. After the move to 2.5 it shades 1 to 4, so the shadow changes halves
        // completely.
        tile.transform.position = new Vector3(-2.5f, 9, 0);
        tile.transform.localScale = new Vector3(3, 0.1f, 6);
        tile.AddComponent<MeshFilter>().sharedMesh = Primitives.Box(Vector3.One);
        tile.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find(Shader.ToonLit)!);
        MoveAt mover = tile.AddComponent<MoveAt>();
        mover.frame = moveAt;
        mover.to = new Vector3(2.5f, 9, 0);
        if (heavy)
        {
            GameObject slab = w.CreateObject("Slab");
            slab.transform.position = new Vector3(0, 9.5f, 8);
            slab.AddComponent<MeshFilter>().sharedMesh = Primitives.Plane(4, 4, 110);
            slab.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find(Shader.ToonLit)!);
        }

        GameObject sun = w.CreateObject("Sun");
        sun.transform.rotation = Mathf.Euler(90, 0, 0);
        sun.AddComponent<Light>().shadows = LightShadows.Hard;
        return tile;
    }

    [WindowTheory]
    [InlineData(10, false)] // moved while it still counts as moving
    [InlineData(45, false)] // moved after it settled into the cached map
    [InlineData(10, true)]
    [InlineData(45, true)]
    public void A_caster_that_moves_takes_its_shadow_along(int moveAt, bool heavy)
    {
        // With 50 frames in all, a move on frame 45 leaves only a few frames for the map to catch
        // up, so a stale cached shadow would still be in the picture.
        var run = new WindowRun(w => Build(w, moveAt, heavy), frames: 50).Run();
        Png png = run.Screenshot();
        // The two blocks mirror each other about the middle of the picture, so without a shadow
        // they would be about equally bright. The 30 levels of margin keep small shading
        // differences from passing as a shadow.
        double left = png.MeanBrightness(0.15, 0.3, 0.4, 0.7), right = png.MeanBrightness(0.6, 0.3, 0.85, 0.7);
        Assert.True(left > right + 30, $"the shadow should have left the left half (left {left:F0}, right {right:F0})");
    }

    [WindowFact]
    public void Casters_that_stay_put_are_drawn_into_the_map_once_and_again_only_after_a_change()
    {
        (int settled, int later, int afterMove, int afterSmallTurn, int afterLongMove) = WindowThread.Invoke(() =>
        {
            var world = new World(seed: 1);
            world.Screen.width = 320;
            world.Screen.height = 180;
            GameObject tile = null!;
            // A frame of -1 keeps MoveAt idle, so the tile moves only when the test itself changes
            // its position. The heavy slab is there to make caching worthwhile.
            world.Build(w => tile = Build(w, moveAt: -1, heavy: true));
            using var renderer = new DesktopRenderer(world.Log);
            void Frames(int n)
            {
                for (int i = 0; i < n; i++)
                {
                    world.Step(1.0 / 60.0);
                    Raylib.BeginDrawing();
                    renderer.Render(world, 320, 180);
                    Raylib.EndDrawing();
                }
            }

            // Forty frames give the casters time to settle into the cached map. The next twenty
            // change nothing, so the count must stay where it is.
            Frames(40);
            int settled = renderer.StaticShadowRedraws;
            Frames(20);
            int later = renderer.StaticShadowRedraws;
            tile.transform.position += new Vector3(0.5f, 0, 0);
            Frames(1);
            int afterMove = renderer.StaticShadowRedraws;
            // Lets the moved tile settle again before the next baseline is read, so that redraws
            // it causes are not charged to the camera.
            Frames(40);
            Transform cam = world.Find("Main Camera")!.transform;
            int beforeTurn = renderer.StaticShadowRedraws;
            cam.position += new Vector3(0.05f, 0, 0);
            Frames(2);
            int afterSmallTurn = renderer.StaticShadowRedraws - beforeTurn;
            // Both camera counts start from the same baseline, so the expected 1 covers the small
            // shift, which adds 0, and this long one together.
            cam.position += new Vector3(30f, 0, 0);
            Frames(1);
            return (settled, later, afterMove, afterSmallTurn, renderer.StaticShadowRedraws - beforeTurn);
        });

        Assert.Equal(settled, later);
        Assert.Equal(later + 1, afterMove);
        Assert.Equal(0, afterSmallTurn);
        Assert.Equal(1, afterLongMove);
    }
}
