using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.UI;

namespace Game.scenes.home;

/// <summary>A key hint low in the middle of the screen ("E  Go out"), hidden until its owner shows it.</summary>
public static class KeyHint
{
    private static readonly Color Plate = new(0.12f, 0.08f, 0.16f, 0.78f);
    private static readonly Color Cream = new(1f, 0.95f, 0.88f, 1f);

    public static GameObject Create(World world, Canvas canvas, string name, string text)
    {
        Image plate = DefaultControls.CreateImage(world, name, canvas.transform, new Vector2(960f, 150f), new Vector2(520f, 72f), Plate);
        DefaultControls.CreateText(world, "Label", plate.transform, Vector2.Zero, new Vector2(500f, 66f), text, 36f, color: Cream);
        plate.gameObject.SetActive(false);
        return plate.gameObject;
    }
}
