/*
 * Builds the inventory strip under the HUD canvas and wires its pieces into an InventoryContainer.
 * A stretched area holds the strip, the strip holds a plate, two slots and a selector frame, and
 * slot 2 holds one icon per weapon. SchoolHudArrangement finds the strip by the path
 * "InventoryStrip/Strip", so both names must stay as they are.
 */
using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.UI;
using Game.combat;
using Game.content.textures;

namespace Game.scenes.school.hud;

/// <summary>The inventory strip at the bottom middle of the screen: slot 1 her empty hands, slot 2 the weapon she carries.</summary>
public static class SchoolInventoryStrip
{
    private static readonly Color Plate = new(0.1f, 0.08f, 0.16f, 0.72f);
    private static readonly Color Slot = new(0.22f, 0.18f, 0.3f, 0.85f);
    private static readonly Color Outline = new(0.35f, 0.05f, 0.2f, 1f);

    /// <summary>Builds the strip; icons are given in weapon-ID order.</summary>
    public static InventoryContainer Build(World world, Engine.UI.Canvas hud, IReadOnlyList<Engine.Rendering.Texture2D> icons)
    {
        // over the whole canvas, so the strip keeps to the bottom's middle at every HUD size
        RectTransform area = DefaultControls.CreateGroup(world, "InventoryStrip", hud.transform, Vector2.Zero, Vector2.Zero);
        area.Stretch();
        // A lower left pivot makes children count from the same corner as on the canvas, so the
        // strip's (960, 130) below is the bottom middle of a 1920 wide screen.
        area.pivot = Vector2.Zero;
        GameObject owner = area.gameObject;
        // The component sits on the area, outside the strip it is given as container, so hiding
        // the strip leaves the component's own object active.
        InventoryContainer inventory = owner.AddComponent<InventoryContainer>();

        RectTransform strip = DefaultControls.CreateGroup(world, "Strip", owner.transform, new Vector2(960f, 130f), new Vector2(300f, 150f));
        strip.anchorMin = strip.anchorMax = new Vector2(0.5f, 0f);
        Image back = DefaultControls.CreateImage(world, "Plate", strip.transform, Vector2.Zero, new Vector2(300f, 150f), Plate);
        back.raycastTarget = false;

        // Slots 112 wide at -70 and 70 leave 28 units between them and 24 to each end of the
        // plate.
        GameObject hands = SlotAt(world, strip.transform, "Slot 1", -70f, "1");
        GameObject weapon = SlotAt(world, strip.transform, "Slot 2", 70f, "2");
        RawImage hand = DefaultControls.CreateRawImage(world, "Hands", hands.transform, Vector2.Zero, new Vector2(90f, 90f), WeaponIcons.Hand);
        hand.raycastTarget = false;

        // Index i here is the icon at index i of the list, so the caller's order is kept. The
        // icons are stacked on the same spot in slot 2; an empty list gives an empty array.
        var shown = new RawImage?[icons.Count];
        for (int i = 0; i < icons.Count; i++)
        {
            RawImage icon = DefaultControls.CreateRawImage(world, icons[i].name, weapon.transform, Vector2.Zero, new Vector2(96f, 96f), icons[i]);
            icon.raycastTarget = false;
            shown[i] = icon;
        }

        // The selector is a child of the strip, like the slots, so a slot's local position can be
        // used for it directly. It starts on slot 1.
        Image frame = DefaultControls.CreateImage(world, "Selector", strip.transform, hands.transform.localPosition.AsVector2(), new Vector2(124f, 124f),
            new Color(1f, 0.85f, 0.3f, 1f), WeaponIcons.Frame);
        frame.raycastTarget = false;

        inventory.container = strip.gameObject;
        // The plate takes index 0, so index 1 is slot 1 and index 2 is slot 2.
        inventory.elements = [back.gameObject, hands, weapon];
        inventory.weaponsIcon = shown;
        inventory.Selector = frame;
        return inventory;
    }

    private static GameObject SlotAt(World world, Transform strip, string name, float x, string key)
    {
        Image slot = DefaultControls.CreateImage(world, name, strip, new Vector2(x, 0f), new Vector2(112f, 112f), Slot);
        slot.raycastTarget = false;
        StyledText number = DefaultControls.CreateStyledText(world, "Key", slot.transform, new Vector2(-40f, 40f), new Vector2(40f, 40f), key, 26f);
        number.outlineColor = Outline;
        number.raycastTarget = false;
        return slot.gameObject;
    }

    private static Vector2 AsVector2(this Vector3 v) => new(v.X, v.Y);
}
