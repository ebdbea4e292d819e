using System.Globalization;
using Engine.Core;
using Engine.Storage;

namespace Game.state;

/// <summary>The school atmosphere number, kept per profile. Only its static members are used.</summary>
public class SchoolGlobals : GameBehaviour
{
    /// <summary>Read at every access, so switching the profile switches the entry at once.</summary>
    internal static string AtmosphereKey =>
        "Profile_" + GameGlobals.Profile.ToString(CultureInfo.InvariantCulture) + "_SchoolAtmosphere";

    public static float SchoolAtmosphere
    {
        get => PlayerPrefs.GetFloat(AtmosphereKey);
        set => PlayerPrefs.SetFloat(AtmosphereKey, value);
    }

    /// <summary>Weather is not kept yet: this does nothing.</summary>
    public static void SetWeater()
    {
    }
}
