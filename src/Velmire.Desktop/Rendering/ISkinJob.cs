namespace Desktop.Rendering;

/// <summary>One character's skinning, which the skinning workers may run on any thread.</summary>
internal interface ISkinJob
{
    int VertexCount { get; }

    void Skin();
}
