using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Game.content.clips;
using Game.player;
using Game.prompts;

namespace Game.combat;

/// <summary>
/// A weapon lying in the school. Its prompt (or key 2, once she has picked it up) puts it in her
/// hand; key 1 stows it. She carries one weapon: taking another drops the one she had where she stands.
/// </summary>
public class Weapon : GameBehaviour
{
    public Velmire? velmire;
    public PromptScript? prompt;
    public GameObject? weaponHimself;
    public Transform? itemPos;
    public Rigidbody? rigid;
    public AudioSource? source;
    public AudioClip? soundEffect;
    public InventoryContainer? inventoryContainer;
    public int WeaponID;
    private bool isEquipped;

    private AnimationState? reach;
    private PlayerFreeze? freeze;
    private Collider[] colliders = [];
    private int pickUpShow;

    public bool IsEquipped => isEquipped;

    protected override void Start()
    {
        reach = velmire!.MyAnimation!.GetState(ClipNames.ReachForWeapon);
        if (reach is not null)
        {
            reach.layer = 1;
        }

        freeze = PlayerFreeze.Of(velmire);
        colliders = GetComponentsInChildren<Collider>(true);
        if (weaponHimself is null)
        {
            Debug.LogError($"Weapon '{name}' has no model to show; it can be carried but not seen");
        }
        else
        {
            weaponHimself.SetActive(true);
        }
    }

    protected override void Update()
    {
        if (prompt is not null && prompt.Pressed)
        {
            Equip();
        }

        // keys do nothing while she is held still (an attack, the pause screen)
        if (freeze is not null && freeze.IsHeld)
        {
            return;
        }

        if (Input.GetKeyDown(KeyCode.Alpha1) && isEquipped)
        {
            Unequip();
            return;
        }

        // key 2 brings back only the weapon she carries, and only into an empty hand
        if (Input.GetKeyDown(KeyCode.Alpha2) && !isEquipped && !velmire!.Armed && inventoryContainer is not null && inventoryContainer.Carried == this)
        {
            Equip();
        }
    }

    /// <summary>Takes the weapon into her right hand.</summary>
    public void Equip()
    {
        if (inventoryContainer is not null && inventoryContainer.Carried is { } other && other != this)
        {
            // her hand is about to leave this spot free: the other can always go there
            other.Drop(transform.position, transform.rotation);
        }

        PlayReach();
        isEquipped = true;
        if (source is not null)
        {
            source.clip = soundEffect;
            source.Play();
        }

        if (itemPos is not null)
        {
            transform.SetPositionAndRotation(itemPos.position, itemPos.rotation);
            transform.SetParent(itemPos.parent, true);
        }

        velmire!.Armed = true;
        if (rigid is not null)
        {
            rigid.isKinematic = true;
        }

        // a weapon in her hand must not push against her own moves
        foreach (Collider c in colliders)
        {
            c.Enabled = false;
        }

        if (prompt is not null)
        {
            prompt.Enabled = false;
        }

        if (inventoryContainer is not null)
        {
            inventoryContainer.Carried = this;
            inventoryContainer.ShowIcon(WeaponID, true);
            inventoryContainer.ShowInventory();
            inventoryContainer.Select(2);
            pickUpShow = inventoryContainer.ShowNumber;
        }

        CancelInvoke(nameof(_hideFromContainer));
        Invoke(nameof(_hideFromContainer), 2f);
        weaponHimself?.SetActive(true);
    }

    /// <summary>Hides the weapon she holds and lowers her hands.</summary>
    public void Unequip()
    {
        weaponHimself?.SetActive(false);
        isEquipped = false;
        velmire!.Armed = false;
    }

    /// <summary>
    /// Lets go of the weapon beside her: it lies on the floor where there is room, shows and offers its
    /// pick-up again. With no room around her it goes to <paramref name="fallback"/>, a spot known to be free.
    /// </summary>
    public void Drop(System.Numerics.Vector3 fallback, System.Numerics.Quaternion fallbackRotation)
    {
        if (isEquipped)
        {
            velmire!.Armed = false;
        }

        isEquipped = false;
        transform.SetParent(null, true);
        Transform her = velmire!.transform;
        if (WeaponDropSpot.Find(Physics, her.position, her.forward, out System.Numerics.Vector3 spot, out System.Numerics.Vector3 along))
        {
            // lying on its side across her way, falling from rest
            float yaw = MathF.Atan2(along.X, along.Z) * (180f / MathF.PI);
            transform.SetPositionAndRotation(spot, Engine.Math.Mathf.Euler(0f, yaw, 90f));
        }
        else
        {
            transform.SetPositionAndRotation(fallback, fallbackRotation);
        }

        weaponHimself?.SetActive(true);
        foreach (Collider c in colliders)
        {
            c.Enabled = true;
        }

        if (rigid is not null)
        {
            rigid.isKinematic = false;
            rigid.velocity = System.Numerics.Vector3.Zero;
            rigid.angularVelocity = System.Numerics.Vector3.Zero;
        }

        if (prompt is not null)
        {
            prompt.Enabled = true;
        }

        if (inventoryContainer is not null)
        {
            inventoryContainer.ShowIcon(WeaponID, false);
            if (inventoryContainer.Carried == this)
            {
                inventoryContainer.Carried = null;
            }
        }
    }

    private void _hideFromContainer()
    {
        // only the show of this pick-up: a later show keeps its own time
        if (inventoryContainer is not null && inventoryContainer.ShowNumber == pickUpShow)
        {
            inventoryContainer.HideInventory();
        }
    }

    private void PlayReach()
    {
        if (reach is null)
        {
            return;
        }

        reach.time = 0f;
        velmire!.MyAnimation!.Blend(ClipNames.ReachForWeapon, 1f, 0.15f);
        CancelInvoke(nameof(EndReach));
        Invoke(nameof(EndReach), System.Math.Max(0.1f, reach.length - 0.35f));
    }

    private void EndReach() => velmire!.MyAnimation!.Blend(ClipNames.ReachForWeapon, 0f, 0.35f);
}
