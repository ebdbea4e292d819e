using Velmire.Engine.Core;
using Velmire.Game.students;

namespace Velmire.Game.perception;

/// <summary>A frightened witness: stares at the player, then flees. Starts disabled; enabling it runs the reaction once.</summary>
public class StudentFOV : GameBehaviour
{
    [Serialized]
    private Student? S_;

    /// <summary>The student this reaction belongs to.</summary>
    public Student? Owner
    {
        get => S_;
        set => S_ = value;
    }
}
