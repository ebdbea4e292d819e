using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Game.ui;

/// <summary>
/// Lays a HUD out for the room its canvas has: the wide arrangement while the canvas holds it, the
/// compact one when a large HUD size or a small window leaves less, and every piece pulled in to the
/// screen's safe area. It moves pieces only when the canvas size changes.
/// </summary>
public class HudArrangement : GameBehaviour
{
    /// <summary>One piece and where it goes in each arrangement, as offsets from its anchor.</summary>
    public sealed class Spot
    {
        public RectTransform Rect = null!;
        public Vector2 Wide, WideSize, Compact, CompactSize;

        /// <summary>Placed against the screen's edges (not inside another piece), so it keeps out of the safe border.</summary>
        public bool KeepsToEdge = true;

        /// <summary>Takes the arrangement's size only; something else moves it.</summary>
        public bool KeepsPlace;

        /// <summary>Moved with this spot while it sits at it (a panel that slides between spots); mid-slide it is left to its mover.</summary>
        public RectTransform? Follower;
    }

    public Canvas? Canvas;
    public List<Spot> Spots = [];

    /// <summary>The smallest canvas, in canvas units, the wide arrangement holds in.</summary>
    public Vector2 WideMinimum;

    /// <summary>The border the arrangements keep from the canvas's edges by themselves, in canvas units.</summary>
    public float Border;

    /// <summary>The screen's safe border, as a share of its height.</summary>
    public float SafeMargin = ScreenSafeArea.Margin;

    /// <summary>Whether the compact arrangement is the one laid out.</summary>
    public bool IsCompact { get; private set; }

    private Vector2 arrangedFor = new(-1f, -1f);

    protected override void LateUpdate() => Arrange();

    /// <summary>Lays the pieces out for the canvas's size now, unless they already are.</summary>
    public void Arrange()
    {
        int w = world.Screen.width, h = world.Screen.height;
        float scale = Canvas!.ScaleFactor(w, h);
        Vector2 size = Canvas.SizeFor(w, h);
        if (scale <= 0f || size == arrangedFor)
        {
            return;
        }

        arrangedFor = size;
        IsCompact = size.X < WideMinimum.X - 0.5f || size.Y < WideMinimum.Y - 0.5f;
        // the safe border in canvas units, beyond what the arrangement keeps anyway
        float inset = MathF.Max(0f, (SafeMargin * h / scale) - Border);
        for (int i = 0; i < Spots.Count; i++)
        {
            Spot spot = Spots[i];
            RectTransform rect = spot.Rect;
            Vector3 before = rect.transform.localPosition;
            rect.sizeDelta = IsCompact ? spot.CompactSize : spot.WideSize;
            if (!spot.KeepsPlace)
            {
                rect.anchoredPosition = (IsCompact ? spot.Compact : spot.Wide) + Inward(spot, inset);
            }

            // anchored like its spot, so it takes the spot's place as the spot does
            if (spot.Follower is { } follower && Vector3.DistanceSquared(follower.transform.localPosition, before) < 0.25f)
            {
                follower.anchoredPosition = rect.anchoredPosition;
            }
        }
    }

    /// <summary>Away from the edges the piece is anchored to; a piece anchored in the middle of a side stays there.</summary>
    private static Vector2 Inward(Spot spot, float inset)
    {
        if (!spot.KeepsToEdge)
        {
            return Vector2.Zero;
        }

        Vector2 a = spot.Rect.anchorMin;
        return new Vector2(a.X < 0.25f ? inset : a.X > 0.75f ? -inset : 0f, a.Y < 0.25f ? inset : a.Y > 0.75f ? -inset : 0f);
    }
}
