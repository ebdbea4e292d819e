using Engine.Core;

namespace Game.students;

/// <summary>A student's six daily spots: each position is the target, each rotation the facing on arrival.</summary>
public class Destinations
{
    public Transform? LockerSpot;
    public Transform? MorningSpot1;
    public Transform? MorningSpot2;
    public Transform? ClassSpot;
    public Transform? LunchtimeSpot;
    public Transform? AfterSchoolSpot;
}
