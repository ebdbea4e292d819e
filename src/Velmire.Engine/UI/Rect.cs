/*
 * Stores a corner and a size, and works out the other edges, corners and centre from them on each
 * read, so changing a field leaves nothing stale.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>An axis-aligned rectangle: x and y are the lower-left corner (y up).</summary>
public struct Rect : IEquatable<Rect>
{
    public float x;
    public float y;
    /// <summary>
    /// Neither size is checked: with a negative width xMax falls left of xMin, and Contains is
    /// false for every point.
    /// </summary>
    public float width;
    public float height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public readonly float xMin => x;

    public readonly float yMin => y;

    public readonly float xMax => x + width;

    public readonly float yMax => y + height;

    public readonly Vector2 min => new(x, y);

    public readonly Vector2 max => new(x + width, y + height);

    public readonly Vector2 center => new(x + (width * 0.5f), y + (height * 0.5f));

    public readonly Vector2 size => new(width, height);

    /// <summary>Inclusive on every edge, so a click on a border counts.</summary>
    public readonly bool Contains(Vector2 point) =>
        point.X >= x && point.X <= x + width && point.Y >= y && point.Y <= y + height;

    /// <summary>The point at a fraction of the rectangle (0,0 lower-left, 1,1 upper-right).</summary>
    public readonly Vector2 PointAt(Vector2 fraction) => new(x + (width * fraction.X), y + (height * fraction.Y));

    /// <summary>
    /// Exact comparison without tolerance: a rounding difference makes two rectangles unequal, and
    /// one holding NaN does not equal even itself.
    /// </summary>
    public readonly bool Equals(Rect other) => x == other.x && y == other.y && width == other.width && height == other.height;

    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);

    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    /// <summary>
    /// The invariant culture keeps the decimal separator a dot on every system; rounding to two
    /// decimals means 0.251 and 0.25 both print as 0.25, so unequal rectangles can look alike.
    /// </summary>
    public override readonly string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"(x:{x:0.##}, y:{y:0.##}, width:{width:0.##}, height:{height:0.##})");
}
