/*
 * Paints blood decals on transparent 128 by 128 canvases. Both the splatter set and the pool are
 * built on first read and shared by later reads. Their random generators have fixed seeds, so the
 * layout repeats from run to run as long as the order of draws stays the same.
 */
using Engine.Math;
using Engine.Rendering;

namespace Game.content.textures;

/// <summary>Blood: splatter decals for the player by bloodiness (entries 1 to 5; 0 is clean) and a pool for the floor.</summary>
public static class BloodTextures
{
    private static readonly Color Blood = new(0.55f, 0.02f, 0.04f, 0.95f);

    private static readonly Lazy<Texture2D[]> Splats = new(() =>
    {
        var all = new Texture2D[6];
        for (int i = 0; i < 6; i++)
        {
            // Both count and size grow with the index: entry 0 gets no blobs and stays clear,
            // entry 5 gets 35 at a size of 0.6.
            all[i] = Splatter("Blood " + i, i * 7, 0.12f * i);
        }

        return all;
    });

    private static readonly Lazy<Texture2D> PoolTexture = new(() =>
    {
        var c = new TexturePainter(128, 128, Color.clear, "Blood pool");
        var rng = new Random(3);
        c.Ellipse(0.5f, 0.5f, 0.34f, 0.3f, Blood, 0.12f);
        for (int i = 0; i < 9; i++)
        {
            double a = rng.NextDouble() * Math.Tau;
            float r = 0.25f + ((float)rng.NextDouble() * 0.15f);
            // Nine smaller lobes, centred 0.25 to 0.4 from the middle, break up the smooth outline
            // of the main ellipse.
            c.Ellipse(0.5f + (r * (float)Math.Cos(a)), 0.5f + (r * (float)Math.Sin(a)), 0.06f + ((float)rng.NextDouble() * 0.06f), 0.05f + ((float)rng.NextDouble() * 0.05f), Blood, 0.2f);
        }

        return c.Done();
    });

    public static IReadOnlyList<Texture2D> Bloodiness => Splats.Value;

    public static Texture2D Pool => PoolTexture.Value;

    private static Texture2D Splatter(string name, int blobs, float size)
    {
        var c = new TexturePainter(128, 128, Color.clear, name);
        var rng = new Random(11 + blobs);
        for (int i = 0; i < blobs; i++)
        {
            float u = 0.15f + ((float)rng.NextDouble() * 0.7f);
            float v = 0.15f + ((float)rng.NextDouble() * 0.7f);
            // Entry 1 scales the radius by 0.72, giving about 0.022 to 0.065; entry 5 scales it by
            // 1.2, giving 0.036 to 0.108, so more of its blobs can pass the drip threshold.
            float r = (0.03f + ((float)rng.NextDouble() * 0.06f)) * (0.6f + size);
            c.Ellipse(u, v, r, r * (0.7f + (0.6f * (float)rng.NextDouble())), Blood, 0.25f);
            // drips running down from the bigger splats
            if (r > 0.05f)
            {
                // v points up, so subtracting moves down. The drip spans 0.4r to 2.8r below the
                // blob's centre, which roots its top inside the blob.
                c.Ellipse(u, v - (r * 1.6f), r * 0.18f, r * 1.2f, Blood, 0.4f);
            }
        }

        return c.Done();
    }
}
