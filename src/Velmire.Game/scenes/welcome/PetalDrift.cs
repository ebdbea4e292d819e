/*
 * Moves a set of petals each frame: Start records every petal's x and a random phase, and Update
 * lowers the petal and swings it around that x. The petals array must be filled before Start,
 * which sizes the other two arrays from it.
 */
using System.Numerics;
using Engine.Core;

namespace Game.scenes.welcome;

/// <summary>Cherry petals drifting down the welcome screen and swaying; each comes back in at the top.</summary>
public class PetalDrift : GameBehaviour
{
    public Transform[] petals = [];

    /// <summary>Fall speed in canvas units a second.</summary>
    public float fallSpeed = 60f;

    public float swayWidth = 40f;

    private float[] phase = [];
    private float[] baseX = [];

    protected override void Start()
    {
        phase = new float[petals.Length];
        baseX = new float[petals.Length];
        for (int i = 0; i < petals.Length; i++)
        {
            phase[i] = Random.Range(0f, MathF.Tau);
            baseX[i] = petals[i].localPosition.X;
        }
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        for (int i = 0; i < petals.Length; i++)
        {
            phase[i] += dt * (0.8f + ((i % 5) * 0.15f));
            Vector3 p = petals[i].localPosition;
            // The index gives three speeds, 42, 54 and 66 units a second at the default 60, so the
            // petals don't fall as one sheet.
            p.Y -= fallSpeed * (0.7f + ((i % 3) * 0.2f)) * dt;
            if (p.Y < -40f)
            {
                p.Y = 1120f;
            }

            p.X = baseX[i] + (MathF.Sin(phase[i]) * swayWidth);
            petals[i].localPosition = p;
            petals[i].localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(phase[i] * 0.7f) * 0.8f);
        }
    }
}
