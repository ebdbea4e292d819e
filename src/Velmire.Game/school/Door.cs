using Velmire.Engine.Audio;
using Velmire.Engine.Core;
using Velmire.Game.prompts;
using Velmire.Game.students;

namespace Velmire.Game.school;

/// <summary>A school door of one or two leaves, sliding or swinging, opened by its prompt or by a student nearby.</summary>
public class Door : GameBehaviour
{
    public Transform? RelativeCharacter;
    public global::Velmire.Game.player.Velmire? velmire;
    public Student? student;
    public PromptScript? Prompt;
    public AudioSource? OpenSliding;
    public AudioSource? CloseSliding;
    public AudioSource? OpenSwining;
    public AudioSource? CloseSwining;
    public string Facing = "";
    public List<float> ClosedPositions = [];
    public List<float> OpenPositions = [];
    public List<Transform> Doors = [];
    public List<float> OriginX = [];
    public bool CanSetBucket;
    public bool HidingSpot;
    public bool BucketSet;
    public bool Swinging;
    public bool Double;
    public bool Locked;
    public bool NoTrap;
    public bool North;
    public bool Open;
    public bool Near;
    public float ShiftNorth = -0.1f;
    public float ShiftSouth = 0.1f;
    public float Rotation;
    public float Timer;
    public float TrapSwing = 12.15f;
    public float Swing = 150f;
}
