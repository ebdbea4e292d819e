using System.Numerics;

namespace Engine.Input;

/// <summary>
/// A restless player made of dice: presses and holds the given keys at random, sweeps the mouse,
/// turns the wheel and moves the pointer, all from one seed so a run can be replayed.
/// </summary>
public sealed class RandomInputSource : IInputSource
{
    private readonly KeyCode[] keys;
    private readonly double[] releaseAt;
    private readonly Random random;
    private readonly float screenWidth;
    private readonly float screenHeight;
    private readonly bool[] held = new bool[InputFrame.KeyCount];
    private readonly float[] axes = new float[InputFrame.AxisCount];
    private Vector2 pointer;
    private double last;

    /// <param name="keys">The keys it may press.</param>
    /// <param name="pressesPerSecond">How often, on average, each key goes down.</param>
    public RandomInputSource(KeyCode[] keys, int seed, float pressesPerSecond = 0.08f, float screenWidth = 1280f, float screenHeight = 720f)
    {
        this.keys = keys;
        releaseAt = new double[keys.Length];
        random = new Random(seed);
        PressesPerSecond = pressesPerSecond;
        this.screenWidth = screenWidth;
        this.screenHeight = screenHeight;
        pointer = new Vector2(screenWidth * 0.5f, screenHeight * 0.5f);
    }

    public float PressesPerSecond { get; }

    public void Poll(double unscaledTime, InputFrame frame)
    {
        double dt = System.Math.Max(0.0, unscaledTime - last);
        last = unscaledTime;
        double pressChance = 1.0 - System.Math.Exp(-PressesPerSecond * dt);
        for (int i = 0; i < keys.Length; i++)
        {
            int k = (int)keys[i];
            if (held[k])
            {
                held[k] = unscaledTime < releaseAt[i];
            }
            else if (random.NextDouble() < pressChance)
            {
                // most presses are taps, some are holds long enough to drain a prompt or walk a room
                held[k] = true;
                releaseAt[i] = unscaledTime + (random.NextDouble() < 0.6 ? 0.02 + (random.NextDouble() * 0.2) : 0.5 + (random.NextDouble() * 4.0));
            }
        }

        // the mouse wanders in bursts, the wheel turns now and then
        axes[(int)InputAxis.MouseX] = random.NextDouble() < 0.3 ? (float)((random.NextDouble() * 40.0) - 20.0) : 0f;
        axes[(int)InputAxis.MouseY] = random.NextDouble() < 0.3 ? (float)((random.NextDouble() * 20.0) - 10.0) : 0f;
        axes[(int)InputAxis.MouseScrollWheel] = random.NextDouble() < 0.01 ? (float)((random.NextDouble() * 2.0) - 1.0) : 0f;
        if (random.NextDouble() < 0.05)
        {
            pointer = new Vector2((float)random.NextDouble() * screenWidth, (float)random.NextDouble() * screenHeight);
        }

        Array.Copy(held, frame.Keys, held.Length);
        Array.Copy(axes, frame.Axes, axes.Length);
        frame.Pointer = pointer;
    }
}
