using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Math;
using Engine.UI;
using Game.content.sounds;
using Game.scenes.school.building;
using Game.scenes.school.hud;
using Game.story;

namespace Game.scenes.school.events;

/// <summary>
/// The school's line to the police: the call itself, the HUD's report line across the top, the
/// countdown beside the clock while they are on their way, the siren at the gate, and the two
/// cards the day can end on.
/// </summary>
public static class SchoolPolice
{
    public const string Name = "Police";

    private static readonly Color Outline = new(0.1f, 0.02f, 0.08f, 1f);

    public static PoliceCall Add(World world, SchoolHud hud)
    {
        GameObject go = world.CreateObject(Name);
        go.transform.position = SchoolGrounds.GatePosition;
        PoliceCall police = go.AddComponent<PoliceCall>();
        police.SightMask = SchoolLayers.Mask(SchoolLayers.Wall) | SchoolLayers.Mask(SchoolLayers.Default);

        AudioSource siren = go.AddComponent<AudioSource>();
        siren.clip = SoundLibrary.Siren;
        siren.volume = 0.7f;
        siren.playOnAwake = false;
        police.Siren = siren;

        Transform root = hud.Canvas.transform;
        police.LinePanel = ReportLine(world, root);
        (police.CountdownPanel, police.CountdownLabel) = Countdown(world, root);
        (police.Caught, police.DayCard) = SchoolEndCards.Build(world);
        return police;
    }

    /// <summary>One line at the top left, beside the affection heart, striped in the police's red and blue.</summary>
    private static GameObject ReportLine(World world, Transform root)
    {
        Image plate = DefaultControls.CreateImage(world, "Report Line", root, HudLayout.ReportLine, HudLayout.ReportLineSize, new Color(0.06f, 0.04f, 0.1f, 0.78f));
        plate.rectTransform.anchorMin = plate.rectTransform.anchorMax = new Vector2(0f, 1f);
        plate.raycastTarget = false;
        Image red = DefaultControls.CreateImage(world, "Report Red", plate.transform, new Vector2(-250f, 0f), new Vector2(20f, 60f), new Color(0.9f, 0.12f, 0.18f, 1f));
        red.raycastTarget = false;
        Image blue = DefaultControls.CreateImage(world, "Report Blue", plate.transform, new Vector2(250f, 0f), new Vector2(20f, 60f), new Color(0.2f, 0.4f, 0.95f, 1f));
        blue.raycastTarget = false;
        StyledText line = DefaultControls.CreateStyledText(world, "Report Text", plate.transform, Vector2.Zero, new Vector2(476f, 56f), PoliceCall.CalledLine, 30f);
        line.outlineColor = Outline;
        line.outlineWidth = 3f;
        line.raycastTarget = false;
        plate.gameObject.SetActive(false);
        return plate.gameObject;
    }

    /// <summary>Beside the clock, left of the weekday: how many minutes until the police are at the gate.</summary>
    private static (GameObject, Text) Countdown(World world, Transform root)
    {
        Image panel = DefaultControls.CreateImage(world, "Police Countdown", root, HudLayout.PoliceCountdown, HudLayout.PoliceCountdownSize, new Color(0.1f, 0.08f, 0.16f, 0.6f));
        panel.rectTransform.anchorMin = panel.rectTransform.anchorMax = Vector2.One;
        panel.raycastTarget = false;
        Image light = DefaultControls.CreateImage(world, "Police Light", panel.transform, new Vector2(-115f, 0f), new Vector2(22f, 22f), new Color(0.9f, 0.12f, 0.18f, 1f), HudTextures.Disc());
        light.raycastTarget = false;
        StyledText label = DefaultControls.CreateStyledText(world, "Police Countdown Label", panel.transform, new Vector2(20f, 0f), new Vector2(234f, 70f), "", 34f, TextAnchor.MiddleCenter, new Color(1f, 0.8f, 0.8f, 1f));
        label.outlineColor = Outline;
        label.raycastTarget = false;
        panel.gameObject.SetActive(false);
        return (panel.gameObject, label);
    }
}
