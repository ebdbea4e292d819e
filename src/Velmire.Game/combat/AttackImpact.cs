using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.camera;
using Game.content.clips;
using Game.students;

namespace Game.combat;

/// <summary>
/// What gives a stab its weight, on top of the attack's clips and without touching their timing:
/// at each blow a burst of blood from the wound and a short jolt of the view (none when the
/// player has turned camera shake off).
/// </summary>
public class AttackImpact : GameBehaviour
{
    /// <summary>The burst, moved to the wound at each blow.</summary>
    public ParticleSystem? Burst;

    /// <summary>Drops of blood per blow.</summary>
    public int DropsPerBlow = 28;

    /// <summary>The school's camera pivot, whose shake strength is the player's camera-shake option (0 when off).</summary>
    public CameraZoon? Zoon;

    /// <summary>How far the view jolts at full shake strength, in metres, and for how long.</summary>
    public float JoltDistance = 0.05f;
    public float JoltSeconds = 0.18f;

    /// <summary>Height of the wound on the victim, above her feet, and how far in front of her middle.</summary>
    public const float WoundHeight = 1.0f, WoundAhead = 0.14f;

    /// <summary>Blows struck so far in this scene, and jolts given (for what a player sees and tests read).</summary>
    public int Blows { get; private set; }

    public int Jolts { get; private set; }

    private Transform? jolted;
    private Vector3 rest;

    /// <summary>Plays the blows of one attack variant on a victim; the view jolts by shaking <paramref name="view"/>, the pivot the camera follows.</summary>
    public void Strike(Student victim, int variant, Transform? view)
    {
        if (variant < 0 || variant >= AttackClips.Stabs.Length)
        {
            return;
        }

        StartCoroutine(StrikeAll(victim, AttackClips.Stabs[variant], view));
    }

    private IEnumerator StrikeAll(Student victim, float[] at, Transform? view)
    {
        float start = Time.time;
        foreach (float t in at)
        {
            while (Time.time - start < t)
            {
                yield return null;
            }

            Blow(victim);
            float strength = Zoon?.ShakeStrength ?? 0f;
            if (view is not null && strength > 0f)
            {
                StartCoroutine(Jolt(view, strength));
            }
        }
    }

    private void Blow(Student victim)
    {
        Blows++;
        if (Burst is null)
        {
            return;
        }

        Transform v = victim.transform;
        Burst.transform.SetPositionAndRotation(v.position + (Vector3.UnitY * WoundHeight) + (v.forward * WoundAhead), v.rotation);
        Burst.Emit(DropsPerBlow);
    }

    /// <summary>A short jolt of the pivot, fading out, then back exactly where it was.</summary>
    private IEnumerator Jolt(Transform view, float strength)
    {
        Jolts++;
        if (!ReferenceEquals(jolted, view))
        {
            jolted = view;
            rest = view.localPosition;
        }

        float elapsed = 0f;
        while (elapsed < JoltSeconds)
        {
            float fade = 1f - (elapsed / JoltSeconds);
            float a = JoltDistance * strength * fade;
            view.localPosition = rest + new Vector3(Random.Range(-a, a), Random.Range(-a, a) * 0.6f, 0f);
            yield return null;
            elapsed += Time.deltaTime;
        }

        view.localPosition = rest;
    }
}
