using Engine.Rendering;

namespace Desktop.Rendering;

/// <summary>An engine render texture backed by a GPU target, as image effects see it.</summary>
internal sealed class GpuRenderTexture : RenderTexture
{
    public GpuRenderTexture(GpuTarget target, RenderCommandBuffer commands, string name)
        : base(target.Width, target.Height, name)
    {
        Target = target;
        this.commands = commands;
    }

    public GpuTarget Target { get; }
}
