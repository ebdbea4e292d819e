using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace Game.ui;

/// <summary>Says on screen when game time runs faster or slower than normal: "x2", "x0.5"; empty at normal speed.</summary>
public class TimeScaleLabel : GameBehaviour
{
    public Text? Label;

    private float shown = 1f;

    protected override void Start() => Label!.text = "";

    protected override void Update()
    {
        float scale = Time.timeScale;
        if (scale == shown)
        {
            return;
        }

        // only when the scale changes: a new string then, none on the frames between
        shown = scale;
        Label!.text = Format(scale);
    }

    public static string Format(float scale) =>
        scale == 1f || scale <= 0f ? "" : "x" + scale.ToString("0.##", CultureInfo.InvariantCulture);
}
