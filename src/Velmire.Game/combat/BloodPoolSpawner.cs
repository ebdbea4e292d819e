using Velmire.Engine.Core;

namespace Velmire.Game.combat;

/// <summary>Follows a killed student's body and drops blood pools where none lies yet.</summary>
public class BloodPoolSpawner : GameBehaviour
{
    public Transform? BloodParent;
    public GameObject? LastBloodPool;
    public GameObject? BloodPool;
    public int PoolsSpawned;
    public int NearbyBlood;
    public float Timer;
}
