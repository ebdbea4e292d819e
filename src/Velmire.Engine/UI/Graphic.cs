using Engine.Core;
using Engine.Math;

namespace Engine.UI;

/// <summary>
/// Something a canvas draws on its object's rectangle. It is drawn while it is enabled and its
/// object is active under an enabled canvas, and only then can the pointer hit it.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;

    /// <summary>Whether the pointer can hit this graphic; a hit graphic hides what lies beneath it.</summary>
    public bool raycastTarget = true;

    /// <summary>The state colour of the control this graphic shows (hover, press...); white otherwise.</summary>
    internal Color tint = Color.white;

    private RectTransform? rect;

    /// <summary>The layout of this graphic's object (added when the object had none).</summary>
    public RectTransform rectTransform => rect ??= RectOf(gameObject);

    /// <summary>The colour it is drawn with: its own times the control's state colour.</summary>
    public Color drawColor => color * tint;

    protected internal override void Awake()
    {
        RectTransform r = rectTransform;
        r.graphic ??= this;
    }

    protected internal override void OnDestroy()
    {
        if (rect is not null && ReferenceEquals(rect.graphic, this))
        {
            rect.graphic = null;
        }
    }

    internal static RectTransform RectOf(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
}
