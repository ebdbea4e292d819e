using System.Numerics;
using Engine.Core;
using Engine.Math;

namespace Engine.Rendering;

/// <summary>
/// Emits camera-facing particles from a cone along its forward axis: a steady rate plus bursts,
/// simulated by the engine each frame after LateUpdate and drawn by the renderer as billboards.
/// Colour and alpha go from startColor to endColor over each particle's life.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    public float duration = 5f;
    public bool loop = true;
    public bool playOnAwake = true;
    public float startLifetime = 2f;
    public float startSpeed = 2f;
    public float startSize = 0.25f;
    public Color startColor = Color.white;
    public Color endColor = new(1f, 1f, 1f, 0f);
    public float gravityModifier;

    /// <summary>Particles per second while emitting.</summary>
    public float emissionRate = 10f;

    public ParticleBurst[] bursts = [];
    public int maxParticles = 256;

    /// <summary>Half angle of the emission cone in degrees (0 emits straight ahead).</summary>
    public float coneAngle = 25f;

    public float coneRadius = 0.1f;

    /// <summary>Texture and tint; particles add light instead of covering when additive.</summary>
    public Material? material;

    public bool additive;

    private Particle[] live = [];
    private int count;
    private bool playing;
    private float cycleTime;
    private float emitDebt;
    private bool awoken;

    public bool isPlaying => playing;

    public bool isEmitting => playing && (loop || cycleTime < duration);

    public int particleCount => count;

    /// <summary>The live particles, valid until the next frame.</summary>
    public ReadOnlySpan<Particle> particles => live.AsSpan(0, count);

    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;

    public void Play()
    {
        if (!playing)
        {
            playing = true;
            cycleTime = 0f;
            emitDebt = 0f;
            FireBursts(-1f, 0f);
        }
    }

    /// <summary>Stops emitting; live particles finish their lives unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear() => count = 0;

    /// <summary>Emits particles at once, playing or not.</summary>
    public void Emit(int amount)
    {
        EnsureCapacity();
        Vector3 origin = transform.position;
        Quaternion rotation = transform.rotation;
        RandomGenerator random = world.Random;
        float tanCone = MathF.Tan(Mathf.Clamp(coneAngle, 0f, 89f) * Mathf.Deg2Rad);
        for (int i = 0; i < amount && count < live.Length; i++)
        {
            float angle = random.Range(0f, MathF.PI * 2f);
            float spread = MathF.Sqrt(random.value);
            Vector3 dir = Mathf.Normalize(new Vector3(MathF.Cos(angle) * spread * tanCone, MathF.Sin(angle) * spread * tanCone, 1f));
            Vector3 offset = new(MathF.Cos(angle) * spread * coneRadius, MathF.Sin(angle) * spread * coneRadius, 0f);
            live[count++] = new Particle
            {
                position = origin + Vector3.Transform(offset, rotation),
                velocity = Vector3.Transform(dir, rotation) * startSpeed,
                startLifetime = startLifetime,
                remainingLifetime = startLifetime,
                size = startSize,
                color = startColor,
            };
        }
    }

    /// <summary>Advances emission and every particle by dt seconds.</summary>
    public void Simulate(float dt, Vector3 gravity)
    {
        if (dt <= 0f)
        {
            return;
        }

        Vector3 pull = gravity * gravityModifier * dt;
        int write = 0;
        for (int i = 0; i < count; i++)
        {
            Particle p = live[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f)
            {
                continue;
            }

            p.velocity += pull;
            p.position += p.velocity * dt;
            p.color = Color.Lerp(startColor, endColor, p.normalizedAge);
            live[write++] = p;
        }

        count = write;
        if (!playing)
        {
            return;
        }

        float before = cycleTime;
        cycleTime += dt;
        if (isEmitting || before < duration)
        {
            emitDebt += emissionRate * dt;
            int n = (int)emitDebt;
            emitDebt -= n;
            if (n > 0)
            {
                Emit(n);
            }

            FireBursts(before, System.Math.Min(cycleTime, duration));
        }

        if (cycleTime >= duration)
        {
            if (loop)
            {
                cycleTime -= duration;
                FireBursts(-1f, cycleTime);
            }
            else
            {
                playing = false;
            }
        }
    }

    private void FireBursts(float after, float upTo)
    {
        for (int i = 0; i < bursts.Length; i++)
        {
            if (bursts[i].time > after && bursts[i].time <= upTo)
            {
                Emit(bursts[i].count);
            }
        }
    }

    private void EnsureCapacity()
    {
        int cap = System.Math.Max(1, maxParticles);
        if (live.Length != cap)
        {
            Array.Resize(ref live, cap);
            count = System.Math.Min(count, cap);
        }
    }

    protected internal override void Awake() => EnsureCapacity();

    protected internal override void OnEnable()
    {
        world.Rendering.Add(this);
        if (playOnAwake && !awoken)
        {
            Play();
        }

        awoken = true;
    }

    protected internal override void OnDisable() => world.Rendering.Remove(this);
}
