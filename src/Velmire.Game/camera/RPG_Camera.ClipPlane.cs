using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Game.camera;

/// <summary>Near-plane collision and the character fade of the orbit camera.</summary>
public partial class RPG_Camera
{
    /// <summary>The four corners of the near clipping plane, in world space.</summary>
    public struct ClipPlaneVertexes
    {
        public Vector3 UpperLeft;
        public Vector3 UpperRight;
        public Vector3 LowerLeft;
        public Vector3 LowerRight;
    }

    private Renderer[] fadeRenderers = [];
    private RPG_Animation? fadeOwner;

    /// <summary>The main camera's near-plane corners if it stood at pos with its current orientation.</summary>
    public static ClipPlaneVertexes GetClipPlaneAt(Vector3 pos)
    {
        var corners = default(ClipPlaneVertexes);
        if (MainCamera == null)
        {
            return corners;
        }

        Vector3 r = MainCamera.transform.right, u = MainCamera.transform.up, f = MainCamera.transform.forward;
        float n = MainCamera.nearClipPlane, w = halfPlaneWidth, h = halfPlaneHeight;
        corners.UpperLeft = pos - (r * w) + (u * h) + (f * n);
        corners.UpperRight = pos + (r * w) + (u * h) + (f * n);
        corners.LowerLeft = pos - (r * w) - (u * h) + (f * n);
        corners.LowerRight = pos + (r * w) - (u * h) + (f * n);
        return corners;
    }

    /// <summary>-1 when the way from the pivot to the wanted position is clear, else the distance to keep.</summary>
    private float CheckCameraClipPlane(Vector3 from, Vector3 to)
    {
        ClipPlaneVertexes corners = GetClipPlaneAt(to);
        if (MainCamera == null)
        {
            return -1f;
        }

        float n = MainCamera.nearClipPlane;
        float result = -1f;
        if (Physics.Linecast(from, to, out RaycastHit hit, clipPlaneMask))
        {
            result = hit.distance - n;
        }

        Vector3 r = transform.right * halfPlaneWidth, u = transform.up * halfPlaneHeight;
        result = CheckCorner(from, -r + u, corners.UpperLeft, result);
        result = CheckCorner(from, r + u, corners.UpperRight, result);
        result = CheckCorner(from, -r - u, corners.LowerLeft, result);
        return CheckCorner(from, r - u, corners.LowerRight, result);
    }

    private float CheckCorner(Vector3 from, Vector3 offset, Vector3 corner, float result)
    {
        if (Physics.Linecast(from + offset, corner, out RaycastHit hit, clipPlaneMask) && (result == -1f || hit.distance < result))
        {
            // the hit moved back onto the centre line
            result = Vector3.Distance(from, hit.point - offset);
        }

        return result;
    }

    /// <summary>Shows the faded or hidden character whole, for a view that takes over from the orbit (a conversation).</summary>
    public void ShowCharacter()
    {
        distance = System.Math.Max(distance, System.Math.Max(firstPersonThreshold, characterFadeThreshold));
        CharacterFade();
    }

    /// <summary>Hides the character when the camera is nearly inside it, fades it just outside that.</summary>
    private void CharacterFade()
    {
        RPG_Animation? owner = RPG_Animation.instance;
        // the class-wide holder may be a character of a world this camera is not in (one run before this)
        if (owner == null || owner.world != world)
        {
            return;
        }

        if (!ReferenceEquals(owner, fadeOwner))
        {
            fadeRenderers = FadedRenderers(owner);
            fadeOwner = owner;
        }

        bool hidden = distance < firstPersonThreshold;
        float a = FadeAlpha(distance, firstPersonThreshold, characterFadeThreshold);
        for (int i = 0; i < fadeRenderers.Length; i++)
        {
            Renderer renderer = fadeRenderers[i];
            renderer.Enabled = !hidden;
            if (hidden)
            {
                continue;
            }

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
    }

    /// <summary>
    /// The renderer on the holder's own object; a character built of parts (body, hair, eyes under
    /// one root) has none there, so every renderer below it fades together, those of parts shown
    /// later (another outfit) included; a renderer switched off on purpose stays out.
    /// </summary>
    private static Renderer[] FadedRenderers(RPG_Animation owner)
    {
        Renderer? own = owner.GetComponent<Renderer>();
        if (own is not null)
        {
            return [own];
        }

        Renderer[] below = owner.GetComponentsInChildren<Renderer>(includeInactive: true);
        var showing = new List<Renderer>(below.Length);
        foreach (Renderer r in below)
        {
            if (r.Enabled)
            {
                showing.Add(r);
            }
        }

        if (showing.Count == 0)
        {
            throw new InvalidOperationException($"The character \"{owner.gameObject.name}\" has no renderer to fade");
        }

        return [.. showing];
    }

    /// <summary>Opacity at a camera distance: 1 beyond the fade threshold, falling to 0 at the first-person one.</summary>
    public static float FadeAlpha(float distance, float firstPerson, float fade) =>
        distance < fade ? 1f - ((fade - distance) / (fade - firstPerson)) : 1f;
}
