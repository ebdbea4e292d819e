using Velmire.Engine.Core;
using Velmire.Game.combat;
using Velmire.Game.scenes.school;

namespace Velmire.Game.Tests.scenes;

using Velmire = global::Velmire.Game.player.Velmire;

/// <summary>The road of an attack as a player walks it in the school.</summary>
[Collection("orbit camera")]
public class SchoolAttackTests
{
    [Fact]
    public void She_walks_into_the_cafeteria_and_takes_the_kitchen_knife_from_the_serving_counter()
    {
        World world = SchoolScripts.Play("take-knife.txt", 15.5f);
        Velmire her = world.Find(SchoolPlayer.Name)!.GetComponent<Velmire>()!;
        Weapon knife = world.Find(SchoolWeapons.KnifeName)!.GetComponent<Weapon>()!;
        Assert.True(knife.IsEquipped);
        Assert.True(her.Armed);
        Assert.True(knife.transform.IsChildOf(her.transform));
        InventoryContainer strip = world.FindObjectOfType<InventoryContainer>()!;
        Assert.True(strip.Show);
        Assert.Same(knife, strip.Carried);
        Assert.True(strip.weaponsIcon[knife.WeaponID]!.gameObject.activeSelf);
    }
}
