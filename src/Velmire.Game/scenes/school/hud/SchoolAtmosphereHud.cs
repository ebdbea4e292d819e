/*
 * Adds a centred, initially empty text line to the phone's home screen and gives it to an
 * AtmosphereLabel component placed on that same screen object.
 */
using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.UI;
using Game.ui;

namespace Game.scenes.school.hud;

/// <summary>The school's atmosphere on the phone's home screen, under its "Paused" note.</summary>
public static class SchoolAtmosphereHud
{
    public static AtmosphereLabel? Add(World world)
    {
        // Found by name, so the phone has to be built first; otherwise nothing is added and the
        // caller gets null.
        GameObject? home = world.Find("Phone Home");
        if (home is null)
        {
            return null;
        }

        Text label = DefaultControls.CreateText(world, "Atmosphere Label", home.transform, new Vector2(0f, 245f), new Vector2(520f, 40f), "", 26f, TextAnchor.MiddleCenter, new Color(0.55f, 0.2f, 0.35f, 1f));
        label.raycastTarget = false;
        AtmosphereLabel atmosphere = home.AddComponent<AtmosphereLabel>();
        atmosphere.Label = label;
        return atmosphere;
    }
}
