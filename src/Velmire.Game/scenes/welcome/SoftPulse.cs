using Engine.Core;
using Engine.UI;

namespace Game.scenes.welcome;

/// <summary>A label that slowly breathes in and out, so the eye finds it.</summary>
public class SoftPulse : GameBehaviour
{
    public Graphic? target;
    public float period = 2.4f;
    public float minAlpha = 0.35f;

    private float clock;

    protected override void Update()
    {
        if (target is null)
        {
            return;
        }

        clock += Time.deltaTime;
        float wave = 0.5f + (0.5f * MathF.Cos(clock * MathF.Tau / period));
        target.color = target.color with { a = minAlpha + ((1f - minAlpha) * wave) };
    }
}
