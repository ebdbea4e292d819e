using Engine.Rendering;

namespace Engine.Core;

/// <summary>The world's graphics quality settings.</summary>
public sealed partial class World
{
    public QualitySettings Quality => GetService(static _ => new QualitySettings());
}
