using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace Game.settings;

/// <summary>The frame-rate display: samples the rate every <see cref="refresh"/> seconds of real time and writes it.</summary>
public class FPS : GameBehaviour
{
    public float Timer;
    public float refresh = 0.5f;
    public float avgFramerate;
    public string display = "{0} FPS";
    public Text? m_Text;

    private float shownRate = float.NaN;

    protected override void Update()
    {
        // real time: vision mode's half speed or a paused game must not change the rate shown
        float dt = Time.smoothUnscaledDeltaTime;
        if (Timer > 0f)
        {
            Timer -= dt;
        }
        else
        {
            Timer = refresh;
        }

        if (Timer <= 0f && dt > 0f)
        {
            avgFramerate = (int)(1f / dt);
        }

        if (avgFramerate != shownRate)
        {
            // only a new sample makes a new string
            shownRate = avgFramerate;
            m_Text!.text = string.Format(CultureInfo.InvariantCulture, display, avgFramerate);
        }
    }
}
