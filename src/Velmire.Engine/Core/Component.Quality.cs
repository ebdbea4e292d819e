using Engine.Rendering;

namespace Engine.Core;

/// <summary>Quality settings as behaviours reach them: QualitySettings.masterTextureLimit = 2.</summary>
public abstract partial class Component
{
    protected QualitySettings QualitySettings => world.Quality;
}
