using Engine.Math;
using Engine.Rendering;
using Game.content.textures;

namespace Game.scenes.welcome;

/// <summary>The welcome screen's backdrop: a spring sky from pink to blue, soft hills and a row of cherry trees.</summary>
public static class WelcomeTextures
{
    private static readonly Lazy<Texture2D> Sky = new(Draw);

    public static Texture2D Backdrop => Sky.Value;

    private static Texture2D Draw()
    {
        var c = new TexturePainter(320, 180, Color.white, "Welcome backdrop");
        var top = new Color(0.62f, 0.78f, 0.98f);
        var low = new Color(1f, 0.84f, 0.88f);
        c.Fill((u, v) => Color.Lerp(low, top, Mathf.SmoothStep(0f, 1f, v)));
        c.Ellipse(0.78f, 0.72f, 0.09f, 0.16f, new Color(1f, 0.98f, 0.9f, 0.9f), 0.9f);

        // two rows of hills, the far one paler
        c.Paint(new Color(0.78f, 0.88f, 0.8f), (u, v) => v < 0.3f + (0.06f * MathF.Sin((u * 7f) + 1f)) ? 1f : 0f);
        c.Paint(new Color(0.62f, 0.8f, 0.62f), (u, v) => v < 0.18f + (0.05f * MathF.Sin((u * 5f) + 3f)) ? 1f : 0f);

        // cherry trees along the near hill
        for (int i = 0; i < 7; i++)
        {
            float u = 0.06f + (i * 0.145f);
            float v = 0.2f + (0.05f * MathF.Sin((u * 5f) + 3f));
            c.Paint(new Color(0.5f, 0.35f, 0.32f), (x, y) => MathF.Abs(x - u) < 0.005f && y < v + 0.08f && y > v - 0.05f ? 1f : 0f);
            c.Ellipse(u, v + 0.12f, 0.05f, 0.08f, new Color(1f, 0.72f, 0.82f), 0.3f);
        }

        return c.Done();
    }
}
