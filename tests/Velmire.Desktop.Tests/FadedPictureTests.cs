/*
 * Renders a half-transparent red box around a smaller green one in a real window, then compares
 * average colours from two patches of the saved picture. One patch lies over the inner box and the
 * other beside it, so a correct picture shows the same red in both.
 */
using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.Rendering;

namespace Desktop.Tests;

/// <summary>A solid body faded out shows its outer surface only, none of what lies inside it.</summary>
[Collection(WindowCollection.Name)]
public class FadedPictureTests
{
    private static void Box(World w, string name, float size, Color color)
    {
        GameObject go = w.CreateObject(name);
        // Size scales a unit box, and the unlit shader keeps lighting out of the measured colours.
        go.transform.localScale = new Vector3(size);
        go.AddComponent<MeshFilter>().sharedMesh = Primitives.Box(Vector3.One);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find(Shader.Unlit)!) { color = color };
    }

    [WindowFact]
    public void A_half_faded_body_blends_its_outer_surface_and_hides_what_is_inside_it()
    {
        WindowRun run = new WindowRun(w =>
        {
            GameObject go = w.CreateObject("Main Camera");
            go.tag = "MainCamera";
            go.transform.position = new Vector3(0f, 0f, -4f);
            go.transform.LookAt(Vector3.Zero);
            go.AddComponent<Camera>().backgroundColor = new Color(0f, 0f, 0f);

            // a red body half faded, with a green part (a ribbon, the back of her hair) inside it
            Box(w, "Body", 2f, new Color(1f, 0f, 0f, 0.5f));
            Box(w, "Inside", 1f, new Color(0f, 1f, 0f, 0.5f));
        }, frames: 3).Run();
        run.KeepScreenshot("faded-outer-surface.png");

        Png shot = run.Screenshot();
        (double R, double G, double B) middle = shot.Mean(0.48, 0.48, 0.52, 0.52);
        (double R, double G, double B) rim = shot.Mean(0.48, 0.70, 0.52, 0.74);
        // Were the green box blended first and the body over it, green would be about 0.5 × 0.5 ×
        // 255, or 64.
        Assert.True(middle.G < 20, $"the inside shows through the body: {middle}");
        // One red layer at half alpha over black gives about 128; blending the back face too would
        // give about 191.
        Assert.True(middle.R is > 90 and < 170, $"the body's face is half blended with the black behind: {middle}");
        Assert.True(System.Math.Abs(middle.R - rim.R) < 12, $"the body looks the same over its inside as beside it: {middle} against {rim}");
    }
}
