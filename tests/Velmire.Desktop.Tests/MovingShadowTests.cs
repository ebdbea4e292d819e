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

namespace Desktop.Tests;

/// <summary>
/// Moving casters drawn over a copy of the cached map, the one map surfaces read while anything
/// moves: the still shadows stay in it, and a moving shadow leaves nothing where it was.
/// </summary>
[Collection(WindowCollection.Name)]
public class MovingShadowTests
{
    private const int Frames = 100;

    /// <summary>
    /// Waits until the shelf has settled into the cached map, then slides right a little every
    /// frame, so it never settles itself.
    /// </summary>
    private sealed class Glide : GameBehaviour
    {
        protected override void Update()
        {
            if (Time.frameCount >= 40)
            {
                transform.position += new Vector3(0.05f, 0, 0);
            }
        }
    }

    /// <summary>Rises and falls a millimetre every frame: it stays in place and never settles into the cached map.</summary>
    private sealed class Bob : GameBehaviour
    {
        protected override void Update() => transform.position += new Vector3(0, (Time.frameCount & 1) == 0 ? 0.001f : -0.001f, 0);
    }

    /// <summary>Jumps far out of the map's reach on one frame.</summary>
    private sealed class LeaveAt : GameBehaviour
    {
        public int frame;

        protected override void Update()
        {
            if (Time.frameCount == frame)
            {
                transform.position = new Vector3(-200f, 9, 0);
            }
        }
    }

    /// <summary>
    /// A floor seen from above under a sun straight down; above the camera a shelf that stays put
    /// over the left and a narrow tile gliding from the middle to the right.
    /// </summary>
    private static void Build(World w, LightShadows mode, int shelfLeavesAt)
    {
        CameraOverFloor(w);
        GameObject shelf = Tile(w, "Shelf", new Vector3(-2.5f, 9, 0), 3f);
        shelf.AddComponent<LeaveAt>().frame = shelfLeavesAt;
        Tile(w, "Glider", new Vector3(0, 9, 0), 1.5f).AddComponent<Glide>();
        GameObject sun = w.CreateObject("Sun");
        sun.transform.rotation = Mathf.Euler(90, 0, 0);
        sun.AddComponent<Light>().shadows = mode;
    }

    /// <summary>A camera looking straight down on a white floor.</summary>
    private static void CameraOverFloor(World w)
    {
        GameObject cam = w.CreateObject("Main Camera");
        cam.tag = "MainCamera";
        cam.transform.position = new Vector3(0, 6, -0.01f);
        cam.transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>().backgroundColor = Color.black;
        GameObject floor = w.CreateObject("Floor");
        floor.AddComponent<MeshFilter>().sharedMesh = Primitives.Plane(20, 20, 4);
        floor.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find(Shader.ToonLit)!) { color = Color.white };
    }

    private static void BuildThin(World w)
    {
        CameraOverFloor(w);
        // eight centimetres: under three texels of the sun's map
        Tile(w, "Rail", new Vector3(0, 9, 0), 0.08f).AddComponent<Bob>();
        GameObject sun = w.CreateObject("Sun");
        sun.transform.rotation = Mathf.Euler(90, 0, 0);
        sun.AddComponent<Light>().shadows = LightShadows.Soft;
    }

    private static GameObject Tile(World w, string name, Vector3 at, float width)
    {
        GameObject tile = w.CreateObject(name);
        tile.transform.position = at;
        tile.transform.localScale = new Vector3(width, 0.1f, 6);
        tile.AddComponent<MeshFilter>().sharedMesh = Primitives.Box(Vector3.One);
        tile.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find(Shader.ToonLit)!);
        return tile;
    }

    [WindowTheory]
    [InlineData(LightShadows.Hard, -1)]
    [InlineData(LightShadows.Soft, -1)]
    [InlineData(LightShadows.Hard, 45)] // the shelf goes after it settled into the cached map
    public void Still_shadows_stay_and_a_moving_shadow_leaves_no_trail(LightShadows mode, int shelfLeavesAt)
    {
        (Png png, int redraws, int wholeCopies) = WindowThread.Invoke(() =>
        {
            var world = new World(seed: 1);
            int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
            world.Screen.width = width;
            world.Screen.height = height;
            world.Build(w => Build(w, mode, shelfLeavesAt));
            using var renderer = new DesktopRenderer(world.Log);
            string shot = Path.Combine(Path.GetTempPath(), "velmire-desktop-tests", Guid.NewGuid().ToString("N") + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
            for (int i = 0; i < Frames; i++)
            {
                world.Step(1.0 / 60.0);
                Raylib.BeginDrawing();
                renderer.Render(world, width, height);
                if (i == Frames - 1)
                {
                    Rlgl.DrawRenderBatchActive();
                    Image img = Raylib.LoadImageFromScreen();
                    Raylib.ExportImage(img, shot);
                    Raylib.UnloadImage(img);
                }

                Raylib.EndDrawing();
            }

            return (Png.Read(shot), renderer.StaticShadowRedraws, renderer.ShadowMapWholeCopies);
        });

        // the shelf's shadow on the left, the glider's (now 2.25 to 3.75 m right) on the right,
        // and the middle it glided away from lit
        double shelf = png.MeanBrightness(0.2, 0.3, 0.38, 0.7);
        double middle = png.MeanBrightness(0.47, 0.3, 0.6, 0.7);
        double glider = png.MeanBrightness(0.71, 0.3, 0.78, 0.7);
        double lit = png.MeanBrightness(0.86, 0.3, 0.95, 0.7);
        Assert.True(lit > glider + 30, $"the glider's shadow should be under it (right {glider:F0}, lit floor {lit:F0})");
        Assert.True(middle > lit - 8, $"the glider's shadow should leave nothing where it was (middle {middle:F0}, lit floor {lit:F0})");
        if (shelfLeavesAt < 0)
        {
            Assert.True(lit > shelf + 30, $"the shelf's shadow should stay while the glider moves (left {shelf:F0}, lit floor {lit:F0})");
        }
        else
        {
            Assert.True(shelf > lit - 8, $"the shelf's shadow should have gone with it (left {shelf:F0}, lit floor {lit:F0})");
        }

        // the whole cached map is copied once after each time it is drawn, not every frame
        Assert.InRange(redraws, 1, 4);
        Assert.InRange(wholeCopies, 1, redraws);
    }

    [WindowFact]
    public void A_soft_shadow_narrower_than_a_few_texels_shows()
    {
        Png png = new WindowRun(BuildThin, frames: 40).Run().Screenshot();
        double rail = png.MeanBrightness(0.497, 0.3, 0.503, 0.7), lit = png.MeanBrightness(0.86, 0.3, 0.95, 0.7);
        Assert.True(lit > rail + 30, $"the rail's shadow should show under it (rail {rail:F0}, lit floor {lit:F0})");
    }
}
