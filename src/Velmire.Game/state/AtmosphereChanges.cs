namespace Game.state;

/// <summary>
/// How a day moves the school's atmosphere (kept per profile): a body found lowers it by 0.2, a
/// reported sighting of her by 0.1, a day without a report raises it by 0.1. It stays in 0..1.
/// </summary>
public static class AtmosphereChanges
{
    public const float Calm = 1f;
    public const float BodyFound = 0.2f;
    public const float Sighting = 0.1f;
    public const float CleanDay = 0.1f;

    /// <summary>A profile that has never been to school starts with a calm school, not the missing value's 0.</summary>
    public static float Begin()
    {
        if (!Globals.KeyExists(SchoolGlobals.AtmosphereKey))
        {
            SchoolGlobals.SchoolAtmosphere = Calm;
        }

        return SchoolGlobals.SchoolAtmosphere;
    }

    /// <summary>Moves the atmosphere by an amount, kept in 0..1 (a damaged NaN counts as an anxious 0); returns the new value.</summary>
    public static float Change(float by)
    {
        float a = SchoolGlobals.SchoolAtmosphere;
        if (float.IsNaN(a))
        {
            a = 0f;
        }

        a = Math.Clamp(a + by, 0f, Calm);
        SchoolGlobals.SchoolAtmosphere = a;
        return a;
    }

    /// <summary>How far a student sees: a school on edge watches more.</summary>
    public static float SightRange(SchoolAtmosphereType type) => type switch
    {
        SchoolAtmosphereType.High => 10f,
        SchoolAtmosphereType.Medium => 12f,
        _ => 14f,
    };

    /// <summary>The class as the phone and the day's card name it.</summary>
    public static string Name(SchoolAtmosphereType type) => type switch
    {
        SchoolAtmosphereType.High => "High",
        SchoolAtmosphereType.Medium => "Medium",
        _ => "Low",
    };
}
