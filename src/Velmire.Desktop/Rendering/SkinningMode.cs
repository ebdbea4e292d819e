namespace Desktop.Rendering;

/// <summary>Where characters are bent into their pose: chosen for the GL in use, or forced.</summary>
public enum SkinningMode
{
    /// <summary>The faster of the two on this GL: the CPU on a software rasteriser, the vertex shader on a GPU.</summary>
    Auto = 0,

    /// <summary>On the CPU, the bent vertices sent every frame.</summary>
    Cpu = 1,

    /// <summary>In the vertex shader, from the bone matrices; the vertices are sent once.</summary>
    Gpu = 2,
}
