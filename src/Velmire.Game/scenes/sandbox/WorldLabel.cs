using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Game.scenes.sandbox;

/// <summary>
/// Keeps a group of a camera canvas over a world object, the way interaction prompts sit over
/// their objects: the group goes to the camera's world point at the object's screen point, one
/// unit deep. Hidden while there is no camera or the object is behind it.
/// </summary>
public sealed class WorldLabel : GameBehaviour
{
    public Transform? target;
    public Canvas? canvas;
    public RectTransform? group;

    /// <summary>How far above the target's origin the label sits, in world units.</summary>
    public float height = 1.2f;

    private Camera? view;

    protected override void Start()
    {
        view = Cameras.main;
        if (canvas is not null)
        {
            canvas.worldCamera = view;
        }
    }

    protected override void LateUpdate()
    {
        if (group is null || target is null)
        {
            return;
        }

        Vector3 s = view is null ? new Vector3(0f, 0f, -1f) : view.WorldToScreenPoint(target.position + new Vector3(0f, height, 0f));
        bool visible = s.Z > 0f;
        if (group.gameObject.activeSelf != visible)
        {
            group.gameObject.SetActive(visible);
        }

        if (visible)
        {
            group.transform.position = view!.ScreenToWorldPoint(new Vector3(s.X, s.Y, 1f));
        }
    }
}
