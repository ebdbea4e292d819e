namespace Game.content.meshes;

/// <summary>The uniforms a body mesh is cut for.</summary>
public enum BodyStyle
{
    /// <summary>Girls' sailor blouse, collar and ribbon, pleated skirt.</summary>
    Sailor,

    /// <summary>The girls' blazer variant (the body swapped in by stockings code 6).</summary>
    Blazer,

    /// <summary>Boys' high-collared jacket with buttons, trousers.</summary>
    Gakuran,

    /// <summary>A long gown with a fitted bodice: the player's elegant outfit.</summary>
    Elegant,
}
