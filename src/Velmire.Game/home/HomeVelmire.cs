using Engine.Rendering;

namespace Game.home;

/// <summary>Velmire at home: the camera-relative walker, plus her body and hair, which the home's views hide.</summary>
public class HomeVelmire : CameraRelativeWalker
{
    public SkinnedMeshRenderer? MyRenderer;
    public SkinnedMeshRenderer? HairRenderer;
}
