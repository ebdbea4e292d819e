using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;

namespace Game.player;

/// <summary>
/// One foot: when it comes down after being lifted, plays a footstep for the ground under it.
/// Two thresholds keep one step to one sound; wood wins over walkway and grass.
/// </summary>
public class Footsteps : GameBehaviour
{
    public bool FootUp;
    public AudioSource? Audio;
    public Velmire? Velmire;
    public LayerMask WalkwayLayer;
    public LayerMask GrassLayer;
    public LayerMask WoodLayer;
    public AudioClip[] WalkwayFootsteps = [];
    public AudioClip[] GrassFootsteps = [];
    public AudioClip[] WoodFootsteps = [];
    public float DownThreshold = 0.02f;
    public float UpThreshold = 0.025f;

    protected override void Update()
    {
        float h = transform.position.Y;
        float b = Velmire!.transform.position.Y;
        if (FootUp)
        {
            if (h < b + DownThreshold)
            {
                Vector3 from = transform.position;
                if (Physics.Raycast(from, -Vector3.UnitY, 100f, WalkwayLayer))
                {
                    Play(WalkwayFootsteps);
                }
                else if (Physics.Raycast(from, -Vector3.UnitY, 100f, GrassLayer))
                {
                    Play(GrassFootsteps);
                }

                if (Physics.Raycast(from, -Vector3.UnitY, 100f, WoodLayer))
                {
                    Play(WoodFootsteps);
                }

                FootUp = false;
            }
        }

        if (!FootUp && h > b + UpThreshold)
        {
            FootUp = true;
        }
    }

    private void Play(AudioClip[] clips)
    {
        Audio!.clip = clips[Random.Range(0, clips.Length)];
        Audio.Play();
    }
}
