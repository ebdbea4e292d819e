namespace Game.ui;

/// <summary>The border of the screen kept clear of the HUD and the prompts, as on a TV whose edges may be cut off.</summary>
public static class ScreenSafeArea
{
    /// <summary>The border's width on every side, as a share of the screen's height.</summary>
    public const float Margin = 0.035f;
}
