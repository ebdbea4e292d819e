using Engine.Core;

namespace Game.combat;

/// <summary>The list of the school's weapons.</summary>
public class WeaponManager : GameBehaviour
{
    public Weapon[] weapons = [];
}
