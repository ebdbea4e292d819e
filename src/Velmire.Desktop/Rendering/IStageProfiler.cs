namespace Desktop.Rendering;

/// <summary>Told as each step of a frame ends (the render-stages benchmark drains the GPU there).</summary>
internal interface IStageProfiler
{
    void Ended(RenderStage stage);
}
