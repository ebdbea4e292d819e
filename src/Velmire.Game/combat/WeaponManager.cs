using Velmire.Engine.Core;

namespace Velmire.Game.combat;

/// <summary>The list of the school's weapons.</summary>
public class WeaponManager : GameBehaviour
{
    public Weapon[] weapons = [];
}
