namespace Game.state;

/// <summary>The school atmosphere sorted into three steps.</summary>
public static class SchoolAtmosphere
{
    /// <summary>Strictly above 2/3 is High, strictly above 1/3 Medium, else (NaN included) Low.</summary>
    public static SchoolAtmosphereType Type => Of(SchoolGlobals.SchoolAtmosphere);

    /// <summary>The class of any atmosphere value, sorted as the stored one is.</summary>
    public static SchoolAtmosphereType Of(float a)
    {
        if (a > 2f / 3f)
        {
            return SchoolAtmosphereType.High;
        }

        return a > 1f / 3f ? SchoolAtmosphereType.Medium : SchoolAtmosphereType.Low;
    }
}
