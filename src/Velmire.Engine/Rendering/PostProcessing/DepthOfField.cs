namespace Engine.Rendering.PostProcessing;

/// <summary>Blurs what lies away from the focus distance, as a camera lens does.</summary>
public sealed class DepthOfField : PostProcessEffectSettings
{
    /// <summary>Distance in scene units that stays sharp.</summary>
    public float focusDistance = 10f;

    /// <summary>f-number: smaller is blurrier, 0.1 to 32.</summary>
    public float aperture = 5.6f;

    /// <summary>Lens focal length in millimetres.</summary>
    public float focalLength = 50f;
}
