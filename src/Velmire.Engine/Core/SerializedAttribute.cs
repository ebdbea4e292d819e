namespace Engine.Core;

/// <summary>Marks a private field that a scene sets and a copy of the object must keep.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute
{
}
