using Engine.Core;

namespace Game.students;

/// <summary>A reusable list of scene points, read cyclically.</summary>
public class List : GameBehaviour
{
    public List<Transform> list = [];

    /// <summary>The point at index, wrapping around the list (0 and the length both give the first).</summary>
    public Transform GetPoint(int index)
    {
        if (list.Count == 0)
        {
            throw new InvalidOperationException($"{name}: the point list is empty");
        }

        int n = list.Count;
        return list[((index % n) + n) % n];
    }
}
