using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Game.camera;

/// <summary>
/// The character fade: she is hidden when the camera is inside her and fades when it is nearly
/// touching her, everything she wears or holds with her (a knife in her hand included).
/// </summary>
public partial class RPG_Camera
{
    /// <summary>Gap between the camera and her body's surface below which she begins to fade, in units.</summary>
    public float bodyFadeGap = 0.3f;

    /// <summary>Gap below which she is hidden: the near plane would cut into her.</summary>
    public float bodyHideGap = 0.06f;

    private readonly List<Renderer> fadeRenderers = new();
    private readonly List<Renderer> gathered = new();
    private readonly List<Renderer> hiddenByFade = new();
    private readonly List<Renderer> scratch = new();
    private RPG_Animation? fadeOwner;
    private CharacterController? fadeBody;
    private int fadeVersion = -1;
    private bool showWhole;

    /// <summary>Her opacity as the fade left it this frame (0 when hidden).</summary>
    public float CharacterAlpha { get; private set; } = 1f;

    /// <summary>Hides the character when the camera is nearly inside it, fades it just outside that.</summary>
    private void CharacterFade()
    {
        // the class-wide holder may be left from another world (an earlier scene): not ours to fade
        RPG_Animation? owner = RPG_Animation.instance;
        if (owner == null || !ReferenceEquals(owner.world, world))
        {
            return;
        }

        if (!ReferenceEquals(owner, fadeOwner))
        {
            RestoreAll();
            fadeOwner = owner;
            fadeBody = owner.GetComponent<CharacterController>();
            fadeVersion = -1;
        }

        // what she holds hangs under her: gather again only when something came or went
        int version = owner.transform.hierarchyVersion;
        if (version != fadeVersion)
        {
            fadeVersion = version;
            Regather(owner);
        }

        bool hidden;
        float a;
        if (fadeBody is not null && !showWhole)
        {
            float gap = BodyGap(transform.position);
            hidden = gap < bodyHideGap;
            a = FadeAlpha(gap, bodyHideGap, bodyFadeGap);
        }
        else
        {
            hidden = distance < firstPersonThreshold;
            a = FadeAlpha(distance, firstPersonThreshold, characterFadeThreshold);
        }

        a = System.Math.Clamp(a, 0f, 1f);
        CharacterAlpha = hidden ? 0f : a;
        for (int i = 0; i < fadeRenderers.Count; i++)
        {
            Renderer renderer = fadeRenderers[i];
            if (hidden)
            {
                if (renderer.Enabled)
                {
                    renderer.Enabled = false;
                    hiddenByFade.Add(renderer);
                }

                continue;
            }

            if (!renderer.Enabled && hiddenByFade.Remove(renderer))
            {
                renderer.Enabled = true;
            }

            SetAlpha(renderer, a);
        }
    }

    /// <summary>
    /// The gap between a point and her body's surface (her capsule), or infinity without one.
    /// </summary>
    private float BodyGap(Vector3 point)
    {
        CharacterController? body = fadeBody;
        if (body is null || !ReferenceEquals(body.world, world))
        {
            return float.PositiveInfinity;
        }

        Transform t = body.transform;
        float r = body.radius;
        float half = System.Math.Max(0f, (body.height * 0.5f) - r);
        Vector3 centre = t.TransformPoint(body.center);
        Vector3 bottom = centre - (Vector3.UnitY * half), top = centre + (Vector3.UnitY * half);
        float y = System.Math.Clamp(point.Y, bottom.Y, top.Y);
        var nearest = new Vector3(centre.X, y, centre.Z);
        return Vector3.Distance(point, nearest) - r;
    }

    private static void SetAlpha(Renderer renderer, float a)
    {
        Material[] materials = renderer.materials;
        for (int m = 0; m < materials.Length; m++)
        {
            Engine.Math.Color c = materials[m].color;
            if (c.a != a)
            {
                materials[m].color = new Engine.Math.Color(c.r, c.g, c.b, a);
            }
        }
    }

    /// <summary>
    /// Everything drawn under her: the renderer on the holder's own object, or, for a character
    /// built of parts, every renderer below it (parts shown later and what she holds included).
    /// A renderer switched off on purpose stays out; one that has left her (a dropped knife) is
    /// given back whole.
    /// </summary>
    private void Regather(RPG_Animation owner)
    {
        gathered.Clear();
        Renderer? own = owner.GetComponent<Renderer>();
        if (own is not null)
        {
            gathered.Add(own);
        }
        else
        {
            Collect(owner.transform);
        }

        if (gathered.Count == 0)
        {
            throw new InvalidOperationException($"The character \"{owner.gameObject.name}\" has no renderer to fade");
        }

        for (int i = 0; i < fadeRenderers.Count; i++)
        {
            if (!gathered.Contains(fadeRenderers[i]))
            {
                Restore(fadeRenderers[i]);
            }
        }

        fadeRenderers.Clear();
        fadeRenderers.AddRange(gathered);
    }

    private void Collect(Transform t)
    {
        t.gameObject.GetComponents(scratch);
        for (int i = 0; i < scratch.Count; i++)
        {
            if (scratch[i].Enabled || hiddenByFade.Contains(scratch[i]))
            {
                gathered.Add(scratch[i]);
            }
        }

        for (int c = 0; c < t.childCount; c++)
        {
            Collect(t.GetChild(c));
        }
    }

    private void Restore(Renderer renderer)
    {
        if (hiddenByFade.Remove(renderer))
        {
            renderer.Enabled = true;
        }

        if (renderer.IsAlive)
        {
            SetAlpha(renderer, 1f);
        }
    }

    private void RestoreAll()
    {
        for (int i = 0; i < fadeRenderers.Count; i++)
        {
            Restore(fadeRenderers[i]);
        }

        fadeRenderers.Clear();
    }

    /// <summary>Opacity at a camera distance: 1 beyond the fade threshold, falling to 0 at the first-person one.</summary>
    public static float FadeAlpha(float distance, float firstPerson, float fade) =>
        distance < fade ? 1f - ((fade - distance) / (fade - firstPerson)) : 1f;
}
