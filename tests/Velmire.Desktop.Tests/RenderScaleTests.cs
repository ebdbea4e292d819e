using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Camera = Engine.Rendering.Camera;
using Color = Engine.Math.Color;
using Material = Engine.Rendering.Material;
using Shader = Engine.Rendering.Shader;

namespace Desktop.Tests;

/// <summary>The render scale draws the scene smaller and stretches it over the window.</summary>
[Collection(WindowCollection.Name)]
public class RenderScaleTests
{
    /// <summary>Thin white bars a pixel or two wide on black: drawn at half size they smear into grey.</summary>
    private static void Bars(World w, float scale)
    {
        w.Quality.renderScale = scale;
        GameObject cam = w.CreateObject("Main Camera");
        cam.tag = "MainCamera";
        cam.transform.position = new Vector3(0f, 0f, -10f);
        Camera c = cam.AddComponent<Camera>();
        c.backgroundColor = Color.black;
        c.orthographic = true;
        c.orthographicSize = 5f;
        var white = new Material(Shader.Find(Shader.Unlit)!) { color = Color.white };
        for (int i = 0; i < 60; i++)
        {
            GameObject bar = w.CreateObject("Bar " + i);
            bar.transform.position = new Vector3(-8.5f + (i * 0.29f), 0f, 0f);
            bar.transform.localScale = new Vector3(0.03f, 8f, 0.1f);
            bar.AddComponent<MeshFilter>().sharedMesh = Primitives.Box(Vector3.One);
            bar.AddComponent<MeshRenderer>().sharedMaterial = white;
        }
    }

    /// <summary>How far apart neighbouring pixels of a row are, on average: sharp bars give big steps.</summary>
    private static double Sharpness(Png png)
    {
        double sum = 0;
        int y = png.Height / 2, n = 0;
        for (int x = 1; x < png.Width; x++)
        {
            sum += System.Math.Abs(png.At(x, y).R - png.At(x - 1, y).R);
            n++;
        }

        return sum / n;
    }

    [WindowFact]
    public void At_half_scale_the_picture_still_fills_the_window_but_loses_its_finest_detail()
    {
        Png full = new WindowRun(w => Bars(w, 1f), frames: 5).Run().Screenshot();
        Png half = new WindowRun(w => Bars(w, 0.5f), frames: 5).Run().Screenshot();
        Assert.Equal((full.Width, full.Height), (half.Width, half.Height));
        // the bars cover the same share of the window at either scale
        Assert.InRange(half.MeanBrightness(), full.MeanBrightness() * 0.6, full.MeanBrightness() * 1.4);
        Assert.True(Sharpness(half) < Sharpness(full) * 0.8, $"sharpness full {Sharpness(full):F1}, half {Sharpness(half):F1}");
    }
}
