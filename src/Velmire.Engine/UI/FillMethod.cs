namespace Engine.UI;

/// <summary>How an image shows less than all of itself as its fill amount drops.</summary>
public enum FillMethod
{
    /// <summary>A strip from the left (origin 0) or right (origin 1) edge.</summary>
    Horizontal,

    /// <summary>A strip from the bottom (origin 0) or top (origin 1) edge.</summary>
    Vertical,

    /// <summary>A sweep around the centre, starting at the bottom (0), right (1), top (2) or left (3).</summary>
    Radial360,
}
