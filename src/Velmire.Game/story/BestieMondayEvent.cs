using Velmire.Engine.Core;
using Velmire.Game.students;

namespace Velmire.Game.story;

/// <summary>The Monday morning chat between two friends, played on the subtitle line.</summary>
public class BestieMondayEvent : GameBehaviour
{
    public Student? Rosuveru;
    public Student? VelCha8;
    public Transform? RosPos;
    public Transform? VelCha8Pos;
    public List<string> eventLines = [];
}
