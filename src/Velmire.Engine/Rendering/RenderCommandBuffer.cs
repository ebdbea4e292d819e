namespace Engine.Rendering;

/// <summary>GPU work that image effects ask for, kept in order until the renderer runs it.</summary>
public sealed class RenderCommandBuffer
{
    private readonly List<BlitCommand> blits = new();

    public IReadOnlyList<BlitCommand> Blits => blits;

    public void Blit(in BlitCommand command) => blits.Add(command);

    public void Clear() => blits.Clear();
}
