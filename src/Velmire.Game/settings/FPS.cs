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
    private int countedFrames;

    // the frames before this one are not its to count
    protected override void Start() => countedFrames = Time.shownFrameCount - 1;

    protected override void Update()
    {
        // the display counts shown frames, not the simulation's steps: it ticks in a frame's first
        // step, once for each frame shown since its last tick (a frame of no step included)
        if (!Time.isFirstStepOfFrame)
        {
            return;
        }

        // real time: vision mode's half speed or a paused game must not change the rate shown
        float dt = Time.smoothUnscaledDeltaTime;
        for (; countedFrames < Time.shownFrameCount; countedFrames++)
        {
            Tick(dt);
        }

        if (avgFramerate != shownRate)
        {
            // only a new sample makes a new string
            shownRate = avgFramerate;
            m_Text!.text = string.Format(CultureInfo.InvariantCulture, display, avgFramerate);
        }
    }

    private void Tick(float dt)
    {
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
    }
}
