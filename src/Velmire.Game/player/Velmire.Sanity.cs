using Engine.Math;
using Engine.Rendering.PostProcessing;

namespace Game.player;

/// <summary>What sanity does after animation: colour, face, posture, grain, smudge, heart, laughter.</summary>
public partial class Velmire
{
    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        float s = Sanity;
        float u = 1f - (s / 100f);

        Grayscale!.desaturation = Mathf.Lerp(Grayscale.desaturation, u, dt * 10f);
        myRenderer!.SetBlendShapeWeight(7, Mathf.Lerp(myRenderer.GetBlendShapeWeight(7), u * 100f, dt * 10f));
        if (poseState is not null)
        {
            poseState.weight = Mathf.Lerp(poseState.weight, u, dt * 10f);
        }

        Heart!.fillAmount = Mathf.Lerp(Heart.fillAmount, u, dt * 10f);
        Slouch = Mathf.Lerp(Slouch, u * 5f, dt * 20f);

        // the bends add to the pose the animation wrote this frame
        for (ID = 0; ID < Spines.Length; ID++)
        {
            System.Numerics.Vector3 e = Spines[ID].localEulerAngles;
            Spines[ID].localEulerAngles = new System.Numerics.Vector3(e.X + Slouch, e.Y, e.Z);
        }

        System.Numerics.Vector3 left = Arm[0].localEulerAngles;
        Arm[0].localEulerAngles = new System.Numerics.Vector3(left.X, left.Y, left.Z + (Slouch * -3f));
        System.Numerics.Vector3 right = Arm[1].localEulerAngles;
        Arm[1].localEulerAngles = new System.Numerics.Vector3(right.X, right.Y, right.Z + (Slouch * 3f));

        EffectStrength = 1f - (s * 0.01f);
        Head!.localEulerAngles += Twitch;

        UpdateFilmEffects(dt);

        Engine.Math.Color smudge = SanitySmudge!.color;
        SanitySmudge.color = new Engine.Math.Color(smudge.r, smudge.g, smudge.b, u);

        if (s <= 20f)
        {
            timeSinceLastClip += dt;
            if (timeSinceLastClip >= clipInterval)
            {
                PlayRandomInsanityClip();
                timeSinceLastClip = 0f;
            }
        }

        myRenderer.materials[2].SetFloat("_BlendAmount", u);
    }

    private void UpdateFilmEffects(float dt)
    {
        // a scan of the profile's few settings, no allocation; the profile may change at any time
        PostProcessProfile? profile = PP!.profile;
        if (profile is not null && profile.TryGetSettings(out Grain? grain) && profile.TryGetSettings(out ChromaticAberration? aberration))
        {
            grain!.intensity = Mathf.Lerp(grain.intensity, EffectStrength * 0.5f, dt);
            aberration!.intensity = Mathf.Lerp(aberration.intensity, EffectStrength * 0.5f, dt);
        }
    }

    /// <summary>One insanity laugh with its particles, if there are laughs to play.</summary>
    public void PlayRandomInsanityClip()
    {
        if (InsaneLaugh.Length == 0)
        {
            return;
        }

        GiggleLines!.Play();
        source!.PlayOneShot(InsaneLaugh[Random.Range(0, InsaneLaugh.Length)]);
    }

    /// <summary>The easter egg: the elegant outfit and bookbag, and a graceful walk.</summary>
    public void Brat()
    {
        foreach (Engine.Core.GameObject part in BratEasterEgg)
        {
            part.SetActive(true);
        }

        myRenderer!.gameObject.SetActive(false);
        Bookbag!.SetActive(true);
        Player!.IdleAnimation = "f02_idleElegant_00";
        Player.WalkAnimation = "f02_walkGraceful_00";
        Player.SprintAnimation = "f02_newSprint_00";
        brat = true;
    }
}
