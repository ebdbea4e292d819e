using Engine.Core;
using Engine.Storage;

namespace Game.state;

/// <summary>The active save profile. Only its static members are used.</summary>
public class GameGlobals : GameBehaviour
{
    public static int Profile
    {
        get => PlayerPrefs.GetInt("Profile");
        set => PlayerPrefs.SetInt("Profile", value);
    }

    /// <summary>Asks for weather; nothing is stored, as the school keeps no weather yet.</summary>
    public static bool Sunny
    {
        set => SchoolGlobals.SetWeater();
    }
}
