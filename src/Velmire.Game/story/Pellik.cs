using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering.PostProcessing;
using Game.player;

namespace Game.story;

/// <summary>
/// A spot that floods the player with affection: within reach, a rosy look comes over the screen,
/// she plays her shy clip, her sanity fills and the heart on the HUD swells; away again, all eases back.
/// </summary>
public class Pellik : GameBehaviour
{
    public const string ShyClip = "f02_shy_00";

    /// <summary>The shy clip plays above her own movement, whose cross-fades would otherwise win every frame.</summary>
    public const int ShyLayer = 3;

    public Velmire? velmire;
    public float distance;
    public PostProcessVolume? pp;
    public Transform? HeartVelmire;
    public float actionDistance = 1f;
    private bool actionTriggered;

    public bool ActionTriggered => actionTriggered;

    protected override void Start()
    {
        Animation anim = velmire!.MyAnimation!;
        AnimationState? shy = anim.GetState(ShyClip);
        if (shy is not null)
        {
            shy.layer = ShyLayer;
        }

        anim.Stop(ShyClip);
    }

    protected override void Update()
    {
        distance = Vector3.Distance(transform.position, velmire!.transform.position);
        if (distance <= actionDistance && !actionTriggered)
        {
            TriggerActions();
            actionTriggered = true;
        }
        else if (distance > actionDistance && actionTriggered)
        {
            StopActions();
            actionTriggered = false;
        }
    }

    public void TriggerActions()
    {
        Debug.Log("Velmire est à 1 mètre de Pellik, actions déclenchées!");
        pp!.gameObject.SetActive(true);
        Animation anim = velmire!.MyAnimation!;
        if (anim.GetState(ShyClip) is AnimationState shy)
        {
            shy.weight = 1f;
            anim.CrossFade(ShyClip);
        }

        velmire.Sanity += 100;
        StartCoroutine(ChangeHeartVelmireScale(HeartVelmire!, new Vector3(2.5f), 2f));
    }

    public void StopActions()
    {
        Debug.Log("Actions arrêtées, retour à la normale.");
        pp!.gameObject.SetActive(false);
        Animation anim = velmire!.MyAnimation!;
        if (anim.GetState(ShyClip) is AnimationState shy)
        {
            shy.weight = 0f;
            anim.Stop(ShyClip);
        }

        StartCoroutine(ChangeHeartVelmireScale(HeartVelmire!, Vector3.One, 2f));
    }

    private IEnumerator ChangeHeartVelmireScale(Transform target, Vector3 targetScale, float duration)
    {
        Vector3 initial = target.localScale;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.deltaTime;
            float t = System.Math.Clamp(elapsed / duration, 0f, 1f);
            target.localScale = initial + ((targetScale - initial) * t);
            yield return null;
        }

        target.localScale = targetScale;
    }
}
