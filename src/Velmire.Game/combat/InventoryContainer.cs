using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Math;
using Engine.UI;

namespace Game.combat;

/// <summary>
/// The inventory strip at the bottom of the screen: grows into view when a slot is chosen (keys 1
/// and 2, or a pick-up), frames the chosen slot and shrinks away a few seconds after the last show.
/// </summary>
public class InventoryContainer : GameBehaviour
{
    public GameObject? container;
    public RawImage?[] weaponsIcon = [];
    public Image? Selector;
    public GameObject?[] elements = [];
    private float Timer = 10f;
    public bool Show;
    private Vector3 targetScale;
    private Vector3 hiddenScale = Vector3.Zero;
    private Vector3 shownScale = Vector3.One;

    /// <summary>The weapon she carries in slot 2 (in her hand or stowed), or null.</summary>
    public Weapon? Carried;

    /// <summary>Counts the shows: a hide meant for one show leaves a later one alone.</summary>
    public int ShowNumber;

    protected override void Start()
    {
        targetScale = hiddenScale;
        if (container is not null)
        {
            container.transform.localScale = hiddenScale;
        }

        foreach (RawImage? icon in weaponsIcon)
        {
            icon?.gameObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Alpha1))
        {
            ShowInventory();
            Select(1);
        }

        if (Input.GetKeyDown(KeyCode.Alpha2))
        {
            ShowInventory();
            Select(2);
        }

        if (container is not null)
        {
            Vector3 s = container.transform.localScale;
            container.transform.localScale = s + ((targetScale - s) * Mathf.Clamp01(Time.deltaTime * Timer));
        }
    }

    /// <summary>Shows the strip now and hides it 4 s after this, the latest, show.</summary>
    public void ShowInventory()
    {
        Show = true;
        targetScale = shownScale;
        ShowNumber++;
        CancelInvoke(nameof(HideInventory));
        Invoke(nameof(HideInventory), 4f);
    }

    public void HideInventory()
    {
        Show = false;
        targetScale = hiddenScale;
    }

    /// <summary>Moves the selection frame onto slot 1 (empty hands) or 2 (the weapon).</summary>
    public void Select(int slot)
    {
        if (Selector is not null && slot < elements.Length && elements[slot] is { } target)
        {
            // beside its slot in the strip, so a strip shrunk to nothing does not lose the frame's place
            Transform frame = Selector.transform;
            if (frame.parent == target.transform.parent)
            {
                frame.localPosition = target.transform.localPosition;
            }
            else
            {
                frame.position = target.transform.position;
            }
        }
    }

    /// <summary>Shows or hides the icon of a weapon in its slot.</summary>
    public void ShowIcon(int weaponID, bool shown)
    {
        if (weaponID >= 0 && weaponID < weaponsIcon.Length && weaponsIcon[weaponID] is { } icon)
        {
            icon.gameObject.SetActive(shown);
        }
    }

    /// <summary>The scale the strip eases toward (shown or hidden).</summary>
    public Vector3 TargetScale => targetScale;
}
