using Velmire.Engine.Core;
using Velmire.Game.students;

namespace Velmire.Game.school;

/// <summary>Opens the school's doors for students who come near them.</summary>
public class DoorOpener : GameBehaviour
{
    public List<Student> Students = [];
    public List<Door> Doors = [];
}
