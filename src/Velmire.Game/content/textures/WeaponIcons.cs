/*
 * Draws four 128 by 128 inventory pictures on transparent canvases, each built on first read and
 * then reused. Shapes are laid down in order and later ones cover earlier ones, so handles, rivets
 * and the scissors' pivot come after the blades. Positions are fractions of the canvas with v
 * pointing up.
 */
using System.Numerics;
using Engine.Math;
using Engine.Rendering;

namespace Game.content.textures;

/// <summary>The inventory strip's pictures: an open hand for empty hands, the kitchen knife, the scissors, the selection frame.</summary>
public static class WeaponIcons
{
    private static readonly Color Steel = new(0.86f, 0.88f, 0.93f, 1f);
    private static readonly Color Edge = new(1f, 1f, 1f, 1f);
    private static readonly Color Handle = new(0.36f, 0.22f, 0.14f, 1f);
    private static readonly Color Grip = new(0.9f, 0.25f, 0.35f, 1f);
    /// <summary>
    /// Within this class the name hides the Skin class of the same namespace; this is a plain
    /// colour, not adjusted for a skin-toned material.
    /// </summary>
    private static readonly Color Skin = new(1f, 0.86f, 0.76f, 1f);

    private static readonly Lazy<Texture2D> HandIcon = new(() =>
    {
        var c = new TexturePainter(128, 128, Color.clear, "Icon hand");
        c.Ellipse(0.5f, 0.38f, 0.2f, 0.22f, Skin, 0.08f);
        for (int i = 0; i < 4; i++)
        {
            // Fingers stand 0.093 apart and fan outwards by up to 0.03 at the tips. The inner two
            // end at v 0.775, the outer two at 0.725, and all start inside the palm.
            float x = 0.36f + (i * 0.093f);
            c.Line(new Vector2(x, 0.5f), new Vector2(x + ((i - 1.5f) * 0.02f), 0.8f - (System.Math.Abs(i - 1.5f) * 0.05f)), 0.075f, Skin);
        }

        c.Line(new Vector2(0.32f, 0.36f), new Vector2(0.18f, 0.56f), 0.08f, Skin);
        return c.Done();
    });

    private static readonly Lazy<Texture2D> KnifeIcon = new(() =>
    {
        var c = new TexturePainter(128, 128, Color.clear, "Icon knife");
        // the blade from the lower left up to the point, the handle below it
        c.Paint(Steel, (u, v) =>
        {
            // a blade that narrows to its point along the diagonal
            Vector2 p = new(u - 0.42f, v - 0.42f);
            // Turns the offset by 45 degrees (0.7071 is 1/√2): along runs up the diagonal towards
            // the point, across runs to its upper left.
            float along = (p.X + p.Y) * 0.7071f;
            float across = (p.Y - p.X) * 0.7071f;
            if (along < 0f || along > 0.45f)
            {
                return 0f;
            }

            // The width on the upper left shrinks evenly from 0.07 to 0, being 0.035 halfway,
            // while the other side stays at 0.02; that gives a straight back and a slanting side.
            float half = 0.07f * (1f - (along / 0.45f));
            return across > -0.02f && across < half ? 1f : 0f;
        });
        c.Line(new Vector2(0.42f, 0.42f), new Vector2(0.73f, 0.73f), 0.012f, Edge);
        // The stroke's rounded end reaches 0.05 past its endpoint, which bridges the 0.028 gap to
        // the start of the blade.
        c.Line(new Vector2(0.18f, 0.18f), new Vector2(0.4f, 0.4f), 0.1f, Handle);
        c.Ellipse(0.25f, 0.25f, 0.012f, 0.012f, Steel, 0.3f);
        c.Ellipse(0.34f, 0.34f, 0.012f, 0.012f, Steel, 0.3f);
        return c.Done();
    });

    private static readonly Lazy<Texture2D> ScissorsIcon = new(() =>
    {
        var c = new TexturePainter(128, 128, Color.clear, "Icon scissors");
        // The two blades mirror each other about u 0.5 and cross near v 0.49.
        c.Line(new Vector2(0.38f, 0.3f), new Vector2(0.72f, 0.84f), 0.07f, Steel);
        c.Line(new Vector2(0.62f, 0.3f), new Vector2(0.28f, 0.84f), 0.07f, Steel);
        foreach (float x in new[] { 0.32f, 0.68f })
        {
            // a finger ring: the grip's ellipse with its middle left open
            c.Paint(Grip, (u, v) =>
            {
                // Squared distances are enough, since both are only compared with 1. Between the
                // two ellipses lies a band about 0.05 wide, and the hole keeps whatever was
                // painted before.
                float outer = TexturePainter.Sq((u - x) / 0.12f) + TexturePainter.Sq((v - 0.2f) / 0.1f);
                float inner = TexturePainter.Sq((u - x) / 0.065f) + TexturePainter.Sq((v - 0.2f) / 0.05f);
                return outer <= 1f && inner > 1f ? 1f : 0f;
            });
        }

        c.Ellipse(0.5f, 0.53f, 0.025f, 0.025f, Handle, 0.2f);
        return c.Done();
    });

    private static readonly Lazy<Texture2D> FrameTexture = new(() =>
        new TexturePainter(128, 128, Color.clear, "Selection frame").Paint(Color.white, (u, v) =>
        {
            // Distance to the nearest side. The 0.07 limit colours a border 9 pixels wide and
            // leaves the middle clear, so what lies behind the frame shows through.
            float d = System.Math.Min(System.Math.Min(u, 1f - u), System.Math.Min(v, 1f - v));
            return d < 0.07f ? 1f : 0f;
        }).Done());

    public static Texture2D Hand => HandIcon.Value;

    public static Texture2D Knife => KnifeIcon.Value;

    public static Texture2D Scissors => ScissorsIcon.Value;

    public static Texture2D Frame => FrameTexture.Value;
}
