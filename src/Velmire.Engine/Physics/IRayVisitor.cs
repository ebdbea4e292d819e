namespace Engine.Physics;

/// <summary>Receives the colliders along a ray; may shorten the ray to end the walk early.</summary>
internal interface IRayVisitor
{
    void Visit(int slot, ref float maxDistance);
}
