using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Math;
using Engine.UI;
using Game.settings;

namespace Game.scenes.home;

/// <summary>A key hint low in the middle of the screen ("E  Go out"), hidden until its owner shows it; it names the key the player bound.</summary>
public static class KeyHint
{
    private static readonly Color Plate = new(0.12f, 0.08f, 0.16f, 0.78f);
    private static readonly Color Cream = new(1f, 0.95f, 0.88f, 1f);

    public static GameObject Create(World world, Canvas canvas, string name, KeyCode action, string says)
    {
        Image plate = DefaultControls.CreateImage(world, name, canvas.transform, new Vector2(960f, 150f), new Vector2(520f, 72f), Plate);
        Text label = DefaultControls.CreateText(world, "Label", plate.transform, Vector2.Zero, new Vector2(500f, 66f), KeyNames.Label(action) + "  " + says, 36f, color: Cream);
        Names(plate.gameObject, label, action, says);
        plate.gameObject.SetActive(false);
        return plate.gameObject;
    }

    /// <summary>Makes a label name the player's key for an action ("Q  Stay in").</summary>
    public static KeyHintLabel Names(GameObject host, Text label, KeyCode action, string says)
    {
        ArgumentNullException.ThrowIfNull(host);
        KeyHintLabel hint = host.AddComponent<KeyHintLabel>();
        hint.Label = label;
        hint.Action = action;
        hint.Says = says;
        return hint;
    }
}
