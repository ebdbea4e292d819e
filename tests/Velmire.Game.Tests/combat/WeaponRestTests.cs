using Engine.Core;
using Engine.Math;
using Engine.Rendering;
using Game.combat;
using Game.scenes;
using Game.scenes.school;

namespace Game.Tests.combat;

/// <summary>The school's weapons lie where a player can see them: on their furniture, not sunk into it.</summary>
[Collection("orbit camera")]
public sealed class WeaponRestTests : IDisposable
{
    /// <summary>The school's character motor is class-wide: leave none behind for the next test's camera.</summary>
    public void Dispose() => Game.camera.RPG_Animation.instance = null;

    private static Bounds Of(GameObject model)
    {
        Bounds? all = null;
        foreach (MeshRenderer r in model.GetComponentsInChildren<MeshRenderer>())
        {
            all = all is Bounds b ? b.Encapsulate(r.bounds) : r.bounds;
        }

        return all!.Value;
    }

    public static TheoryData<string> Weapons() => new() { "Kitchen Knife", "Scissors" };

    [Theory]
    [MemberData(nameof(Weapons))]
    public void A_weapon_lies_on_top_of_its_surface_and_inside_nothing(string name)
    {
        var world = new World(GameScenes.CreateCatalogue(), seed: 1);
        Assert.True(world.LoadSceneNow(SchoolScene.Name));
        Weapon weapon = world.Find(name)!.GetComponent<Weapon>()!;
        Bounds w = Of(weapon.weaponHimself!);

        bool restsOnSomething = false;
        foreach (MeshRenderer r in world.FindObjectsOfType<MeshRenderer>())
        {
            Bounds s = r.bounds;
            // a merged set (every window of the school in one mesh) is no piece of furniture
            if (r.transform.IsChildOf(weapon.transform) || s.size.X > 8f || s.size.Z > 8f)
            {
                continue;
            }

            bool under = w.center.X >= s.min.X && w.center.X <= s.max.X && w.center.Z >= s.min.Z && w.center.Z <= s.max.Z;
            if (under && w.min.Y >= s.max.Y - 0.001f && w.min.Y <= s.max.Y + 0.005f)
            {
                restsOnSomething = true;
            }

            // sharing some space with a piece of furniture is sinking into it, unless it lies above its top
            if (w.Intersects(s))
            {
                Assert.True(w.min.Y >= s.max.Y - 0.001f, $"{name} (underside {w.min.Y:0.000}) sits inside {r.name} (top {s.max.Y:0.000})");
            }
        }

        Assert.True(restsOnSomething, $"{name} floats: nothing's top lies just under it");
    }
}
